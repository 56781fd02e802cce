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
        var window = Engine.Current.Window;
        window.PlacementChanged += Keep;
        kept = window.Placement;
        Apply(settings.Values);
    }

    protected override void OnDisable()
    {
        PlayerSettings.Current.Changed -= Apply;
        Engine.Current.Window.PlacementChanged -= Keep;
    }

    // The window as last kept (or as it opened): a report of the mode the settings asked for is no news.
    private WindowPlacement kept;

    private void Keep(WindowPlacement placement)
    {
        var settings = PlayerSettings.Current;
        if (placement == kept with { Mode = settings.Values.WindowMode }) return;
        kept = placement;
        settings.Change(s => s with
        {
            WindowMode = placement.Mode,
            Window = new SavedWindow(placement.X, placement.Y, placement.Width, placement.Height),
        });
    }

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
