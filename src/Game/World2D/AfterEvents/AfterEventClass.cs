using Platform;

/// <summary>A step that runs when a dialogue has been read to its end; concrete after-events are data assets.</summary>
public class AfterEventClass : DataAsset
{
    /// <param name="parent">The object that started the dialogue (the holder's source).</param>
    public virtual void PlayEvent(GameObject parent) { }
}
