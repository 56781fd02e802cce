using System.Runtime.CompilerServices;

namespace Platform.UI;

/// <summary>The live canvases and event systems of one engine; behaviours join when enabled and leave when disabled.</summary>
internal sealed class UiRegistry
{
    private static readonly ConditionalWeakTable<Engine, UiRegistry> registries = new();

    public readonly List<Canvas> Canvases = new(16);
    public readonly List<EventSystem> EventSystems = new(2);
    /// <summary>Live controls, in the order they came alive (the order Tab walks).</summary>
    public readonly List<Selectable> Selectables = new(16);
    /// <summary>Whether the latest input was a key's or a gamepad's; false until one is used, and after a pointer's
    /// press. Kept across scenes, so a menu in the next one knows how the player plays.</summary>
    public bool KeysLast;

    public static UiRegistry Of(Engine engine) => registries.GetValue(engine, static _ => new UiRegistry());
}
