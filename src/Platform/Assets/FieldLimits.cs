using System.Numerics;

namespace Platform;

/// <summary>A component whose numbers decide how much it builds (a generator): its limits are checked as its file is
/// read, so a number far out of range is a bad file naming the field, never a load that runs for minutes.</summary>
public interface IFieldLimits
{
    void CheckLimits(FieldLimits limits);
}

/// <summary>Checks of a component's fields; each refusal is the reader's error for its file, object and field.</summary>
public sealed class FieldLimits
{
    private readonly ReadContext context;

    internal FieldLimits(ReadContext context) => this.context = context;

    public AssetFormatException Fail(string field, string problem) => context.At(field).Fail(problem);

    public void InRange(string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max)) throw Fail(field, $"{value} is outside {min} to {max}");
    }

    public void InRange(string field, int value, int min, int max)
    {
        if (value < min || value > max) throw Fail(field, $"{value} is outside {min} to {max}");
    }

    public void InRange(string field, Vector2 value, float min, float max)
    {
        InRange(field + ".x", value.X, min, max);
        InRange(field + ".y", value.Y, min, max);
    }

    /// <summary>A list's length, and every point of it within a square of ±<paramref name="extent"/>.</summary>
    public void Points(string field, Vector2[] points, int minCount, int maxCount, float extent)
    {
        if (points.Length < minCount || points.Length > maxCount)
            throw Fail(field, $"{points.Length} points; it takes {minCount} to {maxCount}");
        for (int i = 0; i < points.Length; i++) InRange($"{field}[{i}]", points[i], -extent, extent);
    }
}
