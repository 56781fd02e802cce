namespace Platform.UI;

/// <summary>Fades and switches off a whole branch of UI at once: its alpha multiplies every graphic below it,
/// and it can make the branch ignore pointers or stop its controls from being used.</summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float alpha = 1f;
    [SerializeField] private bool interactable = true;
    [SerializeField] private bool blocksRaycasts = true;
    [SerializeField] private bool ignoreParentGroups;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get => interactable; set => interactable = value; }

    /// <summary>False lets pointers pass through every graphic below it.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }

    /// <summary>Groups further up no longer count below this one.</summary>
    public bool IgnoreParentGroups { get => ignoreParentGroups; set => ignoreParentGroups = value; }
}
