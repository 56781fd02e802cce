/*
 * Covers items and the things they are used on, in the 2D rig scene. Walking into an area picks a
 * prompt; a key press then picks up an item, puts it down or works the interactable. An
 * interactable tied to an item needs that item carried, and its InteractionCount goes down with
 * each accepted press until interactDone is set. The tests read prompt text, key image and colour
 * along with this state, because the prompt is chosen on entry and can lag behind it.
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Rendering;

namespace Game.Tests;

public sealed class InteractableTests
{
    private static readonly Color Missing = new(1f, 0.55f, 0.5f, 1f);
    private static readonly Color Yellow = new(255f, 220f, 0f, 1f);

    /// <summary>
    /// Each blow spawns one chip as a root object of the scene, so counting the clones by name
    /// counts the blows that took effect.
    /// </summary>
    private static int Chips(GameHarness game) => game.ActiveScene.RootObjects.Count(o => o.Name == "TestChip(Clone)");

    [Fact]
    public void TheTreeNeedsTheAxeAndFallsOnTheThirdBlow()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        var tree = game.Get<InteractBehaviour>("Tree");

        game.WalkTo("Tree");
        Assert.Equal(("Find an axe", "missing", Missing), (game.PromptText(), game.PromptKeys(), game.PromptColour()));
        // Without the axe the press must change nothing: the count stays at 3 and no chip appears.
        game.Tap(Key.E);
        Assert.Equal((3, 0), (tree.InteractionCount, Chips(game)));

        game.WalkTo("Axe");
        Assert.Equal(("Take the axe", "F"), (game.PromptText(), game.PromptKeys()));
        game.Tap(Key.F);
        // Looked up by its new path, which also shows that the axe has become a child of the
        // creature's Hold.
        Assert.True(game.Get<ItemBehaviour>("Obbo/Hold/Axe").PickedUp);
        game.WalkTo("Tree");
        Assert.Equal(("Chop", "E", Yellow), (game.PromptText(), game.PromptKeys(), game.PromptColour()));

        // Two blows take the count from 3 to 1 and leave two chips. The tree is not done yet, so
        // the prompt stays.
        game.Tap(Key.E);
        game.Tap(Key.E);
        Assert.Equal((1, 2, false, true), (tree.InteractionCount, Chips(game), tree.interactDone, game.PromptShown()));
        game.Tap(Key.E);
        Assert.Equal((3, true, false), (Chips(game), tree.interactDone, game.PromptShown()));
        // A fourth press on the finished tree must not spawn another chip.
        game.Tap(Key.E);
        Assert.Equal(3, Chips(game));

        // Done: leaving and coming back shows nothing.
        game.WalkTo(new Vector2(3f, -1.2f));
        game.WalkTo("Tree");
        Assert.False(game.PromptShown());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ThePromptIsChosenOnEntryOnly()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        // The oak's condition and its prompt are followed separately here: the first changes at
        // pick-up, the second only on a new entry.
        var oak = game.Get<InteractBehaviour>("Oak");
        // From above: the hatchet's area first, then the oak's, whose red prompt is the last one shown.
        game.WalkVia(new Vector2(0f, 2f), new Vector2(10f, 3f), new Vector2(10f, 0f));
        Assert.Equal(("Find an axe", "missing"), (game.PromptText(), game.PromptKeys()));

        // Picking the hatchet up inside the oak's area meets the condition, but the prompt stays as chosen on entry;
        // the key already works.
        game.Tap(Key.F);
        Assert.True(oak.conditionMet);
        Assert.Equal(("Find an axe", "missing"), (game.PromptText(), game.PromptKeys()));
        game.Tap(Key.E);
        Assert.Equal(2, oak.InteractionCount);

        // A fresh entry shows the perform text.
        game.WalkTo(new Vector2(10f, 3f));
        game.WalkTo(new Vector2(10f, 0f));
        Assert.Equal(("Chop", "E"), (game.PromptText(), game.PromptKeys()));
    }

    [Fact]
    public void PuttingTheItemDownInsideTheAreaShowsTheItemsPromptAgain()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        var tree = game.Get<InteractBehaviour>("Tree");
        game.WalkTo("Axe");
        game.Tap(Key.F);
        game.WalkTo("Tree");
        Assert.Equal("Chop", game.PromptText());

        // The axe lands inside the tree's area. The tree loses its condition at once, and the
        // axe's own prompt takes the place of "Chop".
        game.Tap(Key.F);
        Assert.False(tree.conditionMet);
        Assert.Equal(("Take the axe", "F"), (game.PromptText(), game.PromptKeys()));
        // With the axe on the ground the tree refuses the key again, so its count is still 3.
        game.Tap(Key.E);
        Assert.Equal(3, tree.InteractionCount);
    }

    [Theory]
    [InlineData("PokeE", Key.F, Key.E, "E")]
    [InlineData("PokeF", Key.E, Key.F, "F")]
    public void AnInteractableAnswersOnlyItsOwnKey(string target, Key wrong, Key right, string keyImage)
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        var poke = game.Get<InteractBehaviour>(target);
        game.WalkTo(target);
        Assert.Equal(keyImage, game.PromptKeys());
        // The wrong key goes first, while the interactable is still open; after the right one it
        // is done and would show nothing.
        game.Tap(wrong);
        Assert.False(poke.interactDone);
        Assert.True(game.PromptShown());
        game.Tap(right);
        Assert.True(poke.interactDone);
        Assert.False(game.PromptShown());
    }

    [Fact]
    public void AnItemBoundInteractableThatAnswersFNeverCompletes()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        // This stump answers F, the same key that puts a carried item down, so one press reaches
        // both.
        var stump = game.Get<InteractBehaviour>("StumpF");
        game.WalkTo("AxeF");
        game.Tap(Key.F);
        game.WalkTo("StumpF");
        Assert.Equal("Shake", game.PromptText());
        // The item hears the same press first and is put down, so the stump finds its condition unmet.
        game.Tap(Key.F);
        Assert.False(game.Get<ItemBehaviour>("AxeF").PickedUp);
        // The stump still needs its one press. Each further try would need the item back in hand,
        // and the next F would put it down again.
        Assert.Equal((false, 1), (stump.interactDone, stump.InteractionCount));
    }

    [Fact]
    public void OfTwoItemsPickedUpTogetherTheEarlierFalls()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        // This point lies in the areas of both items; the assert below makes sure of it, since the
        // test proves nothing otherwise.
        game.WalkTo(new Vector2(3f, -2.9f));
        var pebble = game.Get<ItemBehaviour>("Pebble");
        var twig = game.Get<ItemBehaviour>("Twig");
        Assert.True(pebble.PlayerWithinArea && twig.PlayerWithinArea);

        // Held for one step and then released, so both items hear the same single press.
        game.Keyboard.SetKey(Key.F, true);
        game.Step();
        game.Keyboard.SetKey(Key.F, false);
        game.Step();
        var hold = game.Find("Obbo/Hold").Transform;
        Assert.Equal(1, hold.ChildCount);
        var carried = hold.GetChild(0).GetComponent<ItemBehaviour>()!;
        // Which of the two hears the press first is left open; the test only needs one to end up
        // carried and the other dropped.
        var dropped = carried == pebble ? twig : pebble;
        Assert.True(carried.PickedUp);
        Assert.False(dropped.PickedUp);
        // The item that fell must be fully let go: no parent, lying at the drop point, and with
        // its collider on.
        Assert.Null(dropped.Transform.Parent);
        Assert.True(Vector3.Distance(game.Find("Obbo/Drop").Transform.Position, dropped.Transform.Position) < 0.1f);
        Assert.True(dropped.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void LeavingHidesThePromptAndComingBackShowsIt()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        game.WalkTo("PokeE");
        Assert.True(game.PromptShown());
        // Far enough from PokeE to leave its area. It was not used, so coming back must bring the
        // same prompt again, unlike the felled tree.
        game.WalkTo(new Vector2(0f, 1f));
        Assert.False(game.PromptShown());
        game.WalkTo("PokeE");
        Assert.Equal(("Poke", "E"), (game.PromptText(), game.PromptKeys()));
    }
}
