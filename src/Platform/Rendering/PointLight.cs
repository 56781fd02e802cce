using System.Numerics;

namespace Platform.Rendering;

/// <summary>A light that fades to nothing at Range world units.</summary>
public readonly record struct PointLight(Vector3 Position, Color Color, float Range, float Intensity = 1f) : ILightSource;
