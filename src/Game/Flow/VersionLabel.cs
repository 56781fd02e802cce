using Platform;
using Platform.UI;

/// <summary>Writes the game's version into its object's text through the scene's format ("{0}" is the number), so
/// the main menu's corner and the credits show the build a player runs.</summary>
public sealed class VersionLabel : Behaviour
{
    [SerializeField] private string format = "{0}";

    protected override void Awake()
    {
        if (!TryGetComponent<TextLabel>(out var label)) throw new InvalidOperationException($"{GameObject.Name}: a VersionLabel needs a TextLabel beside it");
        label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Application.Version);
    }
}
