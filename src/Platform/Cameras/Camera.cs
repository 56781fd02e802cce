using Platform.Rendering;

namespace Platform;

/// <summary>The view the world is drawn from: its object's transform (looking along +z) and a lens.</summary>
public sealed class Camera : Behaviour, ILiveListMember
{
    public const string MainCameraTag = "MainCamera";

    public bool orthographic;
    /// <summary>Half the visible height in world units, when orthographic.</summary>
    public float orthographicSize = 5f;
    /// <summary>A top-down look, when orthographic: sprites of one sorting layer and order draw from the top of the
    /// screen down by their pivot's height, so what stands lower (nearer) covers what stands behind it.</summary>
    public bool sortByHeight;
    /// <summary>Vertical degrees, when perspective.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.05f;
    public float farClip = 500f;
    public Color backgroundColor = Color.Black;
    /// <summary>Cameras with a lower depth are drawn first.</summary>
    public float depth;

    private CameraBrainSystem? system;

    bool ILiveListMember.InLiveList { get; set; }

    /// <summary>The first live camera tagged "MainCamera", else the first live camera; none when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = Engine.Current.Find<CameraBrainSystem>()?.Cameras;
            if (cameras is null) return null;
            int count = cameras.BeginPass();
            Camera? first = null;
            for (int i = 0; i < count; i++)
            {
                var camera = cameras.At(i);
                if (camera is null) continue;
                if (camera.CompareTag(MainCameraTag)) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    protected internal override void OnEnable()
    {
        system ??= CameraBrainSystem.Of(Engine.Current);
        system.Cameras.Join(this);
    }

    protected internal override void OnDisable() => system?.Cameras.NoteLeft();
}
