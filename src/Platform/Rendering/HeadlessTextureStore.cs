/*
 * Hands out ids from 1 upward, pairing a map from name to id with a list of sizes in which id n
 * owns entry n - 1.
 */
namespace Platform.Rendering;

/// <summary>A texture store with no GPU: it checks and remembers names and sizes only.</summary>
public sealed class HeadlessTextureStore : ITextureStore
{
    private readonly Dictionary<string, int> idsByName = new(StringComparer.Ordinal);
    private readonly List<(int Width, int Height)> sizes = [];

    public HeadlessTextureStore()
    {
        // Runs before a caller can register anything, so the built-ins take the first ids.
        BuiltInTextures.RegisterInto(this);
    }

    public int Count => sizes.Count;

    public int Register(string name, int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter = TextureFilter.Bilinear, bool repeat = false)
    {
        TextureInputCheck.Validate(name, width, height, rgba);
        if (idsByName.TryGetValue(name, out var existing))
        {
            // A known name keeps its id, so ids already handed out stay valid while the size
            // changes.
            sizes[existing - 1] = (width, height);
            return existing;
        }

        sizes.Add((width, height));
        // Count is read after the add: the first texture gets id 1, with its size at index 0.
        idsByName.Add(name, sizes.Count);
        return sizes.Count;
    }

    public bool TryGet(string name, out int id) => idsByName.TryGetValue(name, out id);

    public (int Width, int Height) SizeOf(int id)
    {
        TextureInputCheck.ValidateId(id, sizes.Count);
        return sizes[id - 1];
    }
}
