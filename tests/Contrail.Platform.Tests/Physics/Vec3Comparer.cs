/*
 * Treats vectors within a set distance as equal; the constant hash keeps near-equal vectors from
 * hashing differently.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.PhysicsTests;

internal sealed class Vec3Comparer : IEqualityComparer<Vector3>
{
    private readonly float _tolerance;

    public Vec3Comparer(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
