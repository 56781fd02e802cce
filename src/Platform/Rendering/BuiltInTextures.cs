namespace Platform.Rendering;

/// <summary>Textures every texture store registers first, so their ids are fixed.</summary>
public static class BuiltInTextures
{
    /// <summary>No texture; a mesh draws with its colour alone.</summary>
    public const int None = 0;

    /// <summary>A plain white square: tint it for solid sprites.</summary>
    public const int White = 1;

    /// <summary>A white disc with a smooth edge.</summary>
    public const int Circle = 2;

    /// <summary>A white radial gradient fading to transparent (glows, shadows, light pools).</summary>
    public const int SoftCircle = 3;

    internal const int CircleSize = 128;

    /// <summary>Registers the built-ins in id order; every store calls this from its constructor.</summary>
    internal static void RegisterInto(ITextureStore store)
    {
        Expect(store.Register("builtin/white", 4, 4, TextureGenerators.Solid(4, 4, Color.White), TextureFilter.Point), White);
        Expect(store.Register("builtin/circle", CircleSize, CircleSize, TextureGenerators.Circle(CircleSize, Color.White), TextureFilter.Bilinear), Circle);
        Expect(store.Register("builtin/soft-circle", CircleSize, CircleSize, TextureGenerators.SoftCircle(CircleSize, Color.White, Color.Clear), TextureFilter.Bilinear), SoftCircle);
    }

    private static void Expect(int actual, int expected)
    {
        if (actual != expected)
        {
            throw new InvalidOperationException($"Built-in texture got id {actual} instead of {expected}: the store must be empty when built-ins are registered.");
        }
    }
}
