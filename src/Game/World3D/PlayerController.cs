using System.Collections;
using System.Numerics;
using AdTranslator;
using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.UI;

/// <summary>The first-person camper: walks on a 3D body, looks with the camera pivot, sprints on a stamina bar, carries
/// a flashlight and a map, and uses props by looking at them and pressing E. <see cref="inCutscene"/> freezes all of it
/// but the flashlight and the map.</summary>
public class PlayerController : Behaviour, IPlayMoment
{
    /// <summary>The prompt shown over a prop that can still be used.</summary>
    public const string InteractPrompt = "{0} to interact";
    private readonly ControlText interactPrompt = new("E", InteractPrompt);

    public float moveSpeed;
    [SerializeField] private float movementMultiplier = 10f;
    [SerializeField] private float groundDrag = 6f;
    private float horizontalMovement;
    private float verticalMovement;
    [SerializeField] private float maxStamina;
    [SerializeField] private float walkSpeed;
    [SerializeField] private float sprintSpeed;
    private float currentStamina;
    [SerializeField] private float acceleration = 10f;
    private bool tired;
    private Routine? regen;
    private Regeneration? regeneration;
    [SerializeField] private GameObject? staminaObj;
    [SerializeField] private Image[] staminaBar = [];
    public float sensitivity;
    [SerializeField] private Transform? cam;
    private float mouseX;
    private float mouseY;
    [SerializeField] private float camMultiplier = 0.01f;
    private float xRotation;
    private float yRotation;
    private bool invertLook;
    public bool inCutscene;
    [SerializeField] private GameObject? promptObj;
    [SerializeField] private TextLabel? promptText;
    [SerializeField] private LayerSet whatIsInteractable;
    [SerializeField] private float interactDistance;
    public float awareRange;
    public bool obboInRange;
    [SerializeField] private LayerSet whatIsObbo;
    public bool flashlightEquipped;
    [SerializeField] private GameObject? flashlight;
    public bool flashlightOn;
    /// <summary>For a scene the camper walks into with the torch still lit, as into the cave from the forest.</summary>
    [SerializeField] private bool flashlightOnAtStart;
    [SerializeField] private Animator? handAnimator;
    [SerializeField] private GameObject? map;
    [SerializeField] private AudioClip? flashlight_sfx;
    [SerializeField] private AudioClip[] footstep_sfx = [];
    [SerializeField] private float factor = 1f;
    private Vector3 moveDirection;
    private Rigidbody? rb;
    private Animator? animator;
    private InputController? ic;
    // Desktop additions from Options: a press toggles sprint or the map instead of holding it.
    private bool toggleSprint;
    private bool toggleMap;
    private bool sprintToggled;

    protected override void Awake()
    {
        ic = new InputController();
        ic.Enable();
        regeneration = new Regeneration(this);
        regen = ReserveRoutine();
    }

    protected override void OnDestroy() => ic?.Disable();

    public bool MustNotBeInterrupted => inCutscene;

    protected override void OnEnable()
    {
        PlayMoment.Join(this);
        var settings = PlayerSettings.Current;
        settings.Changed += OnSettingsChanged;
        OnSettingsChanged(settings.Values);
        var player = ic!.Player;
        player.F.performed += OnF;
        player.Map.performed += OnTab;
        player.Map.canceled += OnTab;
        player.Dash.started += OnDash;
        player.Dash.canceled += OnDash;
    }

    protected override void OnDisable()
    {
        PlayMoment.Leave(this);
        PlayerSettings.Current.Changed -= OnSettingsChanged;
        var player = ic!.Player;
        player.F.performed -= OnF;
        player.Map.performed -= OnTab;
        player.Map.canceled -= OnTab;
        player.Dash.started -= OnDash;
        player.Dash.canceled -= OnDash;
    }

    /// <summary>The look's direction and the first-person lens follow Options (desktop additions).</summary>
    private void OnSettingsChanged(GameSettings settings)
    {
        invertLook = settings.InvertLook;
        toggleSprint = settings.ToggleSprint;
        toggleMap = settings.ToggleMap;
        if (cam.IsAlive() && cam.GetComponent<VirtualCamera>() is { } lens) lens.lens.fieldOfView = settings.FieldOfView;
    }

    protected override void Start()
    {
        // The body is demanded up front because Update and FixedUpdate use it unchecked; the
        // animator may be absent and is tested at each use.
        rb = SceneFields.Required(GetComponent<Rigidbody>(), this, "a Rigidbody on its object");
        animator = GetComponent<Animator>();
        rb.freezeRotation = true;
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        staminaObj!.SetActive(false);
        currentStamina = maxStamina;
        DisablePrompt();
        flashlight!.SetActive(false);
        // Has to follow the switch-off above, which would otherwise put out the light while
        // flashlightOn stayed true.
        if (flashlightOnAtStart && flashlightEquipped) SetFlashlight(true);
        map!.SetActive(false);
        // CameraInput writes this yaw to the body, so the camper starts out facing 180 degrees
        // whatever rotation the scene gave the object.
        yRotation = 180f;
    }

    protected override void Update()
    {
        if (inCutscene)
        {
            horizontalMovement = 0f;
            verticalMovement = 0f;
            rb!.Velocity = Vector3.Zero;
            return;
        }
        // Under the pause menu or a pop-up the camper neither turns, walks nor uses props.
        if (PlayHold.IsHeld) return;
        CheckForObbo();
        InteractRaycast();
        GetInput();
        KeepSprinting();
        CameraInput();
    }

    /// <summary>A held Dash spends stamina every frame after the press's own step, so a long sprint runs out of breath;
    /// once tired the camper walks until Dash is let go.</summary>
    private void KeepSprinting()
    {
        var dash = ic!.Player.Dash;
        bool held = toggleSprint ? sprintToggled : dash.IsPressed();
        if (tired || !held || dash.WasPressedThisFrame()) return;
        UseStamina();
    }

    protected override void FixedUpdate()
    {
        if (animator.IsAlive()) animator.SetBool("moving", horizontalMovement > 0f || verticalMovement > 0f);
        if (inCutscene) return;
        // Normalizing keeps diagonals no faster than straight lines: input (1, 1) has length 1.41
        // and is cut to 1. Zero is handled apart because normalizing it gives NaN.
        var direction = moveDirection == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(moveDirection);
        rb!.AddForce(direction * moveSpeed * movementMultiplier);
        // A steady downward pull, applied with or without movement input, but not in a cutscene.
        rb.AddForce(-25f * Transform.Up);
    }

    private void CheckForObbo() => obboInRange = Physics.CheckSphere(rb!.Position, awareRange, whatIsObbo);

    private void InteractRaycast()
    {
        var pivot = cam!;
        if (!Physics.Raycast(pivot.Position, pivot.Forward, out var hit, interactDistance, whatIsInteractable))
        {
            DisablePrompt();
            return;
        }
        var prop = hit.Collider.GetComponent<InputInteractBehaviour>();
        // Only interactables sit on the interactable layers; anything else the ray meets there offers nothing.
        if (!prop.IsAlive() || prop.interacted) return;
        ShowPrompt(interactPrompt.Text);
        if (ic!.Player.E.WasPerformedThisFrame()) prop.Interact();
    }

    private void GetInput()
    {
        var move = ic!.Player.Move.ReadValue<Vector2>();
        horizontalMovement = move.X;
        verticalMovement = move.Y;
        moveDirection = Transform.Forward * verticalMovement + Transform.Right * horizontalMovement;
        rb!.drag = groundDrag;
    }

    private void CameraInput()
    {
        var look = ic!.Player._3DRotate.ReadValue<Vector2>();
        mouseX = look.X * factor;
        mouseY = look.Y * factor;
        yRotation += mouseX * sensitivity * camMultiplier;
        // The engine's pointer space grows downwards, as the window's does, and a pitch above 0 looks down: moving the
        // mouse or the stick down looks down unless the player asked for the other way.
        float vertical = invertLook ? -mouseY : mouseY;
        xRotation = Math.Clamp(xRotation + vertical * sensitivity * camMultiplier, -90f, 90f);
        cam!.LocalEulerAngles = new Vector3(xRotation, 0f, 0f);
        Transform.EulerAngles = new Vector3(0f, yRotation, 0f);
    }

    public void ShowPrompt(string promptMessage)
    {
        promptObj!.SetActive(true);
        promptText!.Text = promptMessage;
    }

    public void DisablePrompt() => promptObj!.SetActive(false);

    /// <summary>Called by the walking animation at each footfall.</summary>
    public void PlayFootsteps()
    {
        // With no clips there is no index to pick, and element 0 would be out of range.
        if (footstep_sfx.Length == 0) return;
        SoundManager.instance.PlaySound(footstep_sfx[Rand.Range(0, footstep_sfx.Length)]);
    }

    private void OnDash(InputAction.CallbackContext context)
    {
        if (toggleSprint)
        {
            // Toggled, a press starts a sprint and the next one ends it, as a release does when held; a press while
            // tired only ends being tired.
            if (!context.started) return;
            if (sprintToggled || tired)
            {
                sprintToggled = false;
                EndSprint();
                return;
            }
            sprintToggled = true;
        }
        if (context.started)
        {
            if (tired || PlayHold.IsHeld) return;
            staminaObj!.SetActive(true);
            UseStamina();
            return;
        }
        EndSprint();
    }

    private void EndSprint()
    {
        tired = false;
        moveSpeed = Lerp(moveSpeed, walkSpeed);
        if (animator.IsAlive()) animator.SetBool("running", false);
    }

    private void UseStamina()
    {
        if (currentStamina >= 0f)
        {
            if (animator.IsAlive()) animator.SetBool("running", true);
            currentStamina -= Time.DeltaTime;
            moveSpeed = Lerp(moveSpeed, sprintSpeed);
            FillBar();
        }
        else
        {
            tired = true;
            sprintToggled = false;
            moveSpeed = walkSpeed;
            if (animator.IsAlive()) animator.SetBool("running", false);
        }
        StopRoutine(regen);
        regen = RestartRoutine(regen, regeneration!.Rewind());
    }

    /// <summary>One frame's share of the way toward a speed.</summary>
    private float Lerp(float from, float to) => from + (to - from) * Math.Clamp(acceleration * Time.DeltaTime, 0f, 1f);

    /// <summary>A second after the last stamina step, the bar refills and hides when full. It refills by game time,
    /// at the pace a hundredth of the capacity a frame gives at 60 frames a second, so every frame rate refills alike.
    /// One per camper, rewound at every step, so a held sprint makes nothing.</summary>
    private sealed class Regeneration(PlayerController camper) : IEnumerator
    {
        private const float CapacityPerSecond = 0.6f;
        private readonly WaitForSeconds pause = new(1f);
        private bool waited;

        public object? Current { get; private set; }

        public Regeneration Rewind()
        {
            waited = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                Current = pause;
                return true;
            }
            if (camper.currentStamina < camper.maxStamina)
            {
                camper.currentStamina += camper.maxStamina * CapacityPerSecond * Time.DeltaTime;
                camper.FillBar();
                Current = null;
                return true;
            }
            camper.staminaObj!.SetActive(false);
            Current = null;
            return false;
        }

        public void Reset() => Rewind();
    }

    private void FillBar()
    {
        // Each image shows the same fraction: 2 of 5 fills them all to 0.4. maxStamina must not be
        // zero.
        foreach (var bar in staminaBar) bar.FillAmount = currentStamina / maxStamina;
    }

    private void OnF(InputAction.CallbackContext context)
    {
        if (!flashlightEquipped || PlayHold.IsHeld) return;
        SoundManager.instance.PlaySound(flashlight_sfx);
        SetFlashlight(!flashlightOn);
    }

    /// <summary>
    /// Keeps the flag, the hand animation and the light object in step. The click sound stays in
    /// OnF, so Start can light the torch silently.
    /// </summary>
    private void SetFlashlight(bool on)
    {
        flashlightOn = on;
        if (handAnimator.IsAlive()) handAnimator.SetBool("flashlight", on);
        flashlight!.SetActive(on);
    }

    private void OnTab(InputAction.CallbackContext context)
    {
        if (PlayHold.IsHeld) return;
        if (toggleMap && !context.performed) return;
        // Nothing of the game's own comes up over a scare.
        if (toggleMap ? !map!.ActiveSelf && !ObboBehaviour.ScareUnderway : context.performed && !ObboBehaviour.ScareUnderway)
        {
            map!.SetActive(true);
            Cursor.lockState = CursorLockMode.Confined;
            Cursor.visible = true;
        }
        else
        {
            map!.SetActive(false);
            Cursor.lockState = CursorLockMode.Locked;
            Cursor.visible = false;
        }
    }

    internal float CurrentStamina { get => currentStamina; set => currentStamina = value; }
    internal bool Tired { get => tired; set => tired = value; }
    internal float Pitch => xRotation;
    internal Transform Eye => cam!;
    /// <summary>
    /// In degrees and never wrapped, so it can pass 360 or fall below 0 after full turns.
    /// </summary>
    internal float Yaw => yRotation;
}
