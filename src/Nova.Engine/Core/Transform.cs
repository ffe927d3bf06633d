/*
 * Keeps the local position, rotation and scale of a node, its links to parent and children, and a
 * lazily built world matrix. Setters write local values and call MarkDirty; a later read of
 * WorldMatrix, or of Rotation under a parent, calls Refresh, which first brings the ancestors up
 * to date. World setters convert into the parent's space and store the local result. SetParent is
 * where links change, and it ends by telling the SceneObject, which updates scene membership and
 * active state. Matrices use row vectors, so a child's world matrix is its local matrix times its
 * parent's.
 */
using System.Numerics;

namespace Nova.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached
/// and recomputed lazily; setting a value dirties the whole subtree.
/// </summary>
public sealed class Transform
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.one;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true because the cached world values have not been computed yet.
    /// </summary>
    private volatile bool _dirty = true;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalised on write, so rounding from repeated multiplication does not build up into a
    /// quaternion that scales.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>Local z angle in degrees.</summary>
    public float LocalAngle { get => _localRotation.ZAngle(); set => LocalRotation = Mathf.ZRotation(value); }

    public Vector3 Position
    {
        get
        {
            // Without a parent, local and world position are the same, so no matrix is needed.
            if (_parent == null) return _localPosition;
            var m = WorldMatrix;
            // With row vectors the translation sits in the fourth row.
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set
        {
            if (_parent == null) { _localPosition = value; MarkDirty(); return; }
            // The parent's inverse matrix maps world to local. Example: for an unrotated parent at
            // (10,0,0) with scale 2, setting (14,0,0) stores a local position of (2,0,0).
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            _localPosition = Vector3.From(System.Numerics.Vector3.Transform(value.Num, inv));
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set
        {
            if (_parent == null) { LocalRotation = value; return; }
            // Undoes the parent's rotation first: with the parent at 30 degrees about z, setting
            // 90 stores 60.
            LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    /// <summary>World z angle in degrees.</summary>
    public float Angle { get => Rotation.ZAngle(); set => Rotation = Mathf.ZRotation(value); }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies scales component by component up to the root; rotations between levels
            // play no part. Example: (2,2,1) under (3,3,1) gives (6,6,1).
            for (var p = _parent; p != null; p = p._parent) s = Vector3.Scale(s, p._localScale);
            return s;
        }
    }

    public Vector3 Up { get => Rotation.Up(); set => Rotation = Mathf.LookUp(value); }
    public Vector3 Right => Rotation.Right();

    public Matrix4x4 WorldMatrix { get { Refresh(); return _world; } }

    public Vector3 TransformPoint(Vector3 local) => Vector3.From(System.Numerics.Vector3.Transform(local.Num, WorldMatrix));
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.From(System.Numerics.Vector3.Transform(world.Num, inv));
    }
    public Vector3 TransformDirection(Vector3 local) => Rotation.Rotate(local);

    public void Translate(Vector3 delta) => Position = Position + delta;
    /// <summary>
    /// The turn is multiplied on the right, so it happens about the object's own z axis, not the
    /// parent's.
    /// </summary>
    public void Rotate(float degrees) => LocalRotation = _localRotation * Mathf.ZRotation(degrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    /// <summary>Re-parents; with keepWorld the world position, rotation and scale are preserved.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        // Climbs from the new parent, which also catches a parent equal to this transform. The
        // check comes before any change, so a throw leaves the tree as it was.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // Read while the old parent is still linked, since these getters depend on it.
        Vector3 wp = Position; Quaternion wr = Rotation; Vector3 ws = LossyScale;
        _parent?._children.Remove(this);
        bool wasRoot = _parent == null;
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            // The fields are written directly, leaving one MarkDirty at the end to cover them.
            // Without keepWorld the local values stay as they are, so the object moves into the
            // new parent's space.
            if (parent == null) { _localPosition = wp; _localRotation = wr; _localScale = ws; }
            else
            {
                Matrix4x4.Invert(parent.WorldMatrix, out var inv);
                _localPosition = Vector3.From(System.Numerics.Vector3.Transform(wp.Num, inv));
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
                var ps = parent.LossyScale;
                // World scale 6 under a parent scale of 2 gives a local scale of 3.
                _localScale = new Vector3(Div(ws.x, ps.x), Div(ws.y, ps.y), Div(ws.z, ps.z));
            }
        }
        MarkDirty();
        // Comes last, because it may wake or put to sleep behaviours that read the new links and
        // values.
        SceneObject.OnParentChanged(wasRoot);
    }

    /// <summary>
    /// A parent scale of about zero has no usable quotient, so the world scale is kept instead of
    /// becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// A root takes its index from the scene's root list; without a scene the answer is 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndex(SceneObject) ?? 0;
    public void SetAsLastSibling()
    {
        if (_parent == null) { SceneObject.Scene?.MoveRootToEnd(SceneObject); return; }
        _parent._children.Remove(this); _parent._children.Add(this);
    }
    public void SetAsFirstSibling()
    {
        // Roots are left where they are; just children can be moved to the front.
        if (_parent == null) return;
        _parent._children.Remove(this); _parent._children.Insert(0, this);
    }

    /// <summary>Child by name, or a path "a/b" of names.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Looks at direct children, one level per path part, and takes the first with the
            // exact name. There is no going back: if two children are called "a", "a/b" searches
            // the first one alone.
            foreach (var c in cur!._children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        // A leaf that is already dirty has nothing to pass on; a node with children still marks
        // its subtree.
        if (_dirty && _children.Count == 0) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale.Num) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition.Num);
        // The rotation is carried as its own quaternion because the matrix also contains scale.
        // Reading the parent's WorldMatrix refreshes it first, up to the root.
        if (_parent == null) { _world = local; _worldRotation = _localRotation; }
        else { _world = local * _parent.WorldMatrix; _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation); }
        _dirty = false;
    }

    public override string ToString() => $"Transform({Name})";
}
