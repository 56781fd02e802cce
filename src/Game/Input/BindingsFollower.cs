using Platform;

/// <summary>Keeps the input system on the player's bindings: at start and after every change of the settings. Lives
/// on the input hub's persistent object.</summary>
public class BindingsFollower : Behaviour
{
    private readonly Action<GameSettings> follow;
    private ControlBindings? applied;

    public BindingsFollower() => follow = Follow;

    protected override void Awake()
    {
        PlayerSettings.Current.Changed += follow;
        Follow(PlayerSettings.Current.Values);
    }

    protected override void OnDestroy() => PlayerSettings.Current.Changed -= follow;

    private void Follow(GameSettings settings)
    {
        if (settings.Bindings == applied) return;
        applied = settings.Bindings;
        PlayerBindings.Apply(Engine.Current.Input.System, settings.Bindings);
    }
}
