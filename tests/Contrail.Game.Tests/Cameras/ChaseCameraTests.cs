/*
 * Flies complete or partial flights with the harness's autopilot and measures the chase camera and
 * the completion camera against the plane. Two poses of the plane matter: Transform.Position,
 * which moves in physics steps, and InterpolatedPosition, which is where it is drawn. Plane and
 * View go through GameManager.Instance on each use, so they need a flight that has already been
 * started.
 */
using System.Numerics;
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Cameras;

public class ChaseCameraTests
{
    private static GameObject Plane => GameManager.Instance.ActivePlane!;

    /// <summary>
    /// Inactive children are included, so the camera is found even while its object is switched
    /// off.
    /// </summary>
    private static Camera View => GameManager.Instance.FlightCameraRig.GetComponentInChildren<Camera>(includeInactive: true)!;

    [Fact]
    public void The_plane_is_drawn_moving_smoothly_before_the_camera_at_sixty_frames_a_second()
    {
        using var h = GameHarness.FlyWithAutopilot(0);
        h.RunUntil(() => Plane.GetComponent<PlaneFlight>()!.Altitude > 60f, 60, "the climb-out");
        h.RunSeconds(3);
        var view = View;
        var drawn = new List<float>();
        var raw = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            h.RunFrames(1);
            drawn.Add(view.WorldToViewPoint(Plane.Transform.InterpolatedPosition).Z);
            raw.Add(view.WorldToViewPoint(Plane.Transform.Position).Z);
        }
        // Takes the largest change between successive frame-to-frame steps. Distances 10, 11, 12,
        // 14 have steps 1, 1, 2, whose changes are 0 and 1, so the result is 1; even motion gives
        // 0. At least three values are needed, since Max throws on an empty sequence.
        static float Judder(List<float> d) => d.Zip(d.Skip(1), (a, b) => b - a).Zip(d.Skip(1).Zip(d.Skip(2), (a, b) => b - a), (x, y) => MathF.Abs(y - x)).Max();
        // The drawn distance ahead of the camera changes evenly; the physics poses come in 0, 1 or 2 steps a frame.
        Assert.True(Judder(drawn) < 0.15f, $"drawn judder {Judder(drawn)}");
        // Shows that the measure does detect uneven motion: without it, the limit on the drawn
        // distance would prove little.
        Assert.True(Judder(raw) > 0.5f, $"raw judder {Judder(raw)}");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void The_chase_camera_stays_out_of_the_plane_and_above_the_ground_to_the_finish(int level, int plane)
    {
        using var h = GameHarness.FlyWithAutopilot(level, plane);
        var ui = ScreenRouter.Instance;
        var view = View;
        var clearance = view.GetComponent<ChaseCameraClearance>()!;
        float nearest = float.MaxValue, lowest = float.MaxValue;
        h.RunUntil(() =>
        {
            // Frames in which the camera or the plane is hidden are left out, so that their
            // positions do not enter the minimums.
            if (view.GameObject.ActiveInHierarchy && Plane.ActiveInHierarchy)
            {
                var eye = view.Transform.Position;
                nearest = MathF.Min(nearest, Vector3.Distance(eye, Plane.Transform.Find("CameraFollowObject")!.InterpolatedPosition));
                // The ray starts 200 above the eye and reaches 200 below it, so ground above the
                // camera is found as well and gives a negative height. Hits on the plane's own
                // body are skipped.
                if (Engine.Current.Physics.Raycast(eye + new Vector3(0f, 200f, 0f), -Vector3.UnitY, out var hit, 400f)
                    && hit.Collider.AttachedRigidbody?.GameObject != Plane)
                {
                    lowest = MathF.Min(lowest, eye.Y - hit.Point.Y);
                }
            }
            return ui.CompletePanel.ActiveSelf || ui.FailPanel.ActiveSelf;
        }, 600, "the end of the flight");
        // The wait also ends on a failed flight, so success is asserted separately.
        Assert.True(ui.CompletePanel.ActiveSelf);
        Assert.True(nearest >= clearance.MinimumDistance - 0.05f, $"camera came within {nearest} of the plane");
        Assert.True(lowest >= clearance.GroundClearance - 0.05f, $"camera came within {lowest} of the ground");
    }

    [Fact]
    public void After_the_finish_the_completion_camera_travels_with_the_plane()
    {
        using var h = GameHarness.FlyWithAutopilot(0);
        h.RunUntil(() => GameObject.Find("completeCameraObj") != null, 600, "the finish");
        h.RunFrames(1);
        var eye = GameObject.Find("completeCameraObj")!.Transform;
        var plane = Plane.Transform;
        float start = Vector3.Distance(eye.Position, plane.InterpolatedPosition);
        var from = plane.Position;
        h.RunSeconds(1.5);
        // A camera standing still beside a stopped plane would keep its distance too, so the plane
        // must first be shown to have moved.
        Assert.True(Vector3.Distance(from, plane.Position) > 60f, "the plane did not fly on");
        Assert.Equal(start, Vector3.Distance(eye.Position, plane.InterpolatedPosition), 1);
        // Both vectors have length 1, so a dot product above 0.999 means the view is within about
        // 2.6 degrees of the plane.
        Assert.True(Vector3.Dot(eye.Forward, Vector3.Normalize(plane.InterpolatedPosition - eye.Position)) > 0.999f, "not looking at the plane");
    }
}
