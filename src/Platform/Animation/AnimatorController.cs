namespace Platform;

/// <summary>A state machine of clips driven by named parameters, shared by every animator that uses it.
/// Checked once, when the first animator binds to it.</summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorState> states = new();
    /// <summary>Empty for the first state.</summary>
    public string defaultState = "";
    public List<AnimatorTransition> transitions = new();

    private ControllerLayout? layout;

    internal ControllerLayout Layout => layout ??= ControllerLayout.Build(this);
}
