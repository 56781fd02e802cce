using Platform;

namespace PublisherSdk;

/// <summary>The advert component of the SDK stand-in: each call becomes a call of the host activity's method of the
/// same name. With <see cref="SimulateRewards"/> on, a rewarded video also reports success for its first argument at
/// once, inside the call, as the SDK's test switch does.</summary>
public sealed class AdComponent : IAdComponent
{
    private readonly NativeMsgReceiver receiver;

    public AdComponent(IHostActivity host, NativeMsgReceiver receiver)
    {
        Host = host;
        this.receiver = receiver;
    }

    public IHostActivity Host { get; set; }
    public bool SimulateRewards { get; set; }
    public GamePlatform CurrentGamePlatformType { get; set; } = GamePlatform.Google;
    /// <summary>How often <see cref="Init"/> ran; the host tools show it.</summary>
    public int Initialisations { get; private set; }

    public void Init()
    {
        Initialisations++;
        Log.Info($"SDK: adverts initialised for {CurrentGamePlatformType} ({(int)CurrentGamePlatformType})");
    }

    public bool ShowInterstitialAd(params string[] args) => Host.Call(nameof(ShowInterstitialAd), args);
    public bool ShowInterstitialAd2(params string[] args) => Host.Call(nameof(ShowInterstitialAd2), args);
    public bool ShowOpenReward(params string[] args) => Host.Call(nameof(ShowOpenReward), args);
    public bool BaoXiang(params string[] args) => Host.Call(nameof(BaoXiang), []);

    public bool ShowRewardedVideoAd(params string[] args)
    {
        bool taken = Host.Call(nameof(ShowRewardedVideoAd), args);
        if (SimulateRewards) receiver.OnRewardSuccess(args.Length > 0 ? args[0] : "");
        return taken;
    }

    public bool PrivacyPolicy(params string[] args) => Host.Call(nameof(PrivacyPolicy), args);
    public bool ShowContact(params string[] args) => Host.Call(nameof(ShowContact), args);
    public bool MoreWonderful(params string[] args) => Host.Call(nameof(MoreWonderful), args);
    public bool CleanPackageData(params string[] args) => Host.Call(nameof(CleanPackageData), args);
}
