namespace Platform.Input;

internal sealed class SingleBinding(ControlSet controls) : ActionBinding
{
    public override ControlSample Sample(float releasePoint) => controls.Sample(releasePoint);

    public override void Resolve(InputActionMap map, InputSystem? system, bool ignoreNewHeld, float pressPoint, List<InputControl> scratch) =>
        controls.Resolve(map, system, ignoreNewHeld, pressPoint, scratch);

    public override void IgnoreHeldControls(float pressPoint) => controls.IgnoreHeldControls(pressPoint);

    public override void ClearHeldControls() => controls.ClearHeldControls();

    public override void AddControlsTo(List<InputControl> list)
    {
        foreach (var control in controls.Controls)
        {
            list.Add(control);
        }
    }
}
