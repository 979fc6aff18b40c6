/*
 * Gives world tests a real engine with a hand-built scene in place of a full level. The
 * constructor sets the level index first and then loads the scene, which runs Build and fills the
 * public properties; tests use those objects and move time on with RunFrames or RunSeconds. Roots
 * then finds what stands at the top of the scene, leaving out destroyed and switched-off objects.
 * Each fixture owns its engine and must be disposed.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.World;

/// <summary>
/// A small scene with the game's singletons, one flyable plane (tagged "Player", a part collider two levels
/// down, camera points and a balloon attraction point) and the effect templates, stepped at 1/60 s.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public WorldFixture(int levelIndex = 0)
    {
        // A fixed seed makes the engine's random draws repeat from run to run.
        Engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false, Seed = 7 });
        GameSession.Of(Engine).LevelIndex = levelIndex;
        Engine.Scenes.Register("World", Build);
        Engine.Scenes.LoadSceneImmediate("World");
    }

    public Engine Engine { get; }

    /// <summary>
    /// Build sets this while the constructor loads the scene, so the null given here is gone before
    /// a test can read it.
    /// </summary>
    public GameManager Manager { get; private set; } = null!;

    public ScreenRouter Ui { get; private set; } = null!;

    public GameObject Plane { get; private set; } = null!;

    public Collider PlaneCollider { get; private set; } = null!;

    public Collider PartCollider { get; private set; } = null!;

    public GameObject Templates { get; private set; } = null!;

    public float GameTime => Engine.Clock.Time;

    private void Build(Scene scene)
    {
        Templates = new GameObject("templates");
        // Switching off the parent keeps the templates dormant while each keeps its own active
        // flag.
        Templates.SetActive(false);
        var wreck = new GameObject("A1_wreck", Templates.Transform);
        var explosion = new GameObject("explosion", Templates.Transform);
        var splash = new GameObject("WaterShower", Templates.Transform);
        var fireExplosion = new GameObject("fireExplosion", Templates.Transform);
        var bigExplosion = new GameObject("bigExplosion", Templates.Transform);

        Plane = new GameObject("A1") { Tag = "Player" };
        Plane.AddComponent<Rigidbody>().UseGravity = false;
        PlaneCollider = Plane.AddComponent<BoxCollider>();
        var model = new GameObject("model", Plane.Transform);
        // The wing's collider sits two levels under the rigidbody and has its own tag, so code
        // that starts from this collider must climb to reach the object tagged "Player".
        var part = new GameObject("wing", model.Transform) { Tag = "planeCollider" };
        PartCollider = part.AddComponent<BoxCollider>();
        var points = new GameObject("completeCameraPoints", Plane.Transform);
        // Local to the plane: 20 units to either side and 30 back along Z, so the points move with
        // it.
        new GameObject("left", points.Transform).Transform.LocalPosition = new Vector3(-20f, 0f, -30f);
        new GameObject("right", points.Transform).Transform.LocalPosition = new Vector3(20f, 0f, -30f);
        var attract = new GameObject("BaloonAttract", Plane.Transform);
        attract.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        new GameObject("starBurst", attract.Transform).SetActive(false);

        var managerObj = new GameObject("Game_Manager");
        Manager = managerObj.AddComponent<GameManager>();
        // AddComponent has already returned here, so whatever the manager runs on being added sees
        // these fields unset.
        Manager.ActivePlane = Plane;
        // With one wreck in the list, index 0 is the only valid one.
        Manager.WreckPrefabs = [wreck];
        Manager.ExplosionPrefab = explosion;
        Manager.WaterSplashPrefab = splash;
        Manager.FireExplosionPrefab = fireExplosion;
        Manager.BigExplosionPrefab = bigExplosion;

        var uiObj = new GameObject("UI_Manager");
        Ui = uiObj.AddComponent<ScreenRouter>();
        Ui.AnalyticsSuffix = "_VC_17";
        Ui.HudPanel = new GameObject("GamePlay_panel", uiObj.Transform);
        Ui.FailPanel = Hidden("Fail_panel", uiObj);
        var booster = new GameObject("boosterBtn", Ui.HudPanel.Transform);
        new GameObject("boosterTutorial", booster.Transform).SetActive(false);
        Ui.Camera360Tutorial = Hidden("camera360Tutorial", uiObj);
        Ui.TiltRightTutorial = Hidden("tilt_right_tutorial", uiObj);
        Ui.TiltLeftTutorial = Hidden("tilt_left_tutorial", uiObj);
        Ui.AttackButtonTutorial = Hidden("attack_btn_tutorial", uiObj);
        Ui.TiltLeftRightTutorial = Hidden("Tilt_leftRight_tutorial", uiObj);
        Ui.TutorialSliderReduce = [Hidden("slider_reduce_0", uiObj), Hidden("slider_reduce_1", uiObj)];

        new GameObject("Sound_Manager").AddComponent<SoundManager>();
    }

    private static GameObject Hidden(string name, GameObject parent)
    {
        var go = new GameObject(name, parent.Transform);
        go.SetActive(false);
        return go;
    }

    public void RunFrames(int frames)
    {
        // The static facades are per thread, so this engine is made current before stepping in
        // case the thread last used another.
        Engine.MakeCurrent();
        for (int i = 0; i < frames; i++) Engine.RunFrame(FrameSeconds);
    }

    /// <summary>
    /// Rounds up to whole frames, so 0.51 s (30.6 frames) runs 31. The small subtraction stops a
    /// quotient that lands a hair above a whole number from costing an extra frame.
    /// </summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameSeconds - 1e-6));

    /// <summary>Scene roots (active or not) whose name starts with <paramref name="prefix"/>.</summary>
    public List<GameObject> Roots(string prefix) =>
        Engine.Scenes.ActiveScene.Roots.Where(r => !r.IsDestroyed && r.ActiveSelf && r.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        Engine.Dispose();
    }
}
