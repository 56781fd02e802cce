using Platform;
using Platform.UI;

/// <summary>On a panel that pops up over play (eye-rest reminder, treasure box, store pages): while it shows, a
/// captured mouse is set free so it can reach the panel's buttons, and its first button is selected so keys work it;
/// when it goes, the pointer record is put back as it was.</summary>
public class FreesPointerWhileShown : Behaviour
{
    private CursorLockMode lockBefore;
    private bool visibleBefore;

    protected override void OnEnable()
    {
        (lockBefore, visibleBefore) = (Cursor.lockState, Cursor.visible);
        Cursor.lockState = CursorLockMode.Confined;
        Cursor.visible = true;
        var first = GetComponentInChildren<Button>();
        if (first is not null && EventSystem.Current is { } events) events.SetSelectedGameObject(first.GameObject);
    }

    protected override void OnDisable() => (Cursor.lockState, Cursor.visible) = (lockBefore, visibleBefore);
}
