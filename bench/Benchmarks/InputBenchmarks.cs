using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Input;

namespace Benchmarks;

/// <summary>The game's shape of input: one definition of seven actions copied by every component that wants input,
/// sixty copies enabled, a few of them listened to. A frame's input update, while keys and the stick change, and
/// the making of one more copy.</summary>
[MemoryDiagnoser]
public class InputBenchmarks
{
    private const int Copies = 60;
    private const int Listened = 4;

    private readonly InputSystem system = new();
    private readonly Keyboard keyboard = new();
    private readonly Gamepad gamepad = new();
    private readonly Mouse mouse = new();
    private readonly List<InputActionAsset> copies = new();
    private double time;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        system.AddDevice(keyboard);
        system.AddDevice(gamepad);
        system.AddDevice(mouse);
        for (int i = 0; i < Copies; i++)
        {
            var copy = InputActionAsset.FromJson(InputController.Definition);
            system.AddAsset(copy);
            copy.Enable();
            if (i < Listened)
                foreach (var action in copy) action.performed += static _ => { };
            copies.Add(copy);
        }
        for (int i = 0; i < 10; i++) Update();
    }

    [Benchmark(Description = "input update, 60 copies of 7 actions (4 listened)")]
    public void Update()
    {
        // Every frame something changes: E every 8 frames, the stick turning for half a second, the mouse looking
        // for a third of a second, then each resting as long.
        frame++;
        keyboard.SetKey(Key.E, frame % 8 < 2);
        gamepad.SetStick(GamepadStick.Left, frame % 60 < 30 ? new Vector2(MathF.Cos(frame * 0.1f), MathF.Sin(frame * 0.1f)) : Vector2.Zero);
        if (frame % 40 < 20) mouse.AddDelta(new Vector2(frame % 3, 1));
        time += 1.0 / 60.0;
        system.Update(time);
    }

    [Benchmark(Description = "make, add and enable one more copy")]
    public InputActionAsset MakeCopy()
    {
        var copy = InputActionAsset.FromJson(InputController.Definition);
        system.AddAsset(copy);
        copy.Enable();
        copy.Dispose();
        return copy;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var copy in copies) copy.Dispose();
    }
}
