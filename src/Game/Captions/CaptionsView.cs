using AdTranslator;
using System.Text;
using Platform;
using Platform.Audio;
using Platform.UI;

/// <summary>Shows the captions of the sounds playing ("[Breathing, behind]"), the newest at the bottom of a short
/// column: each while its sound is heard, and at least <see cref="holdSeconds"/> from when it was first heard. A sound
/// whose caption already shows refreshes it instead of adding a line. Which sounds have captions is their recipes'
/// business; this only listens to the engine's sound starts. Lives on a persistent canvas made before the first scene.</summary>
public class CaptionsView : Behaviour
{
    public const string TemplateName = "CaptionsCanvas";
    /// <summary>A caption without a side (a flat sound), and one with its side; both translated as shown.</summary>
    internal const string Flat = "[{0}]";
    internal const string Placed = "[{0}, {1}]";

    [SerializeField] private TextLabel? label;
    [SerializeField] private int maxShown = 3;
    [SerializeField] private float holdSeconds = 2f;

    // Sounds tracked beyond those shown: a loop out of earshot waits here until it is heard.
    private const int Tracked = 8;

    private struct Entry
    {
        public AudioSource Source;
        public AudioClip Clip;
        public float HeardSince;
        public bool WasHeard;
        public int Order;
        public CaptionDirection Direction;
        public bool Visible;
    }

    private readonly Entry[] entries = new Entry[Tracked];
    private int count;
    private int order;
    private bool on;
    private bool dirty;
    private readonly int[] shown = new int[Tracked];
    private readonly string?[] shownCaptions = new string?[Tracked];
    private readonly CaptionDirection[] shownDirections = new CaptionDirection[Tracked];
    private int shownCount;
    private readonly StringBuilder text = new(160);

    [StartupHook]
    private static void Init()
    {
        var template = Resources.Load<GameObject>(TemplateName);
        if (template is null)
        {
            Log.Error($"The template '{TemplateName}' is missing from Assets/Resources; no captions will show.");
            return;
        }
        DontDestroyOnLoad(Instantiate(template));
    }

    protected override void Awake() => SceneFields.Required(label, this, nameof(label));

    protected override void OnEnable()
    {
        Engine.Current.SoundStarts.Started += OnStarted;
        PlayerSettings.Current.Changed += Follow;
        Follow(PlayerSettings.Current.Values);
    }

    protected override void OnDisable()
    {
        Engine.Current.SoundStarts.Started -= OnStarted;
        PlayerSettings.Current.Changed -= Follow;
    }

    private void Follow(GameSettings settings)
    {
        on = settings.Captions;
        if (!on) count = 0;
        // A new language rewords the lines shown.
        dirty = true;
    }

    private void OnStarted(AudioSource source, AudioClip clip)
    {
        if (!on || clip.Caption is null) return;
        int at = IndexOf(source, clip.Caption);
        if (at < 0) at = count < Tracked ? count++ : Oldest();
        ref var entry = ref entries[at];
        bool heard = source.IsHeard(clip);
        entry = new Entry
        {
            Source = source,
            Clip = clip,
            HeardSince = heard ? Time.UnscaledTime : float.NegativeInfinity,
            WasHeard = heard,
            Order = ++order,
        };
    }

    protected override void LateUpdate()
    {
        if (!on && shownCount == 0 && !dirty) return;
        float now = Time.UnscaledTime;
        var camera = Camera.Main;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var entry = ref entries[i];
            bool alive = entry.Source.IsAlive();
            bool heard = alive && entry.Source.IsHeard(entry.Clip);
            // Coming into earshot counts as a new sound: a loop far off that the listener walks up to.
            if (heard && !entry.WasHeard && now >= entry.HeardSince + holdSeconds)
            {
                entry.HeardSince = now;
                entry.Order = ++order;
            }
            entry.WasHeard = heard;
            entry.Visible = heard || now < entry.HeardSince + holdSeconds;
            if (!entry.Visible && (!alive || !entry.Source.IsPlaying))
            {
                entries[i] = entries[--count];
                entries[count] = default;
                continue;
            }
            entry.Direction = alive ? DirectionOf(entry.Source, camera) : CaptionDirection.None;
        }
        if (Choose() || dirty) Rebuild();
        dirty = false;
    }

    /// <summary>The newest visible entries, oldest first; true when they differ from those shown.</summary>
    private bool Choose()
    {
        int picked = 0;
        for (int n = 0; n < maxShown; n++)
        {
            int best = -1;
            for (int i = 0; i < count; i++)
            {
                if (!entries[i].Visible || Picked(i, picked)) continue;
                if (best < 0 || entries[i].Order > entries[best].Order) best = i;
            }
            if (best < 0) break;
            shown[picked++] = best;
        }
        Array.Reverse(shown, 0, picked);
        bool changed = picked != shownCount;
        for (int n = 0; n < picked; n++)
        {
            ref readonly var entry = ref entries[shown[n]];
            if (!ReferenceEquals(shownCaptions[n], entry.Clip.Caption) || shownDirections[n] != entry.Direction) changed = true;
            shownCaptions[n] = entry.Clip.Caption;
            shownDirections[n] = entry.Direction;
        }
        for (int n = picked; n < shownCount; n++) shownCaptions[n] = null;
        shownCount = picked;
        return changed;
    }

    private bool Picked(int index, int picked)
    {
        for (int n = 0; n < picked; n++)
            if (shown[n] == index) return true;
        return false;
    }

    private void Rebuild()
    {
        text.Clear();
        for (int n = 0; n < shownCount; n++)
        {
            if (n > 0) text.Append('\n');
            var caption = TranslatorUtils.Translate(shownCaptions[n]);
            var direction = shownDirections[n];
            if (direction == CaptionDirection.None) text.AppendFormat(TranslatorUtils.Translate(Flat)!, caption);
            else text.AppendFormat(TranslatorUtils.Translate(Placed)!, caption, TranslatorUtils.Translate(direction.Word()));
        }
        label!.Text = text.ToString();
    }

    private static CaptionDirection DirectionOf(AudioSource source, Camera? camera)
    {
        if (source.spatialBlend <= 0f || !camera.IsAlive()) return CaptionDirection.None;
        return CaptionDirections.Of(source.Transform.Position - camera.Transform.Position, camera.Transform.Right);
    }

    /// <summary>The entry a new start of this caption refreshes: the same source's, another flat one's when this is flat
    /// too, or one no longer heard; two sources heard from two places keep a line each.</summary>
    private int IndexOf(AudioSource source, string caption)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Clip.Caption != caption) continue;
            bool bothFlat = source.spatialBlend <= 0f && entry.Source.IsAlive() && entry.Source.spatialBlend <= 0f;
            if (ReferenceEquals(entry.Source, source) || bothFlat || !entry.WasHeard) return i;
        }
        return -1;
    }

    private int Oldest()
    {
        int oldest = 0;
        for (int i = 1; i < count; i++)
            if (entries[i].Order < entries[oldest].Order) oldest = i;
        return oldest;
    }

    /// <summary>The lines shown, for tests.</summary>
    internal string Shown => label!.Text;
}
