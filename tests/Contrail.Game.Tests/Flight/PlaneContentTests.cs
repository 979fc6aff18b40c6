/*
 * Checks that the built plane models have the structure that other code relies on when it searches
 * by name, tag or depth in the hierarchy. One test goes through the flyable planes and checks
 * their components, named children, wheels and colliders. The other builds the garage and wreck
 * variants and checks that they have meshes but lack the flight parts. Renaming or re-parenting a
 * child in PlaneModels shows up here.
 */
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

public class PlaneContentTests
{
    [Fact]
    public void Every_flyable_plane_carries_what_the_game_looks_up_by_name_tag_and_depth()
    {
        using var h = new GameHarness(loadGamePlay: false);
        var parent = new GameObject("gamePlayAeroplaneParent");
        for (int i = 0; i < PlaneModels.Count; i++)
        {
            var plane = PlaneModels.BuildFlyablePlane(i, parent.Transform);
            // Names count from one while indexes count from zero, so index 0 is A1 and index 2 is
            // A3.
            string name = "A" + (i + 1);
            Assert.Equal(name, plane.Name);
            Assert.Equal("Player", plane.Tag);
            Assert.NotNull(plane.GetComponent<Rigidbody>());
            Assert.NotNull(plane.GetComponent<PlaneStickInput>());
            Assert.NotNull(plane.GetComponent<LandingGear>());
            Assert.NotNull(plane.GetComponent<PlaneAudio>());
            Assert.NotNull(plane.GetComponent<TyreSmoke>());
            var flight = plane.GetComponent<PlaneFlight>()!;
            // The body that is rotated for display has to hang below the root and carry a mesh
            // itself.
            Assert.True(flight.PlaneRotatingBody.Transform.IsChildOf(plane.Transform));
            Assert.NotNull(flight.PlaneRotatingBody.GetComponent<MeshRenderer>());

            foreach (var child in new[] { "nitrousSpeedParticle", "TurboEffect", "BaloonAttract", "completeCameraPoints", "CameraFollowObject" })
            {
                // Find matches the exact name, and the message says which plane lacks which child.
                Assert.True(plane.Transform.Find(child) != null, $"{name} has no {child}");
            }
            Assert.NotNull(plane.Transform.Find("nitrousSpeedParticle")!.GameObject.GetComponent<ParticleSystem>());
            Assert.NotNull(plane.Transform.Find("TurboEffect")!.GameObject.GetComponent<ParticleSystem>());
            Assert.Equal(2, plane.Transform.Find("completeCameraPoints")!.ChildCount);
            Assert.Equal("CameraFollowObject", plane.Transform.Find("CameraFollowObject")!.GameObject.Tag);
            var attract = plane.Transform.Find("BaloonAttract")!;
            // The children start hidden.
            Assert.All(attract.Children, c => Assert.False(c.GameObject.ActiveSelf));

            // Inactive objects are included, so a wheel that starts hidden still counts towards
            // the three.
            var wheels = plane.GetComponentsInChildren<WheelGroundEffects>(includeInactive: true);
            Assert.Equal(3, wheels.Length);
            // A wheel sits exactly two levels below the root, with one grouping object in between.
            // An extra level would break code that climbs a fixed number of parents.
            Assert.All(wheels, w => Assert.Same(plane.Transform, w.Transform.Parent!.Parent));
            Assert.All(wheels, w => Assert.NotNull(w.TyreSmokeCamera));
            Assert.Contains(wheels, w => w.Name.Contains("WheelFront", StringComparison.Ordinal));

            var parts = plane.GetComponentsInChildren<BoxCollider>(includeInactive: true);
            Assert.Contains(parts, p => p.CompareTag("planeCollider"));
            // A box collider is either on the root or a tagged part two levels below it; no third
            // place is accepted.
            Assert.All(parts, p => Assert.True(p.GameObject == plane || (p.CompareTag("planeCollider") && p.Transform.Parent!.Parent == plane.Transform)));
            // The root's own box only reports overlaps, which leaves solid contact to the other
            // colliders.
            Assert.True(plane.GetComponent<BoxCollider>()!.IsTrigger);

            // Compared both ways: index 2 must have this child and the others must not.
            Assert.Equal(i == 2, plane.Transform.Find("PlayerFireObj0") != null);
        }
    }

    [Fact]
    public void Garage_planes_and_wrecks_are_models_only()
    {
        using var h = new GameHarness(loadGamePlay: false);
        var parent = new GameObject("parent");
        for (int i = 0; i < PlaneModels.Count; i++)
        {
            var garage = PlaneModels.BuildGaragePlane(i, parent.Transform);
            var wreck = PlaneModels.BuildWreck(i, parent.Transform);
            Assert.NotEmpty(garage.GetComponentsInChildren<MeshRenderer>());
            Assert.NotEmpty(wreck.GetComponentsInChildren<MeshRenderer>());
            Assert.Null(garage.GetComponentInChildren<Rigidbody>());
            // Asking for the base type Collider rules out every collider shape, not just boxes.
            Assert.Null(wreck.GetComponentInChildren<Collider>());
            // A lookup by the Player tag must not pick up a garage model.
            Assert.NotEqual("Player", garage.Tag);
            Assert.Null(garage.GetComponentInChildren<PlaneFlight>());
        }
    }
}
