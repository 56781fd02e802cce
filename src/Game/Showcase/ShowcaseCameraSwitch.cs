using Platform;
using Platform.Input;

/// <summary>Switches the camera between two virtual cameras by raising one's priority above the other's; the camera
/// brain blends to the winner. The button, the C key and a timer (every <see cref="switchEverySeconds"/>, 0 for never)
/// all switch.</summary>
public class ShowcaseCameraSwitch : Behaviour
{
    public VirtualCamera? first;
    public VirtualCamera? second;
    public int livePriority = 20;
    public int restingPriority = 10;
    public float switchEverySeconds = 12f;
    public ShowcaseLog? log;

    private bool secondLive;
    private float sinceSwitch;
    private string firstNote = "";
    private string secondNote = "";

    /// <summary>The virtual camera this switch has made the winner.</summary>
    public VirtualCamera? Chosen => secondLive ? second : first;

    protected override void Awake()
    {
        ApplyPriorities();
        firstNote = "camera: blending to " + first!.Name;
        secondNote = "camera: blending to " + second!.Name;
    }

    protected override void Update()
    {
        sinceSwitch += Time.DeltaTime;
        bool keyed = Engine.Current.Input.Keyboard[Key.C].wasPressedThisFrame;
        if (keyed || (switchEverySeconds > 0f && sinceSwitch >= switchEverySeconds)) SwitchCamera();
    }

    public void SwitchCamera()
    {
        secondLive = !secondLive;
        sinceSwitch = 0f;
        ApplyPriorities();
        if (log.IsAlive()) log.Note(secondLive ? secondNote : firstNote);
    }

    private void ApplyPriorities()
    {
        if (!first.IsAlive() || !second.IsAlive())
            throw new InvalidOperationException($"ShowcaseCameraSwitch on '{GameObject.Path}' needs both virtual cameras set.");
        first.priority = secondLive ? restingPriority : livePriority;
        second.priority = secondLive ? livePriority : restingPriority;
    }
}
