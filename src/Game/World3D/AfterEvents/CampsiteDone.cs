using Platform;

/// <summary>The campsite has been found: on to Zavez.</summary>
public class CampsiteDone : AfterEventClass
{
    public override void PlayEvent(GameObject parent) => LevelManager_3D.instance.InitializeDogObjective();
}
