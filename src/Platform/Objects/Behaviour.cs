using System.Collections;

namespace Platform;

/// <summary>A component with an enabled flag and the frame callbacks. Override only what is needed:
/// the engine records per type which callbacks are overridden and calls only those.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    /// <summary>Between its "when enabled" and "when disabled" calls.</summary>
    internal bool live;
    internal bool started;
    internal bool startQueued;
    internal BehaviourCallbacks callbacks = null!;
    internal int executionOrder;
    internal readonly ListSlot[] slots = new ListSlot[BehaviourList.Kinds];

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (destroyed || !awoken) return;
            var lifecycle = Engine.Current.Lifecycle;
            if (value && GameObject.activeInHierarchy) lifecycle.Enable(this);
            else if (!value && live) lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    internal void SetEnabledSilently(bool value) => enabled = value;

    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Current.Scheduler.Start(this, body);

    /// <summary>Starts a routine again on the object of an earlier start of this behaviour once that has finished or
    /// been stopped, so a routine that plays often makes nothing; the body is one the caller has rewound. Nothing else
    /// may wait on <paramref name="kept"/>, as it runs again.</summary>
    public Routine RestartRoutine(Routine? kept, IEnumerator body) => Engine.Current.Scheduler.Start(this, body, kept);

    /// <summary>A routine object of this behaviour made ahead, for a first <see cref="RestartRoutine"/> that makes nothing.</summary>
    public Routine ReserveRoutine() => Engine.Current.Scheduler.Reserve(this);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => Engine.Current.Scheduler.StopAll(this);

    /// <summary>Calls the named method of this behaviour after a delay of scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Engine.Current.Scheduler.Invoke(this, methodName, delaySeconds, 0f);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
    {
        if (repeatSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatSeconds), "A repeating call needs a positive interval.");
        Engine.Current.Scheduler.Invoke(this, methodName, delaySeconds, repeatSeconds);
    }

    public void CancelInvoke() => Engine.Current.Scheduler.CancelInvokes(this, null);
    public void CancelInvoke(string methodName) => Engine.Current.Scheduler.CancelInvokes(this, methodName);
    public bool IsInvoking(string methodName) => Engine.Current.Scheduler.IsInvoking(this, methodName);
}
