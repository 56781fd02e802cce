namespace Platform.Input;

/// <summary>Combines several part bindings into one value ("2DVector" from four keys).</summary>
internal abstract class InputBindingComposite
{
    private readonly string[] partNames;

    private protected InputBindingComposite(params string[] partNames)
    {
        this.partNames = partNames;
    }

    public int partCount => partNames.Length;

    /// <summary>The part's index, or -1 if the composite has no part of that name.</summary>
    public int PartIndex(string partName)
    {
        for (var i = 0; i < partNames.Length; i++)
        {
            if (partNames[i].Equals(partName, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        return -1;
    }

    public string DescribeParts() => string.Join(", ", partNames);

    /// <summary>Combines the strongest sample of each part, indexed as <see cref="PartIndex"/>.</summary>
    public abstract ControlSample Evaluate(ReadOnlySpan<ControlSample> parts);

    /// <summary>The composite a binding path names, or null for a kind this system does not know.</summary>
    public static InputBindingComposite? Create(NameAndParameters entry) => entry.name.ToLowerInvariant() switch
    {
        "2dvector" or "dpad" => new Vector2Composite(entry.GetEnum("mode", (Vector2Composite.Mode)0)),
        "1daxis" => new AxisComposite(entry.GetFloat("minValue", -1f), entry.GetFloat("maxValue", 1f), entry.GetEnum("whichSideWins", (AxisComposite.WhichSideWins)0)),
        "buttonwithonemodifier" => new ModifierComposite("button"),
        "onemodifier" => new ModifierComposite("binding"),
        _ => null,
    };

    private protected static InputControl? Strongest(ReadOnlySpan<ControlSample> parts)
    {
        InputControl? control = null;
        var strongest = 0f;
        foreach (var part in parts)
        {
            if (part.magnitude > strongest)
            {
                strongest = part.magnitude;
                control = part.control;
            }
        }
        return control;
    }
}
