using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>
/// A copy of what a draw list held for the 2D world and the UI, to tell whether the next frame draws the same
/// picture: an idle menu or a still scene then needs no drawing again. The 3D world is not compared; a list with a
/// 3D camera never counts as unchanged. The buffers grow to the largest frame and are reused after.
/// </summary>
internal sealed class DrawListSnapshot
{
    private readonly Kept<SpriteDraw> sprites = new();
    private readonly Kept<WorldTextDraw> worldTexts = new();
    private readonly Kept<WorldDrawRef> worldOrder = new();
    private readonly Kept<UiCommand> ui = new();
    private readonly Kept<char> text = new();
    private Color clearColor;
    private Camera2DState? camera2D;
    private bool taken;

    /// <summary>Whether the list draws what the list last taken drew.</summary>
    public bool SameAs(DrawList list)
    {
        return taken
            && !list.Camera3D.HasValue
            && list.ClearColor == clearColor
            && list.Camera2D == camera2D
            && sprites.Same(list.Sprites)
            && worldTexts.Same(list.WorldTexts)
            && ui.Same(list.UiCommands)
            && text.Same(list.AllText)
            && worldOrder.Same(list.SortedWorld2D());
    }

    public void Take(DrawList list)
    {
        clearColor = list.ClearColor;
        camera2D = list.Camera2D;
        sprites.Take(list.Sprites);
        worldTexts.Take(list.WorldTexts);
        ui.Take(list.UiCommands);
        text.Take(list.AllText);
        worldOrder.Take(list.SortedWorld2D());
        taken = true;
    }

    /// <summary>Forgets the last list, so the next one counts as changed.</summary>
    public void Forget() => taken = false;

    private sealed class Kept<T>
        where T : unmanaged
    {
        private T[] items = [];
        private int count;

        // Compared as bytes: equal bytes are equal fields, and the draw structs hold plain numbers only.
        public bool Same(ReadOnlySpan<T> now) =>
            now.Length == count && MemoryMarshal.AsBytes(now).SequenceEqual(MemoryMarshal.AsBytes(items.AsSpan(0, count)));

        public void Take(ReadOnlySpan<T> now)
        {
            if (items.Length < now.Length)
            {
                // Grown to the next power of two, as the draw list's own buffers grow: a scene that adds a few
                // pictures in play then finds room left rather than a 100 KB copy in that frame.
                items = new T[(int)BitOperations.RoundUpToPowerOf2((uint)now.Length)];
            }

            now.CopyTo(items);
            count = now.Length;
        }
    }
}
