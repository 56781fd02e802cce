namespace Platform.Art;

/// <summary>How a layer's colour combines with what is already painted; read once from the recipe's word.</summary>
internal enum BlendMode
{
    Normal,
    Add,
    Multiply,
    Atop,
    Erase,
}

internal static class BlendModes
{
    public static BlendMode FromName(string name) => name switch
    {
        SpriteNames.Add => BlendMode.Add,
        SpriteNames.Multiply => BlendMode.Multiply,
        SpriteNames.Atop => BlendMode.Atop,
        SpriteNames.Erase => BlendMode.Erase,
        _ => BlendMode.Normal,
    };
}
