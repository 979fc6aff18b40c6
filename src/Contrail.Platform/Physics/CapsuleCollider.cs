/*
 * Keeps a capsule in local units and places it in the world as a segment P0 to P1 with a radius.
 * Setters store a value and call ShapeChanged; UpdateShape applies the transform, and volume and
 * inertia read only the placed result, so they stay consistent with each other between placements.
 */
using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// A capsule around <see cref="Center"/> along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z);
/// <see cref="Height"/> is the full length including both caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Capsule;

    /// <summary>The axis as last placed, for the inertia.</summary>
    internal int DirectionIndex { get; private set; } = 1;

    internal override void UpdateShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        float along = _direction == 0 ? scale.X : _direction == 1 ? scale.Y : scale.Z;
        // A round cross-section can't follow two different scales, so the larger one wins: scale
        // (1, 1, 3) along y triples the radius.
        float across = _direction == 0 ? MathF.Max(scale.Y, scale.Z) : _direction == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float r = _radius * across;
        // Half the distance between the cap centres. Radius 0.5 and height 2 at scale 1 give 1 -
        // 0.5 = 0.5; a height below twice the radius gives 0, which leaves a sphere.
        float half = MathF.Max(0f, _height * along * 0.5f - r);
        var axis = t.TransformDirection(_direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ);
        var c = t.TransformPoint(_center);
        Shape = WorldShape.Capsule(c - axis * half, c + axis * half, r);
        // Capsule() receives only ends and radius, yet UnitInertia is given along the axes of
        // Shape.Rotation, so the rotation must be filled in here.
        Shape.Rotation = t.Rotation;
        DirectionIndex = _direction;
    }

    internal override float Volume
    {
        get
        {
            float r = Shape.Radius, len = Vector3.Distance(Shape.P0, Shape.P1);
            // Cylinder plus the two caps as one sphere: r 0.5 and len 1 give 0.785 × 1.667 =
            // 1.309.
            return MathF.PI * r * r * (len + 4f / 3f * r);
        }
    }

    internal override Vector3 UnitInertia
    {
        get
        {
            // As a solid cylinder of the full length: close enough for handling.
            float r = Shape.Radius, h = Vector3.Distance(Shape.P0, Shape.P1) + 2f * r;
            // With r 0.5 and h 2, across is (0.75 + 4) / 12 = 0.396 and along is 0.125.
            float across = (3f * r * r + h * h) / 12f, along = 0.5f * r * r;
            return DirectionIndex == 0 ? new Vector3(along, across, across) : DirectionIndex == 1 ? new Vector3(across, along, across) : new Vector3(across, across, along);
        }
    }
}
