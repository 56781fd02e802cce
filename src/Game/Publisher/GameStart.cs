using Platform;
using Platform.UI;

/// <summary>On the button that starts the game: its click also asks for an interstitial and a treasure-box advert.</summary>
public class GameStart : Behaviour
{
    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button is null)
        {
            Log.Error($"GameStart on '{GameObject.Path}' has no button to listen to");
            return;
        }
        button.OnClick.AddListener(OnClick);
    }

    private static void OnClick()
    {
        AdUtils.ShowBlackAd();
        AdUtils.ShowBox();
    }
}
