/*
 * Checks the airport world and the level data behind it without flying a plane. The constructor
 * builds the world in an in-memory engine; Root reaches a level as it stands, while Level shows
 * and hides it first so that its contents get built. The route, tutorial and heading tests work on
 * data from LevelLoader instead, sampling the path from LevelBuilder.Route against the generated
 * ground, obstacles and trigger boxes. Names, tags and child order are asserted exactly because
 * lookups by name, tag and index depend on them.
 */
using System.Numerics;
using Contrail.Content;
using Contrail.Platform;
using Contrail.Game.Tests.Harness;

namespace Contrail.Game.Tests.World;

/// <summary>Builds the real airport world and checks what the launch, the autopilot and the rules rely on.</summary>
public sealed class LevelLayoutTests : IDisposable
{
    /// <summary>
    /// The order matters too: the walls are compared with this list as a sequence.
    /// </summary>
    private static readonly string[] Sides = ["wall_Left", "wall_Right", "wall_Up", "wall_Down", "wall_Front", "wall_Back"];
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case gets its own
    /// engine and world and disposes of them afterwards.
    /// </summary>
    private readonly Engine _engine;
    private readonly GameObject _airport;

    public LevelLayoutTests()
    {
        _engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false });
        GameObject? airport = null;
        // The builder must be registered before the scene is loaded. It hands the airport out
        // through the captured variable, which is filled by the time LoadSceneImmediate returns.
        _engine.Scenes.Register("Airport", _ => airport = AirportWorld.Build(new GameObject("world").Transform));
        _engine.Scenes.LoadSceneImmediate("Airport");
        _airport = airport!;
    }

    public void Dispose() => _engine.Dispose();

    private Transform Root(int i) => _airport.Transform.Find(AirportWorld.LevelParentName)!.GetChild(i);

    /// <summary>Shows level i as a launch does, which builds its world, then hides it again.</summary>
    private Transform Level(int i)
    {
        var root = Root(i);
        root.GameObject.SetActive(true);
        root.GameObject.SetActive(false);
        return root;
    }

    [Fact]
    public void every_level_root_has_what_the_launch_and_the_rules_need()
    {
        var levelParent = _airport.Transform.Find(AirportWorld.LevelParentName)!;
        Assert.Equal(12, levelParent.ChildCount);
        for (int i = 0; i < 12; i++)
        {
            // These two checks come before Level(i) because they concern the unbuilt state: the
            // root is hidden, yet its start pose can already be found.
            Assert.False(Root(i).GameObject.ActiveSelf);
            Assert.NotNull(Root(i).Find("startPosition"));
            var root = Level(i);
            var runway = root.Find("Runwaycollider_takeoff")!;
            Assert.Equal(0f, runway.Position.Y);
            Assert.NotNull(runway.GameObject.GetComponent<BoxCollider>());
            var terrain = root.Find("earthMesh_terrain")!;
            Assert.NotNull(terrain.GameObject.GetComponent<TerrainCrash>());
            Assert.NotNull(terrain.GameObject.GetComponent<HeightFieldCollider>());
            // The terrain is split into chunks so that each mesh stays within the vertex limit.
            foreach (var chunk in terrain.Children) Assert.True(chunk.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Positions.Length <= Mesh.MaxVertices);

            var walls = root.Find("boundaryWalls")!;
            Assert.Equal(Sides, walls.Children.Select(w => w.Name).ToArray());
            // Trigger walls report a plane that leaves without physically stopping it.
            Assert.All(walls.Children, w => Assert.True(w.GameObject.GetComponent<BoxCollider>()!.IsTrigger));

            // The launch shows only children tagged "enableItems": the flight objects must all be among them.
            var finals = root.Children.Where(c => c.Name.Contains("Final", StringComparison.Ordinal)).ToList();
            // Single both demands exactly one finish per level and returns it.
            var final = Assert.Single(finals);
            Assert.Equal("enableItems", final.GameObject.Tag);
            Assert.True(final.GetChild(0).GameObject.GetComponent<Checkpoint>()!.IsFinish);

            var checkpoints = root.Children.Where(c => c.Name.StartsWith("checkpoint_", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(checkpoints);
            // Child order must agree with the numbers in the names, starting at 0 without gaps,
            // since a checkpoint's place in this list is checked against its name.
            for (int k = 0; k < checkpoints.Count; k++)
            {
                Assert.Equal("checkpoint_" + k, checkpoints[k].Name);
                Assert.Equal("enableItems", checkpoints[k].GameObject.Tag);
                var volume = checkpoints[k].GetChild(0).GameObject;
                Assert.False(volume.GetComponent<Checkpoint>()!.IsFinish);
                Assert.True(volume.GetComponent<BoxCollider>()!.IsTrigger);
            }
            var balloon = root.Find("balloon")!;
            Assert.Equal("enableItems", balloon.GameObject.Tag);
            Assert.True(balloon.LocalScale.X > 1000f);
            // The tag is compared letter by letter, so this spelling has to match the one given to
            // the balloon.
            Assert.Equal("airBaloon", balloon.GetChild(0).GameObject.Tag);
        }
    }

    [Fact]
    public void a_level_world_is_built_when_the_level_is_shown_and_only_the_one_flown_is_kept()
    {
        // Before a level is shown, its root holds nothing but the start pose.
        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal(["startPosition"], Root(i).Children.Select(c => c.Name).ToArray()));
        var terrain = Level(4).Find("earthMesh_terrain");
        // Shown again (a retry), the same world is there: nothing is built twice.
        Assert.Same(terrain, Level(4).Find("earthMesh_terrain"));
        Level(6);
        // The old world is checked after a frame has run, which leaves room for its removal to
        // happen during that frame.
        _engine.RunFrame(1 / 60.0);
        // 4 is no longer flown: its world is gone, its start pose stays for the launch.
        Assert.Equal(["startPosition"], Root(4).Children.Select(c => c.Name).ToArray());
        Assert.Equal(1, Root(6).Children.Count(c => c.Name == "earthMesh_terrain"));
    }

    [Fact]
    public void level_two_lands_on_a_named_runway_and_level_three_ends_on_the_carrier_with_enemies()
    {
        var landing = Level(2).Find("runwayFinal/colliderRunways_landing")!.GameObject;
        Assert.NotNull(landing.GetComponent<Checkpoint>());
        // The landing surface must be solid to hold the plane up, unlike the checkpoint volumes,
        // which are triggers to fly through.
        Assert.False(landing.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(16, _airport.Transform.Find("lightAnimatorParent")!.ChildCount);

        var level3 = Level(3);
        Assert.NotNull(level3.Find("carrierShip"));
        Assert.NotNull(level3.Find("carrierFinal/carrierDeckVolume"));
        var groups = level3.Children.Where(c => c.Name.Contains("enemy_", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, groups.Count);
        // Inactive objects are included because Level(3) has hidden the root again.
        Assert.All(groups, g => Assert.All(g.Children, e => Assert.NotNull(e.GameObject.GetComponentInChildren<EnemyAttacker>(includeInactive: true))));
        var towerGun = level3.FindDeep("tower_gun_0")!;
        Assert.Equal("watchTower_0", towerGun.Parent!.Name);
    }

    [Theory]
    [MemberData(nameof(EveryLevel.Indexes), MemberType = typeof(EveryLevel))]
    public void the_route_from_runway_to_finish_flies_clear_of_the_ground_and_of_obstacles(int index)
    {
        var level = LevelLoader.Load(index);
        var route = LevelBuilder.Route(level);
        // The ground is generated from the level and its route together, so a changed route can
        // change the terrain it is tested against.
        var ground = TerrainBuilder.Generate(level, route);
        var points = route.Points;
        // From the first checkpoint on, the straight lines between route points keep well clear of the ground.
        var first = new Vector3(level.Checkpoints[0][0], level.Checkpoints[0][1], level.Checkpoints[0][2]);
        // IndexOf needs an exact match, so the first checkpoint must appear unchanged among the
        // route points. If it did not, the index would be -1 and the loop would throw on its first
        // lookup.
        for (int i = points.ToList().IndexOf(first); i + 1 < points.Count; i++)
        {
            // About a hundred samples per leg: on a leg of 2000 units that is one every 20.
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(points[i], points[i + 1], t);
                // On a runway finish the last two legs come down to land and are skipped. With 8
                // points the legs start at 0 to 6, and those starting at 5 and 6 are left out.
                if (level.Finish.Kind == "runway" && i >= points.Count - 3) break;
                float floor = ground.Sample(p.X, p.Z);
                // Over water the surface counts as the floor wherever it lies above the sea bed.
                if (level.Terrain.Water is float w) floor = MathF.Max(floor, w);
                // The last leg comes down to the deck; to the water it comes down and then runs along the landing area.
                int descent = level.Finish.Kind switch { "carrier" => points.Count - 2, "water" => points.Count - 3, _ => points.Count };
                // With 8 points a carrier level relaxes the last leg (from 6) and a water level
                // the last two (from 5); there the route may touch the floor but not go below it.
                // For other finishes the limit lies past the last leg, so 60 units hold
                // throughout.
                float clearance = i >= descent ? 0f : 60f;
                Assert.True(p.Y - floor >= clearance, $"level {index}: route at {p} is only {p.Y - floor:0} above the ground");
            }
        }
        // A plane still rolling when the runway ends finds flat ground ahead, never a rise.
        for (float z = 0f; z <= 1500f; z += 50f)
        {
            // points[1] is taken as the runway end, and the ground is sampled every 50 units for
            // 1500 beyond it.
            var p = points[1] + new Vector3(0f, 0f, z);
            Assert.True(ground.Sample(p.X, p.Z) <= 0f, $"level {index}: ground rises {z:0} past the runway end");
        }
        foreach (var o in level.Obstacles)
        {
            var (d, _) = route.Nearest(o.Position[0], o.Position[2]);
            // The margin grows with the obstacle: one of size 100 must stand more than 350 units
            // from the route.
            Assert.True(d > o.Size * 2f + 150f, $"level {index}: a {o.Kind} stands {d:0} from the route");
        }
        foreach (var tornado in level.Tornadoes)
        {
            var (d, _) = route.Nearest(tornado.Position[0], tornado.Position[2]);
            Assert.True(d > tornado.Radius + 300f, $"level {index}: a tornado stands {d:0} from the route");
        }
        // The balloon lies on the line between two checkpoints, so following them picks it up.
        var (balloonOff, balloonY) = route.Nearest(level.Balloon[0], level.Balloon[2]);
        // The sideways and height offsets are tested separately, each under 30 units.
        Assert.True(balloonOff < 30f && MathF.Abs(balloonY - level.Balloon[1]) < 30f, $"level {index}: balloon is {balloonOff:0} off the route");
    }

    [Theory]
    [MemberData(nameof(EveryLevel.Indexes), MemberType = typeof(EveryLevel))]
    public void every_tutorial_trigger_stands_across_the_route_so_a_flight_fires_it(int index)
    {
        var level = LevelLoader.Load(index);
        var points = LevelBuilder.Route(level).Points;
        foreach (var t in level.Tutorial)
        {
            var centre = new Vector3(t.Position[0], t.Position[1], t.Position[2]);
            // Half sizes turn the box test into a comparison of distances from the centre on each
            // axis, with the box taken as aligned to the world axes.
            var half = new Vector3(t.Size[0], t.Size[1], t.Size[2]) / 2f;
            bool crossed = false;
            for (int i = 0; i + 1 < points.Count && !crossed; i++)
            {
                // The fine step matters for thin boxes: 0.002 of a 5000-unit leg is 10 units, and
                // a box thinner than that along the route could slip between samples.
                for (float k = 0f; k <= 1f && !crossed; k += 0.002f)
                {
                    var d = Vector3.Abs(Vector3.Lerp(points[i], points[i + 1], k) - centre);
                    crossed = d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
                }
            }
            Assert.True(crossed, $"level {index}: tutorial trigger {t.Number} at {centre} is off the route");
        }
    }

    [Fact]
    public void the_tilt_hints_of_the_night_level_come_before_a_right_and_a_left_turn()
    {
        var level = LevelLoader.Load(1);
        var route = LevelBuilder.Route(level).Points.ToList();
        // The turn at the first route point past the trigger: positive turns right (x right, z ahead).
        float TurnAfter(int number)
        {
            var trigger = level.Tutorial.Single(t => t.Number == number);
            // Points are searched by Z, so the route has to run towards growing z. The match also
            // needs a neighbour on both sides to form the two legs.
            int i = route.FindIndex(p => p.Z > trigger.Position[2]);
            var into = route[i] - route[i - 1];
            var outOf = route[i + 1] - route[i];
            // Atan2(x, z) measures the heading from z towards x. Going from (0, 1000) to (300,
            // 1000) changes it from 0 to about 0.29 radians, a right turn.
            return MathF.Atan2(outOf.X, outOf.Z) - MathF.Atan2(into.X, into.Z);
        }
        // The threshold of 0.1 radians, nearly 6 degrees, keeps a slight bend from counting as a
        // turn.
        Assert.True(TurnAfter(7) > 0.1f, "tilt right comes before a right turn");
        Assert.True(TurnAfter(8) < -0.1f, "tilt left comes before a left turn");
        Assert.Contains(level.Tutorial, t => t.Number == 5);
    }

    [Fact]
    public void the_landing_levels_show_their_glide_slope_from_trigger_one()
    {
        foreach (int i in new[] { 2, 11 })
        {
            var trigger = Level(i).GameObject.GetComponentsInChildren<TutorialTrigger>(includeInactive: true).Single(t => t.TriggerCount == 1);
            Assert.NotNull(trigger.SlopeOfLevel2);
            Assert.Equal("glideSlopeMarkers", trigger.SlopeOfLevel2!.Name);
            // ActiveSelf is the marker's own switch, so this holds regardless of the hidden root:
            // the slope must wait for its trigger.
            Assert.False(trigger.SlopeOfLevel2.ActiveSelf);
        }
    }

    [Fact]
    public void level_zero_lies_straight_ahead_on_the_runway_heading()
    {
        var level = LevelLoader.Load(0);
        Assert.Equal(level.Runway.Yaw, level.Start.Yaw);
        // X is compared exactly, so even a small sideways offset fails. The flight test for level
        // zero relies on this when it pushes the plane along z alone.
        Assert.All(level.Checkpoints, c => Assert.Equal(level.Runway.Position[0], c[0]));
        Assert.Equal(level.Runway.Position[0], level.Balloon[0]);
        Assert.Equal(level.Runway.Position[0], level.Finish.Position[0]);
        Assert.All(level.Tutorial, t => Assert.Equal(level.Runway.Position[0], t.Position[0]));
    }
}
