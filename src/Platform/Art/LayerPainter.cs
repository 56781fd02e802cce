using System.Numerics;

namespace Platform.Art;

/// <summary>Paints one copy of a layer's shape: coverage from the signed distance, then gradient, outline and opacity.</summary>
internal sealed class LayerPainter
{
    /// <summary>Pixels are visited in square blocks so blank ones can be skipped with one sample.</summary>
    private const int Block = 8;

    private readonly SpriteLayer layer;
    private readonly ShapeGeometry geometry;
    private readonly Vector4 fill;
    private readonly Vector4 fillTo;
    private readonly Vector4 outline;
    private readonly Vector2 gradientDirection;
    private readonly Vector2 gradientFocus;
    private readonly BlendMode blend;

    public LayerPainter(SpriteLayer layer, ShapeGeometry geometry)
    {
        this.layer = layer;
        this.geometry = geometry;
        fill = Premultiply(layer.color);
        blend = BlendModes.FromName(layer.blend);
        if (layer.gradient is { } gradient)
        {
            fillTo = Premultiply(gradient.to);
            var radians = gradient.angle * MathF.PI / 180f;
            gradientDirection = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            gradientFocus = (gradient.center - new Vector2(0.5f)) * 2f * geometry.HalfExtent;
        }
        if (layer.outline is { } line) outline = Premultiply(line.color);
    }

    /// <param name="center">Where the shape's middle lands, in canvas pixels from the bottom-left.</param>
    /// <param name="mirrored">Paint the image of this copy reflected about the canvas's vertical centre line.</param>
    public void Paint(PremultipliedCanvas canvas, Vector2 center, float rotationDegrees, float scale, bool mirrored)
    {
        var frame = new CopyFrame(canvas, center, rotationDegrees, scale, mirrored);

        // Box on the canvas that the copy can touch, with room for blur and the antialiased edge; an inverted copy touches it all.
        var reach = (geometry.HalfExtent + new Vector2(geometry.Reach)) * scale + new Vector2(layer.softness * 0.5f + 1.5f);
        var extent = new Vector2(MathF.Abs(frame.Cos) * reach.X + MathF.Abs(frame.Sin) * reach.Y, MathF.Abs(frame.Sin) * reach.X + MathF.Abs(frame.Cos) * reach.Y);
        var left = center.X - extent.X;
        var right = center.X + extent.X;
        if (mirrored) (left, right) = (canvas.Width - right, canvas.Width - left);
        int x0 = 0, x1 = canvas.Width - 1, rowTop = 0, rowBottom = canvas.Height - 1;
        if (!layer.invert)
        {
            x0 = Math.Max(x0, (int)MathF.Floor(left));
            x1 = Math.Min(x1, (int)MathF.Ceiling(right));
            rowTop = Math.Max(rowTop, (int)MathF.Floor(canvas.Height - (center.Y + extent.Y)));
            rowBottom = Math.Min(rowBottom, (int)MathF.Ceiling(canvas.Height - (center.Y - extent.Y)));
        }

        for (var blockRow = rowTop; blockRow <= rowBottom; blockRow += Block)
        {
            for (var blockColumn = x0; blockColumn <= x1; blockColumn += Block)
            {
                var rows = Math.Min(Block, rowBottom - blockRow + 1);
                var columns = Math.Min(Block, x1 - blockColumn + 1);
                if (BlockIsBlank(frame, blockColumn, blockRow, columns, rows)) continue;
                PaintBlock(canvas, frame, blockColumn, blockRow, columns, rows);
            }
        }
    }

    /// <summary>With an exact distance, one sample at a block's middle tells whether the whole block lies beyond the edge.</summary>
    private bool BlockIsBlank(in CopyFrame frame, int column, int row, int columns, int rows)
    {
        if (!geometry.HasExactDistance) return false;
        var middleColumn = column + columns * 0.5f - 0.5f;
        var middleRow = row + rows * 0.5f - 0.5f;
        var distance = geometry.Distance(frame.ToLocal(middleColumn, middleRow)) * frame.Scale;
        var blockReach = 0.5f * MathF.Sqrt(columns * columns + rows * rows);
        var edge = MathF.Max(0.5f, layer.softness * 0.5f);
        return layer.invert ? distance + blockReach < -edge : distance - blockReach > edge;
    }

    private void PaintBlock(PremultipliedCanvas canvas, in CopyFrame frame, int column0, int row0, int columns, int rows)
    {
        for (var row = row0; row < row0 + rows; row++)
        {
            for (var column = column0; column < column0 + columns; column++)
            {
                var local = frame.ToLocal(column, row);
                var distance = geometry.Distance(local) * frame.Scale;
                var coverage = layer.invert ? 1f - Coverage(distance) : Coverage(distance);
                if (coverage <= 0f) continue;
                canvas.Blend(row * canvas.Width + column, Shade(local, distance) * (coverage * layer.opacity), blend);
            }
        }
    }

    private Vector4 Shade(Vector2 local, float distance)
    {
        var colour = layer.gradient is null ? fill : Vector4.Lerp(fill, fillTo, GradientPosition(local));
        if (layer.outline is { } line) colour = Vector4.Lerp(outline, colour, Coverage(distance + line.width));
        return colour;
    }

    private float GradientPosition(Vector2 local)
    {
        var gradient = layer.gradient!;
        var half = geometry.HalfExtent;
        float t;
        if (gradient.type == SpriteNames.Radial)
        {
            t = ((local - gradientFocus) / half).Length();
        }
        else
        {
            var span = MathF.Abs(half.X * gradientDirection.X) + MathF.Abs(half.Y * gradientDirection.Y);
            t = 0.5f + 0.5f * Vector2.Dot(local, gradientDirection) / span;
        }
        return Math.Clamp((t - gradient.start) / (gradient.end - gradient.start), 0f, 1f);
    }

    /// <summary>Share of a pixel inside the edge: a one-pixel ramp for crisp edges, a smooth ramp as wide as the softness for blur.</summary>
    private float Coverage(float distance)
    {
        if (layer.softness <= 1f) return Math.Clamp(0.5f - distance, 0f, 1f);
        var t = Math.Clamp(0.5f - distance / layer.softness, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector4 Premultiply(SpriteColor c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);

    /// <summary>Maps a pixel of the canvas into the shape's own frame for one placed copy.</summary>
    private readonly struct CopyFrame(PremultipliedCanvas canvas, Vector2 center, float rotationDegrees, float scale, bool mirrored)
    {
        private readonly int width = canvas.Width;
        private readonly int height = canvas.Height;

        public float Cos { get; } = MathF.Cos(rotationDegrees * MathF.PI / 180f);
        public float Sin { get; } = MathF.Sin(rotationDegrees * MathF.PI / 180f);
        public float Scale { get; } = scale;

        /// <summary>Pixel centres sit at half steps; rows count down from the top while y counts up.</summary>
        public Vector2 ToLocal(float column, float row)
        {
            var x = column + 0.5f;
            if (mirrored) x = width - x;
            var offset = new Vector2(x, height - (row + 0.5f)) - center;
            return new Vector2(offset.X * Cos + offset.Y * Sin, offset.Y * Cos - offset.X * Sin) / Scale;
        }
    }
}
