using System.Collections;
using Platform;
using Platform.Input;

namespace DialogueSystem;

/// <summary>A dialogue sequence: its children are the lines. Activating the object plays them in order, with the
/// on-screen controls hidden; at the end the source's after-event runs and the object hides itself again.
/// "Pause" aborts it, and an aborted dialogue ends as a completed one does, so nothing waiting on it stays stuck.</summary>
public class DialogueHolder : Behaviour
{
    public GameObject? source;
    private Routine? SequenceCache;
    private InputController? ic;
    private Op savedOverlay;
    private Action<InputAction.CallbackContext>? onPause;
    private DialogueLine? line;
    private WaitUntil? lineFinished;
    private Sequence? sequence;

    protected override void Awake()
    {
        ic = new InputController();
        ic.Enable();
        onPause = OnPause;
        lineFinished = new WaitUntil(() => line!.finished);
        sequence = new Sequence(this);
        SequenceCache = ReserveRoutine();
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponent<DialogueLine>()?.PrepareFor(ic);
        // Placed active in its scene, the holder hides at load and plays on every later activation.
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => ic?.Disable();

    protected override void OnEnable()
    {
        StopRoutine(SequenceCache);
        SequenceCache = RestartRoutine(SequenceCache, sequence!.Rewind());
        ic!.Player.Pause.performed += onPause;
    }

    protected override void OnDisable() => ic!.Player.Pause.performed -= onPause;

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

    private void OnPause(InputAction.CallbackContext context)
    {
        StopRoutine(SequenceCache);
        for (int c = 0; c < Transform.ChildCount; c++) Transform.GetChild(c).GameObject.SetActive(false);
        End();
    }
}
