namespace Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>White noise; given a frequency it is held between draws, so it can be pitched and swept.</summary>
    Noise,

    /// <summary>Softer noise with equal energy per octave (wind, hiss).</summary>
    PinkNoise,

    /// <summary>Deep rumbling noise (distant thunder, room tone).</summary>
    BrownNoise,
}
