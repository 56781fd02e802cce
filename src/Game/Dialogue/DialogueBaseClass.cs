using System.Collections;
using Platform;
using Platform.Audio;
using Platform.Rendering;
using Platform.UI;

namespace DialogueSystem;

/// <summary>The typewriter: types a text into a label one character at a time, then waits for "E".</summary>
public class DialogueBaseClass : Behaviour
{
    protected InputController? ic;
    private bool ownsInput;
    private WaitUntil? goOn;
    private WaitForSeconds? typingWait;

    public bool finished { get; protected set; }

    /// <summary>Makes what typing a line needs: the controller it reads (the given enabled one, or one of its own
    /// when none is given) and its waits. A holder has its lines prepared as its scene loads, so the frame that shows
    /// one makes nothing.</summary>
    protected void Prepare(InputController? shared, float typingDelay)
    {
        if (ic is null)
        {
            ic = shared ?? new InputController();
            ownsInput = shared is null;
            if (ownsInput) ic.Enable();
        }
        goOn ??= new WaitUntil(() => ic!.Player.E.WasPerformedThisFrame() && !PauseManager.IsPaused);
        TypingWait(typingDelay);
    }

    protected override void OnDestroy()
    {
        if (ownsInput) ic?.Disable();
    }

    /// <summary>The wait between two typed characters, kept while the delay stays the same.</summary>
    protected WaitForSeconds TypingWait(float delay) =>
        typingWait is { } kept && kept.Seconds == delay ? kept : typingWait = new WaitForSeconds(delay);

    /// <summary>The typewriter routine; the caller starts it. Waits use game time, so a paused game stops typing.</summary>
    protected IEnumerator WriteText(string input, TextLabel textHolder, Color textColor, int textFont, float delay, AudioClip? sound, bool narrator)
    {
        textHolder.Color = textColor;
        textHolder.FontId = textFont;
        if (sound is not null && !narrator) SoundManager.instance.PlaySound(sound);
        var wait = TypingWait(delay);
        for (int i = 0; i < input.Length; i++)
        {
            textHolder.Append(input[i]);
            if (narrator) SoundManager.instance.PlaySound(sound);
            yield return wait;
        }
        yield return goOn!;
        finished = true;
    }
}
