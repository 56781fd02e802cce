namespace Platform;

/// <summary>A 3D collision shape; solid, or a trigger volume.</summary>
public abstract class Collider : Behaviour
{
}
