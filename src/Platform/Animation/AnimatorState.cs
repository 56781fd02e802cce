namespace Platform;

public sealed class AnimatorState
{
    public string name = "";
    /// <summary>The clip it plays, by asset name; none for a state that drives nothing.</summary>
    public AnimationClip? clip;
    /// <summary>Multiplies the animator's own speed; not negative.</summary>
    public float speed = 1f;
}
