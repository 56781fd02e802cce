using Platform;
using PublisherSdk;

/// <summary>In every game scene: the SDK's start-up loading panel and on-screen log are not for play.</summary>
public class GameScene : Behaviour
{
    protected override void Start()
    {
        var age = AgeVerification.Instance;
        if (!age.IsAlive()) return;
        age.HideLoadingPanel();
        age.ShowLog = false;
    }
}
