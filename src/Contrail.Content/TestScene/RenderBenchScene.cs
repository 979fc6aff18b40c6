/*
 * Builds a large level for measuring rendering, then animates it. Build sets up fog, lights,
 * terrain, water, models, planes, smoke and HUD; after that, Fly takes a frame number and places
 * both planes and the camera from Path alone, so a given frame has the same view on each run. Path
 * and the placing of models and smoke read the ground through Height, which needs the _heights
 * array that Build fills. Fly finds the planes and the camera by the names Build gave them and
 * keeps them in static fields.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// A scene the size of a level for the render benchmark: a 256 × 256 height field over 10 km with water,
/// 300 models on it, two planes with exhaust, five particle systems and a flight HUD. <see cref="Fly"/>
/// moves the planes and the chase camera along a repeatable path, one call per frame.
/// </summary>
public static class RenderBenchScene
{
    public const string Name = "RenderBench";
    public const float TerrainSize = 10000f;
    public const int TerrainVertices = 256;
    public const int ModelCount = 300;

    private static float[]? _heights;
    private static GameObject? _plane1;
    private static GameObject? _plane2;
    private static GameObject? _camera;

    public static void Build(Scene scene)
    {
        var engine = Engine.Current;
        var rs = engine.RenderSettings;
        rs.Skybox = new SkyMaterial("Day", new Color(0.18f, 0.40f, 0.80f), new Color(0.68f, 0.80f, 0.93f), new Color(0.35f, 0.40f, 0.45f));
        rs.Fog = true;
        rs.FogColor = new Color(0.78f, 0.85f, 0.92f);
        rs.FogStartDistance = 500f;
        rs.FogEndDistance = 4500f;

        var camera = new GameObject("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 12000f;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.95f, 0.85f);
        var fill = new GameObject("Fill Light");
        fill.Transform.Rotation = Quat.Euler(25f, 210f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Color(0.5f, 0.6f, 0.8f);
        fillLight.Intensity = 0.3f;

        // The swell runs from −30 to 150 and Heights adds the noise at half strength, up to 210,
        // so the ground can lie anywhere from −30 to 360 around the water surface at 40. The array
        // is kept for later builds, whose inputs would be the same.
        _heights ??= HeightField.Heights(TerrainVertices, TerrainSize, 420f, 5, (x, z) => 90f * MathF.Sin(x / 1700f) * MathF.Cos(z / 1300f) + 60f);
        var terrain = new GameObject("Terrain");
        var tr = terrain.AddComponent<MeshRenderer>();
        tr.Mesh = HeightField.Build("Terrain", _heights, TerrainVertices, TerrainSize);
        tr.Material = new Material("Terrain", Color.White);

        var water = new GameObject("Water");
        water.Transform.Position = new Vector3(0f, 40f, 0f);
        var wb = new MeshBuilder();
        // One quad reaching 20,000 units each way, past the far plane at 12,000, so its edge stays
        // out of view along the flight path.
        wb.Quad(new Vector3(-20000, 0, -20000), new Vector3(-20000, 0, 20000), new Vector3(20000, 0, 20000), new Vector3(20000, 0, -20000), Vector3.UnitY, new Color(0.2f, 0.46f, 0.66f));
        var wr = water.AddComponent<MeshRenderer>();
        wr.Mesh = wb.ToMesh("Water");
        wr.Material = new Material("Water", Color.White) { IsWater = true };

        BuildModels();
        BuildPlane("Plane 1", new Color(0.95f, 0.3f, 0.2f));
        BuildPlane("Plane 2", new Color(0.2f, 0.5f, 0.95f));
        for (int i = 0; i < 3; i++)
        {
            var smoke = new GameObject("Smoke " + (i + 1));
            var p = new Vector3(-1500f + i * 1500f, 0f, 800f - i * 600f);
            smoke.Transform.Position = p with { Y = Height(p.X, p.Z) + 20f };
            smoke.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
            var ps = smoke.AddComponent<ParticleSystem>();
            // The third source burns rather than smokes: faster, wider and orange, with about 60 ·
            // 3 = 180 live particles against 75 for each of the others.
            ps.EmissionRate = i == 2 ? 60f : 25f;
            ps.StartLifetime = 3f;
            ps.StartSpeed = i == 2 ? 25f : 10f;
            ps.StartSize = 12f;
            ps.EndSizeFactor = 3f;
            ps.Spread = i == 2 ? 0.9f : 0.25f;
            ps.StartColor = i == 2 ? new Color(1f, 0.55f, 0.15f, 0.85f) : new Color(0.85f, 0.86f, 0.9f, 0.7f);
        }
        BuildHud();
    }

    /// <summary>Terrain height under a point.</summary>
    public static float Height(float x, float z) => HeightField.Sample(_heights!, TerrainVertices, TerrainSize, x, z);

    private static void BuildModels()
    {
        var shared = new Material("Painted", Color.White);
        // Six meshes and one material serve all 300 models, 50 to a mesh, so the count of objects
        // can grow without new geometry.
        var meshes = new Mesh[6];
        for (int k = 0; k < meshes.Length; k++)
        {
            var m = new MeshBuilder();
            switch (k)
            {
                case 0:
                    m.Box(new Vector3(0, 6, 0), new Vector3(14, 12, 10), new Color(0.95f, 0.9f, 0.82f));
                    m.Wedge(new Vector3(0, 15, -2.5f), new Vector3(15, 6, 5), Quaternion.Identity, new Color(0.9f, 0.35f, 0.25f));
                    m.Wedge(new Vector3(0, 15, 2.5f), new Vector3(15, 6, 5), Quat.Euler(0, 180, 0), new Color(0.9f, 0.35f, 0.25f));
                    break;
                case 1:
                case 2:
                    m.Cylinder(Vector3.Zero, 1.5f, 6f, 6, new Color(0.45f, 0.3f, 0.2f));
                    m.Cone(new Vector3(0, 5, 0), 7f + k, 18f, 7, new Color(0.2f, 0.5f + 0.05f * k, 0.3f));
                    break;
                case 3:
                    m.Cylinder(Vector3.Zero, 5f, 60f, 8, new Color(0.9f, 0.9f, 0.93f), 4f);
                    m.Cylinder(new Vector3(0, 60, 0), 4.5f, 5f, 8, new Color(0.95f, 0.3f, 0.25f));
                    break;
                case 4:
                    m.Sphere(new Vector3(0, 8, 0), 10f, 8, 6, new Color(0.55f, 0.52f, 0.5f));
                    break;
                default:
                    m.Ring(new Vector3(0, 40, 0), 25f, 3f, 16, new Color(1f, 0.8f, 0.1f));
                    break;
            }
            meshes[k] = m.ToMesh("Model " + k);
        }
        // The fixed seed repeats the layout on each run as long as the draws keep their order: x,
        // z, turn, scale. One extra draw would shift everything after it.
        var rng = new SeededRandom(17);
        for (int i = 0; i < ModelCount; i++)
        {
            // ±4500 stays inside the terrain's edge at 5000, so Height reads real ground and not
            // the clamped border.
            float x = rng.Range(-4500f, 4500f);
            float z = rng.Range(-4500f, 4500f);
            var go = new GameObject("Model " + i);
            go.Transform.Position = new Vector3(x, Height(x, z) - 1f, z);
            go.Transform.Rotation = Quat.Euler(0f, rng.Range(0f, 360f), 0f);
            go.Transform.LocalScale = new Vector3(rng.Range(1.5f, 3f));
            var mr = go.AddComponent<MeshRenderer>();
            mr.Mesh = meshes[i % meshes.Length];
            mr.Material = shared;
        }
    }

    private static void BuildPlane(string name, Color colour)
    {
        var plane = new GameObject(name);
        var m = new MeshBuilder();
        // The nose points along +z and the tail sits at z = −4.2, because Fly turns the plane with
        // LookRotation, which aims +z along the path.
        m.Ellipsoid(new Vector3(0, 0, 0), new Vector3(1.2f, 1.2f, 5f), 8, 6, colour);
        m.Box(new Vector3(0, 0, 0.5f), new Vector3(11f, 0.25f, 1.8f), Quaternion.Identity, colour);
        m.Box(new Vector3(0, 0.3f, -4.2f), new Vector3(4f, 0.2f, 1f), Quaternion.Identity, colour);
        m.Box(new Vector3(0, 1.1f, -4.2f), new Vector3(0.2f, 1.8f, 1f), Quaternion.Identity, colour);
        m.Box(new Vector3(0, 0.5f, 1.2f), new Vector3(0.9f, 0.7f, 1.4f), Quaternion.Identity, new Color(0.6f, 0.85f, 1f));
        var mr = plane.AddComponent<MeshRenderer>();
        mr.Mesh = m.ToMesh(name);
        mr.Material = new Material(name, Color.White);
        // As a child it moves and turns with the plane; the half turn makes it blow backwards from
        // the hull's end at z = −5.
        var exhaust = new GameObject("Exhaust", plane.Transform);
        exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
        exhaust.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        var ps = exhaust.AddComponent<ParticleSystem>();
        ps.EmissionRate = 40f;
        ps.StartLifetime = 1.2f;
        ps.StartSpeed = 6f;
        ps.StartSize = 1.5f;
        ps.EndSizeFactor = 3f;
        ps.StartColor = new Color(0.9f, 0.9f, 0.9f, 0.6f);
    }

    private static void BuildHud()
    {
        var canvas = new GameObject("HUD");
        canvas.AddComponent<Canvas>();
        // Offsets run from the anchor: x = 1 is the right edge and y = 1 the bottom, so widgets
        // there need negative ones to move inwards. A radius of half the width rounds the ends
        // fully.
        Widget<Image>(canvas.Transform, "Height Gauge", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(60f, 300f), i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0.4f);
            i.CornerRadius = 30f;
        });
        Widget<Image>(canvas.Transform, "Speed Dial", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(200f, 200f), i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0.4f);
            i.CornerRadius = 100f;
            i.Icon = IconKind.Compass;
        });
        Widget<Image>(canvas.Transform, "Radar", new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(180f, 180f), i =>
        {
            i.Color = new Color(0f, 0.1f, 0f, 0.45f);
            i.CornerRadius = 90f;
            i.Icon = IconKind.Radar;
            i.IconColor = new Color(0.4f, 1f, 0.5f);
        });
        var icons = new[] { IconKind.Pause, IconKind.Booster, IconKind.Fire, IconKind.ArrowUp, IconKind.ArrowDown, IconKind.ArrowLeft, IconKind.ArrowRight };
        for (int k = 0; k < icons.Length; k++)
        {
            // The loop's lambdas share one k, so Widget must run setup before it returns; run
            // after the loop, icons[k] would ask for index 7 of seven. Offsets from −330 to 330
            // centre the row, with gaps of 20 between buttons.
            var go = Widget<Image>(canvas.Transform, icons[k] + " Button", new Vector2(0.5f, 1f), new Vector2(-330f + k * 110f, -30f), new Vector2(90f, 90f), i =>
            {
                i.Color = new Color(1f, 1f, 1f, 0.25f);
                i.CornerRadius = 45f;
                i.Icon = icons[k];
            });
            go.GameObject.AddComponent<Button>();
        }
        Widget<Slider>(canvas.Transform, "Speed Slider", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(50f, 320f), s =>
        {
            s.Vertical = true;
            s.Value = 0.7f;
        });
        string[] labels = { "1250 m", "420 km/h", "Distance 3.2 km", "Coins 1200", "Level 4" };
        for (int k = 0; k < labels.Length; k++)
        {
            Widget<Text>(canvas.Transform, "Label " + k, new Vector2(0.5f, 0f), new Vector2(-400f + k * 200f, 30f), new Vector2(190f, 40f), t =>
            {
                t.Value = labels[k];
                t.FontSize = 26f;
                t.Bold = k == 0;
            });
        }
    }

    /// <summary>
    /// Places the rectangle, then runs setup at once, within the call. The widget is returned so
    /// that a caller can add to its object, as the button row does.
    /// </summary>
    private static T Widget<T>(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action<T> setup) where T : Widget, new()
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var w = go.AddComponent<T>();
        setup(w);
        return w;
    }

    /// <summary>Places the planes and the chase camera for a frame: a long loop over the level at 60 frames a second.</summary>
    public static void Fly(Engine engine, int frame)
    {
        // Time comes from the frame number and not from a clock, so slow and fast runs draw the
        // same views: frame 90 is t = 1.5.
        float t = frame / 60f;
        // Path reads the heights, so Build must have run, even though missing objects merely end
        // the call further down.
        var p1 = Path(t);
        var ahead = Path(t + 0.5f);
        // The static fields can outlive a scene; plane 1 stands for all three when deciding
        // whether to look them up again.
        if (_plane1 == null || _plane1.IsDestroyed)
        {
            _plane1 = GameObject.Find("Plane 1");
            _plane2 = GameObject.Find("Plane 2");
            _camera = GameObject.Find("Main Camera");
        }
        var plane1 = _plane1;
        var plane2 = _plane2;
        var camera = _camera;
        if (plane1 == null || plane2 == null || camera == null) return;
        // Over any half second the path moves in x or z, so the difference is not zero and
        // Normalize gives no NaN.
        var forward = Vector3.Normalize(ahead - p1);
        plane1.Transform.Position = p1;
        plane1.Transform.Rotation = Quat.LookRotation(forward);
        // Plane 2 flies two seconds ahead with a fixed offset in world axes. The offset would
        // cancel out of the heading, so that uses the bare path.
        var p2 = Path(t + 2f) + new Vector3(30f, 15f, 0f);
        plane2.Transform.Position = p2;
        plane2.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(Path(t + 2.5f) - Path(t + 2f)));
        // Sits 30 behind and 8 above plane 1 but aims 20 ahead of it, so the plane appears a
        // little below the middle of the view.
        camera.Transform.Position = p1 - forward * 30f + Vector3.UnitY * 8f;
        camera.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(p1 + forward * 20f - camera.Transform.Position));
    }

    /// <summary>
    /// A figure of eight: z makes two waves for each one of x, and the ground track closes after 2π
    /// / 0.12, about 52 s. Its reach of ±3200 by ±2200 stays on the terrain.
    /// </summary>
    private static Vector3 Path(float t)
    {
        float a = t * 0.12f;
        float x = MathF.Sin(a) * 3200f;
        float z = MathF.Sin(a * 2f) * 2200f;
        float ground = Height(x, z);
        // The 40 must match the water's height in Build. Taking the higher of ground and water
        // keeps the path at least 100 above both: over water the lowest point is 40 + 160 − 60 =
        // 140.
        return new Vector3(x, MathF.Max(ground, 40f) + 160f + 60f * MathF.Sin(t * 0.7f), z);
    }
}
