using AdTranslator;
using Platform;

/// <summary>Hands the settings the engine applies (the dark scenes' brightness, the language) to the running engine,
/// at start and on every change. Lives on a persistent object of its own, made before the first scene loads.</summary>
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
        Apply(settings.Values);
    }

    protected override void OnDisable() => PlayerSettings.Current.Changed -= Apply;

    private void Apply(GameSettings settings)
    {
        RenderSettings.Brightness = settings.Brightness;
        // Unset follows the locale the run started in; a chosen language loads its table now.
        if (settings.Language is { } language && language != Engine.Current.Assets.Language) TranslatorManager.UseLanguage(language);
    }
}
