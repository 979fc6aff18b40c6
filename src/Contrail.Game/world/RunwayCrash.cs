using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// A runway carries the plane on its wheels, so it is not deadly like the terrain; but a part of the plane
/// striking it hard (a dive, a belly flop) is a crash all the same, at once, with the terrain's fail sequence.
/// Grazing contacts while rolling or bouncing gently are left to the wheels.
/// </summary>
public class RunwayCrash : TerrainCrash
{
    // Speed into the runway surface, units per second, from which a part's strike wrecks the plane.
    public float CrashImpactSpeed = 12f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal)) < CrashImpactSpeed) return;
        base.OnCollisionEnter(collision);
    }
}
