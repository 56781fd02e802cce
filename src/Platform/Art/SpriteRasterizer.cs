/*
 * Validates a recipe, paints its layers in list order onto one premultiplied canvas and converts
 * the result to straight RGBA at the end. Validation comes first because ShapeBuilder relies on
 * it. Each layer's geometry and painter are built once and shared by its scattered, wrapped and
 * mirrored copies.
 */
using System.Numerics;

namespace Platform.Art;

/// <summary>Draws a recipe into pixels, layer after layer. Pure and deterministic: the same recipe always gives
/// the same bytes. Meant for load time, not per frame.</summary>
public static class SpriteRasterizer
{
    public static SpriteImage Rasterize(SpriteRecipe recipe, string recipeName)
    {
        SpriteRecipeValidator.Validate(recipe, recipeName);
        var canvas = new PremultipliedCanvas(recipe.width, recipe.height);
        foreach (var layer in recipe.layers) PaintLayer(canvas, layer, recipe.wrap);
        return new SpriteImage(recipe.width, recipe.height, canvas.ToStraightRgba8(), recipe);
    }

    private static void PaintLayer(PremultipliedCanvas canvas, SpriteLayer layer, bool wrap)
    {
        var shape = ShapeBuilder.Build(layer, canvas.Width, canvas.Height);
        var painter = new LayerPainter(layer, shape.Geometry);
        if (layer.scatter is null)
        {
            PaintCopy(canvas, painter, layer, shape.Center, shape.RotationDegrees, 1f, wrap);
            return;
        }
        var scatter = layer.scatter;
        var random = new SeededRandom(scatter.seed);
        var canvasSize = new Vector2(canvas.Width, canvas.Height);
        for (var i = 0; i < scatter.count; i++)
        {
            // A scattered copy takes its place from the area, not from the layer's centre. Each
            // copy draws x, y, turn and scale in that order; an added, dropped or reordered draw
            // would change the picture for the same seed.
            var place = Vector2.Lerp(scatter.areaMin, scatter.areaMax, new Vector2(random.Next(), random.Next())) * canvasSize;
            var turn = float.Lerp(scatter.turn.X, scatter.turn.Y, random.Next());
            var scale = float.Lerp(scatter.scale.X, scatter.scale.Y, random.Next());
            PaintCopy(canvas, painter, layer, place, shape.RotationDegrees + turn, scale, wrap);
        }
    }

    private static void PaintCopy(PremultipliedCanvas canvas, LayerPainter painter, SpriteLayer layer, Vector2 center, float rotation, float scale, bool wrap)
    {
        // Wrapping paints a 3x3 block of shifted copies, 18 paints when mirrored. An inverted
        // layer is painted once, since a shifted copy would fill everything outside its own spot,
        // including the inside of this shape.
        var reach = wrap && !layer.invert ? 1 : 0;
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var shifted = center + new Vector2(dx * canvas.Width, dy * canvas.Height);
                painter.Paint(canvas, shifted, rotation, scale, mirrored: false);
                if (layer.mirrorX) painter.Paint(canvas, shifted, rotation, scale, mirrored: true);
            }
        }
    }
}
