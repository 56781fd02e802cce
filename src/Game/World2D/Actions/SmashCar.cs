using Platform;
using Platform.Audio;

/// <summary>Smashing the car: in the forest it will not start, which leads to the full-course ending.</summary>
public class SmashCar : ActionClass
{
    public AudioClip? sfx_car;

    public override void PerformAction(GameObject parent)
    {
        Interact(parent);
        Pickup(parent);
        Play(sfx_car);
        GameManager.instance.ending = Ending.carbroke;
    }
}
