/*
 * Connects an animation clip to the objects and components it drives, so that playing it needs no
 * lookups by path or type name. Bind resolves each track once into arrays that share their index
 * with clip.tracks, and Apply then samples the keys through KeySampler and writes the results to
 * those targets. A track that could not be resolved keeps a null object, and that is what makes
 * Apply pass over it. Targets may be destroyed after binding, so Apply checks them again on every
 * call.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform;

/// <summary>The objects and components one animator's clip drives, found once when the animator binds.
/// A target that cannot be found is reported once and its track skipped.</summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip clip;
    /// <summary>
    /// Slot i belongs to clip.tracks[i] in all three arrays. Colours are filled only for Alpha and
    /// Color tracks, behaviours only for Enabled tracks.
    /// </summary>
    private readonly GameObject?[] objects;
    private readonly IColorTarget?[] colors;
    private readonly Behaviour?[] behaviours;

    private ClipBinding(AnimationClip clip)
    {
        this.clip = clip;
        int count = clip.tracks.Count;
        objects = new GameObject?[count];
        colors = new IColorTarget?[count];
        behaviours = new Behaviour?[count];
    }

    public static ClipBinding Bind(AnimationClip clip, Animator animator)
    {
        clip.Validate();
        var binding = new ClipBinding(clip);
        var owner = animator.GameObject;
        for (int i = 0; i < clip.tracks.Count; i++)
        {
            var track = clip.tracks[i];
            // An empty path means the animator's own object; any other path is looked up from its
            // transform.
            var target = track.path.Length == 0 ? owner : owner.Transform.Find(track.path)?.GameObject;
            if (target is null)
            {
                Warn(animator, clip, $"has no object at '{track.path}'");
                continue;
            }
            switch (track.property)
            {
                case TrackProperty.Alpha or TrackProperty.Color:
                    binding.colors[i] = FindColorTarget(target, track.component);
                    if (binding.colors[i] is null)
                    {
                        Warn(animator, clip, $"finds no colour component on '{target.Path}'");
                        continue;
                    }
                    break;
                case TrackProperty.Enabled:
                    binding.behaviours[i] = FindBehaviour(target, track.component);
                    if (binding.behaviours[i] is null)
                    {
                        Warn(animator, clip, $"finds no behaviour {track.component} on '{target.Path}'");
                        continue;
                    }
                    break;
            }
            // Reached only when everything the track needs was found: the continue statements
            // above end this loop pass, not just the switch, so a failed track's slot stays null.
            binding.objects[i] = target;
        }
        return binding;
    }

    /// <summary>Sets every bound property to its value at <paramref name="time"/> seconds into the clip.</summary>
    public void Apply(float time)
    {
        // Tracks are written in list order, so of two that drive the same property the later one
        // wins.
        var tracks = clip.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = objects[i];
            if (!target.IsAlive()) continue;
            var track = tracks[i];
            // On/off tracks ignore their own interpolation: Step makes the blend 0, and the
            // earlier key's value holds until the next key.
            bool stepped = track.property is TrackProperty.Active or TrackProperty.Enabled;
            KeySampler.Locate(track.keys, time, stepped ? KeyInterpolation.Step : track.interpolation, out var a, out var b, out float f);
            switch (track.property)
            {
                case TrackProperty.Position: target.Transform.Position = Vector3.Lerp(a.vector, b.vector, f); break;
                case TrackProperty.LocalPosition: target.Transform.LocalPosition = Vector3.Lerp(a.vector, b.vector, f); break;
                // Angles blend per axis as plain numbers: halfway from 350 to 10 is 180, not 0.
                case TrackProperty.Rotation: target.Transform.LocalEulerAngles = Vector3.Lerp(a.vector, b.vector, f); break;
                case TrackProperty.Scale: target.Transform.LocalScale = Vector3.Lerp(a.vector, b.vector, f); break;
                case TrackProperty.Active: target.SetActive(a.value != 0f); break;
                case TrackProperty.Enabled:
                    if (behaviours[i].IsAlive()) behaviours[i]!.Enabled = a.value != 0f;
                    break;
                case TrackProperty.Alpha:
                    // Only alpha changes here, so the red, green and blue set by an earlier Color
                    // track survive.
                    if (Live(colors[i]) is { } faded) faded.Color = faded.Color.WithAlpha(a.value + (b.value - a.value) * f);
                    break;
                case TrackProperty.Color:
                    if (Live(colors[i]) is { } tinted) tinted.Color = Color.Lerp(a.color, b.color, f);
                    break;
            }
        }
    }

    /// <summary>
    /// The interface does not expose IsDestroyed, hence the type test; a target that is not an
    /// EngineObject passes through unchanged.
    /// </summary>
    private static IColorTarget? Live(IColorTarget? target) => target is EngineObject { IsDestroyed: true } ? null : target;

    /// <summary>
    /// The first match in component order wins, and an empty type name accepts any live colour
    /// component.
    /// </summary>
    private static IColorTarget? FindColorTarget(GameObject target, string typeName)
    {
        foreach (var c in target.Components)
            if (c is IColorTarget colored && !c.IsDestroyed && (typeName.Length == 0 || IsNamed(c, typeName))) return colored;
        return null;
    }

    /// <summary>
    /// Unlike the colour lookup, an empty type name matches nothing here.
    /// </summary>
    private static Behaviour? FindBehaviour(GameObject target, string typeName)
    {
        foreach (var c in target.Components)
            if (c is Behaviour b && !c.IsDestroyed && IsNamed(c, typeName)) return b;
        return null;
    }

    /// <summary>
    /// Compares the exact runtime type, so the name of a base class does not match a derived
    /// component.
    /// </summary>
    private static bool IsNamed(Component c, string typeName) => c.GetType().Name == typeName || c.GetType().FullName == typeName;

    private static void Warn(Animator animator, AnimationClip clip, string problem) =>
        Engine.Current.Log.Warning($"Animator on '{animator.GameObject.Path}': clip '{clip.Name}' {problem}; that track is skipped.");
}
