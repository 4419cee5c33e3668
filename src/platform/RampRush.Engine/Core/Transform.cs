/*
 * Keeps an object's local pose and its place in the tree, and derives the world pose from them on
 * demand. Only local position, rotation and scale are stored; world getters walk up the parent
 * chain on each read, and world setters convert into the parent's space and write through the
 * local setters. Those setters call Touch, which bumps Version here and in the whole subtree, so a
 * cached world pose can be seen to be stale. SetParent changes both ends of the parent link, then
 * has the World work out again what is active.
 */
using System.Numerics;

namespace RampRush.Engine.Core;

/// <summary>
/// Position, rotation and scale in a parent's space. Metres, Y up, right-handed; an object with no
/// rotation looks along −Z (<see cref="forward"/>), with +X on its right.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    public Transform? parent { get; private set; }

    /// <summary>
    /// The live list, not a copy: code that detaches children while walking it must take a copy
    /// first, as DestroyNow does.
    /// </summary>
    internal List<Transform> Children => children;

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    /// <summary>Bumped on every change of this transform or an ancestor's; lets observers cache world poses.</summary>
    public int Version { get; private set; }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            Touch();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            // Normalized on each write, so repeated multiplications in Rotate do not let the
            // length drift away from 1.
            localRotationValue = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            Touch();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll; applied Z, X, Y).</summary>
    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotationValue);
        set => localRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEulerDegrees(rotation);
        set => rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 position
    {
        // The object's own scale and rotation play no part here. With a parent at (10,0,0) scaled
        // by 2, a local position of (1,0,0) gives (12,0,0).
        get => parent is null ? localPositionValue : Vector3.Transform(localPositionValue, parent.localToWorldMatrix);
        set
        {
            if (parent is null)
            {
                localPosition = value;
            }
            else
            {
                Matrix4x4.Invert(parent.localToWorldMatrix, out var inverse);
                localPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    public Quaternion rotation
    {
        // In a quaternion product the right factor acts first: the local rotation, then the
        // parent's. The setter undoes this by multiplying with the parent's inverse from the left.
        get => parent is null ? localRotationValue : Quaternion.Normalize(parent.rotation * localRotationValue);
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>Scale of the whole chain, ignoring rotation (exact for unrotated or uniformly scaled chains).</summary>
    public Vector3 lossyScale => parent is null ? localScaleValue : parent.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(-Vector3.UnitZ, rotation);
        set => rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Object space to world space (System.Numerics row-vector convention: v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost matrix acts first: scale, then rotate, then translate,
            // then the parent's own chain. Another order would scale or turn the translation as
            // well.
            var local = Matrix4x4.CreateScale(localScaleValue)
                * Matrix4x4.CreateFromQuaternion(localRotationValue)
                * Matrix4x4.CreateTranslation(localPositionValue);
            return parent is null ? local : local * parent.localToWorldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Both setters convert through the parent alone, so neither disturbs the other's result.
        // Each calls Touch, so Version rises by two.
        rotation = worldRotation;
        position = worldPosition;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// Rotation only: scale and position are ignored, so a direction keeps its length, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>
    /// By default delta runs along the object's own axes; it is turned but not scaled, so its
    /// length is a world distance.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false)
        => position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = MathUtil.FromEulerDegrees(eulerDegrees);
        if (inWorldSpace)
        {
            // On the left, delta acts after the present rotation and so turns about world axes; on
            // the right, in the other branch, it acts first and turns about the object's own.
            rotation = delta * rotation;
        }
        else
        {
            localRotation = localRotationValue * delta;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathUtil.Deg2Rad * degrees);
        // Swings the offset from the pivot, then turns the object by the same angle so that it
        // keeps its side to the pivot. About the origin, axis +Y and 90 degrees, (1,0,0) moves to
        // (0,0,-1).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns the object so <see cref="forward"/> points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - position;
        // A target within a millionth of a metre (1e-6 squared is 1e-12) gives no usable
        // direction, so the rotation is left as it is.
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = MathUtil.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Finds a child by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Descends one level per path part and takes the first direct child with that name, active
        // or not. It does not backtrack: for "a/b" with two children named "a", only the first is
        // searched for "b".
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>
    /// An object without a parent has no sibling list, so its index comes from the World's count of
    /// roots.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.World.RootIndex(gameObject);

    public void SetAsLastSibling()
    {
        // Sibling order is held in the parent's list, so this does nothing for a root.
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.children.Add(this);
            Touch();
        }
    }

    public void SetAsFirstSibling()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.children.Insert(0, this);
            Touch();
        }
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves the object under another; with <paramref name="worldPositionStays"/> its world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, parent))
        {
            return;
        }
        // The walk starts at the new parent itself, so parenting an object to itself is refused as
        // well as to a descendant. A cycle would make root, the world getters and Touch run
        // without end.
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, this))
            {
                throw new InvalidOperationException("cannot parent " + name + " under its own child");
            }
        }
        // The world pose must be read before the link changes, since the getters go through the
        // current parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            // These setters now convert through the new parent, giving local values that reproduce
            // the old world pose.
            rotation = worldRot;
            position = worldPos;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Dividing by the new parent's scale keeps the world scale: 2 under a parent scaled 4
            // becomes 0.5. A zero parent scale cannot be divided out, so the world value is stored
            // unchanged.
            localScaleValue = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        // Needed even when the local values are kept, because the world pose may differ under the
        // new parent; it also covers the scale, which was written past its setter.
        Touch();
        // The new parent may differ in activity, so components may come live or stop within this
        // call.
        gameObject.World.OnParentChanged(gameObject);
    }

    /// <summary>
    /// Lets a foreach walk the direct children. Adding, removing or reordering children during the
    /// walk makes the list's enumerator throw.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => children.GetEnumerator();

    /// <summary>
    /// Only cuts the link, with no Version bump and no activity refresh; DestroyNow, which calls
    /// it, clears the active flag itself.
    /// </summary>
    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Recurses through the whole subtree, so the cost of moving an object grows with the number of
    /// its descendants.
    /// </summary>
    private void Touch()
    {
        Version++;
        foreach (var child in children)
        {
            child.Touch();
        }
    }
}
