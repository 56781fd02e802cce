namespace Platform.Audio;

/// <summary>
/// Feedback delay: each repeat is <see cref="Feedback"/> times the last, heard at <see cref="Mix"/>.
/// <see cref="Damping"/> is a low-pass cutoff (Hz) inside the loop, 0 for none, which makes repeats darker like a room.
/// </summary>
public sealed record EchoSettings(float Delay, float Feedback, float Mix, float Damping);
