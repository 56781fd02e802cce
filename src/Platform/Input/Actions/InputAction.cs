using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A named action driven by its bindings. Actions start disabled. While enabled, <see cref="InputSystem.Update"/>
/// evaluates it once per frame and raises <see cref="started"/>, <see cref="performed"/> and <see cref="canceled"/> from there.
/// </summary>
public sealed partial class InputAction
{
    private const float PressPoint = ButtonControl.DefaultPressPoint;
    private const float ReleasePoint = ButtonControl.DefaultPressPoint * ButtonControl.ReleaseFactor;

    private readonly List<InputBinding> ownBindings = [];
    private readonly List<ActionBinding> drivers = [];
    private readonly InputProcessor[] actionProcessors;
    private readonly InputInteraction? interaction;

    private Vector2 value;
    private bool valueIsVector;
    private bool pressed;
    private long currentUpdate = -1;
    private long lastPerformedUpdate = -1;
    private long lastPressedUpdate = -1;
    private long lastReleasedUpdate = -1;

    // Bumped on every enable and disable, so a sequence of events stops if a handler toggles the action.
    private int generation;

    internal InputAction(InputActionMap actionMap, string name, Guid id, InputActionType type, string expectedControlType,
        string processors, string interactions, bool initialStateCheck, InputProcessor[] actionProcessors, InputInteraction? interaction)
    {
        this.actionMap = actionMap;
        this.name = name;
        this.id = id;
        this.type = type;
        this.expectedControlType = expectedControlType;
        this.processors = processors;
        this.interactions = interactions;
        this.initialStateCheck = initialStateCheck;
        this.actionProcessors = actionProcessors;
        this.interaction = interaction;
    }

    public event Action<CallbackContext>? started;
    public event Action<CallbackContext>? performed;
    public event Action<CallbackContext>? canceled;

    public string name { get; }
    public Guid id { get; }
    public InputActionType type { get; }
    public string expectedControlType { get; }
    public string processors { get; }
    public string interactions { get; }
    public bool initialStateCheck { get; }
    public InputActionMap actionMap { get; }

    /// <summary>
    /// A control already actuated when the action is enabled is reported at the next update.
    /// Value actions always check; other types only when the definition asks.
    /// </summary>
    public bool wantsInitialStateCheck => type == InputActionType.Value || initialStateCheck;

    public IReadOnlyList<InputBinding> bindings => ownBindings;

    /// <summary>Every control the bindings resolve to on the current devices.</summary>
    public IReadOnlyList<InputControl> controls
    {
        get
        {
            actionMap.EnsureResolved(actionMap.asset.system);
            var list = new List<InputControl>();
            foreach (var driver in drivers)
            {
                driver.AddControlsTo(list);
            }
            return list;
        }
    }

    /// <summary>The control that drove the action at the last update, if any.</summary>
    public InputControl? activeControl { get; private set; }

    public bool enabled { get; private set; }
    public InputActionPhase phase { get; private set; }

    /// <summary>True when performed in the current update.</summary>
    public bool triggered => WasPerformedThisFrame();

    public bool inProgress => IsInProgress();

    /// <summary>Unscaled time of the update being evaluated.</summary>
    internal double time { get; private set; }

    internal double startTime { get; private set; }

    /// <summary>Button actions ignore a control already held at enable until it is let go and pressed again.</summary>
    internal bool ignoresHeldControls => type == InputActionType.Button && !initialStateCheck;

    public void Enable()
    {
        if (enabled)
        {
            return;
        }
        enabled = true;
        generation++;
        phase = InputActionPhase.Waiting;
        value = Vector2.Zero;
        valueIsVector = false;
        actionMap.OnActionEnabled();
        actionMap.EnsureResolved(actionMap.asset.system);
        if (ignoresHeldControls)
        {
            foreach (var driver in drivers)
            {
                driver.IgnoreHeldControls(PressPoint);
            }
        }
        if (type == InputActionType.PassThrough && !initialStateCheck)
        {
            // Report only changes from what the controls show now.
            var current = SampleBindings();
            value = current.value;
            valueIsVector = current.isVector;
        }
    }

    public void Disable()
    {
        if (!enabled)
        {
            return;
        }
        var wasInProgress = IsInProgress();
        var control = activeControl;
        enabled = false;
        var disabledGeneration = ++generation;
        actionMap.OnActionDisabled();
        value = Vector2.Zero;
        valueIsVector = false;
        pressed = false;
        activeControl = null;
        interaction?.Reset();
        foreach (var driver in drivers)
        {
            driver.ClearHeldControls();
        }
        if (wasInProgress)
        {
            phase = InputActionPhase.Canceled;
            canceled?.Invoke(new CallbackContext(this, InputActionPhase.Canceled, control, Vector2.Zero, false, time, startTime));
        }
        if (generation == disabledGeneration)
        {
            phase = InputActionPhase.Disabled;
        }
    }

    /// <summary>The current value; zero while disabled. Supports float, double, bool, Vector2 and Vector3.</summary>
    public TValue ReadValue<TValue>() where TValue : struct => ValueConversion.Convert<TValue>(value, valueIsVector, this);

    /// <summary>Actuated at or past the press point (0.5).</summary>
    public bool IsPressed() => pressed;

    public bool IsInProgress() => phase is InputActionPhase.Started or InputActionPhase.Performed;

    public bool WasPressedThisFrame() => IsThisUpdate(lastPressedUpdate);

    public bool WasReleasedThisFrame() => IsThisUpdate(lastReleasedUpdate);

    public bool WasPerformedThisFrame() => IsThisUpdate(lastPerformedUpdate);

    public override string ToString() => $"{actionMap.name}/{name}";

    internal void AddBinding(InputBinding binding, ActionBinding? driver)
    {
        ownBindings.Add(binding);
        if (driver is not null)
        {
            drivers.Add(driver);
        }
    }

    internal void ResolveBindings(InputSystem? system, List<InputControl> scratch)
    {
        var ignoreNewHeld = enabled && ignoresHeldControls;
        foreach (var driver in drivers)
        {
            driver.Resolve(actionMap, system, ignoreNewHeld, PressPoint, scratch);
        }
    }

    internal void Evaluate(long update, double now)
    {
        currentUpdate = update;
        time = now;
        var previous = value;
        var strongest = SampleBindings();
        value = strongest.value;
        valueIsVector = strongest.isVector;
        activeControl = strongest.control;
        var magnitude = strongest.magnitude;
        TrackPress(magnitude);
        if (interaction is not null)
        {
            interaction.Process(this, magnitude);
            return;
        }
        switch (type)
        {
            case InputActionType.Button:
                ProcessButton(magnitude);
                break;
            case InputActionType.Value:
                ProcessValue(magnitude, value != previous);
                break;
            case InputActionType.PassThrough:
                if (value != previous)
                {
                    Perform(InputActionPhase.Performed);
                }
                break;
        }
    }

    /// <summary>Raises started; false if a handler disabled or re-enabled the action.</summary>
    internal bool Start()
    {
        var startGeneration = generation;
        phase = InputActionPhase.Started;
        startTime = time;
        started?.Invoke(Context(InputActionPhase.Started));
        return generation == startGeneration;
    }

    /// <summary>Raises performed, then leaves the action in <paramref name="phaseAfter"/>.</summary>
    internal bool Perform(InputActionPhase phaseAfter)
    {
        var performGeneration = generation;
        phase = InputActionPhase.Performed;
        lastPerformedUpdate = currentUpdate;
        performed?.Invoke(Context(InputActionPhase.Performed));
        if (generation != performGeneration)
        {
            return false;
        }
        phase = phaseAfter;
        return true;
    }

    internal void Cancel()
    {
        var cancelGeneration = generation;
        phase = InputActionPhase.Canceled;
        canceled?.Invoke(Context(InputActionPhase.Canceled));
        if (generation == cancelGeneration)
        {
            phase = InputActionPhase.Waiting;
        }
    }

    private void ProcessButton(float magnitude)
    {
        switch (phase)
        {
            case InputActionPhase.Waiting when magnitude >= PressPoint:
                if (Start())
                {
                    Perform(InputActionPhase.Performed);
                }
                break;
            case InputActionPhase.Waiting when magnitude > 0f:
                // A half-pulled trigger starts the action; it performs at the press point.
                Start();
                break;
            case InputActionPhase.Started when magnitude >= PressPoint:
                Perform(InputActionPhase.Performed);
                break;
            case InputActionPhase.Started when magnitude == 0f:
            case InputActionPhase.Performed when magnitude < ReleasePoint:
                Cancel();
                break;
        }
    }

    private void ProcessValue(float magnitude, bool changed)
    {
        if (phase == InputActionPhase.Waiting)
        {
            if (magnitude > 0f && Start())
            {
                Perform(InputActionPhase.Started);
            }
        }
        else if (magnitude == 0f)
        {
            Cancel();
        }
        else if (changed)
        {
            Perform(InputActionPhase.Started);
        }
    }

    private void TrackPress(float magnitude)
    {
        if (!pressed && magnitude >= PressPoint)
        {
            pressed = true;
            lastPressedUpdate = currentUpdate;
        }
        else if (pressed && magnitude < ReleasePoint)
        {
            pressed = false;
            lastReleasedUpdate = currentUpdate;
        }
    }

    private ControlSample SampleBindings()
    {
        ControlSample strongest = default;
        foreach (var driver in drivers)
        {
            var sample = driver.Sample(ReleasePoint);
            if (sample.magnitude > strongest.magnitude)
            {
                strongest = sample;
            }
        }
        return InputProcessor.Apply(actionProcessors, strongest);
    }

    private bool IsThisUpdate(long update) => update >= 0 && update == actionMap.asset.system?.updateCount;

    private CallbackContext Context(InputActionPhase eventPhase) =>
        new(this, eventPhase, activeControl, value, valueIsVector, time, startTime);
}
