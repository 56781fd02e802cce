using System.Numerics;
using Platform.Input;

namespace Platform;

/// <summary>The engine's input system and its physical devices. Backends and scripts write device state here;
/// the frame's input step then updates every action.</summary>
public sealed class InputDevices : IFrameSystem
{
    private static readonly Key[] upKeys = [Key.W, Key.UpArrow];
    private static readonly Key[] downKeys = [Key.S, Key.DownArrow];
    private static readonly Key[] leftKeys = [Key.A, Key.LeftArrow];
    private static readonly Key[] rightKeys = [Key.D, Key.RightArrow];

    public InputDevices()
    {
        System.AddDevice(Keyboard);
        System.AddDevice(Mouse);
        System.AddDevice(Gamepad);
        System.AddDevice(Touchscreen);
        System.AddDevice(KeyboardStick);
    }

    public InputSystem System { get; } = new();
    public Keyboard Keyboard { get; } = new();
    public Mouse Mouse { get; } = new();
    public Gamepad Gamepad { get; } = new();
    public Touchscreen Touchscreen { get; } = new();

    /// <summary>A virtual gamepad whose left stick follows WASD and the arrow keys, so a keyboard player can walk
    /// while the game's bindings name only the gamepad stick.</summary>
    public Gamepad KeyboardStick { get; } = new(isVirtual: true, name: "KeyboardStick");

    private readonly List<IInputFeed> feeds = new(2);

    /// <summary>Something that writes device state before every update, after the backend has read the real devices.</summary>
    public void AddFeed(IInputFeed feed) => feeds.Add(feed);

    public void Run(Engine engine)
    {
        foreach (var feed in feeds) feed.Feed(engine, this);
        KeyboardStick.SetStick(GamepadStick.Left, KeyboardDirection());
        System.Update(engine.Time.UnscaledTime);
    }

    /// <summary>Diagonals are normalised so walking diagonally is not faster.</summary>
    private Vector2 KeyboardDirection()
    {
        var v = new Vector2(Held(rightKeys) - Held(leftKeys), Held(upKeys) - Held(downKeys));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>Reads what the keys are now, not what the last update latched, so walking starts this frame.</summary>
    private float Held(Key[] keys)
    {
        foreach (var key in keys)
            if (Keyboard[key].Read(Keyboard.liveState).X >= 0.5f) return 1f;
        return 0f;
    }
}

public interface IInputFeed
{
    void Feed(Engine engine, InputDevices devices);
}
