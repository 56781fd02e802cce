using Platform;

/// <summary>"SetPlatform PLATFORM [FLAG]": the store by name (exact case) or number, and the Hw button flag;
/// with nothing after the space it logs the current ones.</summary>
public sealed class SetPlatform : ICmdExecutor
{
    public static readonly CmdManager.CmdKey Token = new("SetPlatform");

    public void Execute(string value)
    {
        var settings = AutoAdSettings.Instance.IsAlive() ? AutoAdSettings.Instance
            : throw new InvalidOperationException("SetPlatform: there are no publisher settings in this run");
        if (value.Length == 0)
        {
            Log.Info($"Current Platform:{settings.Platform} - IsRongYao:{settings.IsRongYao}");
            return;
        }
        var parts = value.Split(' ');
        if (parts.Length >= 3)
        {
            Log.Error($"Invalid Cmd:\n{Token} {value}");
            return;
        }
        settings.Platform = ParsePlatform(parts[0]);
        if (parts.Length == 2) settings.IsRongYao = CmdManager.ParseFlag(parts[1], Token.key);
    }

    /// <summary>A name from the list, or the decimal number of one; a number the list lacks is refused too.</summary>
    private static GamePlatform ParsePlatform(string text)
    {
        if (text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] == '-'))
        {
            if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int number)
                && Enum.IsDefined((GamePlatform)number))
                return (GamePlatform)number;
        }
        else if (Enum.GetNames<GamePlatform>().Contains(text, StringComparer.Ordinal))
        {
            return Enum.Parse<GamePlatform>(text);
        }
        throw new FormatException($"SetPlatform: '{text}' is not a platform");
    }
}
