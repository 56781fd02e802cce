using Platform;

namespace AdGeneric.AdEye
{
    /// <summary>The eye-rest reminder: its panel first after <see cref="firstTime"/> seconds of play, then every
    /// <see cref="repeatTime"/>, each time with an interstitial. Game time, so a paused game is not reminded.
    /// The panel holds the game still while it shows (<see cref="ModalPopUp"/>).</summary>
    public class EyeManager : Behaviour
    {
        public GameObject? eyePanel;
        public float firstTime = 180f;
        public float repeatTime = 120f;
        private bool due;

        private static readonly EngineLocal<EyeManager?> current = new();

        public static EyeManager? Instance => current.Value.IsAlive() ? current.Value : null;

        /// <summary>The first copy is kept for the run; a later one would remind a second time, so it removes itself.</summary>
        protected override void Awake() => PersistentSingleton.Claim(ref current.Value, this);

        protected override void Start()
        {
            eyePanel!.SetActive(false);
            InvokeRepeating(nameof(RepeatEye), firstTime, repeatTime);
        }

        /// <summary>A player who switched the break reminder off in Options is not reminded (a desktop setting). One
        /// that falls due in a moment that must not be interrupted, or under another pop-up, waits for it to end.</summary>
        public void RepeatEye()
        {
            Log.Detail("RepeatEye");
            if (!PlayerSettings.Current.Values.BreakReminder) return;
            if (MustWait) due = true;
            else ShowEye();
        }

        protected override void Update()
        {
            if (!due || MustWait) return;
            due = false;
            if (PlayerSettings.Current.Values.BreakReminder) ShowEye();
        }

        private static bool MustWait => PlayMoment.MustNotBeInterrupted || PopUps.Showing;

        public void ShowEye()
        {
            Log.Detail("ShowEye");
            eyePanel!.SetActive(true);
            AdUtils.ShowInterstitialAd();
        }

        /// <summary>The panel's close button.</summary>
        public void HideEye()
        {
            Log.Detail("HideEye");
            eyePanel!.SetActive(false);
        }
    }
}
