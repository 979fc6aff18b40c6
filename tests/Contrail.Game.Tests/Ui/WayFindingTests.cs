/*
 * Exercises the flight aids a player sees: the route guide with its marker and edge arrow, the
 * altitude gauge, the mission banner and the speedometer. Apart from the banner test, each test
 * flies a real level on autopilot through GameHarness, runs until a condition or for a set time,
 * then reads the live UI. The static properties look their objects up through the global
 * ScreenRouter, GameManager and GameSession on every access, so they work only while a harness is
 * alive. The banner test needs no flight and steps a ScreensOnly engine through Run. Screen checks
 * are in pixels of a 1280 by 720 view.
 */
using System.Numerics;
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Ui;

public class WayFindingTests
{
    private static RouteGuide Guide => ScreenRouter.Instance.HudPanel.GetComponent<RouteGuide>()!;

    /// <summary>
    /// Picks the level's root by its index among the children of LevelRoots, so the order of those
    /// children must match the level indices.
    /// </summary>
    private static Transform Level => GameManager.Instance.LevelRoots.Transform.GetChild(GameSession.Current.LevelIndex);

    private static GameObject Plane => GameManager.Instance.ActivePlane!;

    /// <summary>
    /// The search includes inactive objects, so the camera is found even while the rig is switched
    /// off.
    /// </summary>
    private static Camera View => GameManager.Instance.FlightCameraRig.GetComponentInChildren<Camera>(includeInactive: true)!;

    [Fact]
    public void The_next_ring_carries_the_marker_the_count_steps_on_and_each_pick_up_flashes()
    {
        using var h = GameHarness.FlyWithAutopilot(0);
        var guide = Guide;
        var marker = h.Get(RouteMarker.Name);
        h.RunUntil(() => guide.Target != null, 10, "a target");
        var first = Level.Find("checkpoint_0")!;
        Assert.Same(first, guide.Target);
        Assert.Equal("RING 1 OF 4", guide.CountLabel!.Value);
        Assert.True(marker.ActiveInHierarchy && marker.Transform.Find("halo")!.GameObject.ActiveSelf, "no marker on the first ring");
        Assert.Equal(first.Position, marker.Transform.Position);

        // A taken ring deactivates its own object, which is the signal waited for here; the flash,
        // count and marker must already have moved on when the wait ends.
        h.RunUntil(() => !first.GameObject.ActiveSelf, 200, "the first ring taken");
        Assert.True(guide.Flash!.GameObject.ActiveSelf, "no flash for the ring");
        // Alpha is set to 0 on both sides so that only red, green and blue are compared, whatever
        // opacity the flash has reached.
        Assert.Equal(guide.RingFlashColor with { A = 0f }, guide.Flash.Color with { A = 0f });
        Assert.Equal("RING 2 OF 4", guide.CountLabel.Value);
        Assert.Equal(Level.Find("checkpoint_1")!.Position, marker.Transform.Position);
        h.RunSeconds(1);
        Assert.False(guide.Flash.GameObject.ActiveSelf, "the flash stays");

        var balloon = Level.Find("balloon")!.GameObject;
        h.RunUntil(() => !balloon.ActiveSelf, 200, "the balloon taken");
        Assert.True(guide.Flash.GameObject.ActiveSelf, "no flash for the balloon");
        Assert.Equal(guide.BalloonFlashColor with { A = 0f }, guide.Flash.Color with { A = 0f });

        // The index drops below zero once no ring is left, but Target stays set: it now points at
        // the finish, as the next checks rely on.
        h.RunUntil(() => guide.TargetIndex < 0, 200, "every ring taken");
        Assert.Equal(RouteGuide.FinishText, guide.CountLabel.Value);
        Assert.Contains("Final", guide.Target!.Parent!.Name, StringComparison.Ordinal);
        Assert.False(marker.Transform.Find("halo")!.GameObject.ActiveSelf, "a ring's halo on the finish");
        // Close up the pointer floats above the top of the screen, but the gate itself is in plain view.
        h.RunUntil(() => Vector3.Distance(Plane.Transform.Position, guide.TargetCentre) < 200f, 200, "the approach to the gate");
        Assert.False(guide.ArrowShown, "an edge arrow while the finish is in plain view");
    }

    // Swinging the view around (as a swipe does) puts the ring off screen: the arrow sits on that edge and points out.
    [Theory]
    [InlineData(0f, null)]
    [InlineData(-80f, "right")]
    [InlineData(80f, "left")]
    [InlineData(180f, "side")]
    public void An_arrow_at_the_edge_of_the_screen_points_to_a_ring_out_of_view(float turn, string? edge)
    {
        using var h = GameHarness.FlyWithAutopilot(0);
        var guide = Guide;
        // Waits for height and a target, then two more seconds, so that the view is that of steady
        // flight before it is turned.
        h.RunUntil(() => Plane.GetComponent<PlaneFlight>()!.Altitude > 60f && guide.Target != null, 60, "the climb-out");
        h.RunSeconds(2);
        var rig = GameManager.Instance.FlightCameraRig.Transform.GetChild(0);
        // Multiplying on the left turns the rig about the world's vertical axis, keeping its tilt.
        // A turn of -80 swings the view left, so a ring ahead ends up off the right edge.
        rig.Rotation = Quat.Euler(0f, turn, 0f) * rig.Rotation;
        // One frame lets the guide place the arrow for the turned view; the flight is not run on
        // any further before the checks.
        h.RunFrames(1);

        Assert.Equal(edge != null, guide.ArrowShown);
        if (edge == null)
        {
            // A positive Z means the ring is in front of the camera. Without that check a point
            // behind it could also project inside the 1280 by 720 area.
            var onScreen = View.WorldToScreenPoint(guide.TargetCentre);
            Assert.True(onScreen.Z > 0f && onScreen.X is > 0f and < 1280f && onScreen.Y is > 0f and < 720f, $"ring at {onScreen}");
            return;
        }
        var arrow = guide.EdgeArrow!;
        // The arrow's X is measured from the middle of the screen, so half the width, 640, less
        // the inset is the furthest out it may sit. The range allows 40 pixels inwards but only
        // rounding error outwards.
        float atEdge = 640f - RouteGuide.SideInset;
        Assert.InRange(MathF.Abs(arrow.AnchoredPosition.X), atEdge - 40f, atEdge + 0.01f);
        if (edge == "right") Assert.InRange(arrow.Rotation, 60f, 120f);
        if (edge == "left") Assert.InRange(arrow.Rotation, -120f, -60f);
        // With a turn of 180 the ring is behind and either side will do, so the "side" row only
        // requires the arrow to point towards the edge it sits on.
        Assert.Equal(MathF.Sign(arrow.AnchoredPosition.X), MathF.Sign(arrow.Rotation));
    }

    [Theory]
    [InlineData(0, 2500f)]
    [InlineData(7, 3500f)]
    public void The_altitude_gauge_spans_the_level_up_to_its_ceiling(int level, float ceiling)
    {
        using var h = GameHarness.FlyWithAutopilot(level);
        h.RunUntil(() => ScreenRouter.Instance.HudPanel.ActiveSelf, 10, "the HUD");
        var ui = ScreenRouter.Instance;
        Assert.Equal(ceiling, ui.HeightSlider.MaxValue);
        // 700 lies below both ceilings, 2500 and 3500, so the slider must hold the value
        // unclamped.
        ui.Hud.SetHeight(700f);
        Assert.Equal(700f, ui.HeightSlider.Value);
        Assert.True(ui.HeightSlider.Value < ui.HeightSlider.MaxValue, "pinned at the top");
    }

    [Fact]
    public void The_mission_banner_reads_in_full_then_shrinks_to_the_top_and_a_new_one_reads_in_full_again()
    {
        using var s = new ScreensOnly();
        s.Ui.ShowHud();
        s.Ui.Tutorials.ShowMessage("Follow Checkpoints.");
        var banner = s.Ui.MessageTrigger.GetComponent<RectTransform>()!;
        // Measured before any frame runs, so this is the undocked size that the later one is
        // compared with.
        var full = banner.ScreenRect;
        Run(s, 2);
        Assert.Equal(1f, banner.Scale);
        // Five seconds in all since the message: at two it was still full size, by five it must
        // have docked.
        Run(s, 3);
        Assert.True(s.Ui.MessageTrigger.GetComponent<BannerDock>()!.Docked);
        var docked = banner.ScreenRect;
        Assert.True(docked.Width < full.Width * 0.6f && docked.Y + docked.Height < 150f, $"docked at {docked}");

        s.Ui.Tutorials.ShowMessage("Land On Aircraft Carrier");
        // Showing a second message while docked must bring the scale back to 1 within a second.
        Run(s, 1);
        Assert.Equal(1f, banner.Scale);
    }

    private static void Run(ScreensOnly s, double seconds)
    {
        // Steps the engine at a fixed 60 frames a second, so Run(s, 2) gives 120 frames.
        for (int i = 0; i < seconds * 60; i++) s.Engine.RunFrame(1.0 / 60.0);
    }

    [Fact]
    public void The_speedometer_keeps_clear_of_the_plane_and_the_middle_of_the_view()
    {
        using var h = GameHarness.FlyWithAutopilot(0);
        h.RunUntil(() => Plane.GetComponent<PlaneFlight>()!.Altitude > 30f, 60, "the climb-out");
        h.RunSeconds(2);
        var dial = h.Get("speedometer").GetComponent<RectTransform>()!.ScreenRect;
        var plane = View.WorldToScreenPoint(Plane.Transform.InterpolatedPosition);
        Assert.False(dial.Contains(new Vector2(plane.X, plane.Y)), $"the dial {dial} covers the plane at {plane}");
        // The middle half of the view each way: x from 320 to 960, y from 180 to 540.
        var middle = new Rect(1280f / 4f, 720f / 4f, 1280f / 2f, 720f / 2f);
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so a
        // dial that just touches the edge passes.
        bool overlaps = dial.X < middle.XMax && middle.X < dial.XMax && dial.Y < middle.YMax && middle.Y < dial.YMax;
        Assert.False(overlaps, $"the dial {dial} covers the middle of the view");
        Assert.EndsWith(" KM/H", ScreenRouter.Instance.SpeedReadout.Value, StringComparison.Ordinal);
    }
}
