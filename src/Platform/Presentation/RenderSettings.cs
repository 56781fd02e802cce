namespace Platform;

/// <summary>How the running engine draws, for settings a player chooses.</summary>
public static class RenderSettings
{
    /// <summary>Multiplies the lit 3D view and its sky (1 as authored; 2 twice the light). 2D and the interface are
    /// left alone: they are not dark.</summary>
    public static float Brightness
    {
        get => SceneDrawing.Of(Engine.Current).Brightness;
        set => SceneDrawing.Of(Engine.Current).Brightness = Math.Clamp(value, 0.1f, 4f);
    }
}
