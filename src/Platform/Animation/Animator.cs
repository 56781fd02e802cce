namespace Platform;

/// <summary>Plays an <see cref="AnimatorController"/> on its object: parameters, one current state at a time, and
/// the state's clip applied to its targets every frame. Transitions are immediate. Triggers stay set until a transition
/// that tests them is taken. Re-enabled, the animator starts again in the default state and keeps its parameter values.</summary>
public sealed class Animator : Behaviour, ILiveListMember
{
    /// <summary>A long frame on a fast, short looping clip fires each event at most this many loops over.</summary>
    private const int MaxLoopsPerFrame = 64;

    public AnimatorController? controller;
    /// <summary>Multiplies every state's speed; not negative.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode;

    private AnimationSystem? system;
    private AnimatorController? bound;
    private ControllerLayout? layout;
    private float[] values = [];
    private ClipBinding?[] bindings = [];
    private int state;
    private double stateTime;
    private bool justEntered;
    /// <summary>Counts state entries, so an event that changes the state stops the rest of the old state's events.</summary>
    private int entries;
    private HashSet<string>? warned;

    bool ILiveListMember.InLiveList { get; set; }

    public string CurrentStateName
    {
        get
        {
            Bind();
            return layout is null ? "" : layout.States[state].name;
        }
    }

    /// <summary>Time in the current state in plays of its clip: 1 after one play, growing on past it. A state without a clip reads 1.</summary>
    public float NormalizedTime
    {
        get
        {
            Bind();
            if (layout is null) return 0f;
            float length = layout.States[state].clip?.Length ?? 0f;
            return length > 0f ? (float)(stateTime / length) : 1f;
        }
    }

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Jumps to a state at its start; its events at time 0 fire on the next advance.</summary>
    public void Play(string stateName)
    {
        Bind();
        if (layout is null) return;
        if (layout.StateIndex.TryGetValue(stateName, out int index)) Enter(index);
        else WarnOnce("state " + stateName, $"has no state '{stateName}'");
    }

    protected internal override void OnEnable()
    {
        system ??= Engine.Current.Find<AnimationSystem>() ?? throw new InvalidOperationException("The engine has no animation system.");
        system.Animators.Join(this);
        if (layout is not null) Enter(layout.DefaultState);
    }

    protected internal override void OnDisable() => system?.Animators.NoteLeft();

    /// <summary>One frame: take at most one transition, move the state's time on, pose the targets, then fire the events passed.</summary>
    internal void Advance(float unscaledDelta, float scaledDelta)
    {
        Bind();
        if (layout is null) return;
        TakeTransition();
        var current = layout.States[state];
        float delta = (updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta) * MathF.Max(speed, 0f) * current.speed;
        double before = stateTime;
        stateTime += delta;
        bool fromEntry = justEntered;
        justEntered = false;
        var clip = current.clip;
        if (clip is null) return;
        float length = clip.Length;
        bindings[state]?.Apply(SampleTime(clip, length));
        if (clip.events.Count > 0 && IsActiveAndEnabled) FireEvents(clip, length, before, stateTime, fromEntry);
    }

    /// <summary>Where in the clip the state's time falls: held at the end, or wrapped for a looping clip.</summary>
    private float SampleTime(AnimationClip clip, float length)
    {
        if (length <= 0f) return 0f;
        return (float)(clip.loop ? stateTime % length : Math.Min(stateTime, length));
    }

    private void Bind()
    {
        // A controller that failed its check stays bound and unused, so it is reported once, not every frame.
        if (bound == controller) return;
        bound = controller;
        layout = null;
        if (controller is null) return;
        try
        {
            var built = controller.Layout;
            values = new float[built.Parameters.Length];
            for (int i = 0; i < values.Length; i++)
                values[i] = built.Parameters[i].type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool
                    ? (built.Parameters[i].@default != 0f ? 1f : 0f)
                    : built.Parameters[i].@default;
            bindings = new ClipBinding?[built.States.Length];
            for (int i = 0; i < bindings.Length; i++)
                if (built.States[i].clip is { } clip) bindings[i] = ClipBinding.Bind(clip, this);
            layout = built;
            Enter(built.DefaultState);
        }
        catch (AssetFormatException e)
        {
            Engine.Current.Log.Error($"Animator on '{GameObject.Path}': {e.Message}");
        }
    }

    private void Enter(int index)
    {
        state = index;
        stateTime = 0d;
        justEntered = true;
        entries++;
    }

    private void TakeTransition()
    {
        foreach (var t in layout!.FromAny)
            if (t.To != state && Holds(t))
            {
                Take(t);
                return;
            }
        foreach (var t in layout.FromState[state])
            if (Holds(t))
            {
                Take(t);
                return;
            }
    }

    private bool Holds(ControllerLayout.Transition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        foreach (var c in t.Conditions)
        {
            float value = values[c.Parameter];
            bool holds = c.Mode switch
            {
                ConditionMode.If => value != 0f,
                ConditionMode.IfNot => value == 0f,
                ConditionMode.Greater => value > c.Threshold,
                ConditionMode.Less => value < c.Threshold,
                ConditionMode.Equals => (int)value == (int)c.Threshold,
                _ => (int)value != (int)c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Take(ControllerLayout.Transition t)
    {
        foreach (var c in t.Conditions)
            if (layout!.Parameters[c.Parameter].type == AnimatorParameterType.Trigger) values[c.Parameter] = 0f;
        Enter(t.To);
    }

    /// <summary>Fires every event whose time the clip passed between the two state times, loop by loop, in order.
    /// An event fires when the time reaches it; at the state's entry an event at time 0 fires too.</summary>
    private void FireEvents(AnimationClip clip, float length, double from, double to, bool includeFrom)
    {
        if (!clip.loop || length <= 0f)
        {
            FireSpan(clip, Math.Min(from, length), Math.Min(to, length), includeFrom);
            return;
        }
        long firstLoop = (long)Math.Floor(from / length);
        long lastLoop = (long)Math.Floor(to / length);
        if (lastLoop - firstLoop > MaxLoopsPerFrame)
        {
            firstLoop = lastLoop - MaxLoopsPerFrame;
            from = firstLoop * (double)length;
            includeFrom = true;
        }
        for (long loop = firstLoop; loop <= lastLoop; loop++)
        {
            double start = loop == firstLoop ? from - loop * (double)length : 0d;
            double end = loop == lastLoop ? to - loop * (double)length : length;
            if (!FireSpan(clip, start, end, loop != firstLoop || includeFrom)) return;
        }
    }

    /// <summary>False once an event has moved the animator to another state or switched it off.</summary>
    private bool FireSpan(AnimationClip clip, double start, double end, bool includeStart)
    {
        int entry = entries;
        var events = clip.events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time > end) break;
            if (e.time < start || (e.time == start && !includeStart)) continue;
            MessageDispatch.SendText(GameObject, e.function, e.argument);
            if (entry != entries || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        int index = IndexOf(name, type);
        if (index >= 0) values[index] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int index = IndexOf(name, type);
        return index >= 0 ? values[index] : 0f;
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        Bind();
        if (layout is null)
        {
            if (controller is null) WarnOnce("no controller", "has no controller");
            return -1;
        }
        if (layout.ParameterIndex.TryGetValue(name, out int index) && layout.Parameters[index].type == type) return index;
        WarnOnce(name, $"has no {type} parameter '{name}'");
        return -1;
    }

    private void WarnOnce(string key, string problem)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (!warned.Add(key)) return;
        var owner = bound is null ? "" : $" (controller '{bound.Name}')";
        Engine.Current.Log.Warning($"Animator on '{GameObject.Path}'{owner} {problem}.");
    }
}
