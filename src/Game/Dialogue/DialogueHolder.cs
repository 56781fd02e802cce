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

    protected override void Awake()
    {
        ic = new InputController();
        ic.Enable();
        onPause = OnPause;
        lineFinished = new WaitUntil(() => line!.finished);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponent<DialogueLine>()?.PrepareFor(ic);
        // Placed active in its scene, the holder hides at load and plays on every later activation.
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => ic?.Disable();

    protected override void OnEnable()
    {
        SequenceCache = StartRoutine(DialogueSequence());
        ic!.Player.Pause.performed += onPause;
    }

    protected override void OnDisable() => ic!.Player.Pause.performed -= onPause;

    private IEnumerator DialogueSequence()
    {
        savedOverlay = InputProxy.CtrlCanvas.CurrentState;
        InputProxy.CtrlCanvas.SetState(Op.None);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            for (int c = 0; c < Transform.ChildCount; c++) Transform.GetChild(c).GameObject.SetActive(false);
            var child = Transform.GetChild(i).GameObject;
            child.SetActive(true);
            line = child.GetComponent<DialogueLine>()
                ?? throw new InvalidOperationException($"Dialogue holder '{GameObject.Path}' has a child '{child.Name}' that is not a dialogue line.");
            yield return lineFinished!;
        }
        End();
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
