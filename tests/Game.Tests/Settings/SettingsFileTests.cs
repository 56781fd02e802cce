/*
 * Checks SettingsFile against real files in a temporary folder, and PlayerSettings on top of it
 * where changes and overrides decide what gets written. xUnit makes a new instance for each test,
 * so each has its own folder and its own warnings list. File() and FileHolding() both connect that
 * list to the SettingsFile they return, so a count of warnings covers the reads and writes of
 * every instance a test makes.
 */
namespace Game.Tests;

/// <summary>The settings file: what is written reads back, what cannot be used is the default with one warning
/// naming the file and the setting, and an unwritable folder leaves the game running on what it has.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing creates the folder here, so a test starts with neither file nor folder,
    /// and a successful Write has to make the folder itself.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "obbo-settings-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();

    public void Dispose()
    {
        // A test that never created the folder ends here with DirectoryNotFoundException, which is
        // an IOException and so is swallowed too.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private string FilePath => Path.Combine(folder, SettingsFile.FileName);

    /// <summary>
    /// Each call returns a new instance, so reading after a write has to come from disk and not
    /// from the writer's memory. The method's name hides System.IO.File inside this class, which is
    /// why that type is written in full.
    /// </summary>
    private SettingsFile File() => new(FilePath, warnings.Add);

    private SettingsFile FileHolding(string text)
    {
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(FilePath, text);
        return File();
    }

    [Fact]
    public void EverySettingReadsBackAsWrittenAndTheFileIsReplacedWhole()
    {
        var chosen = new GameSettings
        {
            MasterVolume = 0.3f, MusicVolume = 0.25f, EffectsVolume = 0f, Sensitivity = 17.5f, InvertLook = true,
            FieldOfView = 95f, Brightness = 1.6f, Language = "zh", WindowMode = Platform.WindowMode.Borderless, Vsync = false,
            BreakReminder = false, Window = new SavedWindow(-40, 30, 1600, 900), ToggleSprint = true, ToggleMap = true, ReduceFlashes = true,
            Bindings = PlayerBindings.Rebind(new ControlBindings(), "E", Platform.Input.InputKind.Gamepad, "buttonNorth") with { F = new("q", "rightShoulder") },
        };
        // Writing the defaults first makes the second Write replace an existing file; the
        // directory listing at the end then shows that no temporary or backup file stays beside
        // it.
        Assert.True(File().Write(new GameSettings()));
        Assert.True(File().Write(chosen));

        Assert.Equal(chosen, File().Read());
        Assert.Empty(warnings);
        // The match includes the space after the colon, so changing the JSON formatting fails here
        // as well as changing the version.
        Assert.Contains("\"version\": 2", System.IO.File.ReadAllText(FilePath));
        Assert.Equal([SettingsFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void NoFileIsTheDefaultsWithoutAWarning()
    {
        Assert.Equal(new GameSettings(), File().Read());
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Each row holds the file's text, the settings expected from it, and one fragment per warning
    /// in the order raised. A bad value costs only itself: sensitivity 50 falls back to the
    /// default, not to the limit of 20, while invertLook beside it is kept. The same holds within a
    /// binding, where E loses the key "w" but keeps buttonNorth. 1e39 is valid JSON but beyond
    /// float's range of about 3.4e38. Version 7 raises no warning; only 'fov' does in that row.
    /// </summary>
    public static TheoryData<string, GameSettings, string[]> Damaged => new()
    {
        { "{ \"masterVolume\": 0.5, ", new GameSettings(), ["is damaged"] },
        { "", new GameSettings(), ["is damaged"] },
        { "[0.5]", new GameSettings(), ["does not hold an object"] },
        { """{ "musicVolume": "loud", "sensitivity": 50, "invertLook": true }""", new GameSettings { InvertLook = true },
            ["'musicVolume' is not a number from 0 to 1 (\"loud\")", "'sensitivity' is not a number from 1 to 20 (50)"] },
        { """{ "fieldOfView": 1e39, "brightness": null, "vsync": "no" }""", new GameSettings(),
            ["'fieldOfView' is not a number", "'brightness' is not a number", "'vsync' is not true or false"] },
        { """{ "language": "fr", "windowMode": "maximised", "effectsVolume": 0.2 }""", new GameSettings { EffectsVolume = 0.2f },
            ["'language' is not one of en, zh", "'windowMode' is not windowed, fullscreen or borderless"] },
        { """{ "window": { "x": 0, "y": 0, "width": 10, "height": 10 } }""", new GameSettings(), ["'window' is not"] },
        { """{ "window": { "x": 0, "y": 0, "width": 1280.5, "height": 720 } }""", new GameSettings(), ["'window' is not"] },
        { """{ "fov": 90, "version": 7, "masterVolume": 1 }""", new GameSettings(), ["unknown setting 'fov'"] },
        { """{ "bindings": { "E": { "key": "w", "button": "buttonNorth" }, "Jump": {}, "F": { "key": 5 }, "Map": { "pad": "start" } } }""",
            new GameSettings { Bindings = new ControlBindings { E = new(null, "buttonNorth") } },
            ["'bindings.E.key' is not a key a player may bind", "'bindings.Jump' is no action", "'bindings.F.key' is not a key", "'bindings.Map.pad' is neither"] },
        { """{ "bindings": { "Pause": { "button": "dpadUp" } }, "toggleMap": 1 }""", new GameSettings(),
            ["'bindings.Pause.button' is not a gamepad button a player may bind", "'toggleMap' is not true or false"] },
        { """{ "bindings": ["q"] }""", new GameSettings(), ["'bindings' is not an object of actions"] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void WhatCannotBeUsedIsTheDefaultWithOneWarningNamingTheFileAndTheSetting(string text, GameSettings expected, string[] problems)
    {
        Assert.Equal(expected, FileHolding(text).Read());
        // The exact count makes a surplus warning fail too, and the loop pairs by index, so
        // reordering the checks in the reader means reordering the rows' fragments.
        Assert.Equal(problems.Length, warnings.Count);
        for (int i = 0; i < problems.Length; i++)
        {
            Assert.Contains(FilePath, warnings[i]);
            Assert.Contains(problems[i], warnings[i]);
        }
    }

    [Fact]
    public void AnUnwritableFolderWarnsOnceAndTheSettingsStillChangeForTheRun()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        // A plain file occupying the folder's name stops the folder from being created whatever
        // rights the user has; only its parent is made beforehand.
        System.IO.File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            // Reading finds nothing and stays silent, so the single warning comes from the two
            // failed writes, both made through the second instance.
            var settings = new PlayerSettings(File().Read(), File());
            settings.Change(s => s with { MasterVolume = 0.4f });
            settings.Change(s => s with { InvertLook = true });

            Assert.Equal((0.4f, true), (settings.Values.MasterVolume, settings.Values.InvertLook));
            Assert.Single(warnings);
            Assert.Contains($"Cannot write the settings file {FilePath}", warnings[0]);
        }
        finally
        {
            // Dispose deletes only a directory, so this file has to be removed here, even when an
            // assertion fails.
            System.IO.File.Delete(folder);
        }
    }

    [Fact]
    public void CommandLineOverridesLastTheRunAndAreWrittenOnlyOnceThePlayerChangesThem()
    {
        var file = FileHolding("""{ "language": "en", "vsync": true }""");
        var settings = new PlayerSettings(file.Read(), file);
        settings.Override(language: "zh", vsync: false);
        Assert.Equal(("zh", false), (settings.Values.Language, settings.Values.Vsync));

        // Changing the volume saves the file's own "en", not the overriding "zh". Vsync is missing
        // from the expected settings because the stored true is also the default.
        settings.Change(s => s with { MasterVolume = 0.6f });
        Assert.Equal(new GameSettings { Language = "en", MasterVolume = 0.6f }, File().Read());
        Assert.Equal(("zh", false), (settings.Values.Language, settings.Values.Vsync));

        // Overrides end one setting at a time: choosing a language drops the "zh" override, while
        // vsync stays at its overridden false.
        settings.Change(s => s with { Language = "en" });
        Assert.Equal(("en", false), (settings.Values.Language, settings.Values.Vsync));
        settings.Change(s => s with { Vsync = true, Language = "zh" });
        Assert.Equal(new GameSettings { Language = "zh", MasterVolume = 0.6f }, File().Read());
        Assert.Empty(warnings);
    }

    [Fact]
    public void ReduceFlashesFromTheCommandLineIsNotWrittenUntilThePlayerChangesIt()
    {
        var file = FileHolding("""{ "reduceFlashes": false }""");
        var settings = new PlayerSettings(file.Read(), file);
        settings.Override(language: null, vsync: null, reduceFlashes: true);
        Assert.True(settings.Values.ReduceFlashes);

        settings.Change(s => s with { MasterVolume = 0.6f });
        Assert.Equal(new GameSettings { MasterVolume = 0.6f }, File().Read());
        Assert.True(settings.Values.ReduceFlashes);

        // The override already makes the value true, so setting true directly would leave the
        // settings equal to what they were. Passing through false makes true a real change by the
        // player, and only then does it reach the file.
        settings.Change(s => s with { ReduceFlashes = false });
        settings.Change(s => s with { ReduceFlashes = true });
        Assert.Equal(new GameSettings { MasterVolume = 0.6f, ReduceFlashes = true }, File().Read());
        Assert.Empty(warnings);
    }
}
