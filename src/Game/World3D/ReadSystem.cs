using Platform;
using Platform.Audio;
using Platform.UI;

/// <summary>The book reader on the cave's book overlay: the children of <see cref="bookParent"/> are its pages, one
/// shown at a time; the next and previous buttons turn them. While the reader is up the on-screen controls are hidden,
/// and the ones shown before come back when it goes.</summary>
public class ReadSystem : Behaviour
{
    [SerializeField] private Transform? bookParent;
    /// <summary>Only the first is used: the page shown when the reader starts.</summary>
    [SerializeField] private GameObject[] pages = [];
    [SerializeField] private AudioClip? pageFlip;
    [SerializeField] private Button? nextBtn;
    [SerializeField] private Button? prevBtn;
    /// <summary>The shown page's position among the book's children. Not clamped: only the buttons' interactable
    /// states keep it in range, and a page outside it shows nothing until a turn brings it back.</summary>
    public int currentPage;
    private Op state = Op.None;

    protected override void OnEnable()
    {
        var overlay = InputProxy.CtrlCanvas;
        state = overlay.CurrentState;
        overlay.SetState(Op.None);
    }

    protected override void OnDisable()
    {
        // The overlay outlives scenes but not its engine; when the engine goes first there is nothing to give back.
        if (!InputProxy.CurrentCtrlCanvas.IsAlive()) return;
        InputProxy.CtrlCanvas.SetState(state);
    }

    // Only before the reader's first frame, so it keeps its page from one opening to the next.
    protected override void Start() => StartFirstPage();

    public void StartFirstPage()
    {
        var book = SceneFields.Required(bookParent, this, nameof(bookParent));
        if (pages.Length == 0 || !pages[0].IsAlive())
            throw new InvalidOperationException($"ReadSystem on '{GameObject.Path}': 'pages' needs the first page as its element 0");
        for (int i = 0; i < book.ChildCount; i++) book.GetChild(i).GameObject.SetActive(false);
        currentPage = 0;
        pages[0].SetActive(true);
    }

    public void ChangePage(int change)
    {
        currentPage += change;
        SelectPage(currentPage);
        SoundManager.instance.PlaySound(pageFlip);
    }

    private void SelectPage(int page)
    {
        var book = SceneFields.Required(bookParent, this, nameof(bookParent));
        SceneFields.Required(nextBtn, this, nameof(nextBtn)).Interactable = page != book.ChildCount - 1;
        SceneFields.Required(prevBtn, this, nameof(prevBtn)).Interactable = page != 0;
        for (int i = 0; i < book.ChildCount; i++) book.GetChild(i).GameObject.SetActive(i == page);
    }

    /// <summary>The overlay's groups saved when the reader came up.</summary>
    internal Op SavedState => state;
}
