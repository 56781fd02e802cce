using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A cone of light (the flashlight). The angles are full cone angles in degrees: full brightness
/// inside InnerAngleDegrees, fading to nothing at OuterAngleDegrees.
/// </summary>
public readonly record struct SpotLight(
    Vector3 Position,
    Vector3 Direction,
    Color Color,
    float Range,
    float InnerAngleDegrees,
    float OuterAngleDegrees,
    float Intensity = 1f) : ILightSource;
