namespace Platform.Input;

/// <summary>Passes its second part on only while the modifier part is pressed (Ctrl+S).</summary>
internal sealed class ModifierComposite(string valuePartName) : InputBindingComposite("modifier", valuePartName)
{
    public override ControlSample Evaluate(ReadOnlySpan<ControlSample> parts) =>
        parts[0].magnitude >= ButtonControl.DefaultPressPoint ? parts[1] : default;
}
