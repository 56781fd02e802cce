using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// A high-DPI window's framebuffer has more pixels than raylib's screen has units, and raylib scales its own drawing
/// and the mouse to the units. The game draws, lays out and points in the framebuffer's pixels instead, so text and
/// pictures stay sharp and one scale (the UI's) governs the size of everything.
/// </summary>
internal static class WindowPixels
{
    public static (int Width, int Height) Size => (GetRenderWidth(), GetRenderHeight());

    /// <summary>The mouse in GLFW's window coordinates, which are the framebuffer's pixels outside macOS; raylib
    /// would scale it to its screen units by the scale it found when the window opened.</summary>
    public static void UnscaleMouse() => SetMouseScale(1f, 1f);

    /// <summary>Raylib puts its screen scale back on the model-view matrix when a camera or a render target ends.</summary>
    public static void DropScreenScale() => Rlgl.LoadIdentity();

    /// <summary>Clips to a rectangle in pixels from the top left of a target that is <paramref name="targetHeight"/>
    /// pixels high; raylib's own scissor would scale it once more on a high-DPI window.</summary>
    public static void BeginScissor(int x, int y, int width, int height, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, targetHeight - (y + height), width, height);
    }
}
