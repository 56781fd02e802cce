using Platform;
using Platform.Audio;
using Platform.Rendering;
using Platform.UI;

namespace DialogueSystem;

/// <summary>One line of dialogue: it types itself out whenever it is shown, and a tap completes or closes it.</summary>
public class DialogueLine : DialogueBaseClass
{
    public string input = "";
    public Color textColor = Color.White;
    public int textFont;
    public Sprite? characterSprite;
    public Image? imageHolder;
    public string characterName = "";
    public TextLabel? nameHolder;
    public float delay = 0.04f;
    public AudioClip? sound;
    public bool narrator;
    private Routine? LineAppear;
    private TextLabel? textHolder;

    protected override void OnEnable()
    {
        ResetLine();
        LineAppear = StartRoutine(WriteText(input, textHolder!, textColor, textFont, delay, sound, narrator));
    }

    private void ResetLine()
    {
        textHolder = GetComponent<TextLabel>() ?? throw new InvalidOperationException($"Dialogue line '{GameObject.Path}' has no text label.");
        textHolder.Text = "";
        if (nameHolder.IsAlive())
        {
            nameHolder.Text = "";
            nameHolder.Text = characterName;
        }
        if (imageHolder.IsAlive())
        {
            imageHolder.Sprite = characterSprite;
            imageHolder.PreserveAspect = true;
        }
        finished = false;
    }

    protected override void Update()
    {
        if (!InputProxy.GetMouseButtonDown(0) || PauseManager.IsPaused) return;
        if (textHolder!.Text != input)
        {
            textHolder.Text = input;
            StopRoutine(LineAppear);
        }
        else
        {
            finished = true;
        }
    }
}
