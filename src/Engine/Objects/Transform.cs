/*
 * Keeps a scene object's pose relative to its parent and derives the world matrix, its inverse and
 * the world rotation from it on demand. Setters store only local values and call MarkDirty, which
 * flags this node and its descendants; the next world-space read goes through Refresh, which
 * rebuilds from the parent downwards. World-space setters convert the value into the parent's
 * space and then use the local ones. The tree is held at both ends, in Parent and in the parent's
 * child list, so code that relinks a node must update both and then call MarkDirty. Changes of
 * parent or order are also reported to World, whose HierarchyVersion counts them.
 */
using System.Numerics;

namespace Engine.Objects;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the parent/child tree.
/// World is y up, z forward, x right; angles are degrees.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// Order matters: it is the sibling order, and Find takes the first match in it.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    /// <summary>
    /// Separate from _dirty so that a node whose inverse is not asked for skips the matrix
    /// inversion. It means something only after Refresh, which sets it whenever the world matrix is
    /// rebuilt.
    /// </summary>
    private bool _inverseDirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public Transform Root => Parent == null ? this : Parent.Root;

    public int ChildCount => _children.Count;

    /// <summary>Set whenever this transform or an ancestor moves; cleared by whoever reads it.</summary>
    public bool HasChanged { get; set; } = true;

    /// <summary>Bumped on every change of this transform or an ancestor.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised on the way in because the matrix and the inverse rotations below assume a
            // unit quaternion.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // The angles are worked out from the quaternion and not stored, so reading them back may
        // give different numbers for the same rotation.
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Goes through the parent's inverse matrix, so its scale counts too: under an unrotated
        // parent at x = 10 with scale 2, setting world x = 14 stores local x = 2.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // World rotation is parent * local, so the parent's inverse must stand on the left to
        // leave the local part.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix: world point = Vector3.Transform(local point, LocalToWorld).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                // Refresh has to run before this, as the inverse is taken from the rebuilt world
                // matrix.
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseDirty = false;
            }

            return _worldToLocal;
        }
    }

    public int SiblingIndex
    {
        get => Parent != null ? Parent._children.IndexOf(this) : SceneObject.RootIndex();
        set
        {
            if (Parent != null)
            {
                MoveWithin(Parent._children, value);
                // Only the order changed, which no pose depends on, so the world is told but
                // nothing is marked dirty.
                SceneObject.World.NotifyHierarchyChanged();
            }
            else
            {
                SceneObject.SetRootIndex(value);
            }
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// MoveWithin clamps the index to the list's length, which turns int.MaxValue into the last
    /// place.
    /// </summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>Rotates a direction into world space, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    /// <summary>
    /// Undoes scale as well as rotation: with a uniform scale of 2 a vector of length 2 comes back
    /// with length 1, where InverseTransformDirection keeps it at 2.
    /// </summary>
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // Squared length, so this means closer than about 1e-6 units; no direction can be taken
        // from that, and the rotation stays as it was.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    public void Translate(Vector3 translation, bool relativeToSelf = true)
    {
        // TransformDirection leaves scale out, so a local move of 3 covers 3 world units whatever
        // the object's scale.
        Position += relativeToSelf ? TransformDirection(translation) : translation;
    }

    /// <summary>Rotates by Euler degrees about local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var delta = MathUtil.FromEuler(eulerDegrees);
        // In a quaternion product the right-hand factor acts first, so delta on the right turns
        // about the object's own axes and delta on the left about the world's.
        Rotation = relativeToSelf ? Rotation * delta : delta * Rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that both changes cost one MarkDirty and one Version step,
        // where the two setters would make two.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        // For "Body/Head" the first pass takes 0 to 4 and moves start to 5; the second finds no
        // slash, takes 5 to 9 and stops. An empty path or a trailing slash still yields one empty
        // segment, which matches only a child with an empty name.
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }

            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            for (var i = 0; i < current._children.Count; i++)
            {
                // Exact, case-sensitive comparison. The first match is final: if two children are
                // called "Body", the second is not searched even when only it has a "Head".
                if (segment.SequenceEqual(current._children[i].SceneObject.Name))
                {
                    next = current._children[i];
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
            start = end + 1;
            if (end == path.Length)
            {
                break;
            }
        }

        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform itself, so a transform counts as a child of itself; SetParent
        // relies on that to refuse an object as its own parent.
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Slash-separated names from the root down to this object.</summary>
    public string GetPath() => Parent == null ? SceneObject.Name : Parent.GetPath() + "/" + SceneObject.Name;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
        }

        // The world pose and active state must be read before the links change, because afterwards
        // they would be worked out against the new parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            SceneObject.DetachFromSceneRoots();
        }

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene, parent.SceneObject.IsTemplate);
        }
        else
        {
            SceneObject.AttachToSceneRoots();
        }

        if (worldPositionStays)
        {
            // Reads only the new parent's matrices, since this node's own cached ones are stale
            // until MarkDirty below.
            _localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            if (parent != null)
            {
                var ps = parent.LossyScale;
                // Division per axis, the reverse of the product in LossyScale: world scale 6 under
                // a parent scale of 2 becomes local 3.
                _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
            else
            {
                _localScale = scale;
            }
        }

        // Needed even when the local values were kept, since the same local pose under another
        // parent is a different world pose.
        MarkDirty();
        SceneObject.World.NotifyHierarchyChanged();
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>
    /// The live list, not a copy. World walks it by index while behaviour calls run; a foreach
    /// would throw if one of them changed the list.
    /// </summary>
    internal IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Only links both ends and marks the pose dirty. Unlike SetParent it does not check for
    /// cycles, unlink an earlier parent, keep the world pose or notify the world.
    /// </summary>
    internal void SetParentDuringConstruction(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Leaves the child's own Parent set. World calls it after the subtree has been destroyed, and
    /// only for the top object, so child lists do not shrink while they are being walked.
    /// </summary>
    internal void RemoveChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// A parent axis scaled to nearly zero cannot be divided out, so the world scale is kept as the
    /// local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private static void MoveWithin(List<Transform> list, Transform item, int index)
    {
        list.Remove(item);
        // Clamped after the removal, so the index counts places without the item: moving A to 1 in
        // A, B, C gives B, A, C.
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, item);
    }

    private void MoveWithin(List<Transform> list, int index) => MoveWithin(list, this, index);

    /// <summary>
    /// Keeps the rule that below a dirty node everything is dirty, which lets Refresh trust a clean
    /// flag without looking at its ancestors. The cost grows with the size of the subtree on every
    /// setter call.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        HasChanged = true;
        if (_dirty)
        {
            // Every descendant of a dirty node is dirty too, but versions still have to move.
            for (var i = 0; i < _children.Count; i++)
            {
                _children[i].MarkDirty();
            }

            return;
        }

        _dirty = true;
        _inverseDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Points are row vectors, so the leftmost factor acts first: scale, then rotation, then
        // translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's property refreshes it first, and so on up to the nearest clean
            // ancestor.
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _dirty = false;
        _inverseDirty = true;
    }
}
