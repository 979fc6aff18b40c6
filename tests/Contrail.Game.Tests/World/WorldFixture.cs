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
        Game_Manager.Instance = null;
        UI_Manager.Instance = null;
        Sound_Manager.Instance = null;
        _ads_manager._instance = null;
        Game_Manager.levelIndex = levelIndex;
        Game_Manager.isLevelCompleted = false;
        Game_Manager.isFindStarforCoin = false;
        terrain_Collider.destroyedPlane = null;
        Engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false, Seed = 7 });
        Engine.Scenes.Register("World", Build);
        Engine.Scenes.LoadSceneImmediate("World");
    }

    public Engine Engine { get; }

    public Game_Manager Manager { get; private set; } = null!;

    public UI_Manager Ui { get; private set; } = null!;

    public GameObject Plane { get; private set; } = null!;

    public Collider PlaneCollider { get; private set; } = null!;

    public Collider PartCollider { get; private set; } = null!;

    public GameObject Templates { get; private set; } = null!;

    public float GameTime => Engine.Clock.Time;

    private void Build(Scene scene)
    {
        Templates = new GameObject("templates");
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
        var part = new GameObject("wing", model.Transform) { Tag = "planeCollider" };
        PartCollider = part.AddComponent<BoxCollider>();
        var points = new GameObject("completeCameraPoints", Plane.Transform);
        new GameObject("left", points.Transform).Transform.LocalPosition = new Vector3(-20f, 0f, -30f);
        new GameObject("right", points.Transform).Transform.LocalPosition = new Vector3(20f, 0f, -30f);
        var attract = new GameObject("BaloonAttract", Plane.Transform);
        attract.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        new GameObject("starBurst", attract.Transform).SetActive(false);

        var managerObj = new GameObject("Game_Manager");
        Manager = managerObj.AddComponent<Game_Manager>();
        Manager.gamePlay_active_plane = Plane;
        Manager.destroyed_plane = [wreck];
        Manager.explosionObj = explosion;
        Manager.waterThroughObj = splash;
        Manager.fireExplosionObj = fireExplosion;
        Manager.bigExplosionObj = bigExplosion;

        var uiObj = new GameObject("UI_Manager");
        Ui = uiObj.AddComponent<UI_Manager>();
        Ui.analyticsVersionString = "_VC_17";
        Ui.GamePlay_panel = new GameObject("GamePlay_panel", uiObj.Transform);
        Ui.Fail_panel = Hidden("Fail_panel", uiObj);
        var booster = new GameObject("boosterBtn", Ui.GamePlay_panel.Transform);
        new GameObject("boosterTutorial", booster.Transform).SetActive(false);
        Ui.camera360Tutorial = Hidden("camera360Tutorial", uiObj);
        Ui.tilt_right_tutorial = Hidden("tilt_right_tutorial", uiObj);
        Ui.tilt_left_tutorial = Hidden("tilt_left_tutorial", uiObj);
        Ui.attack_btn_tutorial = Hidden("attack_btn_tutorial", uiObj);
        Ui.Tilt_leftRight_tutorial = Hidden("Tilt_leftRight_tutorial", uiObj);
        Ui.tutorial_slider_reduce = [Hidden("slider_reduce_0", uiObj), Hidden("slider_reduce_1", uiObj)];

        new GameObject("Sound_Manager").AddComponent<Sound_Manager>();
    }

    private static GameObject Hidden(string name, GameObject parent)
    {
        var go = new GameObject(name, parent.Transform);
        go.SetActive(false);
        return go;
    }

    public void RunFrames(int frames)
    {
        Engine.MakeCurrent();
        for (int i = 0; i < frames; i++) Engine.RunFrame(FrameSeconds);
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameSeconds - 1e-6));

    /// <summary>Scene roots (active or not) whose name starts with <paramref name="prefix"/>.</summary>
    public List<GameObject> Roots(string prefix) =>
        Engine.Scenes.ActiveScene.Roots.Where(r => !r.IsDestroyed && r.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        Engine.Dispose();
        Game_Manager.Instance = null;
        UI_Manager.Instance = null;
        Sound_Manager.Instance = null;
        Game_Manager.levelIndex = 0;
        Game_Manager.isLevelCompleted = false;
        terrain_Collider.destroyedPlane = null;
    }
}
