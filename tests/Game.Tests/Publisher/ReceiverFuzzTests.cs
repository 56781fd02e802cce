/*
 * Feeds 100,000 generated messages to AutoAdSettings.Receiver and checks that bad text does no
 * harm. Message joins one to three lines, each either pure noise or a seed command changed by
 * Mutate. After every message the platform must be a defined value, and FormatException is the one
 * exception accepted. Once the loop ends, ActiveStates is compared with its snapshot from before,
 * and the clock, host calls, errors and scene are checked.
 */
using Platform;

namespace Game.Tests;

/// <summary>Random and mutated host texts: Receiver fails only with the parse failures it is meant to, and a message
/// changes nothing but the platform, its flag and the eye-rest panel (and the store buttons that follow them).</summary>
public sealed class ReceiverFuzzTests
{
    /// <summary>
    /// Valid commands mixed with incomplete and overlong ones, so that small edits land close to
    /// the border between accepted and refused.
    /// </summary>
    private static readonly string[] Seeds =
    [
        "SetPlatform Oppo", "SetPlatform Hw true", "SetPlatform 103", "SetPlatform ", "SetPlatform", "EyePanel true",
        "EyePanel FALSE", "EyePanel ", "SetPlatform Oppo true extra", "SetPlatform W4399 false", "EyePanel true false",
    ];

    /// <summary>
    /// Made of command letters, digits, separators and odd characters such as NUL and a zero-width
    /// space, so noise can come close to real commands.
    /// </summary>
    private static readonly string Alphabet = "SetPlaformEyn HwOpVivXmGg0123456789-+ \t\r\n\\/.,:;'\"<>{}[]()%$#@!?~`|_=*&^中文\u0000\u200b";

    [Fact]
    public void RandomAndMutatedMessagesChangeOnlyWhatTheCommandsMayChange()
    {
        using var game = PublisherRig.Boot(out var host);
        game.Step();
        var settings = AutoAdSettings.Instance!;
        var allowed = new HashSet<string> { "EyeManager/Panel", "Canvas/Store/Privacy", "Canvas/Store/Service", "Canvas/Store/More", "Canvas/Store/Clean" };
        var before = ActiveStates(game, allowed);
        // The fixed seed makes each run try the same messages, so a failure can be repeated.
        var random = new Random(20261225);
        int failures = 0;

        for (int i = 0; i < 100_000; i++)
        {
            string message = Message(random);
            try
            {
                settings.Receiver(message);
            }
            catch (FormatException)
            {
                failures++;
            }
            catch (Exception e)
            {
                Assert.Fail($"\"{message}\" threw {e.GetType().Name}: {e.Message}");
            }
            // Numbers are accepted as platforms, as in SetPlatform 103, so an undefined number
            // must not get through as an enum value.
            Assert.True(Enum.IsDefined(settings.Platform), $"\"{message}\" set the platform to {(int)settings.Platform}");
        }

        // At least one message must fail and one succeed; otherwise the generator would be testing
        // only one side.
        Assert.InRange(failures, 1, 99_999);
        Assert.Equal(before, ActiveStates(game, allowed));
        Assert.Same(settings, AutoAdSettings.Instance);
        Assert.Equal("AutoAdSettings", settings.GameObject.Name);
        // The eye-rest panel holds the game still while it shows, and nothing else stops the clock.
        Assert.Equal(settings.EyePanelActive ? 0f : 1f, Time.TimeScale);
        Assert.Empty(host.Calls);
        Assert.All(game.Errors, e => Assert.StartsWith("Invalid Cmd:\n", e.Text, StringComparison.Ordinal));
        game.Step();
        Assert.Equal("PublisherRig", game.ActiveScene.Name);
    }

    private static string Message(Random random)
    {
        int lines = random.Next(1, 4);
        var parts = new List<string>(lines);
        for (int l = 0; l < lines; l++)
        {
            // One line in four is noise of 0 to 23 characters, so empty lines occur as well.
            var line = random.Next(4) == 0 ? Noise(random, random.Next(0, 24)) : Mutate(Seeds[random.Next(Seeds.Length)], random);
            parts.Add(line);
        }
        return string.Join(random.Next(3) switch { 0 => "\n", 1 => "\r\n", _ => "\r" }, parts);
    }

    private static string Mutate(string text, Random random)
    {
        var chars = new List<char>(text);
        int edits = random.Next(0, 4);
        for (int e = 0; e < edits; e++)
        {
            // The position may equal the length, which lets an insertion append. Removing or
            // changing case there is impossible, so the guards send those two cases to the default
            // branch.
            int at = random.Next(chars.Count + 1);
            switch (random.Next(4))
            {
                case 0: chars.Insert(at, Alphabet[random.Next(Alphabet.Length)]); break;
                case 1 when at < chars.Count: chars.RemoveAt(at); break;
                case 2 when at < chars.Count: chars[at] = char.IsUpper(chars[at]) ? char.ToLowerInvariant(chars[at]) : char.ToUpperInvariant(chars[at]); break;
                // Inserts a space and a number from -5 to 129, which tries negative and undefined
                // platform numbers.
                default: chars.InsertRange(at, " " + random.Next(-5, 130)); break;
            }
        }
        return new string(chars.ToArray());
    }

    private static string Noise(Random random, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = Alphabet[random.Next(Alphabet.Length)];
        return new string(chars);
    }

    /// <summary>Every object's own active flag, by path, leaving out those a command may switch.</summary>
    private static List<string> ActiveStates(GameHarness game, HashSet<string> allowed)
    {
        var states = new List<string>();
        foreach (var scene in game.Engine.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                Walk(root.Transform);
        return states;

        void Walk(Transform t)
        {
            // An allowed object is left out, but its children are still walked, so a change below
            // it is noticed.
            var path = t.GameObject.Path;
            if (!allowed.Contains(path)) states.Add($"{path}={t.GameObject.ActiveSelf}");
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
    }
}
