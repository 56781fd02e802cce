using Platform.Rendering;

namespace Platform;

/// <summary>A scene's ambient light and distance fog; the sky is the fog colour so the distance melts into it.</summary>
public sealed class NightSettings : Behaviour
{
    public Color ambient = NightLook.Default.Ambient;
    public Color fogColor = NightLook.Default.FogColor;
    public float fogStart = NightLook.Default.FogStart;
    public float fogEnd = NightLook.Default.FogEnd;

    internal void Apply(DrawList list)
    {
        list.Night = list.Night with { Ambient = ambient, FogColor = fogColor, FogStart = fogStart, FogEnd = fogEnd };
        list.ClearColor = fogColor;
    }

    protected internal override void OnEnable() => SceneDrawing.Of(Engine.Current).Night = this;

    protected internal override void OnDisable()
    {
        var drawing = SceneDrawing.Of(Engine.Current);
        if (drawing.Night == this) drawing.Night = null;
    }
}
