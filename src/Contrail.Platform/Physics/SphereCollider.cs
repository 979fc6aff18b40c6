/*
 * Turns a local centre and radius into a world-space sphere: both setters report the change
 * through ShapeChanged, and UpdateShape has to place Shape before Volume or UnitInertia mean
 * anything, as they read its scaled radius.
 */
using System.Numerics;

namespace Contrail.Platform;

/// <summary>A sphere around <see cref="Center"/> (local), its radius scaled by the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override void UpdateShape()
    {
        var t = Transform;
        Shape = WorldShape.Sphere(t.TransformPoint(_center), _radius * MaxAbs(t.LossyScale));
    }

    /// <summary>
    /// 4.18879 is 4π/3, so a world radius of 0.5 gives about 0.524.
    /// </summary>
    internal override float Volume => 4.18879f * Shape.Radius * Shape.Radius * Shape.Radius;

    internal override Vector3 UnitInertia => new(0.4f * Shape.Radius * Shape.Radius);
}
