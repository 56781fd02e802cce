/*
 * Turns the argument array into one options object that the rest of the start-up reads. Parse
 * walks the arguments once from left to right, matches each option by its exact text, and passes
 * any value through a small checker that either converts it or throws a FormatException worded for
 * the user. The setters are private, so the object no longer changes after Parse except through
 * its screenshot list. Nullable properties keep "not given" apart from a chosen value, which lets
 * later code fall back to a setting, the locale or the renderer.
 */
using System.Globalization;

namespace Obbo;

/// <summary>The executable's options. Unknown or malformed options are reported with the usage text.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Parse does not read this text, so an option, default or range changed there has to be
    /// changed here by hand. In a raw string the "\n" under --host stays a backslash and an n, and
    /// the indentation of the closing quotes is stripped from every line.
    /// </summary>
    public const string Usage = """
        Usage: Obbo [options]
          --headless               run without a window or sound, with a fixed 1/60 s clock
          --frames N               quit after N frames
          --scene PATH             start in the scene at an asset path, e.g. Assets/Scenes/MainMenu
          --input FILE             play a scripted input timeline
          --screenshot FRAME:FILE  save the window as a PNG after that frame (may be repeated)
          --stats                  print frame-time percentiles, allocations, collections and peak memory of the
                                   whole run at exit
          --log FILE               also write the log to FILE (every line, scene loads and advert calls included)
          --verbose                show on the console too what only the log file gets: scene loads, advert calls,
                                   the break reminder's lines
          --seed N                 seed the random numbers (default 1)
          --touch-controls auto|on|off
                                   draw the on-screen controls and let the pointer hit them; auto: while the
                                   latest input was a touch or a mouse press, not a key or gamepad (default auto)
          --vsync on|off           wait for the display between frames (default: the setting, on)
          --msaa on|off            smooth edges with 4x multisampling (default: on with a GPU, off on a software renderer)
          --render-scale F         draw the 3D view at F (0.25 to 1) of the window's size and scale it up
                                   (default: 1 with a GPU, 0.5 on a software renderer)
          --fixed-clock            count every window frame as 1/60 s, as headless does (replays, screenshots)
          --ads test|off           test: every advert call shows a labelled test card for about two seconds and
                                   store pages open small panels; off: the calls are only logged (default off)
          --host FILE|-            text commands for the game's publisher settings, one message a line ("\n" for a
                                   line break inside one); - reads standard input while the game runs
          --language en|zh         the language of the game's texts (default: the setting, else the system
                                   locale's, else en)
          --reduce-flashes on|off  soften flashes and camera shake, for this run only (default: the setting, off)
          --flash-report FILE      read every shown frame back and count flashes by the photosensitivity guideline;
                                   write each second's figures to FILE, print the worst second and exit with code 4
                                   when any second has more than three (window only; implies --fixed-clock)
          --version                print the game's version
          --help                   show this text
        """;

    public bool Headless { get; private set; }
    /// <summary>
    /// Null sets no limit. Otherwise the frame loop runs while the engine's frame count is below
    /// this number.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Scene { get; private set; }
    public string? InputFile { get; private set; }
    /// <summary>
    /// Empty rather than null without the option; entries keep the order in which they were given.
    /// </summary>
    public List<(int Frame, string File)> Screenshots { get; } = new();
    public bool Stats { get; private set; }
    public string? LogFile { get; private set; }
    public bool Verbose { get; private set; }
    public int Seed { get; private set; } = 1;
    public Platform.TouchControlsMode TouchControls { get; private set; } = Platform.TouchControlsMode.Auto;
    /// <summary>Null keeps the player's setting.</summary>
    public bool? Vsync { get; private set; }
    /// <summary>Null leaves it to the renderer.</summary>
    public bool? Msaa { get; private set; }
    /// <summary>Null leaves it to the renderer.</summary>
    public float? RenderScale { get; private set; }
    /// <summary>
    /// Set by --fixed-clock or --flash-report; nothing sets it back to false, so their order does
    /// not matter.
    /// </summary>
    public bool FixedClock { get; private set; }
    public PublisherSdk.AdsMode Ads { get; private set; } = PublisherSdk.AdsMode.Off;
    /// <summary>A file of host messages, "-" for standard input, or null.</summary>
    public string? HostFile { get; private set; }
    /// <summary>Null follows the system locale.</summary>
    public string? Language { get; private set; }
    /// <summary>Null keeps the player's setting.</summary>
    public bool? ReduceFlashes { get; private set; }
    /// <summary>
    /// When not null, the frames are read back and the report's result becomes the exit code of a
    /// run that reaches its end.
    /// </summary>
    public string? FlashReport { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with the reason for anything it cannot use.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // An option given twice keeps its last value, except --screenshot, which adds to the list.
        var options = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            // Moves the loop's own index on, so the value is not then read as an option. The next
            // argument is taken whatever it looks like: "--seed -5" gives -5. With nothing left
            // the index stays put, so the message names the option itself.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--headless": options.Headless = true; break;
                case "--frames": options.Frames = PositiveInt("--frames", Value()); break;
                case "--scene": options.Scene = NotEmpty("--scene", Value(), "an asset path"); break;
                case "--input": options.InputFile = NotEmpty("--input", Value(), "a file name"); break;
                case "--screenshot": options.Screenshots.Add(Screenshot(Value())); break;
                case "--stats": options.Stats = true; break;
                case "--log": options.LogFile = NotEmpty("--log", Value(), "a file name"); break;
                case "--verbose": options.Verbose = true; break;
                case "--seed":
                    // Zero and negative seeds are accepted; text that is no number, or one outside
                    // the int range, is refused.
                    options.Seed = int.TryParse(Value(), out int seed) ? seed : throw new FormatException("--seed needs a whole number");
                    break;
                case "--touch-controls": options.TouchControls = TouchControlsMode(Value()); break;
                case "--vsync": options.Vsync = OnOff("--vsync", Value()); break;
                case "--msaa": options.Msaa = OnOff("--msaa", Value()); break;
                case "--render-scale": options.RenderScale = Scale(Value()); break;
                case "--fixed-clock": options.FixedClock = true; break;
                case "--ads": options.Ads = AdsMode(Value()); break;
                // A lone "-" passes as ordinary text here; GameHost compares for it and reads
                // standard input instead of opening a file.
                case "--host": options.HostFile = NotEmpty("--host", Value(), "a file name or -"); break;
                case "--language": options.Language = LanguageName(Value()); break;
                case "--reduce-flashes": options.ReduceFlashes = OnOff("--reduce-flashes", Value()); break;
                case "--flash-report":
                    options.FlashReport = Value();
                    // Its seconds are 60 frames.
                    options.FixedClock = true;
                    break;
                // Parsing goes on after this, so a bad option later on the line still throws.
                case "--help" or "-h": options.Help = true; break;
                case "--version": options.Version = true; break;
                // An app bundle started from the Finder may be handed its process serial number.
                case var serial when serial.StartsWith("-psn_", StringComparison.Ordinal): break;
                default: throw new FormatException($"unknown option '{args[i]}'");
            }
        }
        // Checked after the loop because the two options may come in either order.
        if (options.Headless && options.FlashReport is not null) throw new FormatException("--flash-report reads the window's frames back, so it needs a window, not --headless");
        return options;
    }

    private static string NotEmpty(string option, string text, string what) =>
        text.Length > 0 ? text : throw new FormatException($"{option} needs {what}, not an empty value");

    /// <summary>
    /// Text beyond the int range fails to parse and gets the same message as zero: "3000000000" and
    /// "0" are both refused.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, out int n) && n > 0 ? n : throw new FormatException($"{option} needs a positive whole number, not '{text}'");

    /// <summary>
    /// The match is exact, so "On" or "true" is refused. Null never comes from here: a nullable
    /// switch stays null only when its option is absent.
    /// </summary>
    private static bool OnOff(string option, string text) => text switch
    {
        "on" => true,
        "off" => false,
        _ => throw new FormatException($"{option} takes on or off, not '{text}'"),
    };

    private static Platform.TouchControlsMode TouchControlsMode(string text) => text switch
    {
        "auto" => Platform.TouchControlsMode.Auto,
        "on" => Platform.TouchControlsMode.On,
        "off" => Platform.TouchControlsMode.Off,
        _ => throw new FormatException($"--touch-controls takes auto, on or off, not '{text}'"),
    };

    private static PublisherSdk.AdsMode AdsMode(string text) => text switch
    {
        "test" => PublisherSdk.AdsMode.Test,
        "off" => PublisherSdk.AdsMode.Off,
        _ => throw new FormatException($"--ads takes test or off, not '{text}'"),
    };

    /// <summary>
    /// The check and the message use the same list, so a language added to it is accepted and named
    /// here without an edit.
    /// </summary>
    private static string LanguageName(string text) =>
        AdTranslator.GameLanguages.Names.Contains(text)
            ? text
            : throw new FormatException($"--language takes {string.Join(" or ", AdTranslator.GameLanguages.Names)}, not '{text}'");

    /// <summary>
    /// The invariant culture makes "0.5" mean a half on a system that writes decimals with a comma,
    /// while "0,5" is refused. Both ends of the range are allowed. "NaN" parses as a float but
    /// fails the comparisons, so it is refused too.
    /// </summary>
    private static float Scale(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) && scale >= 0.25f && scale <= 1f
            ? scale
            : throw new FormatException($"--render-scale takes a number from 0.25 to 1, not '{text}'");

    /// <summary>
    /// Splits at the first colon only, so the file name may hold more of them: "60:C:\a.png" gives
    /// frame 60 and "C:\a.png".
    /// </summary>
    private static (int, string) Screenshot(string text)
    {
        int colon = text.IndexOf(':');
        // IndexOf gives -1 without a colon and 0 for a missing frame, so one comparison covers
        // both; the other catches a missing file, as in "60:", where the colon at 2 is the last
        // character.
        if (colon <= 0 || colon == text.Length - 1) throw new FormatException($"--screenshot takes FRAME:FILE, not '{text}'");
        return (PositiveInt("--screenshot", text[..colon]), text[(colon + 1)..]);
    }
}
