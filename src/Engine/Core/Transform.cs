/*
 * Places objects in a parent-child tree and answers where each one is in the world. Only the local
 * position, rotation and scale are stored as truth; world setters convert into the parent's space
 * and write the local values. Each write raises version and marks this transform and its subtree
 * dirty, and the next world read recomputes through Refresh, pulling the ancestors up to date
 * first. SetParent and the sibling methods edit two kinds of list, the parent's children or, for a
 * transform without a parent, its scene's roots.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Which axes Translate and Rotate read their arguments in; both default to Self.
/// </summary>
public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent. Frame: x right, y up, z forward (metres).
/// Rules the game may rely on:
/// - World values are computed from the parent chain and cached until a local value above changes.
/// - Euler angles are degrees applied z, then x, then y; read back each in [0, 360). A positive yaw turns +z towards +x.
/// - Matrices follow System.Numerics' row-vector convention: <c>Vector3.Transform(p, localToWorldMatrix)</c>.
/// - SetParent keeps the world pose by default; the child joins the parent's scene and active state.
/// </summary>
public class Transform : Component
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    /// <summary>
    /// Must agree with the parent's children list: SetParent, AttachTo and DetachForDestroy change
    /// both sides.
    /// </summary>
    internal Transform? parentField;
    internal readonly List<Transform> children = new();

    /// <summary>
    /// While a transform is dirty its whole subtree is dirty too; MarkDirty relies on this to stop
    /// early.
    /// </summary>
    bool dirty = true;
    Matrix4x4 worldMatrix;
    Quaternion worldRot;
    Vector3 worldPos;

    /// <summary>Counts direct writes to this transform's pose (not its parents'); the physics layer spots teleports with it.</summary>
    internal int version;

    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentField is not null) t = t.parentField;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Counts among the siblings, or among the scene's roots without a parent; 0 when there is no
    /// root scene either.
    /// </summary>
    public int GetSiblingIndex() => parentField is null
        ? (gameObject.rootScene?.roots.IndexOf(gameObject) ?? 0)
        : parentField.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentField is null)
        {
            var roots = gameObject.rootScene?.roots;
            if (roots is null) return;
            // Removal comes first, so the clamp uses the shortened list: of three roots,
            // int.MaxValue clamps to 2 and lands last.
            roots.Remove(gameObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
            return;
        }
        parentField.children.Remove(this);
        parentField.children.Insert(Math.Clamp(index, 0, parentField.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; version++; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalized on every write, so that products of many rotations do not drift away from
        // unit length and bring scale into the matrix.
        set { localRot = Quaternion.Normalize(value); version++; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; version++; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRot);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return worldPos; }
        set => localPosition = parentField is null ? value : parentField.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        // World rotation is parent * local, so the parent's inverse goes on the left to leave the
        // local part.
        set => localRotation = parentField is null ? value : Quaternion.Inverse(parentField.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            // Multiplies axis by axis up the chain: (1, 2, 1) under a parent of (2, 2, 2) gives
            // (2, 4, 2).
            for (var p = parentField; p is not null; p = p.parentField) s *= p.localScl;
            return s;
        }
    }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return worldMatrix; } }

    /// <summary>
    /// Inverted anew on each call, unlike the cached forward matrix; keep the result when
    /// converting many points.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // Aims with world up as the reference, so any roll the object had is not carried over.
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Turns from the world x axis, not from the current pose, so the previous rotation has no
        // influence on the result.
        set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>
    /// Sets both in one write: version rises once and the subtree is marked once.
    /// </summary>
    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        if (parentField is null)
        {
            localPos = pos;
            localRot = Quaternion.Normalize(rot);
        }
        else
        {
            localPos = parentField.InverseTransformPoint(pos);
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentField.rotation) * rot);
        }
        version++;
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        localPos = pos;
        localRot = Quaternion.Normalize(rot);
        version++;
        MarkDirty();
    }

    /// <summary>
    /// Points take scale, rotation and translation; directions only rotation; vectors scale and
    /// rotation. At position (5, 0, 0) with scale 2 and no rotation, (1, 0, 0) becomes (7, 0, 0) as
    /// a point, (1, 0, 0) as a direction and (2, 0, 0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 TransformDirection(float x, float y, float z) => TransformDirection(new Vector3(x, y, z));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 InverseTransformPoint(float x, float y, float z) => InverseTransformPoint(new Vector3(x, y, z));
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 InverseTransformDirection(float x, float y, float z) => InverseTransformDirection(new Vector3(x, y, z));
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    /// <summary>
    /// Self turns the delta by the world rotation but does not scale it, so a delta of length 1
    /// moves one world metre under any scale.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
        => position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quat.Euler(eulers);
        // The right-hand factor applies first: q on the right turns about the object's own axes, q
        // on the left about the world's.
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = localRot * Quat.AngleAxis(angle, axis);
        else rotation = Quat.AngleAxis(angle, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quat.AngleAxis(angle, axis);
        // Turns the offset from the pivot, then adds the pivot back: from (3, 0, 0), a half turn
        // about y around (1, 0, 0) ends at (-1, 0, 0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // Closer than a millionth of a metre there is no usable direction, so the rotation stays
        // as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child; SetParent uses that to refuse
        // self-parenting.
        for (var t = this; t is not null; t = t.parentField)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>A descendant by name, or by a path of names ("a/b"); searches direct children at each level.</summary>
    public Transform? Find(string path)
    {
        // An empty path returns this transform; among equal names the first sibling wins, with no
        // backtracking into the others.
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Hands out the live list: reparenting a child inside a foreach over it changes the list and
    /// makes the enumeration throw. Copy it first.
    /// </summary>
    public IEnumerable<Transform> Children() => children;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // A parent that is no longer alive counts as none, so the transform becomes a root.
        if (newParent is not null && !IsAlive(newParent)) newParent = null;
        if (ReferenceEquals(newParent, parentField)) return;
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Error($"SetParent: '{name}' cannot become a child of its own descendant '{newParent.name}'");
            return;
        }
        // Read before unlinking, because the world values are computed through the old parent.
        var pos = position;
        var rot = rotation;
        var scale = lossyScale;
        var scene = gameObject.scene;
        if (parentField is not null) parentField.children.Remove(this);
        else gameObject.rootScene?.roots.Remove(gameObject);
        gameObject.rootScene = null;
        AttachTo(newParent, false);
        if (newParent is null)
        {
            gameObject.rootScene = scene;
            scene?.roots.Add(gameObject);
        }
        MarkDirty();
        if (worldPositionStays)
        {
            SetPositionAndRotation(pos, rot);
            // Divides the old world scale by the new parent's, axis by axis: world 2 under a
            // parent of 4 gives local 0.5.
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        version++;
        MarkDirty();
        gameObject.RefreshActive();
    }

    /// <summary>
    /// Only links the child to its parent; it neither leaves the old list nor touches the scene's
    /// roots. With refresh false, the caller must do the marking and RefreshActive itself, as
    /// SetParent does.
    /// </summary>
    internal void AttachTo(Transform? newParent, bool refresh)
    {
        parentField = newParent;
        newParent?.children.Add(this);
        if (refresh) { MarkDirty(); gameObject.RefreshActive(); }
    }

    internal void DetachForDestroy()
    {
        if (parentField is not null) parentField.children.Remove(this);
        else gameObject.rootScene?.roots.Remove(gameObject);
        parentField = null;
    }

    /// <summary>
    /// A parent axis of zero scale keeps the world value as the local one instead of dividing to
    /// infinity.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Row vectors apply the leftmost matrix first: scale, rotate, then move, with the parent's
        // matrix after that. Local (1, 0, 0) under an unrotated parent at (10, 0, 0) with scale 2
        // lands at x = 1 * 2 + 10 = 12.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentField is null)
        {
            worldMatrix = local;
            worldRot = localRot;
            worldPos = localPos;
        }
        else
        {
            worldMatrix = local * parentField.localToWorldMatrix;
            // Built from the quaternions, since a scaled or skewed matrix does not hold a pure
            // rotation.
            worldRot = Quaternion.Normalize(parentField.rotation * localRot);
            worldPos = new Vector3(worldMatrix.M41, worldMatrix.M42, worldMatrix.M43);
        }
        dirty = false;
    }
}
