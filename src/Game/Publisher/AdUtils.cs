using System.Globalization;
using AdEvent;
using Platform;
using Platform.Rendering;
using PublisherSdk;

/// <summary>The game's only way to ask for adverts and rewards, plus the rich-text helpers its log lines use.</summary>
public static class AdUtils
{
    public static readonly IReadOnlyList<string> Hex = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "A", "B", "C", "D", "E", "F"];

    public static string SetColor(string s, Color colour) => "<color=#" + ToHexString(colour) + ">" + s + "</color>";

    public static string SetSize(string s, int size) => string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}</size>", size, s);

    /// <summary>RRGGBBAA in upper-case digits; each channel is truncated to a byte, and only its low eight bits count,
    /// so values outside 0..1 wrap.</summary>
    public static string ToHexString(Color colour)
    {
        Span<char> digits = stackalloc char[8];
        Channel(colour.R, digits[0..]);
        Channel(colour.G, digits[2..]);
        Channel(colour.B, digits[4..]);
        Channel(colour.A, digits[6..]);
        return new string(digits);
    }

    private static void Channel(float value, Span<char> into)
    {
        int n = (int)(value * 255f);
        into[0] = Hex[(n >> 4) & 0xF][0];
        into[1] = Hex[n & 0xF][0];
    }

    public static T Log<T>(T t)
    {
        Platform.Log.Info(t?.ToString() ?? "");
        return t;
    }

    public static void Notify(string s, float seconds) => Notification.Notify(s, seconds);

    public static void Notify(string s, Color bgColor, float seconds) => Notification.Notify(s, bgColor, seconds);

    public static void ShowWhiteAd() => ShowInterstitialAd();

    public static void ShowBlackAd() => ShowInterstitialAd2();

    public static void ShowInterstitialAd() => Sdk.Ad.ShowInterstitialAd();

    public static void ShowInterstitialAd2() => Sdk.Ad.ShowInterstitialAd2();

    public static void ShowBox() => Sdk.Ad.BaoXiang();

    public static void BaoXiang() => ShowBox();

    /// <summary>A rewarded video whose success calls <paramref name="method"/> with <paramref name="args"/> on the
    /// components of the scene object named <paramref name="name"/>.</summary>
    public static void ShowReward(string name, string method, params object[] args) =>
        AdEventManager.PostReward(() => RewardTarget(name, method, args));

    private static void RewardTarget(string name, string method, object[] args)
    {
        var target = GameObject.Find(name);
        if (!target.IsAlive()) throw new InvalidOperationException($"there is no scene object named '{name}' to reward");
        var argument = args.Length switch
        {
            0 => MessageArgument.None,
            1 => MessageArgument.FromObject(args[0]),
            _ => MessageArgument.FromObject(args),
        };
        MessageDispatch.Send(target, method, argument);
    }

    /// <summary>A rewarded video with no reward attached; its success is only logged by the receiver.</summary>
    public static void EmptyReward(params string[]? args)
    {
        if (args is null || args.Length == 0) args = [""];
        Sdk.Ad.ShowRewardedVideoAd(args);
    }

    public static void BaoXiangReward(params string[]? args) => EmptyReward(args);

    public static void ShowOpenReward(params string[] args) => Sdk.Ad.ShowOpenReward(args);
}
