using System.Numerics;

namespace Platform.Input;

/// <summary>One finger as latched at the last update.</summary>
public readonly record struct TouchState(int touchId, Vector2 position, Vector2 delta, TouchPhase phase, double startTime, bool isTap)
{
    public bool isInProgress => phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
