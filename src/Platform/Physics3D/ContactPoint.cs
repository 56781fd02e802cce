using System.Numerics;

namespace Platform;

/// <summary>Where two colliders met; the normal points from the other collider towards the one being told.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
