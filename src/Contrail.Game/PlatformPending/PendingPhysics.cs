/*
 * Gives Rigidbody and PhysicsWorld force, torque and ray query methods as extensions. Forces and
 * torques change the body's velocities at once, and queries report no hit.
 */
using System.Numerics;

namespace Contrail.Platform;

// Placeholder until the physics work lands; delete then. The real body's own AddForce/AddTorque and the
// world's Raycast take precedence over these extensions as soon as they exist.
public static class PendingPhysics
{
    /// <summary>
    /// With force 10, mass 2 and a step of 0.02 s, Force adds 0.1 to the velocity, Acceleration 0.2
    /// and Impulse 5; the remaining case adds the full 10.
    /// </summary>
    public static void AddForce(this Rigidbody body, Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float dt = Time.FixedDeltaTime;
        body.Velocity += mode switch
        {
            ForceMode.Force => force / body.Mass * dt,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / body.Mass,
            _ => force,
        };
    }

    public static void AddTorque(this Rigidbody body, Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float dt = Time.FixedDeltaTime;
        // Mass takes the place of a moment of inertia here, so the body's shape has no influence.
        body.AngularVelocity += mode == ForceMode.Force ? torque / body.Mass * dt : torque * dt;
    }

    /// <summary>
    /// Rotates the force from the body's axes into world axes first.
    /// </summary>
    public static void AddRelativeForce(this Rigidbody body, Vector3 force, ForceMode mode = ForceMode.Force) =>
        body.AddForce(Vector3.Transform(force, body.Rotation), mode);

    public static bool Raycast(this PhysicsWorld world, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        _ = world;
        _ = origin;
        _ = direction;
        _ = maxDistance;
        hit = default;
        return false;
    }

    public static bool Linecast(this PhysicsWorld world, Vector3 start, Vector3 end, out RaycastHit hit)
    {
        _ = world;
        _ = start;
        _ = end;
        hit = default;
        return false;
    }
}
