using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// A body moved by the physics world; its pose is its object's transform, read at the start of each step and
/// written at the end, so a position or rotation set by code (here or on the transform) is kept as set.
/// Colliders on the object and on its children (any depth) move with it. Bodies never sleep.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3? _inertiaOverride;
    private Vector3? _comOverride;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Linear drag: each step, velocity *= max(0, 1 − Drag · step).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag: each step, angular velocity *= max(0, 1 − AngularDrag · step).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by code; pushes others but takes no forces.</summary>
    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Caps the spin so a wild torque cannot blow the step up.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>World axes along which the body does not move or about which it does not turn; may change at any time.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Principal moments in the body's own axes; derived from its solid colliders and mass unless set.</summary>
    public Vector3 InertiaTensor
    {
        get => _inertiaOverride ?? DerivedUnitInertia * _mass;
        set => _inertiaOverride = Vector3.Max(value, new Vector3(1e-6f));
    }

    /// <summary>Centre of mass in the body's own axes (unscaled), relative to its position; derived unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => _comOverride ?? DerivedCenterOfMass;
        set => _comOverride = value;
    }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>Goes back to the inertia derived from the colliders.</summary>
    public void ResetInertiaTensor() => _inertiaOverride = null;

    public void ResetCenterOfMass() => _comOverride = null;

    /// <summary>
    /// Changes the velocity at once: a force or acceleration by what it does over one physics step, an impulse
    /// or velocity change in full. Frozen axes ignore their part; a kinematic body ignores forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        float step = Engine.Clock.FixedDeltaTime;
        var dv = mode switch
        {
            ForceMode.Force => force * (step / _mass),
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        Velocity += PhysicsWorld.FreezeLinear(dv, Constraints);
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>
    /// Torque about world axes, applied at once like <see cref="AddForce"/>: force and impulse modes go through the
    /// inertia tensor, acceleration and velocity change modes ignore it.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        float step = Engine.Clock.FixedDeltaTime;
        var dw = mode switch
        {
            ForceMode.Force => WorldInverseInertia().Transform(torque * step),
            ForceMode.Impulse => WorldInverseInertia().Transform(torque),
            ForceMode.Acceleration => torque * step,
            _ => torque,
        };
        AngularVelocity += PhysicsWorld.FreezeAngular(dw, Constraints);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - WorldCenterOfMass, force), mode);
    }

    private Mat3 WorldInverseInertia()
    {
        World?.EnsureMassProperties(this);
        var inertia = InertiaTensor;
        return Mat3.RotatedDiagonal(Transform.Rotation, new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z));
    }

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Puts the body at <paramref name="position"/> at once (it keeps its velocity).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns the body to <paramref name="rotation"/> at once; the next step starts from it.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>
    /// Where the body is drawn this frame: between the pose at the start and at the end of the last physics
    /// step, by the frame's leftover fraction of a step, so motion stays smooth at any display rate. A move
    /// made by code since that step is carried over in full.
    /// </summary>
    public void GetInterpolatedPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = t.Position;
        rotation = t.Rotation;
        if (!HasStepPoses) return;
        float f = Engine.Clock.InterpolationFraction;
        position = Vector3.Lerp(StepStartPosition, StepEndPosition, f) + (position - StepEndPosition);
        var blended = Quaternion.Slerp(StepStartRotation, StepEndRotation, f);
        rotation = rotation == StepEndRotation ? blended : Quaternion.Normalize(rotation * Quaternion.Inverse(StepEndRotation) * blended);
    }

    /// <summary>The rigid move from the body's pose to its drawn pose; false when they are the same.</summary>
    internal bool GetDrawShift(out Vector3 from, out Quaternion turn, out Vector3 to)
    {
        GetInterpolatedPose(out to, out var drawn);
        var t = Transform;
        from = t.Position;
        var rotation = t.Rotation;
        turn = drawn == rotation ? Quaternion.Identity : Quaternion.Normalize(drawn * Quaternion.Inverse(rotation));
        return to != from || drawn != rotation;
    }

    protected internal override void OnEnable()
    {
        HasStepPoses = false;
        Transform.SteppedBody = this;
        Engine.Physics.AddBody(this);
    }

    protected internal override void OnDisable()
    {
        if (Transform.SteppedBody == this) Transform.SteppedBody = null;
        World?.RemoveBody(this);
    }

    protected internal override void OnReused()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        HasLastPosition = false;
        HasStepPoses = false;
    }

    protected internal override void OnCloned()
    {
        World = null;
        Colliders = new List<Collider>();
        HasLastPosition = false;
        HasStepPoses = false;
        MassKnown = false;
    }

    // Engine state: registration, derived mass properties and the per-step solver copy of the pose and velocities.
    internal PhysicsWorld? World;
    internal List<Collider> Colliders = new();
    internal bool MassKnown;
    internal Vector3 DerivedUnitInertia = new(1f / 6f);
    internal Vector3 DerivedCenterOfMass;
    internal bool IsDynamic;
    internal Vector3 SPos, SCom, SOffset, SV, SW, SInvMass, SCorrection, SSweptVelocity;
    internal Quaternion SRot;
    internal Mat3 SInvInertia;
    internal float SInvScalarMass;
    internal float SMotionScale;
    internal float SSize;
    internal Vector3 LastPosition;
    internal bool HasLastPosition;

    // The pose at the start and at the end of the last step, for drawing between them.
    internal Vector3 StepStartPosition, StepEndPosition;
    internal Quaternion StepStartRotation, StepEndRotation;
    internal bool HasStepPoses;
}
