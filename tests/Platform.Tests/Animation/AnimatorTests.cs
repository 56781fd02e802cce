/*
 * Each test builds a small world from JSON text (controller, clips and scene), boots it, sets
 * parameters on the Animator and steps frames. Results are read from the current state's name,
 * from the animated objects, or from CallLog, where CueRecorder writes the clip events it
 * receives. The fader tests use the fixture assets through FaderWorld, while the others describe a
 * machine inline through ControllerWorld. Steps count as 60 to the second, so the frame counts are
 * clip times in disguise.
 */
namespace Platform.Tests;

public sealed class AnimatorTests
{
    /// <summary>
    /// CallLog is static and outlives a test. xUnit makes a new instance of the class for each
    /// case, so clearing it here keeps one case's events out of the next one's expected lines.
    /// </summary>
    public AnimatorTests() => CallLog.Clear();

    /// <summary>
    /// The Animator sits on the parent while the image it fades is on the child Overlay, so the
    /// clips must reach down the hierarchy. FadeReceiver shares the Animator's object to receive
    /// the completion event. The mode is pasted into the scene text, so it must be a name the
    /// loader accepts.
    /// </summary>
    private static TestWorld FaderWorld(string updateMode) => new(
        [.. AnimationFixtures.Fader(), ("Assets/Scenes/Fader.scene", $$"""
            { "objects": [ { "name": "Fader",
                "components": [ { "$type": "Animator", "controller": "Fader", "updateMode": "{{updateMode}}" }, { "$type": "FadeReceiver" } ],
                "children": [ { "name": "Overlay", "components": [ { "$type": "TestImage" } ] } ] } ] }
            """)]);

    /// <summary>One animator on "Thing" with a controller of the given parts and a clip "Clip".</summary>
    private static TestWorld ControllerWorld(string controllerParts, string clip = """{ "$type": "AnimationClip", "length": 0.5 }""") => new(
        ("Assets/Data/Machine.asset", $$"""{ "$type": "AnimatorController", {{controllerParts}} }"""),
        ("Assets/Data/Clip.asset", clip),
        ("Assets/Scenes/Thing.scene", """
            { "objects": [ { "name": "Thing", "components": [ { "$type": "Animator", "controller": "Machine" }, { "$type": "CueRecorder" } ] } ] }
            """));

    /// <summary>
    /// Both rows expect the same frames: an animator on UnscaledTime has to run at full speed even
    /// with a time scale of 0, just as a Normal one does at 1.
    /// </summary>
    [Theory]
    [InlineData("Normal", 1f)]
    [InlineData("UnscaledTime", 0f)]
    public void TheFaderFadesOutCallsBackOnceAtTheEndAndFadesInAgain(string updateMode, float timeScale)
    {
        using var world = FaderWorld(updateMode).Boot("Assets/Scenes/Fader");
        Time.TimeScale = timeScale;
        var fader = world.Find("Fader");
        var animator = fader.GetComponent<Animator>()!;
        var receiver = fader.GetComponent<FadeReceiver>()!;
        var overlay = fader.Transform.Find("Overlay")!.GameObject;
        var image = overlay.GetComponent<TestImage>()!;
        // The first frame puts the animator into Idle and applies that state's values, which hide
        // the overlay and clear its alpha, before the trigger is set.
        world.Step();
        Assert.Equal(("Idle", false, 0f), (animator.CurrentStateName, overlay.ActiveSelf, image.color.A));

        animator.SetTrigger("fade");
        // Half a second into a fade of about one second, alpha should be near 0.5; the range
        // leaves room for a frame's difference.
        world.Step(30);
        Assert.Equal(("FadeOut", true), (animator.CurrentStateName, overlay.ActiveSelf));
        Assert.InRange(image.color.A, 0.45f, 0.55f);
        Assert.Equal(0, receiver.fadeCompletions);

        // This makes 90 frames since the trigger, well past the clip's end, so a count of 1 also
        // shows that the event does not repeat while the state holds its last value.
        world.Step(60);
        Assert.Equal((1f, 1), (image.color.A, receiver.fadeCompletions));

        animator.SetTrigger("reset");
        world.Step();
        Assert.Equal("FadeIn", animator.CurrentStateName);
        // Long enough for the fade-in to finish and return to Idle unprompted. The completion
        // count stays at 1, so fading in does not call back.
        world.StepSeconds(1.1f);
        Assert.Equal(("Idle", false, 0f, 1), (animator.CurrentStateName, overlay.ActiveSelf, image.color.A, receiver.fadeCompletions));
    }

    /// <summary>
    /// The same fader clips must drive the real UI components, read here through their shared
    /// Graphic base. The check for warnings catches a track that could not be applied cleanly.
    /// </summary>
    [Theory]
    [InlineData("Image")]
    [InlineData("TextLabel")]
    public void AnAlphaTrackFadesAUiGraphic(string graphic)
    {
        using var world = new TestWorld([.. AnimationFixtures.Fader(), ("Assets/Scenes/Fader.scene", $$"""
            { "objects": [ { "name": "Fader", "components": [ { "$type": "Animator", "controller": "Fader" } ],
                "children": [ { "name": "Overlay", "components": [ { "$type": "{{graphic}}" } ] } ] } ] }
            """)]).Boot("Assets/Scenes/Fader");
        var fader = world.Find("Fader");
        var overlay = fader.Transform.Find("Overlay")!.GameObject.GetComponent<Platform.UI.Graphic>()!;
        fader.GetComponent<Animator>()!.SetTrigger("fade");
        // One frame more than in the fader test, because here the trigger is set before the
        // animator has had its first frame.
        world.Step(31);
        Assert.InRange(overlay.Color.A, 0.45f, 0.55f);
        Assert.DoesNotContain(world.Log, line => line.Level == LogLevel.Warning);
    }

    /// <summary>
    /// A condition is still checked while no time passes: the trigger moves the machine to FadeOut,
    /// but the clip stays at 0 and its end event is not reached.
    /// </summary>
    [Fact]
    public void AScaledAnimatorStandsStillWhileTheGameIsPaused()
    {
        using var world = FaderWorld("Normal").Boot("Assets/Scenes/Fader");
        Time.TimeScale = 0f;
        var animator = world.Find("Fader").GetComponent<Animator>()!;
        animator.SetTrigger("fade");
        world.Step(90);
        Assert.Equal(("FadeOut", 0f), (animator.CurrentStateName, animator.NormalizedTime));
        Assert.Equal(0, world.Find("Fader").GetComponent<FadeReceiver>()!.fadeCompletions);
    }

    /// <summary>
    /// The trigger is set in A, whose only way out is the end of its half-second clip, so it stays
    /// pending for about 30 frames. In B it opens the way to C and is used up; if it were not, C
    /// would pass on to A. Reset while still in A, it is gone by the time B needs it, and the
    /// machine stops there.
    /// </summary>
    [Theory]
    [InlineData(false, "C")]
    [InlineData(true, "B")]
    public void ATriggerWaitsForATransitionThatUsesItAndIsThenUsedUp(bool resetBeforeUse, string expected)
    {
        using var world = ControllerWorld("""
            "parameters": [ { "name": "go", "type": "Trigger" } ],
            "states": [ { "name": "A", "clip": "Clip" }, { "name": "B" }, { "name": "C" } ],
            "transitions": [
              { "from": "A", "to": "B", "hasExitTime": true },
              { "from": "B", "to": "C", "conditions": [ { "parameter": "go", "mode": "If" } ] },
              { "from": "C", "to": "A", "conditions": [ { "parameter": "go", "mode": "If" } ] } ]
            """).Boot("Assets/Scenes/Thing");
        var animator = world.Find("Thing").GetComponent<Animator>()!;
        animator.SetTrigger("go");
        world.Step(10);
        Assert.Equal("A", animator.CurrentStateName);
        if (resetBeforeUse) animator.ResetTrigger("go");

        world.Step(60);
        Assert.Equal(expected, animator.CurrentStateName);
    }

    /// <summary>
    /// Greater is strict, as the row with 0.5 against 0.5 shows. The threshold plays no part in If
    /// and IfNot, so their rows leave it at 0.
    /// </summary>
    [Theory]
    [InlineData("b", "If", 0f, 1f, true)]
    [InlineData("b", "If", 0f, 0f, false)]
    [InlineData("b", "IfNot", 0f, 0f, true)]
    [InlineData("f", "Greater", 0.5f, 0.6f, true)]
    [InlineData("f", "Greater", 0.5f, 0.5f, false)]
    [InlineData("f", "Less", 0.5f, 0.4f, true)]
    [InlineData("i", "Greater", 3f, 4f, true)]
    [InlineData("i", "Equals", 3f, 3f, true)]
    [InlineData("i", "Equals", 3f, 2f, false)]
    [InlineData("i", "NotEquals", 3f, 2f, true)]
    public void AConditionLetsTheTransitionThroughOnlyWhenItHolds(string parameter, string mode, float threshold, float value, bool passes)
    {
        using var world = ControllerWorld($$"""
            "parameters": [ { "name": "b", "type": "Bool" }, { "name": "f", "type": "Float" }, { "name": "i", "type": "Int" } ],
            "states": [ { "name": "Idle" }, { "name": "Go" } ],
            "transitions": [ { "from": "Idle", "to": "Go", "conditions": [ { "parameter": "{{parameter}}", "mode": "{{mode}}", "threshold": {{threshold}} } ] } ]
            """).Boot("Assets/Scenes/Thing");
        var animator = world.Find("Thing").GetComponent<Animator>()!;
        // Each row carries its value as a float, turned here into the parameter's own type:
        // non-zero means true for the bool, and the int is cast.
        switch (parameter)
        {
            case "b": animator.SetBool("b", value != 0f); break;
            case "f": animator.SetFloat("f", value); break;
            default: animator.SetInteger("i", (int)value); break;
        }
        world.Step();
        Assert.Equal(passes ? "Go" : "Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// Unlike a trigger, a bool is not used up by the transition it opens. The repeated true leaves
    /// the machine in Walk, since the way back asks for false, and the value can still be read at
    /// the end.
    /// </summary>
    [Fact]
    public void ABoolMovesTheStateBackAndForth()
    {
        using var world = ControllerWorld("""
            "parameters": [ { "name": "moving", "type": "Bool" } ],
            "states": [ { "name": "Idle" }, { "name": "Walk" } ],
            "transitions": [
              { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "moving", "mode": "If" } ] },
              { "from": "Walk", "to": "Idle", "conditions": [ { "parameter": "moving", "mode": "IfNot" } ] } ]
            """).Boot("Assets/Scenes/Thing");
        var animator = world.Find("Thing").GetComponent<Animator>()!;
        var seen = new List<string>();
        foreach (var moving in (bool[])[true, true, false, true])
        {
            animator.SetBool("moving", moving);
            world.Step();
            seen.Add(animator.CurrentStateName);
        }
        Assert.Equal(["Walk", "Walk", "Idle", "Walk"], seen);
        Assert.True(animator.GetBool("moving"));
    }

    /// <summary>
    /// At speed 1, 140 frames are 2.33 s: two full loops and the start of a third, whose half at
    /// 2.5 s is not reached. At speed 42 each frame covers 0.7 s, so four frames end at 2.8 s, and
    /// the third frame alone, from 1.4 to 2.1, must fire half, end and start in that order. Without
    /// looping, nothing fires after the end, however long the game runs.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 120, "start half end")]
    [InlineData(true, 1f, 140, "start half end start half end start")]
    // A long frame (0.7 s of clip time) that crosses the loop's end.
    [InlineData(true, 42f, 4, "start half end start half end start half")]
    [InlineData(false, 42f, 4, "start half end")]
    public void EachEventFiresOnceEveryTimeTheClipPassesIt(bool loop, float speed, int frames, string expected)
    {
        var loopText = loop ? "true" : "false";
        using var world = ControllerWorld("""
            "states": [ { "name": "Play", "clip": "Clip" } ]
            """, $$"""
            { "$type": "AnimationClip", "length": 1, "loop": {{loopText}},
              "events": [ { "time": 0, "function": "Hit", "argument": "start" }, { "time": 0.5, "function": "Hit", "argument": "half" },
                          { "time": 1, "function": "Hit", "argument": "end" } ] }
            """).Boot("Assets/Scenes/Thing");
        world.Find("Thing").GetComponent<Animator>()!.speed = speed;
        world.Step(frames);
        Assert.Equal(expected, string.Join(" ", CallLog.Lines));
    }

    /// <summary>
    /// The 90 inactive frames would take a running clip past its event at 0.5 s, so the empty log
    /// shows that it stood still. After activation, 31 frames pass that point once, as a clip
    /// starting from 0 does.
    /// </summary>
    [Fact]
    public void AnAnimatorOnAnInactiveObjectDoesNothing()
    {
        using var world = ControllerWorld("""
            "states": [ { "name": "Play", "clip": "Clip" } ]
            """, """{ "$type": "AnimationClip", "length": 1, "loop": true, "events": [ { "time": 0.5, "function": "Hit", "argument": "half" } ] }""")
            .Boot("Assets/Scenes/Thing");
        var thing = world.Find("Thing");
        thing.SetActive(false);
        world.Step(90);
        Assert.Empty(CallLog.Lines);
        thing.SetActive(true);
        world.Step(31);
        Assert.Equal(["half"], CallLog.Lines);
    }

    /// <summary>
    /// The rows cover a transition to an unknown state, one that has neither exit time nor
    /// condition, and a condition mode that does not fit its parameter's type. The expected text
    /// names the faulty field, so rewording these messages breaks the test.
    /// </summary>
    [Theory]
    [InlineData("""{ "from": "Idle", "to": "Nowhere", "hasExitTime": true }""", "transitions[0], field 'to': no state named 'Nowhere'")]
    [InlineData("""{ "from": "Idle", "to": "Idle" }""", "transitions[0], field 'conditions': a transition without an exit time needs at least one condition")]
    [InlineData("""{ "from": "Idle", "to": "Idle", "conditions": [ { "parameter": "speed", "mode": "If" } ] }""", "field 'mode': If does not apply to the Float parameter 'speed'")]
    public void ABrokenControllerIsReportedOnceWithWhereItIsWrong(string transition, string expected)
    {
        using var world = ControllerWorld($$"""
            "parameters": [ { "name": "speed", "type": "Float" } ],
            "states": [ { "name": "Idle" } ],
            "transitions": [ {{transition}} ]
            """).Boot("Assets/Scenes/Thing");
        var animator = world.Find("Thing").GetComponent<Animator>()!;
        // Three frames and a Play call all reach for the broken controller, so a single error in
        // the log shows that the problem is not reported again on each use.
        world.Step(3);
        animator.Play("Idle");
        var error = Assert.Single(world.Log, line => line.Level == LogLevel.Error);
        Assert.Contains("animator controller 'Machine'", error.Text);
        Assert.Contains(expected, error.Text);
        Assert.Equal("", animator.CurrentStateName);
    }
}
