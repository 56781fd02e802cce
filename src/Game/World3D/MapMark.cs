using Platform;
using Platform.UI;

/// <summary>A ring on the forest map round a thing to find: shown while its objective is the current one and the
/// thing has not been used yet.</summary>
public class MapMark : Behaviour
{
    [SerializeField] private InputInteractBehaviour? target;
    [SerializeField] private ObjectiveState objective;

    internal InputInteractBehaviour Target => target!;
    internal RectTransform RectTransform => GetComponent<RectTransform>()!;

    internal bool StillToFind(ObjectiveState current) => current == objective && target.IsAlive() && !target.interacted;
}
