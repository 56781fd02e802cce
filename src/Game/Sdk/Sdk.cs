using System.Runtime.CompilerServices;
using Platform;

namespace PublisherSdk;

/// <summary>The SDK's global entry point. Each engine has its own advert component and message receiver, so runs and
/// tests one after another never share a pending reward. Until a host is installed the calls are only logged.</summary>
public static class Sdk
{
    private static readonly ConditionalWeakTable<Engine, Services> byEngine = new();

    public static IAdComponent Ad => Current.Ad;

    public static NativeMsgReceiver Receiver => Current.Receiver;

    /// <summary>The stand-in's test switch: rewarded videos report success at once.</summary>
    public static bool SimulateRewards
    {
        get => Current.Ad.SimulateRewards;
        set => Current.Ad.SimulateRewards = value;
    }

    /// <summary>Connects the engine's SDK to a host activity.</summary>
    public static void Install(Engine engine, IHostActivity host) => For(engine).Ad.Host = host;

    public static AdComponent AdComponentOf(Engine engine) => For(engine).Ad;

    private static Services Current => For(Engine.Current);

    private static Services For(Engine engine) => byEngine.GetValue(engine, static _ => new Services());

    private sealed class Services
    {
        public readonly NativeMsgReceiver Receiver = new();
        public readonly AdComponent Ad;

        public Services() => Ad = new AdComponent(new LoggingHost(), Receiver);
    }
}
