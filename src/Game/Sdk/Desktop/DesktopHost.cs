using System.Collections.Concurrent;
using AdTranslator;
using Platform;

namespace PublisherSdk;

/// <summary>The desktop's stand-in for the phone's host activity. It logs every advert and store call; in test mode an
/// advert shows a labelled test card for about two seconds (a rewarded video reports success for its id when its card
/// ends) and a store call opens a small page. Text commands for the game, from any thread, are handed to
/// <see cref="HostChannel"/> on the main thread at the start of the next frame's input step.</summary>
public sealed class DesktopHost : IHostActivity, IFrameSystem
{
    private readonly ConcurrentQueue<string> messages = new();
    private readonly TestCards cards;
    private readonly StorePages pages = new();
    private readonly List<HostStream> streams = new(1);

    private DesktopHost(AdsMode mode)
    {
        Mode = mode;
        cards = new TestCards(ReportReward);
    }

    public AdsMode Mode { get; }

    /// <summary>Adverts waiting or on screen.</summary>
    public int CardCount => cards.Count;
    public IEnumerable<string> CardTitles => cards.Titles;
    public GameObject? OpenStorePage => pages.Open;

    public static DesktopHost Install(Engine engine, AdsMode mode)
    {
        var host = new DesktopHost(mode);
        Sdk.Install(engine, host);
        engine.AddSystem(FramePhase.Input, host);
        return host;
    }

    public bool Call(string method, string[] args)
    {
        Log.Detail(HostCall.Describe(method, args));
        if (Mode == AdsMode.Off) return true;
        if (StorePages.ContentOf(method) is { } page)
        {
            pages.Show(page.Title, page.Body);
            return true;
        }
        if (!TestAdverts.Cards.TryGetValue(method, out var card))
        {
            Log.Warning($"Host: no such call {method}");
            return false;
        }
        var detail = card.ShowsArguments && args.Length > 0
            ? string.Format(TranslatorUtils.Translate(TestAdverts.Arguments), string.Join(", ", args))
            : TranslatorUtils.Translate(card.Detail);
        cards.Show(TranslatorUtils.Translate(card.Title), detail, card.Rewarded ? (args.Length > 0 ? args[0] : "") : null, card.OffersBox);
        return true;
    }

    private void ReportReward(string id)
    {
        Log.Detail($"Host: rewarded video finished, reporting success for \"{id}\"");
        Sdk.Receiver.OnRewardSuccess(id);
        Notification.Notify(TranslatorUtils.Translate(TestAdverts.RewardReported), TestCards.Seconds);
    }

    /// <summary>One message as written on a line ("\n" for a line break); safe from any thread.</summary>
    public void PostLine(string line)
    {
        // An empty line is no message, so a stray Enter raises no refresh.
        if (line.Length > 0) messages.Enqueue(HostChannel.Decode(line));
    }

    /// <summary>Reads messages, one a line, from <paramref name="reader"/> while the game runs, one a frame at most;
    /// <paramref name="source"/> names it in an error. A reader of a file takes one line each frame until its end.</summary>
    public void ReadInBackground(TextReader reader, string source, bool isFile) => streams.Add(new HostStream(reader, source, isFile));

    public void Run(Engine engine)
    {
        while (messages.TryDequeue(out var message)) HostChannel.Deliver(message);
        foreach (var stream in streams) stream.DeliverNext();
        cards.Advance(engine.Time.UnscaledTime);
    }
}
