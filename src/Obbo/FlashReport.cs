using System.Globalization;
using Platform;
using Platform.Rendering;

namespace Obbo;

/// <summary>--flash-report: counts the flashes of every frame the window presents, read back at 320 x 180 and
/// averaged in 32 x 18 regions, and keeps each second's worst figures; at the end it writes them all to the file and
/// prints the worst second. A region is a 32nd of the screen across: fine enough for a quarter of the screen, coarse
/// enough that a patterned ground panning by (the 2D world's path) averages out.</summary>
internal sealed class FlashReport(string file) : IFrameReader
{
    public const int Width = 32;
    public const int Height = 18;
    /// <summary>Pixels read back across a region (and down), each the window's pixel at its place.</summary>
    public const int Block = 10;
    public const int FramesPerSecond = 60;
    /// <summary>The exit code of a run with a second over the guideline.</summary>
    public const int BreaksExitCode = 4;

    private readonly FlashCounter counter = new(Width, Height, FramesPerSecond, Block);
    // An hour of seconds, so a run's list never grows while it plays.
    private readonly List<FlashFigures> seconds = new(3600);
    private long frames;

    public void Take(ReadOnlySpan<byte> rgba)
    {
        var figures = counter.Add(rgba);
        int second = (int)(frames++ / FramesPerSecond);
        if (second == seconds.Count) seconds.Add(figures);
        else seconds[second] = Worse(seconds[second], figures);
    }

    private static FlashFigures Worse(FlashFigures a, FlashFigures b) => new(
        MathF.Max(a.General, b.General), MathF.Max(a.Red, b.Red),
        MathF.Max(a.GeneralShareOver, b.GeneralShareOver), MathF.Max(a.RedShareOver, b.RedShareOver));

    /// <summary>Writes the file and prints the worst second; the exit code: 0, or <see cref="BreaksExitCode"/>.</summary>
    public int Finish(TextWriter console)
    {
        using (var writer = new StreamWriter(file))
        {
            writer.WriteLine($"# Flashes a second over at least a quarter of the screen (window read back at {Width * Block} x {Height * Block}, averaged in {Width} x {Height} regions, {FramesPerSecond} frames a second);");
            writer.WriteLine("# the share of the screen with more than three. A second counts the one-second windows that end in it.");
            writer.WriteLine("second\tgeneral\tred\tshare over 3 (general)\tshare over 3 (red)\tverdict");
            for (int s = 0; s < seconds.Count; s++) writer.WriteLine(Line(s, seconds[s]));
        }
        if (seconds.Count == 0)
        {
            console.WriteLine("flash check: no frame was read back");
            return 1;
        }
        int worst = 0, broken = 0;
        for (int s = 0; s < seconds.Count; s++)
        {
            if (Rank(seconds[s]).CompareTo(Rank(seconds[worst])) > 0) worst = s;
            if (seconds[s].Breaks) broken++;
        }
        var w = seconds[worst];
        var verdict = broken == 0 ? "no second breaks the rule" : $"{broken} second(s) break the rule";
        console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"flash check: {seconds.Count} s ({frames} frames); worst second {worst}: {w.General:0.#} general and {w.Red:0.#} red flashes over a quarter of the screen, {Percent(w.GeneralShareOver)} and {Percent(w.RedShareOver)} of it over three; {verdict}"));
        return broken == 0 ? 0 : BreaksExitCode;
    }

    private static (float, float) Rank(FlashFigures f) => (MathF.Max(f.General, f.Red), MathF.Max(f.GeneralShareOver, f.RedShareOver));

    private static string Line(int second, FlashFigures f) => string.Create(CultureInfo.InvariantCulture,
        $"{second}\t{f.General:0.#}\t{f.Red:0.#}\t{Percent(f.GeneralShareOver)}\t{Percent(f.RedShareOver)}\t{(f.Breaks ? "breaks" : "ok")}");

    private static string Percent(float share) => string.Create(CultureInfo.InvariantCulture, $"{share * 100f:0.#} %");
}
