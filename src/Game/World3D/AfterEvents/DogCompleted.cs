using Platform;

/// <summary>Zavez has been found: on to the friends, and the cave opens.</summary>
public class DogCompleted : AfterEventClass
{
    public override void PlayEvent(GameObject parent) => LevelManager_3D.instance.InitializeFriendObjective();
}
