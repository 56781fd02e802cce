using Platform;
using Platform.Rendering;

namespace Game.Tests;

/// <summary>The kinds whose cases run through the game rather than one reader: recorded runs played into it, tables,
/// host files and option lines as the executable takes them, fonts as the window rasterises them, cache files as a
/// second start reads them.</summary>
public sealed partial class BadFileFuzzTests
{
    /// <summary>The scenes a damaged recorded run is played into.</summary>
    private static readonly string[] PlayedScenes = ["Assets/Scenes/2D_ObboCave", "Assets/Scenes/2D_ObboWorld", "Assets/Scenes/3D_Forest", "Assets/Scenes/3D_Cave"];

    /// <summary>Messages of every kind the host sends, as a --host file holds them.</summary>
    private const string HostLines = "SetPlatform Vivo\\nEyePanel true\nSetPlatform Hw true\n\nSetPlatform 106\nEyePanel \nSetPlatform Oppo false\nEyePanel FALSE\n";

    /// <summary>A damaged stretch of a recorded run played into a scene of the real game: the game may do anything
    /// a player could make it do, but no component may throw.</summary>
    private static string? PlayIntoTheGame(string text, string scene)
    {
        if (ParseableLines(text) is not { } script) return null;
        using var game = GameHarness.Boot(scene);
        game.Engine.Input.AddFeed(script);
        for (int frame = 0; frame < ScriptFrames && !script.QuitRequested; frame++) game.Step();
        return ThrownIn(game.Log);
    }

    /// <summary>The damaged script less the lines it refuses, so what damage still reads is played.</summary>
    private static ScriptedInput? ParseableLines(string text)
    {
        // Split as the reader counts lines: CR LF, CR or LF.
        var lines = System.Text.RegularExpressions.Regex.Split(text, "\r\n|\r|\n").ToList();
        for (int tries = 0; tries < ScriptLines * 4; tries++)
        {
            try { return ScriptedInput.Parse(string.Join("\n", lines), "damaged.input"); }
            catch (FormatException e) when (System.Text.RegularExpressions.Regex.Match(e.Message, @"^damaged\.input: line (\d+)") is { Success: true } bad
                && int.Parse(bad.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 1 < lines.Count)
            {
                lines.RemoveAt(int.Parse(bad.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 1);
            }
        }
        return null;
    }

    private static string? ThrownIn(List<LogLine> log) =>
        log.FirstOrDefault(l => l.Level == LogLevel.Error && l.Text.Contains(" threw ", StringComparison.Ordinal)) is { Text: { } thrown } ? thrown : null;

    /// <summary>A damaged table read at start-up as the game reads its own, into an engine of its own.</summary>
    private string? LoadTable(string text, string name)
    {
        var assets = Path.Combine(root, "Table", "Assets");
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        Directory.CreateDirectory(Path.Combine(assets, "Resources"));
        File.WriteAllText(Path.Combine(assets, "Scenes", "Empty.scene"), """{ "objects": [] }""");
        File.WriteAllText(Path.Combine(assets, "Resources", name), text);
        using var engine = new Engine(new EngineOptions
        {
            AssetsFolder = assets,
            GameAssemblies = [typeof(GameAssembly).Assembly],
            Console = null,
            Language = name.Split('.')[1],
        });
        engine.Log.Captured = new List<LogLine>();
        engine.Boot("Assets/Scenes/Empty");
        engine.Step();
        _ = GlyphSet.Beyond(GlyphSet.Latin1(), [text]);
        return engine.Log.Captured.FirstOrDefault(l => l.Text.StartsWith("Start-up hook", StringComparison.Ordinal)) is { Text: { } failed } ? failed : null;
    }

    /// <summary>A damaged host file streamed into the game as --host reads one: every error stays one short line.</summary>
    private static string? ReadHostLines(string text)
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host);
        host.ReadInBackground(new StringReader(text), "damaged host file", isFile: true);
        game.Step(text.Count(c => c == '\n') + 3);
        if (ThrownIn(game.Log) is { } thrown && !thrown.StartsWith("Host message", StringComparison.Ordinal)) return thrown;
        return game.Log.FirstOrDefault(l => l.Text.Length > 600) is { Text: { } wide } ? $"a log line of {wide.Length} characters" : null;
    }

    private static readonly string[] Options =
        ["--scene", "--input", "--screenshot", "--log", "--seed", "--touch-controls", "--vsync", "--msaa", "--render-scale", "--ads", "--host",
         "--language", "--fixed-clock", "--help", "--version", "--no-such-option"];

    private static readonly string[] Values =
        ["", "0", "1", "-1", "2147483648", "1e39", "NaN", "on", "off", "auto", "test", "zh", "en", "0.5", "/dev/zero", "/dev/full", "/proc/version",
         "/dev/null", "{dir}", "{dir}/missing", "{dir}/bad.input", "Assets/Scenes/MainMenu", "Assets/Scenes/Nope", "5:{dir}/shot.png", "x"];

    /// <summary>A headless run of a few frames with one to four options and values drawn from odd ones.</summary>
    private string[] OptionLine(FileMutator mutator)
    {
        var args = new List<string> { "--headless", "--frames", "2" };
        for (int i = 1 + mutator.Next(4); i > 0; i--)
        {
            args.Add(Options[mutator.Next(Options.Length)]);
            if (mutator.Next(6) > 0) args.Add(Values[mutator.Next(Values.Length)].Replace("{dir}", root));
        }
        return [.. args];
    }

    /// <summary>The executable's entry, in this process: it ends with an exit code of its own, never an exception.</summary>
    private static string? Launch(string[] args)
    {
        int code = Obbo.Launcher.Run(args, new StringWriter(), new StringWriter(), 0);
        return code is 0 or 2 or 3 ? null : $"exit code {code}";
    }

    /// <summary>A damaged font is refused before the rasteriser sees it, or rasterised whole.</summary>
    private string? RasteriseIfAccepted(byte[] data, string font)
    {
        try { TrueTypeCheck.Check(data, font); }
        catch (AssetFormatException) { return null; }
        var file = Path.Combine(root, $"damaged-{Environment.CurrentManagedThreadId}.ttf");
        Directory.CreateDirectory(root);
        File.WriteAllBytes(file, data);
        // The fallback font is asked for the glyphs of the Chinese table, as the window asks for them.
        var glyphs = font.StartsWith("DejaVu", StringComparison.Ordinal) ? GlyphSet.Latin1() : ChineseGlyphs.Value;
        using var atlas = Platform.Raylib.FontAtlas.Rasterise(file, glyphs, Platform.Raylib.RaylibFontStore.DefaultAtlasSize);
        return null;
    }

    private static readonly Lazy<int[]> ChineseGlyphs = new(() =>
        GlyphSet.Beyond(GlyphSet.Latin1(), [File.ReadAllText(Path.Combine(ShippedAssets, "Resources", "translation.zh.txt"))]));

    private static readonly byte[] Picture = [.. Enumerable.Range(0, 256).Select(i => (byte)(i * 7))];

    /// <summary>The file a render cache keeps for a small picture.</summary>
    private byte[] CachedPicture()
    {
        var folder = Path.Combine(root, "Cache");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        new RenderCache(folder).Pixels("picture", "{}", Picture.Length, () => Picture);
        new RenderCache(folder).Pixels("other", "{}", Picture.Length, () => [.. Picture.Reverse()]);
        return File.ReadAllBytes(Directory.GetFiles(folder, "sprite-picture-*").Single());
    }

    /// <summary>A damaged cache file (or another recipe's, copied over it) read back: the picture, or painted anew.</summary>
    private string? ReadBackCached(byte[] damaged, string what, bool copyTheOther)
    {
        var folder = Path.Combine(root, "Cache");
        var file = Directory.GetFiles(folder, "sprite-picture-*").Single();
        if (copyTheOther) File.Copy(Directory.GetFiles(folder, "sprite-other-*").Single(), file, overwrite: true);
        else File.WriteAllBytes(file, damaged);
        bool painted = false;
        var read = new RenderCache(folder).Pixels("picture", "{}", Picture.Length, () => { painted = true; return Picture; });
        return read.SequenceEqual(Picture) ? null : $"the cache gave back other pixels (painted anew: {painted}, {(copyTheOther ? "another recipe's file" : what)})";
    }
}
