namespace Platform.Input;

/// <summary>The controls one binding (or one composite part) resolved to, with the binding's processors.</summary>
internal sealed class ControlSet(InputBinding binding, ControlPath? path, InputProcessor[] processors)
{
    private InputControl[] controls = [];

    // Controls already held when the action was enabled; they count only after being let go.
    private bool[] heldAtEnable = [];

    public ReadOnlySpan<InputControl> Controls => controls;

    /// <summary>The strongest control after processing, or a zero sample if none is actuated.</summary>
    public ControlSample Sample(float releasePoint)
    {
        ControlSample strongest = default;
        for (var i = 0; i < controls.Length; i++)
        {
            var sample = Read(controls[i]);
            if (heldAtEnable[i])
            {
                if (sample.magnitude >= releasePoint)
                {
                    continue;
                }
                heldAtEnable[i] = false;
            }
            if (sample.magnitude > strongest.magnitude)
            {
                strongest = sample;
            }
        }
        return strongest;
    }

    public void IgnoreHeldControls(float pressPoint)
    {
        for (var i = 0; i < controls.Length; i++)
        {
            heldAtEnable[i] = Read(controls[i]).magnitude >= pressPoint;
        }
    }

    public void ClearHeldControls() => Array.Clear(heldAtEnable);

    public bool HoldsControls()
    {
        // A binding has one to a few controls: a plain loop beats a vectorised search here.
        foreach (var held in heldAtEnable)
        {
            if (held)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>What a twin resolved on the same devices (with no filter, so it has every control this set has)
    /// ignores as held since enabling.</summary>
    public void TakeHeldFrom(ControlSet twin)
    {
        for (var i = 0; i < controls.Length; i++)
        {
            var at = Array.IndexOf(twin.controls, controls[i]);
            heldAtEnable[i] = at >= 0 && twin.heldAtEnable[at];
        }
    }

    /// <summary>
    /// Looks the path up again on the current devices, or takes the controls a <paramref name="twin"/> found there.
    /// Controls seen before keep their state; newly found ones that are already held are ignored when
    /// <paramref name="ignoreNewHeld"/> is set.
    /// </summary>
    public void Resolve(InputActionMap map, InputSystem? system, bool ignoreNewHeld, float pressPoint, List<InputControl> scratch, ControlSet? twin)
    {
        var found = twin?.controls ?? Match(map, system, scratch);
        if (found == controls)
        {
            return;
        }
        var held = new bool[found.Length];
        for (var i = 0; i < found.Length; i++)
        {
            var before = Array.IndexOf(controls, found[i]);
            held[i] = before >= 0 ? heldAtEnable[before] : ignoreNewHeld && Read(found[i]).magnitude >= pressPoint;
        }
        controls = found;
        heldAtEnable = held;
    }

    private InputControl[] Match(InputActionMap map, InputSystem? system, List<InputControl> scratch)
    {
        scratch.Clear();
        if (system is not null && map.AllowsBinding(binding))
        {
            foreach (var device in system.devices)
            {
                if (map.AllowsDevice(device))
                {
                    system.PathFor(binding.id, path, device)?.AddMatches(device, scratch);
                }
            }
        }
        return scratch.Count == 0 ? [] : scratch.ToArray();
    }

    private ControlSample Read(InputControl control) =>
        InputProcessor.Apply(processors, new ControlSample(control.ReadVector2(), control.isVector, control));
}
