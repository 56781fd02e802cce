/*
 * Checks how SoundManager shares effects between two sources, loops music on a third, the speaker,
 * and ties its volume to the player's settings. Most tests boot to the menu, take the shared
 * instance and call PlaySound or PlayMusic directly. Game time moves only when the harness steps,
 * so calls made without a step between them overlap. The last test listens at the audio backend
 * instead, because a source shows only its latest pitch.
 */
using Platform;
using Platform.Audio;

namespace Game.Tests;

public sealed class SoundManagerTests
{
    private static AudioClip Clip(GameHarness game, string name) => game.Engine.Assets.Load<AudioClip>(name)!;

    [Fact]
    public void EffectsGoToTheSecondSourceWhileTheFirstIsBusyThenBackToTheFirst()
    {
        using var game = FlowSteps.BootAtMenu();
        var sound = SoundManager.instance;
        var tick = Clip(game, "sfx_hover");

        sound.PlaySound(tick);
        Assert.True(sound.primary!.IsPlaying);
        Assert.False(sound.secondary!.IsPlaying);
        // No step has run, so the first source is still busy and these two calls must go to the
        // second.
        sound.PlaySound(tick);
        sound.PlaySound(tick);
        Assert.True(sound.secondary.IsPlaying);

        game.StepUntil(() => !sound.primary.IsPlaying && !sound.secondary.IsPlaying, 1f, "the ticks to end");
        sound.PlaySound(tick);
        Assert.True(sound.primary.IsPlaying);
        Assert.False(sound.secondary.IsPlaying);
    }

    [Fact]
    public void NoClipChangesNeitherPitchNorPlayback()
    {
        using var game = FlowSteps.BootAtMenu();
        var sound = SoundManager.instance;
        sound.PlaySound(Clip(game, "sfx_hover"));
        // Effects get a random pitch, so a null clip that still reached that code would most
        // likely change one of these values.
        var before = (sound.primary!.Pitch, sound.secondary!.Pitch, sound.primary.IsPlaying, sound.secondary.IsPlaying);

        sound.PlaySound(null);
        Assert.Equal(before, (sound.primary.Pitch, sound.secondary.Pitch, sound.primary.IsPlaying, sound.secondary.IsPlaying));
    }

    [Fact]
    public void NoMusicStopsTheSpeakerAndClearsItsClipEvenWhenNothingPlays()
    {
        using var game = FlowSteps.BootAtMenu();
        var speaker = SoundManager.instance.speaker!;
        SoundManager.instance.PlayMusic(null);
        // The second call meets a speaker that is already stopped and has no clip, which is the
        // case the test's name speaks of.
        SoundManager.instance.PlayMusic(null);
        Assert.False(speaker.IsPlaying);
        Assert.Null(speaker.Clip);
    }

    [Fact]
    public void MusicLoopsAtTheSpeakersOwnPitch()
    {
        using var game = FlowSteps.BootAtMenu();
        var speaker = SoundManager.instance.speaker!;
        // 1.3 lies outside the 0.8 to 1.1 range of the effects, so a random pitch applied to music
        // would show.
        speaker.Pitch = 1.3f;
        var theme = Clip(game, "menu_theme");
        SoundManager.instance.PlayMusic(theme);
        Assert.Equal((theme, true, true, 1.3f), (speaker.Clip, speaker.Loop, speaker.IsPlaying, speaker.Pitch));
    }

    [Fact]
    public void TheVolumeIsTheMasterLevelAndTheMusicAndEffectsLevelsComeFromTheSettings()
    {
        using var game = FlowSteps.BootAtMenu();
        var sound = SoundManager.instance;
        sound.Volume = 0.5f;
        // Master, music and effects get three different levels, so a mix-up between any two fails
        // the comparison below.
        PlayerSettings.Current.Change(s => s with { MusicVolume = 0.25f, EffectsVolume = 0.75f });
        var mix = game.Engine.AudioMix;
        Assert.Equal((0.5f, 0.5f, 0.25f, 0.75f), (sound.Volume, game.Engine.Backend.Audio.MasterVolume, mix.Music, mix.Effects));
        Assert.Equal(0.5f, PlayerSettings.Current.Values.MasterVolume);
        Assert.Equal((AudioOutput.Music, AudioOutput.Effects, AudioOutput.Effects), (sound.speaker!.output, sound.primary!.output, sound.secondary!.output));
    }

    [Fact]
    public void EveryEffectPlaysAtARandomPitchBetweenPointEightAndOnePointOne()
    {
        using var game = FlowSteps.BootAtMenu();
        var sound = SoundManager.instance;
        var tick = Clip(game, "sfx_hover");
        var pitches = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            // Must be read before PlaySound, which makes the first source busy and would hide
            // which source took the tick.
            bool toPrimary = !sound.primary!.IsPlaying;
            sound.PlaySound(tick);
            pitches.Add(toPrimary ? sound.primary.Pitch : sound.secondary!.Pitch);
            // Time moves on after every third tick, so the first source can come free and both
            // sources get their turn.
            if (i % 3 == 2) game.StepSeconds(0.2f);
        }
        Assert.All(pitches, p => Assert.InRange(p, 0.8f, 1.1f));
        // If the draws are even over the range, a sixth of them fall below 0.85, so 200 draws
        // missing that end is practically impossible.
        Assert.True(pitches.Min() < 0.85f && pitches.Max() > 1.05f, "the pitches spread over the range");
    }

    [Fact]
    public void EveryOverlappingEffectOnTheSecondSourcePlaysAtItsOwnRandomPitch()
    {
        var ears = new ListeningBackend();
        using var game = GameHarness.Boot(FlowSteps.MainMenu, backend: ears);
        game.ArriveAt("MainMenu");
        var sound = SoundManager.instance;
        var tick = Clip(game, "sfx_hover");
        sound.PlaySound(tick);
        // Skips whatever was played before the loop, the first tick included, leaving exactly the
        // 60 plays that follow.
        int first = ears.Plays.Count;
        for (int i = 0; i < 60; i++) sound.PlaySound(tick);

        Assert.True(sound.primary!.IsPlaying, "the first source is still busy, so the rest went to the second");
        var pitches = ears.Plays.Skip(first).Select(p => p.Pitch).ToList();
        Assert.Equal(60, pitches.Count);
        Assert.All(pitches, p => Assert.InRange(p, 0.8f, 1.1f));
        Assert.True(pitches.Min() < 0.85f && pitches.Max() > 1.05f, "the pitches spread over the range");
    }
}
