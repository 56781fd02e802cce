using System.Numerics;

namespace Platform;

/// <summary>Degrees about x, y and z, applied z first, then x, then y (the usual game-engine order).</summary>
public static class EulerAngles
{
    private const float ToRadians = MathF.PI / 180f;
    private const float ToDegrees = 180f / MathF.PI;

    /// <summary>As <see cref="Quaternion.CreateFromYawPitchRoll"/>, from scalar sines: the library's vectorised
    /// sine compiles a branch for larger angles the first time one comes, which held up the frame a creature first
    /// turned round in by several milliseconds.</summary>
    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var (sy, cy) = MathF.SinCos(degrees.Y * ToRadians * 0.5f);
        var (sp, cp) = MathF.SinCos(degrees.X * ToRadians * 0.5f);
        var (sr, cr) = MathF.SinCos(degrees.Z * ToRadians * 0.5f);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>Angles in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            // Gimbal lock: fold the roll into the yaw.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * ToDegrees), Wrap(y * ToDegrees), Wrap(z * ToDegrees));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees >= 359.9995f ? 0f : degrees;
    }
}
