using System.Numerics;

namespace Contrail.Platform;

/// <summary>A 3×3 matrix for world inverse inertia tensors.</summary>
internal struct Mat3
{
    public float M00, M01, M02, M10, M11, M12, M20, M21, M22;

    public readonly Vector3 Transform(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    /// <summary>R · diag(d) · Rᵀ, a diagonal tensor given in a rotated frame, expressed in world axes.</summary>
    public static Mat3 RotatedDiagonal(Quaternion q, Vector3 d)
    {
        var ax = Vector3.Transform(Vector3.UnitX, q);
        var ay = Vector3.Transform(Vector3.UnitY, q);
        var az = Vector3.Transform(Vector3.UnitZ, q);
        Mat3 m;
        m.M00 = ax.X * ax.X * d.X + ay.X * ay.X * d.Y + az.X * az.X * d.Z;
        m.M01 = ax.X * ax.Y * d.X + ay.X * ay.Y * d.Y + az.X * az.Y * d.Z;
        m.M02 = ax.X * ax.Z * d.X + ay.X * ay.Z * d.Y + az.X * az.Z * d.Z;
        m.M11 = ax.Y * ax.Y * d.X + ay.Y * ay.Y * d.Y + az.Y * az.Y * d.Z;
        m.M12 = ax.Y * ax.Z * d.X + ay.Y * ay.Z * d.Y + az.Y * az.Z * d.Z;
        m.M22 = ax.Z * ax.Z * d.X + ay.Z * ay.Z * d.Y + az.Z * az.Z * d.Z;
        m.M10 = m.M01;
        m.M20 = m.M02;
        m.M21 = m.M12;
        return m;
    }

    /// <summary>Zeroes the rows and columns of world axes that may not turn.</summary>
    public void Freeze(bool x, bool y, bool z)
    {
        if (x) M00 = M01 = M02 = M10 = M20 = 0f;
        if (y) M10 = M11 = M12 = M01 = M21 = 0f;
        if (z) M20 = M21 = M22 = M02 = M12 = 0f;
    }
}
