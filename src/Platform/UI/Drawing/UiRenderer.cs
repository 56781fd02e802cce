using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Lays out every live canvas and submits it to a frame's draw list: overlay canvases into the UI part in
/// sorting order (then creation order), each in hierarchy order; world-space canvases into the 2D world part as
/// sprites and world texts at their sorting layer and order. Steady frames allocate nothing.
/// Textures and font metrics come from the constructor, else from the engine's renderer; without one (headless)
/// text is measured with <see cref="ApproximateFontMetrics"/> and sprites draw white.
/// Add it with <c>engine.AddDrawSubmitter</c> after the scene's world so the UI draws on top.</summary>
public sealed class UiRenderer(ITextureStore? textures = null, IFontMetrics? fonts = null) : IDrawSubmitter
{
    private static readonly ApproximateFontMetrics approximate = new();
    private readonly List<Canvas> canvases = new(8);
    private readonly UiDrawContext context = new();

    public void Submit(Engine engine, DrawList list)
    {
        var registry = UiRegistry.Of(engine);
        if (registry.Canvases.Count == 0) return;
        var renderer = textures is null || fonts is null ? engine.Find<IRenderer>() : null;
        context.List = list;
        context.Textures = textures ?? renderer?.Textures;
        context.Fonts = fonts ?? renderer?.Fonts ?? approximate;
        context.Now = (float)engine.Time.UnscaledTime;
        var screen = UiTree.ScreenSize(engine);
        context.ScreenHeight = screen.Y;

        CanvasOrder.Collect(registry, RenderMode.WorldSpace, canvases);
        foreach (var canvas in canvases) SubmitCanvas(canvas, screen);
        CanvasOrder.Collect(registry, RenderMode.ScreenSpaceOverlay, canvases);
        foreach (var canvas in canvases) SubmitCanvas(canvas, screen);
        canvases.Clear();
        context.List = null!;
    }

    private void SubmitCanvas(Canvas canvas, Vector2 screen)
    {
        var snapshot = canvas.snapshot;
        snapshot.Build(canvas, screen);
        context.Frame = snapshot.Frame;
        context.SortingLayer = canvas.SortingLayer;
        context.SortingOrder = canvas.SortingOrder;
        foreach (ref readonly var node in snapshot.Nodes)
        {
            switch (node.Kind)
            {
                case UiNodeKind.PushClip:
                    context.List.PushClip(context.ClipToScreen(snapshot.ClipAt(node.Clip)));
                    break;
                case UiNodeKind.PopClip:
                    context.List.PopClip();
                    break;
                default:
                    try { node.Graphic!.Submit(context, node); }
                    catch (Exception e) { Engine.Current.Log.Exception(e, node.Graphic, "Submit"); }
                    break;
            }
        }
    }
}
