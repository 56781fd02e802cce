using Platform;

namespace PublisherSdk;

/// <summary>A host that only writes each call to the log: no advert shows and no reward is ever reported.</summary>
public sealed class LoggingHost : IHostActivity
{
    public bool Call(string method, string[] args)
    {
        Log.Detail(HostCall.Describe(method, args));
        return true;
    }
}
