using Platform;

/// <summary>On what the first-person camera holds (the camper's hand and torch): every mesh under it is drawn over
/// the world, so standing against a trunk or a wall never swallows the hand.</summary>
public class HeldInView : Behaviour
{
    protected override void Awake()
    {
        foreach (var mesh in GetComponentsInChildren<MeshRenderer>(includeInactive: true)) mesh.overWorld = true;
    }
}
