namespace Platform;

/// <summary>Moves the animator from one state (or from any other, "Any") to another when every condition holds
/// and, with an exit time, once the state's normalized time has reached it.</summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";

    public string from = "";
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    /// <summary>Normalized time of the source state (1 = one play of its clip).</summary>
    public float exitTime = 1f;
}

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEquals }

public sealed class AnimatorCondition
{
    public string parameter = "";
    public ConditionMode mode;
    public float threshold;
}
