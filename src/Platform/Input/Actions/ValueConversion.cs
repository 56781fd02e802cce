using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Input;

/// <summary>
/// Reads an action value as the type asked for. Values are kept as <see cref="Vector2"/>; each supported type
/// has its own branch, which the JIT keeps alone per type, so nothing is boxed.
/// </summary>
internal static class ValueConversion
{
    public static T Convert<T>(Vector2 value, bool isVector, InputAction action) where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            return Unsafe.As<Vector2, T>(ref value);
        }
        if (typeof(T) == typeof(float))
        {
            var scalar = Scalar(value, isVector);
            return Unsafe.As<float, T>(ref scalar);
        }
        if (typeof(T) == typeof(bool))
        {
            var pressed = Magnitude(value, isVector) >= ButtonControl.DefaultPressPoint;
            return Unsafe.As<bool, T>(ref pressed);
        }
        if (typeof(T) == typeof(double))
        {
            double scalar = Scalar(value, isVector);
            return Unsafe.As<double, T>(ref scalar);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var extended = new Vector3(value, 0f);
            return Unsafe.As<Vector3, T>(ref extended);
        }
        throw new InvalidOperationException(
            $"Action '{action}' cannot be read as {typeof(T).Name}; read it as float, double, bool, Vector2 or Vector3.");
    }

    public static float Magnitude(Vector2 value, bool isVector) => isVector ? value.Length() : MathF.Abs(value.X);

    private static float Scalar(Vector2 value, bool isVector) => isVector ? value.Length() : value.X;
}
