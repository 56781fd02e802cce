using Platform;

/// <summary>Leaves its parent on creation, keeping its place in the world (authored under a prop, living on its own).</summary>
public class OrphanChild : Behaviour
{
    protected override void Awake() => Transform.SetParent(null, worldPositionStays: true);
}
