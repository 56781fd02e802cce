namespace PublisherSdk;

internal static class HostCall
{
    /// <summary>"Host: ShowRewardedVideoAd(\"1145141919810\")", the log line of one call; quoted, so an empty
    /// argument shows.</summary>
    public static string Describe(string method, string[] args) =>
        args.Length == 0 ? $"Host: {method}()" : $"Host: {method}(\"{string.Join("\", \"", args)}\")";
}
