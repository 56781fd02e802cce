namespace Platform.Audio;

/// <summary>
/// Names one playing voice. The generation changes whenever a slot is reused,
/// so an old handle can never reach the voice that took its place.
/// </summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    /// <summary>Returned when nothing could be played; never refers to a voice.</summary>
    public static VoiceHandle None => default;

    public bool IsNone => Generation == 0;
}
