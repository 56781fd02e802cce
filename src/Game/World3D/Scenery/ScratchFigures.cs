/*
 * Turns a ScratchFigure into polylines for WallScratches, which lays one groove between each two
 * neighbouring points of an array. Strokes picks the figure and passes a single list to the
 * helpers, which append to it. The helpers place their parts as fractions of a size from a feet or
 * centre point, so one shape serves at several scales. WallScratches draws its seeded wobbles
 * segment by segment in list order, so adding or moving an early stroke changes the wobble of the
 * strokes after it.
 */
using System.Numerics;

/// <summary>The strokes of each <see cref="ScratchFigure"/>, in a box one unit tall: x from -0.5 to 0.5, y from 0 up.</summary>
internal static class ScratchFigures
{
    /// <summary>
    /// Builds a new list on each call. A stroke needs two points or more to leave a mark, because
    /// grooves are drawn between neighbours.
    /// </summary>
    public static List<Vector2[]> Strokes(ScratchFigure figure)
    {
        var strokes = new List<Vector2[]>();
        switch (figure)
        {
            case ScratchFigure.creature:
                Creature(strokes, new Vector2(0f, 0.05f), 0.9f, mouthOpen: false);
                break;
            case ScratchFigure.eating:
                // The body's centre lands at y 0.02 + 0.85 * 0.45 = 0.4025 and the mouth's 0.85 *
                // 0.18 lower, at about 0.25. The leg strokes use fixed coordinates that start
                // inside that mouth, so they must be moved by hand whenever this creature is.
                Creature(strokes, new Vector2(0.05f, 0.02f), 0.85f, mouthOpen: true);
                // Legs kicking out of the mouth.
                strokes.Add([new(-0.02f, 0.3f), new(-0.2f, 0.12f)]);
                strokes.Add([new(0.04f, 0.3f), new(-0.12f, 0.06f)]);
                // The feet: each short stroke starts at the point where a leg ends.
                strokes.Add([new(-0.2f, 0.12f), new(-0.26f, 0.14f)]);
                strokes.Add([new(-0.12f, 0.06f), new(-0.18f, 0.05f)]);
                break;
            case ScratchFigure.growing:
                // The same feet height of 0.05 stands all three on one ground line while the size
                // goes up.
                Creature(strokes, new Vector2(-0.4f, 0.05f), 0.2f, mouthOpen: false);
                Creature(strokes, new Vector2(-0.17f, 0.05f), 0.42f, mouthOpen: false);
                Creature(strokes, new Vector2(0.25f, 0.05f), 0.88f, mouthOpen: true);
                break;
            case ScratchFigure.campers:
                strokes.Add([new(-0.5f, 0.05f), new(-0.33f, 0.45f), new(-0.16f, 0.05f)]);
                strokes.Add([new(-0.33f, 0.45f), new(-0.33f, 0.05f)]);
                // Feet at x -0.05, 0.1, 0.25 and 0.4, clear of the tent, whose right edge is at
                // -0.16.
                for (int i = 0; i < 4; i++) StickFigure(strokes, new Vector2(-0.05f + i * 0.15f, 0.05f), 0.4f);
                for (int i = 0; i < 9; i++) strokes.Add([new(-0.45f + i * 0.1f, 0.7f), new(-0.44f + i * 0.1f, 0.92f)]);
                // Slants through the first five marks, whose feet run from x -0.45 to -0.05, and
                // leaves the other four uncrossed.
                strokes.Add([new(-0.48f, 0.74f), new(-0.02f, 0.88f)]);
                break;
            case ScratchFigure.eyes:
                Eyes(strokes, new Vector2(0f, 0.45f), 0.3f);
                Eyes(strokes, new Vector2(-0.36f, 0.85f), 0.08f);
                Eyes(strokes, new Vector2(0.34f, 0.88f), 0.07f);
                Eyes(strokes, new Vector2(-0.4f, 0.12f), 0.06f);
                Eyes(strokes, new Vector2(0.38f, 0.16f), 0.08f);
                break;
            default:
                // A value outside the enum fails here; an empty list would give WallScratches no
                // points to measure its rock face from.
                throw new ArgumentOutOfRangeException(nameof(figure), figure, "not a scratched figure");
        }
        return strokes;
    }

    /// <summary>Round body, tuft, two big eyes with pupils, a mouth, little feet; <paramref name="size"/> tall from its feet.</summary>
    private static void Creature(List<Vector2[]> strokes, Vector2 feet, float size, bool mouthOpen)
    {
        // With a radius of 0.42 of the size, the body's underside hangs 0.03 of the size above the
        // feet point.
        var body = feet + new Vector2(0f, size * 0.45f);
        strokes.Add(Ellipse(body, size * 0.42f, size * 0.42f, 14));
        strokes.Add([body + new Vector2(0f, size * 0.42f), body + new Vector2(size * 0.06f, size * 0.56f), body + new Vector2(size * 0.14f, size * 0.6f)]);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = body + new Vector2(side * size * 0.15f, size * 0.1f);
            strokes.Add(Ellipse(eye, size * 0.12f, size * 0.14f, 10));
            // The pupil sits slightly outward of the eye's centre, on the side given by the sign.
            strokes.Add([eye + new Vector2(side * size * 0.02f, -size * 0.02f), eye + new Vector2(side * size * 0.02f, size * 0.03f)]);
            strokes.Add([feet + new Vector2(side * size * 0.12f, size * 0.04f), feet + new Vector2(side * size * 0.2f, 0f)]);
        }
        if (!mouthOpen)
        {
            strokes.Add([body + new Vector2(-size * 0.18f, -size * 0.14f), body + new Vector2(0f, -size * 0.2f), body + new Vector2(size * 0.18f, -size * 0.14f)]);
            return;
        }
        var mouth = body + new Vector2(0f, -size * 0.18f);
        strokes.Add(Ellipse(mouth, size * 0.24f, size * 0.12f, 12));
        var teeth = new Vector2[7];
        // Seven points make a zigzag of six segments: x runs from -0.2 to 0.2 of the size, and
        // even points sit high while odd ones sit low. The divisor 6 is the point count less one,
        // so change both together.
        for (int i = 0; i < teeth.Length; i++)
            teeth[i] = mouth + new Vector2((i / 6f - 0.5f) * size * 0.4f, (i % 2 == 0 ? 0.09f : 0.01f) * size);
        strokes.Add(teeth);
    }

    /// <summary>
    /// The head's centre is 0.12 of the size above the neck and its half height is also 0.12, so
    /// the head rests on the neck and tops out at 0.99 of the size.
    /// </summary>
    private static void StickFigure(List<Vector2[]> strokes, Vector2 feet, float size)
    {
        var hip = feet + new Vector2(0f, size * 0.4f);
        var neck = feet + new Vector2(0f, size * 0.75f);
        strokes.Add(Ellipse(neck + new Vector2(0f, size * 0.12f), size * 0.1f, size * 0.12f, 8));
        strokes.Add([neck, hip]);
        strokes.Add([feet + new Vector2(-size * 0.12f, 0f), hip, feet + new Vector2(size * 0.12f, 0f)]);
        strokes.Add([neck + new Vector2(-size * 0.18f, -size * 0.2f), neck + new Vector2(0f, -size * 0.06f), neck + new Vector2(size * 0.18f, -size * 0.2f)]);
    }

    /// <summary>
    /// Size is a unit, not the width: the centres lie 0.6 of it to either side and each eye is 0.45
    /// to its edge, so the pair spans 2.1 sizes with a gap of 0.3 between.
    /// </summary>
    private static void Eyes(List<Vector2[]> strokes, Vector2 centre, float size)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = centre + new Vector2(side * size * 0.6f, 0f);
            strokes.Add(Ellipse(eye, size * 0.45f, size * 0.55f, 10));
            strokes.Add([eye + new Vector2(0f, -size * 0.12f), eye + new Vector2(0f, size * 0.12f)]);
        }
    }

    /// <summary>
    /// Returns one point more than there are segments: the last angle is a full turn, which comes
    /// back to the first point and closes the outline.
    /// </summary>
    private static Vector2[] Ellipse(Vector2 centre, float rx, float ry, int segments)
    {
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float angle = i * MathF.Tau / segments;
            points[i] = centre + new Vector2(MathF.Cos(angle) * rx, MathF.Sin(angle) * ry);
        }
        return points;
    }
}
