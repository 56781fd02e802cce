/*
 * Drives the panel with real taps and engine steps, so the filling and the draining compete as
 * they do in play. ShowBoxHanler opens the panel, the Slider shows the level, and the recording
 * host counts the videos asked for. One test taps fast enough to earn the reward, one too slowly,
 * and the last checks which box stays the Instance across a scene load.
 */
using Platform;
using Platform.UI;

namespace Game.Tests;

/// <summary>The treasure-box panel: the bar drains, taps fill it, half full earns one rewarded video and closes it.</summary>
public sealed class TreasureBoxPanelTests
{
    [Fact]
    public void HalfFullRewardsOncePerOpeningAndClosesThePanel()
    {
        using var game = PublisherRig.Boot(out var host);
        game.Step();
        Assert.False(game.IsActive("TreasureBox/Panel"));

        // The second pass shows that a new opening starts from an empty bar and can earn again;
        // the count before its last taps is still 1.
        for (int opening = 1; opening <= 2; opening++)
        {
            TreasureBox.Instance!.ShowBoxHanler();
            game.Step();
            var bar = game.Get<Slider>("TreasureBox/Panel/Bar");
            Assert.InRange(bar.Value, 0f, 0.01f);
            for (int tap = 0; tap < 4; tap++) game.TapOn("TreasureBox/Panel/Tap");
            Assert.True(game.IsActive("TreasureBox/Panel"));
            Assert.Equal(opening - 1, host.CountOf("ShowRewardedVideoAd"));

            // Frames pass during the taps and drain the bar, so the total stays a little under the
            // number of taps.
            game.TapOn("TreasureBox/Panel/Tap");
            game.TapOn("TreasureBox/Panel/Tap");

            Assert.False(game.IsActive("TreasureBox/Panel"));
            Assert.Equal(opening, host.CountOf("ShowRewardedVideoAd"));
        }
        Assert.All(host.Calls.Where(c => c.Method == "ShowRewardedVideoAd"), c => Assert.Equal([""], c.Args));
    }

    [Fact]
    public void TheBarDrainsToEmptyAndSlowTapsNeverReachHalf()
    {
        using var game = PublisherRig.Boot(out var host);
        game.Step();
        TreasureBox.Instance!.ShowBoxHanler();
        game.Step();
        var bar = game.Get<Slider>("TreasureBox/Panel/Bar");
        // Set by hand to measure the drain: 4 falls to about 2 in one second, with 0.1 either way
        // for frame steps.
        bar.Value = 4f;

        game.StepSeconds(1f);
        Assert.InRange(bar.Value, 1.9f, 2.1f);
        // One tap a second gains 1 and loses 2.
        for (int i = 0; i < 10; i++)
        {
            game.TapOn("TreasureBox/Panel/Tap");
            game.StepSeconds(1f);
        }
        // From about 2 the level goes to 3 and 1, then 2 and 0. After that each tap's 1 is gone
        // before the second ends, and the bar stops at exactly 0.
        Assert.Equal(0f, bar.Value);
        Assert.True(game.IsActive("TreasureBox/Panel"));
        Assert.Equal(0, host.CountOf("ShowRewardedVideoAd"));
    }

    [Fact]
    public void ALaterTreasureBoxStaysWithoutBecomingTheInstance()
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        var first = TreasureBox.Instance;

        // Loads the scene that is already running, so the first box has to outlive its own scene
        // and remain the Instance.
        Platform.SceneManager.LoadScene(PublisherRig.Scene);
        game.Step(2);

        Assert.Same(first, TreasureBox.Instance);
        Assert.True(first.IsAlive());
        var later = Platform.EngineObject.FindFirstObjectByType<TreasureBox>();
        Assert.NotNull(later);
    }
}
