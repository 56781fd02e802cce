using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

/// <summary>A signpost at a junction: a weathered post with one board pointing down each way, built when the scene
/// loads, and each board's name written on it as world text, readable from close by and hidden behind the forest.
/// The names are labels on a screen canvas (so they are translated and laid out as every text), placed each frame
/// where their board stands in the view. The post stands unturned: the boards turn by where their ways go.</summary>
public class WaySign : Behaviour
{
    /// <summary>The name of each way, in the order of <see cref="towards"/>.</summary>
    [SerializeField] private TextLabel[] labels = [];
    /// <summary>A point (x, z) along each way; its board points there.</summary>
    [SerializeField] private Vector2[] towards = [];
    [SerializeField] private float readDistance = 9f;
    /// <summary>What hides a board from the camera: the forest's walls and the ground.</summary>
    [SerializeField] private LayerSet occluders;

    private static readonly Color Wood = Color.FromHex("#a08258");
    private static readonly Color Post = Color.FromHex("#6e5238");
    private const float TopBoard = 1.95f;
    private const float BoardSpacing = 0.4f;

    private Vector3[] anchors = [];
    private RectTransform[] places = [];
    private Canvas? canvas;

    protected override void Awake()
    {
        Part(Transform, new Vector3(0f, 1.1f, 0f), Vector3.Zero, new Vector3(0.14f, 2.2f, 0.14f), Post);
        var origin = new Vector2(Transform.Position.X, Transform.Position.Z);
        anchors = new Vector3[towards.Length];
        for (int i = 0; i < towards.Length; i++)
        {
            var way = Vector2.Normalize(towards[i] - origin);
            float height = TopBoard - BoardSpacing * i;
            // A box's x runs along the board: turned so x points down the way (y turns x toward -z).
            float yaw = MathF.Atan2(-way.Y, way.X) * 180f / MathF.PI;
            var middle = new Vector3(way.X * 0.5f, height, way.Y * 0.5f);
            Part(Transform, middle, new Vector3(0f, yaw, 0f), new Vector3(0.9f, 0.24f, 0.05f), Wood);
            Part(Transform, middle + new Vector3(way.X, 0f, way.Y) * 0.45f, new Vector3(0f, yaw, 45f), new Vector3(0.17f, 0.17f, 0.05f), Wood);
            anchors[i] = Transform.Position + middle;
        }
    }

    protected override void Start()
    {
        canvas = labels.Length > 0 ? labels[0].GetComponentInParent<Canvas>() : null;
        places = new RectTransform[labels.Length];
        for (int i = 0; i < labels.Length; i++) places[i] = labels[i].GetComponent<RectTransform>()!;
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        bool quiet = ObboBehaviour.ScareUnderway;
        for (int i = 0; i < labels.Length && i < anchors.Length; i++)
        {
            var label = labels[i];
            bool seen = !quiet && camera.IsAlive() && canvas.IsAlive() && Place(camera, places[i], anchors[i]);
            if (label.GameObject.ActiveSelf != seen) label.GameObject.SetActive(seen);
        }
    }

    /// <summary>Puts the label where the board shows on the canvas; false when the board is out of reach or sight.</summary>
    private bool Place(Camera camera, RectTransform label, Vector3 anchor)
    {
        var eye = camera.Transform;
        var to = anchor - eye.Position;
        float distance = to.Length();
        if (distance > readDistance || distance < 0.3f) return false;
        float depth = Vector3.Dot(to, eye.Forward);
        if (depth < 0.3f) return false;
        if (Physics.Raycast(eye.Position, to / distance, distance - 0.3f, occluders)) return false;
        var size = canvas!.Size;
        float tan = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        float x = Vector3.Dot(to, eye.Right) / (depth * tan * size.X / size.Y);
        float y = Vector3.Dot(to, eye.Up) / (depth * tan);
        if (MathF.Abs(x) > 1.1f || MathF.Abs(y) > 1.1f) return false;
        label.AnchoredPosition = new Vector2(x * size.X * 0.5f, y * size.Y * 0.5f);
        return true;
    }

    private static void Part(Transform parent, Vector3 position, Vector3 euler, Vector3 scale, Color color)
    {
        var part = new GameObject("Board");
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = MeshKind.Box;
        renderer.color = color;
    }
}
