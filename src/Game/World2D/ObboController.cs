using Platform;

/// <summary>The 2D creature. For now it carries only the freeze flag that dialogues and sequences set;
/// walking, facing and the interaction prompt arrive with the 2D world.</summary>
public class ObboController : Behaviour
{
    public bool inCutscene;
}
