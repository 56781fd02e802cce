namespace AdTranslator;

/// <summary>What a binding wraps: a named member of an object or type, or a get/set pair for a collection element.</summary>
public enum GSType
{
    Reflect = 0,
    GS = 1,
}
