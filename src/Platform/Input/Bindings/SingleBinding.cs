/*
 * Wraps one ControlSet as an ActionBinding by forwarding each call to it, so sampled values and
 * the record of held controls live in the set and nothing is cached here.
 */
namespace Platform.Input;

internal sealed class SingleBinding(ControlSet controlSet) : ActionBinding
{
    private readonly ControlSet controls = controlSet;

    public override ControlSample Sample(float releasePoint) => controls.Sample(releasePoint);

    /// <summary>
    /// A twin of another binding type becomes null here, and the set then looks its path up itself.
    /// </summary>
    public override void Resolve(InputActionMap map, InputSystem? system, bool ignoreNewHeld, float pressPoint, List<InputControl> scratch, ActionBinding? twin) =>
        controls.Resolve(map, system, ignoreNewHeld, pressPoint, scratch, (twin as SingleBinding)?.controls);

    public override void IgnoreHeldControls(float pressPoint) => controls.IgnoreHeldControls(pressPoint);

    public override void ClearHeldControls() => controls.ClearHeldControls();

    public override void AddControlsTo(List<InputControl> list)
    {
        foreach (var control in controls.Controls)
        {
            list.Add(control);
        }
    }

    public override bool HoldsControls() => controls.HoldsControls();

    /// <summary>
    /// The cast throws for a twin of another binding type.
    /// </summary>
    public override void TakeHeldFrom(ActionBinding twin) => controls.TakeHeldFrom(((SingleBinding)twin).controls);
}
