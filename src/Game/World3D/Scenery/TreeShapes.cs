/*
 * Builds each tree as a parent object with primitive meshes under it. Pine and Birch first have
 * Plant set the parent's place, turn and size, then hang parts in its local space, so the whole
 * tree scales and turns together. Variation comes from the caller's Random, which runs on from
 * tree to tree, so adding or reordering a draw changes what the same seed grows afterwards.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

/// <summary>The forest's trees, built from primitives: dark pines and pale birches, each a little different in size,
/// turn and shade (the low growth along the paths is <see cref="Undergrowth"/>).</summary>
internal static class TreeShapes
{
    private static readonly Color PineTrunk = Color.FromHex("#3b2a1e");
    private static readonly Color BirchTrunk = Color.FromHex("#b9b4a8");
    private static readonly Color[] Needles = [Color.FromHex("#1a3524"), Color.FromHex("#1d3a26"), Color.FromHex("#21422b"), Color.FromHex("#254a30"), Color.FromHex("#2a5236")];
    private static readonly Color[] Leaves = [Color.FromHex("#34592c"), Color.FromHex("#3a6330"), Color.FromHex("#2f5228")];

    public static void Pine(Transform parent, Vector2 at, Random random)
    {
        var tree = Plant(parent, "Pine", at, random, 1.25f, 1.8f);
        // A cylinder is 2 tall at scale 1, so a y scale of 1.2 centred at 1.2 stands exactly on
        // the ground and reaches 2.4.
        Part(tree, MeshKind.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.3f, 1.2f, 0.3f), PineTrunk);
        Part(tree, MeshKind.Cone, new Vector3(0, 2.6f, 0), new Vector3(2.7f, 2.4f, 2.7f), Pick(Needles, random));
        Part(tree, MeshKind.Cone, new Vector3(0, 3.8f, 0), new Vector3(2.05f, 2.0f, 2.05f), Pick(Needles, random));
        Part(tree, MeshKind.Cone, new Vector3(0, 4.85f, 0), new Vector3(1.3f, 1.6f, 1.3f), Pick(Needles, random));
    }

    public static void Birch(Transform parent, Vector2 at, Random random)
    {
        var tree = Plant(parent, "Birch", at, random, 1.1f, 1.5f);
        Part(tree, MeshKind.Cylinder, new Vector3(0, 1.6f, 0), new Vector3(0.22f, 1.6f, 0.22f), BirchTrunk);
        Part(tree, MeshKind.Sphere, new Vector3(0, 3.6f, 0), new Vector3(2.0f, 2.4f, 2.0f), Pick(Leaves, random));
        // Off the trunk's axis, so the random turn from Plant shows in the crown's outline.
        Part(tree, MeshKind.Sphere, new Vector3(0.55f, 3.0f, 0.2f), new Vector3(1.3f, 1.4f, 1.3f), Pick(Leaves, random));
    }

    private static Transform Plant(Transform parent, string name, Vector2 at, Random random, float minScale, float maxScale)
    {
        var plant = new GameObject(name).Transform;
        plant.SetParent(parent, worldPositionStays: false);
        plant.LocalPosition = new Vector3(at.X, 0f, at.Y);
        plant.LocalEulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
        float scale = minScale + random.NextSingle() * (maxScale - minScale);
        // Height varies by a further 0.9 to 1.1 while x and z stay equal, keeping trunks round: a
        // pine's 2.4 trunk ends up between about 2.7 and 4.75 tall.
        plant.LocalScale = new Vector3(scale, scale * (0.9f + random.NextSingle() * 0.2f), scale);
        return plant;
    }

    /// <summary>One mesh of a plant or a piece of scenery, placed in its own space.</summary>
    internal static Transform Part(Transform plant, MeshKind mesh, Vector3 position, Vector3 scale, Color color, bool lowDetail = false)
    {
        var part = new GameObject(mesh.ToString());
        part.Transform.SetParent(plant, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = color;
        renderer.lowDetail = lowDetail;
        // Returned so that a caller can still turn the part, as the fallen log does.
        return part.Transform;
    }

    /// <summary>
    /// Uses one draw per call; an empty array would throw on the index.
    /// </summary>
    private static Color Pick(Color[] colors, Random random) => colors[random.Next(colors.Length)];
}
