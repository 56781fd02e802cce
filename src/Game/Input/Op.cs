/// <summary>Groups of on-screen controls, one bit each. The 2D scenes show 45 (pause, E, F, joystick), the 3D scenes
/// 127 (all); the forest intro shows 115 and dialogues 0.</summary>
[Flags]
public enum Op
{
    None = 0,
    Escape = 1,
    Tab = 2,
    E = 4,
    F = 8,
    Dash = 16,
    Joystick = 32,
    Rotate = 64,
    All = 127,
}
