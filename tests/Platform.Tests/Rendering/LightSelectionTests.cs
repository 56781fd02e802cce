/*
 * Checks which lights are picked when there are more than the renderer's slots, for point and spot
 * lights alike. PickNearest writes indices into the caller's array and returns how many it wrote.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class LightSelectionTests
{
    [Fact]
    public void Keeps_the_lights_whose_reach_comes_nearest_in_submission_order()
    {
        PointLight[] lights =
        [
            new(new Vector3(50, 0, 0), Color.White, 1f),   // far and small
            new(new Vector3(3, 0, 0), Color.White, 1f),
            new(new Vector3(40, 0, 0), Color.White, 45f),  // far but reaching past the eye
            new(new Vector3(10, 0, 0), Color.White, 1f),
            new(new Vector3(2, 0, 0), Color.White, 1f),
        ];
        var chosen = new int[3];

        // Distance minus range gives 49, 2, -5, 9 and 1. The three smallest belong to lights 2, 4
        // and 1, which are then listed in ascending index order.
        var count = LightSelection.PickNearest<PointLight>(lights, Vector3.Zero, chosen);

        Assert.Equal(3, count);
        Assert.Equal([1, 2, 4], chosen);
    }

    [Fact]
    public void Takes_every_light_when_they_fit()
    {
        SpotLight[] lights =
        [
            new(Vector3.Zero, -Vector3.UnitZ, Color.White, 10f, 10f, 20f),
            new(Vector3.One * 100f, -Vector3.UnitZ, Color.White, 10f, 10f, 20f),
        ];
        var chosen = new int[4];

        Assert.Equal(2, LightSelection.PickNearest<SpotLight>(lights, Vector3.Zero, chosen));
        // Only the slots below the returned count are compared, as two of the four stay unused.
        Assert.Equal([0, 1], chosen[..2]);
    }
}
