using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its ordered children. The world
/// pose is worked out when first asked for and kept until this object or an ancestor moves, so reading it
/// does not walk up the whole chain each time; a move marks the subtree below it (stopping at parts that
/// are already marked: below a marked object everything is marked).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _dirty = true;
    private bool _inverseKnown;
    private bool _inverseValid;
    private Matrix4x4 _world;
    private Matrix4x4 _inverseWorld;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public string Name => GameObject.Name;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    public int SiblingIndex => Parent == null ? 0 : ReferenceList.IndexOfSame(Parent._children, this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkMoved();
        }
    }

    /// <summary>Local angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set
        {
            _localRotation = Quat.Euler(value);
            MarkMoved();
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            if (Parent == null) return _localPosition;
            Refresh();
            return _world.Translation;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Accumulated scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Object-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>
    /// Where the object is drawn this frame: its pose with any rigid body above it (itself included) placed
    /// between its last two physics steps (<see cref="Rigidbody.GetInterpolatedPose"/>). Equal to
    /// <see cref="Position"/> for objects that no body carries.
    /// </summary>
    public Vector3 InterpolatedPosition =>
        DrawShift(out var from, out var turn, out var to) ? to + Vector3.Transform(Position - from, turn) : Position;

    /// <summary>The drawn rotation, like <see cref="InterpolatedPosition"/>.</summary>
    public Quaternion InterpolatedRotation =>
        DrawShift(out _, out var turn, out _) ? Quaternion.Normalize(turn * Rotation) : Rotation;

    /// <summary>The object-to-world matrix the renderer draws with, like <see cref="InterpolatedPosition"/>.</summary>
    public Matrix4x4 InterpolatedLocalToWorldMatrix =>
        DrawShift(out var from, out var turn, out var to)
            ? LocalToWorldMatrix * Matrix4x4.CreateTranslation(-from) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(to)
            : LocalToWorldMatrix;

    // The rigid move from where the nearest body above (or on) this object is to where it is drawn: out of
    // "from", turned by "turn", into "to". False when no body carries the object or it is drawn where it is.
    private bool DrawShift(out Vector3 from, out Quaternion turn, out Vector3 to)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t.SteppedBody != null) return t.SteppedBody.GetDrawShift(out from, out turn, out to);
        }
        from = to = default;
        turn = Quaternion.Identity;
        return false;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return Vector3.Transform(local, _world);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        if (!_inverseKnown)
        {
            _inverseValid = Matrix4x4.Invert(_world, out _inverseWorld);
            _inverseKnown = true;
        }
        // A zero scale somewhere up the chain has no inverse: undo each level, a flattened axis giving 0.
        return _inverseValid ? Vector3.Transform(world, _inverseWorld) : UndoChain(world);
    }

    private Vector3 UndoChain(Vector3 world)
    {
        var p = Parent == null ? world : Parent.UndoChain(world);
        var unrotated = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(unrotated.X, _localScale.X), Div(unrotated.Y, _localScale.Y), Div(unrotated.Z, _localScale.Z));
    }

    /// <summary>Works out the kept world pose again if this object or an ancestor moved since.</summary>
    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            Parent.Refresh();
            _world = local * Parent._world;
            _worldRotation = Quaternion.Normalize(Parent._worldRotation * _localRotation);
            _lossyScale = Parent._lossyScale * _localScale;
        }
        _inverseKnown = false;
        _dirty = false;
    }

    private void MarkMoved()
    {
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkMoved();
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.Transform(local * LossyScale, Rotation);

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler angles in degrees, about the own axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Quat.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quat.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Finds a descendant by a slash-separated path of names, direct children first.</summary>
    public Transform? Find(string path)
    {
        // Walked over the path's characters: a hint shown mid-flight finds its overlay without splitting the path.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search of the whole subtree by exact name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>Reparents, keeping the world pose unless <paramref name="worldPositionStays"/> is false.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("An object cannot be parented to its own descendant.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        if (Parent != null) ReferenceList.RemoveSame(Parent._children, this);
        if (Parent == null) GameObject.Scene?.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (GameObject.Scene != parent.GameObject.Scene) SceneManager.SetSceneRecursive(GameObject, parent.GameObject.Scene);
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }
        MarkMoved();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        ReferenceList.RemoveSame(Parent._children, this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The enabled rigid body on this object, whose step poses place it for drawing.</summary>
    internal Rigidbody? SteppedBody { get; set; }

    internal void DetachForDestroy()
    {
        if (Parent != null) ReferenceList.RemoveSame(Parent._children, this);
        Parent = null;
        MarkMoved();
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
