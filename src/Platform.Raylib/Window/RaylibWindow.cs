using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The desktop window and its GL context. Only one may exist; create it before the renderer
/// and dispose it after. Escape never closes it; the close button sets CloseRequested.
/// It opens hidden, is placed on its monitor (fitted, or where it was saved) and is shown only then, so it never
/// flashes up at raylib's size first.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private static bool open;
    private bool disposed;
    private bool recentrePending;

    public RaylibWindow(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (open)
        {
            throw new InvalidOperationException("A window is already open; raylib drives only one.");
        }

        var heldDisplay = ConnectToDisplay();
        WindowCreationLog.Begin(reason => Console.Error.WriteLine($"{options.Title}: {new DisplayUnavailableException(reason).Message}"));
        try
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
            if (options.VSync)
            {
                flags |= ConfigFlags.VSyncHint;
            }

            // Multisampling is fixed when the window is made, but which renderer draws is known only after.
            // Undecided, open without it (hidden, as always) and look; where a GPU draws, open again with it.
            var undecided = options.Msaa is null;
            Open(options, options.Msaa == true ? flags | ConfigFlags.Msaa4xHint : flags);
            RendererName = GlRenderer.CurrentName();
            IsSoftwareRenderer = GlRenderer.IsSoftware(RendererName);
            Msaa = options.Msaa ?? !IsSoftwareRenderer;
            if (undecided && Msaa)
            {
                CloseWindow();
                Open(options, flags | ConfigFlags.Msaa4xHint);
            }

            WindowPixels.UnscaleMouse();
            if (options.Icons is { } icons)
            {
                WindowIcon.Set(icons.GetAwaiter().GetResult());
            }
            Control = new RaylibWindowControl(WindowFit.Opening(options.Placement, Monitors.All()), options.VSync);
            ClearWindowState(ConfigFlags.HiddenWindow);
        }
        finally
        {
            WindowCreationLog.End();
            X11Display.Close(heldDisplay);
        }

        open = true;
        SetExitKey(KeyboardKey.Null);
    }

    /// <summary>Placement, mode and vsync, for the engine's <see cref="Engine.Window"/>.</summary>
    internal RaylibWindowControl Control { get; }

    /// <summary>The OpenGL renderer's own name (GL_RENDERER); empty when it could not be read.</summary>
    public string RendererName { get; }

    /// <summary>The CPU draws (llvmpipe and the like): every pixel of shading costs frame time.</summary>
    public bool IsSoftwareRenderer { get; }

    /// <summary>Whether multisampling was asked for when the window was made.</summary>
    public bool Msaa { get; }

    /// <summary>True once the user asked to close the window (its close button).</summary>
    public bool CloseRequested => WindowShouldClose();

    /// <summary>Seconds the last frame took, as measured by the window's clock.</summary>
    public float FrameTime => GetFrameTime();

    /// <summary>In the framebuffer's pixels, which a high-DPI desktop has more of than raylib's screen units.</summary>
    public (int Width, int Height) Size => WindowPixels.Size;

    public bool HasFocus => IsWindowFocused();

    /// <summary>
    /// A captured pointer is hidden, held in the window and reports only motion (for looking around); set it before
    /// the frame's mouse is read. A released pointer comes back at the window centre.
    /// </summary>
    public bool PointerCaptured
    {
        get => IsCursorHidden();
        set
        {
            if (value == IsCursorHidden())
            {
                return;
            }

            if (value)
            {
                DisableCursor();
            }
            else
            {
                EnableCursor();
                recentrePending = true;
            }
        }
    }

    /// <summary>
    /// On release GLFW first puts the pointer back where capture began, then raylib warps it to the centre; the first
    /// warp's motion arrives with the next events and would leave the game's pointer away from the real one until the
    /// mouse moves. Warping to the centre once more after those events agrees with where the pointer is.
    /// </summary>
    public void SettlePointer()
    {
        if (!recentrePending)
        {
            return;
        }

        recentrePending = false;
        if (!IsCursorHidden())
        {
            // GLFW's window coordinates, which are the framebuffer's pixels outside macOS.
            SetMousePosition(GetRenderWidth() / 2, GetRenderHeight() / 2);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        CloseWindow();
        open = false;
    }

    private static void Open(WindowOptions options, ConfigFlags flags)
    {
        SetConfigFlags(flags);
        // Placed and sized once the monitors can be asked, before it is shown.
        InitWindow(640, 360, options.Title);
        if (!IsWindowReady())
        {
            throw new DisplayUnavailableException(WindowCreationLog.FirstError ?? "the window or its OpenGL 3.3 context could not be created");
        }
    }

    /// <summary>An X connection to hold while the window is made (zero where there is no X), or why there can be no window.</summary>
    private static IntPtr ConnectToDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return IntPtr.Zero;
        }

        // Raylib's GLFW speaks X11 only, and raylib does not survive a display it cannot open.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new DisplayUnavailableException("the DISPLAY environment variable is empty");
        }

        var display = X11Display.Open(out var whyNot);
        return whyNot is null ? display : throw new DisplayUnavailableException(whyNot);
    }
}
