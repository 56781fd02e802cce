/*
 * Gives each keyboard key its own button control and state slot, where the slot is the key's
 * number minus one because Key.None has none. Control names are built once from the enumeration
 * and shared by all keyboards. The constructor adds the single keys first, then the combined
 * "anyKey", "shift", "ctrl" and "alt" controls made from them. Keys can be set by enumeration
 * value or by control name, and both routes end in the control's Write.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>A keyboard; every <see cref="Key"/> is a button named like "a", "digit1", "leftShift", "f1".</summary>
public sealed class Keyboard : InputDevice
{
    private static readonly string[] keyNames = BuildKeyNames();

    private readonly ButtonControl[] keyControls = new ButtonControl[keyNames.Length];

    public Keyboard(bool isVirtual = false, string? name = null)
        : base("Keyboard", baseLayout: null, keyNames.Length, isVirtual, name)
    {
        for (var slot = 0; slot < keyNames.Length; slot++)
        {
            var key = (Key)(slot + 1);
            keyControls[slot] = Add(new ButtonControl(this, keyNames[slot], slot, aliases: AliasesOf(key), usages: UsagesOf(key)));
        }
        anyKey = Add(new AnyButtonControl(this, "anyKey", keyControls));
        // Must follow the loop above, because the indexer reads keyControls, whose elements are
        // null until the loop has filled them.
        Add(new AnyButtonControl(this, "shift", [this[Key.LeftShift], this[Key.RightShift]]));
        Add(new AnyButtonControl(this, "ctrl", [this[Key.LeftCtrl], this[Key.RightCtrl]]));
        Add(new AnyButtonControl(this, "alt", [this[Key.LeftAlt], this[Key.RightAlt]]));
    }

    public ButtonControl this[Key key] => keyControls[SlotOf(key)];

    public ButtonControl anyKey { get; }

    public void SetKey(Key key, bool pressed) => this[key].Write(new Vector2(pressed ? 1f : 0f, 0f));

    /// <summary>Sets a key by its control name or alias ("e", "space", "1").</summary>
    public void SetKey(string controlName, bool pressed)
    {
        // An unknown name, a control that is not a button and a read-only button all end in the
        // same error.
        if (TryGetControl(controlName) is not ButtonControl { isReadOnly: false } key)
        {
            throw new ArgumentException($"Keyboard has no key named '{controlName}'.", nameof(controlName));
        }
        key.Write(new Vector2(pressed ? 1f : 0f, 0f));
    }

    /// <summary>The control name of a key, e.g. "leftShift" for <see cref="Key.LeftShift"/>.</summary>
    public static string ControlName(Key key) => keyNames[SlotOf(key)];

    private static int SlotOf(Key key)
    {
        var slot = (int)key - 1;
        // Key.None gives slot -1, which as uint exceeds any length, so one test covers it and
        // values past the last key.
        if ((uint)slot >= (uint)keyNames.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a keyboard key.");
        }
        return slot;
    }

    private static string[] BuildKeyNames()
    {
        var keys = Enum.GetValues<Key>();
        // One shorter than the enumeration, as None gets no name. Key values must run from 1
        // without gaps, or an index would miss the array.
        var names = new string[keys.Length - 1];
        foreach (var key in keys)
        {
            if (key != Key.None)
            {
                var text = key.ToString();
                // Lowers only the first letter: LeftShift becomes "leftShift", and A becomes "a"
                // with an empty remainder.
                names[(int)key - 1] = char.ToLowerInvariant(text[0]) + text[1..];
            }
        }
        return names;
    }

    /// <summary>
    /// Digit3 is two past Digit1, so it gets the alias "3". Aliases share one case-insensitive
    /// table with control names, and a repeated entry makes the constructor throw.
    /// </summary>
    private static string[]? AliasesOf(Key key) => key switch
    {
        >= Key.Digit1 and <= Key.Digit9 => [((int)(key - Key.Digit1) + 1).ToString()],
        Key.Digit0 => ["0"],
        Key.LeftMeta => ["leftWindows", "leftApple", "leftCommand"],
        Key.RightMeta => ["rightWindows", "rightApple", "rightCommand"],
        Key.RightAlt => ["altGr"],
        _ => null,
    };

    private static string[]? UsagesOf(Key key) => key switch
    {
        Key.Enter => ["Submit"],
        Key.Escape => ["Back", "Cancel"],
        _ => null,
    };
}
