/*
 * Drives an action from several control sets, each feeding one numbered part of a composite.
 * Sampling keeps the strongest sample per part, lets the composite combine them, then runs the
 * processors on the result. Resolving and held-control calls pass through to the sets, paired by
 * list position with those of a twin binding.
 */
namespace Platform.Input;

internal sealed class CompositeBinding : ActionBinding
{
    private readonly InputBindingComposite composite;
    private readonly InputProcessor[] processors;
    /// <summary>
    /// One part may appear in several entries; order matters, because twins are matched by index.
    /// </summary>
    private readonly List<(int part, ControlSet controls)> parts = [];
    /// <summary>
    /// Reused by each Sample call, indexed by part number, so AddPart needs parts below partCount.
    /// </summary>
    private readonly ControlSample[] partSamples;

    public CompositeBinding(InputBindingComposite composite, InputProcessor[] processors)
    {
        this.composite = composite;
        this.processors = processors;
        partSamples = new ControlSample[composite.partCount];
    }

    public void AddPart(int part, ControlSet controls) => parts.Add((part, controls));

    public override ControlSample Sample(float releasePoint)
    {
        // Without clearing, a released part would keep its previous sample, since zero magnitude
        // never replaces an entry.
        Array.Clear(partSamples);
        foreach (var (part, controls) in parts)
        {
            var sample = controls.Sample(releasePoint);
            // A part bound twice (W and the up arrow) follows whichever is stronger.
            if (sample.magnitude > partSamples[part].magnitude)
            {
                partSamples[part] = sample;
            }
        }
        // Processors see the combined value, not the separate parts.
        return InputProcessor.Apply(processors, composite.Evaluate(partSamples));
    }

    public override void Resolve(InputActionMap map, InputSystem? system, bool ignoreNewHeld, float pressPoint, List<InputControl> scratch, ActionBinding? twin)
    {
        // Without a twin this is null, and each set is resolved with no twin set.
        var twinParts = (twin as CompositeBinding)?.parts;
        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].controls.Resolve(map, system, ignoreNewHeld, pressPoint, scratch, twinParts?[i].controls);
        }
    }

    public override void IgnoreHeldControls(float pressPoint)
    {
        foreach (var (_, controls) in parts)
        {
            controls.IgnoreHeldControls(pressPoint);
        }
    }

    public override void ClearHeldControls()
    {
        foreach (var (_, controls) in parts)
        {
            controls.ClearHeldControls();
        }
    }

    public override void AddControlsTo(List<InputControl> list)
    {
        foreach (var (_, controls) in parts)
        {
            foreach (var control in controls.Controls)
            {
                list.Add(control);
            }
        }
    }

    public override bool HoldsControls()
    {
        foreach (var (_, controls) in parts)
        {
            if (controls.HoldsControls())
            {
                return true;
            }
        }
        return false;
    }

    public override void TakeHeldFrom(ActionBinding twin)
    {
        var twinParts = ((CompositeBinding)twin).parts;
        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].controls.TakeHeldFrom(twinParts[i].controls);
        }
    }
}
