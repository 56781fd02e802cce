/*
 * Draws a shipped file, damages it with a seeded mutator and gives it to the reader for its kind,
 * gathering a description of each case that goes wrong. For every kind, ShippedFiles supplies the
 * inputs, Bounded limits the time of a case, and Load or one of the font, cache and option runners
 * returns null for a good end or text for a bad one. Scenes, templates and data assets that load
 * are then searched by reflection for floats that are not finite. The cases of a kind share one
 * temporary folder, so a case that overwrites a copied asset restores it before the next.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Platform;
using Platform.Art;
using Platform.Audio;

namespace Game.Tests;

/// <summary>The shipped files, damaged at random from a fixed seed: every damaged file loads, or fails with the one
/// error its reader gives for a bad file; none throws anything else, hangs, grows the process past a gigabyte, or
/// leaves a value that is not finite. <see cref="ScaleVariable"/> multiplies the number of cases, for a longer run
/// than CI's (OBBO_FUZZ_SCALE=100 dotnet test tests/Game.Tests --filter BadFileFuzzTests).</summary>
public sealed partial class BadFileFuzzTests : IDisposable
{
    /// <summary>
    /// Cases repeat only while the seed and the order of draws stay the same; an added draw shifts
    /// the cases after it.
    /// </summary>
    private const int Seed = 1225;
    public const string ScaleVariable = "OBBO_FUZZ_SCALE";

    /// <summary>
    /// An unset, unreadable, zero or negative value counts as 1.
    /// </summary>
    private static readonly int Scale = int.TryParse(Environment.GetEnvironmentVariable(ScaleVariable), out var scale) && scale > 0 ? scale : 1;

    /// <summary>Far above what one load takes; only a load that never ends reaches it.</summary>
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Compared with the working set of the whole test process, not with what a single case took.
    /// </summary>
    private const long MemoryLimit = 1L << 30;

    private static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "Assets");

    private readonly string root = Path.Combine(Path.GetTempPath(), "obbo-fuzz", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some kinds never create the folder; the DirectoryNotFoundException this raises is an
        // IOException and is ignored too.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Each kind of file with the number of damaged copies it is tried with.</summary>
    public static TheoryData<string, int> Kinds => new()
    {
        { "scene", 40 * Scale },
        { "template", 200 * Scale },
        { "data asset", 200 * Scale },
        { "sound recipe", 150 * Scale },
        { "sprite recipe", 120 * Scale },
        { "input definition", 300 * Scale },
        { "scripted input", 120 * Scale },
        { "recorded run", 8 * Scale },
        { "translation table", 40 * Scale },
        { "host lines", 30 * Scale },
        { "font", 60 * Scale },
        { "render cache", 100 * Scale },
        { "option line", 10 * Scale },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ADamagedShippedFileLoadsOrFailsWithOneClearError(string kind, int cases)
    {
        var files = ShippedFiles(kind);
        Assert.NotEmpty(files);
        // Adding the sum of the kind's characters gives kinds different sequences: "font" sums to
        // 439, so its seed is 1664.
        var mutator = new FileMutator(Seed + kind.Sum(c => c));
        var failures = new List<string>();
        // Byte damage has a mutator of its own, so its draws don't disturb the choice of files.
        var bytes = new FontMutator(Seed + kind.Sum(c => c));
        for (int i = 0; i < cases; i++)
        {
            var file = files[mutator.Next(files.Count)];
            string? problem, what;
            if (kind == "option line")
            {
                var args = OptionLine(mutator);
                what = string.Join(" ", args.Select(a => $"'{a}'"));
                problem = Bounded(() => Launch(args));
            }
            else if (kind is "font" or "render cache")
            {
                // For the render cache the drawn file only names the case in a failure.
                // CachedPicture rebuilds the cache folder each time, which leaves both entries in
                // place for ReadBackCached.
                var (data, damage) = bytes.Mutate(kind == "font" ? File.ReadAllBytes(file) : CachedPicture());
                what = damage;
                // Drawn for fonts as well, though only the cache uses it, and drawn outside the
                // lambda because that runs on another thread.
                bool other = mutator.Next(8) == 0;
                problem = Bounded(() => kind == "font" ? RasteriseIfAccepted(data, Path.GetFileName(file)) : ReadBackCached(data, damage, other));
            }
            else
            {
                var original = File.ReadAllText(file);
                if (kind is "scripted input" or "recorded run") original = Excerpt(original, mutator);
                (var text, what) = kind is "scripted input" or "recorded run" or "translation table" or "host lines"
                    ? mutator.MutateWords(original) : mutator.MutateJson(original, Path.GetFileNameWithoutExtension(file));
                // Read left to right, so the extra draw is made for host lines only. The run of x
                // is at least as long as the reader's bound and joins whatever the damaged text
                // ends with; a valid message follows it.
                if (kind == "host lines" && mutator.Next(4) == 0)
                {
                    text += new string('x', BoundedLineReader.DefaultMaxLength + mutator.Next(1000)) + "\nEyePanel true\n";
                    what += "; a line past the bound";
                }
                // Drawn for each text kind, but only a recorded run is played into it.
                var scene = PlayedScenes[mutator.Next(PlayedScenes.Length)];
                problem = Bounded(() => Load(kind, file, text, scene));
            }
            // A problem already found is kept in preference to the memory report. The shift turns
            // bytes into megabytes: 1,200,000,000 becomes 1144.
            if (problem is null && Environment.WorkingSet > MemoryLimit) problem = $"the process grew to {Environment.WorkingSet >> 20} MB";
            if (problem is not null) failures.Add($"{Path.GetFileName(file)} case {i} ({what}): {problem}");
        }
        // Judged after the loop, so one bad case doesn't hide the others; the count is the full
        // number, but only the first eight are described.
        Assert.True(failures.Count == 0, $"{failures.Count} damaged {kind} files went wrong:\n{string.Join("\n", failures.Take(8))}");
    }

    /// <summary>
    /// Kinds with no shipped file of their own get one written to the temporary folder; bad.input
    /// is there because an option value refers to it. Scripted input and recorded run both fall to
    /// the last arm. The lists are sorted because the file system's order is not guaranteed and the
    /// seed picks by index.
    /// </summary>
    private List<string> ShippedFiles(string kind) => kind switch
    {
        "scene" => Files("Scenes", "*.scene"),
        "template" => Files("", "*.template"),
        "data asset" => Files("", "*.asset"),
        "sound recipe" => Files("Audio", "*.json"),
        "sprite recipe" => Files("Sprites", "*.sprite"),
        "input definition" => [WriteOnce("game.inputactions", InputController.Definition)],
        "translation table" => Files("Resources", "translation.*.txt"),
        "host lines" => [WriteOnce("host.txt", HostLines)],
        "font" => Files("Fonts", "*.ttf"),
        "render cache" => [WriteOnce("cache.txt", "")],
        "option line" => [WriteOnce("bad.input", "@1 key down e\n@2 mouse down 1\n")],
        _ => Directory.GetFiles(Path.Combine(RepositoryFolder.Root(), "tests", "Runs"), "*.input").Order().ToList(),
    };

    /// <summary>The game's own files; the tests' small scenes and assets beside them are left out.</summary>
    private static List<string> Files(string folder, string pattern) =>
        Directory.GetFiles(Path.Combine(ShippedAssets, folder), pattern, SearchOption.AllDirectories)
            .Where(f => !f.Contains($"Scenes{Path.DirectorySeparatorChar}Tests{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Replaces the file if it already exists.
    /// </summary>
    private string WriteOnce(string name, string text)
    {
        Directory.CreateDirectory(root);
        var file = Path.Combine(root, name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>A stretch of a recorded run, moved to start at frame 1 so that a short run plays all of it.</summary>
    private static string Excerpt(string script, FileMutator mutator)
    {
        // Drops lines that are not events and those of frame 0.
        var lines = script.Split('\n').Where(l => l.StartsWith('@') && !l.StartsWith("@0", StringComparison.Ordinal)).ToList();
        // Leaves a full excerpt after the start where the script is long enough: 100 lines give a
        // start from 0 to 75. Math.Max keeps the range above zero for short scripts.
        int start = mutator.Next(Math.Max(1, lines.Count - ScriptLines));
        var excerpt = lines.Skip(start).Take(ScriptLines).ToList();
        int first = int.TryParse(excerpt[0].Split(' ')[0][1..], out var frame) ? frame : 1;
        return string.Join("\n", excerpt.Select(line =>
            int.TryParse(line.Split(' ')[0][1..], out var at) ? $"@{Math.Max(1, at - first + 1)}{line[line.IndexOf(' ')..]}" : line));
    }

    /// <summary>
    /// Also sets how long ParseableLines keeps removing refused lines: 24 * 4 = 96 tries.
    /// </summary>
    private const int ScriptLines = 24;
    /// <summary>
    /// The most frames a script is stepped for; a quit in the script ends it sooner.
    /// </summary>
    private const int ScriptFrames = 240;

    /// <summary>Null when the case ended well: loaded with finite values, or refused with its reader's error.</summary>
    private string? Load(string kind, string file, string text, string scene)
    {
        // The readers' expected errors are caught further in, so whatever arrives here is a
        // failure. It becomes text so that the remaining cases still run.
        try
        {
            return kind switch
            {
                "recorded run" => PlayIntoTheGame(text, scene),
                "translation table" => LoadTable(text, Path.GetFileName(file)),
                "host lines" => ReadHostLines(text),
                "scene" or "template" or "data asset" => LoadFromAssets(kind, file, text),
                "sound recipe" => Expected<FormatException>(() => SoundRecipeParser.Parse(text, Path.GetFileNameWithoutExtension(file))),
                "sprite recipe" => Expected<SpriteRecipeException>(() => SpriteRecipeReader.Parse(text, Path.GetFileNameWithoutExtension(file))),
                "input definition" => Expected<FormatException>(() => Platform.Input.InputActionAsset.FromJson(text)),
                _ => PlayScript(text),
            };
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}";
        }
    }

    /// <summary>
    /// Returns null whether the read succeeds or throws TError or a type derived from it; any other
    /// exception passes through to Load.
    /// </summary>
    private static string? Expected<TError>(Action read) where TError : Exception
    {
        try { read(); }
        catch (TError) { }
        return null;
    }

    /// <summary>The damaged file in a copy of the shipped assets, read the way the game reads it.</summary>
    private string? LoadFromAssets(string kind, string file, string text)
    {
        var assets = Path.Combine(root, "Assets");
        // Copied once for each kind, since the folder belongs to the test instance; later cases
        // reuse it.
        if (!Directory.Exists(assets)) CopyFolder(ShippedAssets, assets);
        var relative = Path.GetRelativePath(ShippedAssets, file);
        var target = Path.Combine(assets, relative);
        File.WriteAllText(target, text);
        try
        {
            using var engine = new Engine(new EngineOptions
            {
                AssetsFolder = assets,
                GameAssemblies = [typeof(GameAssembly).Assembly],
                Console = null,
            });
            var name = Path.GetFileNameWithoutExtension(file);
            switch (kind)
            {
                case "scene":
                    // Turns a relative "Scenes/MainMenu.scene" into "Assets/Scenes/MainMenu", with
                    // forward slashes on Windows too.
                    engine.Boot("Assets/" + Path.ChangeExtension(relative, null).Replace('\\', '/'));
                    // One frame runs before the search, so values computed in it are checked along
                    // with the loaded ones.
                    engine.Step();
                    foreach (var go in engine.Scenes.ActiveScene.RootObjects)
                        if (NonFinite(go) is { } where) return where;
                    return null;
                case "template":
                    return NonFinite(engine.Assets.LoadTemplate(name));
                default:
                    var asset = engine.Assets.LoadNamed(typeof(DataAsset), name);
                    // Length is read only to see whether working it out from damaged data throws.
                    if (asset is AnimationClip clip) _ = clip.Length;
                    // An asset that is not found after the damage counts as a good end.
                    return asset is null ? null : NonFiniteFields(asset, name, 0);
            }
        }
        catch (AssetFormatException)
        {
            return null;
        }
        finally
        {
            // Runs on every way out, after the engine is disposed, so the next case again starts
            // with a single damaged file.
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>
    /// The copy doesn't overwrite, so the target must not hold these files yet.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Plays a damaged timeline into an engine with no game, watching what the devices are told.</summary>
    private string? PlayScript(string text)
    {
        ScriptedInput script;
        // A script refused with a FormatException is a good end, and no engine is built for it.
        try { script = ScriptedInput.Parse(text, "damaged.input"); }
        catch (FormatException) { return null; }
        var assets = Path.Combine(root, "Empty", "Assets");
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        File.WriteAllText(Path.Combine(assets, "Scenes", "Empty.scene"), """{ "objects": [] }""");
        using var engine = new Engine(new EngineOptions { AssetsFolder = assets, Console = null });
        engine.Input.AddFeed(script);
        engine.Boot("Assets/Scenes/Empty");
        var input = engine.Input;
        for (int frame = 0; frame < ScriptFrames && !script.QuitRequested; frame++)
        {
            engine.Step();
            // Read after every step, because a later event could replace a bad value before the
            // run ends.
            foreach (var (name, value) in (ReadOnlySpan<(string, Vector2)>)[("left stick", input.Gamepad.leftStick.ReadValue()),
                         ("right stick", input.Gamepad.rightStick.ReadValue()), ("mouse", input.Mouse.position.ReadValue()),
                         ("touch", input.Touchscreen.primaryTouch.position)])
                if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return $"the {name} reads {value} at frame {engine.Time.FrameCount}";
        }
        return null;
    }

    /// <summary>
    /// A case that runs out of time is reported but not cancelled, so its task may go on beside
    /// later cases. An exception from the delegate leaves Wait as an AggregateException and ends
    /// the whole test, which is why Load turns its own into text.
    /// </summary>
    private static string? Bounded(Func<string?> run)
    {
        var task = Task.Run(run);
        return task.Wait(CaseLimit) ? task.Result : $"still running after {CaseLimit.TotalSeconds} s";
    }

    /// <summary>
    /// Checks the transform directly, then the other components by reflection, then the children in
    /// the same way; the first bad value found is returned with its path.
    /// </summary>
    private static string? NonFinite(GameObject go)
    {
        var t = go.Transform;
        if (!Finite(t.LocalPosition) || !Finite(t.LocalScale) || !Finite(t.LocalRotation))
            return $"object '{go.Name}' has the transform {t.LocalPosition} {t.LocalRotation} {t.LocalScale}";
        foreach (var component in go.Components)
            if (component is not Transform && NonFiniteFields(component, $"{go.Name}/{component.GetType().Name}", 0) is { } where) return where;
        for (int i = 0; i < t.ChildCount; i++)
            if (NonFinite(t.GetChild(i).GameObject) is { } where) return where;
        return null;
    }

    /// <summary>The fields a file sets (public, or marked for files), and the plain values and lists inside them.</summary>
    private static string? NonFiniteFields(object value, string where, int depth)
    {
        // Limits the descent through nested or circular objects. A component's own fields are at
        // depth 0, and a nested object adds 1.
        if (depth > 4) return null;
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is visited separately, and DeclaredOnly keeps a field from being seen twice.
        for (var type = value.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute))) continue;
                if (NonFiniteValue(field.GetValue(value), $"{where}.{field.Name}", depth) is { } found) return found;
            }
        return null;
    }

    /// <summary>
    /// The order of the arms matters. Null goes first because later arms call GetType, and an
    /// EngineObject stops the search so that a reference doesn't lead into other objects. Integers,
    /// booleans and enums cannot be non-finite; anything left is searched field by field.
    /// </summary>
    private static string? NonFiniteValue(object? value, string where, int depth) => value switch
    {
        null or string or EngineObject => null,
        float f => float.IsFinite(f) ? null : $"{where} is {f}",
        double d => double.IsFinite(d) ? null : $"{where} is {d}",
        Vector2 v => Finite(new Vector3(v, 0)) ? null : $"{where} is {v}",
        Vector3 v => Finite(v) ? null : $"{where} is {v}",
        Vector4 v => Finite(new Quaternion(v.X, v.Y, v.Z, v.W)) ? null : $"{where} is {v}",
        Quaternion q => Finite(q) ? null : $"{where} is {q}",
        IList list => NonFiniteItems(list, where, depth),
        _ when value.GetType().IsPrimitive || value.GetType().IsEnum => null,
        _ => NonFiniteFields(value, where, depth + 1),
    };

    /// <summary>
    /// An item is one level deeper than its list, so the fields of an object in a component's list
    /// are searched at depth 2.
    /// </summary>
    private static string? NonFiniteItems(IList list, string where, int depth)
    {
        for (int i = 0; i < list.Count; i++)
            if (NonFiniteValue(list[i], $"{where}[{i}]", depth + 1) is { } found) return found;
        return null;
    }

    /// <summary>
    /// float.IsFinite is false for NaN and for both infinities.
    /// </summary>
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
