/*
 * Keeps a node's local position, rotation and scale, links it to its parent and children, and
 * works out world values on demand. Changes to local values or to the parent link go through
 * MarkDirty, which flags this transform and its descendants. The next read of a world value goes
 * through Refresh, which rebuilds it from the parent's world values and clears the flag. World
 * setters convert into the parent's space and store local values only. SetParent hands the move to
 * Lifecycle, which calls back into LinkParent and then settles activity and scene.
 */
using System.Numerics;

namespace Platform;

/// <summary>Local position, rotation and scale under an optional parent; world values are derived and cached.
/// Axes follow the usual game convention: x right, y up, z forward.</summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new(2);
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// While this is true, localToWorld and worldRotation are stale and must be read through
    /// Refresh. A dirty transform has only dirty descendants.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;
    private ITransformWatcher? watcher;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform Root => parent is null ? this : parent.Root;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalised on each write, so rounding errors from repeated turns do not build up into
    /// scaling.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => Platform.EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = Platform.EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        // The parent's inverse matrix undoes its scale too: under an unrotated parent at x = 10
        // with scale 2, world x = 14 is stored as local x = 2.
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // World rotation is parent * local, so the parent's inverse goes on the left to leave the
        // local part.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Platform.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Platform.EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring the skew that rotated, non-uniform parents would add.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>
    /// Uses rotation alone, so unlike TransformPoint it ignores position and scale and keeps the
    /// vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Needs an invertible matrix, so no axis of the world scale may be zero. The Position
        // setter of a child depends on this as well.
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// A local delta is turned but not scaled, so its length is in world units either way.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var turn = Platform.EulerAngles.ToQuaternion(eulerDegrees);
        // A quaternion product applies its right operand first: the turn goes on the left to act
        // about world axes, and on the right to act about the transform's own.
        if (inWorldSpace) Rotation = turn * Rotation;
        else LocalRotation = localRotation * turn;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        // A target at this very position gives no direction, and normalising a zero vector would
        // put NaN in the rotation.
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(forward, up);
    }

    /// <summary>The rotation that turns +z to <paramref name="forward"/> with +y as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // The cross product vanishes when up is parallel to forward, so the x axis stands in for
        // up. With both along +y, right becomes x cross y, which is +z.
        if (right.LengthSquared() < 1e-12f) right = Vector3.Cross(Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        // Forward and right are perpendicular unit vectors here, so this needs no normalising; the
        // given up need not be perpendicular to forward.
        var trueUp = Vector3.Cross(forward, right);
        // System.Numerics multiplies row vectors, so the images of x, y and z are the rows.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>A child by name, or by a slash-separated path below this transform.</summary>
    public Transform? Find(string nameOrPath)
    {
        // Walked part by part, so a look-up made as something shows makes nothing.
        var current = this;
        var rest = nameOrPath.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            // For "a/b" the first pass takes "a" and leaves "b"; the pass without a slash is the
            // last. Where siblings share a name only the first is followed, with no going back to
            // try the others.
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current.children)
                if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>
    /// A transform counts as a child of itself, which lets SetParent refuse an object as its own
    /// parent with the same test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => parent is null ? GameObject.scene?.RootIndexOf(GameObject) ?? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // Roots are ordered by their scene, not by a parent's list, so for them this does nothing.
        if (parent is null) return;
        parent.children.Remove(this);
        // Clamped after the removal: with three siblings the count is now 2, so int.MaxValue
        // becomes 2 and the transform lands at the end.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child '{newParent.GameObject.Name}'.");
        // World values must be read before Reparent, which changes the parent they are derived
        // from.
        var worldPosition = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Engine.Current.Lifecycle.Reparent(this, newParent);
        if (worldPositionStays)
        {
            // The setters now convert through the new parent, so the saved world values yield new
            // local ones.
            Position = worldPosition;
            Rotation = worldRot;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // Divided axis by axis, as LossyScale multiplies: world scale 2 under a parent of
            // scale 4 gives local scale 0.5.
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
    }

    /// <summary>
    /// A flattened parent axis cannot be divided out, so the world value is kept instead of an
    /// infinity or NaN.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Changes only the links; the lifecycle decides what the move means for activity and scenes.</summary>
    internal void LinkParent(Transform? newParent)
    {
        // The old parent's list must be updated before the field is overwritten. The new parent
        // gets this transform as its last child.
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
    }

    /// <summary>Tells <paramref name="newWatcher"/>, once, the next time this transform's world placement changes
    /// (its own, a parent's, or a re-parenting); a second watcher replaces the first.</summary>
    internal void Watch(ITransformWatcher newWatcher)
    {
        // Only a clean transform reports its next change: a dirty one has no clean-to-dirty step left to make.
        Refresh();
        watcher = newWatcher;
    }

    internal bool IsWatchedBy(ITransformWatcher candidate) => watcher == candidate;

    internal void StopWatching(ITransformWatcher oldWatcher)
    {
        // Does nothing if another watcher has taken the slot, so a late call cannot remove its
        // successor.
        if (watcher == oldWatcher) watcher = null;
    }

    private void MarkDirty()
    {
        // Stopping here is sound because a descendant can only become clean by refreshing its
        // parents first, so below a dirty transform there is nothing left to flag. Repeated moves
        // between reads therefore cost one test.
        if (worldDirty) return;
        worldDirty = true;
        if (watcher is { } told)
        {
            // Cleared before the call, so Moved can call Watch again without its new registration
            // being wiped.
            watcher = null;
            told.Moved(this);
        }
        foreach (var child in children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // With row vectors the leftmost factor acts first: scale, then rotate, then translate.
        // Another order would scale or turn the position itself.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's property refreshes it first, so one read cleans the whole chain
            // up to the root.
            localToWorld = local * parent.LocalToWorld;
            // Built from the quaternions, not from the matrix, whose axes also carry scale.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
