namespace Platform;

/// <summary>Things under "Assets/Resources" loaded by name: text resources and templates.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class
    {
        var assets = Engine.Current.Assets;
        if (typeof(T) == typeof(GameObject)) return assets.IsResourceTemplate(name) ? (T)(object)assets.LoadTemplate(name) : null;
        return assets.Load<T>(name);
    }
}
