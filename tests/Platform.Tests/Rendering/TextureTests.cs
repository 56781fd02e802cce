/*
 * Checks texture registration by name and id, and the pixels that the generators paint. The store
 * tests each make a HeadlessTextureStore, so the ids one test registers don't reach another. The
 * generator tests need no store: they call TextureGenerators for a raw RGBA byte array and read
 * single channels out of it through Alpha and Red.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Built_ins_take_the_first_ids_and_names_are_reused()
    {
        var store = new HeadlessTextureStore();
        Assert.True(store.TryGet("builtin/white", out var white));
        Assert.True(store.TryGet("builtin/circle", out var circle));
        Assert.True(store.TryGet("builtin/soft-circle", out var soft));
        Assert.Equal([BuiltInTextures.White, BuiltInTextures.Circle, BuiltInTextures.SoftCircle], [white, circle, soft]);

        var first = store.Register("moon", 2, 2, new byte[16]);
        // 4 x 1 needs the same 16 bytes as 2 x 2, so the buffer fits both times. The name keeps
        // its id while the size behind it is replaced.
        var again = store.Register("moon", 4, 1, new byte[16]);
        Assert.Equal(first, again);
        Assert.Equal((4, 1), store.SizeOf(first));
    }

    /// <summary>
    /// 2 x 2 at four bytes a pixel needs 16, so 15 is one short. The flat case has a matching
    /// length, 0 x 2 x 4 = 0, and must be refused for its zero width alone.
    /// </summary>
    [Theory]
    [InlineData("short", 2, 2, 15)]
    [InlineData("flat", 0, 2, 0)]
    public void A_buffer_that_does_not_fit_its_size_is_refused_by_name(string name, int width, int height, int bytes)
    {
        var error = Assert.Throws<ArgumentException>(() => new HeadlessTextureStore().Register(name, width, height, new byte[bytes]));
        Assert.Contains($"\"{name}\"", error.Message);
    }

    [Fact]
    public void Unknown_ids_are_refused()
    {
        var store = new HeadlessTextureStore();
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SizeOf(0));
        // Zero lies just below the first id and Count + 1 just past the last, so both ends of the
        // range are tried.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SizeOf(store.Count + 1));
    }

    [Fact]
    public void Vertical_gradient_runs_from_the_top_row_down()
    {
        var pixels = TextureGenerators.LinearGradient(2, 3, Color.Red, Color.Blue, vertical: true);

        // The first four bytes are the top left pixel and the last four the bottom right one. Both
        // must be the pure end colours, so the blend has to reach its ends exactly on the first
        // and last rows.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, pixels[..4]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, pixels[^4..]);
    }

    [Fact]
    public void Circle_is_opaque_in_the_middle_and_clear_in_the_corners()
    {
        const int size = 16;
        var pixels = TextureGenerators.Circle(size, Color.White);

        Assert.Equal(255, Alpha(pixels, size, size / 2, size / 2));
        Assert.Equal(0, Alpha(pixels, size, 0, 0));
        Assert.Equal(0, Alpha(pixels, size, size - 1, size - 1));
    }

    [Fact]
    public void Rounded_rectangle_cuts_its_corners_but_not_its_edges()
    {
        var pixels = TextureGenerators.RoundedRectangle(32, 16, 6f, Color.White);

        // (0, 0) is a corner, while (16, 0) and (0, 8) lie midway along the top and left edges,
        // well clear of the radius of 6.
        Assert.Equal(0, Alpha(pixels, 32, 0, 0));
        Assert.Equal(255, Alpha(pixels, 32, 16, 0));
        Assert.Equal(255, Alpha(pixels, 32, 0, 8));
    }

    [Fact]
    public void Value_noise_is_repeatable_per_seed_and_tiles_across_its_edges()
    {
        const int size = 64;
        // 64 pixels hold four whole cells of 16, so the pattern can meet itself at the edges.
        var a = TextureGenerators.ValueNoise(size, size, 1, Color.Black, Color.White, cellSize: 16);
        Assert.Equal(a, TextureGenerators.ValueNoise(size, size, 1, Color.Black, Color.White, cellSize: 16));
        Assert.NotEqual(a, TextureGenerators.ValueNoise(size, size, 2, Color.Black, Color.White, cellSize: 16));

        // Neighbouring pixels across the wrap differ no more than neighbours inside do.
        var worstInside = 0;
        var worstAcross = 0;
        for (var y = 0; y < size; y++)
        {
            // Columns 1 and 2 stand for an ordinary step inside; columns 63 and 0 meet when the
            // texture repeats. The largest step over the rows is kept for each.
            worstInside = Math.Max(worstInside, Math.Abs(Red(a, size, 1, y) - Red(a, size, 2, y)));
            worstAcross = Math.Max(worstAcross, Math.Abs(Red(a, size, size - 1, y) - Red(a, size, 0, y)));
        }

        // The 8 is slack in red levels out of 255, as the inner step is sampled at one pair of
        // columns.
        Assert.True(worstAcross <= worstInside + 8, $"seam step {worstAcross} vs inner step {worstInside}");
    }

    /// <summary>
    /// Rows run from the top, four bytes a pixel with alpha last: (8, 8) in a 16-wide picture is
    /// byte (8 * 16 + 8) * 4 + 3 = 547.
    /// </summary>
    private static int Alpha(byte[] pixels, int width, int x, int y) => pixels[(y * width + x) * 4 + 3];

    private static int Red(byte[] pixels, int width, int x, int y) => pixels[(y * width + x) * 4];
}
