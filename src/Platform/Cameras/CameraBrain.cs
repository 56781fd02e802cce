using System.Numerics;

namespace Platform;

/// <summary>On the camera's object: every frame the camera takes the shot of the winning virtual camera. When the
/// winner changes it blends, eased in and out, from where it was to the new shot over <see cref="defaultBlend"/>
/// seconds of game time; the winner's shake goes on top.</summary>
public sealed class CameraBrain : Behaviour, ILiveListMember
{
    public float defaultBlend = 0.5f;

    private CameraBrainSystem? system;
    private Camera? camera;
    private VirtualCamera? active;
    private CameraState output;
    private CameraState blendFrom;
    private float blendElapsed;
    private float blendDuration;

    bool ILiveListMember.InLiveList { get; set; }

    public VirtualCamera? ActiveVirtualCamera => active.IsAlive() ? active : null;
    public bool IsBlending => blendDuration > 0f;

    protected internal override void OnEnable()
    {
        system ??= CameraBrainSystem.Of(Engine.Current);
        system.Brains.Join(this);
    }

    protected internal override void OnDisable() => system?.Brains.NoteLeft();

    internal void Drive(VirtualCamera? winner, float deltaTime)
    {
        if (winner is null) return;
        if (winner != active)
        {
            // The first shot is a cut; later changes blend from wherever the camera is now, even mid-blend.
            bool first = active is null;
            active = winner;
            blendFrom = output;
            blendElapsed = 0f;
            blendDuration = first ? 0f : MathF.Max(defaultBlend, 0f);
        }
        if (blendDuration > 0f)
        {
            blendElapsed += deltaTime;
            // A hair of tolerance, so the blend ends on the frame that reaches its time despite float sums.
            if (blendElapsed >= blendDuration - 1e-5f) blendDuration = 0f;
        }
        output = blendDuration > 0f
            ? CameraState.Lerp(blendFrom, winner.State, Easing.SmoothStep(blendElapsed / blendDuration))
            : winner.State;
        Show(output, winner);
    }

    private void Show(in CameraState state, VirtualCamera winner)
    {
        if (!camera.IsAlive()) camera = GetComponent<Camera>();
        bool orthographic = camera is not null && camera.orthographic;
        var position = state.Position;
        var rotation = state.Rotation;
        var noise = winner.noise;
        if (noise.amplitudeGain != 0f)
        {
            var wave = CameraNoise.Wave(winner.NoiseTime) * noise.amplitudeGain;
            if (orthographic)
                position += Vector3.Transform(new Vector3(wave.X, wave.Y, 0f) * noise.positionAmplitude, rotation);
            else
                rotation *= EulerAngles.ToQuaternion(wave.X * noise.rotationAmplitude, wave.Y * noise.rotationAmplitude, wave.Z * 0.5f * noise.rotationAmplitude);
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (camera is null) return;
        camera.orthographicSize = state.OrthographicSize;
        camera.fieldOfView = state.FieldOfView;
    }
}
