using Platform;
using Platform.UI;

/// <summary>Tells the player that the next scene could not be loaded, naming its file, with a way back to the main
/// menu, instead of leaving them in a scene they have finished (or behind a black fader). Made from the resource
/// "SceneLoadError" the first time a load fails, and kept for the rest of the run.</summary>
public static class SceneLoadError
{
    public const string TemplateName = "SceneLoadError";
    public const string MainMenu = "Assets/Scenes/MainMenu";

    [StartupHook]
    private static void Init() => Engine.Current.Scenes.LoadFailed += Show;

    private static readonly EngineLocal<GameObject?> panel = new();

    public static GameObject? Shown => panel.Value.IsAlive() && panel.Value.ActiveSelf ? panel.Value : null;

    private static void Show(string scene, Exception error)
    {
        ref var shown = ref panel.Value;
        if (!shown.IsAlive())
        {
            var template = Resources.Load<GameObject>(TemplateName);
            if (template is null)
            {
                Log.Error($"The template '{TemplateName}' is missing from Assets/Resources; the player stays in the current scene.");
                return;
            }
            shown = EngineObject.Instantiate(template);
            EngineObject.DontDestroyOnLoad(shown);
            shown.Transform.Find("Panel/Back")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(BackToMenu);
        }
        shown.SetActive(true);
        var file = error is AssetFormatException bad ? bad.File : scene;
        shown.Transform.Find("Panel/File")!.GameObject.GetComponent<TextLabel>()!.Text = file;
        var events = EventSystem.Current;
        if (events is not null) events.SetSelectedGameObject(shown.Transform.Find("Panel/Back")!.GameObject);
    }

    private static void BackToMenu()
    {
        if (panel.Value.IsAlive()) panel.Value.SetActive(false);
        SceneManager.LoadScene(MainMenu);
    }
}
