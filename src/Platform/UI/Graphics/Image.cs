using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A sprite (or, without one, a plain rectangle of its colour) drawn in its rectangle. Scene files name the
/// sprite asset: "sprite": "joystick_base".</summary>
public sealed class Image : Graphic
{
    [SerializeField] private Sprite? sprite;
    [SerializeField] private ImageType type = ImageType.Simple;
    [SerializeField] private Vector4 sliceBorder;
    [SerializeField] private FillMethod fillMethod = FillMethod.Horizontal;
    [SerializeField] private FillOrigin fillOrigin = FillOrigin.Left;
    [SerializeField] private float fillAmount = 1f;
    [SerializeField] private bool fillClockwise = true;
    [SerializeField] private bool preserveAspect;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public ImageType Type { get => type; set => type = value; }

    /// <summary>For sliced images: the sprite's borders in texture pixels (left, top, right, bottom), drawn unstretched.</summary>
    public Vector4 SliceBorder { get => sliceBorder; set => sliceBorder = value; }
    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }

    /// <summary>Horizontal fills start at Left or Right, vertical ones at Bottom or Top; radial ones at that edge's middle.</summary>
    public FillOrigin FillOrigin { get => fillOrigin; set => fillOrigin = value; }

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }
    public bool FillClockwise { get => fillClockwise; set => fillClockwise = value; }

    /// <summary>Shrinks the drawn sprite to keep its texture's aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }

    internal override void Submit(UiDrawContext context, in UiNode node)
    {
        var color = context.FinalColor(this, node);
        if (color.A <= 0f) return;
        var rect = node.Placement.CanvasRect;
        int texture = sprite is not null && context.Textures is { } store ? sprite.TextureIn(store) : BuiltInTextures.White;
        if (preserveAspect && sprite is not null) rect = FitAspect(rect, sprite.Width, sprite.Height);
        if (context.IsWorld) SubmitWorld(context, rect, texture, color);
        else SubmitScreen(context, context.ToScreen(rect), texture, color);
    }

    private void SubmitScreen(UiDrawContext context, RectF rect, int texture, Color color)
    {
        var list = context.List;
        if (type == ImageType.Filled) list.DrawFilledImage(rect, texture, color, fillMethod, fillOrigin, fillAmount, fillClockwise);
        else if (type == ImageType.Sliced && sprite is not null && sliceBorder != Vector4.Zero) list.DrawNineSlice(rect, texture, sliceBorder, color);
        else if (sprite is null) list.FillRect(rect, color);
        else list.DrawImage(rect, texture, color);
    }

    /// <summary>The 2D world draws plain sprites: a linear fill crops the sprite, a radial fill and slicing are drawn whole.</summary>
    private void SubmitWorld(UiDrawContext context, RectF canvasRect, int texture, Color color)
    {
        var world = context.Frame.ToTarget(canvasRect);
        var uv = RectF.Unit;
        if (type == ImageType.Filled && fillMethod != FillMethod.Radial360)
        {
            // The portion is in unit coordinates with y down; the world has y up.
            uv = ImageFillGeometry.LinearPortion(fillMethod, fillOrigin, fillAmount);
            world = new RectF(world.X + uv.X * world.Width, world.Y + (1f - uv.Bottom) * world.Height, uv.Width * world.Width, uv.Height * world.Height);
        }
        if (world.Width <= 0f || world.Height <= 0f) return;
        context.List.AddSprite(new SpriteDraw
        {
            TextureId = texture,
            Position = new Vector2(world.X, world.Y),
            Size = new Vector2(world.Width, world.Height),
            Pivot = Vector2.Zero,
            Tint = color,
            Uv = uv,
            SortingLayer = context.SortingLayer,
            OrderInLayer = context.SortingOrder,
        });
    }

    private static RectF FitAspect(RectF rect, int textureWidth, int textureHeight)
    {
        if (textureWidth <= 0 || textureHeight <= 0 || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float aspect = (float)textureWidth / textureHeight;
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }
        float height = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }
}
