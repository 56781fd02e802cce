namespace Platform;

/// <summary>Keys for one property of one object: the animator's own object or a descendant by path.</summary>
public sealed class AnimationTrack
{
    /// <summary>Slash-separated path below the animator's object; empty for the object itself.</summary>
    public string path = "";
    public TrackProperty property;
    /// <summary>Type name of the component: required for enabled tracks; for alpha and colour tracks it picks one
    /// colour component when the object has several (else the first is used).</summary>
    public string component = "";
    public KeyInterpolation interpolation = KeyInterpolation.Linear;
    public List<AnimationKey> keys = new();
}
