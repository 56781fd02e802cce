/*
 * Checks which members of an object get translated and when. Two tests call
 * TranslatorUtils.Translate directly on an inactive object; the third lets a Translator component
 * do it on activation and then checks that the component is gone. The last covers
 * NonBreakingSpaceText, which reacts to changes of a label's text. All run on TableRig with the
 * same four-record table.
 */
using AdTranslator;
using DialogueSystem;
using Platform;
using Platform.UI;

namespace Game.Tests;

/// <summary>Translating scene objects: the configured members of an object's own components, once, when it first
/// comes alive; and the label that keeps its spaces from breaking lines.</summary>
public sealed class TranslatorTests
{
    /// <summary>
    /// "Nobody", used below, is left out on purpose to show what happens to a text without a
    /// record.
    /// </summary>
    private const string Table = "Hello,Bonjour\nMara,Marie\nTalk,Parler\nPick,Prendre";

    [Fact]
    public void AnObjectsDialogueLineAndLabelAreTranslatedButNotItsChildren()
    {
        using var rig = TableRig.Boot(Table);
        var speaker = new GameObject("Speaker");
        // Kept inactive while it is built, so that its components do not come alive before their
        // texts are set.
        speaker.SetActive(false);
        var label = speaker.AddComponent<TextLabel>();
        var line = speaker.AddComponent<DialogueLine>();
        var child = new GameObject("Child");
        child.Transform.SetParent(speaker.Transform);
        var childLabel = child.AddComponent<TextLabel>();
        (label.Text, line.input, line.characterName, childLabel.Text) = ("Hello", " Hello", "Mara", "Hello");

        // Only the object's own components are visited. The child's label holds the same "Hello"
        // and must keep it.
        TranslatorUtils.Translate(speaker);

        Assert.Equal(("Bonjour", " Bonjour", "Marie", "Hello"), (label.Text, line.input, line.characterName, childLabel.Text));
    }

    [Fact]
    public void PromptsOfCharactersAndItemsAreTranslatedAndAMissingTextIsSkipped()
    {
        using var rig = TableRig.Boot(Table);
        var thing = new GameObject("Thing");
        thing.SetActive(false);
        var character = thing.AddComponent<NPC_DialogueController>();
        var item = thing.AddComponent<ItemBehaviour>();
        var line = thing.AddComponent<DialogueLine>();
        (character.promptMessage, item.promptText, line.input, line.characterName) = ("Talk", "Pick", null!, "Nobody");

        // The null input must be passed over without an exception, and the remaining members must
        // still be handled.
        TranslatorUtils.Translate(thing);

        Assert.Equal(("Parler", "Prendre", null, "Nobody"), (character.promptMessage, item.promptText, (string?)line.input, line.characterName));
    }

    [Fact]
    public void TheTranslatorWorksOnceAndRemovesItselfEvenFromAnObjectWithNothingToTranslate()
    {
        using var rig = TableRig.Boot(Table);
        var labelled = new GameObject("Labelled");
        labelled.SetActive(false);
        var label = labelled.AddComponent<TextLabel>();
        label.Text = "Hello";
        labelled.AddComponent<Translator>();
        var bare = new GameObject("Bare");
        bare.SetActive(false);
        bare.AddComponent<Translator>();

        // Activation brings the Translator to life; the step that follows gives it a frame to
        // finish and be removed before the asserts.
        labelled.SetActive(true);
        bare.SetActive(true);
        rig.Engine.Step();
        Assert.Equal("Bonjour", label.Text);
        Assert.Null(labelled.GetComponent<Translator>());
        Assert.Null(bare.GetComponent<Translator>());

        // The English text is put back so that a second run would show: a Translator still present
        // would turn it into "Bonjour" again.
        label.Text = "Hello";
        labelled.SetActive(false);
        labelled.SetActive(true);
        rig.Engine.Step();
        Assert.Equal("Hello", label.Text);
    }

    [Fact]
    public void ALabelWithNonBreakingSpaceTextTradesItsSpacesForNoBreakSpacesFromItsFirstChangeOn()
    {
        using var rig = TableRig.Boot(Table);
        var caption = new GameObject("Caption");
        var label = caption.AddComponent<TextLabel>();
        label.Text = "Obbo is hungry";
        caption.AddComponent<NonBreakingSpaceText>();
        // Adding the component and running a frame leaves the existing text alone; only a later
        // change triggers the swap.
        rig.Engine.Step();
        Assert.Equal("Obbo is hungry", label.Text);

        // No step follows the assignment, so the swap has to happen during the change itself, not
        // in the next frame.
        label.Text = "Mara and Theo";
        Assert.Equal("Mara\u00A0and\u00A0Theo", label.Text);
        // Append counts as a change too, and the space it brings is replaced like the others.
        label.Append(" run");
        Assert.Equal("Mara\u00A0and\u00A0Theo\u00A0run", label.Text);
    }
}
