using Platform.Rendering;

namespace Platform;

public enum LightType { Point, Spot, Directional }

/// <summary>A light of the 3D world. A directional light is the moon; a spot light shines along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Point;
    public Color color = Color.White;
    public float intensity = 1f;
    public float range = 10f;
    /// <summary>Full cone angle in degrees at which a spot light fades to nothing.</summary>
    public float spotAngle = 40f;
    /// <summary>Full cone angle in degrees inside which a spot light is at full strength.</summary>
    public float innerSpotAngle = 25f;

    internal void Submit(DrawList list)
    {
        var t = Transform;
        switch (type)
        {
            case LightType.Point:
                list.AddPointLight(new PointLight(Handedness.ToRenderer(t.Position), color, range, intensity));
                break;
            case LightType.Spot:
                list.AddSpotLight(new SpotLight(Handedness.ToRenderer(t.Position), Handedness.ToRenderer(t.Forward), color, range, innerSpotAngle, spotAngle, intensity));
                break;
            case LightType.Directional:
                list.Night = list.Night with { MoonDirection = Handedness.ToRenderer(t.Forward), MoonColor = color * intensity };
                break;
        }
    }

    protected internal override void OnEnable() => SceneDrawing.Of(Engine.Current).Lights.Add(this);
    protected internal override void OnDisable() => SceneDrawing.Of(Engine.Current).Lights.Remove(this);
}
