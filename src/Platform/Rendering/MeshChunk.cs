using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Opaque meshes that stay where they are, drawn together as one piece: a renderer may merge them
/// into one mesh, which it builds again whenever <see cref="Version"/> changes and frees once the
/// chunk is <see cref="Released"/>. Draws are in renderer space, as in <see cref="DrawList.Meshes"/>.
/// </summary>
public sealed class MeshChunk
{
    private MeshDraw[] draws = new MeshDraw[16];
    private int count;
    private Vector3 centre;
    private float radius;
    private bool boundsStale;

    public ReadOnlySpan<MeshDraw> Draws => draws.AsSpan(0, count);

    /// <summary>Changes with every added or removed draw.</summary>
    public int Version { get; private set; }

    /// <summary>Set for good when the chunk's owner lets it go; a renderer frees what it made of it.</summary>
    public bool Released { get; private set; }

    /// <summary>The centre of a sphere that holds every draw of the chunk.</summary>
    public Vector3 Centre
    {
        get
        {
            RefreshBounds();
            return centre;
        }
    }

    public float Radius
    {
        get
        {
            RefreshBounds();
            return radius;
        }
    }

    public void Add(in MeshDraw draw)
    {
        if (count == draws.Length)
        {
            Array.Resize(ref draws, count * 2);
        }

        draws[count++] = draw;
        Changed();
    }

    /// <summary>Removes one draw; the last draw takes its place.</summary>
    public void RemoveAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        draws[index] = draws[--count];
        Changed();
    }

    public void Release() => Released = true;

    private void Changed()
    {
        Version++;
        boundsStale = true;
    }

    private void RefreshBounds()
    {
        if (!boundsStale)
        {
            return;
        }

        boundsStale = false;
        if (count == 0)
        {
            (centre, radius) = (Vector3.Zero, 0f);
            return;
        }

        // The middle of the box around the draws' spheres, then the radius that reaches the farthest of them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            var (c, r) = MeshBounds.WorldSphere(draws[i].Mesh, draws[i].World);
            min = Vector3.Min(min, c - new Vector3(r));
            max = Vector3.Max(max, c + new Vector3(r));
        }

        centre = (min + max) * 0.5f;
        radius = 0f;
        for (var i = 0; i < count; i++)
        {
            var (c, r) = MeshBounds.WorldSphere(draws[i].Mesh, draws[i].World);
            radius = MathF.Max(radius, Vector3.Distance(centre, c) + r);
        }
    }
}
