namespace Platform;

/// <summary>Detail, plain, warning and error lines, to the console from <see cref="ConsoleLevel"/> up, and every one
/// to an optional file and any listener a test adds.</summary>
public sealed class EngineLog : IDisposable
{
    private readonly TextWriter? console;
    private StreamWriter? file;

    public EngineLog(TextWriter? console) => this.console = console;

    /// <summary>The least level the console shows; Info by default, so detail lines go to the file only.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Every line written, for tests; off unless asked for.</summary>
    public List<LogLine>? Captured { get; set; }
    public event Action<LogLine>? Written;

    public void WriteToFile(string path)
    {
        file?.Dispose();
        file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Detail(string text) => Write(new LogLine(LogLevel.Detail, text));
    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));
    public void Warning(string text) => Write(new LogLine(LogLevel.Warning, text));
    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    /// <summary>An exception thrown by one callback: logged with the object and component, and the frame goes on.</summary>
    public void Exception(Exception e, Component? source, string callback)
    {
        var where = source is null ? callback : $"{source.GetType().Name}.{callback} on '{SafePath(source)}'";
        Error($"{where} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    private static string SafePath(Component c)
    {
        try { return c.GameObject.Path; }
        catch (InvalidOperationException) { return "?"; }
    }

    public void Write(LogLine line)
    {
        var text = line.ToString();
        bool error = line.Level == LogLevel.Error;
        var target = error && console == Console.Out ? Console.Error : console;
        if (target is not null && line.Level >= ConsoleLevel)
        {
            bool terminal = console == Console.Out && !(error ? Console.IsErrorRedirected : Console.IsOutputRedirected);
            target.WriteLine(terminal ? RichTextLog.ToAnsi(text) : RichTextLog.Strip(text));
        }
        file?.WriteLine(RichTextLog.Strip(text));
        Captured?.Add(line);
        Written?.Invoke(line);
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
