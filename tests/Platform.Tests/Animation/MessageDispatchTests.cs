/*
 * Boots a small scene, calls its components' methods by name through MessageDispatch and
 * PersistentEvent, and compares what the receivers wrote to CallLog. The log is static and
 * ordered, so its lines show both which overload ran and which receiver came first. xUnit builds a
 * new instance per test case, so every case starts with a cleared log and a freshly booted world.
 */
namespace Platform.Tests;

/// <summary>
/// The prefix each Take writes is the evidence of which overload was picked, so the prefixes must
/// stay distinct.
/// </summary>
public sealed class Overloads : Behaviour
{
    public void Take(float value) => CallLog.Add($"float {value}");
    public void Take(int value) => CallLog.Add($"int {value}");
    public void Take(bool value) => CallLog.Add($"bool {value}");
    public void Take(string value) => CallLog.Add($"string {value}");
    public void Take(GameObject value) => CallLog.Add($"object {value.Name}");
    public void Fail() => throw new InvalidOperationException("broken on purpose");
}

/// <summary>
/// Take has no parameter here, so a call that carries a value can only land by dropping it. It sits
/// after Overloads on Target, which fixes the order of the expected lines.
/// </summary>
public sealed class PlainReceiver : Behaviour
{
    // Returns a value on purpose: calls by name ignore it.
    public int Take()
    {
        CallLog.Add("plain");
        return 1;
    }

    public void Fail() => CallLog.Add("still called");
    public void SetVolume(float volume) => CallLog.Add($"plain {volume}");
}

/// <summary>Carries an event read from its scene file, as a slider does.</summary>
public sealed class EventHolder : Behaviour
{
    public PersistentEvent onChanged = new();
}

public sealed class MessageDispatchTests : IDisposable
{
    /// <summary>
    /// The first call has no argument and receives the event's value. The second brings its own
    /// 0.25 and names no component, so it reaches both CueRecorder and PlainReceiver on Menu.
    /// </summary>
    private readonly TestWorld world = new(("Assets/Scenes/Menu.scene", """
        { "objects": [
          { "name": "Target", "components": [ { "$type": "Overloads" }, { "$type": "PlainReceiver" } ] },
          { "name": "Menu", "components": [ { "$type": "CueRecorder" }, { "$type": "PlainReceiver" } ] },
          { "name": "Slider", "components": [ { "$type": "EventHolder", "onChanged": { "calls": [
              { "target": "Menu", "component": "CueRecorder", "method": "SetVolume" },
              { "target": "Menu", "method": "SetVolume", "argument": "0.25" } ] } } ] }
        ] }
        """));

    public MessageDispatchTests()
    {
        // Lines left by an earlier test would otherwise be compared too.
        CallLog.Clear();
        world.Boot("Assets/Scenes/Menu");
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1.5f, "float 1.5")]
    [InlineData(3, "int 3")]
    [InlineData(true, "bool True")]
    [InlineData("hi", "string hi")]
    [InlineData(null, "plain")]
    public void EachComponentGetsItsBestMatchingOverload(object? value, string fromOverloads)
    {
        MessageArgument argument = value switch
        {
            float f => f,
            int i => i,
            bool b => b,
            string s => s,
            _ => MessageArgument.None,
        };
        // With null, Overloads has no Take it can run and logs nothing, yet Send is still true
        // because PlainReceiver took the call.
        Assert.True(MessageDispatch.Send(world.Find("Target"), "Take", argument));
        // The receiver without that parameter takes the call without an argument.
        Assert.Equal(value is null ? ["plain"] : [fromOverloads, "plain"], CallLog.Lines);
    }

    [Fact]
    public void ObjectsAndTextArgumentsReachTheParameterTheyFit()
    {
        var target = world.Find("Target");
        // Sending to one component leaves its neighbours out, otherwise "plain" would follow
        // "object Menu". The text "0.5" below is turned into the float that SetVolume takes.
        MessageDispatch.Send(target.GetComponent<Overloads>()!, "Take", MessageArgument.FromObject(world.Find("Menu")));
        MessageDispatch.SendText(world.Find("Menu"), "SetVolume", "0.5");
        Assert.Equal(["object Menu", "recorder 0.5", "plain 0.5"], CallLog.Lines);
    }

    [Fact]
    public void AnUnknownNameIsLoggedOnceAndAThrowingMethodDoesNotStopTheOthers()
    {
        var target = world.Find("Target");
        Assert.False(MessageDispatch.Send(target, "Missing"));
        // The repeat still returns false but logs nothing new, so the two errors counted below are
        // one for the name and one for the exception.
        Assert.False(MessageDispatch.Send(target, "Missing"));
        Assert.True(MessageDispatch.Send(target, "Fail"));

        Assert.Equal(["still called"], CallLog.Lines);
        var errors = world.Log.Where(line => line.Level == LogLevel.Error).Select(line => line.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("'Missing'", errors[0]);
        Assert.Contains("broken on purpose", errors[1]);
    }

    [Fact]
    public void AValueEventGivesItsValueToCallsWithoutAnArgumentOfTheirOwn()
    {
        var onChanged = world.Find("Slider").GetComponent<EventHolder>()!.onChanged;
        Action<float> listener = value => CallLog.Add($"listener {value}");
        // Calls stored in the scene run before listeners added in code, hence "listener 0.75"
        // comes last.
        onChanged.AddListener(listener);
        onChanged.Invoke(0.75f);
        Assert.Equal(["recorder 0.75", "recorder 0.25", "plain 0.25", "listener 0.75"], CallLog.Lines);

        CallLog.Clear();
        // Removal needs the delegate that was added, which is why the lambda is kept in a local.
        // The stored calls stay in place.
        onChanged.RemoveListener(listener);
        onChanged.Invoke(0.5f);
        Assert.Equal(["recorder 0.5", "recorder 0.25", "plain 0.25"], CallLog.Lines);
    }
}
