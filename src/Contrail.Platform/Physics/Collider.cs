using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// A shape on an object: solid, or a trigger volume when <see cref="IsTrigger"/> is set. It takes part while
/// enabled on an active object; its layer is its object's <see cref="GameObject.Layer"/>. A collider moves with
/// the nearest enabled <see cref="Rigidbody"/> on its object or an ancestor; without one it is static.
/// Callbacks go to the collider's object and, for a part of a compound body, to the body's object as well:
/// contact enter once when two solids first touch (never for two statics); trigger enter on the first step a
/// trigger and a body's collider overlap, stay on each later step they still do, exit on the step they part.
/// A collider that is disabled while overlapping sends no exit.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction coefficient; a pair uses the mean of both.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>0 is no bounce (the default); a pair uses the larger of both.</summary>
    public float Bounciness { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>The rigid body this collider moves with (on its object or an ancestor), if any.</summary>
    public Rigidbody? AttachedRigidbody => World != null && WorldIndex >= 0 ? World.BodyOf(this) : GetComponentInParent<Rigidbody>();

    /// <summary>World bounds as of the last physics step (or registration).</summary>
    public Vector3 BoundsMin => Shape.Bounds.Min;

    public Vector3 BoundsMax => Shape.Bounds.Max;

    internal PhysicsWorld? World;
    internal int WorldIndex = -1;
    internal Rigidbody? Body;
    internal WorldShape Shape;
    internal Vector3 CachedPosition;
    internal Quaternion CachedRotation;
    internal Vector3 CachedScale;

    internal abstract ShapeKind Kind { get; }

    /// <summary>Places the shape from the object's current transform.</summary>
    internal abstract void UpdateShape();

    /// <summary>Volume of the placed shape, for mass distribution over a compound body.</summary>
    internal virtual float Volume => 0f;

    /// <summary>Inertia per unit mass about the shape's centre, along the axes of <see cref="Shape"/>.Rotation.</summary>
    internal virtual Vector3 UnitInertia => Vector3.Zero;

    /// <summary>Tells the world that a static shape must be placed again.</summary>
    protected void ShapeChanged()
    {
        if (World != null && WorldIndex >= 0) World.MarkCollidersChanged();
    }

    internal bool PoseChanged()
    {
        var t = Transform;
        return t.Position != CachedPosition || t.Rotation != CachedRotation || t.LossyScale != CachedScale;
    }

    internal void CachePose()
    {
        var t = Transform;
        CachedPosition = t.Position;
        CachedRotation = t.Rotation;
        CachedScale = t.LossyScale;
    }

    protected internal override void OnEnable() => Engine.Physics.AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    protected internal override void OnCloned()
    {
        World = null;
        WorldIndex = -1;
        Body = null;
        Shape = default;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
