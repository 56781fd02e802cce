using Platform;

/// <summary>Settings for a hand sway, kept on the hands' object; nothing reads them yet.</summary>
public class Sway : Behaviour
{
    public float smooth;
    public float swayMultiplier;
}
