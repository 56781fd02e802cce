using Platform;
using Platform.UI;

namespace AdTranslator;

/// <summary>Keeps its object's text free of ordinary spaces, so the label never breaks a line at one (a Chinese line
/// has no spaces to break at, and an English name in it must stay whole).</summary>
public sealed class NonBreakingSpaceText : Behaviour
{
    public static readonly string no_breaking_space = "\u00A0";

    public TextLabel? mytext;
    private Action? rebuild;

    protected override void Start()
    {
        mytext = GetComponent<TextLabel>();
        if (!mytext.IsAlive()) return;
        rebuild ??= OnTextChanged;
        mytext.TextChanged += rebuild;
    }

    protected override void OnDestroy()
    {
        if (mytext.IsAlive() && rebuild is not null) mytext.TextChanged -= rebuild;
    }

    private void OnTextChanged()
    {
        var text = mytext!.Text;
        if (text.Contains(' ')) mytext.Text = text.Replace(" ", no_breaking_space, StringComparison.Ordinal);
    }
}
