namespace Platform;

/// <summary>A set of layers a query looks at, written in a scene as layer names joined by '|'
/// ("Interactable|Ground"). Converts to the bit mask that physics queries take.</summary>
public readonly record struct LayerSet(int Mask)
{
    public static LayerSet Parse(string names)
    {
        int mask = 0;
        foreach (var part in names.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int layer = LayerMask.NameToLayer(part);
            if (layer < 0) throw new FormatException($"no layer named '{part}'");
            mask |= 1 << layer;
        }
        return new LayerSet(mask);
    }

    public static implicit operator int(LayerSet set) => set.Mask;
}
