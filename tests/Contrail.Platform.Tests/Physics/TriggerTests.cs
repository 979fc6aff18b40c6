/*
 * Checks which trigger callbacks fire, how often and on which objects. Each test attaches
 * PhysicsRecorder components, moves or rests bodies against trigger boxes for a known number of
 * steps, then reads the recorded lists. Counts follow one pattern: the first overlapping step
 * gives an enter, each later one a stay, and the first step apart an exit. Recorders must be
 * attached before stepping, or they miss the early callbacks.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.PhysicsTests;

public class TriggerTests
{
    [Fact]
    public void A_body_flying_through_a_volume_gets_one_enter_a_stay_each_step_inside_and_one_exit()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Box("checkpoint", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f), trigger: true);
        var volumeLog = volume.AddComponent<PhysicsRecorder>();
        var ball = scene.Sphere("ball", Vector3.Zero, 0.5f);
        var ballLog = ball.AddComponent<PhysicsRecorder>();
        var rb = PhysicsScene.Body(ball, gravity: false);
        rb.Velocity = new Vector3(0f, 0f, 10f);

        // Overlap while 8.5 < z < 11.5 after a step: z = 0.2 · step, so steps 43..57 are inside (15 steps).
        scene.Step(100);

        var collider = ball.GetComponent<SphereCollider>();
        Assert.Same(collider, Assert.Single(volumeLog.Enters));
        // The first of the 15 overlapping steps reports the enter, which leaves 14 stays.
        Assert.Equal(14, volumeLog.Stays.Count);
        Assert.Same(collider, Assert.Single(volumeLog.Exits));
        Assert.Same(volume.GetComponent<BoxCollider>(), Assert.Single(ballLog.Enters));
        Assert.Equal(14, ballLog.Stays.Count);
        Assert.Single(ballLog.Exits);
        Assert.Empty(ballLog.Collisions);
        // 100 steps of 0.2 units: the volume did not slow the ball.
        Assert.Equal(20f, ball.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_part_collider_of_a_compound_body_reports_itself_and_the_root_hears_it()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Box("balloon", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 4f), trigger: true);
        var volumeLog = volume.AddComponent<PhysicsRecorder>();
        var root = new GameObject("Player");
        var mid = new GameObject("model", root.Transform);
        var part = scene.Box("fuselage", Vector3.Zero, new Vector3(1f, 1f, 3f), parent: mid.Transform);
        var partLog = part.AddComponent<PhysicsRecorder>();
        var rootLog = root.AddComponent<PhysicsRecorder>();
        // This middle object has neither a collider nor the body, so it must hear nothing,
        // although it sits between two objects that do.
        var midLog = mid.AddComponent<PhysicsRecorder>();
        PhysicsScene.Body(root, gravity: false).Velocity = new Vector3(0f, 0f, 20f);

        // At 0.4 units a step the part travels 24 units. It is clear of the volume once its centre
        // passes 12 + 1.5 = 13.5, so the exit falls well within the run.
        scene.Step(60);

        // The volume is handed the part's own collider, not the root that carries the body.
        Assert.Same(part, Assert.Single(volumeLog.Enters).GameObject);
        Assert.Single(partLog.Enters);
        Assert.Same(volume, Assert.Single(rootLog.Enters).GameObject);
        Assert.Empty(midLog.Enters);
        Assert.Single(rootLog.Exits);
    }

    [Fact]
    public void A_kinematic_trigger_moved_by_code_touches_a_resting_body_and_statics_touch_nothing()
    {
        using var scene = new PhysicsScene();
        var crate = scene.Box("crate", new Vector3(10f, 0f, 0f), Vector3.One);
        PhysicsScene.Body(crate, gravity: false);
        var staticTrigger = scene.Box("static_volume", new Vector3(0f, 0f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        var staticLog = staticTrigger.AddComponent<PhysicsRecorder>();
        // The rock has no body and lies inside the static volume, so these two form the static
        // pair that must stay silent.
        scene.Box("rock", new Vector3(0f, 0f, 0f), Vector3.One);
        var mover = scene.Box("tornado", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var moverBody = PhysicsScene.Body(mover, gravity: false);
        moverBody.IsKinematic = true;
        var log = mover.AddComponent<PhysicsRecorder>();

        for (int i = 0; i < 40; i++)
        {
            // Half a unit a step takes the mover from 0 to 19.5. It overlaps the crate while its
            // centre is between 8.5 and 11.5, so no jump can skip the contact.
            mover.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            scene.Step();
        }

        Assert.Contains(log.Enters, c => c.GameObject == crate);
        Assert.Contains(log.Exits, c => c.GameObject == crate);
        Assert.Contains(log.Enters, c => c.GameObject.Name == "rock");
        // The static volume only hears the moving trigger, never the static rock inside it.
        Assert.All(staticLog.Enters, c => Assert.Same(mover, c.GameObject));
    }

    [Fact]
    public void A_disabled_volume_stops_reporting_and_reports_again_when_enabled()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Box("zone", Vector3.Zero, new Vector3(10f, 10f, 10f), trigger: true);
        var log = volume.AddComponent<PhysicsRecorder>();
        PhysicsScene.Body(scene.Sphere("ball", Vector3.Zero, 0.5f), gravity: false);
        scene.Step(3);
        Assert.Single(log.Enters);
        Assert.Equal(2, log.Stays.Count);
        // Deactivating ends the overlap without an exit. The three inactive steps add nothing, and
        // the two after enabling add a fresh enter and one stay, which makes 2 enters and 3 stays.
        volume.SetActive(false);
        scene.Step(3);
        volume.SetActive(true);
        scene.Step(2);
        Assert.Equal(2, log.Enters.Count);
        Assert.Equal(3, log.Stays.Count);
        Assert.Empty(log.Exits);
    }
}
