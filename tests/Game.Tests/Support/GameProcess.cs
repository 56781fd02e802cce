using System.Diagnostics;

namespace Game.Tests;

/// <summary>The executable run as a player runs it, in a process of its own, with its console read back.</summary>
internal static class GameProcess
{
    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "Obbo.dll");

    /// <summary>Runs the game; with <paramref name="until"/> it is stopped once that line is printed (60 s at most).
    /// <paramref name="environment"/> adds to the test's own environment.</summary>
    public static (int Code, string Output) Run(string[] args, string[]? stdin = null, string? until = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        var seen = new ManualResetEventSlim();
        void Collect(object? _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (output) output.Append(e.Data).Append('\n');
            if (until is not null && e.Data == until) seen.Set();
        }
        process.OutputDataReceived += Collect;
        process.ErrorDataReceived += Collect;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (stdin is not null)
            foreach (var line in stdin) process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();

        if (until is not null)
        {
            bool arrived = seen.Wait(TimeSpan.FromSeconds(60));
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            lock (output) Assert.True(arrived, $"the game never printed \"{until}\" within 60 s:\n{output}");
        }
        else if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within 60 s");
        }
        process.WaitForExit();
        lock (output) return (process.ExitCode, output.ToString());
    }
}
