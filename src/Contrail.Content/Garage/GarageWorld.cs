using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The garage world: a bright showroom hall with a turntable stand in the middle, the twelve garage
/// planes on it (one shown at a time) and the orbit camera that looks at them.
/// </summary>
public static class GarageWorld
{
    public const string RootName = "Garaj";
    public const string PlanesParentName = "garajAeroplaneParent";
    public const string CameraName = "GarajCamera";

    private static readonly Color Floor = Color.FromHex("#dfe6ee");
    private static readonly Color FloorStripe = Color.FromHex("#f2c14e");
    private static readonly Color Wall = Color.FromHex("#7fb7e6");
    private static readonly Color WallTrim = Color.FromHex("#f7f9fc");
    private static readonly Color Stand = Color.FromHex("#4a5a70");
    private static readonly Color StandRing = Color.FromHex("#ff8a3d");
    private static readonly Color Lamp = Color.FromHex("#fff6d8");
    private static readonly Color Steel = Color.FromHex("#56657a");
    private static readonly Color DarkSteel = Color.FromHex("#343f4e");
    private static readonly Color ChestRed = Color.FromHex("#e5533d");
    private static readonly Color Wood = Color.FromHex("#c08a55");
    private static readonly Color Tyre = Color.FromHex("#262a31");

    public static GameObject Build(Transform parent)
    {
        var root = new GameObject(RootName, parent);
        var lit = new Material("garage", Color.White);
        var lamps = new Material("garage_lamps", Color.White) { Unlit = true, EmissionColor = Lamp };

        BuildHall(root.Transform, lit, lamps);
        BuildProps(root.Transform, lit, lamps);

        var stand = new MeshBuilder();
        stand.Cylinder(Vector3.Zero, 9f, 0.6f, 32, Stand);
        stand.Cylinder(new Vector3(0, 0.25f, 0), 9.15f, 0.25f, 32, StandRing, caps: false);
        stand.Cylinder(new Vector3(0, 0.6f, 0), 3.2f, 0.05f, 24, StandRing);
        MeshObjects.Create("turntable", root.Transform, stand, lit);

        var planes = new GameObject(PlanesParentName, root.Transform);
        planes.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        var catalogue = GameCatalogue.Shipped;
        for (int i = 0; i < catalogue.Planes.Count; i++)
        {
            var plane = PlaneModels.BuildGaragePlane(i, planes.Transform);
            plane.Name = catalogue.Planes[i].Name;
            ApplyRecord(plane.GetComponent<PlaneStats>() ?? plane.AddComponent<PlaneStats>(), catalogue.Planes[i]);
            plane.SetActive(false);
        }

        var camera = new GameObject(CameraName, root.Transform);
        camera.Transform.LocalPosition = new Vector3(0, 7f, -18f);
        camera.Transform.LookAt(planes.Transform.Position);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.FarClipPlane = 400f;
        cam.BackgroundColor = Wall;
        var orbit = camera.AddComponent<OrbitCamera>();
        orbit.Target = planes.Transform;
        orbit.Distance = 18f;
        orbit.DistanceMin = 12f;
        orbit.DistanceMax = 26f;
        orbit.YMinLimit = 2f;
        orbit.YMaxLimit = 45f;
        orbit.RotationXAxis = 15f;
        orbit.RotationYAxis = 210f;
        orbit.AutoRotateOn = true;
        return root;
    }

    /// <summary>The starting record of a plane; what the player later buys or upgrades comes from the store.</summary>
    public static void ApplyRecord(PlaneStats record, PlaneDefinition def)
    {
        record.MaxSpeed = def.MaxSpeed;
        record.Handling = def.Handling;
        record.Weight = def.Weight;
        record.IsLocked = def.IsLock;
        record.UnlockPrice = def.UnlockPrice;
        record.UpgradePrice = def.UpgradePrice;
    }

    private static void BuildHall(Transform root, Material lit, Material lamps)
    {
        const float half = 40f, height = 22f;
        var hall = new MeshBuilder();
        hall.Box(new Vector3(0, -0.25f, 0), new Vector3(half * 2, 0.5f, half * 2), Floor);
        // Hazard ring on the floor round the stand, and lane stripes towards the hangar door.
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16f;
            var at = new Vector3(MathF.Cos(a) * 12f, 0.02f, MathF.Sin(a) * 12f);
            hall.Box(at, new Vector3(2.6f, 0.04f, 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a + MathF.PI / 2), FloorStripe);
        }
        for (int i = 0; i < 5; i++) hall.Box(new Vector3(0, 0.02f, -16f - i * 5f), new Vector3(0.8f, 0.04f, 3f), FloorStripe);

        hall.Box(new Vector3(0, height / 2, half), new Vector3(half * 2, height, 1f), Wall);
        hall.Box(new Vector3(half, height / 2, 0), new Vector3(1f, height, half * 2), Wall);
        hall.Box(new Vector3(-half, height / 2, 0), new Vector3(1f, height, half * 2), Wall);
        // The open front: a frame of the hangar door, so the hall does not look like a box.
        hall.Box(new Vector3(-half + 6f, height / 2, -half), new Vector3(12f, height, 1f), Wall);
        hall.Box(new Vector3(half - 6f, height / 2, -half), new Vector3(12f, height, 1f), Wall);
        hall.Box(new Vector3(0, height - 2f, -half), new Vector3(half * 2, 4f, 1f), Wall);
        hall.Box(new Vector3(0, 1f, half - 0.6f), new Vector3(half * 2, 2f, 0.4f), WallTrim);
        hall.Box(new Vector3(half - 0.6f, 1f, 0), new Vector3(0.4f, 2f, half * 2), WallTrim);
        hall.Box(new Vector3(-half + 0.6f, 1f, 0), new Vector3(0.4f, 2f, half * 2), WallTrim);
        for (int i = -3; i <= 3; i++)
        {
            hall.Box(new Vector3(i * 11f, height + 0.5f, 0), new Vector3(1.2f, 1.5f, half * 2), WallTrim);
        }
        hall.Box(new Vector3(0, height + 1.5f, 0), new Vector3(half * 2, 0.5f, half * 2), Wall);
        MeshObjects.Create("hall", root, hall, lit);

        var lights = new MeshBuilder();
        for (int x = -2; x <= 2; x++)
        {
            for (int z = -2; z <= 2; z++)
            {
                lights.Box(new Vector3(x * 11f, height - 0.2f, z * 12f), new Vector3(4f, 0.3f, 1.2f), Lamp);
            }
        }
        lights.Cylinder(new Vector3(0, height - 1.2f, 0), 4f, 0.8f, 16, Lamp, 3f);
        MeshObjects.Create("ceiling_lamps", root, lights, lamps);
    }

    // Workshop props along the walls and by the door, all beyond the orbit camera's widest circle (26 units)
    // and low or high enough that they never come between the camera and the turntable.
    private static void BuildProps(Transform root, Material lit, Material lamps)
    {
        var props = new MeshBuilder();
        // Tool chests against the right wall: drawers as darker strips, handles on the fronts.
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(37.6f, 0f, 4f + i * 4.2f);
            props.Box(at + new Vector3(0, 2.1f, 0), new Vector3(2f, 4.2f, 3.6f), ChestRed);
            for (int d = 0; d < 4; d++) props.Box(at + new Vector3(-1.02f, 0.8f + d * 0.95f, 0), new Vector3(0.06f, 0.08f, 3.4f), DarkSteel);
            for (int d = 0; d < 4; d++) props.Box(at + new Vector3(-1.08f, 0.45f + d * 0.95f, 0), new Vector3(0.12f, 0.14f, 1.2f), WallTrim);
        }
        props.Box(new Vector3(37.6f, 4.4f, 8.2f), new Vector3(2.2f, 0.2f, 12.8f), Steel);

        // The work bench on the left wall: a wooden top on steel legs, a vice and a shelf of boxes above.
        var bench = new Vector3(-36.5f, 0f, 8f);
        props.Box(bench + new Vector3(0, 3.1f, 0), new Vector3(3.2f, 0.3f, 10f), Wood);
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2) props.Box(bench + new Vector3(x * 1.3f, 1.5f, z * 4.6f), new Vector3(0.3f, 3f, 0.3f), Steel);
        }
        props.Box(bench + new Vector3(0, 0.8f, 0), new Vector3(2.8f, 0.15f, 9.4f), Steel);
        props.Box(bench + new Vector3(0.4f, 3.55f, -3.2f), new Vector3(1f, 0.6f, 0.8f), DarkSteel);
        props.Box(bench + new Vector3(1.2f, 6.2f, 0), new Vector3(1.2f, 0.15f, 9f), Steel);
        for (int b = 0; b < 4; b++) props.Box(bench + new Vector3(1.2f, 6.75f, -3.3f + b * 2.2f), new Vector3(1f, 1f, 1.4f), b % 2 == 0 ? StandRing : FloorStripe);

        // A frame round the hangar door: steel posts and a lintel with hazard blocks at the foot.
        props.Box(new Vector3(-27.4f, 9f, -39.2f), new Vector3(1.2f, 18f, 1.6f), Steel);
        props.Box(new Vector3(27.4f, 9f, -39.2f), new Vector3(1.2f, 18f, 1.6f), Steel);
        props.Box(new Vector3(0f, 18.6f, -39.2f), new Vector3(56f, 1.2f, 1.6f), Steel);
        for (int x = -1; x <= 1; x += 2)
        {
            for (int k = 0; k < 3; k++) props.Box(new Vector3(x * 27.4f, 0.5f + k * 1.2f, -38.3f), new Vector3(1.3f, 0.6f, 0.2f), k % 2 == 0 ? FloorStripe : DarkSteel);
        }

        // A fuel cart parked by the door: a chassis, a tank lying along it, four wheels and a tow bar.
        var cart = new Vector3(20f, 0f, -31f);
        props.Box(cart + new Vector3(0, 1.1f, 0), new Vector3(3f, 0.4f, 6f), Steel);
        props.Frustum(cart + new Vector3(0, 2.5f, -2.6f), cart + new Vector3(0, 2.5f, 2.6f), 1.3f, 1.3f, 12, FloorStripe);
        props.Cylinder(cart + new Vector3(0, 3.7f, 0.8f), 0.35f, 0.5f, 8, DarkSteel);
        props.Box(cart + new Vector3(0, 0.8f, 3.9f), new Vector3(0.25f, 0.2f, 2f), DarkSteel);
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
            {
                var wheel = cart + new Vector3(x * 1.55f, 0.6f, z * 2f);
                props.Frustum(wheel - new Vector3(0.25f, 0, 0), wheel + new Vector3(0.25f, 0, 0), 0.6f, 0.6f, 10, Tyre);
            }
        }
        MeshObjects.Create("props", root, props, lit);

        // Hanging lamps near the walls: a cord, a steel shade and a glowing bulb under it.
        var cords = new MeshBuilder();
        var bulbs = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i < 2 ? -31f : 31f, 0f, i % 2 == 0 ? -14f : 22f);
            cords.Box(at + new Vector3(0, 19f, 0), new Vector3(0.08f, 6f, 0.08f), DarkSteel);
            cords.Cylinder(at + new Vector3(0, 15.3f, 0), 1.4f, 0.8f, 12, Steel, 0.3f);
            bulbs.Sphere(at + new Vector3(0, 15.3f, 0), 0.5f, 8, 5, Lamp);
        }
        MeshObjects.Create("hanging_lamps", root, cords, lit);
        MeshObjects.Create("hanging_bulbs", root, bulbs, lamps);
    }
}
