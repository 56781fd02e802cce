using Platform;
using Platform.UI;

/// <summary>A caption or icon drawn over an on-screen control. The overlay switches only the controls' images, so
/// the graphics on this object follow their control's image: shown while it is, hidden while it is not.</summary>
public class ControlCaption : Behaviour
{
    [SerializeField] private Image? control = null;

    private Graphic[] graphics = [];

    protected override void Awake()
    {
        if (!control.IsAlive())
        {
            Enabled = false;
            throw new InvalidOperationException($"ControlCaption on '{GameObject.Path}' has no 'control' image to follow.");
        }
        graphics = GetComponents<Graphic>();
    }

    protected override void LateUpdate()
    {
        bool shown = control!.Enabled;
        for (int i = 0; i < graphics.Length; i++) graphics[i].Enabled = shown;
    }
}
