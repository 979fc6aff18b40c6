/*
 * Builds the smallest plane that can fly in a test: a harness without the game scene, a tagged
 * root with a rigid body, a model child and the flight component. Tests either run frames on the
 * harness or call Step to drive the flight model directly. Disposing the fixture disposes the
 * harness.
 */
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

/// <summary>A bare engine with one flyable plane root: rigid body, visible model child and flight model.</summary>
public sealed class PlaneFixture : IDisposable
{
    public const float SceneDrag = 0.1f;
    public const float SceneAngularDrag = 0.06f;

    public PlaneFixture(string name = "A1", bool withInputMapper = false)
    {
        Harness = new GameHarness(loadGamePlay: false);
        Root = new GameObject(name) { Tag = "Player" };
        Body = Root.AddComponent<Rigidbody>();
        Body.Drag = SceneDrag;
        Body.AngularDrag = SceneAngularDrag;
        // Without gravity, a plane placed at a height stays there until a test gives it a reason
        // to move.
        Body.UseGravity = false;
        Model = new GameObject("Body", Root.Transform);
        Plane = Root.AddComponent<PlaneFlight>();
        Plane.PlaneRotatingBody = Model;
        if (withInputMapper) Mapper = Root.AddComponent<PlaneStickInput>();
        // One frame lets the components start before a test touches them.
        Harness.RunFrames(1);
    }

    public GameHarness Harness { get; }

    public Engine Engine => Harness.Engine;

    public GameObject Root { get; }

    public Rigidbody Body { get; }

    public GameObject Model { get; }

    public PlaneFlight Plane { get; }

    public PlaneStickInput? Mapper { get; }

    /// <summary>One physics step's worth of flight model with the given inputs.</summary>
    public void Step(float roll = 0f, float pitch = 0f, float yaw = 0f, float throttle = 0f, int steps = 1)
    {
        // Move is called here without running a frame, so this engine has to be made current
        // first.
        Engine.MakeCurrent();
        for (int i = 0; i < steps; i++) Plane.Move(roll, pitch, yaw, throttle, false);
    }

    public void Dispose() => Harness.Dispose();
}
