namespace Platform;

public enum ForceMode
{
    /// <summary>A force in newtons over the step: divided by the mass, times the step.</summary>
    Force,
    /// <summary>An acceleration over the step, whatever the mass.</summary>
    Acceleration,
    /// <summary>A push at once: divided by the mass.</summary>
    Impulse,
    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange,
}
