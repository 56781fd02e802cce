/*
 * Flattens a canvas's object tree into one list of nodes, which hit tests read backwards. Build
 * empties the lists, fixes the frame and walks the tree depth first; placement, alpha, blocking
 * and clip index pass down as arguments, so one branch cannot alter its siblings. Raycast and
 * ClipAt answer from the last Build, so that must run first.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A canvas laid out for one moment: every live graphic in drawing order with its placement, group alpha,
/// pointer blocking and clip. Rebuilt for each drawing and each round of pointer hits; its lists are reused.</summary>
internal sealed class CanvasSnapshot
{
    private readonly List<UiNode> nodes = new(64);
    private readonly List<RectF> clips = new(4);
    private Canvas? canvas;

    public CanvasFrame Frame { get; private set; }
    /// <summary>
    /// A view of the list's own storage, so it must not be held across a Build, which clears and
    /// refills the list.
    /// </summary>
    public ReadOnlySpan<UiNode> Nodes => CollectionsMarshal.AsSpan(nodes);

    /// <summary>Clip rectangles in the canvas's target space (screen pixels with y up).</summary>
    public RectF ClipAt(int index) => clips[index];

    public void Build(Canvas root, Vector2 screenSize)
    {
        nodes.Clear();
        clips.Clear();
        canvas = root;
        Frame = CanvasFrame.Of(root, screenSize);
        Walk(root.GameObject, Frame.Root, 1f, true, -1);
    }

    private void Walk(GameObject go, in UiPlacement parent, float alpha, bool blocks, int clip)
    {
        if (!go.ActiveInHierarchy) return;
        bool isRoot = go == canvas!.GameObject;
        var placement = parent;
        bool masked = false;
        var components = go.Components;
        // This pass settles the object's whole state before any node is added, so a group or mask
        // also governs graphics listed ahead of it, and the early return leaves no unmatched
        // PushClip.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // The root's own rectangle is skipped because Frame.Root already places it.
                case RectTransform rect when !isRoot:
                    placement = parent.Child(rect, UiTree.ScaleOf(go.Transform));
                    break;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    // A group of 0.5 inside one of 0.5 gives 0.25, or 0.5 when it ignores its
                    // parents.
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
                    break;
                case RectMask2D mask when mask.IsActiveAndEnabled && !Frame.IsWorld:
                    masked = true;
                    break;
                // A switched-off nested canvas hides its branch.
                case Canvas nested when !isRoot && !nested.Enabled:
                    return;
            }
        }
        if (masked)
        {
            var rect = Frame.ToTarget(placement.CanvasRect);
            // Intersecting with the enclosing clip makes each stored rectangle complete, so
            // Raycast needs to test just the innermost one.
            clips.Add(clip >= 0 ? clips[clip].Intersect(rect) : rect);
            clip = clips.Count - 1;
            nodes.Add(new UiNode { Kind = UiNodeKind.PushClip, Clip = clip });
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
                nodes.Add(new UiNode { Kind = UiNodeKind.Graphic, Graphic = graphic, Placement = placement, Alpha = alpha, BlocksRaycasts = blocks, Clip = clip });
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).GameObject, placement, alpha, blocks, clip);
        // Follows the children so that pushes and pops nest; it carries the index of the clip
        // being closed, not the outer one.
        if (masked) nodes.Add(new UiNode { Kind = UiNodeKind.PopClip, Clip = clip });
    }

    /// <summary>Adds the graphics under a screen point (pixels, y up), topmost first.</summary>
    public void Raycast(Vector2 point, List<RaycastResult> results)
    {
        var span = Nodes;
        for (int i = span.Length - 1; i >= 0; i--)
        {
            ref readonly var node = ref span[i];
            if (node.Kind != UiNodeKind.Graphic || !node.BlocksRaycasts || !node.Graphic!.RaycastTarget) continue;
            if (!Frame.ToTarget(node.Placement.CanvasRect).Contains(point.X, point.Y)) continue;
            if (node.Clip >= 0 && !clips[node.Clip].Contains(point.X, point.Y)) continue;
            results.Add(new RaycastResult(node.Graphic.GameObject, node.Graphic, canvas!, point, i));
        }
    }
}
