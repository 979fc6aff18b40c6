/*
 * Turns a level's plain data into a tree of game objects under one root. Prepare does the heavy
 * part without touching any object: Route gives the flying line, and the ground, its chunks and
 * the trees are generated from it. Build then takes that result and adds runway, land, walls,
 * checkpoints, finish and hazards to the root. The order of its calls matters, since the child
 * order is the flying order and Finish must return the glide slope before the tutorial triggers
 * are made. A runway finish also needs the array from LandingLightSwitches, made before Build
 * runs. No state is kept between calls.
 */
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
    /// <summary>
    /// The balloon's mesh and capsule are written in tiny local units and enlarged by this scale on
    /// their parent: a radius of 0.02 becomes about 60 world units, a height of 0.05 about 150.
    /// Changing it alone resizes both the picture and the collider.
    /// </summary>
    public const float BalloonScale = 3001f;
    /// <summary>
    /// Used twice in Walls: as the depth of each wall and, doubled, as the extra length that makes
    /// neighbouring walls overlap at the corners.
    /// </summary>
    private const float WallThickness = 200f;

    /// <summary>The level's ground and its drawn chunks: pure data, made off the main thread for all levels at once.</summary>
    public static (TerrainHeights ground, Mesh[] chunks, Mesh[] trees) Prepare(LevelData level)
    {
        // One route serves both the ground and the trees, so the two agree on where the plane
        // flies. Route reads the first checkpoint, so a level needs at least one.
        var route = Route(level);
        var ground = TerrainBuilder.Generate(level, route);
        // Chunks and trees both read the finished heights, so the ground has to be generated
        // first.
        return (ground, TerrainBuilder.Meshes(level, ground), Scenery.Trees(level, route, ground));
    }

    /// <summary>
    /// Builds the level's world as children of <paramref name="root"/> (its start pose is already there);
    /// the approach-light bars of a runway finish are handed to <paramref name="landingLights"/>.
    /// </summary>
    public static void Build(LevelData level, (TerrainHeights ground, Mesh[] chunks, Mesh[] trees) prepared, Transform root, LandingLightSwitch[] landingLights)
    {
        var ground = prepared.ground;
        // Runs on the very heights the world is built from, before the first object is added to
        // the root.
        LevelRouteCheck.CheckAgainstGround(LevelLoader.FileName(level.Index), level, ground);

        Runway(level.Runway, "Runwaycollider_takeoff", root, landing: false);
        Airfield(level, root);
        TerrainBuilder.Build(ground, prepared.chunks, root);
        // The group is made only when it has something to hold, so a level without trees gets no
        // empty tagged child. Obstacles, lights, fog and triggers follow the same rule.
        if (prepared.trees.Length > 0)
        {
            var woods = Group("woods", root);
            foreach (var mesh in prepared.trees) Draw(new GameObject(mesh.Name, woods.Transform), mesh, WorldMaterials.Ground);
        }
        if (level.Terrain.Water is float water) Water(level, water, root);
        Walls(level.Bounds, root);
        // Route depends on nothing but the level data, so this second call gives the same line
        // that Prepare carved the ground beneath.
        if (level.City != null) CityBuilder.Build(level, ground, Route(level), Group("city", root).Transform);

        for (int i = 0; i < level.Checkpoints.Length; i++)
        {
            var p = V(level.Checkpoints[i]);
            // Each hoop faces the one after it. The last faces the centre of the finish volume,
            // which for a carrier or water finish lies above the finish position itself.
            var next = i + 1 < level.Checkpoints.Length ? V(level.Checkpoints[i + 1]) : FinishAim(level.Finish);
            // Made in index order and before Finish, because the position among the root's
            // children is what sets the flying order.
            Checkpoint(i, p, next, root);
        }
        Balloon(V(level.Balloon), root);
        // Null unless the finish is a runway. It is held until the tutorial triggers are built
        // further down, so Finish cannot move below them.
        var glideSlope = Finish(level, root, landingLights);

        if (level.Obstacles.Length > 0)
        {
            var group = Group("obstacles", root);
            // Obstacles, tornadoes and masts pass through OnGround, so their y is a height above
            // land or sea. Checkpoints, balloon, fog banks and triggers use their y as written.
            for (int i = 0; i < level.Obstacles.Length; i++) Obstacle(level.Obstacles[i], OnGround(level, ground, level.Obstacles[i].Position), i, group.Transform);
        }
        for (int i = 0; i < level.Tornadoes.Length; i++) Tornado(level.Tornadoes[i], OnGround(level, ground, level.Tornadoes[i].Position), i, root);
        if (level.Lights.Length > 0)
        {
            var group = Group("warningLights", root);
            for (int i = 0; i < level.Lights.Length; i++) Mast(OnGround(level, ground, level.Lights[i]), i, group.Transform);
        }
        if (level.Fog.Length > 0) FogBanks(level.Fog, root);
        foreach (var enemies in level.Enemies) EnemyGroup(level, ground, enemies, root);
        if (level.Tutorial.Length > 0)
        {
            var group = Group("tutorialTriggers", root);
            for (int i = 0; i < level.Tutorial.Length; i++) Trigger(level.Tutorial[i], i, group.Transform, glideSlope);
        }
        Weather.Build(level, root);
    }

    /// <summary>Runway, checkpoints in order, then the finish: the line the terrain is carved beneath.</summary>
    public static LevelRoute Route(LevelData level)
    {
        var points = new List<Vector3>();
        var r = level.Runway;
        var dir = Heading(r.Yaw);
        var centre = V(r.Position);
        // The line starts at the near end of the runway and runs its full length. With yaw 0,
        // length 1000 and centre z 0 the first two points are at z -500 and 500.
        points.Add(centre - dir * (r.Length / 2f));
        points.Add(centre + dir * (r.Length / 2f));
        // Keep the ground flat a while past the runway for a plane still rolling when it runs out.
        var climbOut = centre + dir * (r.Length / 2f + 1500f) + new Vector3(0f, 30f, 0f);
        // In the same example the climb-out point is at z 2000, 30 units up. It is left out when
        // the first checkpoint is within 600 units of it, which avoids a cramped kink in the line.
        if (Vector3.Distance(climbOut, V(level.Checkpoints[0])) > 600f) points.Add(climbOut);
        foreach (var c in level.Checkpoints) points.Add(V(c));
        // Both conditions are needed here: a runway finish without a landing runway falls through
        // to the last branch and ends at the finish position.
        if (level.Finish.Kind == "runway" && level.LandingRunway != null)
        {
            var l = level.LandingRunway;
            var ldir = Heading(l.Yaw);
            // The approach begins 1500 units before the threshold and 80 units up, a descent of
            // about 3 degrees, then follows the runway from its near end to its far end.
            points.Add(V(l.Position) - ldir * (l.Length / 2f + 1500f) + new Vector3(0f, 80f, 0f));
            points.Add(V(l.Position) - ldir * (l.Length / 2f));
            points.Add(V(l.Position) + ldir * (l.Length / 2f));
        }
        else if (level.Finish.Kind == "water")
        {
            // Down the length of the landing area, from the end nearer the last checkpoint: all of it open water.
            var aim = FinishAim(level.Finish);
            var half = Heading(level.Finish.Yaw) * (WaterLandingLength / 2f);
            var last = points[^1];
            // The yaw of a water finish may point either way along the area, so the nearer end is
            // taken first. With yaw 0, the aim at z 5000 and the last checkpoint at z 3000, the
            // ends are z 4300 and 5700, and the line runs 4300 then 5700. At equal distances the
            // end behind the yaw direction comes first.
            bool fromFar = Vector3.Distance(last, aim + half) < Vector3.Distance(last, aim - half);
            points.Add(fromFar ? aim + half : aim - half);
            points.Add(fromFar ? aim - half : aim + half);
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
        // Both non-zero offsets point straight up, so the yaw leaves them unchanged for now; the
        // rotation matters once an offset gains an x or z part.
        var rotation = Quat.Euler(0f, finish.Yaw, 0f);
        var offset = finish.Kind switch
        {
            "carrier" => CarrierVolumeCentre,
            "water" => WaterVolumeCentre,
            _ => Vector3.Zero,
        };
        // For a runway finish this is the finish's own position, while the runway objects stand at
        // LandingRunway.Position. The last checkpoint faces the former.
        return V(finish.Position) + Vector3.Transform(offset, rotation);
    }

    /// <summary>
    /// The flight deck is a slab of this depth cut from the top of the hull's collider, so that the
    /// two can behave differently on contact.
    /// </summary>
    private const float DeckThickness = 3f;
    private const float DeckVolumeHeight = 8f;
    /// <summary>
    /// Raised by half the volume's height, which puts the bottom of the trigger exactly at deck
    /// level and its top 8 units above.
    /// </summary>
    private static readonly Vector3 CarrierVolumeCentre = new(0f, WorldModels.CarrierDeckHeight + DeckVolumeHeight / 2f, 0f);

    /// <summary>
    /// Marks an object that already has its collider as the level's end. On a runway that collider
    /// is the solid strip itself; on the other finishes it is a trigger box.
    /// </summary>
    private static void AddFinish(GameObject volume, FinishKind kind)
    {
        var finish = volume.AddComponent<Checkpoint>();
        finish.IsFinish = true;
        finish.Kind = kind;
    }

    /// <summary>The water landing area: buoys mark its sides, the water in it carries a plane that sets down.</summary>
    public const float WaterLandingWidth = 500f;
    /// <summary>
    /// Shared by the route, the sea colliders, the finish volume and the buoys, so a change here
    /// moves all of them together.
    /// </summary>
    public const float WaterLandingLength = 1400f;
    private const float WaterVolumeHeight = 8f;
    /// <summary>
    /// Depth of the sea's collision boxes. Each box is centred half of this below the surface, so
    /// its top lies at the water line.
    /// </summary>
    private const float SeaDepth = 10f;
    private static readonly Vector3 WaterVolumeCentre = new(0f, WaterVolumeHeight / 2f, 0f);

    /// <summary>
    /// Reads exactly three numbers: a shorter array throws, and further entries are ignored.
    /// </summary>
    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>Things that stand on the ground give their y as a height above it (or above the sea).</summary>
    private static Vector3 OnGround(LevelData level, TerrainHeights ground, float[] v)
    {
        float floor = ground.Sample(v[0], v[2]);
        // Over a sea bed at -40 with water at 0, a y of 5 gives 5; on land at 30 it gives 35.
        // Without the maximum, things placed at sea would stand on the bottom.
        if (level.Terrain.Water is float water) floor = MathF.Max(floor, water);
        return new Vector3(v[0], floor + v[1], v[2]);
    }

    private static Vector3 Heading(float yawDegrees)
    {
        float a = yawDegrees * MathF.PI / 180f;
        // A flat vector of length one: yaw 0 points along +z and yaw 90 along +x. Distances along
        // a runway can therefore be multiplied straight onto it.
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    /// <summary>
    /// The tag belongs on direct children of the level root, so use this for top-level groups and
    /// plain GameObject construction for what goes inside them.
    /// </summary>
    private static GameObject Group(string name, Transform parent) => new(name, parent) { Tag = EnableItems };

    private static MeshRenderer Draw(GameObject go, Mesh mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// Centre and size are in the object's own frame, so the box turns with it. A solid box blocks
    /// the plane, while a trigger only reports contact.
    /// </summary>
    private static BoxCollider Box(GameObject go, Vector3 center, Vector3 size, bool trigger)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Serves both take-off and landing. It always places the strip at the data's position and tags
    /// it; Finish undoes both for the landing runway, which sits inside a group.
    /// </summary>
    private static GameObject Runway(RunwayData data, string name, Transform parent, bool landing)
    {
        var runway = new GameObject(name, parent) { Tag = EnableItems };
        runway.Transform.LocalPosition = V(data.Position);
        runway.Transform.LocalRotation = Quat.Euler(0f, data.Yaw, 0f);
        Draw(runway, WorldModels.Runway(data.Length, data.Width, landing), WorldMaterials.Ground);
        // Two units thick and centred one below the origin, so the surface the wheels touch is at
        // local height 0.
        Box(runway, new Vector3(0f, -1f, 0f), new Vector3(data.Width, 2f, data.Length), trigger: false);
        runway.AddComponent<RunwayCrash>();
        if (data.Lit) EdgeLights(runway.Transform, data, landing);
        return runway;
    }

    private static void EdgeLights(Transform runway, RunwayData data, bool landing)
    {
        var lights = new GameObject("edgeLights", runway);
        var color = landing ? new Color(0.3f, 1f, 0.45f) : new Color(1f, 0.85f, 0.45f);
        // Counted from the near end in steps of 100: a length of 1000 gives 11 rows, the last
        // exactly on the far end. With 1050 the last row stands 50 units short of it.
        for (float z = -data.Length / 2f; z <= data.Length / 2f; z += 100f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var lamp = new GameObject("edgeLamp", lights.Transform);
                // Four units outside the edge on either side, so the lamps line the strip without
                // standing on it.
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
        // Distance of the buildings from the centre line, all on the -x side. A runway 60 wide
        // gives 360, so the tower stands at x -360 and the hangars at -400.
        float side = r.Width / 2f + 330f;
        for (int i = 0; i < 3; i++)
        {
            var hangar = new GameObject("hangar_" + i.ToString(CultureInfo.InvariantCulture), airfield.Transform);
            // The hangars are 130 apart, at 150, 280 and 410 units from the near end, and the
            // tower follows at 560. They are sunk 1.5 units so that no gap shows beneath them.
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
        // The sheet reaches 3000 units past the bounds on every side, so its edge lies well
        // outside the area the walls enclose.
        float sizeX = max[0] - min[0] + 6000f, sizeZ = max[2] - min[2] + 6000f;
        var water = new GameObject("TidelWater", parent) { Tag = EnableItems };
        water.Transform.LocalPosition = new Vector3((min[0] + max[0]) / 2f, height, (min[2] + max[2]) / 2f);
        Draw(water, WorldModels.Water(sizeX, sizeZ), WorldMaterials.Water);
        // Without a water landing, one deadly box covers the whole sea. With one, the box has to
        // be split up, since it would otherwise cover the landing area too.
        if (level.Finish.Kind != "water")
        {
            Box(water, new Vector3(0f, -SeaDepth / 2f, 0f), new Vector3(sizeX, SeaDepth, sizeZ), trigger: false);
            water.AddComponent<TerrainCrash>();
            return;
        }
        // The sea stays deadly all round the landing area; the water inside it carries a plane on its floats
        // or wheels (a part striking it hard is still a crash).
        var f = level.Finish;
        var area = Quat.Euler(0f, f.Yaw, 0f);
        // The parts become children of the water object, so the centre is taken relative to it.
        // Its y comes out as 0 because both points lie at the water height.
        var centre = new Vector3(f.Position[0], height, f.Position[2]) - water.Transform.LocalPosition;
        // Longer than the sheet's diagonal, so slabs reaching this far from a landing centre
        // inside the sheet cover the sea at any yaw.
        float reach = sizeX + sizeZ;
        float halfW = WaterLandingWidth / 2f, halfL = WaterLandingLength / 2f;
        // The landing slab gets the same crash component as a runway, in place of the TerrainCrash
        // on the sea around it.
        SeaPart(water.Transform, "TidelWaterLanding", centre, area, Vector3.Zero, new Vector3(WaterLandingWidth, SeaDepth, WaterLandingLength)).AddComponent<RunwayCrash>();
        for (int side = -1; side <= 1; side += 2)
        {
            // Each side slab runs from the edge of the landing area out to reach. With reach 20000
            // and half width 250 its centre is at 10125 and its width 19750, so it covers 250 to
            // 20000.
            SeaPart(water.Transform, "TidelWaterSea", centre, area, new Vector3(side * (reach + halfW) / 2f, 0f, 0f), new Vector3(reach - halfW, SeaDepth, reach * 2f)).AddComponent<TerrainCrash>();
            // The end slabs close what the side slabs leave open, and so are only as wide as the
            // landing area. With half length 700 they cover 700 to 20000. The four meet its edges
            // without overlapping it, which keeps deadly water out.
            SeaPart(water.Transform, "TidelWaterSea", centre, area, new Vector3(0f, 0f, side * (reach + halfL) / 2f), new Vector3(WaterLandingWidth, SeaDepth, reach - halfL)).AddComponent<TerrainCrash>();
        }
    }

    /// <summary>A slab of the sea's surface in the landing area's frame, its top at the water line.</summary>
    private static GameObject SeaPart(Transform sea, string name, Vector3 areaCentre, Quaternion areaRotation, Vector3 offset, Vector3 size)
    {
        var part = new GameObject(name, sea);
        // The offset is given in the turned frame of the landing area, so it has to be rotated
        // before it is added to the centre.
        part.Transform.LocalPosition = areaCentre + Vector3.Transform(offset, areaRotation);
        part.Transform.LocalRotation = areaRotation;
        Box(part, new Vector3(0f, -SeaDepth / 2f, 0f), size, trigger: false);
        return part;
    }

    private static void Walls(BoundsData bounds, Transform parent)
    {
        var walls = Group("boundaryWalls", parent);
        var min = V(bounds.Min);
        var max = V(bounds.Max);
        var centre = (min + max) / 2f;
        // Every wall is longer than the face it covers by one thickness at each end. For x from
        // -1000 to 1000 the length is 2400, so walls overlap at edges and corners and leave no gap
        // to slip through.
        var size = max - min + new Vector3(WallThickness * 2f);
        // A wall stands just outside each face; its side says where the plane is sent back from.
        Wall(walls.Transform, BoundarySide.Left, new Vector3(centre.X, centre.Y, max.Z + WallThickness / 2f), new Vector3(size.X, size.Y, WallThickness));
        // Sides are named as seen when flying along +x: left is +z, right is -z, front is +x and
        // back is -x. Moving each centre out by half a thickness puts the wall's inner face
        // exactly on the bound.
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
        // A trigger, so the plane is noticed by BoundaryWall rather than stopped dead by something
        // solid.
        Box(wall, Vector3.Zero, size, trigger: true);
        wall.AddComponent<BoundaryWall>().Side = mySide;
    }

    private static void Checkpoint(int index, Vector3 position, Vector3 next, Transform parent)
    {
        var checkpoint = new GameObject("checkpoint_" + index.ToString(CultureInfo.InvariantCulture), parent) { Tag = EnableItems };
        checkpoint.Transform.LocalPosition = position;
        var flat = next - position;
        // Dropping the height difference keeps the hoop upright. From (0, 100, 0) to (300, 200,
        // 400) the flat direction is (0.6, 0, 0.8), with no tilt for the climb.
        flat.Y = 0f;
        // If the next point is almost straight above or below, no direction is left, and
        // normalising a zero vector would give NaN. Such a hoop keeps the default heading.
        checkpoint.Transform.LocalRotation = flat.LengthSquared() > 1f ? Quat.LookRotation(Vector3.Normalize(flat)) : Quaternion.Identity;
        Draw(checkpoint, WorldModels.Checkpoint, WorldMaterials.Checkpoint);
        var volume = new GameObject("checkpointVolume", checkpoint.Transform);
        // Sits on a child in the hoop's frame, so its short side of 60 lies along the flight
        // direction and its 130 by 130 face across it.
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
        // The child carries the mesh, the collider and the Balloon component under its own tag,
        // while the parent holds only the position and the large scale.
        var body = new GameObject("balloonMesh", root.Transform) { Tag = "airBaloon" };
        Draw(body, WorldModels.Balloon, WorldMaterials.Balloon);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.02f;
        capsule.Height = 0.05f;
        capsule.IsTrigger = true;
        body.AddComponent<Balloon>();
    }

    /// <summary>Builds the finish; a runway finish also gets its glide-slope markers (hidden until tutorial trigger 1 shows them), returned.</summary>
    private static GameObject? Finish(LevelData level, Transform parent, LandingLightSwitch[] landingLights)
    {
        var f = level.Finish;
        var position = V(f.Position);
        var rotation = Quat.Euler(0f, f.Yaw, 0f);
        // A finish kind other than the three named ones ends up as a gate, a misspelt one
        // included.
        switch (f.Kind)
        {
            case "runway":
                {
                    // The landing runway is the finish: the radar points at it, the wheels complete the level on it.
                    var l = level.LandingRunway!;
                    var final = Group("runwayFinal", parent);
                    final.Transform.LocalPosition = V(l.Position);
                    // Runway has just placed the strip at the data's position, but its parent
                    // already stands there. Without the reset to zero below, a landing runway at z
                    // 8000 would end up at z 16000.
                    var runway = Runway(l, "colliderRunways_landing", final.Transform, landing: true);
                    // The enclosing group carries the tag for the root's child, so the one that
                    // Runway set is taken off again.
                    runway.Tag = "Untagged";
                    runway.Transform.LocalPosition = Vector3.Zero;
                    AddFinish(runway, FinishKind.Runway);
                    new GameObject("runwayLanding", final.Transform).Transform.LocalPosition = new Vector3(0f, 0f, -l.Length / 2f);
                    // The lights and the glide slope get the level root as parent, not the final
                    // group, because both work out their positions in the root's frame.
                    LandingLights(l, parent, landingLights);
                    return GlideSlope(l, parent);
                }
            case "carrier":
                {
                    var ship = new GameObject("carrierShip", parent) { Tag = EnableItems };
                    ship.Transform.LocalPosition = position;
                    ship.Transform.LocalRotation = rotation;
                    Draw(ship, WorldModels.Carrier, WorldMaterials.Ground);
                    // The hull wrecks a plane that flies into it; the flight deck on top carries one that lands.
                    const float hullTop = WorldModels.CarrierDeckHeight - DeckThickness;
                    // Spans from 12 units below the ship's origin up to hullTop, where the deck
                    // slab begins. The two must not overlap, or a plane on the deck could also
                    // touch the hull that wrecks it.
                    Box(ship, new Vector3(0f, (hullTop - 12f) / 2f, 0f), new Vector3(WorldModels.CarrierWidth, hullTop + 12f, WorldModels.CarrierLength), trigger: false);
                    ship.AddComponent<TerrainCrash>();
                    var flightDeck = new GameObject("carrierFlightDeck", ship.Transform);
                    // The top of this slab is exactly at the deck height. It carries no crash
                    // component, so it is simply solid ground for the wheels.
                    Box(flightDeck, new Vector3(0f, WorldModels.CarrierDeckHeight - DeckThickness / 2f, 0f), new Vector3(WorldModels.CarrierWidth, DeckThickness, WorldModels.CarrierLength), trigger: false);
                    var final = Group("carrierFinal", parent);
                    final.Transform.LocalPosition = position;
                    final.Transform.LocalRotation = rotation;
                    // The volume hugs the deck: a plane in it is down on the deck, where the wire pulls it to a stop.
                    var deck = new GameObject("carrierDeckVolume", final.Transform);
                    // The same constant that FinishAim uses, so the route and the last checkpoint
                    // point at the middle of this volume.
                    deck.Transform.LocalPosition = CarrierVolumeCentre;
                    Box(deck, Vector3.Zero, new Vector3(WorldModels.CarrierWidth, DeckVolumeHeight, WorldModels.CarrierLength), trigger: true);
                    AddFinish(deck, FinishKind.Deck);
                    var markings = new GameObject("deckMarkings", final.Transform);
                    Draw(markings, WorldModels.CarrierDeck, WorldMaterials.Lamp);
                    return null;
                }
            case "water":
                {
                    var final = Group("waterFinal", parent);
                    final.Transform.LocalPosition = position;
                    final.Transform.LocalRotation = rotation;
                    // The volume hugs the water: a plane in it is down on the water, whose drag slows it to a stop.
                    var volume = new GameObject("collider_water_landing", final.Transform);
                    // Measured from the finish's own y, whereas the sea slabs lie at the terrain's
                    // water height. The two values have to match for the volume to rest on the
                    // surface.
                    volume.Transform.LocalPosition = WaterVolumeCentre;
                    Box(volume, Vector3.Zero, new Vector3(WaterLandingWidth, WaterVolumeHeight, WaterLandingLength), trigger: true);
                    AddFinish(volume, FinishKind.Water);
                    // The buoys stay when the finish is taken: the plane comes to rest between them.
                    var buoys = Group("landingBuoys", parent);
                    buoys.Transform.LocalPosition = position;
                    buoys.Transform.LocalRotation = rotation;
                    var b = new MeshBuilder();
                    // A buoy every 100 units down both sides.
                    int half = (int)(WaterLandingLength / 200f);
                    // The length of 1400 gives half = 7, so i runs from -7 to 7: 15 rows from z
                    // -700 to 700, the first and last on the ends of the area.
                    for (int i = -half; i <= half; i++)
                    {
                        // The low bit alternates the colours for negative rows too, where a
                        // remainder compared with 1 would fail. All buoys go into one mesh, drawn
                        // as a single object without colliders.
                        for (int s = -1; s <= 1; s += 2) b.Cylinder(new Vector3(s * WaterLandingWidth / 2f, -2f, i * 100f), 5f, 8f, 6, (i & 1) == 0 ? new Color(1f, 0.5f, 0.1f) : Color.White, 2f);
                    }
                    Draw(buoys, b.ToMesh("buoys"), WorldMaterials.Lamp);
                    return null;
                }
            default:
                {
                    var final = Group("gateFinal", parent);
                    final.Transform.LocalPosition = position;
                    final.Transform.LocalRotation = rotation;
                    var volume = new GameObject("finishVolume", final.Transform);
                    Box(volume, new Vector3(0f, 0f, 0f), new Vector3(220f, 220f, 60f), trigger: true);
                    AddFinish(volume, FinishKind.Volume);
                    var arch = new GameObject("finishArch", final.Transform);
                    // The finish position is the centre of a volume 220 high, so the arch is
                    // lowered by half of that to stand at its bottom edge.
                    arch.Transform.LocalPosition = new Vector3(0f, -110f, 0f);
                    Draw(arch, WorldModels.Arch, WorldMaterials.Finish);
                    return null;
                }
        }
    }

    /// <summary>The eight approach-light animators of a runway finish, made with the airport (the launch sets "isLanding" on them).</summary>
    public static LandingLightSwitch[] LandingLightSwitches(Transform lightAnimatorParent)
    {
        var switches = new LandingLightSwitch[ApproachBars];
        for (int i = 0; i < ApproachBars; i++)
        {
            var animated = new GameObject("approachLight_" + (i + 1).ToString(CultureInfo.InvariantCulture), lightAnimatorParent);
            // The animator exists before its bar does. The switch reads the flag again when the
            // bar is attached, so a flag set in between is not lost.
            switches[i] = new LandingLightSwitch(animated.AddComponent<Animator>());
        }
        return switches;
    }

    /// <summary>
    /// Sets both the number of switches and the number of bars, so each bar finds its switch by
    /// index.
    /// </summary>
    private const int ApproachBars = 8;

    /// <summary>Approach light bars before the landing runway; each lights while its animator's "isLanding" is set.</summary>
    private static void LandingLights(RunwayData l, Transform parent, LandingLightSwitch[] switches)
    {
        var lights = Group("approachLights", parent);
        var dir = Heading(l.Yaw);
        // The heading turned a quarter circle in the ground plane: for yaw 0 it is +x. The bars
        // themselves are not rotated, so their lamps are spread along this vector.
        var across = new Vector3(dir.Z, 0f, -dir.X);
        var threshold = V(l.Position) - dir * (l.Length / 2f);
        for (int i = 1; i <= ApproachBars; i++)
        {
            var bar = new GameObject("approachBar_" + i.ToString(CultureInfo.InvariantCulture), lights.Transform);
            // Bar 1 stands 90 units before the threshold and bar 8 at 720, each 2 units above the
            // runway's height.
            bar.Transform.LocalPosition = threshold - dir * (i * 90f) + new Vector3(0f, 2f, 0f);
            for (int k = -2; k <= 2; k++)
            {
                var lamp = new GameObject("lamp", bar.Transform);
                lamp.Transform.LocalPosition = across * (k * 9f);
                var glow = lamp.AddComponent<SpriteRenderer>();
                glow.Color = new Color(1f, 0.95f, 0.7f);
                glow.Size = 9f;
            }
            // This must come before the bar is handed over. Assigning Bar applies the current flag
            // at once, and switching the bar off afterwards would darken one that should already
            // be lit.
            bar.SetActive(false);
            // With a shorter array the bars left over have no switch and stay dark.
            if (i - 1 < switches.Length) switches[i - 1].Bar = bar;
        }
    }

    /// <summary>A line of small rings down the approach to the landing runway's threshold at about 3.5 degrees.</summary>
    private static GameObject GlideSlope(RunwayData l, Transform parent)
    {
        // Made without Group, so this child of the root has no tag, and it is switched off at the
        // end. The tutorial triggers reach it through the returned reference.
        var slope = new GameObject("glideSlopeMarkers", parent);
        var dir = Heading(l.Yaw);
        // The line of rings aims 150 units past the threshold, not at the runway's very edge.
        var touchdown = V(l.Position) - dir * (l.Length / 2f - 150f);
        var b = new MeshBuilder();
        for (int i = 1; i <= 6; i++)
        {
            float back = i * 260f;
            // Rises 6 units per 100 flown, plus 14 for clearance. The nearest ring is 260 back and
            // 29.6 up, the farthest 1560 back and 107.6 up.
            var at = touchdown - dir * back + new Vector3(0f, back * 0.06f + 14f, 0f);
            // Rotation first, then translation: in System.Numerics the left factor is applied
            // first, and the reverse order would swing the ring's position around the origin. It
            // is set anew for each ring because all six share one mesh.
            b.Transform = Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, l.Yaw, 0f)) * Matrix4x4.CreateTranslation(at);
            b.Ring(Vector3.Zero, 16f, 1.6f, 12, i % 2 == 0 ? new Color(0.3f, 1f, 0.45f) : new Color(1f, 1f, 1f));
        }
        Draw(slope, b.ToMesh("glideSlope"), WorldMaterials.Checkpoint);
        slope.SetActive(false);
        return slope;
    }

    private static void Obstacle(ObstacleData data, Vector3 foot, int index, Transform parent)
    {
        var obstacle = new GameObject(data.Kind + "_" + index.ToString(CultureInfo.InvariantCulture), parent);
        // Sunk a little so no gap shows on a slope.
        obstacle.Transform.LocalPosition = foot - new Vector3(0f, 6f, 0f);
        // The angle comes from the index, so it varies between neighbours yet is the same on each
        // build: index 10 gives 370, hence 10 degrees. Only ships take their yaw from the data.
        obstacle.Transform.LocalRotation = Quat.Euler(0f, index * 37f % 360f, 0f);
        Draw(obstacle, WorldModels.Obstacle(data.Kind, data.Height, data.Size, index), WorldMaterials.Ground);
        // An arch is four sizes wide: two pillars of one size each and an opening of two. With
        // size 40 the pillars cover x -80 to -40 and 40 to 80.
        float width = data.Kind == "arch" ? data.Size * 4f : data.Size;
        float height = data.Kind == "arch" ? data.Height + data.Size * 0.8f : data.Height;
        if (data.Kind == "ship")
        {
            // A warship of the escort: its length is the size, its mast the height.
            obstacle.Transform.LocalPosition = foot;
            // Replaces the angle set above, just as the position is set back to the unsunk foot,
            // because a ship has a heading and floats on level water.
            obstacle.Transform.LocalRotation = Quat.Euler(0f, data.Yaw, 0f);
            // Reaches from 6 units below the water line to 34 above. The mast above that is not
            // part of the collider.
            Box(obstacle, new Vector3(0f, 14f, 0f), new Vector3(data.Size * 0.15f, 40f, data.Size), trigger: false);
            obstacle.AddComponent<TerrainCrash>();
            BlinkingLamp(obstacle.Transform, new Vector3(0f, data.Height + 2f, data.Size * 0.05f));
            return;
        }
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
            // Starts exactly where the pillars end and is 0.8 sizes thick, so height 100 and size
            // 40 give a solid span from 100 to 132.
            Box(span, new Vector3(0f, data.Height + data.Size * 0.4f, 0f), new Vector3(width, data.Size * 0.8f, data.Size), trigger: false);
            span.AddComponent<TerrainCrash>();
            // Leaves before the general box below, which would fill the opening.
            return;
        }
        Box(obstacle, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, width), trigger: false);
        obstacle.AddComponent<TerrainCrash>();
        // Towers always get a lamp, buildings only above 120 units, and other kinds none. The lamp
        // hangs 4 units over the top of the collider.
        if (data.Kind == "tower" || (data.Kind == "building" && data.Height > 120f)) BlinkingLamp(obstacle.Transform, new Vector3(0f, height + 4f, 0f));
    }

    private static void Tornado(TornadoData data, Vector3 foot, int index, Transform parent)
    {
        var tornado = new GameObject("tornado_" + index.ToString(CultureInfo.InvariantCulture), parent) { Tag = EnableItems };
        tornado.Transform.LocalPosition = foot;
        // A square column around the round funnel, standing on the foot, so contact at its corners
        // begins slightly outside the funnel. It is a trigger, so the plane can fly into it.
        Box(tornado, new Vector3(0f, data.Height / 2f, 0f), new Vector3(data.Radius * 2f, data.Height, data.Radius * 2f), trigger: true);
        tornado.AddComponent<Tornado>();
        // The funnel turns; two layers at different speeds make it churn.
        var funnel = new GameObject("tornadoFunnel", tornado.Transform);
        Draw(funnel, WorldModels.Tornado(data.Radius, data.Height), WorldMaterials.Tornado);
        // The index varies the speed, 140 for the first and 157 for the second, so that several
        // tornadoes do not turn in step.
        funnel.AddComponent<Spinner>().DegreesPerSecond = 140f + index * 17f;
        var inner = new GameObject("tornadoCore", tornado.Transform);
        // Narrower than the funnel so that it fits inside, and a little taller so that the tops do
        // not coincide. Its negative speed turns it the other way.
        inner.Transform.LocalScale = new Vector3(0.72f, 1.02f, 0.72f);
        Draw(inner, WorldModels.Tornado(data.Radius, data.Height), WorldMaterials.TornadoCore);
        inner.AddComponent<Spinner>().DegreesPerSecond = -210f;
        // Dust and debris thrown up and out at its foot.
        var dust = new GameObject("tornadoDust", tornado.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, 8f, 0f);
        // Tips the emitter so that the dust leaves upwards instead of along the ground.
        dust.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var ps = dust.AddComponent<ParticleSystem>();
        ps.EmissionRate = 14f;
        ps.StartLifetime = 3.2f;
        ps.StartSpeed = 40f;
        ps.StartSize = data.Radius * 0.5f;
        ps.EndSizeFactor = 2.6f;
        ps.StartColor = new Color(0.66f, 0.56f, 0.42f, 0.45f);
        ps.Spread = 0.85f;
        ps.Gravity = -4f;
        // The storm cloud the funnel hangs from.
        var cloud = new GameObject("tornadoCloud", tornado.Transform);
        cloud.Transform.LocalPosition = new Vector3(data.Radius * 0.3f, data.Height + 40f, 0f);
        var sprite = cloud.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.36f, 0.37f, 0.4f, 0.75f);
        sprite.Size = data.Radius * 7f;
    }

    private static void Mast(Vector3 foot, int index, Transform parent)
    {
        var mast = new GameObject("mast_" + index.ToString(CultureInfo.InvariantCulture), parent);
        mast.Transform.LocalPosition = foot;
        Draw(mast, WorldModels.Mast, WorldMaterials.Ground);
        // Centred at half its height, so it stands on the foot and ends at 80, with the lamp 2
        // units above.
        Box(mast, new Vector3(0f, 40f, 0f), new Vector3(6f, 80f, 6f), trigger: false);
        mast.AddComponent<TerrainCrash>();
        BlinkingLamp(mast.Transform, new Vector3(0f, 82f, 0f));
    }

    /// <summary>A blinking warning lamp on a roof.</summary>
    public static void RoofLamp(Transform parent, Vector3 localPosition) => BlinkingLamp(parent, localPosition);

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
        // Starts hidden to match the first of the two blink colours, the unlit one.
        glow.SetActive(false);
        var blink = lamp.AddComponent<EmissionBlink>();
        // The same material object that the lamp mesh is drawn with, shared by every warning lamp,
        // so a colour change on it is not limited to this one.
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
                // An angle in radians. Adding the bank's index turns the whole pattern, so
                // neighbouring banks look different without any random numbers.
                float a = k * 0.9f + i;
                var puff = new GameObject("fogPuff", fog.Transform);
                // The factor steps through 0.5, 1 and 1.5, which spreads the puffs over three
                // ovals with x radii of 90, 180 and 270. Every second puff is 25 units higher,
                // which gives the bank some depth.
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
        // Members are children of this point, so their positions below are relative to it.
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
                        // The tower's origin is at gun height, 120 above the ground, and
                        // everything else on it is measured downwards or upwards from there.
                        tower.Transform.LocalPosition = GroundOffset(level, ground, centre, m.Offset, 120f);
                        Draw(tower, WorldModels.EnemyTower, WorldMaterials.Ground);
                        var mast = new GameObject("towerMast", tower.Transform);
                        // Covers -120 to -6 in the tower's frame, from the ground to just under
                        // the gun platform. It has its own object because hitting the mast is a
                        // crash, while the gun is an enemy.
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
                        // Jets take their offset as it is, height included; only towers and
                        // turrets are set on the ground. This branch also receives any unknown
                        // kind.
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
        // The ground has to be sampled at level coordinates, so the group's x and z are added
        // first, while y stays a height above the ground.
        var foot = OnGround(level, ground, [centre.X + offset[0], offset[1], centre.Z + offset[2]]);
        // Back to the group's frame. With the centre at (1000, 200, 3000), offset (50, 0, -20),
        // ground at 35 and height 120, the foot is (1050, 35, 2980) and the result (50, -45, -20).
        return foot + new Vector3(0f, height, 0f) - centre;
    }

    private static void Enemy(GameObject enemy, GameObject turning, bool attacks, Vector3 muzzle)
    {
        // A child of the turning object, so the muzzle swings along when the enemy aims.
        var fire = new GameObject("firePosition", turning.Transform);
        fire.Transform.LocalPosition = muzzle;
        var attack = enemy.AddComponent<EnemyAttacker>();
        // The object to turn is passed separately from the one carrying the component, though each
        // caller here gives the same object for both.
        attack.Aim = [turning];
        attack.FirePosition = fire.Transform;
        attack.IsAttacking = attacks;
    }

    private static void Trigger(TriggerData data, int index, Transform parent, GameObject? glideSlope)
    {
        // Several triggers may share a number, so the index is added to keep the names distinct.
        var trigger = new GameObject("tutorialTrigger_" + data.Number.ToString(CultureInfo.InvariantCulture) + "_" + index.ToString(CultureInfo.InvariantCulture), parent);
        trigger.Transform.LocalPosition = V(data.Position);
        Box(trigger, Vector3.Zero, V(data.Size), trigger: true);
        var tutorial = trigger.AddComponent<TutorialTrigger>();
        // The number from the data, not the index, tells the component which tutorial step it
        // stands for. Every trigger also receives the glide slope, which is null when the level
        // does not end on a runway.
        tutorial.TriggerCount = data.Number;
        // Trigger 1 shows its level object: the glide slope down to the landing runway.
        tutorial.SlopeOfLevel2 = glideSlope;
    }
}
