using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Input;

/// <summary>Drives the controls bench (the scene "InputTest", outside the build list): shows the control overlay,
/// walks its target with "Move" and lets keys 1, 2 and 0 show the 2D controls, all of them or none. Each time the
/// target comes to rest its position goes to the log, so a scripted run can be checked from the log alone.</summary>
public class InputTestBench : Behaviour
{
    [SerializeField] private Transform? target = null;
    [SerializeField] private float speed = 3f;

    private InputController? controls;
    private bool moving;

    protected override void Awake()
    {
        controls = new InputController();
        controls.Enable();
    }

    // The hub hides the overlay in scenes outside the build list, after this scene's creation calls; show it here.
    protected override void Start() => Show(Op.Escape | Op.E | Op.F | Op.Joystick);

    protected override void Update()
    {
        var keyboard = Engine.Current.Input.Keyboard;
        if (keyboard[Key.Digit1].wasPressedThisFrame) Show(Op.Escape | Op.E | Op.F | Op.Joystick);
        if (keyboard[Key.Digit2].wasPressedThisFrame) Show(Op.All);
        if (keyboard[Key.Digit0].wasPressedThisFrame) Show(Op.None);
        if (!target.IsAlive()) return;

        var move = controls!.Player.Move.ReadValue<Vector2>();
        if (move != Vector2.Zero)
        {
            target.Position += new Vector3(move * speed * Time.DeltaTime, 0f);
            moving = true;
        }
        else if (moving)
        {
            moving = false;
            var at = target.Position;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"InputTestBench: {target.Name} rests at ({at.X:0.00}, {at.Y:0.00})"));
        }
    }

    protected override void OnDestroy() => controls?.Disable();

    private static void Show(Op groups)
    {
        var overlay = InputProxy.CurrentCtrlCanvas;
        // Without the overlay template the hub has already said so in the log.
        if (!overlay.IsAlive()) return;
        overlay.SetActive(true);
        InputProxy.CtrlCanvas.SetState(groups);
    }
}
