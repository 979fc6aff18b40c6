using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Builds the one gameplay scene: the game manager, the garage and airport worlds with every level, the
/// flyable planes, the templates, the cameras and lights, the screens and the preference singleton (the
/// service objects are added after it); then wires the game manager to what the builders made, by object
/// name. A piece a builder does not make leaves its field unset rather than stopping the scene.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "Game_Play";

    public const string CameraRootName = "GamePlayCamera";
    public const string FlyableParentName = "gamePlayAeroplaneParent";

    public static void Build(Scene scene)
    {
        _ = scene;
        var catalogue = GameCatalogue.Shipped;
        var managerObj = new GameObject("Game_Manager");
        var gm = managerObj.AddComponent<GameManager>();

        var worlds = new GameObject("Worlds");
        var garage = GarageWorld.Build(worlds.Transform);
        var airport = AirportWorld.Build(worlds.Transform);

        var flyables = new GameObject(FlyableParentName, airport.Transform);
        for (int i = 0; i < catalogue.Planes.Count; i++)
        {
            var plane = PlaneModels.BuildFlyablePlane(i, flyables.Transform);
            plane.Name = catalogue.Planes[i].Name;
            PlaneShadow.Attach(plane);
            plane.SetActive(false);
        }

        var marker = RouteMarker.Build(airport.Transform);
        var cameraRoot = BuildGamePlayCamera();
        var lights = BuildLights();
        var templates = EffectTemplates.BuildHolder(null);
        var wrecks = new GameObject[catalogue.Planes.Count];
        for (int i = 0; i < wrecks.Length; i++) wrecks[i] = PlaneModels.BuildWreck(i, templates.Transform);
        gm.ExplosionPrefab = EffectTemplates.Explosion("explosionObj", templates.Transform, 2.5f, Color.FromHex("#ff7a1a"), 70);
        gm.FireExplosionPrefab = EffectTemplates.Explosion("fireExplosionObj", templates.Transform, 1.2f, Color.FromHex("#ffb02e"), 35);
        gm.BigExplosionPrefab = EffectTemplates.Explosion("bigExplosionObj", templates.Transform, 3.5f, Color.FromHex("#ff5a1f"), 90);
        gm.WaterSplashPrefab = EffectTemplates.WaterSplash(templates.Transform);
        gm.UpgradeParticleEffect = EffectTemplates.Sparkles("upgrade_particleEffect", templates.Transform, Color.FromHex("#7df9ff"));
        gm.UnlockParticleEffect = EffectTemplates.Sparkles("unlock_particleEffect", templates.Transform, Color.FromHex("#ffd84d"));
        gm.MissilePrefab = EffectTemplates.Missile("Missile", templates.Transform, Color.FromHex("#f4f6f8"), player: true);
        gm.EnemyMissilePrefab = EffectTemplates.Missile("enemyMissile", templates.Transform, Color.FromHex("#4b5563"), player: false);
        gm.WreckPrefabs = wrecks;
        PrepareSpawns(gm);

        var screensRoot = new GameObject("Screens");
        ScreensBuilder.Build(screensRoot.Transform);
        var tiltRoot = FindDeepAnywhere("TiltSteerInputV") == null ? BuildTiltInputs() : null;

        Wire(gm, garage, airport, flyables, cameraRoot, lights, tiltRoot);
        var guide = FindDeepAnywhere("GamePlay_panel")?.GameObject.GetComponent<RouteGuide>();
        if (guide != null) RouteMarker.Connect(marker, guide);
        ApplyLevelDefinitions(catalogue);
        new GameObject("Prefrences").AddComponent<ProgressStore>();
    }

    // Enough copies for the busiest fight of any level, so a flight never copies a template.
    private static void PrepareSpawns(GameManager gm)
    {
        var pool = gm.Engine.Spawns;
        pool.Prepare(gm.MissilePrefab, 24);
        pool.Prepare(gm.EnemyMissilePrefab, 64);
        pool.Prepare(gm.FireExplosionPrefab, 32);
        pool.Prepare(gm.BigExplosionPrefab, 8);
        pool.Prepare(gm.ExplosionPrefab, 2);
        pool.Prepare(gm.WaterSplashPrefab, 1);
        foreach (var wreck in gm.WreckPrefabs) pool.Prepare(wreck, 1);
    }

    private static void Wire(GameManager gm, GameObject garage, GameObject airport,
        GameObject flyables, GameObject cameraRoot, GameObject lights, GameObject? tiltRoot)
    {
        var garagePlanes = garage.Transform.FindDeep(GarageWorld.PlanesParentName)!.GameObject;
        gm.GarageWorld = garage;
        gm.AirportWorld = airport;
        gm.GaragePlanes = garagePlanes;
        gm.FlyablePlanes = flyables;
        gm.PlaneIndex = 0;
        if (garagePlanes.Transform.ChildCount > 0) gm.GarageActivePlane = garagePlanes.Transform.GetChild(0).GameObject;
        if (flyables.Transform.ChildCount > 0) gm.ActivePlane = flyables.Transform.GetChild(0).GameObject;
        gm.FlightCameraRig = cameraRoot;

        var camera = cameraRoot.Transform.GetChild(0).GetChild(0).GetChild(0);
        AirportWorld.Connect(airport, gm, camera);

        var meter = FindDeepAnywhere("DirectionMeter");
        var radar = meter?.GameObject.GetComponent<Radar>();
        if (radar != null) gm.Radar = radar;

        var tiltV = (tiltRoot?.Transform.FindDeep("TiltSteerInputV") ?? FindDeepAnywhere("TiltSteerInputV"))?.GameObject.GetComponent<TiltInput>();
        var tiltH = (tiltRoot?.Transform.FindDeep("TiltSteerInputH") ?? FindDeepAnywhere("TiltSteerInputH"))?.GameObject.GetComponent<TiltInput>();
        if (tiltV != null) gm.PitchTilt = tiltV;
        if (tiltH != null) gm.RollTilt = tiltH;

        gm.MissileMuzzles = FirePoints(flyables);
        gm.DirectionalLights = lights.GetComponentsInChildren<Light>(includeInactive: true);
        gm.SkyBox = Skies;
        gm.FogColor = FogColors;
        gm.DayLights = DayLight;
        gm.NightLights = NightLight;
    }

    // Entry 0 garage, 1 normal levels, 2 the storm of level 2, 3 the night of level 1.
    private static readonly SkyMaterial[] Skies =
    [
        new("sky_garage", Color.FromHex("#5aa9f0"), Color.FromHex("#cfe8ff"), Color.FromHex("#8f9aa6")),
        new("sky_day", Color.FromHex("#3f8fe0"), Color.FromHex("#bfe3ff"), Color.FromHex("#6f8f5a")),
        new("sky_storm", Color.FromHex("#39424f"), Color.FromHex("#7d8793"), Color.FromHex("#3c4640")),
        new("sky_night", Color.FromHex("#070b24"), Color.FromHex("#1f2f5c"), Color.FromHex("#0b0f18")) { Stars = true },
    ];

    // Entry 0 normal levels, 1 level 2, 2 level 1.
    private static readonly Color[] FogColors =
    [
        Color.FromHex("#bcdcf5"),
        Color.FromHex("#76808b"),
        Color.FromHex("#1a2444"),
    ];

    // Ambient sky, equator, ground; then the sun and the fill light. The ambient stays low enough that
    // slopes turned from the sun read darker than those facing it: the lighting shows the relief.
    private static readonly Color[] DayLight =
    [
        Color.FromHex("#7c93b0"), Color.FromHex("#6c727b"), Color.FromHex("#4a4337"),
        Color.FromHex("#f6e8cc"), Color.FromHex("#7d93b4"),
    ];

    private static readonly Color[] NightLight =
    [
        Color.FromHex("#26315a"), Color.FromHex("#1c2238"), Color.FromHex("#0c0e16"),
        Color.FromHex("#8aa2d8"), Color.FromHex("#2a3358"),
    ];

    /// <summary>Position catch-up rate of the chase rig, per second.</summary>
    public const float ChaseMoveSpeed = 10f;

    /// <summary>Where the chase camera sits under the rig's pivot: a little above and behind the plane.</summary>
    public static readonly Vector3 ChaseCameraOffset = new(0f, 1.6f, -14f);

    private static GameObject BuildGamePlayCamera()
    {
        var root = new GameObject(CameraRootName);
        var rig = new GameObject("CameraRig", root.Transform);
        // A slow catch-up trails a fast plane by speed / rate units: at 3 per second a 100 units/s jet sits
        // 35 units ahead and looks tiny, so the rig keeps up closely and the camera sits just behind.
        var follow = rig.AddComponent<AutoFollowCamera>();
        follow.MoveSpeed = ChaseMoveSpeed;
        // Once per frame, after the physics: the rig chases the plane where it is drawn, between steps.
        follow.UpdateType = UpdateType.LateUpdate;
        var orbit = rig.AddComponent<FlightOrbitCamera>();
        orbit.Enabled = false;
        var pivot = new GameObject("Pivot", rig.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, 3f, 0);
        var camObj = new GameObject("MainCamera", pivot.Transform);
        camObj.Transform.LocalPosition = ChaseCameraOffset;
        camObj.Transform.LocalEulerAngles = new Vector3(8f, 0, 0);
        var cam = camObj.AddComponent<Camera>();
        camObj.AddComponent<ChaseCameraClearance>().Follow = follow;
        cam.FieldOfView = 62f;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 4000f;
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildLights()
    {
        var root = new GameObject("Lights");
        var sun = new GameObject("Directional Light", root.Transform);
        sun.Transform.LocalEulerAngles = new Vector3(50f, -35f, 0);
        sun.AddComponent<Light>().Intensity = 0.95f;
        var fill = new GameObject("Directional Light 2", root.Transform);
        fill.Transform.LocalEulerAngles = new Vector3(25f, 145f, 0);
        fill.AddComponent<Light>().Intensity = 0.45f;
        var rs = Engine.Current.RenderSettings;
        rs.Fog = true;
        rs.FogStartDistance = 700f;
        rs.FogEndDistance = 3200f;
        return root;
    }

    // The two tilt readers of the flight input: "Mouse Y" from the sideways tilt, "Mouse X" from the forward tilt.
    private static GameObject BuildTiltInputs()
    {
        var root = new GameObject("TiltInputs");
        var v = new GameObject("TiltSteerInputV", root.Transform).AddComponent<TiltInput>();
        v.Mapping = new AxisMapping { Type = MappingType.NamedAxis, AxisName = "Mouse Y" };
        v.TiltAroundAxis = AxisOptions.SidewaysAxis;
        var h = new GameObject("TiltSteerInputH", root.Transform).AddComponent<TiltInput>();
        h.Mapping = new AxisMapping { Type = MappingType.NamedAxis, AxisName = "Mouse X" };
        h.TiltAroundAxis = AxisOptions.ForwardAxis;
        return root;
    }

    /// <summary>The two fire points of the armed plane (plane 2), made under its wings when its model has none.</summary>
    private static Transform[] FirePoints(GameObject flyables)
    {
        if (flyables.Transform.ChildCount <= 2) return [];
        var armed = flyables.Transform.GetChild(2);
        var points = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            string name = "PlayerFireObj" + i;
            points[i] = armed.FindDeep(name) ?? MakePoint(name, armed, new Vector3(i == 0 ? -2.2f : 2.2f, -0.4f, 1.5f));
        }
        return points;
    }

    private static Transform MakePoint(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    /// <summary>Fills the level buttons (child n of the level-selection path) with the definitions of the data file.</summary>
    private static void ApplyLevelDefinitions(GameCatalogue catalogue)
    {
        var screens = FindComponentAnywhere<ScreenRouter>();
        var buttons = screens?.LevelButtons;
        if (buttons == null) return;
        for (int i = 0; i < catalogue.Levels.Count && i < buttons.Transform.ChildCount; i++)
        {
            var def = catalogue.Levels[i];
            var button = buttons.Transform.GetChild(i).GameObject;
            var level = button.GetComponent<LevelCard>() ?? button.AddComponent<LevelCard>();
            level.Title = def.Name;
            level.Description = def.Description;
            level.Index = def.LevelIndex;
            level.CoinCompleteMission = def.CoinCompleteMission;
            level.CoinGetStar = def.CoinGetStar;
            level.CoinDontRetry = def.CoinDontRetry;
            level.RequiredPlane = def.RequiredPlane != null ? catalogue.PlaneIndex(def.RequiredPlane) : LevelRules.AnyPlane;
        }
    }

    private static Transform? FindDeepAnywhere(string name)
    {
        foreach (var root in Engine.Current.Scenes.AllRoots)
        {
            if (root.Name == name) return root.Transform;
            var found = root.Transform.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindComponentAnywhere<T>() where T : class
    {
        foreach (var root in Engine.Current.Scenes.AllRoots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive: true);
            if (c != null) return c;
        }
        return null;
    }
}
