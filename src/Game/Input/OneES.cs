using Platform;
using Platform.UI;

/// <summary>Keeps the overlay's own event system out of the way of a scene's: when enabled, it switches <c>es</c> on
/// only if no event system at all is live. It runs ahead of the event systems of its batch, so when the overlay is
/// shown its own event system is not live yet and counts only the scene's.</summary>
[ExecutionOrder(-1001)]
public class OneES : Behaviour
{
    [SerializeField] private GameObject? es = null;

    protected override void OnEnable()
    {
        if (!es.IsAlive()) throw new InvalidOperationException($"OneES on '{GameObject.Path}' has no event system object in 'es'.");
        es.SetActive(EventSystem.ActiveCount == 0);
    }
}
