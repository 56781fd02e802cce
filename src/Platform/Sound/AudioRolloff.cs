namespace Platform;

/// <summary>How a positional sound fades between its source's min and max distance. Both are full volume up to the
/// min distance and silent from the max distance on.</summary>
public enum AudioRolloff
{
    /// <summary>Falls in a straight line from 1 at the min distance to 0 at the max distance.</summary>
    Linear,
    /// <summary>Falls as min/distance, as sound does in the open, bent down so it reaches 0 at the max distance
    /// (linear when the min distance is 0).</summary>
    Inverse,
}
