/*
 * Builds the test scene from code in one Build call: render settings, camera and lights, then
 * terrain and water, models, effects and panel. BuildWorld works out the terrain heights and keeps
 * them in _heights; GroundHeight reads them to put models and smoke on the slope, so BuildWorld
 * must run before BuildModels and BuildEffects. The panel carries a HostTestPanel, which finds its
 * label, slider, counter and button by the names given here. The public colours, places and sizes
 * are the very values the building uses.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The host's test scene ("HostTest"): a hilly island in a lake under a day sky with fog, twenty small
/// models, a smoking chimney, fog puffs, and a panel with a title, a slider and a button. The window tests
/// read its colours and the panel's place from here.
/// </summary>
public static class HostTestScene
{
    public const string Name = "HostTest";

    public static readonly Color Zenith = new(0.16f, 0.38f, 0.82f);
    public static readonly Color Horizon = new(0.66f, 0.80f, 0.94f);
    public static readonly Color Ground = new(0.36f, 0.42f, 0.48f);
    public static readonly Color FogColor = new(0.80f, 0.87f, 0.94f);
    public static readonly Color PanelColor = new(0.11f, 0.17f, 0.31f);
    public static readonly Color ButtonColor = new(0.98f, 0.62f, 0.12f);

    public const float FieldOfView = 60f;

    /// <summary>The camera looks along +z, this many degrees below level.</summary>
    public const float CameraPitch = 5f;

    public static readonly Vector3 CameraPosition = new(0f, 110f, -1450f);

    /// <summary>The panel, anchored at the bottom-left corner, in reference units (1280 × 720).</summary>
    public static readonly Vector2 PanelPosition = new(40f, -40f);

    /// <summary>
    /// With its pivot in the same corner, the panel spans 40 to 480 across and 450 to 680 down on a
    /// 1280 × 720 canvas, which puts the button's centre at (370, 620).
    /// </summary>
    public static readonly Vector2 PanelSize = new(440f, 230f);

    /// <summary>The button's centre in reference units from the panel's top-left corner.</summary>
    public static readonly Vector2 ButtonCentre = new(330f, 170f);

    public static readonly Vector2 ButtonSize = new(170f, 64f);

    public static void Build(Scene scene)
    {
        var engine = Engine.Current;
        var rs = engine.RenderSettings;
        rs.Skybox = new SkyMaterial("Day", Zenith, Horizon, Ground);
        rs.Fog = true;
        rs.FogColor = FogColor;
        rs.FogStartDistance = 400f;
        rs.FogEndDistance = 2600f;
        rs.AmbientSkyColor = new Color(0.52f, 0.60f, 0.72f);
        rs.AmbientEquatorColor = new Color(0.46f, 0.48f, 0.50f);
        rs.AmbientGroundColor = new Color(0.30f, 0.27f, 0.24f);

        var camera = new GameObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = CameraPosition;
        camera.Transform.Rotation = Quat.Euler(CameraPitch, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 20000f;
        cam.BackgroundColor = Horizon;
        camera.AddComponent<AudioListener>();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(48f, 35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.94f, 0.82f);
        sunLight.Intensity = 0.85f;
        // Shines from nearly the opposite side, yaw 220° against the sun's 35°, so that faces
        // turned away from the sun still show some shape.
        var fill = new GameObject("Fill Light");
        fill.Transform.Rotation = Quat.Euler(30f, 220f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Color(0.55f, 0.65f, 0.85f);
        fillLight.Intensity = 0.25f;

        BuildWorld();
        BuildModels();
        BuildEffects();
        BuildPanel();
    }

    /// <summary>
    /// 97 points make 96 cells of 25 units. BuildFlat spends six vertices on each cell, 55,296 in
    /// all, so the mesh stays within 16-bit indices.
    /// </summary>
    private const int TerrainVertices = 97;
    private const float TerrainSize = 2400f;
    /// <summary>
    /// Filled by the first BuildWorld and kept for later ones, since fixed inputs would give the
    /// same array again. GroundHeight must not be called while it is null.
    /// </summary>
    private static float[]? _heights;

    private static void BuildWorld()
    {
        _heights ??= HeightField.Heights(TerrainVertices, TerrainSize, 120f, 11, Island);
        var terrain = new GameObject("Terrain");
        var tr = terrain.AddComponent<MeshRenderer>();
        // The water level stays at its default of 0, so sand reaches up to height 3 and leaves a
        // strip of beach above the lake's surface at 1.5.
        tr.Mesh = HeightField.BuildFlat("Terrain", _heights, TerrainVertices, TerrainSize);
        tr.Material = new Material("Terrain", Color.White);

        var water = new GameObject("Water");
        water.Transform.Position = new Vector3(0f, 1.5f, 0f);
        // Facets of slightly different blues read as a breeze on the lake; the far ones vanish in the fog.
        var b = new MeshBuilder();
        const int cells = 80;
        const float span = 30000f;
        // Each cell is 375 units wide. The sheet reaches 15,000 units from the centre, far past
        // both the terrain's edge at 1200 and the end of the fog range.
        float cell = span / cells;
        var deep = new Color(0.18f, 0.44f, 0.66f);
        var light = new Color(0.25f, 0.55f, 0.76f);
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                var p0 = new Vector3(-span / 2f + x * cell, 0f, -span / 2f + z * cell);
                var p1 = p0 + new Vector3(cell, 0f, 0f);
                var p2 = p0 + new Vector3(0f, 0f, cell);
                var p3 = p0 + new Vector3(cell, 0f, cell);
                // Hash seeds 3 and 4 give the two halves of a cell their own shade, and the factor
                // 0.6 stops each mix well short of the light blue.
                b.TriangleFacing(p0, p2, p3, Vector3.UnitY, Color.Lerp(deep, light, HeightField.Hash(x, z, 3) * 0.6f));
                b.TriangleFacing(p0, p3, p1, Vector3.UnitY, Color.Lerp(deep, light, HeightField.Hash(x, z, 4) * 0.6f));
            }
        }
        var wr = water.AddComponent<MeshRenderer>();
        wr.Mesh = b.ToMesh("Water");
        wr.Material = new Material("Water", Color.White) { IsWater = true };
    }

    /// <summary>An island in the lake: a gentle shore rising to a ridge of peaks at its back.</summary>
    private static float Island(float x, float z)
    {
        // The factor on z² makes the base an ellipse: r reaches 1 at 1000 units along x but at
        // about 845 along z. Beyond that the dome is a flat lake bed at −45, before Heights adds
        // its noise.
        float r = MathF.Sqrt(x * x + z * z * 1.4f) / 1000f;
        float dome = 110f * MathF.Max(0f, 1f - r * r) - 45f;
        // A bell across z, centred on 350, that fades to nothing sideways where r passes 0.91. At
        // (0, 350) r is 0.41, so the dome gives about 46 and the ridge about 207, together 253; at
        // the origin the sum is only about 95.
        float ridge = 380f * MathF.Exp(-MathF.Pow((z - 350f) / 220f, 2f)) * MathF.Max(0f, 1f - r * 1.1f);
        return dome + ridge;
    }

    private static void BuildModels()
    {
        var white = new Material("Painted", Color.White);
        var warm = new Color(0.93f, 0.36f, 0.25f);
        // Twenty models on the near slopes, kept out of the middle band of the view where the tests look.
        for (int i = 0; i < 20; i++)
        {
            // i / 2 numbers the pairs, which step outwards and away from the camera, even models
            // on the −x side and odd ones on the +x side. For i = 5, x = 60 + 2 · 45 = 150 and z =
            // −640 + 68 + 36 = −536. No model's origin comes nearer than 60 units to the centre
            // line.
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (60f + (i / 2) * 45f);
            float z = -640f + (i / 2) * 34f + (i % 3) * 18f;
            var go = new GameObject("Model " + (i + 1));
            go.Transform.Position = new Vector3(x, 0f, z);
            go.Transform.Rotation = Quat.Euler(0f, i * 37f, 0f);
            go.Transform.LocalScale = new Vector3(2.2f);
            var m = new MeshBuilder();
            // Each shape occurs five times. Because side also follows from i, cases 0 and 2 stand
            // on the left and 1 and 3 on the right. Shapes are built upwards from y = 0, so the
            // object's position is its foot.
            switch (i % 4)
            {
                case 0:
                    m.Box(new Vector3(0, 6, 0), new Vector3(14, 12, 10), Quaternion.Identity, new Color(0.96f, 0.92f, 0.84f), new Color(0.96f, 0.92f, 0.84f));
                    // Two wedges back to back, the second turned by 180°, form a pitched roof on
                    // walls that end at y = 12.
                    m.Wedge(new Vector3(0, 15, -2.5f), new Vector3(15, 6, 5), Quaternion.Identity, warm);
                    m.Wedge(new Vector3(0, 15, 2.5f), new Vector3(15, 6, 5), Quat.Euler(0, 180, 0), warm);
                    break;
                case 1:
                    m.Cylinder(Vector3.Zero, 1.4f, 6f, 6, new Color(0.45f, 0.3f, 0.2f));
                    m.Cone(new Vector3(0, 5, 0), 7f, 16f, 7, new Color(0.2f, 0.55f, 0.3f));
                    break;
                case 2:
                    m.Cylinder(Vector3.Zero, 4f, 30f, 8, new Color(0.92f, 0.92f, 0.95f), 3f);
                    m.Cylinder(new Vector3(0, 30, 0), 3.4f, 4f, 8, new Color(0.95f, 0.3f, 0.25f));
                    break;
                default:
                    m.Sphere(new Vector3(0, 9, 0), 9f, 8, 6, new Color(0.55f, 0.52f, 0.5f));
                    break;
            }
            var mr = go.AddComponent<MeshRenderer>();
            mr.Mesh = m.ToMesh(go.Name);
            mr.Material = white;
            // Comes after Position is set, because it takes x and z from there and replaces only
            // y.
            SitOnGround(go.Transform);
        }
        // A balloon and a lamp that glows through its emission.
        var balloon = new GameObject("Balloon");
        balloon.Transform.Position = new Vector3(-150f, 160f, -1150f);
        var bb = new MeshBuilder();
        bb.Ellipsoid(new Vector3(0, 12, 0), new Vector3(9, 11, 9), 10, 8, new Color(0.98f, 0.8f, 0.15f));
        bb.Box(new Vector3(0, 0, 0), new Vector3(4, 3, 4), new Color(0.5f, 0.32f, 0.2f));
        var br = balloon.AddComponent<MeshRenderer>();
        br.Mesh = bb.ToMesh("Balloon");
        br.Material = new Material("Balloon", Color.White) { EmissionColor = new Color(0.12f, 0.08f, 0f) };
    }

    // A little low rather than floating over the slope.
    private static void SitOnGround(Transform t)
    {
        var p = t.Position;
        t.Position = new Vector3(p.X, GroundHeight(p.X, p.Z) - 1.5f, p.Z);
    }

    private static float GroundHeight(float x, float z) => HeightField.Sample(_heights!, TerrainVertices, TerrainSize, x, z);

    private static void BuildEffects()
    {
        var chimney = new GameObject("Smoke");
        chimney.Transform.Position = new Vector3(150f, GroundHeight(150f, -560f) + 30f, -560f);
        // A turn of −90° about x points the forward axis straight up, so the smoke rises. At 30 a
        // second and 5 s of life, about 150 particles are alive at once.
        chimney.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        var ps = chimney.AddComponent<ParticleSystem>();
        ps.EmissionRate = 30f;
        ps.StartLifetime = 5f;
        ps.StartSpeed = 14f;
        ps.StartSize = 16f;
        ps.EndSizeFactor = 4f;
        ps.Spread = 0.25f;
        ps.StartColor = new Color(0.92f, 0.93f, 0.95f, 0.75f);
        for (int i = 0; i < 4; i++)
        {
            var puff = new GameObject("Fog Puff " + (i + 1));
            puff.Transform.Position = new Vector3(-420f + i * 280f, 90f + i * 14f, -200f + i * 60f);
            var s = puff.AddComponent<SpriteRenderer>();
            s.Color = new Color(1f, 1f, 1f, 0.28f);
            s.Size = 160f;
        }
    }

    private static void BuildPanel()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var bar = Ui(canvasObject.Transform, "Top Bar", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(760f, 72f));
        var barImage = bar.AddComponent<Image>();
        barImage.Color = new Color(0f, 0f, 0f, 0.35f);
        barImage.CornerRadius = 36f;
        var icons = new[] { IconKind.Coin, IconKind.Star, IconKind.StarOutline, IconKind.Lock, IconKind.Pause, IconKind.Booster, IconKind.Fire, IconKind.Radar, IconKind.Home, IconKind.Retry, IconKind.SoundOn, IconKind.Gear };
        var iconColours = new[] { new Color(1f, 0.8f, 0.2f), new Color(1f, 0.85f, 0.2f), new Color(1f, 0.85f, 0.2f) };
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = Ui(bar.Transform, "Icon " + icons[i], new Vector2(0f, 0.5f), new Vector2(40f + i * 60f, 0f), new Vector2(48f, 48f));
            // Ui has put the pivot on the left edge. With the pivot in the middle, 40 + i · 60 is
            // the icon's centre, so the twelve centres run from 40 to 700 in the 760-wide bar.
            icon.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            var img = icon.AddComponent<Image>();
            img.Color = Color.Clear;
            img.Icon = icons[i];
            img.IconColor = i < iconColours.Length ? iconColours[i] : Color.White;
        }

        var panel = Ui(canvasObject.Transform, "Panel", new Vector2(0f, 1f), PanelPosition, PanelSize);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = PanelColor;
        panelImage.CornerRadius = 24f;
        // Added before the children exist, so its Start must run only after this method has made
        // them. Renaming a child below breaks the lookup there without an error.
        panel.AddComponent<HostTestPanel>();

        var title = Ui(panel.Transform, "Title", new Vector2(0f, 0f), new Vector2(28f, 18f), new Vector2(384f, 44f));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Contrail host test";
        titleText.FontSize = 32f;
        titleText.Bold = true;
        titleText.Alignment = TextAlignment.Left;

        var label = Ui(panel.Transform, "Throttle Label", new Vector2(0f, 0f), new Vector2(28f, 72f), new Vector2(384f, 30f));
        // The text is left unset here: HostTestPanel writes this label and the click count when it
        // starts.
        var labelText = label.AddComponent<Text>();
        labelText.FontSize = 22f;
        labelText.Color = new Color(0.8f, 0.87f, 1f);
        labelText.Alignment = TextAlignment.Left;

        var slider = Ui(panel.Transform, "Throttle", new Vector2(0f, 0f), new Vector2(28f, 106f), new Vector2(384f, 36f));
        var s = slider.AddComponent<Slider>();
        s.MinValue = 0f;
        s.MaxValue = 100f;
        s.WholeNumbers = true;
        // No notice is needed, as HostTestPanel reads the value in Start and shows 40 itself.
        s.SetValueWithoutNotify(40f);

        var clicks = Ui(panel.Transform, "Click Count", new Vector2(0f, 0f), new Vector2(28f, 150f), new Vector2(200f, 40f));
        var clicksText = clicks.AddComponent<Text>();
        clicksText.FontSize = 24f;
        clicksText.Alignment = TextAlignment.Left;

        // Ui places the top-left corner, so half the size comes off the centre: (330 − 85, 170 −
        // 32) = (245, 138).
        var button = Ui(panel.Transform, "Fire Button", new Vector2(0f, 0f), ButtonCentre - ButtonSize / 2f, ButtonSize);
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Color = ButtonColor;
        buttonImage.CornerRadius = 32f;
        button.AddComponent<Button>();
        var buttonLabel = Ui(button.Transform, "Label", new Vector2(0f, 0f), Vector2.Zero, ButtonSize);
        var buttonText = buttonLabel.AddComponent<Text>();
        buttonText.Value = "FIRE";
        buttonText.FontSize = 28f;
        buttonText.Bold = true;
    }

    /// <summary>
    /// Both anchors and the pivot share one point, so the size stays fixed and position is the gap
    /// between matching corners or edges of child and parent. y counts downwards: anchor (0, 1) is
    /// the bottom-left corner, where (40, −40) means 40 in from the left and 40 up.
    /// </summary>
    private static GameObject Ui(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }
}
