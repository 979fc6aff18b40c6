using System.Globalization;
using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Builds one level root from its data. Every direct child that belongs to the flight is tagged
/// "enableItems" (the launch shows those and hides the rest). The flying order is the child order:
/// "checkpoint_0", "checkpoint_1", ... then the child whose name contains "Final".
/// </summary>
public static class LevelBuilder
{
    public const string EnableItems = "enableItems";
    public const float BalloonScale = 3001f;
    private const float WallThickness = 200f;

    /// <summary>The level's ground and its drawn chunks: pure data, made off the main thread for all levels at once.</summary>
    public static (TerrainHeights ground, Mesh[] chunks, Mesh[] trees) Prepare(LevelData level)
    {
        var route = Route(level);
        var ground = TerrainBuilder.Generate(level, route);
        return (ground, TerrainBuilder.Meshes(level, ground), Scenery.Trees(level, route, ground));
    }

    /// <summary>Builds the level under <paramref name="parent"/>; landing-light animators go under <paramref name="lightAnimatorParent"/>.</summary>
    public static GameObject Build(LevelData level, (TerrainHeights ground, Mesh[] chunks, Mesh[] trees) prepared, Transform parent, Transform lightAnimatorParent)
    {
        var root = new GameObject("Level_" + level.Index.ToString(CultureInfo.InvariantCulture), parent);
        var ground = prepared.ground;

        var start = new GameObject("startPosition", root.Transform);
        start.Transform.LocalPosition = V(level.Start.Position);
        start.Transform.LocalRotation = Quat.Euler(0f, level.Start.Yaw, 0f);

        Runway(level.Runway, "Runwaycollider_takeoff", root.Transform, landing: false);
        Airfield(level, root.Transform);
        TerrainBuilder.Build(ground, prepared.chunks, root.Transform);
        if (prepared.trees.Length > 0)
        {
            var woods = Group("woods", root.Transform);
            foreach (var mesh in prepared.trees) Draw(new GameObject(mesh.Name, woods.Transform), mesh, WorldMaterials.Ground);
        }
        if (level.Terrain.Water is float water) Water(level, water, root.Transform);
        Walls(level.Bounds, root.Transform);

        for (int i = 0; i < level.Checkpoints.Length; i++)
        {
            var p = V(level.Checkpoints[i]);
            var next = i + 1 < level.Checkpoints.Length ? V(level.Checkpoints[i + 1]) : FinishAim(level.Finish);
            Checkpoint(i, p, next, root.Transform);
        }
        Balloon(V(level.Balloon), root.Transform);
        Finish(level, root.Transform, lightAnimatorParent);

        if (level.Obstacles.Length > 0)
        {
            var group = Group("obstacles", root.Transform);
            for (int i = 0; i < level.Obstacles.Length; i++) Obstacle(level.Obstacles[i], OnGround(level, ground, level.Obstacles[i].Position), i, group.Transform);
        }
        for (int i = 0; i < level.Tornadoes.Length; i++) Tornado(level.Tornadoes[i], OnGround(level, ground, level.Tornadoes[i].Position), i, root.Transform);
        if (level.Lights.Length > 0)
        {
            var group = Group("warningLights", root.Transform);
            for (int i = 0; i < level.Lights.Length; i++) Mast(OnGround(level, ground, level.Lights[i]), i, group.Transform);
        }
        if (level.Fog.Length > 0) FogBanks(level.Fog, root.Transform);
        foreach (var enemies in level.Enemies) EnemyGroup(level, ground, enemies, root.Transform);
        if (level.Tutorial.Length > 0)
        {
            var group = Group("tutorialTriggers", root.Transform);
            for (int i = 0; i < level.Tutorial.Length; i++) Trigger(level.Tutorial[i], i, group.Transform);
        }
        return root;
    }

    /// <summary>Runway, checkpoints in order, then the finish: the line the terrain is carved beneath.</summary>
    public static LevelRoute Route(LevelData level)
    {
        var points = new List<Vector3>();
        var r = level.Runway;
        var dir = Heading(r.Yaw);
        var centre = V(r.Position);
        points.Add(centre - dir * (r.Length / 2f));
        points.Add(centre + dir * (r.Length / 2f));
        // Keep the ground flat a while past the runway for a plane still rolling when it runs out.
        var climbOut = centre + dir * (r.Length / 2f + 1500f) + new Vector3(0f, 30f, 0f);
        if (Vector3.Distance(climbOut, V(level.Checkpoints[0])) > 600f) points.Add(climbOut);
        foreach (var c in level.Checkpoints) points.Add(V(c));
        if (level.Finish.Kind == "runway" && level.LandingRunway != null)
        {
            var l = level.LandingRunway;
            var ldir = Heading(l.Yaw);
            points.Add(V(l.Position) - ldir * (l.Length / 2f + 1500f) + new Vector3(0f, 80f, 0f));
            points.Add(V(l.Position) - ldir * (l.Length / 2f));
            points.Add(V(l.Position) + ldir * (l.Length / 2f));
        }
        else
        {
            points.Add(FinishAim(level.Finish));
        }
        return new LevelRoute([.. points]);
    }

    /// <summary>The centre of the finish volume: the point to fly into.</summary>
    public static Vector3 FinishAim(FinishData finish)
    {
        var rotation = Quat.Euler(0f, finish.Yaw, 0f);
        var offset = finish.Kind switch
        {
            "carrier" => CarrierVolumeCentre,
            "water" => WaterVolumeCentre,
            _ => Vector3.Zero,
        };
        return V(finish.Position) + Vector3.Transform(offset, rotation);
    }

    private static readonly Vector3 CarrierVolumeCentre = new(0f, WorldModels.CarrierDeckHeight + 45f, -60f);
    private static readonly Vector3 WaterVolumeCentre = new(0f, 20f, 0f);

    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>Things that stand on the ground give their y as a height above it (or above the sea).</summary>
    private static Vector3 OnGround(LevelData level, TerrainHeights ground, float[] v)
    {
        float floor = ground.Sample(v[0], v[2]);
        if (level.Terrain.Water is float water) floor = MathF.Max(floor, water);
        return new Vector3(v[0], floor + v[1], v[2]);
    }

    private static Vector3 Heading(float yawDegrees)
    {
        float a = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static GameObject Group(string name, Transform parent) => new(name, parent) { Tag = EnableItems };

    private static MeshRenderer Draw(GameObject go, Mesh mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static BoxCollider Box(GameObject go, Vector3 center, Vector3 size, bool trigger)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    private static GameObject Runway(RunwayData data, string name, Transform parent, bool landing)
    {
        var runway = new GameObject(name, parent) { Tag = EnableItems };
        runway.Transform.LocalPosition = V(data.Position);
        runway.Transform.LocalRotation = Quat.Euler(0f, data.Yaw, 0f);
        Draw(runway, WorldModels.Runway(data.Length, data.Width, landing), WorldMaterials.Ground);
        Box(runway, new Vector3(0f, -1f, 0f), new Vector3(data.Width, 2f, data.Length), trigger: false);
        runway.AddComponent<RunwayCrash>();
        if (data.Lit) EdgeLights(runway.Transform, data, landing);
        return runway;
    }

    private static void EdgeLights(Transform runway, RunwayData data, bool landing)
    {
        var lights = new GameObject("edgeLights", runway);
        var color = landing ? new Color(0.3f, 1f, 0.45f) : new Color(1f, 0.85f, 0.45f);
        for (float z = -data.Length / 2f; z <= data.Length / 2f; z += 100f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var lamp = new GameObject("edgeLamp", lights.Transform);
                lamp.Transform.LocalPosition = new Vector3(side * (data.Width / 2f + 4f), 1f, z);
                var glow = lamp.AddComponent<SpriteRenderer>();
                glow.Color = color;
                glow.Size = 7f;
            }
        }
    }

    private static void Airfield(LevelData level, Transform parent)
    {
        var r = level.Runway;
        var airfield = Group("airfield", parent);
        airfield.Transform.LocalPosition = V(r.Position);
        airfield.Transform.LocalRotation = Quat.Euler(0f, r.Yaw, 0f);
        float side = r.Width / 2f + 330f;
        for (int i = 0; i < 3; i++)
        {
            var hangar = new GameObject("hangar_" + i.ToString(CultureInfo.InvariantCulture), airfield.Transform);
            hangar.Transform.LocalPosition = new Vector3(-side - 40f, -1.5f, -r.Length / 2f + 150f + i * 130f);
            hangar.Transform.LocalRotation = Quat.Euler(0f, 90f, 0f);
            Draw(hangar, WorldModels.Hangar, WorldMaterials.Ground);
            Box(hangar, new Vector3(0f, 18f, 0f), new Vector3(110f, 36f, 82f), trigger: false);
            hangar.AddComponent<TerrainCrash>();
        }
        var tower = new GameObject("controlTower", airfield.Transform);
        tower.Transform.LocalPosition = new Vector3(-side, -1.5f, -r.Length / 2f + 560f);
        Draw(tower, WorldModels.ControlTower, WorldMaterials.Ground);
        Box(tower, new Vector3(0f, 38f, 0f), new Vector3(34f, 76f, 34f), trigger: false);
        tower.AddComponent<TerrainCrash>();
        BlinkingLamp(tower.Transform, new Vector3(0f, 78f, 0f));
    }

    private static void Water(LevelData level, float height, Transform parent)
    {
        var min = level.Bounds.Min;
        var max = level.Bounds.Max;
        float sizeX = max[0] - min[0] + 6000f, sizeZ = max[2] - min[2] + 6000f;
        var water = new GameObject("TidelWater", parent) { Tag = EnableItems };
        water.Transform.LocalPosition = new Vector3((min[0] + max[0]) / 2f, height, (min[2] + max[2]) / 2f);
        Draw(water, WorldModels.Water(sizeX, sizeZ), WorldMaterials.Water);
        Box(water, new Vector3(0f, -5f, 0f), new Vector3(sizeX, 10f, sizeZ), trigger: false);
        water.AddComponent<TerrainCrash>();
    }

    private static void Walls(BoundsData bounds, Transform parent)
    {
        var walls = Group("boundaryWalls", parent);
        var min = V(bounds.Min);
        var max = V(bounds.Max);
        var centre = (min + max) / 2f;
        var size = max - min + new Vector3(WallThickness * 2f);
        // A wall stands just outside each face; its side says where the plane is sent back from.
        Wall(walls.Transform, BoundarySide.Left, new Vector3(centre.X, centre.Y, max.Z + WallThickness / 2f), new Vector3(size.X, size.Y, WallThickness));
        Wall(walls.Transform, BoundarySide.Right, new Vector3(centre.X, centre.Y, min.Z - WallThickness / 2f), new Vector3(size.X, size.Y, WallThickness));
        Wall(walls.Transform, BoundarySide.Up, new Vector3(centre.X, max.Y + WallThickness / 2f, centre.Z), new Vector3(size.X, WallThickness, size.Z));
        Wall(walls.Transform, BoundarySide.Down, new Vector3(centre.X, min.Y - WallThickness / 2f, centre.Z), new Vector3(size.X, WallThickness, size.Z));
        Wall(walls.Transform, BoundarySide.Front, new Vector3(max.X + WallThickness / 2f, centre.Y, centre.Z), new Vector3(WallThickness, size.Y, size.Z));
        Wall(walls.Transform, BoundarySide.Back, new Vector3(min.X - WallThickness / 2f, centre.Y, centre.Z), new Vector3(WallThickness, size.Y, size.Z));
    }

    private static void Wall(Transform parent, BoundarySide mySide, Vector3 position, Vector3 size)
    {
        var wall = new GameObject("wall_" + mySide, parent);
        wall.Transform.LocalPosition = position;
        Box(wall, Vector3.Zero, size, trigger: true);
        wall.AddComponent<BoundaryWall>().Side = mySide;
    }

    private static void Checkpoint(int index, Vector3 position, Vector3 next, Transform parent)
    {
        var checkpoint = new GameObject("checkpoint_" + index.ToString(CultureInfo.InvariantCulture), parent) { Tag = EnableItems };
        checkpoint.Transform.LocalPosition = position;
        var flat = next - position;
        flat.Y = 0f;
        checkpoint.Transform.LocalRotation = flat.LengthSquared() > 1f ? Quat.LookRotation(Vector3.Normalize(flat)) : Quaternion.Identity;
        Draw(checkpoint, WorldModels.Checkpoint, WorldMaterials.Checkpoint);
        var volume = new GameObject("checkpointVolume", checkpoint.Transform);
        Box(volume, Vector3.Zero, new Vector3(130f, 130f, 60f), trigger: true);
        volume.AddComponent<Checkpoint>();
        // A soft glow in the hoop shows the next checkpoint from afar.
        var glow = new GameObject("checkpointGlow", checkpoint.Transform);
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0.85f, 0.3f, 0.3f);
        sprite.Size = 110f;
    }

    private static void Balloon(Vector3 position, Transform parent)
    {
        var root = new GameObject("balloon", parent) { Tag = EnableItems };
        root.Transform.LocalPosition = position;
        root.Transform.LocalScale = new Vector3(BalloonScale);
        var body = new GameObject("balloonMesh", root.Transform) { Tag = "airBaloon" };
        Draw(body, WorldModels.Balloon, WorldMaterials.Balloon);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.02f;
        capsule.Height = 0.05f;
        capsule.IsTrigger = true;
        body.AddComponent<Balloon>();
    }

    private static void Finish(LevelData level, Transform parent, Transform lightAnimatorParent)
    {
        var f = level.Finish;
        var position = V(f.Position);
        var rotation = Quat.Euler(0f, f.Yaw, 0f);
        switch (f.Kind)
        {
            case "runway":
                {
                    // The landing runway is the finish: the radar points at it, the wheels complete the level on it.
                    var l = level.LandingRunway!;
                    var final = Group("runwayFinal", parent);
                    final.Transform.LocalPosition = V(l.Position);
                    var runway = Runway(l, "colliderRunways_landing", final.Transform, landing: true);
                    runway.Tag = "Untagged";
                    runway.Transform.LocalPosition = Vector3.Zero;
                    runway.AddComponent<Checkpoint>().IsFinish = true;
                    new GameObject("runwayLanding", final.Transform).Transform.LocalPosition = new Vector3(0f, 0f, -l.Length / 2f);
                    LandingLights(l, parent, lightAnimatorParent);
                    break;
                }
            case "carrier":
                {
                    var ship = new GameObject("carrierShip", parent) { Tag = EnableItems };
                    ship.Transform.LocalPosition = position;
                    ship.Transform.LocalRotation = rotation;
                    Draw(ship, WorldModels.Carrier, WorldMaterials.Ground);
                    Box(ship, new Vector3(0f, WorldModels.CarrierDeckHeight / 2f - 6f, 0f), new Vector3(WorldModels.CarrierWidth, WorldModels.CarrierDeckHeight + 12f, WorldModels.CarrierLength), trigger: false);
                    ship.AddComponent<TerrainCrash>();
                    var final = Group("carrierFinal", parent);
                    final.Transform.LocalPosition = position;
                    final.Transform.LocalRotation = rotation;
                    // The volume reaches past the stern and well above the deck, so a plane coming in low meets it before the hull.
                    var deck = new GameObject("carrierDeckVolume", final.Transform);
                    deck.Transform.LocalPosition = CarrierVolumeCentre;
                    Box(deck, Vector3.Zero, new Vector3(WorldModels.CarrierWidth + 60f, 90f, WorldModels.CarrierLength + 120f), trigger: true);
                    deck.AddComponent<Checkpoint>().IsFinish = true;
                    var markings = new GameObject("deckMarkings", final.Transform);
                    Draw(markings, WorldModels.CarrierDeck, WorldMaterials.Lamp);
                    break;
                }
            case "water":
                {
                    var final = Group("waterFinal", parent);
                    final.Transform.LocalPosition = position;
                    final.Transform.LocalRotation = rotation;
                    var volume = new GameObject("collider_water_landing", final.Transform);
                    volume.Transform.LocalPosition = WaterVolumeCentre;
                    Box(volume, Vector3.Zero, new Vector3(500f, 50f, 1400f), trigger: true);
                    volume.AddComponent<Checkpoint>().IsFinish = true;
                    var buoys = new GameObject("landingBuoys", final.Transform);
                    var b = new MeshBuilder();
                    for (int i = -7; i <= 7; i++)
                    {
                        for (int s = -1; s <= 1; s += 2) b.Cylinder(new Vector3(s * 250f, -2f, i * 100f), 5f, 8f, 6, (i & 1) == 0 ? new Color(1f, 0.5f, 0.1f) : Color.White, 2f);
                    }
                    Draw(buoys, b.ToMesh("buoys"), WorldMaterials.Lamp);
                    break;
                }
            default:
                {
                    var final = Group("gateFinal", parent);
                    final.Transform.LocalPosition = position;
                    final.Transform.LocalRotation = rotation;
                    var volume = new GameObject("finishVolume", final.Transform);
                    Box(volume, new Vector3(0f, 0f, 0f), new Vector3(220f, 220f, 60f), trigger: true);
                    volume.AddComponent<Checkpoint>().IsFinish = true;
                    var arch = new GameObject("finishArch", final.Transform);
                    arch.Transform.LocalPosition = new Vector3(0f, -110f, 0f);
                    Draw(arch, WorldModels.Arch, WorldMaterials.Finish);
                    break;
                }
        }
    }

    /// <summary>
    /// Approach light bars before the landing runway. Each bar has an animator under the airport's
    /// <paramref name="lightAnimatorParent"/> (always there, so the launch can set "isLanding" before the level
    /// shows); the lamps themselves live in the level and light while "isLanding" is set.
    /// </summary>
    private static void LandingLights(RunwayData l, Transform parent, Transform lightAnimatorParent)
    {
        var lights = Group("approachLights", parent);
        var dir = Heading(l.Yaw);
        var across = new Vector3(dir.Z, 0f, -dir.X);
        var threshold = V(l.Position) - dir * (l.Length / 2f);
        for (int i = 1; i <= 8; i++)
        {
            string suffix = i.ToString(CultureInfo.InvariantCulture);
            var bar = new GameObject("approachBar_" + suffix, lights.Transform);
            bar.Transform.LocalPosition = threshold - dir * (i * 90f) + new Vector3(0f, 2f, 0f);
            for (int k = -2; k <= 2; k++)
            {
                var lamp = new GameObject("lamp", bar.Transform);
                lamp.Transform.LocalPosition = across * (k * 9f);
                var glow = lamp.AddComponent<SpriteRenderer>();
                glow.Color = new Color(1f, 0.95f, 0.7f);
                glow.Size = 9f;
            }
            bar.SetActive(false);
            var animated = new GameObject("approachLight_" + suffix, lightAnimatorParent);
            var animator = animated.AddComponent<Animator>();
            animator.ParameterChanged += (a, name) =>
            {
                if (name == "isLanding") bar.SetActive(a.GetBool("isLanding"));
            };
        }
    }

    private static void Obstacle(ObstacleData data, Vector3 foot, int index, Transform parent)
    {
        var obstacle = new GameObject(data.Kind + "_" + index.ToString(CultureInfo.InvariantCulture), parent);
        // Sunk a little so no gap shows on a slope.
        obstacle.Transform.LocalPosition = foot - new Vector3(0f, 6f, 0f);
        obstacle.Transform.LocalRotation = Quat.Euler(0f, index * 37f % 360f, 0f);
        Draw(obstacle, WorldModels.Obstacle(data.Kind, data.Height, data.Size, index), WorldMaterials.Ground);
        float width = data.Kind == "arch" ? data.Size * 4f : data.Size;
        float height = data.Kind == "arch" ? data.Height + data.Size * 0.8f : data.Height;
        if (data.Kind == "arch")
        {
            // The opening of an arch is flyable: only the pillars and the span are solid.
            var left = new GameObject("archPillarLeft", obstacle.Transform);
            Box(left, new Vector3(-data.Size * 1.5f, data.Height / 2f, 0f), new Vector3(data.Size, data.Height, data.Size), trigger: false);
            left.AddComponent<TerrainCrash>();
            var right = new GameObject("archPillarRight", obstacle.Transform);
            Box(right, new Vector3(data.Size * 1.5f, data.Height / 2f, 0f), new Vector3(data.Size, data.Height, data.Size), trigger: false);
            right.AddComponent<TerrainCrash>();
            var span = new GameObject("archSpan", obstacle.Transform);
            Box(span, new Vector3(0f, data.Height + data.Size * 0.4f, 0f), new Vector3(width, data.Size * 0.8f, data.Size), trigger: false);
            span.AddComponent<TerrainCrash>();
            return;
        }
        Box(obstacle, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, width), trigger: false);
        obstacle.AddComponent<TerrainCrash>();
        if (data.Kind == "tower" || (data.Kind == "building" && data.Height > 120f)) BlinkingLamp(obstacle.Transform, new Vector3(0f, height + 4f, 0f));
    }

    private static void Tornado(TornadoData data, Vector3 foot, int index, Transform parent)
    {
        var tornado = new GameObject("tornado_" + index.ToString(CultureInfo.InvariantCulture), parent) { Tag = EnableItems };
        tornado.Transform.LocalPosition = foot;
        Draw(tornado, WorldModels.Tornado(data.Radius, data.Height), WorldMaterials.Tornado);
        Box(tornado, new Vector3(0f, data.Height / 2f, 0f), new Vector3(data.Radius * 2f, data.Height, data.Radius * 2f), trigger: true);
        tornado.AddComponent<Tornado>();
    }

    private static void Mast(Vector3 foot, int index, Transform parent)
    {
        var mast = new GameObject("mast_" + index.ToString(CultureInfo.InvariantCulture), parent);
        mast.Transform.LocalPosition = foot;
        Draw(mast, WorldModels.Mast, WorldMaterials.Ground);
        Box(mast, new Vector3(0f, 40f, 0f), new Vector3(6f, 80f, 6f), trigger: false);
        mast.AddComponent<TerrainCrash>();
        BlinkingLamp(mast.Transform, new Vector3(0f, 82f, 0f));
    }

    /// <summary>A lamp on the shared warning material with its glow as first child, blinking every 0.6 s.</summary>
    private static void BlinkingLamp(Transform parent, Vector3 localPosition)
    {
        var lamp = new GameObject("warningLamp", parent);
        lamp.Transform.LocalPosition = localPosition;
        Draw(lamp, WorldModels.LampGlow, WorldMaterials.WarningLamp);
        var glow = new GameObject("warningGlow", lamp.Transform);
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0.2f, 0.15f, 0.9f);
        sprite.Size = 18f;
        glow.SetActive(false);
        var blink = lamp.AddComponent<EmissionBlink>();
        blink.EmissionMaterial = WorldMaterials.WarningLamp;
        blink.EmissionColors = [WorldMaterials.WarningOff, WorldMaterials.WarningOn];
    }

    private static void FogBanks(float[][] banks, Transform parent)
    {
        var fog = Group("fogBanks", parent);
        for (int i = 0; i < banks.Length; i++)
        {
            var centre = V(banks[i]);
            for (int k = 0; k < 7; k++)
            {
                float a = k * 0.9f + i;
                var puff = new GameObject("fogPuff", fog.Transform);
                puff.Transform.LocalPosition = centre + new Vector3(MathF.Cos(a) * 180f * (k % 3 + 1) / 2f, (k % 2) * 25f, MathF.Sin(a) * 140f * (k % 3 + 1) / 2f);
                var sprite = puff.AddComponent<SpriteRenderer>();
                sprite.Color = new Color(0.92f, 0.94f, 0.97f, 0.55f);
                sprite.Size = 260f + 40f * (k % 3);
            }
        }
    }

    private static void EnemyGroup(LevelData level, TerrainHeights ground, EnemyGroupData data, Transform parent)
    {
        var group = Group(data.Name, parent);
        var centre = V(data.Position);
        group.Transform.LocalPosition = centre;
        for (int i = 0; i < data.Members.Length; i++)
        {
            var m = data.Members[i];
            string suffix = i.ToString(CultureInfo.InvariantCulture);
            switch (m.Kind)
            {
                case "tower":
                    {
                        // The group member is the whole tower; its gun carries the enemy and hides the tower when hit.
                        var tower = new GameObject("watchTower_" + suffix, group.Transform);
                        tower.Transform.LocalPosition = GroundOffset(level, ground, centre, m.Offset, 120f);
                        Draw(tower, WorldModels.EnemyTower, WorldMaterials.Ground);
                        var mast = new GameObject("towerMast", tower.Transform);
                        Box(mast, new Vector3(0f, -63f, 0f), new Vector3(18f, 114f, 18f), trigger: false);
                        mast.AddComponent<TerrainCrash>();
                        var gun = new GameObject("tower_gun_" + suffix, tower.Transform);
                        Box(gun, new Vector3(0f, 2f, 0f), new Vector3(30f, 20f, 30f), trigger: false);
                        Enemy(gun, gun, m.Attacks, new Vector3(0f, 5f, 18f));
                        break;
                    }
                case "turret":
                    {
                        var turret = new GameObject("enemy_turret_" + suffix, group.Transform);
                        turret.Transform.LocalPosition = GroundOffset(level, ground, centre, m.Offset, 0f);
                        Draw(turret, WorldModels.Turret, WorldMaterials.Ground);
                        Box(turret, new Vector3(0f, 8f, 0f), new Vector3(30f, 20f, 30f), trigger: false);
                        Enemy(turret, turret, m.Attacks, new Vector3(0f, 13f, 24f));
                        break;
                    }
                default:
                    {
                        var jet = new GameObject("enemy_jet_" + suffix, group.Transform);
                        jet.Transform.LocalPosition = V(m.Offset);
                        Draw(jet, WorldModels.Jet, WorldMaterials.Ground);
                        Box(jet, Vector3.Zero, new Vector3(32f, 10f, 36f), trigger: false);
                        Enemy(jet, jet, m.Attacks, new Vector3(0f, -3f, 24f));
                        break;
                    }
            }
        }
    }

    /// <summary>Ground units: x and z relative to the group, y above the ground there (plus the unit's own height).</summary>
    private static Vector3 GroundOffset(LevelData level, TerrainHeights ground, Vector3 centre, float[] offset, float height)
    {
        var foot = OnGround(level, ground, [centre.X + offset[0], offset[1], centre.Z + offset[2]]);
        return foot + new Vector3(0f, height, 0f) - centre;
    }

    private static void Enemy(GameObject enemy, GameObject turning, bool attacks, Vector3 muzzle)
    {
        var fire = new GameObject("firePosition", turning.Transform);
        fire.Transform.LocalPosition = muzzle;
        var attack = enemy.AddComponent<EnemyAttacker>();
        attack.Aim = [turning];
        attack.FirePosition = fire.Transform;
        attack.IsAttacking = attacks;
    }

    private static void Trigger(TriggerData data, int index, Transform parent)
    {
        var trigger = new GameObject("tutorialTrigger_" + data.Number.ToString(CultureInfo.InvariantCulture) + "_" + index.ToString(CultureInfo.InvariantCulture), parent);
        trigger.Transform.LocalPosition = V(data.Position);
        Box(trigger, Vector3.Zero, V(data.Size), trigger: true);
        trigger.AddComponent<TutorialTrigger>().TriggerCount = data.Number;
    }
}
