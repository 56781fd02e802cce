/// <summary>The drawings scratched into the cave's walls.</summary>
public enum ScratchFigure
{
    /// <summary>The creature as it was: small and round, all eyes.</summary>
    creature = 0,
    /// <summary>The creature with its mouth wide open over a stick figure going in head first.</summary>
    eating = 1,
    /// <summary>The creature three times, each bigger than the last.</summary>
    growing = 2,
    /// <summary>Four stick figures by a tent, and a row of tally marks.</summary>
    campers = 3,
    /// <summary>Pairs of eyes, and one much bigger pair.</summary>
    eyes = 4,
}
