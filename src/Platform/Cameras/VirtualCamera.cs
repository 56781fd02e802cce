using System.Numerics;

namespace Platform;

/// <summary>A shot the camera brain may take: where to be (its own transform, or following a target with an offset),
/// where to look, the lens and a shake. Among live virtual cameras the highest priority wins; on a tie the one most
/// recently enabled or most recently raised in priority.</summary>
public sealed class VirtualCamera : Behaviour, ILiveListMember
{
    public int priority = 10;
    /// <summary>When set, the virtual camera moves to this target's position plus <see cref="followOffset"/> (world axes).</summary>
    public Transform? follow;
    /// <summary>When set, the virtual camera turns to look at this target.</summary>
    public Transform? lookAt;
    public Vector3 followOffset = new(0f, 0f, -10f);
    /// <summary>Seconds to catch up with a moving follow target (most of the way); 0 follows at once.</summary>
    public float damping;
    public LensSettings lens = new();
    public CameraNoise noise = new();

    private CameraBrainSystem? system;
    private bool settled;
    internal long Recency;
    internal int SeenPriority;
    internal double NoiseTime;
    internal CameraState State;

    bool ILiveListMember.InLiveList { get; set; }

    protected internal override void OnEnable()
    {
        system ??= CameraBrainSystem.Of(Engine.Current);
        Recency = system.NextRecency();
        SeenPriority = priority;
        settled = false;
        system.VirtualCameras.Join(this);
    }

    protected internal override void OnDisable() => system?.VirtualCameras.NoteLeft();

    /// <summary>Works out this frame's shot; the first frame after enabling jumps straight to the target.</summary>
    internal void Refresh(float deltaTime)
    {
        var t = Transform;
        if (follow.IsAlive())
        {
            var goal = follow.Position + followOffset;
            if (settled && damping > 0f) goal = Vector3.Lerp(t.Position, goal, 1f - MathF.Exp(-3f * deltaTime / damping));
            t.Position = goal;
        }
        if (lookAt.IsAlive()) t.LookAt(lookAt.Position);
        settled = true;
        NoiseTime += deltaTime * MathF.Max(noise.frequencyGain, 0f);
        State = new CameraState
        {
            Position = t.Position,
            Rotation = t.Rotation,
            OrthographicSize = lens.orthographicSize,
            FieldOfView = lens.fieldOfView,
        };
    }
}
