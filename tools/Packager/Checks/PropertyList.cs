using System.Xml.Linq;

namespace Packager.Checks;

/// <summary>The top dictionary of an XML property list (Info.plist): each key with its string, or "true"/"false".</summary>
public static class PropertyList
{
    public static Dictionary<string, string> Read(string path)
    {
        var dict = XDocument.Load(path).Root?.Element("dict") ?? throw new FormatException($"{path} has no top dictionary");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in dict.Elements("key"))
        {
            if (key.ElementsAfterSelf().FirstOrDefault() is not { } value) throw new FormatException($"{path}: key {key.Value} has no value");
            values[key.Value] = value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value;
        }
        return values;
    }
}
