using AdTranslator;
using Platform;
using Platform.Input;

/// <summary>A text with "{0}" for an action's control, kept until the device used last, the bindings or the
/// translation change, so a prompt shown every frame builds its text only then.</summary>
public sealed class ControlText(string action, string template, bool translate = true)
{
    private string? built;
    private string? builtFrom;
    private InputKind builtFor;
    private ControlBindings? builtWith;

    public string Text
    {
        get
        {
            var source = translate ? TranslatorUtils.Translate(template) : template;
            var kind = Engine.Current.Input.LatestKind;
            var bindings = PlayerSettings.Current.Values.Bindings;
            if (built is null || !ReferenceEquals(source, builtFrom) || kind != builtFor || !ReferenceEquals(bindings, builtWith))
            {
                builtFrom = source;
                builtFor = kind;
                builtWith = bindings;
                built = string.Format(System.Globalization.CultureInfo.InvariantCulture, source, ControlNames.For(action, kind, bindings));
            }
            return built;
        }
    }
}
