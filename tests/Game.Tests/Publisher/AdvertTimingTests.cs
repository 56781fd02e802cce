/*
 * Checks when the publisher's timers, panels and buttons ask the host for adverts.
 * PublisherRig.Boot installs a recording host, and the tests compare the method names it collected
 * with the exact moments or counts expected. Nothing moves on unless a test steps or taps, so each
 * test controls how much game time lies between two events. The eye-rest tests look instead at the
 * panel, the log and the cursor, since what matters there is how the panel closes.
 */
using Platform;

namespace Game.Tests;

/// <summary>When the publisher's timers and panels ask for adverts: eye-rest and treasure-box timers in game time,
/// panels when shown.</summary>
public sealed class AdvertTimingTests
{
    [Fact]
    public void TheTimersRunInGameTimeAndStandStillWhilePaused()
    {
        // The using statement disposes the harness when the test ends, even after a failed
        // assertion.
        using var game = PublisherRig.Boot(out var host);
        // The timers start before the first frame; seconds count from there.
        game.Step();
        var interstitialsAt = new List<int>();
        var boxesAt = new List<int>();
        var eyeAt = new List<int>();
        int seconds = 0;
        // One second of game time at a go: what fell due in it is credited to that second. The reminder holds the game
        // still while it shows, so it is closed as a player would, and its time is no game time.
        void Second()
        {
            // Counts taken before the second runs; whatever lies beyond them afterwards belongs to
            // this second.
            int before = host.Calls.Count;
            int eyeLines = game.Log.Count(l => l.Text == "RepeatEye");
            double until = game.Engine.Time.Time + 1.0;
            // The tolerance of 1e-6 keeps rounding in the summed frame times from costing an extra
            // frame, which would slowly shift later events into the wrong second.
            for (int frame = 0; game.Engine.Time.Time < until - 1e-6; frame++)
            {
                // If something other than the eye panel stopped the clock, the loop would never
                // end; this limit turns that into a failure that names the time.
                Assert.True(frame < 600, $"one second of game time did not pass in 600 frames, at {game.Engine.Time.Time} s");
                if (game.IsActive("EyeManager/Panel")) game.TapOn("EyeManager/Panel/Close");
                else game.Step();
            }
            seconds++;
            var calls = host.Calls.Skip(before).Select(c => c.Method).ToList();
            if (calls.Contains("BaoXiang")) boxesAt.Add(seconds);
            if (game.Log.Count(l => l.Text == "RepeatEye") > eyeLines) eyeAt.Add(seconds);
            // Adds one entry per call, so two interstitials within second 180 give 180 twice.
            interstitialsAt.AddRange(Enumerable.Repeat(seconds, calls.Count(c => c == "ShowInterstitialAd")));
        }

        for (int i = 0; i < 300; i++) Second();
        Time.TimeScale = 0f;
        // These 200 seconds pass with the time scale at 0 and are not counted in seconds. A timer
        // that ran on would fire early in the second loop instead of at 420, which is 300 + 120.
        game.StepSeconds(200f);
        Time.TimeScale = 1f;
        for (int i = 0; i < 120; i++) Second();

        Assert.Equal([180, 300, 420], boxesAt);
        Assert.Equal([180, 300, 420], eyeAt);
        // Interstitials: the timer's every 45 s, and one with each eye-rest reminder.
        Assert.Equal([45, 90, 135, 180, 180, 225, 270, 300, 315, 360, 405, 420], interstitialsAt);
        Assert.Equal(["RepeatEye", "ShowEye", "HideEye"], game.Log.Where(l => l.Text.Contains("Eye", StringComparison.Ordinal)).Take(3).Select(l => l.Text));
    }

    [Fact]
    public void TheEyePanelsCloseButtonHidesIt()
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        AdGeneric.AdEye.EyeManager.Instance!.ShowEye();

        game.TapOn("EyeManager/Panel/Close");

        Assert.False(game.IsActive("EyeManager/Panel"));
        Assert.Contains("HideEye", game.Lines());
    }

    [Fact]
    public void TheEyePanelFreesACapturedPointerAndClosesByKeys()
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        AdGeneric.AdEye.EyeManager.Instance!.ShowEye();
        game.Step();
        // Showing the panel must release the locked pointer, or the player could not click it;
        // closing it must restore both values.
        Assert.Equal((CursorLockMode.Confined, true), (Cursor.lockState, Cursor.visible));

        game.Tap(Platform.Input.Key.Enter);

        Assert.False(game.IsActive("EyeManager/Panel"));
        Assert.Equal((CursorLockMode.Locked, false), (Cursor.lockState, Cursor.visible));
    }

    [Fact]
    public void OrdinaryPanelsShareOneAdvertPerTwoSeconds()
    {
        using var game = PublisherRig.Boot(out var host);
        game.Step();
        var canvas = game.Find("Canvas").Transform;
        var a = canvas.Find("PanelA")!.GameObject;
        var b = canvas.Find("PanelB")!.GameObject;

        a.SetActive(true);
        game.Step();
        b.SetActive(true);
        a.SetActive(false);
        // Panel B and the reopened A both fall within two seconds of A's first advert, so the
        // count stays at 1. The further 0.2 seconds pass the limit, and the next showing asks
        // again.
        game.StepSeconds(1.9f);
        a.SetActive(true);
        Assert.Equal(1, host.CountOf("ShowInterstitialAd2"));

        a.SetActive(false);
        game.StepSeconds(0.2f);
        a.SetActive(true);
        Assert.Equal(2, host.CountOf("ShowInterstitialAd2"));
    }

    [Fact]
    public void ThePauseMenuAsksOnEveryReopeningButNotWhenItIsMadeShown()
    {
        using var game = PublisherRig.Boot(out var host);
        game.Step();
        var menu = game.Find("PauseCanvas/Menu");
        // The menu must not have asked while the scene came up; the loop closes it first, so only
        // real reopenings count.
        Assert.Empty(host.Calls);

        for (int i = 0; i < 3; i++)
        {
            menu.SetActive(false);
            game.Step();
            menu.SetActive(true);
            game.Step();
        }

        Assert.Equal(3, host.CountOf("ShowInterstitialAd"));
        Assert.Equal(0, host.CountOf("ShowInterstitialAd2"));
    }

    [Fact]
    public void TheRealPauseMenuAsksWhenOpenedByTheKey()
    {
        using var game = PublisherRig.Boot(out var host, "Assets/Scenes/2D_ObboCave");
        game.Step(3);
        Assert.Equal(0, host.CountOf("ShowInterstitialAd"));

        game.Tap(Platform.Input.Key.P);
        Assert.True(game.IsActive("PauseCanvas/Menu"));
        Assert.Equal(1, host.CountOf("ShowInterstitialAd"));
    }

    [Fact]
    public void ThePlayButtonAsksForAnInterstitialAndATreasureBox()
    {
        using var game = PublisherRig.Boot(out var host, "Assets/Scenes/MainMenu");
        game.StepSeconds(2f);

        game.TapOn("Play");

        // Compares the whole call list, so an extra call or a changed order fails too.
        Assert.Equal(["ShowInterstitialAd2", "BaoXiang"], host.Calls.Select(c => c.Method));
    }
}
