namespace Platform.Audio;

/// <summary>When and at what pitch one voice plays; the gate is how long it is held before releasing.</summary>
internal readonly record struct VoicePlan(
    Instrument Instrument,
    int StartSample,
    int GateSamples,
    float StartHz,
    float EndHz,
    SweepCurve Curve,
    float Gain,
    uint Seed);
