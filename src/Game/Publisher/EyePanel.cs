using Platform;

/// <summary>"EyePanel FLAG" shows or hides the eye-rest panel; with nothing after the space it logs whether it is shown.</summary>
public sealed class EyePanel : ICmdExecutor
{
    public static readonly CmdManager.CmdKey Token = new("EyePanel");

    public void Execute(string value)
    {
        var settings = AutoAdSettings.Instance.IsAlive() ? AutoAdSettings.Instance
            : throw new InvalidOperationException("EyePanel: there are no publisher settings in this run");
        if (value.Length == 0)
        {
            Log.Info(settings.EyePanelActive.ToString());
            return;
        }
        var parts = value.Split(' ');
        if (parts.Length >= 2)
        {
            Log.Error($"Invalid Cmd:\n{Token} {value}");
            return;
        }
        settings.EyePanelActive = CmdManager.ParseFlag(parts[0], Token.key);
    }
}
