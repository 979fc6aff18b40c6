/*
 * Pins down how a Transform turns local position, rotation and scale into a world pose and back
 * again. Tests that create GameObjects open a TestEngine first and hold it until the method ends,
 * while the Euler round trip works on Quat alone. Expected vectors are worked out by hand for a
 * left-handed frame in which +z is forward, +y is up and +x is right. Results go through Near,
 * because chained rotations carry small float errors.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Compares the distance between the two points, so the tolerance bounds the error of all three
    /// components together. A NaN in the result makes the comparison false and so fails the test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row gives the angles x, y, z, then the expected forward vector, then the expected up
    /// vector. In the first row a yaw of 90 swings forward from +z to +x and leaves up on +y.
    /// </summary>
    [Theory]
    // Left-handed: +y turns right, +x lowers the nose, +z raises the right wing.
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f, 0f, 1f, 0f)]
    public void Euler_angles_turn_the_axes_of_the_left_handed_frame(float x, float y, float z, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        using var t = new TestEngine();
        var go = new GameObject("o");
        go.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
        Near(new Vector3(ux, uy, uz), go.Transform.Up);
        // Up cross forward, in this order, gives right in this frame: with no rotation (0,1,0) x
        // (0,0,1) = (1,0,0). Swapping the operands would give left.
        Near(Vector3.Cross(go.Transform.Up, go.Transform.Forward), go.Transform.Right);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(45f, 300f, 120f)]
    [InlineData(280f, 10f, 359f)]
    [InlineData(-30f, -90f, 720f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 45f, 0f)]
    public void Euler_angles_read_back_in_degrees_from_0_to_360(float x, float y, float z)
    {
        // The same rotation can be written as several angle triples, so the rows keep x within 90
        // degrees of level, where reading back can return the numbers put in. At x = 90 and x =
        // 270 yaw and roll turn about the same axis, and the expected answer puts the whole turn
        // into y and leaves z at 0.
        var e = Quat.ToEuler(Quat.Euler(x, y, z));
        // The upper limit lies just below 360, so an angle that rounds up to a full turn has to
        // come back as 0.
        Assert.InRange(e.X, 0f, 360f - 1e-4f);
        Assert.InRange(e.Y, 0f, 360f - 1e-4f);
        Assert.InRange(e.Z, 0f, 360f - 1e-4f);
        // Checks the rotation itself, apart from how it was split into angles.
        Assert.True(Quat.Angle(Quat.Euler(x, y, z), Quat.Euler(e)) < 0.01f);
        // Inputs outside one turn are wrapped before the comparison: -30 is expected back as 330,
        // and 720 as 0.
        Assert.Equal(Mathf.Repeat360(x), e.X, 2);
        Assert.Equal(Mathf.Repeat360(y), e.Y, 2);
        Assert.Equal(Mathf.Repeat360(z), e.Z, 2);
    }

    [Fact]
    public void Points_and_directions_go_through_parents_both_ways()
    {
        using var t = new TestEngine();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        // Scale, then rotation, then translation: (1,0,0) doubles to (2,0,0), the yaw of 90 turns
        // it to (0,0,-2), and the parent's position brings it to (10,0,-2).
        Near(new Vector3(10f, 0f, -2f), child.Transform.Position);
        Near(new Vector3(1f, 0f, 0f), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // The result has length 1 although the parent is scaled by 2, so directions take the
        // rotation and leave out the scale.
        Near(new Vector3(1f, 0f, 0f), parent.Transform.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.Transform.InverseTransformDirection(new Vector3(1f, 0f, 0f)));
        Near(new Vector3(1f, 0f, 0f), child.Transform.Forward);

        child.Transform.Position = new Vector3(0f, 4f, 0f);
        Near(new Vector3(0f, 4f, 0f), child.Transform.Position);
        // The world position undone step by step: minus the parent's position gives (-10,4,0), the
        // yaw turned back gives (0,4,-10), and halving gives (0,2,-5).
        Near(new Vector3(0f, 2f, -5f), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        using var t = new TestEngine();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(0f, 5f, 0f);
        a.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(1f, 1f, 1f);

        // By default the world pose stays, so the local pose has to absorb the parent's height of
        // 5 and its yaw of 45.
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1f, 1f, 1f), b.Transform.Position);
        Assert.Equal(0f, b.Transform.EulerAngles.Y, 3);
        Assert.Same(b.Transform, a.Transform.GetChild(0));
        Assert.DoesNotContain(b, t.Engine.Scenes.ActiveScene.Roots);
        // b already hangs under a, so this call would close a loop in the hierarchy; it has to
        // throw instead.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));

        // Here the local pose is kept and becomes the world pose, so the object jumps: from
        // (1,1,1) to about (0,-4,1.41), its offset from a with the yaw of 45 taken out.
        b.Transform.SetParent(null, worldPositionStays: false);
        Near(b.Transform.LocalPosition, b.Transform.Position);
        Assert.Contains(b, t.Engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Look_at_and_rotate_turn_the_object()
    {
        using var t = new TestEngine();
        var go = new GameObject("o");
        go.Transform.Position = new Vector3(0f, 0f, 5f);

        go.Transform.LookAt(new Vector3(0f, 0f, -10f));
        Near(-Vector3.UnitZ, go.Transform.Forward);
        // A half turn about x would also point forward at -z but leave the object upside down;
        // checking up rules that out.
        Near(Vector3.UnitY, go.Transform.Up);

        go.Transform.LookAt(new Vector3(10f, 0f, 5f));
        Near(Vector3.UnitX, go.Transform.Forward);

        go.Transform.Rotation = Quaternion.Identity;
        // Two quarter turns must add up to a half turn, which shows that Rotate adds to the
        // current rotation and does not replace it.
        go.Transform.Rotate(new Vector3(0f, 90f, 0f));
        go.Transform.Rotate(new Vector3(0f, 90f, 0f));
        Near(-Vector3.UnitZ, go.Transform.Forward);

        // About its own x after a yaw: the nose drops whichever way it points.
        go.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        go.Transform.Rotate(Vector3.UnitX, 90f, Space.Self);
        Near(-Vector3.UnitY, go.Transform.Forward);
        go.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        // After the yaw, forward already lies along the world x axis, so turning about that axis
        // leaves it where it is.
        go.Transform.Rotate(Vector3.UnitX, 90f, Space.World);
        Near(Vector3.UnitX, go.Transform.Forward);
    }
    [Fact]
    public void A_pose_read_once_follows_every_later_move_of_an_ancestor()
    {
        using var t = new TestEngine();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        mid.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // This early read matters: a world pose remembered from here would be out of date after
        // the moves below, which happen two levels up.
        Near(new Vector3(1f, 0f, 10f), leaf.Transform.Position);

        root.Transform.Position = new Vector3(100f, 0f, 0f);
        Near(new Vector3(101f, 0f, 10f), leaf.Transform.Position);
        root.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        // The leaf sits at (1,0,10) from the root; the yaw of 90 turns that into (10,0,-1), and
        // adding the root's 100 gives 110.
        Near(new Vector3(110f, 0f, -1f), leaf.Transform.Position);
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // The root's scale doubles the turned offset (10,0,-1) to (20,0,-2), while the root's own
        // position stays at 100.
        Near(new Vector3(120f, 0f, -2f), leaf.Transform.Position);
        Near(new Vector3(2f, 2f, 2f), leaf.Transform.LossyScale);

        // A new parent and back to the root, keeping the world pose each time.
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(0f, 50f, 0f);
        var before = leaf.Transform.Position;
        mid.Transform.SetParent(other.Transform);
        Near(before, leaf.Transform.Position);
        // Moving the new parent up by 10 must lift the leaf by the same amount, which proves that
        // it now follows other.
        other.Transform.Position = new Vector3(0f, 60f, 0f);
        Near(before + new Vector3(0f, 10f, 0f), leaf.Transform.Position);
        mid.Transform.SetParent(null);
        // Once mid has no parent, this drop of 60 must no longer reach the leaf.
        other.Transform.Position = Vector3.Zero;
        Near(before + new Vector3(0f, 10f, 0f), leaf.Transform.Position);
    }

    [Fact]
    public void A_flattened_parent_still_places_its_children()
    {
        using var t = new TestEngine();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        // A scale of 0 on y squeezes each child height onto the parent's plane, so a world height
        // cannot be divided back into a local one.
        parent.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var child = new GameObject("child", parent.Transform);
        // Only x and z can be solved, for example (7 - 5) / 1 = 2 on x. An infinity or NaN left
        // over from the y axis would make the check below fail.
        child.Transform.Position = new Vector3(7f, 3f, 2f);
        // The flattened axis has no inverse: the height is lost, the rest lands where it was asked.
        Near(new Vector3(7f, 0f, 2f), child.Transform.Position);
    }
}
