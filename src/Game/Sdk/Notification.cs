using Platform;
using Platform.Rendering;
using Platform.UI;

namespace PublisherSdk;

/// <summary>The SDK's toast: one persistent copy of the resource "Notification", made on first use. A toast hides
/// after its seconds of game time, so it stays up while the game is paused; a newer toast replaces it.</summary>
public sealed class Notification : Behaviour
{
    public const string TemplateName = "Notification";

    [SerializeField] private GameObject? panel;
    [SerializeField] private Image? background;
    [SerializeField] private TextLabel? text;

    private Color authoredColor;
    private static readonly EngineLocal<Notification?> current = new();

    /// <summary>The live toast, made from its template when there is none.</summary>
    public static Notification Instance
    {
        get
        {
            if (current.Value.IsAlive()) return current.Value;
            var template = Resources.Load<GameObject>(TemplateName)
                ?? throw new InvalidOperationException($"The toast template '{TemplateName}' is missing from Assets/Resources.");
            var copy = Instantiate(template);
            DontDestroyOnLoad(copy);
            return copy.GetComponent<Notification>()
                ?? throw new InvalidOperationException($"The toast template '{TemplateName}' has no Notification component.");
        }
    }

    public bool Showing => panel!.ActiveSelf;
    public string Text => text!.Text;
    public Color BackgroundColor => background!.Color;

    protected override void Awake()
    {
        current.Value = this;
        authoredColor = background!.Color;
        panel!.SetActive(false);
    }

    public static void Notify(string s, float seconds) => Instance.Show(s, Instance.authoredColor, seconds);

    public static void Notify(string s, Color bgColor, float seconds) => Instance.Show(s, bgColor, seconds);

    private void Show(string s, Color color, float seconds)
    {
        text!.Text = s;
        background!.Color = color;
        panel!.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), seconds);
    }

    public void Hide() => panel!.SetActive(false);
}
