using System.Numerics;
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

/// <summary>
/// One plane of the real game flown by hand, high over the open sea of level 3: launched as the level
/// selection does, lifted to a clear sky at cruise, then steered with the desktop keys through the
/// simulated phone through the player's controls, as the window's host steers it.
/// </summary>
public sealed class FlightFeelProbe : IDisposable
{
    public const int Level = 3;
    public static readonly Vector3 SkyPoint = new(2000f, 1400f, 9000f);

    private readonly ControlMapper _devices = new();

    public FlightFeelProbe(int plane)
    {
        H = new GameHarness();
        H.QuickLaunch(new QuickLaunchOptions(Level, plane, Autopilot: false, Dive: false));
        H.RunFrames(3);
        var gm = GameManager.Instance;
        Plane = gm.FlyablePlanes.Transform.GetChild(plane).GameObject;
        Flight = Plane.GetComponent<PlaneFlight>()!;
        Body = Plane.GetComponent<Rigidbody>()!;
        var ui = ScreenRouter.Instance;
        H.RunUntil(() => ui.TargetPanel.ActiveSelf, 10, "the mission panel");
        ui.Popups.HideMission();
        Fly(1.0);
        ui.SpeedSlider.Value = ui.SpeedSlider.MaxValue;

        // Into the sky, level, at a brisk speed; the speed check then frees pitch and the ground contact the rest.
        Plane.Transform.Position = SkyPoint;
        Plane.Transform.Rotation = Quaternion.Identity;
        Body.Velocity = new Vector3(0f, 0f, 95f);
        Body.AngularVelocity = Vector3.Zero;
        // The pitch authority a climb away from the runway leaves: the wheels' airborne value.
        Flight.PitchEffect = Plane.GetComponentInChildren<WheelGroundEffects>()!.PitchEffectMin;
        Fly(1.0);
    }

    public GameHarness H { get; }

    public GameObject Plane { get; }

    public PlaneFlight Flight { get; }

    public Rigidbody Body { get; }

    public float Height => Plane.Transform.Position.Y;

    public float Heading => Plane.Transform.EulerAngles.Y;

    public float Bank => Flight.RollAngle * Mathf.Rad2Deg;

    public float Speed => Body.Velocity.Length();

    public bool Crashed => GameSession.Current.Wreck != null || !Plane.ActiveInHierarchy;

    /// <summary>Flies for a while with the keys given held (none: hands off) and the stick where it is.</summary>
    public FlightTrace Fly(double seconds, Vector2 stick = default, params Key[] keys) => Fly(seconds, stick, Vector2.Zero, keys);

    /// <summary>The same with the mouse steering too (a mouse-flight pointer, in units of full input).</summary>
    public FlightTrace Fly(double seconds, Vector2 stick, Vector2 mouse, params Key[] keys)
    {
        var engine = H.Engine;
        foreach (var k in keys) _devices.SetDeviceKey(k, true);
        _devices.LeftStick = stick;
        _devices.MouseSteer = mouse;
        var trace = new FlightTrace(Height, Heading);
        int frames = (int)Math.Round(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            engine.Input.BeginFrame();
            _devices.Apply(engine.Input, engine.PlayerSettings.Controls, 1f / 60f);
            H.RunFrames(1);
            trace.Add(Height, Heading, Bank, Crashed);
        }
        _devices.ReleaseDevices();
        return trace;
    }

    public void Dispose() => H.Dispose();
}
