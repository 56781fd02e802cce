using System.Text.Json;

/// <summary>The progress on disk, beside the settings. Progress only grows, so a write never replaces what is there:
/// under an exclusive lock it reads the file, unites it with what this run knows and writes the union aside and
/// renames it into place. A crash leaves the old file whole, and two copies of the game writing at once both keep
/// theirs. A damaged file reads as no progress, with one warning naming it, and the next write mends it.</summary>
public sealed class ProgressFile(string path, Action<string> warn)
{
    public const string FileName = "progress.json";
    public const string LockName = "progress.lock";

    private const int MaxBytes = 64 * 1024;
    // A second copy holds the lock for one small read and write; waiting longer than this means something is wrong.
    private const int LockTries = 40;
    private static readonly TimeSpan LockWait = TimeSpan.FromMilliseconds(25);

    private bool warnedDamaged;
    private bool warnedUnwritable;

    public string Path { get; } = path;

    private string LockPath => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!, LockName);

    /// <summary>The file's progress; empty where it is missing or damaged.</summary>
    public GameProgress Read()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return GameProgress.Empty;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnDamaged($"Cannot read the progress file {Path}: {e.Message}; starting from no progress");
            return GameProgress.Empty;
        }
        if (bytes.Length > MaxBytes)
        {
            WarnDamaged($"Progress file {Path} is {bytes.Length} bytes, too big to be ours: starting from no progress");
            return GameProgress.Empty;
        }
        if (Parse(bytes, out string problem) is { } progress) return progress;
        WarnDamaged($"Progress file {Path} is damaged ({problem}): starting from no progress");
        return GameProgress.Empty;
    }

    /// <summary>Unites the file with <paramref name="known"/> and writes the union; returns the union, or null (with
    /// one warning a run) when the file could not be locked or written, so the caller keeps its progress in memory.</summary>
    public GameProgress? Merge(GameProgress known)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using var held = Lock();
            if (held is null)
            {
                WarnUnwritable($"Progress file {Path} is held by another copy of the game; progress is kept in memory for now");
                return null;
            }
            var union = Read().Union(known);
            var aside = $"{Path}.{Environment.ProcessId}.tmp";
            File.WriteAllBytes(aside, Serialize(union));
            File.Move(aside, Path, overwrite: true);
            return union;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnUnwritable($"Cannot write the progress file {Path}: {e.Message}; progress is kept in memory for now");
            return null;
        }
    }

    /// <summary>The lock file opened for this process alone (an advisory lock on Unix), or null when another holds it
    /// for longer than a short wait.</summary>
    private FileStream? Lock()
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < LockTries)
            {
                Thread.Sleep(LockWait);
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    private static GameProgress? Parse(byte[] bytes, out string problem)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            problem = "it does not hold an object with lists of names \"chapters\" and \"endings\"";
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!Names(root, "chapters", out var chapters) || !Names(root, "endings", out var endings)) return null;
            return new GameProgress(chapters, endings);
        }
    }

    /// <summary>A missing list is an empty one; anything but a list of names is damage.</summary>
    private static bool Names(JsonElement root, string key, out List<string> names)
    {
        names = [];
        if (!root.TryGetProperty(key, out var list)) return true;
        if (list.ValueKind != JsonValueKind.Array) return false;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString())) return false;
            names.Add(item.GetString()!);
        }
        return true;
    }

    internal static byte[] Serialize(GameProgress progress)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", GameProgress.FileVersion);
            WriteNames(writer, "chapters", progress.Chapters);
            WriteNames(writer, "endings", progress.Endings);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    private static void WriteNames(Utf8JsonWriter writer, string key, IEnumerable<string> names)
    {
        writer.WriteStartArray(key);
        foreach (var name in names) writer.WriteStringValue(name);
        writer.WriteEndArray();
    }

    private void WarnDamaged(string message)
    {
        if (!warnedDamaged) warn(message);
        warnedDamaged = true;
    }

    private void WarnUnwritable(string message)
    {
        if (!warnedUnwritable) warn(message);
        warnedUnwritable = true;
    }
}
