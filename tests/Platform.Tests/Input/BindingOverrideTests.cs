using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>A binding's path overridden on the real devices, as a player's rebinding does: every copy of the actions
/// follows at once, the on-screen controls' virtual devices keep the path the definition names.</summary>
public sealed class BindingOverrideTests
{
    private static readonly Guid UseId = new("11111111-2222-3333-4444-555555555555");

    private static readonly string Definition = $$"""
        { "name": "Test", "maps": [ { "name": "Player",
          "actions": [ { "name": "Use", "type": "Button" } ],
          "bindings": [ { "name": "", "id": "{{UseId}}", "path": "<Keyboard>/e", "action": "Use" } ] } ] }
        """;

    private readonly InputRig rig = new();
    private readonly Keyboard overlay = new(isVirtual: true);

    public BindingOverrideTests() => rig.system.AddDevice(overlay);

    [Theory]
    // override, the key pressed, on the real keyboard or the overlay's, whether Use is performed
    [InlineData("<Keyboard>/q", Key.Q, false, true)]
    [InlineData("<Keyboard>/q", Key.E, false, false)]
    [InlineData("<Keyboard>/q", Key.E, true, true)]
    [InlineData("<Keyboard>/q", Key.Q, true, false)]
    [InlineData("", Key.E, false, false)]
    [InlineData(null, Key.E, false, true)]
    public void AnOverrideMovesTheBindingOnTheRealDevicesOnly(string? path, Key key, bool onOverlay, bool performed)
    {
        var copies = new[] { rig.Load(Definition), rig.Load(Definition) };
        foreach (var copy in copies) copy.Enable();
        rig.Frame();

        rig.system.SetBindingOverride(UseId, "<Keyboard>/r");
        rig.system.SetBindingOverride(UseId, path);
        rig.Frame();
        (onOverlay ? overlay : rig.keyboard).SetKey(key, true);
        rig.Frame();

        Assert.All(copies, copy => Assert.Equal(performed, copy.FindAction("Use")!.WasPerformedThisFrame()));
        Assert.Equal(path, rig.system.GetBindingOverride(UseId));
    }

    [Fact]
    public void AKeyHeldWhenItIsBoundCountsOnlyOnceItIsPressedAgain()
    {
        var asset = rig.Load(Definition);
        asset.Enable();
        var use = asset.FindAction("Use")!;
        rig.Press(Key.Q);

        rig.system.SetBindingOverride(UseId, "<Keyboard>/q");
        rig.Frame(2);
        Assert.False(use.IsPressed());
        rig.Release(Key.Q);
        rig.Press(Key.Q);
        Assert.True(use.WasPerformedThisFrame());
    }
}
