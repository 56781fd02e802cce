using System.Numerics;

namespace Platform.Rendering;

/// <summary>Chooses which lights the shader gets when more are submitted than it has slots for.</summary>
public static class LightSelection
{
    /// <summary>
    /// Writes into <paramref name="chosen"/> the indices of the lights whose reach comes closest to
    /// <paramref name="eye"/> (distance minus range), keeping submission order among the chosen.
    /// Returns how many were written: all lights if they fit.
    /// </summary>
    public static int PickNearest<T>(ReadOnlySpan<T> lights, Vector3 eye, Span<int> chosen)
        where T : struct, ILightSource
    {
        var slots = chosen.Length;
        if (lights.Length <= slots)
        {
            for (var i = 0; i < lights.Length; i++)
            {
                chosen[i] = i;
            }

            return lights.Length;
        }

        // Keep the best `slots` seen so far; replace the worst when a better one turns up.
        for (var i = 0; i < slots; i++)
        {
            chosen[i] = i;
        }

        for (var i = slots; i < lights.Length; i++)
        {
            var worst = 0;
            for (var s = 1; s < slots; s++)
            {
                if (Reach(lights[chosen[s]], eye) > Reach(lights[chosen[worst]], eye))
                {
                    worst = s;
                }
            }

            if (Reach(lights[i], eye) < Reach(lights[chosen[worst]], eye))
            {
                chosen[worst] = i;
            }
        }

        chosen[..slots].Sort();
        return slots;
    }

    private static float Reach<T>(in T light, Vector3 eye)
        where T : struct, ILightSource =>
        Vector3.Distance(light.Position, eye) - light.Range;
}
