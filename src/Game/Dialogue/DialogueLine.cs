using AdTranslator;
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
    /// <summary>The box's "how to go on" reminder, if it has one, and its authored text.</summary>
    private TextLabel? hint;
    private string hintText = "";

    /// <summary>A line completed by a tap no longer waits for "E", so its reminder names the tap alone.</summary>
    public const string TapOnlyHint = "Tap to go on";

    protected override void Awake()
    {
        Prepare(null, delay);
        LineAppear ??= ReserveRoutine();
    }

    /// <summary>Reads its holder's controller; called as the holder's scene loads, before the line first shows.</summary>
    internal void PrepareFor(InputController holderInput)
    {
        Prepare(holderInput, delay);
        LineAppear ??= ReserveRoutine();
    }

    protected override void OnEnable()
    {
        ResetLine();
        // One typewriter per line, so a run left going by an object switched back on at once ends here.
        StopRoutine(LineAppear);
        LineAppear = RestartRoutine(LineAppear, WriteText(input, textHolder!, textColor, textFont, delay, sound, narrator));
    }

    private void ResetLine()
    {
        textHolder = GetComponent<TextLabel>() ?? throw new InvalidOperationException($"Dialogue line '{GameObject.Path}' has no text label.");
        textHolder.Text = "";
        if (hint is null && Transform.Find("Hint")?.GameObject.GetComponent<TextLabel>() is { } found)
        {
            hint = found;
            hintText = found.Text;
        }
        if (hint.IsAlive()) hint.Text = hintText;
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
        if (!InputProxy.GetMouseButtonDown(0) || PauseManager.IsPaused || InputProxy.PressedOnControl()) return;
        if (textHolder!.Text != input)
        {
            textHolder.Text = input;
            StopRoutine(LineAppear);
            if (hint.IsAlive()) hint.Text = TranslatorUtils.Translate(TapOnlyHint);
        }
        else
        {
            finished = true;
        }
    }
}
