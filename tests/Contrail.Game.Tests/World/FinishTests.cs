/*
 * Covers the Checkpoint component in its two roles, as a ring to collect and as the finish. Volume
 * builds the pair of objects it needs, and Contact.Enter stands in for the plane flying through. A
 * ring only hides its marker and disables its trigger; a finish also sets IsLevelCompleted on the
 * session, which blocks later crashes, and brings up a camera or a splash for a limited time.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.World;

public sealed class FinishTests : IDisposable
{
    private readonly WorldFixture _world = new(levelIndex: 1);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The volume is a child of the marker. Checkpoint hides the parent, so tests check the marker
    /// for visibility and the box for being armed.
    /// </summary>
    private static (GameObject marker, Checkpoint volume, BoxCollider box) Volume(string name, bool isFinish)
    {
        var marker = new GameObject(name + "_marker");
        var volumeObj = new GameObject(name, marker.Transform);
        var box = volumeObj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var volume = volumeObj.AddComponent<Checkpoint>();
        volume.IsFinish = isFinish;
        return (marker, volume, box);
    }

    [Fact]
    public void checkpoints_are_collected_in_any_order_once_each_and_re_armed_when_shown_again()
    {
        var checkpoints = Enumerable.Range(0, 3).Select(i => Volume("checkpointVolume_" + i, isFinish: false)).ToArray();
        // Taken out of order on purpose, since collecting ring 2 must not depend on ring 1.
        foreach (var i in new[] { 0, 2, 1 })
        {
            Contact.Enter(checkpoints[i].volume, _world.PlaneCollider);
            Assert.False(checkpoints[i].marker.ActiveSelf);
            Assert.False(checkpoints[i].box.Enabled);
        }
        Assert.False(GameSession.Current.IsLevelCompleted);

        // Showing the marker again is what enables the trigger; nothing else is reset by hand.
        checkpoints[1].marker.SetActive(true);
        Assert.True(checkpoints[1].box.Enabled);
        // The ring is armed again here, so if it stays visible that is because a part's collider
        // does not count.
        Contact.Enter(checkpoints[1].volume, _world.PartCollider);
        Assert.True(checkpoints[1].marker.ActiveSelf);
    }

    [Fact]
    public void the_finish_latches_completion_and_watches_the_plane_for_two_seconds_then_goes()
    {
        _world.Plane.Transform.Position = new Vector3(0f, 50f, 1000f);
        var (marker, volume, box) = Volume("finishVolume", isFinish: true);
        Contact.Enter(volume, _world.PlaneCollider);

        Assert.True(GameSession.Current.IsLevelCompleted);
        Assert.False(marker.ActiveSelf);
        Assert.False(box.Enabled);
        var cameraObj = Assert.Single(_world.Roots("completeCameraObj"));
        var camera = cameraObj.GetComponent<Camera>()!;
        Assert.Equal(80000f, camera.FarClipPlane);
        Assert.Equal(new Color(0.619f, 0.6745f, 0.7686f, 0.0196f), camera.BackgroundColor);
        // The camera appears a random whole number of units above the plane, from 10 to 39. The
        // plane's height of 50 is taken off first.
        float rise = cameraObj.Transform.Position.Y - 50f;
        Assert.InRange(rise, 10f, 39f);
        Assert.Equal(MathF.Round(rise), rise, 3);

        _world.RunFrames(2);
        var toPlane = Vector3.Normalize(_world.Plane.Transform.Position - cameraObj.Transform.Position);
        // Above 0.999 the camera points within about 2.6 degrees of the plane.
        Assert.True(Vector3.Dot(cameraObj.Transform.Forward, toPlane) > 0.999f);

        // A crash after the finish changes nothing.
        var ground = new GameObject("hill");
        ground.AddComponent<BoxCollider>();
        var deadly = ground.AddComponent<TerrainCrash>();
        Contact.Hit(deadly, _world.PlaneCollider);
        Assert.Null(GameSession.Current.Wreck);

        // Together with the two frames above this is slightly over two seconds, and the camera
        // must still exist; 0.15 seconds later it must be gone.
        _world.RunSeconds(2.0);
        Assert.False(cameraObj.IsDestroyed);
        _world.RunSeconds(0.15);
        Assert.True(cameraObj.IsDestroyed);
    }

    [Fact]
    public void a_water_finish_puts_the_splash_on_the_plane_and_it_lives_one_point_seven_seconds()
    {
        var (_, volume, _) = Volume("collider_water_landing", isFinish: true);
        Contact.Enter(volume, _world.PlaneCollider);
        _world.RunFrames(1);

        var splash = _world.Plane.Transform.Children.Single(c => c.Name.Contains("WaterShower", StringComparison.Ordinal));
        // Zero local position means that the splash is a child sitting exactly on the plane and
        // moves along with it.
        Assert.Equal(Vector3.Zero, splash.LocalPosition);
        Assert.True(Quat.Angle(splash.LocalRotation, Quat.Euler(115f, 0f, 0f)) < 0.1f);
        // The checks fall on either side of 1.7 seconds: still visible after 1.6, put away after
        // 1.8. It is detached and hidden, not destroyed.
        _world.RunSeconds(1.6);
        Assert.True(splash.GameObject.ActiveInHierarchy);
        _world.RunSeconds(0.2);
        // Put away for the next water finish.
        Assert.False(splash.GameObject.ActiveInHierarchy);
        Assert.Null(splash.Parent);
    }
}
