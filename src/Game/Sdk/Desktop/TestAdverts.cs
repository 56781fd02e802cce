namespace PublisherSdk;

/// <summary>The desktop's test cards by the advert call that shows them, and the toast a reward ends with, as
/// authored; they are shown through the translation table.</summary>
internal static class TestAdverts
{
    /// <param name="Rewarded">A rewarded video: its card reports success for the call's first argument when it ends.</param>
    /// <param name="ShowsArguments">The detail is <see cref="Arguments"/> with the call's arguments, or <see cref="NoArguments"/>.</param>
    internal readonly record struct Card(string Title, string Detail, bool Rewarded = false, bool OffersBox = false, bool ShowsArguments = false);

    private const string NoAdvert = "Desktop test card: no advert is served";
    public const string Arguments = "Arguments: {0}";
    public const string NoArguments = "No arguments";
    public const string RewardReported = "Test advert finished: reward reported";

    internal static readonly IReadOnlyDictionary<string, Card> Cards = new Dictionary<string, Card>
    {
        ["ShowInterstitialAd"] = new("Test advert: interstitial", NoAdvert),
        ["ShowInterstitialAd2"] = new("Test advert: second interstitial", NoAdvert),
        ["BaoXiang"] = new("Test advert: treasure box", "Open the box for a reward video", OffersBox: true),
        ["ShowOpenReward"] = new("Test advert: opening reward", NoArguments, ShowsArguments: true),
        ["ShowRewardedVideoAd"] = new("Test advert: rewarded video", "Reports success when this card ends", Rewarded: true),
    };
}
