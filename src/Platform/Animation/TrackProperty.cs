namespace Platform;

/// <summary>What an animation track drives on its target object.</summary>
public enum TrackProperty
{
    /// <summary>World position, from each key's "vector".</summary>
    Position,
    LocalPosition,
    /// <summary>Local rotation as Euler degrees, from each key's "vector".</summary>
    Rotation,
    /// <summary>Local scale, from each key's "vector".</summary>
    Scale,
    /// <summary>The alpha of the target's colour component, from each key's "value".</summary>
    Alpha,
    /// <summary>The object's own active flag: "value" other than 0 is active. Always stepped.</summary>
    Active,
    /// <summary>The enabled flag of the behaviour named by the track's "component": "value" other than 0 is enabled. Always stepped.</summary>
    Enabled,
    /// <summary>The whole colour of the target's colour component, from each key's "color".</summary>
    Color,
}
