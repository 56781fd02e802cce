/*
 * Runs after each engine step; entries match on the exact frame count, and a failed save is only
 * logged.
 */
using Platform;

namespace Obbo;

/// <summary>Saves the window after the frames that --screenshot named.</summary>
internal sealed class Screenshots(List<(int Frame, string File)> wanted, Engine engine)
{
    public void AfterFrame()
    {
        foreach (var (frame, file) in wanted)
        {
            if (frame != engine.Time.FrameCount) continue;
            // Without a Renderer the result is null, not true, so the error is logged.
            if (engine.Backend.Renderer?.TakeScreenshot(Path.GetFullPath(file)) == true) engine.Log.Info($"Saved screenshot {file}");
            else engine.Log.Error($"Could not save a screenshot to {file} (screenshots need a window)");
        }
    }
}
