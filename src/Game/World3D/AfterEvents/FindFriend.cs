using Platform;

/// <summary>One more friend found: the camper walks on and the forest counts one friend fewer.</summary>
public class FindFriend : AfterEventClass
{
    public override void PlayEvent(GameObject parent)
    {
        var level = LevelManager_3D.instance;
        level.player!.inCutscene = false;
        level.friendCount -= 1;
    }
}
