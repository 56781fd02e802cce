using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The 3D scene's global light and fog. MoonDirection is the way the moonlight travels.
/// Fog blends linearly from FogStart to FogEnd (distance from the camera, world units);
/// set the draw list's clear colour to the fog colour so the distance melts into the sky.
/// Brightness multiplies the colour shown (after the lighting's gamma): the player's setting for dark scenes.
/// </summary>
public readonly record struct NightLook(
    Color Ambient,
    Vector3 MoonDirection,
    Color MoonColor,
    Color FogColor,
    float FogStart,
    float FogEnd,
    float Brightness = 1f)
{
    public static NightLook Default => new(
        Ambient: new Color(0.16f, 0.18f, 0.26f),
        MoonDirection: Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)),
        MoonColor: new Color(0.25f, 0.3f, 0.42f),
        FogColor: new Color(0.03f, 0.04f, 0.06f),
        FogStart: 8f,
        FogEnd: 45f);
}
