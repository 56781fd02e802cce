namespace Platform.Raylib.Audio;

/// <summary>
/// Whether the machine can have a sound output at all, told without opening one: with none, raylib's audio library
/// tries every Linux sound system in turn, printing pages of errors and taking its time before it gives up.
/// </summary>
internal static class SoundOutputs
{
    public static bool MayExist() => !OperatingSystem.IsLinux() || MayExistOnLinux(
        Directory.Exists,
        File.Exists,
        Environment.GetEnvironmentVariable);

    /// <summary>A sound card (ALSA's devices), or a PulseAudio or PipeWire server to ask, local or named.</summary>
    internal static bool MayExistOnLinux(Func<string, bool> folderExists, Func<string, bool> fileExists, Func<string, string?> variable)
    {
        if (folderExists("/dev/snd")) return true;
        if (!string.IsNullOrEmpty(variable("PULSE_SERVER"))) return true;
        if (fileExists("/run/pulse/native")) return true;
        var runtime = variable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0")));
    }
}
