/*
 * Runs two passes a frame, animators first and cutscenes second, each over a live list whose count
 * is taken as the pass begins. Animators receive both deltas and pick one by their update mode;
 * cutscenes get the scaled delta and the frame number.
 */
namespace Platform;

/// <summary>Advances every live animator, then every playing cutscene, after routines and delayed calls.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    internal readonly LiveList<Animator> Animators = new();
    internal readonly LiveList<CutscenePlayer> Cutscenes = new();

    public void Run(Engine engine)
    {
        float scaled = engine.Time.DeltaTime;
        float unscaled = engine.Time.UnscaledDeltaTime;
        int count = Animators.BeginPass();
        for (int i = 0; i < count; i++)
        {
            var animator = Animators.At(i);
            // A slot can be empty, so the index may run past gaps.
            if (animator is null) continue;
            // Caught per animator, so one that throws is logged and the rest still advance.
            try { animator.Advance(unscaled, scaled); }
            catch (Exception e) { engine.Log.Exception(e, animator, "Animator"); }
        }
        count = Cutscenes.BeginPass();
        int frame = engine.Time.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var player = Cutscenes.At(i);
            if (player is null) continue;
            try { player.Advance(scaled, frame); }
            catch (Exception e) { engine.Log.Exception(e, player, "CutscenePlayer"); }
        }
    }
}
