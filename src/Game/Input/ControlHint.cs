using Platform;
using Platform.UI;

/// <summary>A label that names an action's control: its <see cref="text"/> (translated with the scene, "{0}" for the
/// control) follows the device the player used last and their bindings.</summary>
public class ControlHint : Behaviour
{
    /// <summary>The action's name in the game's definition ("E", "Dash", "Move"...).</summary>
    [SerializeField] private string action = "E";
    public string text = "";

    private TextLabel? label;
    private ControlText? control;

    protected override void Awake()
    {
        label = GetComponent<TextLabel>();
        if (!label.IsAlive())
        {
            Enabled = false;
            throw new InvalidOperationException($"ControlHint on '{GameObject.Path}' has no TextLabel to write.");
        }
    }

    // The Translator has translated the text before any Start.
    protected override void Start()
    {
        control = new ControlText(action, text, translate: false);
        label!.Text = control.Text;
    }

    protected override void Update()
    {
        if (control is not null) label!.Text = control.Text;
    }
}
