/// <summary>The axes a virtual joystick reports.</summary>
public enum AxisOptions
{
    Both = 0,
    Horizontal = 1,
    Vertical = 2,
}
