using Platform;

namespace Obbo;

/// <summary>The files the options name, read or tried before any window opens, so a wrong path is an option error.</summary>
internal static class LaunchFiles
{
    /// <summary>A script is a timeline of events; the recorded whole runs are about 130 KB.</summary>
    public const long MaxScriptBytes = 4 * 1024 * 1024;

    /// <summary>The script --input names, or null without one; <see cref="FormatException"/> when it cannot be read or used.</summary>
    public static ScriptedInput? ReadInput(string? path)
    {
        if (path is null) return null;
        if (Directory.Exists(path)) throw new FormatException($"--input {path} is a folder, not a script file");
        try
        {
            var size = new FileInfo(path).Length;
            if (size > MaxScriptBytes) throw new FormatException($"--input {path} is {size} bytes, more than the limit of {MaxScriptBytes}");
            using var file = new StreamReader(path);
            // A device has no length to check first (/dev/zero), so the reading is bounded too.
            return ScriptedInput.Read(new BoundedTextReader(file, MaxScriptBytes, path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"--input cannot read {path}: {e.Message}");
        }
    }

    /// <summary>Creates (or empties) the file an option names (--log, --flash-report), as the run will; <see cref="FormatException"/> when it cannot be written.</summary>
    public static void CheckWritable(string option, string? path)
    {
        if (path is null) return;
        if (Directory.Exists(path)) throw new FormatException($"{option} {path} is a folder, not a file");
        try
        {
            using var _ = new FileStream(path, FileMode.Create, FileAccess.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{option} cannot write {path}: {e.Message}");
        }
    }
}
