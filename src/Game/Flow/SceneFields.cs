using Platform;

/// <summary>Fields a scene must set: a missing one is named with its component and object, not left to fail later
/// as a bare null reference.</summary>
internal static class SceneFields
{
    public static T Required<T>(T? value, Component owner, string field) where T : class =>
        value ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.GameObject.Path}': the scene does not set '{field}'");
}
