/*
 * Throws on texture arguments that break the rules and otherwise returns without a result:
 * Validate covers a texture's name, size and pixel buffer, ValidateId a lookup by id.
 */
namespace Platform.Rendering;

/// <summary>The argument checks every texture store makes, so a bad buffer fails with the texture's name.</summary>
internal static class TextureInputCheck
{
    public static void Validate(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A texture needs a non-empty name.", nameof(name));
        }

        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Texture \"{name}\" has size {width}x{height}; both sides must be positive.");
        }

        // Four bytes a pixel without row padding, so 2x3 needs exactly 24; a longer buffer is
        // refused too.
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture \"{name}\" is {width}x{height} and needs {width * height * 4} RGBA bytes, but got {rgba.Length}.");
        }
    }

    /// <summary>
    /// Ids start at 1, so 0 is refused.
    /// </summary>
    public static void ValidateId(int id, int count)
    {
        if (id < 1 || id > count)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"No texture has id {id}; ids run from 1 to {count}.");
        }
    }
}
