using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Pointers for the event system, driven by the test: what is set before a step is what that frame sees.
/// Positions are window pixels with y down, as the real mouse reports them.</summary>
public sealed class ScriptedPointer : IFrameSystem, IPointerInput
{
    private readonly List<PointerSample> pending = new();
    private readonly List<PointerSample> frame = new();

    public int Count => frame.Count;

    public PointerSample Get(int index) => frame[index];

    public void Hover(Vector2 at, int id = -1) => Put(new PointerSample(id, at, false, false, false));

    public void Press(Vector2 at, int id = -1, bool touch = false) => Put(new PointerSample(id, at, true, true, false, touch));

    public void Move(Vector2 at, int id = -1)
    {
        var current = Find(id);
        Put(current with { Position = at, WentDown = false });
    }

    public void Release(int id = -1)
    {
        var current = Find(id);
        Put(current with { IsDown = false, WentDown = false, WentUp = true });
    }

    /// <summary>This frame's samples; one-shot flags then clear, and lifted fingers leave after their last frame.</summary>
    public void Run(Engine engine)
    {
        frame.Clear();
        frame.AddRange(pending);
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (p.WentUp && p.IsTouch) pending.RemoveAt(i);
            else pending[i] = p with { WentDown = false, WentUp = false };
        }
    }

    private PointerSample Find(int id)
    {
        int index = IndexOf(id);
        return index >= 0 ? pending[index] : throw new InvalidOperationException($"pointer {id} is not on the screen");
    }

    private void Put(PointerSample sample)
    {
        int index = IndexOf(sample.Id);
        if (index >= 0) pending[index] = sample;
        else pending.Add(sample);
    }

    // A plain loop, so scripting pointers adds no allocations to the frames being measured.
    private int IndexOf(int id)
    {
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].Id == id) return i;
        return -1;
    }
}
