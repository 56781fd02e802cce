using Platform;
using Platform.UI;

namespace Game.Tests.World3D;

/// <summary>Reduce flashes and shake, off and on, in the shipped cave: the scare's red light, the black cut, the
/// candle's flicker and the scare's camera shake, each measured over the frames that follow.</summary>
public sealed class FlashReductionTests
{
    private static GameHarness BootCave(bool reduce)
    {
        var game = GameHarness.Boot(CaveRun.Cave, settings: new PlayerSettings(new GameSettings { ReduceFlashes = reduce }));
        game.Step();
        return game;
    }

    /// <summary>The creature let in and scaring at once; the samples of what <paramref name="read"/> reads each frame.</summary>
    private static List<float> DuringTheScare(GameHarness game, Func<GameHarness, float> read, int frames)
    {
        var creature = game.Object("Obbo");
        creature.SetActive(true);
        game.Step();
        creature.GetComponent<ObboBehaviour>()!.Jumpscare();
        var samples = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            samples.Add(read(game));
        }
        return samples;
    }

    private static float LargestRise(IReadOnlyList<float> samples, float from) =>
        samples.Select((s, i) => s - (i == 0 ? from : samples[i - 1])).Max();

    /// <summary>Off, the light is at its full 1.8 in the first frame; on, it rises over 0.6 s to half of that.</summary>
    [Theory]
    [InlineData(false, 1.8f, 1.8f)]
    [InlineData(true, 0.9f, 0.9f / 36f)]
    public void TheScareLightComesOnAtOnceOrRisesToHalf(bool reduce, float peak, float mostInAFrame)
    {
        using var game = BootCave(reduce);
        var light = DuringTheScare(game, g => g.Object("Obbo/ScareLight").GetComponent<Light>()!.intensity, 90);

        Assert.Equal(peak, light.Max(), 3);
        Assert.InRange(LargestRise(light, 0f), 0f, mostInAFrame + 1e-4f);
        Assert.Equal(peak, light[^1], 3);
        Assert.Empty(game.Errors);
    }

    /// <summary>Off, the screen is black the frame it is cut; on, it darkens over half a second.</summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f / 30f)]
    public void TheBlackCutIsACutOrAHalfSecondFade(bool reduce, float mostInAFrame)
    {
        using var game = BootCave(reduce);
        var black = game.Object("Blackout/Black");
        black.SetActive(true);
        var alpha = new List<float> { black.GetComponent<Image>()!.Color.A };
        for (int i = 0; i < 40; i++)
        {
            game.Step();
            alpha.Add(black.GetComponent<Image>()!.Color.A);
        }

        Assert.InRange(alpha[0], 0f, mostInAFrame + 1e-4f);
        Assert.InRange(LargestRise(alpha, 0f), 0f, mostInAFrame + 1e-4f);
        Assert.Equal(1f, alpha[^1], 3);
    }

    /// <summary>Ten seconds of the candle's light: how far it strays from its authored 1.6 and how often it turns.
    /// On, it turns at most six times a second (three flashes' worth) and by a twentieth at most.</summary>
    [Theory]
    [InlineData(false, 0.1f, 0.18f, 7f, 20f)]
    [InlineData(true, 0f, 0.05f, 0f, 6f)]
    public void TheCandleFlickersLessAndSlowerWhenReduced(bool reduce, float leastStray, float mostStray, float leastTurns, float mostTurns)
    {
        using var game = BootCave(reduce);
        var glow = game.Get<Light>("Table/Candle/Glow");
        var light = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            game.Step();
            light.Add(glow.intensity);
        }
        float stray = light.Max(l => MathF.Abs(l / 1.6f - 1f));
        int turns = 0;
        for (int i = 2; i < light.Count; i++)
            if ((light[i] - light[i - 1]) * (light[i - 1] - light[i - 2]) < 0f) turns++;
        float turnsASecond = turns / 10f;

        Assert.InRange(stray, leastStray, mostStray);
        Assert.InRange(turnsASecond, leastTurns, mostTurns);
    }

    /// <summary>The scare camera's shake in degrees (gain x degrees per unit) and its speed; on, under half a degree
    /// at under a third of the authored rate, and both back as authored after the scare.</summary>
    [Theory]
    [InlineData(false, 3.5f, 1.6f)]
    [InlineData(true, 0.42f, 0.4f)]
    public void TheScareShakesOrOnlyPushesGently(bool reduce, float degrees, float rate)
    {
        using var game = BootCave(reduce);
        var noise = game.Object("Obbo/ScareCam").GetComponent<VirtualCamera>()!.noise;
        var shake = DuringTheScare(game, _ => noise.amplitudeGain * noise.rotationAmplitude, 60);
        float during = noise.frequencyGain;

        Assert.Equal(degrees, shake.Max(), 3);
        Assert.Equal(rate, during, 3);
        game.StepSeconds(1.1f);
        Assert.Equal((0f, 1.6f), (noise.amplitudeGain, noise.frequencyGain));
    }
}
