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
        System.AddDevice(StickLook);
    }

    public InputSystem System { get; } = new();
    public Keyboard Keyboard { get; } = new();
    public Mouse Mouse { get; } = new();
    public Gamepad Gamepad { get; } = new();
    public Touchscreen Touchscreen { get; } = new();

    /// <summary>A virtual gamepad whose left stick follows WASD and the arrow keys, so a keyboard player can walk
    /// while the game's bindings name only the gamepad stick.</summary>
    public Gamepad KeyboardStick { get; } = new(isVirtual: true, name: "KeyboardStick");

    /// <summary>A virtual mouse whose delta follows the gamepad's right stick, so a gamepad player can look around
    /// while the game's bindings name only the mouse delta.</summary>
    public Mouse StickLook { get; } = new(isVirtual: true, name: "StickLook");

    /// <summary>Mouse delta per second at full right-stick deflection; 0 (the default) leaves the stick out of looking.</summary>
    public float StickLookRate { get; set; }

    /// <summary>The kind of device the player used last (the keyboard until something else is used).</summary>
    public InputKind LatestKind { get; private set; }

    private readonly List<IInputFeed> feeds = new(2);

    /// <summary>Something that writes device state before every update, after the backend has read the real devices.</summary>
    public void AddFeed(IInputFeed feed) => feeds.Add(feed);

    public void Run(Engine engine)
    {
        foreach (var feed in feeds) feed.Feed(engine, this);
        KeyboardStick.SetStick(GamepadStick.Left, KeyboardDirection());
        if (StickLookRate > 0f) StickLook.AddDelta(StickMotion(engine.Time.UnscaledDeltaTime));
        System.Update(engine.Time.UnscaledTime);
        LatestKind = LatestInput.Kind(this, LatestKind, engine.PointerCapture.IsCaptured);
    }

    /// <summary>Diagonals are normalised so walking diagonally is not faster.</summary>
    private Vector2 KeyboardDirection()
    {
        var v = new Vector2(Held(rightKeys) - Held(leftKeys), Held(upKeys) - Held(downKeys));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>Stick y points up, the mouse delta's y down (window pixels). Unscaled time, like a mouse: the game
    /// decides whether looking stops in a pause.</summary>
    private Vector2 StickMotion(float seconds)
    {
        var stick = Gamepad.rightStick.Read(Gamepad.liveState);
        return new Vector2(stick.X, -stick.Y) * (StickLookRate * seconds);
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
