using System.Collections;
using Platform;
using Platform.UI;

/// <summary>The treasure-box panel: a bar that drains by itself and that taps fill; half full earns a rewarded video
/// once per opening and closes the panel.</summary>
public class TreasureBoxManager : Behaviour
{
    public Slider? BoxSlider;
    public float MaxValue = 10f;
    public float LostSpeed = 2f;
    public float Increment = 1f;
    public bool IsFinish;

    private Routine? draining;

    protected override void OnEnable()
    {
        IsFinish = false;
        BoxSlider!.MaxValue = MaxValue;
        BoxSlider.Value = 0f;
        draining = StartRoutine(Drain());
    }

    protected override void OnDisable() => StopRoutine(draining);

    private IEnumerator Drain()
    {
        while (!IsFinish)
        {
            // Unscaled: the panel holds the game still, and the bar must still drain under it.
            IncreaseSliderValue(BoxSlider!, -LostSpeed * Time.UnscaledDeltaTime);
            yield return null;
        }
    }

    protected override void Update()
    {
        if (IsFinish || MaxValue - GetCurrentSliderValue(BoxSlider!) > BoxSlider!.MaxValue / 2f) return;
        IsFinish = true;
        AdUtils.BaoXiangReward([]);
        GameObject.SetActive(false);
    }

    /// <summary>The panel's tap button.</summary>
    public void OnClickOpenBox() => IncreaseSliderValue(BoxSlider!, Increment);

    /// <summary>The panel's "Not now" button: the box stays shut and nothing is asked for.</summary>
    public void Close() => GameObject.SetActive(false);

    public static float GetCurrentSliderValue(Slider slider) => slider.Value;

    public static void IncreaseSliderValue(Slider slider, float amount) => slider.Value += amount;
}
