/// <summary>The forest's objectives, in the order the camper meets them.</summary>
public enum ObjectiveState
{
    campsite = 0,
    dog = 1,
    friends = 2,
    car = 3,
}
