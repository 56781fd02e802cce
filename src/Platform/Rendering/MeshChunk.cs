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
    private Vector3 min;
    private Vector3 max;
    private float roundRadius;
    private bool boundsStale;

    public ReadOnlySpan<MeshDraw> Draws => draws.AsSpan(0, count);

    /// <summary>Changes with every added or removed draw.</summary>
    public int Version { get; private set; }

    /// <summary>Set for good when the chunk's owner lets it go; a renderer frees what it made of it.</summary>
    public bool Released { get; private set; }

    /// <summary>The low corner of the world box, aligned to the axes, that holds every draw of the chunk.</summary>
    public Vector3 Min
    {
        get
        {
            RefreshBounds();
            return min;
        }
    }

    /// <summary>The high corner of that box.</summary>
    public Vector3 Max
    {
        get
        {
            RefreshBounds();
            return max;
        }
    }

    /// <summary>The largest <see cref="MeshBounds.RoundRadius"/> of the chunk's draws, for judging how round they need to look.</summary>
    public float RoundRadius
    {
        get
        {
            RefreshBounds();
            return roundRadius;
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
        (min, max) = count == 0 ? (Vector3.Zero, Vector3.Zero) : (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        roundRadius = 0f;
        for (var i = 0; i < count; i++)
        {
            var (low, high) = MeshBounds.WorldBox(draws[i].Mesh, draws[i].World);
            min = Vector3.Min(min, low);
            max = Vector3.Max(max, high);
            roundRadius = MathF.Max(roundRadius, MeshBounds.RoundRadius(draws[i].Mesh, draws[i].World));
        }
    }
}
