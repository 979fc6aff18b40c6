/*
 * Runs the crash in the full game instead of the small fixture: one test dives a plane into real
 * terrain, the other looks at the chase camera afterwards. The dive test attaches a FirstTouch
 * probe to the plane, so the wreck and the fail screen can be timed from the real physics contact.
 * The camera test skips the dive and triggers the failure directly, in a chosen attitude.
 */
using System.Numerics;
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.World;

public class DiveCrashTests
{
    /// <summary>Notes the game time of the plane's first contact with anything solid.</summary>
    private sealed class FirstTouch : Component
    {
        /// <summary>
        /// Negative means nothing has been touched yet; the waiting loop depends on this, as zero
        /// would count as a contact time.
        /// </summary>
        public float At = -1f;
        public string What = "";

        protected override void OnCollisionEnter(Collision collision)
        {
            // Later contacts are ignored, so the time and name remain those of the first.
            if (At >= 0f) return;
            At = Time.GameTime;
            What = collision.GameObject.Name;
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    public void A_dive_into_the_ground_wrecks_the_plane_at_the_first_touch_and_fails_the_flight(int level, int plane)
    {
        using var h = new GameHarness();
        h.QuickLaunch(new QuickLaunchOptions(level, plane, Autopilot: true, Dive: true));
        // Gives the quick launch two frames to take effect before the plane is fetched and the
        // probe attached.
        h.RunFrames(2);
        var flyer = GameManager.Instance.FlyablePlanes.Transform.GetChild(plane).GameObject;
        var touch = flyer.AddComponent<FirstTouch>();
        var ui = ScreenRouter.Instance;

        h.RunUntil(() => touch.At >= 0f, 60, "the dive to reach the ground");
        float touched = touch.At;
        h.RunFrames(2);
        Assert.NotNull(GameSession.Current.Wreck);
        Assert.False(flyer.ActiveSelf, $"the plane flew on after touching {touch.What}");
        h.RunUntil(() => ui.FailPanel.ActiveSelf, 2, "the fail screen");
        // Measured from the touch, not from when the wreck was noticed, so the two frames run in
        // between are included.
        Assert.InRange(h.GameTime - touched, 0.6f, 1.2f);
        Assert.Equal(1, h.Analytics.Count("Level_Fail_VC_17"));
    }

    /// <summary>
    /// The pitch is negated before use, so the -88 row turns the plane by +88 degrees about X,
    /// almost straight down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-15f, 30f)]
    [InlineData(-88f, 0f)]
    public void After_a_crash_the_chase_camera_looks_down_on_the_wreck_from_behind(float pitch, float roll)
    {
        using var h = new GameHarness();
        h.QuickLaunch(new QuickLaunchOptions(0, 0, Autopilot: true, Dive: false));
        h.RunFrames(2);
        var flyer = GameManager.Instance.FlyablePlanes.Transform.GetChild(0).GameObject;
        h.RunUntil(() => flyer.ActiveInHierarchy && GameManager.Instance.FlightCameraRig.ActiveInHierarchy, 10, "the flight to start");
        h.RunFrames(30);
        // A level crash leaves the rig looking along the horizon; a nose-down one would aim it at the ground.
        flyer.Transform.Rotation = Quat.Euler(-pitch, 70f, roll);
        // Calls FailCall directly on a fresh ground object with no collider, so the attitude set
        // just before is exactly the one the crash sees.
        new GameObject("earthMesh_terrain").AddComponent<TerrainCrash>().FailCall(flyer);
        var wreck = GameSession.Current.Wreck!;
        // Time for the camera to settle into its view of the wreck before it is judged.
        h.RunFrames(240);

        var camera = GameManager.Instance.FlightCameraRig.GetComponentInChildren<Camera>()!.Transform;
        var toWreck = wreck.Transform.Position - camera.Position;
        // A forward Y between -0.85 and -0.55 means looking down by roughly 33 to 58 degrees,
        // whatever the plane's attitude was.
        Assert.InRange(camera.Forward.Y, -0.85f, -0.55f);
        Assert.True(toWreck.Y < -4f, $"the camera is {-toWreck.Y} above the wreck");
        // A dot product above 0.9 keeps the wreck within about 26 degrees of the view's centre.
        Assert.True(Vector3.Dot(Vector3.Normalize(toWreck), camera.Forward) > 0.9f, $"the wreck is off the middle of the view ({camera.Forward}, {toWreck})");
    }
}
