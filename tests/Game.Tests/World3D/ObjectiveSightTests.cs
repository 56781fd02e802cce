/*
 * Searches the generated forest map for a spot from which a prop can be seen and used, then puts
 * the camper there and waits for the prompt. The search works on geometry alone, with a ray and
 * the forest's solids; only the last steps exercise the real look and HUD.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.World3D;

/// <summary>Every thing an objective asks the camper to use stands in plain sight of the path and offers its prompt
/// to a camper who looks at it from a few metres away.</summary>
public sealed class ObjectiveSightTests
{
    private const float EyeHeight = 1.7f;
    private const float AFewMetres = 3f;

    [Theory]
    [InlineData("CampTent")]
    [InlineData("Zavez")]
    [InlineData("Mara")]
    [InlineData("Theo")]
    [InlineData("Jun")]
    [InlineData("Car")]
    [InlineData("CaveEntrance")]
    public void FromAPointOnThePathAFewMetresAwayLookingAtItOffersItsPrompt(string prop)
    {
        using var game = GameHarness.Boot(ForestRun.Forest);
        ForestRun.ReadTheIntro(game);
        var map = game.Get<ForestGenerator>("Forest").Grid;
        var solids = ForestSolids.Of(game.Find("Forest"));
        var box = game.Get<BoxCollider>(prop);
        var target = box.Transform.TransformPoint(box.center);

        // Cells are tried row by row and the first that fits ends both loops; null afterwards
        // means that no cell did.
        Vector3? stand = null;
        for (int row = 0; row < map.Rows && stand is null; row++)
            for (int column = 0; column < map.Columns && stand is null; column++)
            {
                if (!map.IsOpen(column, row)) continue;
                var cell = map.CellCentre(column, row);
                var eye = new Vector3(cell.X, EyeHeight, cell.Y);
                var to = target - eye;
                if (!Physics.Raycast(eye, Vector3.Normalize(to), out var hit, 4.5f, LayerMask.GetMask("Interactable"))) continue;
                // With the ray's length of 4.5, accepted hits lie between 3 and 4.5 m. Another
                // prop's collider in front, or a solid on the way, rules the cell out.
                if (hit.Collider != box || hit.Distance < AFewMetres || !solids.Clear(eye, hit.Point)) continue;
                stand = new Vector3(cell.X, 1f, cell.Y);
            }
        Assert.True(stand.HasValue, $"no point on the paths sees {prop} from {AFewMetres} m or more within the reach of E");

        game.Camper().GetComponent<Rigidbody>()!.Position = stand.Value;
        game.Step();
        // The height is an offset from the prop's own position, so the camper looks at the box's
        // centre.
        game.LookAt(prop, height: target.Y - box.Transform.Position.Y);
        game.StepUntil(() => game.IsActive("HUD/Prompt"), 1f, $"the prompt over {prop} from {stand.Value}");
    }
}
