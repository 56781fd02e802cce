using System.Numerics;
using Platform;
using Platform.Rendering;

/// <summary>What closes the forest to the camper, seen where it does: along every face between an open cell and a
/// closed one stands a long low lump of undergrowth, a boulder or a fallen log before a thicket, turned along the face
/// and long enough to meet its neighbours, so the invisible wall behind it never looks like a gap. The creek's banks
/// get boulders.</summary>
internal static class Undergrowth
{
    /// <summary>How far into the closed cell, as a share of a cell, a piece's middle stands from the face.</summary>
    private const float Inset = 0.18f;

    private static readonly Color[] Thicket = [Color.FromHex("#2b4424"), Color.FromHex("#31492a"), Color.FromHex("#283f22"), Color.FromHex("#36502c")];
    private static readonly Color[] Stone = [Color.FromHex("#5c5e60"), Color.FromHex("#66665f"), Color.FromHex("#54585c")];
    private static readonly Color Bark = Color.FromHex("#4a3626");

    /// <summary>One piece along <paramref name="span"/> faces (one, or two in a straight run) whose middle is
    /// <paramref name="middle"/>, on the closed side, facing the open side (dx, dz).</summary>
    public static void Face(Transform parent, float cell, Vector2 middle, int dx, int dz, int span, bool inWater, Random random)
    {
        var outward = new Vector2(dx, dz);
        var along = new Vector2(-dz, dx);
        var centre = middle - outward * cell * Inset + along * (random.NextSingle() - 0.5f) * cell * 0.15f;
        // A long piece turned as far would leave its ends off the face.
        float yaw = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI + (random.NextSingle() - 0.5f) * 16f / span;
        float length = cell * (1.2f * span + 0.2f);
        float roll = random.NextSingle();
        if (inWater || roll < 0.14f) Boulder(parent, centre, yaw, cell, length, random);
        else if (roll < 0.26f) FallenLog(parent, centre, yaw, cell, length, random);
        else Thick(parent, centre, yaw, cell, length, random);
    }

    private static void Thick(Transform parent, Vector2 at, float yaw, float cell, float length, Random random)
    {
        var piece = Piece(parent, "Thicket", at, yaw);
        float s = 0.95f + random.NextSingle() * 0.2f;
        Part(piece, MeshKind.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(cell * 0.8f * s, 1.35f * s, length * s), Pick(Thicket, random));
    }

    private static void Boulder(Transform parent, Vector2 at, float yaw, float cell, float length, Random random)
    {
        var piece = Piece(parent, "Boulder", at, yaw);
        float s = 0.95f + random.NextSingle() * 0.2f;
        Part(piece, MeshKind.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(cell * 0.8f * s, 1.1f * s, length * 0.96f * s), Pick(Stone, random));
    }

    /// <summary>A log lying along the face, with the thicket it fell into behind it.</summary>
    private static void FallenLog(Transform parent, Vector2 at, float yaw, float cell, float length, Random random)
    {
        var piece = Piece(parent, "FallenLog", at, yaw);
        float s = 0.95f + random.NextSingle() * 0.2f;
        // A cylinder is 2 tall along y: tipped over it lies along the piece's z, the face; x points out of the forest.
        var log = Part(piece, MeshKind.Cylinder, new Vector3(0.36f, 0.28f, 0f), new Vector3(0.56f, length * 0.44f * s, 0.56f), Bark);
        log.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Part(piece, MeshKind.Sphere, new Vector3(-0.1f, 0.5f, 0f), new Vector3(cell * 0.7f * s, 1.3f * s, length * 0.96f * s), Pick(Thicket, random));
    }

    private static Transform Piece(Transform parent, string name, Vector2 at, float yaw)
    {
        var piece = new GameObject(name).Transform;
        piece.SetParent(parent, worldPositionStays: false);
        piece.LocalPosition = new Vector3(at.X, 0f, at.Y);
        piece.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return piece;
    }

    // Hundreds line the paths; their fewer sides show little on a lump of scrub or stone.
    private static Transform Part(Transform piece, MeshKind mesh, Vector3 position, Vector3 scale, Color color) =>
        TreeShapes.Part(piece, mesh, position, scale, color, lowDetail: true);

    private static Color Pick(Color[] colors, Random random) => colors[random.Next(colors.Length)];
}
