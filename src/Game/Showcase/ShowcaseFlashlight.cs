using Platform;
using Platform.UI;

/// <summary>The flashlight's power from its slider (0..100): the spot light's intensity follows and a label shows the
/// value. The label texts are made once, so dragging the slider allocates nothing.</summary>
public class ShowcaseFlashlight : Behaviour
{
    private static readonly string[] percentTexts = MakePercentTexts();

    public Light? beam;
    public Slider? slider;
    public TextLabel? valueLabel;
    /// <summary>The beam's intensity at 100.</summary>
    public float fullIntensity = 4f;

    protected override void Start()
    {
        if (slider.IsAlive()) SetPower(slider.Value);
    }

    public void SetPower(float percent)
    {
        int whole = Math.Clamp((int)MathF.Round(percent), 0, 100);
        if (beam.IsAlive()) beam.intensity = fullIntensity * whole / 100f;
        if (valueLabel.IsAlive()) valueLabel.Text = percentTexts[whole];
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i + "%";
        return texts;
    }
}
