/*
 * Fades to the cave scene, finding its build index by scene path.
 */
using Platform;

/// <summary>Into the cave.</summary>
public class EnterCave : AfterEventClass
{
    public override void PlayEvent(GameObject parent) =>
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/3D_Cave"));
}
