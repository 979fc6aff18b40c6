using System.Numerics;

namespace Contrail.Platform;

// Placeholder until the physics work lands; delete then (the real members win over these).
public static class PendingPhysics
{
    public static void AddForce(this Rigidbody body, Vector3 force, ForceMode mode = ForceMode.Force) =>
        body.Velocity += force / MathF.Max(body.Mass, 1e-6f) * Time.FixedDeltaTime;

    public static void AddRelativeForce(this Rigidbody body, Vector3 force, ForceMode mode = ForceMode.Force) =>
        body.AddForce(Vector3.Transform(force, body.Rotation), mode);

    public static void AddTorque(this Rigidbody body, Vector3 torque, ForceMode mode = ForceMode.Force) =>
        body.AngularVelocity += torque / MathF.Max(body.Mass, 1e-6f) * Time.FixedDeltaTime;

    public static bool Raycast(this PhysicsWorld world, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return false;
    }
}
