using System.Numerics;
using Platform;
using Platform.UI;

/// <summary>The paper map held up with the map key: a dot where the camper stands, with a trail of smaller dots the
/// way they face, and a red ring round each place of the current objective still to find. It follows only while shown.</summary>
public class ForestMap : Behaviour
{
    /// <summary>Map units per metre of forest: the picture shows x and z from -80 to 80 m, 5.6 of its 1024 px a metre.</summary>
    [SerializeField] private float unitsPerMetre = 4.703125f;
    [SerializeField] private RectTransform? you;
    /// <summary>Ahead of the dot, nearest first.</summary>
    [SerializeField] private RectTransform[] heading = [];
    [SerializeField] private float headingSpacing = 16f;
    [SerializeField] private MapMark[] marks = [];
    private PlayerController? camper;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (!camper.IsAlive()) camper = FindFirstObjectByType<PlayerController>();
        if (!camper.IsAlive()) return;
        var body = camper.Transform;
        var at = ToMap(body.Position);
        you!.AnchoredPosition = at;
        var forward = new Vector2(body.Forward.X, body.Forward.Z);
        if (forward.LengthSquared() > 1e-8f) forward = Vector2.Normalize(forward);
        for (int i = 0; i < heading.Length; i++) heading[i].AnchoredPosition = at + forward * headingSpacing * (i + 1);
        var level = LevelManager_3D.instance;
        foreach (var mark in marks)
        {
            bool show = level.IsAlive() && mark.StillToFind(level.Objective);
            if (show) mark.RectTransform.AnchoredPosition = ToMap(mark.Target.Transform.Position);
            if (mark.GameObject.ActiveSelf != show) mark.GameObject.SetActive(show);
        }
    }

    private Vector2 ToMap(Vector3 world) => new Vector2(world.X, world.Z) * unitsPerMetre;
}
