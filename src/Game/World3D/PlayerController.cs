using Platform;

/// <summary>The first-person camper. For now it carries the freeze flag and the look sensitivity that the game
/// state copies in every frame; walking, looking and the flashlight arrive with the forest.</summary>
public class PlayerController : Behaviour
{
    public bool inCutscene;
    public float sensitivity;
}
