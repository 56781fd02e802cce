using System.Collections;
using Platform;
using Platform.Audio;
using Platform.Rendering;
using Platform.UI;

namespace DialogueSystem;

/// <summary>The typewriter: types a text into a label one character at a time; the line closes it once whole.</summary>
public class DialogueBaseClass : Behaviour
{
    protected InputController? ic;
    private bool ownsInput;
    private WaitForSeconds? typingWait;
    private Typing? typing;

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
        TypingWait(typingDelay);
        typing ??= new Typing();
    }

    protected override void OnDestroy()
    {
        if (ownsInput) ic?.Disable();
    }

    /// <summary>The wait between two typed characters, kept while the delay stays the same.</summary>
    protected WaitForSeconds TypingWait(float delay) =>
        typingWait is { } kept && kept.Seconds == delay ? kept : typingWait = new WaitForSeconds(delay);

    /// <summary>The typewriter routine, rewound for this text; the caller starts it. Waits use game time, so a paused
    /// game stops typing. One body per typewriter, so showing a line again makes nothing.</summary>
    protected IEnumerator WriteText(string input, TextLabel textHolder, Color textColor, int textFont, float delay, AudioClip? sound, bool narrator)
    {
        typing!.Rewind(input, textHolder, textColor, textFont, TypingWait(delay), sound, narrator);
        return typing;
    }

    /// <summary>Types one character per wait and ends with the last one's wait.</summary>
    private sealed class Typing : IEnumerator
    {
        private enum Step : byte { Begin, Typing, Done }

        private string input = "";
        private TextLabel? label;
        private Color color;
        private int font;
        private WaitForSeconds? wait;
        private AudioClip? sound;
        private bool narrator;
        private int next;
        private Step step = Step.Done;

        public object? Current { get; private set; }

        public void Rewind(string text, TextLabel textHolder, Color textColor, int textFont, WaitForSeconds typingWait, AudioClip? clip, bool isNarrator)
        {
            input = text;
            label = textHolder;
            color = textColor;
            font = textFont;
            wait = typingWait;
            sound = clip;
            narrator = isNarrator;
            next = 0;
            step = Step.Begin;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case Step.Begin:
                    label!.Color = color;
                    label.FontId = font;
                    if (sound is not null && !narrator) SoundManager.instance.PlaySound(sound);
                    step = Step.Typing;
                    goto case Step.Typing;
                case Step.Typing:
                    if (next < input.Length)
                    {
                        label!.Append(input[next++]);
                        if (narrator) SoundManager.instance.PlaySound(sound);
                        Current = wait;
                        return true;
                    }
                    step = Step.Done;
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException("A typewriter is rewound with its text.");
    }
}
