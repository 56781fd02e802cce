using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;

namespace Platform;

/// <summary>
/// What recipes render (sprite pixels, sound samples), kept for the whole process and in a folder on disk, so
/// neither a second engine nor a second start renders a recipe again. An entry is keyed by a hash of the recipe's
/// own text, its name and the build of the renderer, so a changed recipe or renderer is rendered afresh. Safe from
/// any thread and between processes: a file is written aside and renamed into place, and one that does not read
/// back whole is rendered again and replaced.
/// </summary>
public sealed class RenderCache
{
    /// <summary>Names the cache folder; "off" keeps nothing on disk. Unset: the user's cache folder
    /// (<see cref="UserFolders.Cache(string, Func{string, string?})"/>).</summary>
    public const string FolderVariable = "OBBO_CACHE";

    private const uint Magic = 0x3243424F; // "OBC2"
    // Magic, length, the hash of the key the file was made for, the checksum of the values.
    private const int HeaderBytes = 4 + 4 + 8 + 8;

    // The renderers live in this assembly; a deterministic build gives it a new id exactly when its code changes.
    private static readonly string RendererBuild = typeof(RenderCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    // Samples stay referenced by their clips for an engine's life anyway, so keeping them costs nothing more.
    private readonly ConcurrentDictionary<string, Lazy<float[]>> samples = new(StringComparer.Ordinal);
    // Pixels are dropped once uploaded; held weakly so the cache never keeps a whole game's pictures alive.
    private readonly ConcurrentDictionary<string, WeakReference<byte[]>> pixels = new(StringComparer.Ordinal);

    /// <param name="folder">Where files go; null keeps the cache in memory only.</param>
    public RenderCache(string? folder) => Folder = folder;

    /// <summary>The process's cache, in the folder that <see cref="FolderVariable"/> names.</summary>
    public static RenderCache Shared { get; } = new(FolderFor(
        Environment.GetEnvironmentVariable(FolderVariable),
        UserFolders.Cache("obbo", Environment.GetEnvironmentVariable)));

    /// <summary>The folder in use, or null when nothing is kept on disk.</summary>
    public string? Folder { get; }

    /// <summary>Where the cache goes for a value of <see cref="FolderVariable"/>: "off" keeps none, a path is used as it
    /// is, and empty or unset picks the user's cache folder (null when there is none).</summary>
    public static string? FolderFor(string? variable, string? userCache)
    {
        if (string.Equals(variable, "off", StringComparison.OrdinalIgnoreCase)) return null;
        return !string.IsNullOrEmpty(variable) ? Path.GetFullPath(variable) : userCache;
    }

    /// <summary>A sprite's RGBA pixels (<paramref name="length"/> bytes): from memory, from disk, or painted now.</summary>
    public byte[] Pixels(string name, string recipeText, int length, Func<byte[]> paint)
    {
        var key = Key("sprite", name, recipeText);
        if (pixels.TryGetValue(key, out var weak) && weak.TryGetTarget(out var kept) && kept.Length == length) return kept;
        var made = ReadFile<byte>(key, length) ?? WriteFile(key, Checked(paint(), length, name));
        pixels[key] = new WeakReference<byte[]>(made);
        return made;
    }

    /// <summary>A sound's samples (<paramref name="length"/> floats): rendered once per process, or read from disk.</summary>
    public float[] Samples(string name, string recipeText, int length, Func<float[]> render)
    {
        var key = Key("sound", name, recipeText);
        var entry = samples.GetOrAdd(key, k => new Lazy<float[]>(
            () => ReadFile<float>(k, length) ?? WriteFile(k, Checked(render(), length, name)),
            LazyThreadSafetyMode.ExecutionAndPublication));
        return entry.Value;
    }

    /// <summary>The same recipe's files from before a change of its text or a new build are never read again; they go,
    /// so the folder holds one file a recipe however often the game is rebuilt.</summary>
    private static void RemoveOlderVersions(string file)
    {
        var name = Path.GetFileName(file);
        var stem = name[..(name.LastIndexOf('-') + 1)];
        foreach (var other in Directory.EnumerateFiles(Path.GetDirectoryName(file)!, stem + "*.bin"))
        {
            if (Path.GetFileName(other) == name || Path.GetFileName(other).Length != name.Length) continue;
            try { File.Delete(other); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static T[] Checked<T>(T[] made, int length, string name) =>
        made.Length == length ? made : throw new InvalidOperationException($"'{name}' rendered {made.Length} values, not {length}");

    private static string Key(string kind, string name, string recipeText)
    {
        var text = Encoding.UTF8.GetBytes($"{kind}\n{RendererBuild}\n{name}\n{recipeText}");
        return $"{Stem(kind, name)}{ContentHash.Of(text, 1):x16}{ContentHash.Of(text, 2):x16}";
    }

    /// <summary>What every file of one recipe starts with, whatever its text or the build: "sprite-portrait_dog-".</summary>
    private static string Stem(string kind, string name)
    {
        var safe = new StringBuilder(name.Length);
        foreach (var c in name) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '.' ? c : '_');
        return $"{kind}-{safe}-";
    }

    private static ulong KeyHash(string key) => ContentHash.Of(Encoding.UTF8.GetBytes(key));

    private string? FileOf(string key) => Folder is { } dir ? Path.Combine(dir, key + ".bin") : null;

    /// <summary>The file's values, or null when it is missing, short, long or does not match its checksum.</summary>
    private T[]? ReadFile<T>(string key, int length) where T : unmanaged
    {
        if (FileOf(key) is not { } file) return null;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1, FileOptions.SequentialScan);
            var payloadBytes = (long)length * Marshal.SizeOf<T>();
            if (stream.Length != HeaderBytes + payloadBytes) return null;
            Span<byte> header = stackalloc byte[HeaderBytes];
            stream.ReadExactly(header);
            // A file copied over another recipe's of the same size is whole, but not this recipe's.
            if (BitConverter.ToUInt32(header) != Magic || BitConverter.ToInt32(header[4..]) != length || BitConverter.ToUInt64(header[8..]) != KeyHash(key))
                return null;
            var values = new T[length];
            var bytes = MemoryMarshal.AsBytes(values.AsSpan());
            stream.ReadExactly(bytes);
            return ContentHash.Of(bytes) == BitConverter.ToUInt64(header[16..]) ? values : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes aside and renames into place, so a reader never sees half a file; a folder that cannot be
    /// written leaves the game running without it.</summary>
    private T[] WriteFile<T>(string key, T[] values) where T : unmanaged
    {
        if (FileOf(key) is not { } file) return values;
        var temp = $"{file}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var bytes = MemoryMarshal.AsBytes(values.AsSpan());
            Span<byte> header = stackalloc byte[HeaderBytes];
            BitConverter.TryWriteBytes(header, Magic);
            BitConverter.TryWriteBytes(header[4..], values.Length);
            BitConverter.TryWriteBytes(header[8..], KeyHash(key));
            BitConverter.TryWriteBytes(header[16..], ContentHash.Of(bytes));
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(header);
                stream.Write(bytes);
            }
            File.Move(temp, file, overwrite: true);
            RemoveOlderVersions(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
        return values;
    }
}
