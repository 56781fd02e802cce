/*
 * Turns the Options screen's row list into live controls, once, when OptionsMenu awakes. Build
 * copies and places each template, then hands a row that names a setting to Bind, which picks the
 * SettingRow type by the setting's kind and connects it to the copy's control. From then on those
 * SettingRow objects read and store the settings themselves; no state is kept here. A mistake in
 * the list throws through Fault with the row's index, which stops the menu's Awake part way.
 */
using System.Numerics;
using Platform;
using Platform.UI;

/// <summary>Builds the Options screen's rows from its list, one copy of each row's template stacked down from the top
/// of the rows' rectangle, and binds each control to its setting. A row template holds a "Caption" label and either a
/// slider with a "Value" label or a choice, and may hold a "Note" label.</summary>
internal static class OptionRows
{
    /// <summary>
    /// Returns the bound rows in list order, which the menu also uses as the order its selection
    /// moves in. A row with an empty setting is still placed and takes up height, but is left out
    /// of the result, so it can't be selected or refreshed.
    /// </summary>
    public static List<SettingRow> Build(OptionsMenu owner, OptionRow[] rows, Transform parent, float columnSpacing, float scale)
    {
        var built = new List<SettingRow>(rows.Length);
        float top = 0f;
        int columns = 1 + rows.Count(r => r.startsColumn);
        int column = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.startsColumn && i > 0)
            {
                column++;
                top = 0f;
            }
            if (!row.template.IsAlive()) throw Fault(owner, i, "template", "names no template");
            var copy = EngineObject.Instantiate(row.template, parent);
            copy.Name = row.setting.Length > 0 ? row.setting : row.template.Name;
            var rect = copy.GetComponent<RectTransform>();
            if (!rect.IsAlive()) throw Fault(owner, i, "template", $"'{row.template.Name}' has no RectTransform");
            // Columns are centred on the template's own X: two columns 600 apart shift by -300 and
            // +300, a single one by 0. Y grows upwards, hence the minus.
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X + (column - (columns - 1) / 2f) * columnSpacing, -top);
            copy.Transform.LocalScale = new Vector3(scale, scale, 1f);
            // Added after placing, so a row's height moves only the rows below it: heights of 60
            // at scale 0.5 put them at 0, -30 and -60.
            top += row.height * scale;
            var caption = Label(copy, "Caption");
            if (caption.IsAlive()) caption.Text = row.caption;
            var note = Label(copy, "Note");
            if (note.IsAlive()) note.Text = row.note;
            if (row.setting.Length > 0) built.Add(Bind(owner, i, row, copy, caption));
        }
        return built;
    }

    private static SettingRow Bind(OptionsMenu owner, int index, OptionRow row, GameObject copy, TextLabel? caption)
    {
        // Binding keys must branch off before the schema lookup, which throws for a key it doesn't
        // list.
        if (row.setting == "bindings" || row.setting.StartsWith("bindings.", StringComparison.Ordinal)) return BindBindings(owner, index, row, copy, caption);
        var field = SettingsSchema.Fields.FirstOrDefault(f => f.Key == row.setting)
            ?? throw Fault(owner, index, "setting", $"'{row.setting}' is no setting (one of {string.Join(", ", SettingsSchema.Fields.Select(f => f.Key))})");
        if (field is NumberField number)
        {
            var slider = copy.GetComponentInChildren<Slider>();
            if (!slider.IsAlive()) throw Fault(owner, index, "template", $"'{row.template!.Name}' has no Slider for the number '{row.setting}'");
            var value = Label(copy, "Value");
            if (!value.IsAlive()) throw Fault(owner, index, "template", $"'{row.template!.Name}' has no \"Value\" label");
            return new SliderSettingRow(slider, number, value, row) { Caption = caption };
        }
        if (field is IChoiceSetting setting)
        {
            var choice = copy.GetComponentInChildren<Choice>();
            if (!choice.IsAlive()) throw Fault(owner, index, "template", $"'{row.template!.Name}' has no Choice for '{row.setting}'");
            return new ChoiceSettingRow(choice, setting, Names(owner, index, row, setting), Unchosen(setting)) { Caption = caption };
        }
        throw Fault(owner, index, "setting", $"'{row.setting}' is not a setting Options shows");
    }

    /// <summary>"bindings" resets them all; "bindings.ACTION" is one action's key and button.</summary>
    private static SettingRow BindBindings(OptionsMenu owner, int index, OptionRow row, GameObject copy, TextLabel? caption)
    {
        var button = copy.GetComponentInChildren<Button>();
        if (!button.IsAlive()) throw Fault(owner, index, "template", $"'{row.template!.Name}' has no Button for '{row.setting}'");
        var label = Label(button.GameObject, "Label");
        // Returns before the label check because a reset button works without a label, while a
        // binding row writes its controls into one.
        if (row.setting == "bindings") return new ResetBindingsRow(button, label) { Caption = caption };
        var action = row.setting["bindings.".Length..];
        if (!ControlBindings.Actions.Contains(action))
            throw Fault(owner, index, "setting", $"'{row.setting}' names no action a player binds ({string.Join(", ", ControlBindings.Actions)})");
        if (!label.IsAlive()) throw Fault(owner, index, "template", $"'{row.template!.Name}' has no \"Label\" in its button");
        return new BindingSettingRow(button, label, action, owner) { Caption = caption };
    }

    /// <summary>
    /// A name's position is the value's index, which ChoiceSettingRow passes straight to the
    /// setting. The counts must therefore match: a setting with 2 values and 3 names is refused.
    /// </summary>
    private static IReadOnlyList<string> Names(OptionsMenu owner, int index, OptionRow row, IChoiceSetting setting)
    {
        if (setting.OwnNames is { } own)
        {
            if (row.options.Length > 0) throw Fault(owner, index, "options", $"'{row.setting}' names its values itself; leave the options out");
            return own;
        }
        if (row.options.Length != setting.Count)
            throw Fault(owner, index, "options", $"'{row.setting}' has {setting.Count} values, so it needs {setting.Count} names, not {row.options.Length}");
        return row.options;
    }

    /// <summary>The language the game speaks, for a language setting that follows the locale.</summary>
    private static int Unchosen(IChoiceSetting setting)
    {
        if (setting is not LanguageField) return 0;
        var speaking = Engine.Current.Options.Language ?? AdTranslator.GameLanguages.English;
        // Throwaway settings holding just this language let the field translate it into an index;
        // nothing is stored. A language not among the choices gives a negative index, raised to 0,
        // the first choice.
        int index = setting.IndexOf(new GameSettings { Language = speaking });
        return Math.Max(0, index);
    }

    /// <summary>
    /// Null when the child or its TextLabel is missing; the caller decides whether that is a fault
    /// ("Value") or allowed ("Caption", "Note").
    /// </summary>
    private static TextLabel? Label(GameObject row, string name)
    {
        var child = row.Transform.Find(name);
        return child.IsAlive() ? child.GameObject.GetComponent<TextLabel>() : null;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fault(...)" after
    /// ?? and the compiler sees that the path ends.
    /// </summary>
    private static InvalidOperationException Fault(OptionsMenu owner, int index, string field, string problem) =>
        new($"OptionsMenu on '{owner.GameObject.Path}': rows[{index}].{field} {problem}");
}
