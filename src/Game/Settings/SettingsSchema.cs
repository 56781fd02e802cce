/*
 * Maps each member of the settings JSON object to a property of the immutable GameSettings record
 * and back. SettingsFile finds a field by its key and hands Read the settings gathered so far;
 * Read returns a changed copy, or null with a problem text that SettingsFile puts in its warning.
 * For saving, SettingsFile calls Write on each field in table order. Fields with a few values also
 * implement IChoiceSetting, which addresses those values by index. The fields keep no state
 * between calls, so one shared table serves reading, writing and menus.
 */
using System.Globalization;
using System.Text.Json;
using Platform;
using Platform.Input;

/// <summary>Every setting's key in the file, its kind and its allowed values, in the file's order. Reading and writing
/// both go through this table, so a setting is added in one place.</summary>
internal static class SettingsSchema
{
    /// <summary>
    /// The order here is the order of the written file only; reading looks fields up by key, so a
    /// file may list them in any order. Keys must be unique, because the lookup takes the first
    /// match, and "version" is not available, because SettingsFile skips that name before it looks
    /// here.
    /// </summary>
    public static readonly IReadOnlyList<SettingField> Fields =
    [
        new NumberField("masterVolume", 0f, 1f, s => s.MasterVolume, (s, v) => s with { MasterVolume = v }),
        new NumberField("musicVolume", 0f, 1f, s => s.MusicVolume, (s, v) => s with { MusicVolume = v }),
        new NumberField("effectsVolume", 0f, 1f, s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }),
        new NumberField("sensitivity", 1f, 20f, s => s.Sensitivity, (s, v) => s with { Sensitivity = v }),
        new FlagField("invertLook", s => s.InvertLook, (s, v) => s with { InvertLook = v }),
        new NumberField("fieldOfView", 60f, 100f, s => s.FieldOfView, (s, v) => s with { FieldOfView = v }),
        new NumberField("brightness", 0.5f, 2f, s => s.Brightness, (s, v) => s with { Brightness = v }),
        new LanguageField(),
        new ModeField(),
        new FlagField("vsync", s => s.Vsync, (s, v) => s with { Vsync = v }),
        new FlagField("breakReminder", s => s.BreakReminder, (s, v) => s with { BreakReminder = v }),
        new FlagField("toggleSprint", s => s.ToggleSprint, (s, v) => s with { ToggleSprint = v }),
        new FlagField("toggleMap", s => s.ToggleMap, (s, v) => s with { ToggleMap = v }),
        new FlagField("captions", s => s.Captions, (s, v) => s with { Captions = v }),
        new StepsField("textSize", GameSettings.TextSizes, s => s.TextSize, (s, v) => s with { TextSize = v }),
        new FlagField("reduceFlashes", s => s.ReduceFlashes, (s, v) => s with { ReduceFlashes = v }),
        new BindingsField(),
        new WindowField(),
    ];
}

/// <summary>One setting of the file: it reads its value into the settings or says what is wrong with it.</summary>
internal abstract class SettingField(string key)
{
    /// <summary>
    /// Matched exactly, case included: "mastervolume" in a file is an unknown setting. Renaming a
    /// key therefore drops the value that existing files hold under the old name.
    /// </summary>
    public string Key { get; } = key;

    /// <summary>The settings with this value read in, or null with <paramref name="problem"/> saying why not.</summary>
    public abstract GameSettings? Read(JsonElement value, GameSettings into, out string problem);

    /// <summary>Writes the key and value, or nothing for a value the file leaves out (an unset choice).</summary>
    public abstract void Write(Utf8JsonWriter writer, GameSettings from);
}

/// <summary>A setting with a few values, which Options shows as a choice.</summary>
internal interface IChoiceSetting
{
    /// <summary>
    /// Valid indices for With run from 0 to Count - 1.
    /// </summary>
    int Count { get; }

    /// <summary>The values' own names (languages), or null when the menu names them in the player's language.</summary>
    IReadOnlyList<string>? OwnNames { get; }

    /// <summary>The value's index; -1 for none chosen (a language that follows the locale).</summary>
    int IndexOf(GameSettings settings);

    /// <summary>
    /// Takes an index from 0 to Count - 1. The -1 that IndexOf may return is not one of them, so a
    /// caller must turn it into a real index first.
    /// </summary>
    GameSettings With(GameSettings settings, int index);
}

/// <summary>
/// A number within a closed range. A value out of range is treated differently by source:
/// fieldOfView 120 in the file is refused and leaves the default 70, while With(settings, 120)
/// stores 100.
/// </summary>
internal sealed class NumberField(string key, float min, float max, Func<GameSettings, float> get, Func<GameSettings, float, GameSettings> set)
    : SettingField(key)
{
    public float Min => min;
    public float Max => max;

    public float Get(GameSettings settings) => get(settings);

    public GameSettings With(GameSettings settings, float value) => set(settings, Math.Clamp(value, min, max));

    public override GameSettings? Read(JsonElement value, GameSettings into, out string problem)
    {
        // Set before the checks because an out parameter needs a value on every return; the caller
        // looks at it only when the result is null.
        problem = $"is not a number from {Text(min)} to {Text(max)}";
        // The kind is tested first because TryGetSingle throws on an element that is not a number.
        // A literal too large for a float, such as 1e999, can come out as infinity and is refused
        // too.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number)) return null;
        if (number < min || number > max) return null;
        return set(into, number);
    }

    /// <summary>
    /// Four decimals keep float noise out of the file: 0.70000005 is written as 0.7. The bounds in
    /// the table have at most one decimal, so rounding cannot push a value out of its range.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, GameSettings from) => writer.WriteNumber(Key, MathF.Round(get(from), 4));

    /// <summary>
    /// The invariant culture keeps the warning's numbers as JSON spells them, 0.5 and not 0,5.
    /// </summary>
    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Off and on, in that order.</summary>
internal sealed class FlagField(string key, Func<GameSettings, bool> get, Func<GameSettings, bool, GameSettings> set) : SettingField(key), IChoiceSetting
{
    public int Count => 2;
    public IReadOnlyList<string>? OwnNames => null;

    public int IndexOf(GameSettings settings) => get(settings) ? 1 : 0;

    /// <summary>
    /// Only index 1 means on; any other index gives off.
    /// </summary>
    public GameSettings With(GameSettings settings, int index) => set(settings, index == 1);

    public override GameSettings? Read(JsonElement value, GameSettings into, out string problem)
    {
        problem = "is not true or false";
        // GetBoolean throws on other kinds, so the kind decides first. The string "true" and the
        // number 1 are refused.
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? set(into, value.GetBoolean()) : null;
    }

    public override void Write(Utf8JsonWriter writer, GameSettings from) => writer.WriteBoolean(Key, get(from));
}

/// <summary>A number that takes one of a few values, which Options shows as a choice.</summary>
internal sealed class StepsField(string key, IReadOnlyList<float> steps, Func<GameSettings, float> get, Func<GameSettings, float, GameSettings> set)
    : SettingField(key), IChoiceSetting
{
    public int Count => steps.Count;
    public IReadOnlyList<string>? OwnNames => null;

    public int IndexOf(GameSettings settings)
    {
        // Exact float comparison works because Read and With store the step itself, never a
        // computed neighbour. A value that matches no step shows as the first one.
        for (int i = 0; i < steps.Count; i++)
            if (steps[i] == get(settings)) return i;
        return 0;
    }

    public GameSettings With(GameSettings settings, int index) => set(settings, steps[index]);

    public override GameSettings? Read(JsonElement value, GameSettings into, out string problem)
    {
        problem = $"is not one of {string.Join(", ", steps.Select(s => s.ToString(CultureInfo.InvariantCulture)))}";
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number)) return null;
        // No nearest step is sought: with steps 1, 1.25 and 1.5, a file's 1.3 is refused and the
        // default stays.
        foreach (var step in steps)
            if (step == number) return set(into, step);
        return null;
    }

    /// <summary>
    /// Written unrounded, unlike NumberField, since Read accepts only an exact step.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, GameSettings from) => writer.WriteNumber(Key, get(from));
}

/// <summary>
/// A choice that can also be unset: null has no index of its own, and With can only replace it with
/// a named language.
/// </summary>
internal sealed class LanguageField() : SettingField("language"), IChoiceSetting
{
    public int Count => AdTranslator.GameLanguages.Names.Count;
    public IReadOnlyList<string>? OwnNames => AdTranslator.GameLanguages.OwnNames;

    /// <summary>
    /// Gives -1 both for an unset language and for a name that is not in the list.
    /// </summary>
    public int IndexOf(GameSettings settings) => settings.Language is { } language ? IndexIn(language) : -1;

    public GameSettings With(GameSettings settings, int index) => settings with { Language = AdTranslator.GameLanguages.Names[index] };

    private static int IndexIn(string language)
    {
        var names = AdTranslator.GameLanguages.Names;
        for (int i = 0; i < names.Count; i++)
            if (names[i] == language) return i;
        return -1;
    }

    public override GameSettings? Read(JsonElement value, GameSettings into, out string problem)
    {
        problem = $"is not one of {string.Join(", ", AdTranslator.GameLanguages.Names)}";
        // An explicit null is a valid way to say unset, so it must be caught before the string
        // test below would refuse it.
        if (value.ValueKind == JsonValueKind.Null) return into with { Language = null };
        return value.ValueKind == JsonValueKind.String && AdTranslator.GameLanguages.Names.Contains(value.GetString())
            ? into with { Language = value.GetString() }
            : null;
    }

    public override void Write(Utf8JsonWriter writer, GameSettings from)
    {
        // A left-out key reads back as null, the default, so an unset language survives a save and
        // a load.
        if (from.Language is not null) writer.WriteString(Key, from.Language);
    }
}

/// <summary>In the order of <see cref="WindowMode"/>.</summary>
internal sealed class ModeField() : SettingField("windowMode"), IChoiceSetting
{
    public int Count => Enum.GetValues<WindowMode>().Length;
    public IReadOnlyList<string>? OwnNames => null;

    /// <summary>
    /// The index is the enum's numeric value, which fits Count only while the members of WindowMode
    /// run from 0 without gaps.
    /// </summary>
    public int IndexOf(GameSettings settings) => (int)settings.WindowMode;

    public GameSettings With(GameSettings settings, int index) => settings with { WindowMode = (WindowMode)index };

    public override GameSettings? Read(JsonElement value, GameSettings into, out string problem)
    {
        problem = "is not windowed, fullscreen or borderless";
        if (value.ValueKind != JsonValueKind.String) return null;
        // Spelled out instead of parsed as an enum, which would also accept numeric strings such
        // as "1".
        return value.GetString() switch
        {
            "windowed" => into with { WindowMode = WindowMode.Windowed },
            "fullscreen" => into with { WindowMode = WindowMode.Fullscreen },
            "borderless" => into with { WindowMode = WindowMode.Borderless },
            _ => null,
        };
    }

    /// <summary>
    /// The lower-cased member name must equal a string in Read's switch. A new or renamed mode
    /// needs its case there, or the saved value is refused at the next start.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, GameSettings from) =>
        writer.WriteString(Key, from.WindowMode.ToString().ToLowerInvariant());
}

/// <summary>The windowed window's place and size; a size below this, or past any screen made so far, is no window.</summary>
internal sealed class WindowField() : SettingField("window")
{
    private const int MinSize = 160;
    private const int MaxSize = 16384;
    /// <summary>
    /// Applies in both directions, as a window on a monitor left of or above the main one has
    /// negative coordinates.
    /// </summary>
    private const int MaxOffset = 65536;

    public override GameSettings? Read(JsonElement value, GameSettings into, out string problem)
    {
        problem = $"is not {{ \"x\", \"y\", \"width\", \"height\" }} in whole pixels (sizes {MinSize} to {MaxSize})";
        if (value.ValueKind == JsonValueKind.Null) return into with { Window = null };
        if (value.ValueKind != JsonValueKind.Object) return null;
        // All four numbers or none: a width of 100 rejects the whole window, even when its
        // position is good. Whole may only be called on an object, hence the kind test above.
        if (!Whole(value, "x", -MaxOffset, MaxOffset, out int x) || !Whole(value, "y", -MaxOffset, MaxOffset, out int y)
            || !Whole(value, "width", MinSize, MaxSize, out int width) || !Whole(value, "height", MinSize, MaxSize, out int height))
            return null;
        return into with { Window = new SavedWindow(x, y, width, height) };
    }

    private static bool Whole(JsonElement parent, string name, int min, int max, out int number)
    {
        // Needed because the chain below can stop before TryGetInt32 assigns it. TryGetInt32
        // itself refuses fractions such as 12.5 and numbers beyond an int.
        number = 0;
        return parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetInt32(out number) && number >= min && number <= max;
    }

    public override void Write(Utf8JsonWriter writer, GameSettings from)
    {
        if (from.Window is not { } window) return;
        writer.WriteStartObject(Key);
        writer.WriteNumber("x", window.X);
        writer.WriteNumber("y", window.Y);
        writer.WriteNumber("width", window.Width);
        writer.WriteNumber("height", window.Height);
        writer.WriteEndObject();
    }
}

/// <summary>The player's bindings: { "E": { "key": "q", "button": "buttonNorth" }, ... }, each entry optional. An
/// entry that names no control a player may bind is the default, with a warning of its own.</summary>
internal sealed class BindingsField() : SettingField("bindings")
{
    /// <summary>
    /// Drops the warnings about single entries. SettingsFile tests for BindingsField and calls the
    /// other overload so that they are reported.
    /// </summary>
    public override GameSettings? Read(JsonElement value, GameSettings into, out string problem) =>
        Read(value, into, out problem, static (_, _) => { });

    /// <param name="warnEntry">Told of each unusable entry by its path ("bindings.E.key") and what is wrong.</param>
    public GameSettings? Read(JsonElement value, GameSettings into, out string problem, Action<string, string> warnEntry)
    {
        problem = "is not an object of actions (E, F, Dash, Map, Pause) with a \"key\" and a \"button\"";
        if (value.ValueKind != JsonValueKind.Object) return null;
        // Starts from no rebindings, not from those in the settings passed in, so the file's
        // object replaces them as a whole.
        var bindings = new ControlBindings();
        foreach (var action in value.EnumerateObject())
        {
            // ControlBindings throws on a name outside this list, so unknown actions must stop
            // here. Only that action is skipped; the rest are still read.
            if (!ControlBindings.Actions.Contains(action.Name))
            {
                warnEntry($"{Key}.{action.Name}", "is no action a player binds (E, F, Dash, Map, Pause)");
                continue;
            }
            if (action.Value.ValueKind != JsonValueKind.Object)
            {
                warnEntry($"{Key}.{action.Name}", "is not { \"key\", \"button\" }");
                continue;
            }
            foreach (var entry in action.Value.EnumerateObject())
            {
                // The cast makes the switch nullable, so an unknown name becomes null and gets its
                // own warning instead of passing for a device.
                var kind = entry.Name switch { "key" => InputKind.Keyboard, "button" => InputKind.Gamepad, _ => (InputKind?)null };
                var where = $"{Key}.{action.Name}.{entry.Name}";
                if (kind is null) warnEntry(where, "is neither \"key\" nor \"button\"");
                else if (entry.Value.ValueKind != JsonValueKind.String || !PlayerBindings.Allows(kind.Value, entry.Value.GetString()!))
                    warnEntry(where, kind == InputKind.Gamepad ? "is not a gamepad button a player may bind" : "is not a key a player may bind");
                else bindings = PlayerBindings.Rebind(bindings, action.Name, kind.Value, entry.Value.GetString()!);
            }
        }
        // Reached even when every entry was refused: the result is not null, so the caller adds no
        // second warning for the setting as a whole.
        return into with { Bindings = bindings };
    }

    public override void Write(Utf8JsonWriter writer, GameSettings from)
    {
        writer.WriteStartObject(Key);
        foreach (var action in ControlBindings.Actions)
        {
            var binding = from.Bindings.Get(action);
            // Records compare by value, so an action with neither control set is skipped. With
            // only E's key rebound to "q", the object holds just "E": { "key": "q" }; with nothing
            // rebound it is written empty.
            if (binding == new ControlBinding()) continue;
            writer.WriteStartObject(action);
            if (binding.Key is { } key) writer.WriteString("key", key);
            if (binding.Button is { } button) writer.WriteString("button", button);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }
}
