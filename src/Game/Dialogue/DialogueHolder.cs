using System.Collections;
using Platform;

namespace DialogueSystem;

/// <summary>A dialogue sequence: its children are the lines. Activating the object plays them in order, with the
/// on-screen controls hidden; at the end the source's after-event runs and the object hides itself again. Pausing
/// keeps it where it is; holding "E" for <see cref="SkipHoldSeconds"/> skips the rest, which ends it as reading it
/// through does, so nothing waiting on it stays stuck.</summary>
public class DialogueHolder : Behaviour, IPlayMoment
{
    public GameObject? source;
    private Routine? SequenceCache;
    private InputController? ic;
    private Op savedOverlay;
    private DialogueLine? line;
    private WaitUntil? lineFinished;
    private Sequence? sequence;
    private readonly SkipHold skipHold = new(SkipHoldSeconds);
    private int openedFrame = -1;

    /// <summary>How long "E" is held to skip a dialogue: long enough that closing lines one by one never does.</summary>
    public const float SkipHoldSeconds = 1f;

    protected override void Awake()
    {
        ic = new InputController();
        ic.Enable();
        lineFinished = new WaitUntil(() => line!.finished);
        sequence = new Sequence(this);
        SequenceCache = ReserveRoutine();
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponent<DialogueLine>()?.PrepareFor(ic);
        // Placed active in its scene, the holder hides at load and plays on every later activation.
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => ic?.Disable();

    /// <summary>A dialogue shows while its holder is enabled.</summary>
    public bool MustNotBeInterrupted => true;

    protected override void OnDisable() => PlayMoment.Leave(this);

    protected override void OnEnable()
    {
        PlayMoment.Join(this);
        skipHold.Release();
        openedFrame = Time.FrameCount;
        StopRoutine(SequenceCache);
        SequenceCache = RestartRoutine(SequenceCache, sequence!.Rewind());
    }

    protected override void Update()
    {
        var e = ic!.Player.E;
        // A hold the pause cut short starts again with a new press, and so does one begun by the press that opened it.
        float progress = PlayHold.IsHeld
            ? skipHold.Release()
            : skipHold.Advance(e.WasPressedThisFrame() && Time.FrameCount != openedFrame, e.IsPressed(), Time.UnscaledDeltaTime);
        if (line.IsAlive()) line.ShowSkipProgress(progress);
        if (progress >= 1f) Skip();
    }

    /// <summary>Ends the dialogue at once, as reading its last line would: the after-event runs and the controls come back.</summary>
    public void Skip()
    {
        if (!GameObject.ActiveSelf) return;
        StopRoutine(SequenceCache);
        for (int c = 0; c < Transform.ChildCount; c++) Transform.GetChild(c).GameObject.SetActive(false);
        End();
    }

    /// <summary>Shows the lines one after another, each alone, then ends the dialogue. One per holder, rewound at
    /// every activation, so playing a dialogue makes nothing.</summary>
    private sealed class Sequence(DialogueHolder holder) : IEnumerator
    {
        private int next = -1;

        public object? Current { get; private set; }

        public Sequence Rewind()
        {
            next = -1;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var transform = holder.Transform;
            if (next < 0)
            {
                holder.savedOverlay = InputProxy.CtrlCanvas.CurrentState;
                InputProxy.CtrlCanvas.SetState(Op.None);
                next = 0;
            }
            if (next >= transform.ChildCount)
            {
                Current = null;
                holder.End();
                return false;
            }
            for (int c = 0; c < transform.ChildCount; c++) transform.GetChild(c).GameObject.SetActive(false);
            var child = transform.GetChild(next++).GameObject;
            child.SetActive(true);
            holder.line = child.GetComponent<DialogueLine>()
                ?? throw new InvalidOperationException($"Dialogue holder '{holder.GameObject.Path}' has a child '{child.Name}' that is not a dialogue line.");
            Current = holder.lineFinished;
            return true;
        }

        public void Reset() => Rewind();
    }

    private void End()
    {
        if (source.IsAlive() && source.TryGetComponent<AfterEventController>(out var afterEvent)) afterEvent.PlayAfterEvent();
        GameObject.SetActive(false);
        InputProxy.CtrlCanvas.SetState(savedOverlay);
    }
}
