using Platform;

/// <summary>One row of the Options screen as its file lists it: the row's template, the setting it shows and its
/// texts. The screen builds the rows from this list, so the look of a kind of row is written once.</summary>
public sealed class OptionRow
{
    public GameObject? template;
    /// <summary>The setting's key in the settings file; empty for a row that only shows something.</summary>
    public string setting = "";
    public string caption = "";
    /// <summary>A line beside the control, e.g. when the change takes effect.</summary>
    public string note = "";
    /// <summary>A choice's names for the setting's values, in the setting's order ("Off", "On" for a flag); a language
    /// choice names each language in its own words instead.</summary>
    public string[] options = [];
    public ShownAs shown = ShownAs.Number;
    /// <summary>A slider's step for a key press; 0 is the slider's own.</summary>
    public float step;
    public bool wholeNumbers;
    /// <summary>The row starts a new column of rows, beside the one before, at the top.</summary>
    public bool startsColumn;
    /// <summary>The row's height in canvas units.</summary>
    public float height = 60f;
}

/// <summary>How a slider's number reads: the value, a hundred times it with "%", or the value with a degree sign.</summary>
public enum ShownAs
{
    Number,
    Percent,
    Degrees,
}
