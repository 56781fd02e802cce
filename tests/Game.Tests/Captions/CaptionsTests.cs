/*
 * Checks the captions by playing sounds in a booted test scene and comparing the text the captions
 * view shows. A test boots the game, sets up a main camera as the listener, plays sources placed
 * around it, steps the game and reads Shown. The boot has to come first, because clips load
 * through the running game and the view is looked up in it. Stepping comes before reading, so that
 * the captions can take in what was played, moved or switched.
 */
using System.Numerics;
using AdTranslator;
using Platform;
using Platform.Audio;

namespace Game.Tests;

/// <summary>The captions of the sounds a player needs: the side a positional sound comes from as the listener turns,
/// nothing while the setting is off, a short column of the newest, and a repeated sound refreshing its line.</summary>
public sealed class CaptionsTests
{
    /// <summary>
    /// Passes its own settings object, so a test starts from a known captions setting.
    /// </summary>
    private static GameHarness Boot(bool captions = true, string language = GameLanguages.English) =>
        GameHarness.Boot("Assets/Scenes/Tests/Systems", language: language, settings: new PlayerSettings(new GameSettings { Captions = captions }));

    private static CaptionsView View() => EngineObject.FindFirstObjectByType<CaptionsView>()!;

    /// <summary>
    /// Takes degrees and sets only the rotation; the tag is what lets a test find this camera again
    /// through Camera.Main.
    /// </summary>
    private static void Listener(float yaw)
    {
        var camera = new GameObject("Listener") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
    }

    /// <summary>
    /// Leaves the source silent so that the test decides when and in which order sounds start. A
    /// spatialBlend of 0 makes a sound without a position, whose caption names no side.
    /// </summary>
    private static AudioSource Source(GameHarness game, string clip, Vector3 at, float spatialBlend = 1f, bool loop = false)
    {
        var go = new GameObject(clip);
        go.Transform.Position = at;
        var source = go.AddComponent<AudioSource>();
        source.clip = game.Engine.Assets.Load<AudioClip>(clip);
        source.loop = loop;
        source.spatialBlend = spatialBlend;
        return source;
    }

    /// <summary>A camera turned by its yaw (0 faces +z, 90 faces +x), the breathing 5 m away along a world axis.</summary>
    public static TheoryData<float, string, string> Sides => new()
    {
        { 0f, "+z", "ahead" }, { 0f, "+x", "right" }, { 0f, "-z", "behind" }, { 0f, "-x", "left" },
        { 90f, "+x", "ahead" }, { 90f, "-z", "right" }, { 90f, "-x", "behind" }, { 90f, "+z", "left" },
        { 180f, "-z", "ahead" }, { 180f, "-x", "right" }, { 180f, "+z", "behind" }, { 180f, "+x", "left" },
        { 270f, "-x", "ahead" }, { 270f, "+z", "right" }, { 270f, "+x", "behind" }, { 270f, "-z", "left" },
    };

    /// <summary>
    /// The last arm serves "-z"; "-x" gives (-5, 0, 0).
    /// </summary>
    private static Vector3 Along(string axis) => axis switch
    {
        "+x" => Vector3.UnitX, "-x" => -Vector3.UnitX, "+z" => Vector3.UnitZ, _ => -Vector3.UnitZ,
    } * 5f;

    /// <summary>
    /// At yaw 90 the listener faces +x and their right hand points along -z, so a sound at -z must
    /// read "right". Four facings with four axes catch a side taken from world axes instead of the
    /// listener's.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sides))]
    public void APositionalSoundNamesItsSideFromTheListenersFacing(float yaw, string axis, string side)
    {
        using var game = Boot();
        Listener(yaw);
        Source(game, "sfx_breath", Along(axis), loop: true).Play();
        game.Step();
        Assert.Equal($"[Breathing, {side}]", View().Shown);
    }

    /// <summary>
    /// The loop is played once only, so the second text shows that a caption already up changes its
    /// side: half a turn takes +x from right to left.
    /// </summary>
    [Fact]
    public void TheSideFollowsTheListenerAsTheyTurnAndReadsInChinese()
    {
        using var game = Boot(language: GameLanguages.Chinese);
        Listener(0f);
        Source(game, "sfx_breath", Along("+x"), loop: true).Play();
        game.Step();
        Assert.Equal("[呼吸声，右边]", View().Shown);
        Camera.Main!.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        game.Step();
        Assert.Equal("[呼吸声，左边]", View().Shown);
    }

    [Fact]
    public void WithTheSettingOffNoCaptionShowsAndSwitchingItOffClearsThem()
    {
        using var game = Boot(captions: false);
        Listener(0f);
        var breath = Source(game, "sfx_breath", Along("+z"), loop: true);
        breath.Play();
        game.Step();
        Assert.Equal("", View().Shown);

        PlayerSettings.Current.Change(s => s with { Captions = true });
        // Played again, so the caption expected next comes from a sound started with the setting
        // on.
        breath.Play();
        game.Step();
        Assert.Equal("[Breathing, ahead]", View().Shown);
        PlayerSettings.Current.Change(s => s with { Captions = false });
        // The loop is still running here, so the caption goes because of the setting and not
        // because the sound ended.
        game.Step();
        Assert.Equal("", View().Shown);
    }

    [Fact]
    public void SoundsWithoutACaptionAndSoundsOutOfEarshotShowNone()
    {
        using var game = Boot();
        Listener(0f);
        // Without a position, distance cannot be what silences the footstep; it has no caption of
        // its own. The breathing has one, but at 200 m it is too far away.
        Source(game, "sfx_footstep_1", Vector3.Zero, spatialBlend: 0f).Play();
        var far = Source(game, "sfx_breath", new Vector3(0f, 0f, 200f), loop: true);
        far.Play();
        game.Step();
        Assert.Equal("", View().Shown);

        // The listener walks up to the loop: it is heard from then on.
        far.Transform.Position = Along("-x");
        // Play is not called again: the sound has to loop so that it is still running when it
        // comes within earshot.
        game.Step(2);
        Assert.Equal("[Breathing, left]", View().Shown);
    }

    [Fact]
    public void AtMostThreeShowTheNewestLastAndARepeatRefreshesItsLine()
    {
        using var game = Boot();
        Listener(0f);
        var owl = Source(game, "sfx_owl", Vector3.Zero, spatialBlend: 0f);
        var knock = Source(game, "sfx_knock", Vector3.Zero, spatialBlend: 0f);
        var horn = Source(game, "sfx_horn", Vector3.Zero, spatialBlend: 0f);
        var creek = Source(game, "sfx_stream", Vector3.Zero, spatialBlend: 0f);
        // Started in one step, so their order in the column has to follow the order of the Play
        // calls.
        foreach (var source in new[] { owl, knock, horn }) source.Play();
        game.Step();
        Assert.Equal("[Owl hoots]\n[Knocking on wood]\n[Car horn]", View().Shown);

        // A fourth caption pushes out the oldest, the owl at the top.
        creek.Play();
        game.Step();
        Assert.Equal("[Knocking on wood]\n[Car horn]\n[Creek burbling]", View().Shown);

        // The knock is already showing, so it moves from the top to the bottom without a second
        // line, and the other two stay.
        knock.Play();
        game.Step();
        Assert.Equal("[Car horn]\n[Creek burbling]\n[Knocking on wood]", View().Shown);
    }

    [Fact]
    public void ACaptionOutlivesAShortSoundThenGoes()
    {
        using var game = Boot();
        Listener(0f);
        var twig = Source(game, "sfx_twig_snap", Along("-z"));
        twig.Play();
        game.StepUntil(() => !twig.IsPlaying, 5f, "the twig's snap to end");
        // The sound has already ended, yet its caption and side still show; the next wait then
        // sees it go without anything else being played.
        Assert.Equal("[Twig snaps underfoot, behind]", View().Shown);
        game.StepUntil(() => View().Shown == "", 5f, "the twig's caption to go");
        Assert.Empty(game.Errors);
    }
}
