/*
 * Checks the order in which DrawList hands out sprites and world texts: by layer, then order in
 * layer, then height if the camera asks for it, then submission. Each test fills a list, walks
 * SortedWorld2D and follows each entry's index back to its draw. TextureId serves as a label here,
 * so a result can be compared with the order of adding.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class WorldSortTests
{
    [Fact]
    public void Equal_keys_keep_submission_order_even_in_large_lists()
    {
        // Introsort only reorders equal keys once lists are long, so use many.
        var list = new DrawList();
        // The remainders by 3 and 2 spread 200 sprites over six layer and order pairs, about 33
        // equal keys in each. TextureId rises with submission and so records the order that ties
        // must keep.
        for (var i = 0; i < 200; i++)
        {
            list.AddSprite(new SpriteDraw { TextureId = i, SortingLayer = i % 3, OrderInLayer = i % 2 });
        }

        // Lower than any sprite added above, so the first comparison passes.
        var previous = (Layer: int.MinValue, Order: int.MinValue, Texture: -1);
        foreach (var entry in list.SortedWorld2D())
        {
            var sprite = list.Sprites[entry.Index];
            var current = (sprite.SortingLayer, sprite.OrderInLayer, sprite.TextureId);
            // Tuples compare from left to right, so TextureId decides only when layer and order
            // are equal. The strict comparison also catches an entry that is returned twice.
            Assert.True(current.CompareTo(previous) > 0, $"{current} drawn after {previous}");
            previous = current;
        }
    }

    [Fact]
    public void Layer_outranks_order_and_texts_sort_among_sprites()
    {
        var list = new DrawList();
        list.AddSprite(new SpriteDraw { TextureId = 10, SortingLayer = 1, OrderInLayer = -5 });
        list.AddSprite(new SpriteDraw { TextureId = 11, SortingLayer = 0, OrderInLayer = 50 });
        list.AddWorldText("label", Vector2.Zero, 1f, Color.White, sortingLayer: 0, orderInLayer: 50);
        list.AddSprite(new SpriteDraw { TextureId = 12, SortingLayer = 0, OrderInLayer = 0 });

        // Sprite 10 comes last despite its order of -5, because layer 1 follows layer 0. Sprite 11
        // and the text tie at layer 0, order 50, and stay as added.
        Assert.Equal(["sprite 12", "sprite 11", "text 0", "sprite 10"], Describe(list));
    }

    [Fact]
    public void Sorting_again_after_more_adds_and_after_clear_uses_only_current_draws()
    {
        var list = new DrawList();
        list.AddSprite(new SpriteDraw { TextureId = 20, OrderInLayer = 2 });
        // Sorts before the second add, so a result kept from this call would show up as a missing
        // sprite 21 below.
        _ = list.SortedWorld2D();
        list.AddSprite(new SpriteDraw { TextureId = 21, OrderInLayer = 1 });
        Assert.Equal(["sprite 21", "sprite 20"], Describe(list));

        list.Clear();
        list.AddSprite(new SpriteDraw { TextureId = 22 });
        Assert.Equal(["sprite 22"], Describe(list));
    }

    [Theory]
    [InlineData(false, new[] { "sprite 30", "sprite 31", "sprite 32", "text 0", "sprite 33" })]
    [InlineData(true, new[] { "sprite 31", "sprite 32", "text 0", "sprite 30", "sprite 33" })]
    public void A_top_down_camera_draws_equal_orders_from_the_top_of_the_screen_down(bool sortByHeight, string[] expected)
    {
        var list = new DrawList { Camera2D = new Camera2DState(Vector2.Zero, 5f, SortByHeight: sortByHeight) };
        // The heights are -2, 3 and, by default, 0. Sorting by height puts the highest first,
        // giving 31, 32, the text, then 30; without it, all four stay as added.
        list.AddSprite(new SpriteDraw { TextureId = 30 }, sortHeight: -2f);
        list.AddSprite(new SpriteDraw { TextureId = 31 }, sortHeight: 3f);
        list.AddSprite(new SpriteDraw { TextureId = 32 });
        // A text (as a canvas's pieces) stands at 0 and keeps its place after what was added before it at 0.
        list.AddWorldText("label", new Vector2(0f, 9f), 1f, Color.White);
        // Order in layer still outranks height.
        list.AddSprite(new SpriteDraw { TextureId = 33, OrderInLayer = 1 }, sortHeight: 9f);

        Assert.Equal(expected, Describe(list));
    }

    /// <summary>
    /// Names each entry in drawing order. Sprites go by TextureId, but texts by their index, which
    /// counts texts alone: a text added after three sprites is still "text 0".
    /// </summary>
    private static string[] Describe(DrawList list)
    {
        var names = new List<string>();
        foreach (var entry in list.SortedWorld2D())
        {
            names.Add(entry.IsText ? $"text {entry.Index}" : $"sprite {list.Sprites[entry.Index].TextureId}");
        }

        return [.. names];
    }
}
