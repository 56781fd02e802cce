using AdTranslator;
using Platform;

namespace Game.Tests;

/// <summary>The start-up warm-up rehearses the translation's start-up on its own engine: the real run gets its own
/// table and texts, whatever language the rehearsal read.</summary>
public sealed class WarmUpTests
{
    [Fact]
    public async Task ARehearsedTranslationStaysInTheWarmUpsEngine()
    {
        var options = new EngineOptions
        {
            AssetsFolder = Path.Combine(AppContext.BaseDirectory, "Assets"),
            GameAssemblies = [typeof(GameAssembly).Assembly],
            Language = GameLanguages.Chinese,
        };
        var warmUp = StartupWarmUp.Begin(options, "Assets/Scenes/Tests/Systems");
        Assert.True(await Task.WhenAny(warmUp, Task.Delay(TimeSpan.FromSeconds(60))) == warmUp, "the warm-up did not end within 60 s");

        using var game = GameHarness.Boot("Assets/Scenes/Tests/Systems", language: GameLanguages.English);
        Assert.Empty(TranslatorManager.TranDictionary);
        Assert.Equal("Objective: Find the car", LevelManager_3D.TEXT4);
    }
}
