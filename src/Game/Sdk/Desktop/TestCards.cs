using Platform;
using Platform.Input;
using Platform.UI;

namespace PublisherSdk;

/// <summary>The test cards on screen, stacked down from the top left corner, each up for <see cref="Seconds"/> of unscaled time. When
/// every slot is taken a card waits for the next free one, so a reward is never lost.</summary>
internal sealed class TestCards
{
    public const float Seconds = 2f;
    private const int Slots = 3;
    private const float SlotHeight = 100f;
    // Above every panel's title and left of the centred panels; the objective line under it shows again in two seconds.
    private const float TopOffset = -20f;
    internal const string TemplateName = "TestAdvertCard";

    /// <summary>
    /// A null RewardId means nothing is reported when the card ends.
    /// </summary>
    private readonly record struct Request(string Title, string Detail, string? RewardId, bool OffersBox);

    private sealed class Card
    {
        public required GameObject Root;
        public required Request Request;
        public double EndsAt;
        public int Slot;
        public Button? Offer;
    }

    private readonly List<Card> live = new(Slots);
    private readonly Queue<Request> waiting = new();
    private readonly Action<string> rewardEnded;

    public TestCards(Action<string> rewardEnded) => this.rewardEnded = rewardEnded;

    public int Count => live.Count + waiting.Count;

    public IEnumerable<string> Titles => live.Select(c => c.Request.Title);

    public void Show(string title, string detail, string? rewardId, bool offersBox)
    {
        // Even with a slot free the request goes through the queue, so cards appear in the order
        // asked for.
        waiting.Enqueue(new Request(title, detail, rewardId, offersBox));
        Fill();
    }

    public void Advance(double now)
    {
        // A captured mouse cannot reach the card's button in play, so O opens the box too.
        if (Engine.Current.Input.Keyboard[Key.O].wasPressedThisFrame)
        {
            var offer = live.Find(c => c.Offer.IsAlive() && c.Offer.GameObject.ActiveInHierarchy)?.Offer;
            offer?.OnClick.Invoke();
        }
        // Counting down keeps the remaining indexes valid while End removes entries, even if the
        // reward callback calls Show and appends a card. A card whose root is already destroyed
        // ends early and frees its slot.
        for (int i = live.Count - 1; i >= 0; i--)
            if (now >= live[i].EndsAt || !live[i].Root.IsAlive()) End(i);
        Fill();
    }

    /// <summary>
    /// The card leaves the list before the callback runs, so a Show made from there already finds
    /// the slot free.
    /// </summary>
    private void End(int index)
    {
        var card = live[index];
        live.RemoveAt(index);
        if (card.Root.IsAlive()) EngineObject.Destroy(card.Root);
        if (card.Request.RewardId is { } id) rewardEnded(id);
    }

    private void Fill()
    {
        while (waiting.Count > 0 && live.Count < Slots)
        {
            var request = waiting.Dequeue();
            var root = Make(request);
            if (root is null)
            {
                if (request.RewardId is { } id) rewardEnded(id);
                continue;
            }
            var card = new Card { Root = root, Request = request, EndsAt = Engine.Current.Time.UnscaledTime + Seconds, Slot = FreeSlot(),
                Offer = request.OffersBox ? root.Transform.Find("Card/Offer")!.GameObject.GetComponent<Button>() : null };
            root.Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new(24f, TopOffset - card.Slot * SlotHeight);
            live.Add(card);
        }
    }

    /// <summary>
    /// Lowest slot not in use: with 0 and 2 taken it gives 1. List positions shift on removal, so
    /// they cannot serve as slots.
    /// </summary>
    private int FreeSlot()
    {
        for (int slot = 0; ; slot++)
            if (!live.Exists(c => c.Slot == slot)) return slot;
    }

    private static GameObject? Make(Request request)
    {
        var template = Resources.Load<GameObject>(TemplateName);
        if (template is null)
        {
            Log.Error($"The test advert template '{TemplateName}' is missing from Assets/Resources");
            return null;
        }
        var root = EngineObject.Instantiate(template);
        EngineObject.DontDestroyOnLoad(root);
        root.Transform.Find("Card/Title")!.GameObject.GetComponent<TextLabel>()!.Text = request.Title;
        root.Transform.Find("Card/Detail")!.GameObject.GetComponent<TextLabel>()!.Text = request.Detail;
        var box = GameObject.Find("TreasureBox");
        if (request.OffersBox && box.IsAlive())
        {
            var offer = root.Transform.Find("Card/Offer")!.GameObject;
            offer.SetActive(true);
            offer.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                // The box may have been destroyed since the card was made, so it is checked again
                // on the click.
                if (box.IsAlive() && MessageDispatch.Send(box, "ShowBoxHanler")) SelectFirstButton(box);
                EngineObject.Destroy(root);
            });
        }
        return root;
    }

    /// <summary>Keys then work the panel just opened, not the menu under it.</summary>
    private static void SelectFirstButton(GameObject panel)
    {
        var button = panel.GetComponentInChildren<Button>();
        var events = EventSystem.Current;
        if (button is not null && events is not null) events.SetSelectedGameObject(button.GameObject);
    }
}
