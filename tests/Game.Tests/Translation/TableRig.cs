using Platform;

namespace Game.Tests;

/// <summary>The game's start-up hooks over a throwaway assets folder that holds an empty scene and, if given, the
/// resource "translation" with exactly that text.</summary>
internal sealed class TableRig : IDisposable
{
    private readonly string folder;

    private TableRig(string? table, string? language)
    {
        folder = Path.Combine(Path.GetTempPath(), "obbo-table-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(folder, "Assets");
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        Directory.CreateDirectory(Path.Combine(assets, "Resources"));
        File.WriteAllText(Path.Combine(assets, "Scenes", "Empty.scene"), """{ "objects": [] }""");
        if (table is not null) File.WriteAllText(Path.Combine(assets, "Resources", "translation.txt"), table);
        Engine = new Engine(new EngineOptions
        {
            AssetsFolder = assets,
            GameAssemblies = [typeof(GameAssembly).Assembly],
            Console = null,
            Language = language,
        });
        Engine.Log.Captured = new List<LogLine>();
        Engine.Boot("Assets/Scenes/Empty");
    }

    public Engine Engine { get; }

    public List<LogLine> Log => Engine.Log.Captured!;

    /// <param name="table">The resource's text; null ships none.</param>
    public static TableRig Boot(string? table, string? language = null) => new(table, language);

    public void Dispose()
    {
        Engine.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
