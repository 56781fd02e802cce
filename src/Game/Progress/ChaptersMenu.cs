using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

/// <summary>The Chapters screen over the main menu: a button for each chapter the player has reached, built from
/// <see cref="entries"/>, each starting a run of its own there, as a run has it on arriving. A chapter that asks about
/// the car first shows the question, whose Yes heads the run for the full-course ending as smashing the car does.
/// Escape, Backspace or the east button go back a step: from the question to the list, from the list to the menu.</summary>
public class ChaptersMenu : Behaviour
{
    [SerializeField] private GameObject? screen;
    [SerializeField] private RectTransform? list;
    [SerializeField] private GameObject? rowTemplate;
    [SerializeField] private float rowHeight = 110f;
    [SerializeField] private Button? back;
    [SerializeField] private GameObject? question;
    [SerializeField] private Button? yes;
    [SerializeField] private Button? no;
    [SerializeField] private ChapterEntry[] entries = [];

    private readonly List<Button> rows = [];
    private GameObject? returnTo;
    private int asking = -1;
    private bool isOpen;

    /// <summary>A menu's own copy of the screen's template, in the menu's scene.</summary>
    public static ChaptersMenu CopyInto(GameObject? template, Component menu, string field)
    {
        var copy = Instantiate(SceneFields.Required(template, menu, field));
        copy.Name = template!.Name;
        var chapters = copy.GetComponent<ChaptersMenu>();
        if (!chapters.IsAlive())
            throw new InvalidOperationException($"{menu.GetType().Name} on '{menu.GameObject.Path}': the template '{template.Name}' in '{field}' has no ChaptersMenu");
        return chapters;
    }

    protected override void Awake()
    {
        var parent = SceneFields.Required(list, this, nameof(list));
        var template = SceneFields.Required(rowTemplate, this, nameof(rowTemplate));
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (!ChapterScenes.Scenes.Contains(entry.scene))
                throw Fault($"entries[{i}].scene", $"'{entry.scene}' is no chapter (one of {string.Join(", ", ChapterScenes.Scenes)})");
            var copy = Instantiate(template, parent.Transform);
            copy.Name = ChapterScenes.NameOf(entry.scene);
            var button = copy.GetComponent<Button>() ?? throw Fault(nameof(rowTemplate), $"'{template.Name}' has no Button");
            var label = copy.Transform.Find("Label")?.GameObject.GetComponent<TextLabel>() ?? throw Fault(nameof(rowTemplate), $"'{template.Name}' has no \"Label\"");
            label.Text = entry.title;
            int index = i;
            button.OnClick.AddListener(() => Choose(index));
            rows.Add(button);
        }
        SceneFields.Required(back, this, nameof(back)).OnClick.AddListener(Back);
        SceneFields.Required(yes, this, nameof(yes)).OnClick.AddListener(() => Answer(smashed: true));
        SceneFields.Required(no, this, nameof(no)).OnClick.AddListener(() => Answer(smashed: false));
        SceneFields.Required(question, this, nameof(question)).SetActive(false);
        SceneFields.Required(screen, this, nameof(screen)).SetActive(false);
    }

    /// <summary>Shows the chapters reached, stacked from the top, the first selected.</summary>
    public void Open()
    {
        if (isOpen) return;
        isOpen = true;
        var events = EventSystem.Current;
        returnTo = events.IsAlive() ? events.CurrentSelectedGameObject : null;
        var progress = PlayerProgress.Current.Values;
        float top = 0f;
        for (int i = 0; i < rows.Count; i++)
        {
            bool reached = progress.HasChapter(ChapterScenes.NameOf(entries[i].scene));
            rows[i].GameObject.SetActive(reached);
            if (!reached) continue;
            var rect = rows[i].GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -top);
            top += rowHeight;
        }
        screen!.SetActive(true);
        ShowList(select: FirstReached());
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        screen!.SetActive(false);
        if (returnTo.IsAlive()) Select(returnTo);
    }

    private Button? FirstReached()
    {
        foreach (var row in rows)
            if (row.GameObject.ActiveSelf) return row;
        return null;
    }

    private void ShowList(Button? select)
    {
        asking = -1;
        question!.SetActive(false);
        list!.GameObject.SetActive(true);
        back!.GameObject.SetActive(true);
        Select((select ?? back).GameObject);
    }

    private void Choose(int index)
    {
        if (!entries[index].asksAboutTheCar)
        {
            Begin(entries[index], smashed: false);
            return;
        }
        asking = index;
        list!.GameObject.SetActive(false);
        back!.GameObject.SetActive(false);
        question!.SetActive(true);
        Select(yes!.GameObject);
    }

    private void Answer(bool smashed)
    {
        if (asking >= 0) Begin(entries[asking], smashed);
    }

    /// <summary>A chapter start is a run of its own: the ending state starts afresh, as Play's does.</summary>
    private static void Begin(ChapterEntry entry, bool smashed)
    {
        var game = GameManager.instance;
        game.BeginRun();
        if (smashed) game.ending = Ending.carbroke;
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath(entry.scene));
    }

    private void Back()
    {
        if (asking >= 0) ShowList(select: rows[asking]);
        else Close();
    }

    protected override void Update()
    {
        if (!isOpen || LevelChanger.Leaving) return;
        var input = Engine.Current.Input;
        // Taken, so the same press is not also another handler's.
        if (EscapeKey.Take() || input.Keyboard[Key.Backspace].wasPressedThisFrame || input.Gamepad[GamepadButton.East].wasPressedThisFrame) Back();
    }

    private static void Select(GameObject target)
    {
        var events = EventSystem.Current;
        if (events.IsAlive()) events.SetSelectedGameObject(target);
    }

    private InvalidOperationException Fault(string field, string problem) =>
        new($"ChaptersMenu on '{GameObject.Path}': {field} {problem}");
}
