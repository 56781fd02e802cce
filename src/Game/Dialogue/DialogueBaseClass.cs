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

    public bool finished { get; protected set; }

    protected override void Awake()
    {
        ic = new InputController();
        ic.Enable();
    }

    protected override void OnDestroy() => ic?.Disable();

    /// <summary>The typewriter routine; the caller starts it. Waits use game time, so a paused game stops typing.</summary>
    protected IEnumerator WriteText(string input, TextLabel textHolder, Color textColor, int textFont, float delay, AudioClip? sound, bool narrator)
    {
        textHolder.Color = textColor;
        textHolder.FontId = textFont;
        if (sound is not null && !narrator) SoundManager.instance.PlaySound(sound);
        var wait = new WaitForSeconds(delay);
        for (int i = 0; i < input.Length; i++)
        {
            textHolder.Append(input[i]);
            if (narrator) SoundManager.instance.PlaySound(sound);
            yield return wait;
        }
        yield return new WaitUntil(() => ic!.Player.E.WasPerformedThisFrame() && !PauseManager.IsPaused);
        finished = true;
    }
}
