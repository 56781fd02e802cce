namespace DialogueSystem;

/// <summary>A press held for a while: it counts from a press seen while it listens, so a key already down when a
/// dialogue opens (the "E" that started it) never skips it, and letting go starts over.</summary>
internal sealed class SkipHold(float seconds)
{
    private bool holding;
    private float held;

    /// <summary>Adds a frame; returns how far the hold has come, 0 to 1.</summary>
    public float Advance(bool pressedThisFrame, bool isDown, float deltaTime)
    {
        if (pressedThisFrame)
        {
            holding = true;
            held = 0f;
        }
        else if (!isDown) holding = false;
        if (!holding) return 0f;
        held += deltaTime;
        return MathF.Min(held / seconds, 1f);
    }

    /// <summary>Forgets the hold; returns no progress.</summary>
    public float Release()
    {
        holding = false;
        held = 0f;
        return 0f;
    }
}
