using System.Collections;
using Platform;

/// <summary>The forest's manager. For now it holds the two ending routines the car starts, each going straight
/// to its next scene through the fader; the forest's objectives and scripted scenes arrive with the forest.</summary>
public class LevelManager_3D : Behaviour
{
    private static LevelManager_3D? current;

    public static LevelManager_3D instance => current!;

    protected override void Awake() => current = this;

    public void RoadKillEnding() => StartRoutine(PlayRoadKillEnding());

    public void FullCourseEnding() => StartRoutine(PlayFullCourseEnding());

    /// <summary>The car drives off and runs the creature over: on to the road-kill scene.</summary>
    private IEnumerator PlayRoadKillEnding()
    {
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/RoadKillEnding"));
        yield break;
    }

    /// <summary>The car will not start and the creature gets the player: on to the ending screen.</summary>
    private IEnumerator PlayFullCourseEnding()
    {
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/EndingScene"));
        yield break;
    }
}
