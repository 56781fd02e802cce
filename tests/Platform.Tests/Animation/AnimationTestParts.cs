using System.Runtime.CompilerServices;
using Platform.Rendering;

namespace Platform.Tests;

/// <summary>A colour-bearing component, standing in for an image or sprite.</summary>
public sealed class TestImage : Behaviour, IColorTarget
{
    public Color color = Color.White;
    public Color Color { get => color; set => color = value; }
}

public sealed class FadeReceiver : Behaviour
{
    public int fadeCompletions;
    public void OnFadeComplete() => fadeCompletions++;
}

/// <summary>Writes the calls it receives by name to the call log.</summary>
public sealed class CueRecorder : Behaviour
{
    public int marks;
    public void Hit(string cue) => CallLog.Add(cue);
    public void Mark() => marks++;
    public void SetVolume(float volume) => CallLog.Add($"recorder {volume}");
}

/// <summary>Stands in for an audio source: logs each Play.</summary>
public sealed class TestAudio : Behaviour
{
    public void Play() => CallLog.Add($"{GameObject.Name} plays");
}

internal static class AnimationFixtures
{
    /// <summary>The fader's controller and clips as asset files for a <see cref="TestWorld"/>.</summary>
    public static (string, string)[] Fader() =>
        [.. ((string[])["Fader", "FaderClear", "FaderFadeOut", "FaderFadeIn"]).Select(name => ($"Assets/Data/{name}.asset", Read(name + ".asset")))];

    private static string Read(string fileName, [CallerFilePath] string thisFile = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(thisFile)!, "Fixtures", fileName));
}
