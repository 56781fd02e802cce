using System.Collections;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

/// <summary>The 2D creature: walks by the "Move" action, turns to face its way, carries one item, shows the
/// interaction prompt and shakes the camera on request. While <see cref="inCutscene"/> is set it stands still.</summary>
public class ObboController : Behaviour, IPlayMoment
{
    [SerializeField] private float speed = 3f;
    [SerializeField] private GameObject? promptHUD;
    public TextLabel? promptText;
    [SerializeField] private GameObject[] promptKey = [];
    public bool inCutscene;

    public bool MustNotBeInterrupted => inCutscene;

    protected override void OnEnable() => PlayMoment.Join(this);
    protected override void OnDisable() => PlayMoment.Leave(this);
    public Transform? holdPos;
    public Transform? dropPos;
    public VirtualCamera? vcam;
    private CameraNoise? multichannel;
    private bool isShaking;
    /// <summary>The shake's intensity while Reduce flashes and shake is on.</summary>
    [SerializeField] private float reducedShake = 1f;
    public Animator? animator;
    private Rigidbody2D? rb;
    private Vector2 moveDirection;
    private InputController? ic;

    // The panel is never narrower than authored; beyond that it widens to the text plus the key image and margins.
    private const float PanelMinWidth = 320f, PanelTextInset = 76f + 16f;
    private static readonly ApproximateFontMetrics fallbackMetrics = new();

    private const float ShakeDuration = 0.1f;
    private const float ShakeIntensity = 5f;

    protected override void Awake()
    {
        ic = new InputController();
        ic.Enable();
        rb = GetComponent<Rigidbody2D>();
        animator = GetComponent<Animator>();
        if (vcam.IsAlive()) multichannel = vcam.noise;
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        DisablePrompt();
    }

    protected override void OnDestroy() => ic?.Disable();

    protected override void Update()
    {
        if (inCutscene)
        {
            rb!.Velocity = Vector2.Zero;
            return;
        }
        // Under the pause menu or a pop-up the stick and keys steer the menu, not the creature.
        if (PlayHold.IsHeld) return;
        var move = ic!.Player.Move.ReadValue<Vector2>();
        moveDirection = move == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(move);
        ManageItems();
    }

    /// <summary>The creature carries one item: when a second hangs at the carry point, the earlier one falls.</summary>
    private void ManageItems()
    {
        if (!holdPos.IsAlive() || holdPos.ChildCount < 2) return;
        if (holdPos.GetChild(0).TryGetComponent<ItemBehaviour>(out var item)) item.Drop();
    }

    protected override void FixedUpdate()
    {
        if (animator.IsAlive()) animator.SetBool("moving", rb!.Velocity.Length() > 0f);
        if (inCutscene) return;
        rb!.Velocity = speed * moveDirection;
        float angle;
        if (moveDirection.X > 0f) angle = 0f;
        else if (moveDirection.X < 0f) angle = 180f;
        else return;
        Transform.EulerAngles = new Vector3(0f, angle, 0f);
        // As a child of the turned creature, the prompt's own turn cancels the creature's, so it never reads mirrored.
        if (promptHUD.IsAlive()) promptHUD.Transform.LocalEulerAngles = new Vector3(0f, angle, 0f);
    }

    public void SetPrompt(int keyIndex, string promptMessage, Color textColor)
    {
        foreach (var key in promptKey) key.SetActive(false);
        promptText!.Color = textColor;
        promptHUD!.SetActive(true);
        promptText.Text = promptMessage;
        promptKey[keyIndex].SetActive(true);
        FitPanel(promptMessage);
    }

    /// <summary>Widens the panel so the message shows on one line, measured with the font the game draws with.</summary>
    private void FitPanel(string message)
    {
        if (!promptHUD!.TryGetComponent<RectTransform>(out var panel)) return;
        var metrics = Engine.Current.Find<IRenderer>()?.Fonts ?? fallbackMetrics;
        float textWidth = metrics.MeasureWidth(promptText!.FontId, message, promptText.FontSize);
        panel.SizeDelta = new Vector2(MathF.Max(PanelMinWidth, MathF.Ceiling(textWidth) + PanelTextInset), panel.SizeDelta.Y);
    }

    public void DisablePrompt()
    {
        if (promptHUD.IsAlive()) promptHUD.SetActive(false);
    }

    /// <summary>One short shake; asking again while it runs does nothing.</summary>
    public void CameraShake()
    {
        if (!isShaking) StartRoutine(CameraShake(ShakeDuration, PlayerSettings.Current.Values.ReduceFlashes ? reducedShake : ShakeIntensity));
    }

    private IEnumerator CameraShake(float duration, float intensity)
    {
        isShaking = true;
        if (multichannel is not null) multichannel.amplitudeGain = intensity;
        yield return new WaitForSecondsRealtime(duration);
        if (multichannel is not null) multichannel.amplitudeGain = 0f;
        isShaking = false;
    }

    /// <summary>The walking direction read this frame, for tests and tools.</summary>
    internal Vector2 MoveDirection => moveDirection;
    internal bool IsShaking => isShaking;
}
