namespace Platform.Input;

/// <summary>What drives an action from one top-level binding: a single path or a composite of parts.</summary>
internal abstract class ActionBinding
{
    public abstract ControlSample Sample(float releasePoint);

    /// <param name="twin">The same binding of the input system's shared copy, already resolved on the same devices
    /// with no filter: its controls are taken instead of matching the paths again.</param>
    public abstract void Resolve(InputActionMap map, InputSystem? system, bool ignoreNewHeld, float pressPoint, List<InputControl> scratch, ActionBinding? twin);

    public abstract void IgnoreHeldControls(float pressPoint);

    public abstract void ClearHeldControls();

    public abstract void AddControlsTo(List<InputControl> controls);

    /// <summary>Whether a control held at enabling is still being ignored.</summary>
    public abstract bool HoldsControls();

    /// <summary>Takes what is held from the same binding of another copy of the definition, control by control.</summary>
    public abstract void TakeHeldFrom(ActionBinding twin);
}
