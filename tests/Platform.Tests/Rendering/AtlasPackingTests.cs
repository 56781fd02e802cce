/*
 * Checks the shelf packer that hands out places on a texture page, and the padding that widens a
 * picture's border. Packing is tested through TryPlace alone: one page takes mixed sizes, another
 * is filled exactly until it refuses. Extrude is tested on its own, with a picture small enough to
 * check by eye.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class AtlasPackingTests
{
    [Fact]
    public void Pictures_of_mixed_sizes_never_overlap_and_stay_on_the_page()
    {
        var shelves = new AtlasShelves(256, 256);
        var sizes = new (int W, int H)[] { (68, 68), (100, 84), (20, 132), (68, 68), (36, 36), (132, 20), (100, 100), (12, 12), (68, 52), (36, 68) };
        var placed = new List<(int X, int Y, int W, int H)>();
        foreach (var (w, h) in sizes)
        {
            if (shelves.TryPlace(w, h, out var x, out var y))
            {
                placed.Add((x, y, w, h));
            }
        }

        // The ten sizes cover 40352 of 65536 pixels, but shelves leave gaps beside lower pictures,
        // so two refusals are tolerated.
        Assert.True(placed.Count >= 8, $"only {placed.Count} of {sizes.Length} pictures found room on the page");
        foreach (var a in placed)
        {
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= 256 && a.Y + a.H <= 256, $"{a} leaves the page");
            foreach (var b in placed)
            {
                // Strict comparisons let neighbours share an edge: x 0 to 68 and x 68 to 168 do
                // not overlap.
                var overlap = a != b && a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void A_page_holds_as_many_equal_pictures_as_its_area_allows_and_then_says_it_is_full()
    {
        var shelves = new AtlasShelves(1000, 1000);
        for (var i = 0; i < 100; i++)
        {
            // Ten rows of ten fill the page exactly, so one pixel of added spacing would already
            // lose a picture.
            Assert.True(shelves.TryPlace(100, 100, out _, out _), $"picture {i + 1} of 100 found no room");
        }

        Assert.False(shelves.TryPlace(100, 100, out _, out _));
        Assert.False(new AtlasShelves(64, 64).TryPlace(65, 10, out _, out _));
    }

    [Fact]
    public void The_border_repeats_the_edge_pixels_outwards()
    {
        // A 2x2 picture with pixels 1, 2 over 3, 4 (each pixel's four bytes alike), padded by one.
        var picture = new byte[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4 };
        var padded = EdgePadding.Extrude(picture, 2, 2, 1);

        byte[] expected =
        [
            1, 1, 2, 2,
            1, 1, 2, 2,
            3, 3, 4, 4,
            3, 3, 4, 4,
        ];
        Assert.Equal(expected, Enumerable.Range(0, 16).Select(i => padded[i * 4]).ToArray());
        // Three by two pixels would need 24 bytes, and the picture has 16.
        Assert.Throws<ArgumentException>(() => EdgePadding.Extrude(picture, 3, 2, 1));
    }
}
