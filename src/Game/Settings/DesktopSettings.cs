using AdTranslator;
using Platform;

/// <summary>Hands the settings the engine applies (the dark scenes' brightness, the language, the window's mode and
/// vsync) to the running engine, at start and on every change, and keeps where the player put the window and the
/// mode F11 left it in. Lives on a persistent object of its own, made before the first scene loads.</summary>
public class DesktopSettings : Behaviour
{
    public const string RootName = "DesktopSettings";

    [StartupHook]
    private static void Init()
    {
        var root = new GameObject(RootName);
        root.AddComponent<DesktopSettings>();
        DontDestroyOnLoad(root);
    }

    protected override void OnEnable()
    {
        var settings = PlayerSettings.Current;
        settings.Changed += Apply;
        Engine.Current.Window.PlacementChanged += Keep;
        Apply(settings.Values);
    }

    protected override void OnDisable()
    {
        PlayerSettings.Current.Changed -= Apply;
        Engine.Current.Window.PlacementChanged -= Keep;
    }

    private static void Keep(WindowPlacement placement) =>
        PlayerSettings.Current.Change(s => s with
        {
            WindowMode = placement.Mode,
            Window = new SavedWindow(placement.X, placement.Y, placement.Width, placement.Height),
        });

    private void Apply(GameSettings settings)
    {
        RenderSettings.Brightness = settings.Brightness;
        var window = Engine.Current.Window;
        if (window.Placement.Mode != settings.WindowMode) window.SetMode(settings.WindowMode);
        if (window.VSync != settings.Vsync) window.VSync = settings.Vsync;
        // Unset follows the locale the run started in; a chosen language loads its table now.
        if (settings.Language is { } language && language != Engine.Current.Assets.Language) TranslatorManager.UseLanguage(language);
    }
}
