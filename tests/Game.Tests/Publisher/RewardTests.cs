/*
 * Follows a reward from the request, through AdEventManager's pending ids and the receiver's
 * registrations, to the success report that runs it. The tests play the publisher's side by
 * calling Sdk.Receiver.OnRewardSuccess themselves, except where SimulateRewards does it.
 * RecordingHost shows what was asked for, and the log lines show each registration and its
 * outcome. An id has to be registered with the receiver before a report for it can run anything,
 * which is why several tests check both sides.
 */
using AdEvent;
using Platform;
using PublisherSdk;

namespace Game.Tests;

/// <summary>Rewarded videos and the pending-event registry: one fixed reward id, replaced by the next request, run on
/// every success report for it; refusals and missing targets lose the reward without stopping the game.</summary>
public sealed class RewardTests
{
    private const string Id = AdEventManager.RewardId;

    [Fact]
    public void ASecondRewardReplacesTheFirstAndOnlyItRunsOnEverySuccess()
    {
        using var game = PublisherRig.Boot(out var host);
        game.Step();
        int first = 0, second = 0;

        var lines = game.LinesDuring(() =>
        {
            AdEventManager.PostReward(() => first++);
            AdEventManager.PostReward(() => second++);
        });

        // The second request first unregisters the id and then registers it again, because both
        // requests share one id. The host is still asked for a video each time.
        Assert.Equal(
        [
            $"<color=#00FFFFFF>event:{Id} register </color><color=#00FF00FF>success</color>",
            $"<color=#FF00FFFF>event:{Id} unregister </color><color=#00FF00FF>success</color>",
            $"<color=#00FFFFFF>event:{Id} register </color><color=#00FF00FF>success</color>",
        ], lines.Select(l => l.Text));
        Assert.Equal(2, host.Calls.Count(c => c.Method == "ShowRewardedVideoAd" && c.Args.SequenceEqual([Id])));

        // A report does not use the event up: two reports run the second action twice, and the id
        // is still pending afterwards.
        Sdk.Receiver.OnRewardSuccess(Id);
        Sdk.Receiver.OnRewardSuccess(Id);
        Assert.Equal((0, 2), (first, second));
        Assert.Equal([Id], AdEventManager.PendingIds);
    }

    [Fact]
    public void AnEmptyRewardAsksWithOneEmptyArgumentAndItsReportIsOnlyLogged()
    {
        using var game = PublisherRig.Boot(out var host);
        game.Step();

        // No argument, null and an empty list all come down to the same request, whose one
        // argument is an empty string.
        AdUtils.EmptyReward();
        AdUtils.EmptyReward(null);
        AdUtils.BaoXiangReward([]);
        Assert.All(host.Calls, c => Assert.Equal("ShowRewardedVideoAd", c.Method));
        Assert.All(host.Calls, c => Assert.Equal([""], c.Args));
        Assert.Equal(3, host.Calls.Count);

        var lines = game.LinesDuring(() => Sdk.Receiver.OnRewardSuccess(""));
        Assert.Equal(["SDK: success reported without an event id"], lines.Select(l => l.Text));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AnIdTheReceiverRefusesIsKeptButNeverTriggered()
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        // Taking the id directly at the receiver makes the manager's own registration fail. The
        // later report then reaches this empty handler, not the posted action, though the manager
        // still lists the id as pending.
        Assert.True(Sdk.Receiver.AddEvent(Id, _ => { }));
        bool ran = false;

        var lines = game.LinesDuring(() => AdEventManager.PostReward(() => ran = true));
        Sdk.Receiver.OnRewardSuccess(Id);

        Assert.Equal([$"<color=#00FFFFFF>event:{Id} register </color><color=#FF0000FF>failure</color>"], lines.Select(l => l.Text));
        Assert.Contains(Id, AdEventManager.PendingIds);
        Assert.False(ran);
    }

    [Fact]
    public void ReleasingForgetsTheEventAndAnUnknownIdDoesNothing()
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        bool ran = false;
        var pending = AdEventManager.AcquireEvent(() => ran = true);
        // An acquired event gets a fresh lower-case GUID, unlike a posted reward with its fixed
        // id, so several can wait side by side.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", pending.EventId);
        Assert.True(Sdk.Receiver.IsRegistered(pending.EventId));

        var lines = game.LinesDuring(() =>
        {
            pending.Release();
            AdEventManager.ReleaseEvent("no such id");
        });
        Sdk.Receiver.OnRewardSuccess(pending.EventId);

        // The single unregister line also shows that releasing an unknown id logs nothing. The
        // report came after LinesDuring had returned, so its line is taken from the end of the
        // log.
        Assert.Equal([$"<color=#FF00FFFF>event:{pending.EventId} unregister </color><color=#00FF00FF>success</color>",
            $"SDK: success reported for {pending.EventId}, which nothing waits for"], lines.Select(l => l.Text).Append(game.Log[^1].Text));
        Assert.False(ran);
        Assert.Empty(AdEventManager.PendingIds);
    }

    [Fact]
    public void ARewardForAMissingObjectIsOneErrorLineAndTheGameGoesOn()
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();

        AdUtils.ShowReward("Nobody", "ShowEye");
        Sdk.Receiver.OnRewardSuccess(Id);
        game.Step();

        // The missing object is noticed when the reward runs, not when it is asked for. The
        // exception becomes a log line, so neither the report nor the next step throws.
        var error = Assert.Single(game.Errors);
        Assert.Equal($"SDK: the reward for {Id} failed: InvalidOperationException: there is no scene object named 'Nobody' to reward", error.Text);
    }

    [Fact]
    public void ARewardCallsTheNamedOperationOnTheNamedObject()
    {
        using var game = PublisherRig.Boot(out var host);
        game.Step();
        Assert.False(game.IsActive("EyeManager/Panel"));

        // With this on, the test sends no report of its own: the reward has already run when
        // ShowReward returns, and the panel is active without a step between.
        Sdk.SimulateRewards = true;
        AdUtils.ShowReward("EyeManager", "ShowEye");

        Assert.True(game.IsActive("EyeManager/Panel"));
        Assert.Equal(["ShowRewardedVideoAd", "ShowInterstitialAd"], host.Calls.Select(c => c.Method));
    }

    [Fact]
    public void DisablingTheRegistryUnregistersEveryPendingEvent()
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        // One event with a generated id and one under the fixed id, so that both kinds are seen to
        // go.
        var a = AdEventManager.AcquireEvent(null);
        AdEventManager.PostReward(() => { });

        AdEventManager.instance!.Enabled = false;

        Assert.False(Sdk.Receiver.IsRegistered(a.EventId));
        Assert.False(Sdk.Receiver.IsRegistered(Id));
        Assert.Empty(AdEventManager.PendingIds);
    }

    [Fact]
    public void EventsAreEqualByIdAndTheManagerIsMadeOnceAndKept()
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        var a = AdEventManager.AcquireEvent(null);
        // The two events hold different actions, so equality rests on the id alone, and the hash
        // code has to come from the same id.
        Assert.Equal(new AutoEvent(a.EventId, () => { }), a);
        Assert.Equal(a.EventId.GetHashCode(StringComparison.Ordinal), a.GetHashCode());
        Assert.NotEqual(new AutoEvent(), a);

        var manager = AdEventManager.instance;
        AdEventManager.AcquireEvent(null);
        // Loading another scene would normally destroy the manager with the old one; it has to be
        // the same live object afterwards, or pending events would be lost between scenes.
        SceneManager.LoadScene("Assets/Scenes/Tests/Systems");
        game.Step(2);
        Assert.Equal("Systems", game.ActiveScene.Name);
        Assert.Same(manager, AdEventManager.instance);
        Assert.True(manager.IsAlive());
    }
}
