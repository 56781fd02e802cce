namespace Platform.Input;

/// <summary>Decides when an action starts, performs and cancels from its actuation over time, in place of the action type's default.</summary>
internal abstract class InputInteraction
{
    private protected InputInteraction(float pressPoint)
    {
        this.pressPoint = pressPoint;
        releasePoint = pressPoint * ButtonControl.ReleaseFactor;
    }

    private protected float pressPoint { get; }
    private protected float releasePoint { get; }

    /// <summary>Called once per update while the action is enabled.</summary>
    public abstract void Process(InputAction action, float magnitude);

    /// <summary>Forgets any press in progress (the action was disabled).</summary>
    public abstract void Reset();

    /// <summary>The first interaction in the list this system knows; others are ignored.</summary>
    public static InputInteraction? CreateFirstKnown(List<NameAndParameters> entries)
    {
        foreach (var entry in entries)
        {
            var pressPoint = entry.GetFloat("pressPoint", ButtonControl.DefaultPressPoint);
            InputInteraction? interaction = entry.name.ToLowerInvariant() switch
            {
                "press" => new PressInteraction(pressPoint, entry.GetEnum("behavior", (PressInteraction.Behavior)0)),
                "hold" => new HoldInteraction(pressPoint, entry.GetFloat("duration", HoldInteraction.DefaultDuration)),
                "tap" => new TapInteraction(pressPoint, entry.GetFloat("duration", TapInteraction.DefaultDuration)),
                _ => null,
            };
            if (interaction is not null)
            {
                return interaction;
            }
        }
        return null;
    }
}
