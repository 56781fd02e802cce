using System.Reflection;

namespace Platform;

public sealed class EngineOptions
{
    /// <summary>The folder named "Assets"; by default the one beside the executable.</summary>
    public string AssetsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>Assemblies whose components, data assets and start-up hooks the engine may use.</summary>
    public IReadOnlyList<Assembly> GameAssemblies { get; init; } = [];

    public int Seed { get; init; } = 1;

    /// <summary>The game's version, for its screens to show; the executable sets it from its project's Version.</summary>
    public string Version { get; init; } = "";

    public IPlatformBackend? Backend { get; init; }

    /// <summary>Where log lines go besides a log file; null keeps the console quiet (tests).</summary>
    public TextWriter? Console { get; init; } = System.Console.Out;

    /// <summary>Record frame times and allocations for --stats.</summary>
    public bool CollectStats { get; init; }

    /// <summary>After each scene load, collect all garbage and give the emptied memory back. The collector otherwise
    /// keeps an allocation budget's worth of memory (sized by the processor's cache, about 20 MiB here) for the rest
    /// of the run; the game sets it, tests leave it off (a full collection stops every engine in the process).</summary>
    public bool CollectAfterLoad { get; init; }

    /// <summary>Where rendered sprites and sounds are kept; null uses <see cref="RenderCache.Shared"/>.</summary>
    public RenderCache? RenderCache { get; init; }

    /// <summary>When the game's on-screen controls are drawn and hit by the pointer; off suits a desktop player with keys.</summary>
    public TouchControlsMode TouchControls { get; init; } = TouchControlsMode.Auto;

    /// <summary>The player's language, e.g. "zh": a text resource "NAME.LANGUAGE" then stands in for "NAME".
    /// Null uses the plain names only.</summary>
    public string? Language { get; init; }
}
