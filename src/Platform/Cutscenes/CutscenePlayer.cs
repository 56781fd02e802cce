namespace Platform;

/// <summary>Plays a <see cref="CutsceneAsset"/> on scene objects in scaled game time, advanced with the animators.
/// It ends at its duration (signals there fire once) and raises <see cref="Stopped"/> when it ends or is stopped.
/// Objects are left as the last evaluation put them. Switched off while playing, it stops.</summary>
public sealed class CutscenePlayer : Behaviour, ILiveListMember
{
    // Float sums of frame times may fall a hair short of the duration on the frame that should end it.
    private const double EndTolerance = 1e-5;

    public CutsceneAsset? asset;
    public List<CutsceneBinding> bindings = new();
    /// <summary>Start playing the first time the player is enabled.</summary>
    public bool playOnAwake;

    private AnimationSystem? system;
    private GameObject?[] targets = [];
    private double time;
    private bool firstEvaluation;
    private int startedFrame;
    /// <summary>Counts plays and stops, so a signal that stops or restarts the cutscene ends the old evaluation.</summary>
    private int session;
    private bool autoPlayed;

    bool ILiveListMember.InLiveList { get; set; }

    public event Action<CutscenePlayer>? Stopped;

    public PlayState State { get; private set; }
    public bool IsPlaying => State == PlayState.Playing;
    /// <summary>Seconds into the cutscene.</summary>
    public float Time => (float)time;
    public float Duration => asset?.Duration ?? 0f;

    /// <summary>Starts from the beginning, or resumes when paused. It needs a live player and an asset.</summary>
    public void Play()
    {
        if (State == PlayState.Playing) return;
        if (State == PlayState.Paused)
        {
            State = PlayState.Playing;
            return;
        }
        if (asset is null || !IsActiveAndEnabled)
        {
            Engine.Current.Log.Warning($"CutscenePlayer on '{GameObject.Path}' cannot play: {(asset is null ? "it has no cutscene" : "it is not active")}.");
            return;
        }
        try
        {
            asset.Validate();
        }
        catch (AssetFormatException e)
        {
            Engine.Current.Log.Error($"CutscenePlayer on '{GameObject.Path}' cannot play: {e.Message}");
            return;
        }
        BindTargets(asset);
        time = 0d;
        firstEvaluation = true;
        startedFrame = Engine.Current.Time.FrameCount;
        session++;
        State = PlayState.Playing;
    }

    public void Pause()
    {
        if (State == PlayState.Playing) State = PlayState.Paused;
    }

    /// <summary>Stops where it is and raises <see cref="Stopped"/>; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        if (State == PlayState.Stopped) return;
        State = PlayState.Stopped;
        session++;
        RaiseStopped();
    }

    protected internal override void OnEnable()
    {
        system ??= Engine.Current.Find<AnimationSystem>() ?? throw new InvalidOperationException("The engine has no animation system.");
        system.Cutscenes.Join(this);
        if (playOnAwake && !autoPlayed)
        {
            autoPlayed = true;
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        system?.Cutscenes.NoteLeft();
        Stop();
    }

    /// <summary>A cutscene started during this frame is shown at its start; after that each frame moves it on.</summary>
    internal void Advance(float deltaTime, int frame)
    {
        if (State != PlayState.Playing || asset is null) return;
        float duration = asset.Duration;
        double from = time;
        if (frame != startedFrame) time = Math.Min(time + deltaTime, duration);
        bool ending = time >= duration - EndTolerance;
        if (ending) time = duration;
        bool includeFrom = firstEvaluation;
        firstEvaluation = false;
        int current = session;
        var tracks = asset.tracks;
        for (int i = 0; i < tracks.Count && i < targets.Length; i++)
        {
            var target = targets[i];
            if (!target.IsAlive()) continue;
            tracks[i].Evaluate(target, from, time, includeFrom, duration);
            if (session != current || State != PlayState.Playing) return;
        }
        if (!ending) return;
        State = PlayState.Stopped;
        session++;
        RaiseStopped();
    }

    private void BindTargets(CutsceneAsset cutscene)
    {
        var tracks = cutscene.tracks;
        if (targets.Length != tracks.Count) targets = new GameObject?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            targets[i] = null;
            foreach (var binding in bindings)
                if (binding.track == tracks[i].name)
                {
                    targets[i] = binding.target;
                    break;
                }
            if (!targets[i].IsAlive())
                Engine.Current.Log.Warning($"CutscenePlayer on '{GameObject.Path}': track '{tracks[i].name}' of '{cutscene.Name}' has no bound object; it is skipped.");
        }
    }

    private void RaiseStopped()
    {
        try { Stopped?.Invoke(this); }
        catch (Exception e) { Engine.Current.Log.Exception(e, this, "Stopped"); }
    }
}
