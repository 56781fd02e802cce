using Platform;
using Platform.Input;
using Platform.UI;

/// <summary>The input hub. It sets itself up before the first scene loads, keeps the one persistent control overlay
/// (the resource "JoystickCanvas") and shows in each scene the groups of controls it needs: 45 in the 2D scenes,
/// 127 in the 3D scenes, nothing in the menu, ending and cutscene scenes. Its object also carries the desktop's <see cref="DesktopLook"/>, <see cref="DesktopEscape"/>, <see cref="FocusPause"/> and <see cref="BindingsFollower"/>.</summary>
public class InputProxy : Behaviour
{
    public const string RootName = "InputProxyManager";
    private const string OverlayTemplate = "JoystickCanvas";

    private static readonly EngineLocal<GameObject?> rootGO = new();
    private static readonly EngineLocal<InputProxy?> instance = new();
    private static readonly EngineLocal<GameObject?> currentCtrlCanvas = new();

    // The start-up warm-up sets this class up off the main thread: reading the controls' definition there (and the
    // JIT meeting that code) spares the first controller, made as the first scene loads, most of its cost.
    static InputProxy() => InputActionAsset.FromJson(InputController.LayeredDefinition).Dispose();

    public static GameObject? RootGO
    {
        get => rootGO.Value;
        private set => rootGO.Value = value;
    }

    public static InputProxy? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    /// <summary>The live overlay, or none before the first scene load.</summary>
    public static GameObject? CurrentCtrlCanvas
    {
        get => currentCtrlCanvas.Value;
        private set => currentCtrlCanvas.Value = value;
    }

    /// <summary>The overlay's control groups.</summary>
    public static CtrlCanvas CtrlCanvas =>
        (CurrentCtrlCanvas.IsAlive() ? CurrentCtrlCanvas.GetComponent<CtrlCanvas>() : null)
        ?? throw new InvalidOperationException("There is no control overlay yet: it is made when the first scene loads.");

    /// <summary>Whether a pointer button (0 the left button or a finger, 1 right, 2 middle) went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => Engine.Current.Input.System.WasPointerButtonPressedThisFrame(button);

    /// <summary>Whether this frame's press of finger 0 (or the free mouse) landed on a button or slider, say of a
    /// panel shown over a dialogue: that press belongs to the control.</summary>
    public static bool PressedOnControl()
    {
        var touch = Engine.Current.Input.Touchscreen.GetTouch(0);
        return touch.phase == TouchPhase.Began && EventSystem.Current is { } events && events.IsOverControl(touch.position);
    }

    [StartupHook]
    private static void Init()
    {
        RootGO = new GameObject(RootName);
        Instance = RootGO.AddComponent<InputProxy>();
        RootGO.AddComponent<DesktopLook>();
        RootGO.AddComponent<DesktopEscape>();
        RootGO.AddComponent<FocusPause>();
        RootGO.AddComponent<BindingsFollower>();
        DontDestroyOnLoad(RootGO);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (!CurrentCtrlCanvas.IsAlive() && !CreateOverlay()) return;
        var overlay = CurrentCtrlCanvas!;
        switch (SceneManager.GetScenePathByBuildIndex(scene.BuildIndex))
        {
            case "Assets/Scenes/2D_ObboCave" or "Assets/Scenes/2D_ObboWorld":
                overlay.SetActive(true);
                CtrlCanvas.SetState(Op.Escape | Op.E | Op.F | Op.Joystick);
                CtrlCanvas.RevealNow();
                break;
            case "Assets/Scenes/3D_Cave" or "Assets/Scenes/3D_Forest":
                overlay.SetActive(true);
                CtrlCanvas.SetState(Op.All);
                CtrlCanvas.RevealNow();
                break;
            default:
                // The menus, the endings, the start-up scene, and scenes outside the build list.
                overlay.SetActive(false);
                break;
        }
    }

    private static bool CreateOverlay()
    {
        var template = Resources.Load<GameObject>(OverlayTemplate);
        if (template is null)
        {
            Log.Error($"The control overlay template '{OverlayTemplate}' is missing from Assets/Resources; there are no on-screen controls.");
            return false;
        }
        CurrentCtrlCanvas = Instantiate(template);
        DontDestroyOnLoad(CurrentCtrlCanvas);
        return true;
    }
}
