using System.Numerics;
using Platform;
using Platform.Rendering;

/// <summary>For measuring only: scatters pines, birches, bushes and rocks over a square around its object in its Awake,
/// as children of its object, so a StaticMeshBatch beside it takes them in when it starts. The trees are built like the
/// showcase's; a clearing round the middle keeps the camera out of a trunk. The same seed gives the same forest.</summary>
public class BenchForest : Behaviour, IFieldLimits
{
    private static readonly Color[] needles = [.. new[] { "#1a3524", "#1d3a26", "#21422b", "#21452d", "#24482f", "#2a5236", "#29503a", "#2c5638", "#315d3c" }.Select(Color.FromHex)];
    private static readonly Color bark = Color.FromHex("#3b2a1e");
    private static readonly Color birchBark = Color.FromHex("#c9c4b8");
    private static readonly Color[] leaves = [Color.FromHex("#46733a"), Color.FromHex("#4a7a3c"), Color.FromHex("#3f6a36")];
    private static readonly Color[] stones = [Color.FromHex("#5c6068"), Color.FromHex("#676b72"), Color.FromHex("#555a62")];
    private static readonly Color[] shrubs = [Color.FromHex("#2f4a2a"), Color.FromHex("#344f2c"), Color.FromHex("#2a4426")];

    public int trees = 1000;
    /// <summary>The share of the trees that are birches (two round crowns) rather than pines (three cones).</summary>
    public float birchShare = 0.15f;
    public int bushes = 250;
    public int rocks = 100;
    /// <summary>Half the side of the square, in metres.</summary>
    public float halfSize = 80f;
    /// <summary>Radius round the middle left empty, in metres.</summary>
    public float clearing = 3f;
    public int seed = 1;

    private Random random = null!;

    public void CheckLimits(FieldLimits limits)
    {
        limits.InRange("trees", trees, 0, 100_000);
        limits.InRange("bushes", bushes, 0, 100_000);
        limits.InRange("rocks", rocks, 0, 100_000);
        limits.InRange("birchShare", birchShare, 0f, 1f);
        limits.InRange("halfSize", halfSize, 1f, 10_000f);
        limits.InRange("clearing", clearing, 0f, 10_000f);
    }

    protected override void Awake()
    {
        random = new Random(seed);
        for (int i = 0; i < trees; i++)
        {
            if (random.NextSingle() < birchShare) Birch(i);
            else Pine(i);
        }
        for (int i = 0; i < bushes; i++)
        {
            var bush = Place($"Bush {i}", Scale(0.6f, 1.3f));
            Part(bush, "Leaves", MeshKind.Sphere, new Vector3(0, 0.35f, 0), new Vector3(1.4f, 0.8f, 1.2f), Pick(shrubs));
        }
        for (int i = 0; i < rocks; i++)
        {
            var rock = Place($"Rock {i}", Scale(0.5f, 1.6f));
            Part(rock, "Stone", MeshKind.Sphere, new Vector3(0, 0.15f, 0), new Vector3(1.3f, 0.7f, 1.0f), Pick(stones));
        }
    }

    private void Pine(int index)
    {
        var pine = Place($"Pine {index}", Scale(0.85f, 1.3f));
        Part(pine, "Trunk", MeshKind.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.3f, 1.2f, 0.3f), bark);
        Part(pine, "Crown Low", MeshKind.Cone, new Vector3(0, 2.6f, 0), new Vector3(2.7f, 2.4f, 2.7f), Pick(needles));
        Part(pine, "Crown Mid", MeshKind.Cone, new Vector3(0, 3.8f, 0), new Vector3(2.05f, 2.0f, 2.05f), Pick(needles));
        Part(pine, "Crown Top", MeshKind.Cone, new Vector3(0, 4.85f, 0), new Vector3(1.3f, 1.6f, 1.3f), Pick(needles));
    }

    private void Birch(int index)
    {
        var birch = Place($"Birch {index}", Scale(0.75f, 1.25f));
        Part(birch, "Trunk", MeshKind.Cylinder, new Vector3(0, 1.6f, 0), new Vector3(0.22f, 1.6f, 0.22f), birchBark);
        Part(birch, "Crown", MeshKind.Sphere, new Vector3(0, 3.6f, 0), new Vector3(2.0f, 2.4f, 2.0f), Pick(leaves));
        Part(birch, "Crown Side", MeshKind.Sphere, new Vector3(0.55f, 3.0f, 0.2f), new Vector3(1.3f, 1.4f, 1.3f), Pick(leaves));
    }

    /// <summary>A new child at a random spot outside the clearing, turned a random way about the vertical.</summary>
    private Transform Place(string name, float scale)
    {
        Vector2 at;
        do at = new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * halfSize;
        while (at.Length() < clearing);
        var thing = new GameObject(name).Transform;
        thing.SetParent(Transform, worldPositionStays: false);
        thing.LocalPosition = new Vector3(at.X, 0f, at.Y);
        thing.LocalEulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
        thing.LocalScale = new Vector3(scale);
        return thing;
    }

    private static void Part(Transform parent, string name, MeshKind mesh, Vector3 position, Vector3 scale, Color color)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = color;
    }

    private float Scale(float min, float max) => min + random.NextSingle() * (max - min);

    private T Pick<T>(T[] choices) => choices[random.Next(choices.Length)];
}
