/// <summary>The ending a run is heading for.</summary>
public enum Ending
{
    /// <summary>Road-kill: the car drives off and runs the creature over.</summary>
    normal = 0,
    /// <summary>Full-course: the car will not start and the creature gets the player.</summary>
    carbroke = 1,
    /// <summary>Old story: the player reads the book in the cave.</summary>
    cave = 2,
}
