namespace Platform;

/// <summary>What a collision-enter callback is told about the contact.</summary>
public sealed class Collision
{
}
