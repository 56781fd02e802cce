using System.Text.Json;

/// <summary>The settings on disk: one versioned JSON file, read at start and written whole on every change, aside and
/// renamed into place, so a crash or a second copy of the game never leaves half a file. Whatever cannot be used is
/// the default for that setting and one warning naming the file and the setting.</summary>
public sealed class SettingsFile(string path, Action<string> warn)
{
    public const string FileName = "settings.json";

    // Far beyond any file the game writes; a bigger one is not ours, and reading it whole would only cost memory.
    private const int MaxBytes = 64 * 1024;

    private bool warnedUnwritable;

    public string Path { get; } = path;

    /// <summary>The file's settings; the defaults where it is missing, damaged or says something unusable.</summary>
    public GameSettings Read()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return new GameSettings();
            using var stream = File.OpenRead(Path);
            if (stream.Length > MaxBytes)
            {
                warn($"Settings file {Path} is {stream.Length} bytes, too big to be ours: using the defaults");
                return new GameSettings();
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Cannot read the settings file {Path}: {e.Message}; using the defaults");
            return new GameSettings();
        }
        return Parse(bytes);
    }

    private GameSettings Parse(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            warn($"Settings file {Path} is damaged ({e.Message}): using the defaults");
            return new GameSettings();
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                warn($"Settings file {Path} does not hold an object of settings: using the defaults");
                return new GameSettings();
            }
            return ReadFields(root);
        }
    }

    private GameSettings ReadFields(JsonElement root)
    {
        var settings = new GameSettings();
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name == "version") continue;
            var field = SettingsSchema.Fields.FirstOrDefault(f => f.Key == property.Name);
            if (field is null)
            {
                warn($"Settings file {Path}: unknown setting '{property.Name}' is ignored");
                continue;
            }
            var read = field is BindingsField bindings
                ? bindings.Read(property.Value, settings, out string problem, (entry, wrong) => warn($"Settings file {Path}: '{entry}' {wrong}; using the default"))
                : field.Read(property.Value, settings, out problem);
            if (read is not null) settings = read;
            else warn($"Settings file {Path}: '{property.Name}' {problem} ({Shown(property.Value)}); using the default");
        }
        return settings;
    }

    private static string Shown(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "...";
    }

    /// <summary>Writes the settings whole; false (with one warning per run) when the folder cannot take them.</summary>
    public bool Write(GameSettings settings)
    {
        var aside = $"{Path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.WriteAllBytes(aside, Serialize(settings));
            File.Move(aside, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(aside);
            if (!warnedUnwritable) warn($"Cannot write the settings file {Path}: {e.Message}; settings last this run only");
            warnedUnwritable = true;
            return false;
        }
    }

    internal static byte[] Serialize(GameSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", GameSettings.FileVersion);
            foreach (var field in SettingsSchema.Fields) field.Write(writer, settings);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was written there, or nothing can be removed: either way there is nothing more to do.
        }
    }
}
