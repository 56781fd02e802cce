using Platform;
using Platform.Audio;
using Platform.Input;

namespace PublisherSdk;

/// <summary>The publisher's start-up screen: its mark and the content warning stay up long enough to read, then the game
/// takes over at build index 1 through the game's fader; any key or click hands over at once. While the screen stands still it renders the clips the
/// first game scene names, so that scene opens without a pause and its fade-in is seen whole.</summary>
public class StartupScreen : Behaviour
{
    public const int FirstGameScene = 1;

    [SerializeField] private float holdSeconds = 3f;
    [SerializeField] private string[] warmUpClips = [];
    /// <summary>When the screen has faded in: a long frame then shows nothing.</summary>
    [SerializeField] private float warmUpAfterSeconds = 0.7f;

    private bool warmedUp;
    private bool handedOver;

    protected override void Start()
    {
        Invoke(nameof(WarmUp), warmUpAfterSeconds);
        Invoke(nameof(HandOver), holdSeconds);
    }

    protected override void Update()
    {
        // The key that works a pop-up over the screen is the pop-up's.
        if (handedOver || PopUps.Showing || !SkipPressed()) return;
        CancelInvoke();
        // The menu's clips are wanted even when the player skips before the screen has faded in.
        WarmUp();
        HandOver();
    }

    private static bool SkipPressed()
    {
        var input = Engine.Current.Input;
        return input.Keyboard.anyKey.wasPressedThisFrame || input.System.WasPointerButtonPressedThisFrame(0)
            || input.System.WasPointerButtonPressedThisFrame(1) || input.System.WasPointerButtonPressedThisFrame(2)
            || AnyButtonPressed(input.Gamepad);
    }

    private static bool AnyButtonPressed(Gamepad pad)
    {
        for (var button = GamepadButton.South; button <= GamepadButton.DpadRight; button++)
            if (pad[button].wasPressedThisFrame) return true;
        return false;
    }

    private void WarmUp()
    {
        if (warmedUp) return;
        warmedUp = true;
        foreach (var name in warmUpClips)
            if (Resources.Load<AudioClip>(name) is null) Log.Warning($"Start-up screen: no clip named '{name}' to warm up");
    }

    private void HandOver()
    {
        if (handedOver) return;
        handedOver = true;
        LevelChanger.instance.FadeToLevel(FirstGameScene);
    }
}
