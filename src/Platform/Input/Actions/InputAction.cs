using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A named action driven by its bindings. Actions start disabled. While enabled, <see cref="InputSystem.Update"/>
/// evaluates it once per frame and raises <see cref="started"/>, <see cref="performed"/> and <see cref="canceled"/> from there.
/// An enabled action that nobody listens to and that is at rest follows the input system's shared copy of its
/// definition instead: it then costs nothing per frame and answers every query from that copy, which went through
/// the same frames; a listener, a disable or a filter makes it take the state over and go on by itself. One that
/// evaluates itself takes the shared copy's reading of the bindings too, unless either ignores a control held at enabling.
/// </summary>
public sealed partial class InputAction
{
    private const float PressPoint = ButtonControl.DefaultPressPoint;
    private const float ReleasePoint = ButtonControl.DefaultPressPoint * ButtonControl.ReleaseFactor;

    private readonly List<InputBinding> ownBindings = [];
    private readonly List<ActionBinding> drivers = [];
    private readonly InputProcessor[] actionProcessors;
    private readonly InputInteraction? interaction;

    private ActionState state = ActionState.Initial;
    // What the bindings read at the last evaluation, after the action's processors.
    private ControlSample sample;
    private InputAction? leader;
    private Action<CallbackContext>? startedHandlers;
    private Action<CallbackContext>? performedHandlers;
    private Action<CallbackContext>? canceledHandlers;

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

    public event Action<CallbackContext>? started
    {
        add { TakeOverState(); startedHandlers += value; }
        remove => startedHandlers -= value;
    }

    public event Action<CallbackContext>? performed
    {
        add { TakeOverState(); performedHandlers += value; }
        remove => performedHandlers -= value;
    }

    public event Action<CallbackContext>? canceled
    {
        add { TakeOverState(); canceledHandlers += value; }
        remove => canceledHandlers -= value;
    }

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
    public InputControl? activeControl => Current.activeControl;

    public bool enabled { get; private set; }
    public InputActionPhase phase => Current.phase;

    /// <summary>True when performed in the current update.</summary>
    public bool triggered => WasPerformedThisFrame();

    public bool inProgress => IsInProgress();

    /// <summary>Unscaled time of the update being evaluated.</summary>
    internal double time => Current.time;

    internal double startTime => Current.startTime;

    /// <summary>Following the shared copy rather than evaluating itself.</summary>
    internal bool isFollowing => leader is not null;

    /// <summary>Where queries read from: its own state, or its leader's while it follows.</summary>
    private ref readonly ActionState Current => ref leader is null ? ref state : ref leader.state;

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
        state.phase = InputActionPhase.Waiting;
        state.value = Vector2.Zero;
        state.valueIsVector = false;
        actionMap.OnActionEnabled();
        actionMap.asset.OnOwnEvaluationChanged(+1);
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
            state.value = current.value;
            state.valueIsVector = current.isVector;
        }
    }

    public void Disable()
    {
        if (!enabled)
        {
            return;
        }
        TakeOverState();
        var wasInProgress = IsInProgress();
        var control = state.activeControl;
        enabled = false;
        var disabledGeneration = ++generation;
        actionMap.OnActionDisabled();
        actionMap.asset.OnOwnEvaluationChanged(-1);
        state.value = Vector2.Zero;
        state.valueIsVector = false;
        state.pressed = false;
        state.activeControl = null;
        interaction?.Reset();
        foreach (var driver in drivers)
        {
            driver.ClearHeldControls();
        }
        if (wasInProgress)
        {
            state.phase = InputActionPhase.Canceled;
            Raise(canceledHandlers, new CallbackContext(this, InputActionPhase.Canceled, control, Vector2.Zero, false, state.time, state.startTime));
        }
        if (generation == disabledGeneration)
        {
            state.phase = InputActionPhase.Disabled;
        }
    }

    /// <summary>The current value; zero while disabled. Supports float, double, bool, Vector2 and Vector3.</summary>
    public TValue ReadValue<TValue>() where TValue : struct => ValueConversion.Convert<TValue>(Current.value, Current.valueIsVector, this);

    /// <summary>Actuated at or past the press point (0.5).</summary>
    public bool IsPressed() => Current.pressed;

    public bool IsInProgress() => Current.phase is InputActionPhase.Started or InputActionPhase.Performed;

    public bool WasPressedThisFrame() => IsThisUpdate(Current.lastPressedUpdate);

    public bool WasReleasedThisFrame() => IsThisUpdate(Current.lastReleasedUpdate);

    public bool WasPerformedThisFrame() => IsThisUpdate(Current.lastPerformedUpdate);

    public override string ToString() => $"{actionMap.name}/{name}";

    internal void AddBinding(InputBinding binding, ActionBinding? driver)
    {
        ownBindings.Add(binding);
        if (driver is not null)
        {
            drivers.Add(driver);
        }
    }

    /// <param name="twin">This action of the shared copy, resolved on the same devices, or null to match the paths.</param>
    internal void ResolveBindings(InputSystem? system, List<InputControl> scratch, InputAction? twin)
    {
        var ignoreNewHeld = enabled && ignoresHeldControls;
        for (var i = 0; i < drivers.Count; i++)
        {
            drivers[i].Resolve(actionMap, system, ignoreNewHeld, PressPoint, scratch, twin?.drivers[i]);
        }
    }

    /// <param name="twin">This action of the shared copy, evaluated earlier in the update on the same controls;
    /// null when this is that copy or its controls are filtered.</param>
    internal void Evaluate(long update, double now, InputAction? twin)
    {
        // Already evaluated this update: it took over its leader's state, which was.
        if (state.currentUpdate == update)
        {
            return;
        }
        state.currentUpdate = update;
        state.time = now;
        var previous = state.value;
        // Unless either ignores a held control, both read the same thing: the twin's reading is this one's.
        var strongest = twin is not null && twin.state.currentUpdate == update && !HoldsControls() && !twin.HoldsControls()
            ? twin.sample
            : SampleBindings();
        sample = strongest;
        state.value = strongest.value;
        state.valueIsVector = strongest.isVector;
        state.activeControl = strongest.control;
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
                ProcessValue(magnitude, state.value != previous);
                break;
            case InputActionType.PassThrough:
                if (state.value != previous)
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
        state.phase = InputActionPhase.Started;
        state.startTime = state.time;
        Raise(startedHandlers, Context(InputActionPhase.Started));
        return generation == startGeneration;
    }

    /// <summary>Raises performed, then leaves the action in <paramref name="phaseAfter"/>.</summary>
    internal bool Perform(InputActionPhase phaseAfter)
    {
        var performGeneration = generation;
        state.phase = InputActionPhase.Performed;
        state.lastPerformedUpdate = state.currentUpdate;
        Raise(performedHandlers, Context(InputActionPhase.Performed));
        if (generation != performGeneration)
        {
            return false;
        }
        state.phase = phaseAfter;
        return true;
    }

    /// <summary>Each handler on its own: one that throws is logged with its component, and the other handlers, the
    /// other actions and the rest of the frame still run. Without a running engine the fault goes to the caller.</summary>
    private static void Raise(Action<CallbackContext>? handlers, CallbackContext context)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(context);
            }
            catch (Exception e) when (Engine.HasCurrent)
            {
                Engine.Current.Log.Exception(e, handler.Target as Component, $"{context.action} {context.phase} handler {handler.Method.Name}");
            }
        }
    }

    internal void Cancel()
    {
        var cancelGeneration = generation;
        state.phase = InputActionPhase.Canceled;
        Raise(canceledHandlers, Context(InputActionPhase.Canceled));
        if (generation == cancelGeneration)
        {
            state.phase = InputActionPhase.Waiting;
        }
    }

    private void ProcessButton(float magnitude)
    {
        switch (state.phase)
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
        if (state.phase == InputActionPhase.Waiting)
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
        if (!state.pressed && magnitude >= PressPoint)
        {
            state.pressed = true;
            state.lastPressedUpdate = state.currentUpdate;
        }
        else if (state.pressed && magnitude < ReleasePoint)
        {
            state.pressed = false;
            state.lastReleasedUpdate = state.currentUpdate;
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
        new(this, eventPhase, state.activeControl, state.value, state.valueIsVector, state.time, state.startTime);

    /// <summary>After its own evaluation in <paramref name="update"/>: starts following <paramref name="twin"/> (the
    /// shared copy's action) if nothing can tell the two apart from now on.</summary>
    internal void TryFollow(InputAction twin, long update)
    {
        if (interaction is not null || startedHandlers is not null || performedHandlers is not null || canceledHandlers is not null
            || !twin.enabled || !state.IsAtRestIn(update) || !twin.state.IsAtRestIn(update) || HoldsControls() || twin.HoldsControls())
        {
            return;
        }
        leader = twin;
        actionMap.asset.OnOwnEvaluationChanged(-1);
    }

    /// <summary>Stops following: the leader's state, and its record of controls held since enabling, become its own.</summary>
    internal void TakeOverState()
    {
        if (leader is not { } twin)
        {
            return;
        }
        leader = null;
        state = twin.state;
        actionMap.EnsureResolved(actionMap.asset.system);
        twin.actionMap.EnsureResolved(twin.actionMap.asset.system);
        for (var i = 0; i < drivers.Count; i++)
        {
            drivers[i].TakeHeldFrom(twin.drivers[i]);
        }
        actionMap.asset.OnOwnEvaluationChanged(+1);
    }

    private bool HoldsControls()
    {
        foreach (var driver in drivers)
        {
            if (driver.HoldsControls())
            {
                return true;
            }
        }
        return false;
    }
}
