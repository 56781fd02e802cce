namespace Platform;

/// <summary>A 2D collision shape; solid, or a trigger that reports bodies entering and leaving.</summary>
public abstract class Collider2D : Behaviour
{
}
