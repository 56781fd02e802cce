using Platform;

namespace AdGeneric.AdEye
{
    /// <summary>The eye-rest reminder: its panel first after <see cref="firstTime"/> seconds of play, then every
    /// <see cref="repeatTime"/>, each time with an interstitial. Game time, so a paused game is not reminded.</summary>
    public class EyeManager : Behaviour
    {
        public GameObject? eyePanel;
        public float firstTime = 180f;
        public float repeatTime = 120f;

        public static EyeManager? Instance { get; private set; }

        protected override void Awake()
        {
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }

        protected override void Start()
        {
            eyePanel!.SetActive(false);
            InvokeRepeating(nameof(RepeatEye), firstTime, repeatTime);
        }

        public void RepeatEye()
        {
            Log.Info("RepeatEye");
            ShowEye();
        }

        public void ShowEye()
        {
            Log.Info("ShowEye");
            eyePanel!.SetActive(true);
            AdUtils.ShowInterstitialAd();
        }

        /// <summary>The panel's close button.</summary>
        public void HideEye()
        {
            Log.Info("HideEye");
            eyePanel!.SetActive(false);
        }
    }
}
