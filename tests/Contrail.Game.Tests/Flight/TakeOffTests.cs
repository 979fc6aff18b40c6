/*
 * Flies built planes through a whole take-off and a turn, using only virtual input axes and the
 * rigid body's constraints. The single test lets the plane settle on a runway box, applies full
 * throttle, frees the pitch above a speed of 50, climbs to a height of 60 and then banks right for
 * six seconds. Its limits are wide bands, because planes with different handling have to pass the
 * same script.
 */
using System.Numerics;
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;
using Xunit.Abstractions;

namespace Contrail.Game.Tests.Flight;

public class TakeOffTests
{
    private readonly ITestOutputHelper _out;

    public TakeOffTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(11)]
    public void A_plane_rolls_down_a_runway_and_climbs_away_under_scripted_throttle_and_pitch(int index)
    {
        using var h = new GameHarness(loadGamePlay: false);
        var runway = new GameObject("Runwaycollider_main");
        // The box is 2 high and centred at -1, so its top lies at height 0. It reaches from -2000
        // to 2000 along z, and the plane starts 200 in from the near end.
        runway.Transform.Position = new Vector3(0f, -1f, 0f);
        runway.AddComponent<BoxCollider>().Size = new Vector3(60f, 2f, 4000f);

        var parent = new GameObject("gamePlayAeroplaneParent");
        var plane = PlaneModels.BuildFlyablePlane(index, parent.Transform);
        plane.Transform.Position = new Vector3(0f, PlaneModels.RestHeight(index), -1800f);
        var flight = plane.GetComponent<PlaneFlight>()!;
        var body = plane.GetComponent<Rigidbody>()!;
        h.RunFrames(2);
        // Called after two frames so that the components have started, and followed by a second of
        // settling before the rest height is measured.
        flight.ResetForLaunch();
        h.RunSeconds(1);
        float restY = plane.Transform.Position.Y;
        _out.WriteLine($"rest y {restY:0.00} (drawn {PlaneModels.RestHeight(index):0.00})");
        Assert.InRange(restY, PlaneModels.RestHeight(index) - 0.1f, PlaneModels.RestHeight(index) + 0.1f);

        var input = h.Engine.VirtualInput;
        input.SetAxis("Vertical", 1f);
        bool released = false;
        float t = 0f;
        float maxSpin = 0f;
        while (t < 25f)
        {
            // Six frames count as 0.1 s, so the loop gives up after about 25 simulated seconds.
            h.RunFrames(6);
            t += 0.1f;
            float speed = body.Velocity.Length();
            if (!released && speed > 50f)
            {
                // As the speed check does at 50: pitch free, the turn still locked.
                body.Constraints = RigidbodyConstraints.FreezeRotationY;
                released = true;
            }
            // Pulls the nose up gently, and only once the pitch is free.
            if (released) input.SetAxis("Mouse Y", -0.15f);
            // The peak is kept over the whole run, so a brief spin that has died down by the end
            // still fails the test.
            maxSpin = MathF.Max(maxSpin, body.AngularVelocity.Length());
            if (plane.Transform.Position.Y > 60f) break;
        }
        Assert.True(released, "never reached 50");
        Assert.True(plane.Transform.Position.Y > 60f, $"still at {plane.Transform.Position.Y:0.0} after {t:0.0} s");
        // Nose up is negative, so this asks for a climb of 3 to 25 degrees.
        Assert.InRange(flight.PitchAngle * Mathf.Rad2Deg, -25f, -3f);
        Assert.True(maxSpin < 2f, $"spun at {maxSpin:0.00} rad/s");
        _out.WriteLine($"climbed to 60 in {t:0.0} s at {body.Velocity.Length():0.0}");

        // Everything released: a 32 degree bank to the right turns the plane right and holds the height roughly.
        body.Constraints = RigidbodyConstraints.None;
        input.SetAxis("Mouse Y", 0f);
        input.SetAxis("Mouse X", 0.4f);
        float startHeading = plane.Transform.EulerAngles.Y;
        float startY = plane.Transform.Position.Y;
        float turned = 0f;
        float last = startHeading;
        for (int i = 0; i < 60; i++)
        {
            h.RunFrames(6);
            float now = plane.Transform.EulerAngles.Y;
            // Summing small signed steps keeps the total right across north: from 359 to 2 counts
            // as +3, where a plain difference would give -357. It also lets the sum pass 180.
            turned += Mathf.DeltaAngle(last, now);
            last = now;
        }
        _out.WriteLine($"turned {turned:0} degrees in 6 s, bank {flight.RollAngle * Mathf.Rad2Deg:0}, height {startY:0} -> {plane.Transform.Position.Y:0}, speed {body.Velocity.Length():0}");
        // Positive is to the right, so a turn to the left fails as well as one that is too slow.
        Assert.InRange(turned, 40f, 270f);
        Assert.InRange(flight.RollAngle * Mathf.Rad2Deg, 20f, 40f);
        Assert.True(plane.Transform.Position.Y > startY - 60f, "lost too much height in the turn");
    }
}
