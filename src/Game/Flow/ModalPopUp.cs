using Platform;
using Platform.UI;

/// <summary>On a panel that pops up over play (eye-rest reminder, treasure box, store pages): while it shows the game
/// holds still behind it (<see cref="PopUps"/>), play input does not reach the game, and its first button is
/// selected so keys and the gamepad work it; closing it selects again what was selected before. A scene change
/// closes it: a pop-up belongs to the moment it came up in, and left over the next scene it would hold that still.</summary>
public class ModalPopUp : Behaviour
{
    private GameObject? selectedBefore;
    private Scene? shownOver;
    private bool shown;
    private Action<Scene>? onSceneLoaded;

    protected override void OnEnable()
    {
        shown = true;
        // A panel that comes up as its own scene loads is shown over that scene, not closed by its loading.
        shownOver = SceneManager.GetActiveScene();
        PopUps.Opened();
        onSceneLoaded ??= OnSceneLoaded;
        SceneManager.SceneLoaded += onSceneLoaded;
        var events = EventSystem.Current;
        if (!events.IsAlive()) return;
        selectedBefore = events.CurrentSelectedGameObject;
        var first = GetComponentInChildren<Button>();
        if (first.IsAlive()) events.SetSelectedGameObject(first.GameObject);
    }

    protected override void OnDisable()
    {
        SceneManager.SceneLoaded -= onSceneLoaded;
        if (!shown) return;
        shown = false;
        PopUps.Closed();
        var events = EventSystem.Current;
        if (!events.IsAlive() || !events.CurrentSelectedGameObject.IsAlive() || !events.CurrentSelectedGameObject.Transform.IsChildOf(Transform)) return;
        events.SetSelectedGameObject(selectedBefore.IsAlive() && selectedBefore.ActiveInHierarchy ? selectedBefore : null);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene == shownOver) return;
        PopUps.SceneChanged();
        GameObject.SetActive(false);
    }
}
