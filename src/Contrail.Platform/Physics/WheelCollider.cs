using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// A ray suspension below its object: each step a ray goes down the object's −up axis for
/// <see cref="SuspensionDistance"/> + <see cref="Radius"/>. On the ground a spring and damper push the body of the
/// nearest rigid body above, the motor and the brakes act along the wheel's forward axis, and sideways grip
/// stops sliding. Forces are limited by the load times the stiffness (grip 1 = the load).
/// </summary>
public sealed class WheelCollider : Component
{
    private JointSpring _spring = new(35000f, 4500f, 0.5f);
    private float _spinAngle;

    public float Radius { get; set; } = 0.5f;

    public float SuspensionDistance { get; set; } = 0.3f;

    public JointSpring SuspensionSpring
    {
        get => _spring;
        set => _spring = value;
    }

    public float Spring
    {
        get => _spring.Spring;
        set => _spring.Spring = value;
    }

    public float Damper
    {
        get => _spring.Damper;
        set => _spring.Damper = value;
    }

    /// <summary>Newton metres about the axle; positive drives along the object's forward axis.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton metres, always against the rolling direction.</summary>
    public float BrakeTorque { get; set; }

    public float ForwardStiffness { get; set; } = 1f;

    public float SidewaysStiffness { get; set; } = 1f;

    /// <summary>Whether the wheel touched something in the last physics step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Revolutions per minute of the rolling wheel, from the ground speed.</summary>
    public float Rpm { get; private set; }

    /// <summary>How far the wheel hangs below its object, 0 (pressed up) to <see cref="SuspensionDistance"/>.</summary>
    public float SuspensionTravel { get; private set; }

    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>Where the wheel's centre is and how it is turned, for drawing the tyre.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = t.Position - t.Up * SuspensionTravel;
        rotation = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
    }

    protected internal override void OnEnable() => Engine.Physics.AddWheel(this);

    protected internal override void OnDisable()
    {
        World?.RemoveWheel(this);
        IsGrounded = false;
    }

    protected internal override void OnCloned()
    {
        World = null;
        IsGrounded = false;
        _hit = default;
        _body = null;
    }

    internal PhysicsWorld? World;
    private WheelHit _hit;

    private Rigidbody? _body;
    private Vector3 _r, _n, _fwd, _side, _groundVelocity;
    private float _load, _stopImpulse, _sideImpulse, _pushImpulse, _error;
    private bool _bottomed;

    /// <summary>First pass over the wheels: the ground ray and where the suspension stands.</summary>
    internal void Suspend(PhysicsWorld world, float dt)
    {
        _body = null;
        var t = Transform;
        var body = world.WheelBody(this);
        var origin = t.Position;
        var up = t.Up;
        float reach = MathF.Max(0f, SuspensionDistance) + MathF.Max(0f, Radius);
        if (!world.CastForWheel(origin, -up, reach, GameObject.Layer, body, out var ray))
        {
            IsGrounded = false;
            _hit = default;
            SuspensionTravel = MathF.Max(0f, SuspensionDistance);
            Rpm = 0f;
            return;
        }
        IsGrounded = true;
        float travel = ray.Distance - Radius;
        bool bottomed = travel < 0f;
        travel = Math.Clamp(travel, 0f, MathF.Max(0f, SuspensionDistance));
        SuspensionTravel = travel;
        var n = ray.Normal;
        _hit = new WheelHit { Collider = ray.Collider, Point = ray.Point, Normal = n, Force = 0f };
        if (body == null || !body.IsDynamic)
        {
            Rpm = 0f;
            return;
        }
        _r = ray.Point - body.SCom;
        _n = n;
        _groundVelocity = world.PointVelocityOf(ray.Collider, ray.Point);
        _bottomed = bottomed;
        _error = MathF.Max(0f, SuspensionDistance) * (1f - Math.Clamp(_spring.TargetPosition, 0f, 1f)) - travel;
        _pushImpulse = 0f;
        _body = body;
    }

    /// <summary>
    /// Repeated over all wheels: the suspension as a soft contact (an implicit spring and damper along the ground
    /// normal), so the wheels share the weight evenly and stay stable for any stiffness. A wheel pressed right
    /// up holds like a solid contact.
    /// </summary>
    internal void Push(float dt)
    {
        var body = _body;
        if (body == null) return;
        float kN = PhysicsWorld.InverseMassAt(body, _r, _n);
        if (kN <= 0f) return;
        float vn = Vector3.Dot(PhysicsWorld.PointVelocity(body, _r) - _groundVelocity, _n);
        float stiff = MathF.Max(0f, _spring.Spring), damp = MathF.Max(0f, _spring.Damper);
        float soft = dt * (damp + dt * stiff);
        float delta = 0f;
        if (soft > 0f)
        {
            float gamma = 1f / soft;
            float bias = stiff * _error / (damp + dt * stiff);
            delta = -(vn - bias + gamma * _pushImpulse) / (kN + gamma);
        }
        // Pressed right up, the wheel also stops like a solid: at least enough to stop sinking.
        if (_bottomed) delta = MathF.Max(delta, -vn / kN);
        float total = MathF.Max(0f, _pushImpulse + delta);
        PhysicsWorld.ApplyImpulse(body, _r, _n * (total - _pushImpulse));
        _pushImpulse = total;
    }

    /// <summary>After the suspension passes: the load, then the motor, along the ground plane.</summary>
    internal void Drive(float dt)
    {
        var body = _body;
        if (body == null) return;
        _load = _pushImpulse / dt;
        _hit.Force = _load;
        // Rolling and grip act in the ground plane at the height of the centre of mass, so they never
        // rock the body on its springs (which would pump the grip into a creep).
        var t = Transform;
        var fwd = t.Forward - _n * Vector3.Dot(t.Forward, _n);
        if (fwd.LengthSquared() < 1e-8f)
        {
            _body = null;
            return;
        }
        _fwd = Vector3.Normalize(fwd);
        _side = Vector3.Cross(_n, _fwd);
        _r -= _n * Vector3.Dot(_r, _n);
        _stopImpulse = 0f;
        _sideImpulse = 0f;
        float fwdMax = ForwardStiffness * _load * dt;
        float drive = Math.Clamp(MotorTorque / MathF.Max(0.01f, Radius) * dt, -fwdMax, fwdMax);
        PhysicsWorld.ApplyImpulse(body, _r, _fwd * drive);
    }

    /// <summary>
    /// Later passes, repeated over all wheels: brakes and rolling resistance (never driving backwards) and
    /// sideways grip, each within its share of the load.
    /// </summary>
    internal void Grip(float dt)
    {
        var body = _body;
        if (body == null) return;
        float radius = MathF.Max(0.01f, Radius);
        var vp = PhysicsWorld.PointVelocity(body, _r) - _groundVelocity;
        float kF = PhysicsWorld.InverseMassAt(body, _r, _fwd);
        float stopMax = MathF.Min((MathF.Max(0f, BrakeTorque) / radius + 0.015f * _load) * dt, ForwardStiffness * _load * dt);
        if (kF > 0f)
        {
            float stop = Math.Clamp(_stopImpulse - Vector3.Dot(vp, _fwd) / kF, -stopMax, stopMax);
            PhysicsWorld.ApplyImpulse(body, _r, _fwd * (stop - _stopImpulse));
            _stopImpulse = stop;
        }
        vp = PhysicsWorld.PointVelocity(body, _r) - _groundVelocity;
        float kS = PhysicsWorld.InverseMassAt(body, _r, _side);
        float sideMax = SidewaysStiffness * _load * dt;
        if (kS > 0f)
        {
            float side = Math.Clamp(_sideImpulse - Vector3.Dot(vp, _side) / kS, -sideMax, sideMax);
            PhysicsWorld.ApplyImpulse(body, _r, _side * (side - _sideImpulse));
            _sideImpulse = side;
        }
    }

    /// <summary>After the grip passes: how fast the wheel rolls.</summary>
    internal void Roll(float dt)
    {
        var body = _body;
        if (body == null) return;
        float radius = MathF.Max(0.01f, Radius);
        float rolled = Vector3.Dot(PhysicsWorld.PointVelocity(body, _r) - _groundVelocity, _fwd);
        Rpm = rolled / (2f * MathF.PI * radius) * 60f;
        _spinAngle = (_spinAngle + rolled / radius * dt) % (2f * MathF.PI);
    }
}
