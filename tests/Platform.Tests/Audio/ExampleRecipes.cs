/*
 * Keeps sound recipes as JSON text: three effects built from layers and one looping piece built
 * from instruments and tracks. The texts use comments and trailing commas on purpose, since the
 * parser has to accept both. Between them they cover sweeps, echo, modulation, drones and note
 * strings, so editing one can drop a feature from what the tests exercise. Tests can take a single
 * constant or walk the list at the end.
 */
namespace Platform.Tests.Audio;

/// <summary>Hand-written recipes in the style the game uses; tests render them to prove the format holds up.</summary>
public static class ExampleRecipes
{
    /// <summary>
    /// The second bite starts at 0.06, after the first one's 0.045 s duration is over, and each
    /// noise burst shares its start time with a square layer. Move the two together or the crunch
    /// comes loose from its bite.
    /// </summary>
    public const string Eat = """
        {
          "name": "sfx_eat",
          "normalize": 0.8,
          "layers": [
            // two quick upward bites
            { "wave": "square", "duty": 0.25, "duration": 0.045, "freq": { "from": 330, "to": 660 },
              "envelope": { "attack": 0.002, "release": 0.02 }, "lowPass": 5000, "volume": 0.7 },
            { "wave": "square", "duty": 0.25, "start": 0.06, "duration": 0.05, "freq": { "from": 440, "to": 990 },
              "envelope": { "attack": 0.002, "decay": 0.03, "sustain": 0.6, "release": 0.03 }, "lowPass": 5000, "volume": 0.7 },
            // crunch on each bite
            { "wave": "noise", "duration": 0.02, "freq": 3000, "highPass": 1500, "volume": 0.3, "envelope": { "release": 0.015 } },
            { "wave": "noise", "start": 0.06, "duration": 0.02, "freq": 2500, "highPass": 1500, "volume": 0.3, "envelope": { "release": 0.015 } },
          ],
        }
        """;

    /// <summary>
    /// The noise layer leaves out "freq", a form the noise layers of the other effects here do not
    /// cover.
    /// </summary>
    public const string HoverTick = """
        {
          "name": "ui_hover",
          "normalize": 0.5,
          "layers": [
            { "wave": "triangle", "duration": 0.012, "freq": { "from": 2200, "to": 1600 }, "envelope": { "attack": 0.001, "release": 0.012 } },
            { "wave": "noise", "duration": 0.004, "highPass": 4000, "volume": 0.4, "envelope": { "release": 0.004 } },
          ],
        }
        """;

    /// <summary>
    /// The second saw layer starts at 0.35 s and 1500 Hz, exactly where the first one's duration
    /// and sweep end, so the two are heard as one rising and falling cry. Changing the length or
    /// the top pitch of one means changing the other.
    /// </summary>
    public const string Screech = """
        {
          "name": "sfx_screech",
          "normalize": 0.85,
          "echo": { "delay": 0.11, "feedback": 0.35, "mix": 0.3, "damping": 3000 },
          "layers": [
            // the throat: detuned saws that climb, then sag and shudder
            { "wave": "saw", "unison": 3, "detune": 35, "duration": 0.35, "freq": { "from": 700, "to": 1500 },
              "envelope": { "attack": 0.04, "decay": 0.1, "sustain": 0.8, "release": 0.05 },
              "vibrato": { "rate": 11, "depth": 1.2 }, "bitCrush": { "bits": 6, "downsample": 2 }, "lowPass": 6000, "volume": 0.6 },
            { "wave": "saw", "unison": 3, "detune": 40, "start": 0.35, "duration": 0.6, "freq": { "from": 1500, "to": 520 },
              "envelope": { "attack": 0.03, "sustain": 0.8, "release": 0.35 },
              "vibrato": { "rate": 13, "depth": 1.8 }, "tremolo": { "rate": 23, "depth": 0.5 },
              "bitCrush": { "bits": 6, "downsample": 2 }, "lowPass": 5000, "volume": 0.6 },
            // rasping breath
            { "wave": "noise", "duration": 1.0, "freq": { "from": 4000, "to": 1500 }, "highPass": 1200,
              "tremolo": { "rate": 17, "depth": 0.7 }, "envelope": { "attack": 0.05, "sustain": 0.7, "release": 0.3 }, "volume": 0.35 },
            // a thin square underneath makes it ugly
            { "wave": "square", "duty": 0.15, "duration": 0.9, "freq": { "from": 350, "to": 260 }, "lowPass": 1800,
              "vibrato": { "rate": 7, "depth": 0.8 }, "envelope": { "attack": 0.06, "release": 0.3 }, "volume": 0.25 },
          ],
        }
        """;

    /// <summary>
    /// Four bars of 4 beats at tempo 60 give 16 beats, or 16 seconds. The note strings fill that
    /// exactly: the pad has 8 + 4 + 4, and the heartbeat and melody add up to 4 beats between bar
    /// lines, as in 0.25 + 0.5 + 0.25 + 3. Keep these sums when editing, because in a looping
    /// recipe a note that starts after the loop's end is an error.
    /// </summary>
    public const string DarkTheme = """
        {
          "name": "mus_dark_theme",
          "loop": true,
          "tempo": 60,
          "bars": 4,
          "normalize": 0.8,
          "instruments": {
            "drone": { "wave": "saw", "unison": 3, "detune": 12, "lowPass": 220, "tremolo": { "rate": 0.2, "depth": 0.4 }, "volume": 0.35 },
            "wind": { "wave": "pink", "lowPass": 700, "tremolo": { "rate": 0.1, "depth": 0.6 }, "volume": 0.2 },
            "pad": { "wave": "triangle", "unison": 2, "detune": 8, "lowPass": 1200, "volume": 0.25,
                     "envelope": { "attack": 2.5, "decay": 1, "sustain": 0.8, "release": 3 } },
            "heart": { "wave": "sine", "lowPass": 300, "volume": 0.9,
                       "envelope": { "attack": 0.005, "decay": 0.25, "sustain": 0, "release": 0.1 } },
            "musicBox": { "wave": "triangle", "lowPass": 4000, "volume": 0.3,
                          "envelope": { "attack": 0.002, "decay": 1.5, "sustain": 0, "release": 1 } },
          },
          "tracks": [
            { "name": "drone", "instrument": "drone", "drone": "C2+G2" },
            { "name": "wind", "instrument": "wind", "drone": "C4" },
            // the last chord's release runs past the end and wraps onto the first
            { "name": "pad", "instrument": "pad", "notes": "C3+Eb3+G3:8 Ab2+C3+Eb3:4 G2+B2+D3:4" },
            { "name": "heartbeat", "instrument": "heart",
              "notes": "C2:0.25 rest:0.5 C2:0.25 rest:3 | C2:0.25 rest:0.5 C2:0.25 rest:3 | C2:0.25 rest:0.5 C2:0.25 rest:3 | C2:0.25 rest:0.5 C2:0.25 rest:3" },
            { "name": "melody", "instrument": "musicBox",
              "echo": { "delayBeats": 0.75, "feedback": 0.45, "mix": 0.4, "damping": 2500 },
              "notes": "rest:2 G5:1 Eb5:1 | C5:1 D5:0.5 Eb5:0.5 G4:2 | rest:1 Ab5:1 G5:1 Eb5:1 | D5:2 B4:1.5 rest:0.5" },
          ],
        }
        """;

    /// <summary>
    /// Filled by hand: a new recipe constant must be added here before tests that walk the list
    /// will see it.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Eat, HoverTick, Screech, DarkTheme];
}
