namespace Platform;

/// <summary>A public method called by name on the components of the animator's object when the clip passes <see cref="time"/>.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string function = "";
    /// <summary>Optional; passed as the method's parameter type (text, number or flag).</summary>
    public string? argument;
}
