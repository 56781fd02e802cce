/*
 * Runs the desktop host against real scenes and checks what the player sees and what the game gets
 * back. Calls come in through AdUtils, AdEventManager, Sdk.Ad or host.Call; the host logs them
 * and, in test mode, puts up a card or a store page. Cards last about two seconds, so most tests
 * step to just before and just after that moment. The last tests cover the other direction, where
 * text lines given to PostLine wait for a frame and then reach AutoAdSettings.
 */
using AdEvent;
using Platform;
using Platform.UI;
using PublisherSdk;

namespace Game.Tests;

/// <summary>The desktop's stand-in for the phone's host: test cards for adverts, rewards reported when their card
/// ends, store pages, only logging when off, and the text channel to AutoAdSettings.</summary>
public sealed class DesktopHostTests
{
    [Theory]
    [InlineData("ShowInterstitialAd", "Test advert: interstitial")]
    [InlineData("ShowInterstitialAd2", "Test advert: second interstitial")]
    [InlineData("BaoXiang", "Test advert: treasure box")]
    [InlineData("ShowOpenReward", "Test advert: opening reward")]
    [InlineData("ShowRewardedVideoAd", "Test advert: rewarded video")]
    public void EachAdvertShowsItsLabelledCardForAboutTwoSeconds(string method, string title)
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host);
        game.Step();

        Assert.True(host.Call(method, []));
        Assert.Equal([title], host.CardTitles);
        Assert.Contains($"Host: {method}()", game.Lines());
        // 1.9 and then 0.2 seconds bracket the two-second life: the card must still be there at
        // 1.9 and be gone by 2.1.
        game.StepSeconds(1.9f);
        Assert.Equal(1, host.CardCount);
        game.StepSeconds(0.2f);
        Assert.Equal(0, host.CardCount);
    }

    /// <summary>
    /// Each row gives the method, its arguments, the title and the detail line; a fifth text is the
    /// offer, and rows without one expect no visible offer.
    /// </summary>
    [Theory]
    [InlineData("ShowInterstitialAd", new string[0], "测试广告：插屏", "桌面版测试卡片：不会投放任何广告")]
    [InlineData("BaoXiang", new string[0], "测试广告：宝箱", "打开宝箱，观看激励视频", "<b>打开 (O)</b>")]
    [InlineData("ShowOpenReward", new[] { "a", "b" }, "测试广告：开场奖励", "参数：a, b")]
    [InlineData("ShowOpenReward", new string[0], "测试广告：开场奖励", "没有参数")]
    [InlineData("ShowRewardedVideoAd", new[] { "id" }, "测试广告：激励视频", "这张卡片结束时报告成功")]
    public void InChineseACardReadsInChinese(string method, string[] args, string title, string detail, string? offer = null)
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host, language: AdTranslator.GameLanguages.Chinese);
        game.Step();

        host.Call(method, args);
        // Instantiated templates carry the suffix (Clone), and only one card exists here, so the
        // lookup by name is unambiguous.
        var card = GameObject.Find("TestAdvertCard(Clone)")!.Transform;
        Assert.Equal((title, detail, "<b>广告</b>"), (Label(card, "Card/Title"), Label(card, "Card/Detail"), Label(card, "Card/Badge/Label")));
        // Only the treasure box's card shows its offer.
        var offerLabel = card.Find("Card/Offer/Label")!.GameObject;
        // The offer label exists on every card tested, so visibility decides: a hidden label is
        // read as null and compared with the missing offer.
        Assert.Equal(offer, offerLabel.ActiveInHierarchy ? Label(card, "Card/Offer/Label") : null);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void InChineseTheRewardsToastReadsInChinese()
    {
        using var game = PublisherRig.BootWithDesktopHost(out _, language: AdTranslator.GameLanguages.Chinese);
        game.Step();
        AdEventManager.PostReward(() => { });
        // Just past the card's two seconds, because the toast appears only when the card ends.
        game.StepSeconds(2.1f);
        Assert.Equal("测试广告结束：已报告奖励", Notification.Instance.Text);
    }

    /// <summary>
    /// Reads the text at a path below the card. A wrong path or an object without a TextLabel
    /// throws, which fails the test.
    /// </summary>
    private static string Label(Transform card, string path) => card.Find(path)!.GameObject.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void ACardNeverTakesTheKeysOrThePointerAwayFromTheGame()
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host, "Assets/Scenes/MainMenu");
        game.StepSeconds(2f);
        AdUtils.ShowInterstitialAd();
        AdUtils.ShowBox();
        var card = GameObject.Find("TestAdvertCard(Clone)")!;

        // Only the object named Offer may catch the pointer; any other raycast target would
        // swallow clicks meant for the game below.
        Assert.All(card.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget && g.GameObject.Name != "Offer", g.GameObject.Path));
        // Inactive controls are included because the offer is hidden on some cards and must not
        // become reachable by keys later.
        Assert.All(card.GetComponentsInChildren<Selectable>(includeInactive: true), s => Assert.False(s.navigable));
        game.TapOn("Play");
        // Two cards were up already, and Play asks for an interstitial and a treasure box, which
        // makes 4. This proves that the tap reached the button under the cards.
        Assert.Equal(4, host.CardCount);
        game.StepUntil(() => game.ActiveScene.Name == "2D_ObboCave", 5f, "Play taken under the cards");
    }

    [Fact]
    public void ARewardedVideoReportsSuccessWhenItsCardEnds()
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host);
        game.Step();
        int rewarded = 0;

        // The callback is the game's side of the reward; it must run once, when the card ends, and
        // not when the video is asked for.
        AdEventManager.PostReward(() => rewarded++);
        game.StepSeconds(1.9f);
        Assert.Equal(0, rewarded);
        game.StepSeconds(0.2f);

        Assert.Equal(1, rewarded);
        Assert.Contains($"Host: rewarded video finished, reporting success for \"{AdEventManager.RewardId}\"", game.Lines());
        Assert.True(Notification.Instance.Showing);
        Assert.Equal("Test advert finished: reward reported", Notification.Instance.Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void CardsBeyondThreeWaitTheirTurnSoNoRewardIsLost()
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host);
        game.Step();
        int rewarded = 0;
        // Four interstitials go in ahead of the rewarded video, so the video is fifth and has to
        // wait for a free place.
        for (int i = 0; i < 4; i++) AdUtils.ShowInterstitialAd();
        AdEventManager.PostReward(() => rewarded++);

        // CardTitles holds the three cards on screen, while CardCount also includes the two
        // waiting.
        Assert.Equal(3, host.CardTitles.Count());
        Assert.Equal(5, host.CardCount);
        // The first three end at about 2 seconds, and the waiting two then take their own 2
        // seconds. So the reward is still missing at 3.9 and has arrived by 4.1.
        game.StepSeconds(3.9f);
        Assert.Equal(0, rewarded);
        game.StepSeconds(0.2f);
        Assert.Equal((1, 0), (rewarded, host.CardCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTreasureBoxCardOpensTheTreasureBoxPanelByAClickOrO(bool click)
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host);
        game.Step();
        AdUtils.BaoXiang();

        // Both ways in must end the same: the panel is open with its Tap button selected, so keys
        // can go on from there.
        if (click) game.TapOn("TestAdvertCard(Clone)/Card/Offer");
        else game.Tap(Platform.Input.Key.O);

        Assert.True(game.IsActive("TreasureBox/Panel"));
        Assert.Equal("Tap", EventSystem.Current!.CurrentSelectedGameObject!.Name);
        // The card is checked after one more frame, as it need not be gone in the frame that
        // opened the panel.
        game.Step();
        Assert.Equal(0, host.CardCount);
    }

    [Theory]
    [InlineData("Privacy", "Privacy policy", "collects nothing")]
    [InlineData("Service", "Customer service", "support@obbo.example")]
    [InlineData("More", "More games", "Obbo")]
    [InlineData("Clean", "Clean data", "delete them to start afresh")]
    public void TheStoreButtonsOpenSmallPagesThatKeysClose(string button, string title, string body)
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host, "Assets/Scenes/MainMenu");
        game.StepSeconds(2f);
        // Receiver acts at once, unlike PostLine, so the platform is in place before Set decides
        // on the store buttons that are tapped next.
        AutoAdSettings.Instance!.Receiver("SetPlatform Hw false");
        AutoAdSettings.Instance.Receiver("SetPlatform Oppo");
        game.Find("Canvas/MenuScreen/Store").GetComponent<APKManager>()!.Set(15);

        game.TapOn($"Canvas/MenuScreen/Store/{button}");

        var page = host.OpenStorePage!;
        Assert.Equal(title, page.Transform.Find("Panel/Title")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Contains(body, page.Transform.Find("Panel/Body")!.GameObject.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
        Assert.True(page.GetComponent<Canvas>()!.SortingOrder > 100);
        // Enter must close the page without also pressing something in the menu below, hence the
        // check that the scene is still MainMenu.
        game.Tap(Platform.Input.Key.Enter);
        Assert.Null(host.OpenStorePage);
        Assert.Equal("MainMenu", game.ActiveScene.Name);
    }

    [Fact]
    public void WhenOffTheCallsAreOnlyLogged()
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host, mode: AdsMode.Off);
        game.Step();
        int rewarded = 0;

        AdEventManager.PostReward(() => rewarded++);
        AdUtils.ShowBox();
        Sdk.Ad.PrivacyPolicy();
        // Longer than a card's two seconds, so a reward that was merely delayed would show up
        // here.
        game.StepSeconds(3f);

        // With adverts off, the reward callback does not run at all; the calls leave only their
        // log lines, in the order they were made.
        Assert.Equal((0, 0, null), (host.CardCount, rewarded, host.OpenStorePage));
        Assert.Equal([$"Host: ShowRewardedVideoAd(\"{AdEventManager.RewardId}\")", "Host: BaoXiang()", "Host: PrivacyPolicy()"],
            game.Lines().Where(l => l.StartsWith("Host:", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheChannelDeliversOnTheMainThreadAndLogsAFailureAsOneLine()
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host);
        game.Step();

        // In a verbatim string \n is a backslash and an n, not a line break; the channel itself
        // splits the text there into two commands.
        var thread = new Thread(() => host.PostLine(@"SetPlatform Vivo\nEyePanel true"));
        thread.Start();
        thread.Join();
        // The posting thread has finished, yet the platform is still Oppo: the line waits until
        // the next frame runs it on the main thread.
        Assert.Equal(GamePlatform.Oppo, AutoAdSettings.Instance!.Platform);
        game.Step();
        Assert.Equal((GamePlatform.Vivo, true), (AutoAdSettings.Instance.Platform, AutoAdSettings.Instance.EyePanelActive));

        // The first command throws, so the second never runs and the eye panel stays on, as
        // asserted below.
        host.PostLine(@"SetPlatform Nowhere\nEyePanel false");
        game.Step();
        var error = Assert.Single(game.Errors);
        Assert.Equal(@"Host message ""SetPlatform Nowhere\nEyePanel false"" failed: FormatException: SetPlatform: 'Nowhere' is not a platform", error.Text);
        Assert.True(AutoAdSettings.Instance.EyePanelActive);
        // Ten more frames show that a failed message is dropped and neither retried nor logged
        // again.
        game.Step(10);
        Assert.Single(game.Errors);
    }

    [Fact]
    public void WithoutTheSettingsObjectTheChannelSaysSo()
    {
        // This scene has no AutoAdSettings object, so the message has no receiver and must be
        // reported as one error.
        using var game = PublisherRig.BootWithDesktopHost(out var host, "Assets/Scenes/Tests/Systems");
        game.Step();

        host.PostLine("SetPlatform Vivo");
        game.Step();

        Assert.Equal("Host message \"SetPlatform Vivo\": there is no object named AutoAdSettings to take it", Assert.Single(game.Errors).Text);
    }

    [Fact]
    public void TheInputScriptsHostLinesReachTheChannel()
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host);
        // Here \n ends a script line, while \\n passes on the two characters that the channel
        // splits at. The double space in the first message makes that command invalid.
        var script = ScriptedInput.Parse("@2 host SetPlatform Hw  true\n@3 host SetPlatform Xm\\nEyePanel true\n", "test.input");
        script.HostMessage += host.PostLine;
        game.Engine.Input.AddFeed(script);

        game.Step(2);
        Assert.Contains("ERROR: Invalid Cmd:\nSetPlatform Hw  true", game.Log.Select(l => l.ToString()));
        game.Step();
        Assert.Equal((GamePlatform.Xm, true), (AutoAdSettings.Instance!.Platform, AutoAdSettings.Instance.EyePanelActive));
    }
}
