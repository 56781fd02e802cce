namespace Platform.Input;

/// <summary>
/// One binding of a definition, as written. Also serves as a mask: every field set on the mask must match
/// (path, name and action exactly, ignoring case; groups when the binding is in any of the mask's groups).
/// </summary>
public readonly record struct InputBinding
{
    public string? name { get; init; }
    public Guid id { get; init; }
    public string? path { get; init; }
    public string? interactions { get; init; }
    public string? processors { get; init; }

    /// <summary>Binding groups separated by ';' (";Keyboard&amp;Mouse"); empty entries are ignored.</summary>
    public string? groups { get; init; }

    /// <summary>Name of the action the binding drives.</summary>
    public string? action { get; init; }

    public bool isComposite { get; init; }
    public bool isPartOfComposite { get; init; }

    public static InputBinding MaskByGroup(string group) => new() { groups = group };

    public static InputBinding MaskByGroups(params string[] groups) => new() { groups = string.Join(';', groups) };

    /// <summary>True if this binding passes the mask.</summary>
    public bool Matches(InputBinding mask) =>
        FieldMatches(mask.path, path)
        && FieldMatches(mask.name, name)
        && FieldMatches(mask.action, action)
        && (mask.id == Guid.Empty || mask.id == id)
        && (string.IsNullOrEmpty(mask.groups) || SharesGroup(mask.groups, groups));

    private static bool FieldMatches(string? wanted, string? actual) =>
        string.IsNullOrEmpty(wanted) || string.Equals(wanted, actual, StringComparison.OrdinalIgnoreCase);

    private static bool SharesGroup(string wanted, string? actual)
    {
        if (string.IsNullOrEmpty(actual))
        {
            return false;
        }
        foreach (var group in wanted.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            foreach (var candidate in actual.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (group.Equals(candidate, StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }
            }
        }
        return false;
    }

    public override string ToString() => string.IsNullOrEmpty(name) ? path ?? "" : $"{name}: {path}";
}
