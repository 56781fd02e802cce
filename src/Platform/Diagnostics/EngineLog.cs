namespace Platform;

/// <summary>Detail, plain, warning and error lines, to the console from <see cref="ConsoleLevel"/> up, and every one
/// to an optional file and any listener a test adds.</summary>
public sealed class EngineLog : IDisposable
{
    private readonly TextWriter? console;
    private readonly RepeatedErrors repeats;
    private StreamWriter? file;
    private string? filePath;

    /// <param name="clock">Times the count lines of a callback that keeps throwing; without it they come at once.</param>
    public EngineLog(TextWriter? console, Clock? clock = null)
    {
        this.console = console;
        repeats = new RepeatedErrors(clock);
    }

    /// <summary>The least level the console shows; Info by default, so detail lines go to the file only.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Every line written, for tests; off unless asked for.</summary>
    public List<LogLine>? Captured { get; set; }
    public event Action<LogLine>? Written;

    public void WriteToFile(string path)
    {
        Dispose();
        // Unbuffered, so a write that fails leaves nothing behind for a later flush to fail on again.
        file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0)) { AutoFlush = true };
        filePath = path;
    }

    public void Detail(string text) => Write(new LogLine(LogLevel.Detail, text));
    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));
    public void Warning(string text) => Write(new LogLine(LogLevel.Warning, text));
    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    /// <summary>An exception thrown by one callback: logged with the object and component, and the frame goes on.</summary>
    public void Exception(Exception e, Component? source, string callback)
    {
        if (repeats.First(source, callback, out int count))
            Error($"{Where(source, callback)} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        else if (count > 0)
            Error($"{Where(source, callback)} threw {count} more times (last: {e.GetType().Name}: {e.Message})");
    }

    private static string Where(Component? source, string callback) =>
        source is null ? callback : $"{source.GetType().Name}.{callback} on '{SafePath(source)}'";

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
        WriteFileLine(RichTextLog.Strip(text));
        Captured?.Add(line);
        Written?.Invoke(line);
    }

    /// <summary>A log file that cannot take a line (a full disk) is given up, said once, and the game plays on.</summary>
    private void WriteFileLine(string text)
    {
        if (file is null) return;
        try
        {
            file.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var path = filePath;
            Dispose();
            Warning($"The log file {path} cannot be written ({e.Message}); the log goes on without it.");
        }
    }

    public void Dispose()
    {
        var open = file;
        file = null;
        filePath = null;
        try { open?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
