namespace PublisherSdk;

/// <summary>The SDK's advert component, reached through <see cref="Sdk.Ad"/>. Every call forwards its argument list to the
/// current platform's implementation and reports whether it was taken.</summary>
public interface IAdComponent
{
    /// <summary>The store the game was built for; read again by <see cref="Init"/>.</summary>
    GamePlatform CurrentGamePlatformType { get; set; }

    void Init();

    bool ShowInterstitialAd(params string[] args);
    bool ShowInterstitialAd2(params string[] args);
    bool ShowOpenReward(params string[] args);
    bool ShowRewardedVideoAd(params string[] args);
    /// <summary>The treasure-box advert; always forwarded with an empty list.</summary>
    bool BaoXiang(params string[] args);

    bool PrivacyPolicy(params string[] args);
    bool ShowContact(params string[] args);
    bool MoreWonderful(params string[] args);
    bool CleanPackageData(params string[] args);
}
