/// <summary>What using a prop does: start its dialogue, or start the forest's ending at the car.</summary>
public enum InteractType
{
    interact = 0,
    car = 1,
}
