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
        await StartupWarmUp.Begin(options, "Assets/Scenes/Tests/Systems").WaitAsync(TimeSpan.FromSeconds(60));

        using var game = GameHarness.Boot("Assets/Scenes/Tests/Systems", language: GameLanguages.English);
        Assert.Empty(TranslatorManager.TranDictionary);
        Assert.Equal("Objective: Find the car", LevelManager_3D.TEXT4);
    }
}
