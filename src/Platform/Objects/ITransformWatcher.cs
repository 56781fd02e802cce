namespace Platform;

/// <summary>Something that keeps what it worked out from a transform until the transform moves.</summary>
internal interface ITransformWatcher
{
    void Moved(Transform transform);
}
