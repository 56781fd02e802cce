using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Raylib.Audio;

/// <summary>
/// ALSA writes its own error lines to the console when it finds no sound card, dozens of them, before the audio
/// device says once that sound is off. Giving ALSA a handler that drops them leaves that one line.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool silenced;

    /// <summary>Drops ALSA's error lines from now on, where ALSA is installed (Linux); elsewhere does nothing.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        // Kept loaded: the audio backend opens the same library and so finds the handler in place.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            return;
        var setHandler = (delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)export;
        silenced = setHandler(&Drop) == 0;
    }

    // ALSA's handler takes printf arguments after these; a handler that reads none of them may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
