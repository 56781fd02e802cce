namespace AdTranslator;

/// <summary>Marks a static text (or a static object holding texts along <see cref="TokenPath"/>) that the
/// translation table rewrites once at start-up.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TranslateAttribute : Attribute
{
    public TranslateAttribute(string tokenPath = "") => TokenPath = tokenPath;

    public string TokenPath { get; }

    public bool HasToken => !string.IsNullOrWhiteSpace(TokenPath);
}
