using System.Globalization;
using Platform;
using Platform.UI;

/// <summary>A built row of the Options screen bound to one setting: it shows the value in force and stores what the
/// player moves its control to.</summary>
internal abstract class SettingRow
{
    public abstract Selectable Control { get; }

    public TextLabel? Caption { get; init; }

    /// <summary>Shows the values without storing anything back.</summary>
    public abstract void Show(GameSettings settings);
}

internal sealed class SliderSettingRow : SettingRow
{
    private readonly Slider slider;
    private readonly NumberField field;
    private readonly TextLabel number;
    private readonly ShownAs shown;
    // Rewritten only when the whole number changes, so a drag formats few strings.
    private int shownNumber = int.MinValue;

    public SliderSettingRow(Slider slider, NumberField field, TextLabel number, OptionRow row)
    {
        this.slider = slider;
        this.field = field;
        this.number = number;
        shown = row.shown;
        slider.MinValue = field.Min;
        slider.MaxValue = field.Max;
        slider.WholeNumbers = row.wholeNumbers;
        slider.KeyStep = row.step;
        slider.OnValueChanged.AddListener((float value) => PlayerSettings.Current.Change(s => field.With(s, value)));
    }

    public override Selectable Control => slider;

    public override void Show(GameSettings settings)
    {
        float value = field.Get(settings);
        slider.SetValueWithoutNotify(value);
        ShowNumber(value);
    }

    private void ShowNumber(float value)
    {
        int whole = (int)MathF.Round(shown == ShownAs.Percent ? value * 100f : value);
        if (whole == shownNumber) return;
        shownNumber = whole;
        var text = whole.ToString(CultureInfo.InvariantCulture);
        number.Text = shown switch
        {
            ShownAs.Percent => text + " %",
            ShownAs.Degrees => text + "°",
            _ => text,
        };
    }
}

internal sealed class ChoiceSettingRow : SettingRow
{
    private readonly Choice choice;
    private readonly IChoiceSetting setting;
    private readonly int unchosen;

    /// <param name="unchosen">What shows while the setting has no value (a language that follows the locale: the one
    /// the game speaks).</param>
    public ChoiceSettingRow(Choice choice, IChoiceSetting setting, IReadOnlyList<string> names, int unchosen)
    {
        this.choice = choice;
        this.setting = setting;
        this.unchosen = unchosen;
        choice.Options = names;
        choice.OnValueChanged.AddListener((float index) => PlayerSettings.Current.Change(s => setting.With(s, (int)index)));
    }

    public override Selectable Control => choice;

    public override void Show(GameSettings settings)
    {
        int index = setting.IndexOf(settings);
        choice.SetValueWithoutNotify(index < 0 ? unchosen : index);
    }
}
