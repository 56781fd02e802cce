/*
 * Sends text commands to AutoAdSettings.Receiver in a booted game and checks the settings, the
 * log, the Sdk's platform and the store buttons afterwards. A fresh game stands at Oppo with both
 * flags false, and the expected values in the tables build on that. RefreshesDuring wraps a call
 * and counts the OnRefresh events it raises, also when the message fails. The later tests follow
 * the refresh on to the buttons and check that one settings object outlives a scene change.
 */
using Platform;
using PublisherSdk;

namespace Game.Tests;

/// <summary>Text commands from the host through AutoAdSettings.Receiver: what each line changes, what it logs, how a
/// failure stops the rest of its message, and that the refresh follows every message once.</summary>
public sealed class HostCommandTests
{
    private static readonly string[] NoLines = [];

    /// <summary>
    /// A row expecting Oppo, false, false often means that nothing changed. A key with a trailing
    /// space but no value logs the current setting, while the bare key does nothing. Keys are
    /// case-sensitive, true and false are not, and a platform may be given by number, as 103 for
    /// Vivo. A double space or an extra word makes the line invalid, which is logged and not
    /// thrown.
    /// </summary>
    public static TheoryData<string, GamePlatform, bool, bool, string[]> Messages => new()
    {
        // message, platform after, flag after, eye panel shown after, log lines (besides the refresh's)
        { "SetPlatform Oppo\nEyePanel true", GamePlatform.Oppo, false, true, NoLines },
        { "SetPlatform 103", GamePlatform.Vivo, false, false, NoLines },
        { "SetPlatform Xm\r\n\r\nEyePanel TRUE", GamePlatform.Xm, false, true, NoLines },
        { "SetPlatform Hw true", GamePlatform.Hw, true, false, NoLines },
        { "SetPlatform Hw False", GamePlatform.Hw, false, false, NoLines },
        { "SetPlatform ", GamePlatform.Oppo, false, false, ["Current Platform:Oppo - IsRongYao:False"] },
        { "EyePanel ", GamePlatform.Oppo, false, false, ["False"] },
        { "SetPlatform", GamePlatform.Oppo, false, false, NoLines },
        { "setplatform Vivo\nNoSuchKey 1\nEyePanelOn", GamePlatform.Oppo, false, false, NoLines },
        { "SetPlatform Oppo true extra", GamePlatform.Oppo, false, false, ["ERROR: Invalid Cmd:\nSetPlatform Oppo true extra"] },
        { "SetPlatform Vivo  true", GamePlatform.Oppo, false, false, ["ERROR: Invalid Cmd:\nSetPlatform Vivo  true"] },
        { "EyePanel true false", GamePlatform.Oppo, false, false, ["ERROR: Invalid Cmd:\nEyePanel true false"] },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void EachMessageChangesWhatItsLinesSayAndRefreshesOnce(string message, GamePlatform platform, bool flag, bool eyePanel, string[] lines)
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        var settings = AutoAdSettings.Instance!;
        List<LogLine> logged = [];

        // The log capture runs inside the refresh count, so one delivery of the message serves
        // both; a second would log and refresh again.
        var refreshes = RefreshesDuring(() => logged = game.LinesDuring(() => game.Find("AutoAdSettings").GetComponent<AutoAdSettings>()!.Receiver(message)));

        Assert.Equal((platform, flag, eyePanel), (settings.Platform, settings.IsRongYao, settings.EyePanelActive));
        Assert.Equal(1, refreshes);
        // Lines starting with "SDK:" are left out; the others must match the row exactly and in
        // order.
        Assert.Equal(lines, logged.Select(l => l.ToString()).Where(l => !l.StartsWith("SDK:", StringComparison.Ordinal)));
        Assert.Equal(platform, Sdk.Ad.CurrentGamePlatformType);
    }

    /// <summary>
    /// A number must belong to a platform, so 5 fails where 103 passes, and names must match in
    /// case. The list Hw,Vivo is refused too, although .NET's own enum parsing accepts such lists.
    /// </summary>
    [Theory]
    [InlineData("SetPlatform Nowhere\nEyePanel true", GamePlatform.Oppo, "SetPlatform: 'Nowhere' is not a platform")]
    [InlineData("SetPlatform 5\nEyePanel true", GamePlatform.Oppo, "SetPlatform: '5' is not a platform")]
    [InlineData("SetPlatform oppo\nEyePanel true", GamePlatform.Oppo, "SetPlatform: 'oppo' is not a platform")]
    [InlineData("SetPlatform Hw,Vivo\nEyePanel true", GamePlatform.Oppo, "SetPlatform: 'Hw,Vivo' is not a platform")]
    // The platform is taken before its flag fails.
    [InlineData("SetPlatform Hw yes\nEyePanel true", GamePlatform.Hw, "SetPlatform: 'yes' is neither true nor false")]
    [InlineData("EyePanel maybe\nSetPlatform Vivo", GamePlatform.Oppo, "EyePanel: 'maybe' is neither true nor false")]
    public void AValueThatDoesNotParseStopsTheMessageAfterTheRefresh(string message, GamePlatform platform, string error)
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        var settings = AutoAdSettings.Instance!;
        FormatException? thrown = null;

        // The exception is caught inside the action, so RefreshesDuring can still return its
        // count.
        var refreshes = RefreshesDuring(() => thrown = Assert.Throws<FormatException>(() => settings.Receiver(message)));

        Assert.Equal(error, thrown!.Message);
        Assert.Equal(1, refreshes);
        // The flag still being false shows that the second line never ran; in the last case the
        // unchanged platform shows it instead.
        Assert.Equal((platform, false), (settings.Platform, settings.EyePanelActive));
    }

    /// <summary>How often the settings told their listeners to refresh while the action ran.</summary>
    private static int RefreshesDuring(Action action)
    {
        int refreshes = 0;
        Action count = () => refreshes++;
        // OnRefresh is static, so the finally below must unsubscribe even when the action throws,
        // or the handler would live on into later tests.
        AutoAdSettings.OnRefresh += count;
        try { action(); }
        finally { AutoAdSettings.OnRefresh -= count; }
        return refreshes;
    }

    [Theory]
    [InlineData("SetPlatform Hw false", "Privacy Clean")]
    [InlineData("SetPlatform Hw true", "Privacy")]
    [InlineData("SetPlatform Oppo", "Privacy Service More")]
    [InlineData("SetPlatform Oppo\nEyePanel true", "Privacy Service More")]
    [InlineData("SetPlatform Vivo", "Privacy Service")]
    [InlineData("SetPlatform Xm", "Privacy")]
    public void TheStoreButtonsFollowThePlatform(string message, string shown)
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        // Moves away from Oppo first, so that the Oppo rows also bring a real change of platform.
        AutoAdSettings.Instance!.Receiver("SetPlatform Google\nEyePanel false");
        // Changes the buttons after the first message, so the expected set has to come from the
        // refresh of the message under test.
        game.Find("Canvas/Store").GetComponent<APKManager>()!.Set(0);

        AutoAdSettings.Instance.Receiver(message);

        Assert.Equal(shown, ShownButtons(game));
    }

    [Fact]
    public void AnUnsupportedPlatformLeavesTheButtonsAndSaysSoInChinese()
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        // Pins the starting buttons, because the same text below is meant to prove that nothing
        // changed.
        Assert.Equal("Privacy Service More", ShownButtons(game));

        var lines = game.LinesDuring(() => AutoAdSettings.Instance!.Receiver("SetPlatform W4399"));

        Assert.Contains("不支持自动设置的平台 :W4399", lines.Select(l => l.Text));
        Assert.Equal("Privacy Service More", ShownButtons(game));
    }

    [Fact]
    public void TheStoreButtonsCallTheSdkPagesInsteadOfWhatTheSceneGaveThem()
    {
        using var game = PublisherRig.Boot(out var host);
        game.Step();
        AutoAdSettings.Instance!.Receiver("SetPlatform Hw false");

        // Invoke runs the handlers directly, so Service and More can be tried although Hw does not
        // show them.
        foreach (var name in new[] { "Privacy", "Service", "More", "Clean" })
            game.Find("Canvas/Store").Transform.Find(name)!.GameObject.GetComponent<Platform.UI.Button>()!.OnClick.Invoke();

        Assert.Equal(["PrivacyPolicy", "ShowContact", "MoreWonderful", "CleanPackageData"], host.Calls.Select(c => c.Method));
        Assert.All(host.Calls, c => Assert.Empty(c.Args));
        Assert.False(game.IsActive("EyeManager/Panel"));
    }

    [Fact]
    public void TheSettingsAreKeptAcrossScenesAndALaterCopyStandsAside()
    {
        using var game = PublisherRig.Boot(out _);
        game.Step();
        // Kept by reference, since comparing names could not tell the surviving object from a new
        // one.
        var first = AutoAdSettings.Instance!;
        Assert.Equal("AutoAdSettings", first.GameObject.Name);

        SceneManager.LoadScene("Assets/Scenes/MainMenu");
        game.Step(2);

        Assert.Same(first, AutoAdSettings.Instance);
        Assert.Equal("PublisherSettings", game.Find("PublisherSettings").Name);
        // The new scene's copy keeps its object and its name but loses the component, so only the
        // first one still answers to AutoAdSettings.
        Assert.Null(game.Find("PublisherSettings").GetComponent<AutoAdSettings>());
        Assert.Same(first.GameObject, GameObject.Find("AutoAdSettings"));
    }

    /// <summary>
    /// Names come in this fixed order whatever the scene's order. ActiveSelf reads the button's own
    /// flag, so a hidden parent makes no difference.
    /// </summary>
    private static string ShownButtons(GameHarness game) =>
        string.Join(' ', new[] { "Privacy", "Service", "More", "Clean" }.Where(n => game.Find("Canvas/Store").Transform.Find(n)!.GameObject.ActiveSelf));
}
