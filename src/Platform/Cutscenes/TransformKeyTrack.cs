/*
 * Poses the bound object from the current cutscene time alone, so a long frame still lands on the
 * right pose. Validate has to pass first, because Evaluate indexes the keys unchecked and relies
 * on them being present, non-null and in time order. Evaluate holds the first or last key outside
 * their range and otherwise blends the two keys around the time.
 */
using System.Numerics;

namespace Platform;

/// <summary>Moves and turns the bound object through keyed world positions and rotations.</summary>
public sealed class TransformKeyTrack : CutsceneTrack
{
    public KeyInterpolation interpolation = KeyInterpolation.Linear;
    public bool movePosition = true;
    public bool moveRotation = true;
    public List<TransformKey> keys = new();

    internal override float Validate(string file, string where)
    {
        if (keys.Count == 0) throw new AssetFormatException(file, where, "keys", "a transform track needs at least one key");
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] is null) throw new AssetFormatException(file, $"{where}.keys[{i}]", null, "a key cannot be null");
        return CheckCueTimes(file, where, "keys", keys.Count, i => keys[i].time);
    }

    internal override void Evaluate(GameObject target, double from, double to, bool includeFrom, float duration)
    {
        float time = (float)to;
        int last = keys.Count - 1;
        TransformKey a, b;
        float blend = 0f;
        if (time <= keys[0].time) a = b = keys[0];
        else if (time >= keys[last].time) a = b = keys[last];
        else
        {
            // Stops at the last key not after the time: keys at 0, 2, 2 and 5 with time 2 give i =
            // 2, so the later of two equal times wins and the divisor below stays above zero.
            int i = 0;
            while (keys[i + 1].time <= time) i++;
            a = keys[i];
            b = keys[i + 1];
            blend = KeySampler.Shape((time - a.time) / (b.time - a.time), interpolation);
        }
        var t = target.Transform;
        if (movePosition) t.Position = Vector3.Lerp(a.position, b.position, blend);
        if (moveRotation) t.Rotation = Quaternion.Slerp(EulerAngles.ToQuaternion(a.rotation), EulerAngles.ToQuaternion(b.rotation), blend);
    }
}

public sealed class TransformKey
{
    public float time;
    public Vector3 position;
    /// <summary>Euler degrees, world.</summary>
    public Vector3 rotation;
}
