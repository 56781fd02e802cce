using Platform.Rendering;

namespace Platform.UI;

/// <summary>Something a canvas draws in its object's rectangle. A graphic is drawn and hit by pointers only while it
/// is enabled and its object active; <see cref="RaycastTarget"/> off lets pointers pass through it. Animation alpha and
/// colour tracks drive its colour.</summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    [SerializeField] private Color color = Color.White;
    [SerializeField] private bool raycastTarget = true;

    /// <summary>The selectable whose state colour tints this graphic, if any.</summary>
    internal Selectable? tintSource;

    public Color Color { get => color; set => color = value; }

    /// <summary>Whether pointers hit it (an invisible, fully transparent graphic is still hit).</summary>
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The root canvas it is drawn in, or null outside every canvas.</summary>
    public Canvas? Canvas => UiTree.RootCanvasOf(Transform);

    internal abstract void Submit(UiDrawContext context, in UiNode node);
}
