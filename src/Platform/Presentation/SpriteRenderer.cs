using System.Numerics;
using Platform.Rendering;

namespace Platform;

/// <summary>How a sprite renderer covers its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The picture once, at its own size.</summary>
    Simple,

    /// <summary>The picture repeated across <see cref="SpriteRenderer.size"/>: one quad for a whole ground, where a
    /// grid of tiles would make a software renderer set up hundreds.</summary>
    Tiled,
}

/// <summary>Draws a sprite at its object in the 2D world. Turning the object half way about y mirrors it.</summary>
public sealed class SpriteRenderer : Behaviour, IColorTarget
{
    public Sprite? sprite;
    public Color color = Color.White;
    public int sortingLayer;
    public int sortingOrder;
    public bool flipX;
    public bool flipY;
    /// <summary>Size in local units when there is no sprite (a plain tinted square), and the area a tiled sprite
    /// repeats across, starting from its top-left corner.</summary>
    public Vector2 size = Vector2.One;
    public SpriteDrawMode drawMode;

    public Color Color { get => color; set => color = value; }

    internal void Submit(DrawList list, ITextureStore textures)
    {
        var t = Transform;
        var scale = t.LossyScale;
        var tiled = drawMode == SpriteDrawMode.Tiled && sprite is { Repeats: true };
        var pictureSize = sprite?.WorldSize ?? size;
        var baseSize = tiled ? size : pictureSize;
        var right = t.Right;
        var up = t.Up;
        // A half turn about y (or x) turns the picture over; a negative scale does too.
        bool turnedX = right.X < 0f;
        var facing = turnedX ? -right : right;
        var draw = new SpriteDraw
        {
            TextureId = sprite?.TextureIn(textures) ?? BuiltInTextures.White,
            Position = new Vector2(t.Position.X, t.Position.Y),
            Size = new Vector2(baseSize.X * MathF.Abs(scale.X), baseSize.Y * MathF.Abs(scale.Y)),
            RotationDegrees = MathF.Atan2(facing.Y, facing.X) * (180f / MathF.PI),
            Pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f),
            Tint = color,
            Uv = tiled ? new RectF(0f, 0f, size.X / pictureSize.X, size.Y / pictureSize.Y) : RectF.Unit,
            FlipX = flipX ^ turnedX ^ (scale.X < 0f),
            FlipY = flipY ^ (up.Y < 0f) ^ (scale.Y < 0f),
            SortingLayer = sortingLayer,
            OrderInLayer = sortingOrder,
        };
        list.AddSprite(draw, draw.Position.Y);
    }

    protected internal override void OnEnable()
    {
        // Past its edges a picture that does not wrap would show its neighbours on an atlas page, or a smear.
        if (drawMode == SpriteDrawMode.Tiled && sprite is { Repeats: false })
            Engine.Current.Log.Warning($"SpriteRenderer on '{GameObject.Path}': drawMode Tiled needs a sprite whose recipe wraps (\"wrap\": true); '{sprite.Name}' does not, so it is drawn once.");
        SceneDrawing.Of(Engine.Current).Sprites.Add(this);
    }

    protected internal override void OnDisable() => SceneDrawing.Of(Engine.Current).Sprites.Remove(this);
}
