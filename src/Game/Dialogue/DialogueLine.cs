using Platform;
using Platform.Audio;
using Platform.Rendering;
using Platform.UI;

namespace DialogueSystem;

/// <summary>One line of dialogue: it types itself out whenever it is shown; "E" or a tap completes a line still
/// typing, and the next one closes it.</summary>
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
    /// <summary>The box's bar that fills while "E" is held to skip the dialogue, if it has one.</summary>
    private Image? skipBar;
    private bool skipBarLooked;
    private int shownFrame = -1;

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
        // The press that opened the dialogue or closed the line before is not also this line's first press.
        shownFrame = Time.FrameCount;
        // One typewriter per line, so a run left going by an object switched back on at once ends here.
        StopRoutine(LineAppear);
        LineAppear = RestartRoutine(LineAppear, WriteText(input, textHolder!, textColor, textFont, delay, sound, narrator));
    }

    private void ResetLine()
    {
        textHolder = GetComponent<TextLabel>() ?? throw new InvalidOperationException($"Dialogue line '{GameObject.Path}' has no text label.");
        textHolder.Text = "";
        if (!skipBarLooked)
        {
            skipBarLooked = true;
            var bar = Transform.Find("Skip/Bar");
            if (bar.IsAlive()) skipBar = bar.GameObject.GetComponent<Image>();
        }
        ShowSkipProgress(0f);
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

    /// <summary>How far the hold that skips the dialogue has come, 0 to 1.</summary>
    internal void ShowSkipProgress(float progress)
    {
        if (skipBar.IsAlive() && skipBar.FillAmount != progress) skipBar.FillAmount = progress;
    }

    /// <summary>Whether the whole text shows, typed out or completed.</summary>
    private bool Complete => textHolder.IsAlive() && textHolder.Text == input;

    protected override void Update()
    {
        if (PlayHold.IsHeld || Time.FrameCount == shownFrame) return;
        bool key = ic!.Player.E.WasPerformedThisFrame();
        bool tap = InputProxy.GetMouseButtonDown(0) && !InputProxy.PressedOnControl();
        if (!key && !tap) return;
        if (Complete)
        {
            finished = true;
            return;
        }
        textHolder!.Text = input;
        StopRoutine(LineAppear);
    }
}
