/*
 * Keeps a box in local units and places it in the world on request: setters store a value and call
 * ShapeChanged, UpdateShape does the placing, and volume and inertia read the placed half extents,
 * so they lag behind a setter until UpdateShape runs.
 */
using System.Numerics;

namespace Contrail.Platform;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            // A negative size is mirrored: (-2, 1, 1) is stored as (2, 1, 1).
            _size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void UpdateShape()
    {
        var t = Transform;
        Shape = WorldShape.Box(t.TransformPoint(_center), t.Rotation, _size * 0.5f * Vector3.Abs(t.LossyScale));
    }

    internal override float Volume => 8f * Shape.HalfExtents.X * Shape.HalfExtents.Y * Shape.HalfExtents.Z;

    internal override Vector3 UnitInertia
    {
        get
        {
            var s = Shape.HalfExtents * 2f;
            // Solid box: edges of 2 give (4 + 4) / 12 = 0.667 per axis.
            return new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) / 12f;
        }
    }
}
