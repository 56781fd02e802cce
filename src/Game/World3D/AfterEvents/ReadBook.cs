using Platform;

/// <summary>The book's dialogue is read: open the book.</summary>
public class ReadBook : AfterEventClass
{
    public override void PlayEvent(GameObject parent) => CaveLevel3DManager.instance.OpenBook();
}
