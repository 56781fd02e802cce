namespace Platform.Input;

/// <summary>What drives an action from one top-level binding: a single path or a composite of parts.</summary>
internal abstract class ActionBinding
{
    public abstract ControlSample Sample(float releasePoint);

    public abstract void Resolve(InputActionMap map, InputSystem? system, bool ignoreNewHeld, float pressPoint, List<InputControl> scratch);

    public abstract void IgnoreHeldControls(float pressPoint);

    public abstract void ClearHeldControls();

    public abstract void AddControlsTo(List<InputControl> controls);
}
