namespace PublisherSdk;

internal static class HostCall
{
    /// <summary>"Host: ShowRewardedVideoAd(1145141919810)", the log line of one call.</summary>
    public static string Describe(string method, string[] args) => $"Host: {method}({string.Join(", ", args)})";
}
