/*
 * Checks that a boundary wall moves the plane 200 units back into the area, turns it to a heading
 * set by the wall's side and releases its constraints. The wall's trigger callback is called
 * directly through Contact.Enter, so the result is there at once with no frame run. The walls stay
 * at their default position, which shows that Side alone decides the direction.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.World;

public sealed class BoundaryTests : IDisposable
{
    private readonly WorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row gives the side, the shift and the new yaw in degrees. Up and Down have no fixed
    /// yaw, marked by NaN.
    /// </summary>
    [Theory]
    [InlineData(BoundarySide.Left, 0f, 0f, -200f, 180f)]
    [InlineData(BoundarySide.Right, 0f, 0f, 200f, 0f)]
    [InlineData(BoundarySide.Front, -200f, 0f, 0f, 270f)]
    [InlineData(BoundarySide.Back, 200f, 0f, 0f, 90f)]
    [InlineData(BoundarySide.Up, 0f, -200f, 0f, float.NaN)]
    [InlineData(BoundarySide.Down, 0f, 200f, 0f, float.NaN)]
    public void a_wall_sends_the_plane_200_back_nearly_level_with_every_constraint_free(BoundarySide mySide, float dx, float dy, float dz, float yaw)
    {
        var plane = _world.Plane.Transform;
        var body = _world.Plane.GetComponent<Rigidbody>()!;
        plane.LocalPosition = new Vector3(100f, 500f, 1000f);
        plane.LocalRotation = Quat.Euler(20f, 60f, 30f);
        // Sets some constraints and a velocity beforehand, so the checks can tell that the first
        // are cleared and the second is left alone.
        body.Constraints = RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionX;
        body.Velocity = new Vector3(0f, 0f, 150f);
        // Has to be read before the contact, which overwrites the rotation.
        var q = plane.LocalRotation;
        var wall = new GameObject("wall_" + mySide);
        wall.AddComponent<BoxCollider>().IsTrigger = true;
        var limit = wall.AddComponent<BoundaryWall>();
        limit.Side = mySide;

        Contact.Enter(limit, _world.PlaneCollider);

        Assert.Equal(new Vector3(100f + dx, 500f + dy, 1000f + dz), plane.LocalPosition);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.Equal(new Vector3(0f, 0f, 150f), body.Velocity);
        // The expected angles use the raw components of the old quaternion as degrees. Each lies
        // between -1 and 1, so pitch and roll end within a degree of level, and so does the yaw
        // for Up and Down.
        float expectedYaw = float.IsNaN(yaw) ? q.Y : yaw;
        Assert.True(Quat.Angle(plane.LocalRotation, Quat.Euler(q.X, expectedYaw, q.Z)) < 0.01f);
        // Pitch and roll end within a degree of level.
        var forward = plane.Forward;
        Assert.True(MathF.Abs(forward.Y) < MathF.Sin(MathF.PI / 180f));
        Assert.True(MathF.Abs(plane.Right.Y) < MathF.Sin(MathF.PI / 180f));
    }

    [Fact]
    public void anything_but_the_plane_passes_a_wall()
    {
        var wall = new GameObject("wall_Up");
        // No collider is needed on this wall, since the callback is invoked directly.
        var limit = wall.AddComponent<BoundaryWall>();
        limit.Side = BoundarySide.Up;
        _world.Plane.Transform.LocalPosition = new Vector3(0f, 500f, 0f);
        Contact.Enter(limit, _world.PartCollider);
        Assert.Equal(500f, _world.Plane.Transform.LocalPosition.Y);
    }
}
