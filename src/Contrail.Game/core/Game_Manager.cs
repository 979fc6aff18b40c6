/*
 * Runs the game around the flight: the garage, the launch, the checks during flight, coins and
 * stars, booster and missiles, and the share cooldown. show_aeroPlane picks aeroplaneIndex, and
 * show_airPort_hide_menu uses it with levelIndex to set up the level, plane, camera and HUD, so
 * both must be set before it is called. Two endless coroutines from Start feed the HUD and react
 * to speed. Balances and flight state are static and so outlive the component; coin and star
 * changes run as coroutines that count in memory and store the total at the end.
 */
using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class Game_Manager : Component
{
    public static Game_Manager? Instance;

    /// <summary>
    /// Searches the scene only when no live manager is held. The result can still be null when the
    /// search finds nothing, although the type does not say so.
    /// </summary>
    public static Game_Manager instance
    {
        get
        {
            if (Instance == null || Instance.IsDestroyed)
            {
                Instance = GameObject.FindObjectOfType<Game_Manager>();
            }
            return Instance!;
        }
    }

    public GameObject garajAeroplaneParent = null!;
    public GameObject gamePlayAeroplaneParent = null!;
    public int aeroplaneIndex;
    public GameObject? garaj_active_plane;
    public GameObject? gamePlay_active_plane;
    public GameObject Garaj_Obj = null!;
    public GameObject AirPort_Obj = null!;
    public Transform[] startingPositions = [];
    public GameObject gamePlayAeroplaneCamera = null!;
    public GameObject level_parent = null!;
    public GameObject explosionObj = null!;
    public GameObject waterThroughObj = null!;
    /// <summary>
    /// Counts from 0 and serves both as a child index under level_parent and as an index into
    /// startingPositions, so the two must be in the same order.
    /// </summary>
    public static int levelIndex;
    public static bool isRetryforCoin;
    public static bool isFindStarforCoin;
    public ParticleSystem? AirParticles;
    public ParticleSystem? BoosterParticles;
    public GameObject[] destroyed_plane = [];
    public GameObject upgrade_particleEffect = null!;
    public GameObject unlock_particleEffect = null!;
    public GameObject runwayCollider = null!;
    public GameObject runwayCollider2 = null!;
    public Radar radarScript = null!;
    public float planeSpeed;
    public SkyMaterial[] skyBox = [];
    public GameObject fogParent = null!;
    public Color[] fogColor = [];
    public TiltInput tiltInputV = null!;
    public TiltInput tiltInputH = null!;
    public Color[] NightLightSettig = [];
    public Color[] DayLightSettig = [];
    public Light[] directionLight = [];
    public GameObject lightAnimatorParent = null!;
    public GameObject fireExplosionObj = null!;
    public GameObject bigExplosionObj = null!;
    public GameObject Missile = null!;
    public GameObject enemyMissile = null!;
    /// <summary>
    /// Launch points used in turn; fireBullet reads entries 0 and 1, so two are needed.
    /// </summary>
    public Transform[] PlayerFireObj = [];
    public int bulletIndex;
    public GameObject[] enemyParent = [];
    public static bool isLevelCompleted;
    public static int Coin;
    public static int Star;
    private readonly WaitForSeconds zero = new(0f);
    /// <summary>
    /// So short that a coroutine yielding it goes on at about the next frame; the coin counts use
    /// it to show each step.
    /// </summary>
    private readonly WaitForSeconds veryVerySmallVal = new(0.000001f);
    private readonly WaitForSeconds zeroPointTwo = new(0.2f);
    private readonly WaitForSeconds zeroPointThree = new(0.3f);
    private readonly WaitForSeconds twoSec = new(2f);
    private readonly WaitForSeconds threeSec = new(3f);
    /// <summary>
    /// Holds engine power, not speed: the power of the plane without booster, written by
    /// gamePlayPlaneUpgradationSet and read by turboEffect.
    /// </summary>
    public static float tempMaxSpeed;
    /// <summary>
    /// Latch for passing speed 50: set once by check_Height_Speed and cleared at each launch.
    /// </summary>
    public bool isTitleAnimated;
    public static bool isControlEnable;
    public bool isSharable;
    public float RewardAfter_inSeconds;
    public bool isFirstTime;
    /// <summary>
    /// Overwritten by each call of fireBullet, so a value set elsewhere does not last.
    /// </summary>
    public float addForce = 10000f;

    /// <summary>
    /// Level indexes that launch with the speed slider pushed to its maximum; on the others the
    /// slider keeps its value.
    /// </summary>
    private static readonly int[] sliderAtMaxLevels = [1, 2, 3, 6, 8, 10, 12];

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // Cleared only if it still points here, so a manager that woke later is not lost.
        if (Instance == this) Instance = null;
        // Balances the subscription in Start; without it the event would keep calling a destroyed
        // manager.
        Engine.App.LowMemory -= lowMemory_unloadAssets;
    }

    /// <summary>
    /// Both watchers run for the whole life of the manager and pace themselves by whether the HUD
    /// is shown. The rest puts the scene in its menu state: garage on, airport off, menu sky, day
    /// lights and normal screen sleep.
    /// </summary>
    protected override void Start()
    {
        StartCoroutine(check_Height_Speed());
        StartCoroutine(checkTargetDistance());
        if (Garaj_Obj != null) Garaj_Obj.SetActive(true);
        if (AirPort_Obj != null) AirPort_Obj.SetActive(false);
        setSkyBox(0);
        // A radar set in the scene is kept; only a missing one is looked up under the HUD panel.
        if (radarScript == null)
        {
            var hud = ui?.GamePlay_panel;
            var meter = hud != null ? hud.Transform.Find("DirectionMeter") : null;
            if (meter != null) radarScript = meter.GameObject.GetComponent<Radar>()!;
        }
        Engine.App.PreventScreenSleep = false;
        applyLightSet(DayLightSettig);
        Engine.App.LowMemory += lowMemory_unloadAssets;
    }

    private static UI_Manager? ui => UI_Manager.instance;

    private static Sound_Manager? sound => Sound_Manager.instance;

    private bool isHudShown()
    {
        var u = ui;
        return u != null && u.GamePlay_panel != null && u.GamePlay_panel.ActiveInHierarchy;
    }

    /// <summary>
    /// An index past the end leaves the current sky in place.
    /// </summary>
    private void setSkyBox(int entry)
    {
        if (entry < skyBox.Length) Engine.RenderSettings.Skybox = skyBox[entry];
    }

    /// <summary>
    /// A set needs five colours: entries 0 to 2 are the ambient sky, equator and ground, 3 and 4
    /// the two directional lights. A shorter set is ignored as a whole, so the lighting is never
    /// half changed.
    /// </summary>
    private void applyLightSet(Color[] set)
    {
        if (set.Length < 5) return;
        var rs = Engine.RenderSettings;
        rs.AmbientSkyColor = set[0];
        rs.AmbientEquatorColor = set[1];
        rs.AmbientGroundColor = set[2];
        if (directionLight.Length > 0 && directionLight[0] != null) directionLight[0].Color = set[3];
        if (directionLight.Length > 1 && directionLight[1] != null) directionLight[1].Color = set[4];
    }

    /// <summary>
    /// Gives the fog, the camera background and the fog sprites the same colour, so no edge shows
    /// between them. An index past the end changes nothing.
    /// </summary>
    private void applyFogColor(int entry)
    {
        if (entry >= fogColor.Length) return;
        var c = fogColor[entry];
        Engine.RenderSettings.FogColor = c;
        var cam = gamePlayCameraObject()?.GetComponent<Camera>();
        if (cam != null) cam.BackgroundColor = c;
        if (fogParent == null) return;
        var fogs = fogParent.Transform;
        for (int i = 0; i < fogs.ChildCount; i++)
        {
            var sprite = fogs.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Color = c;
        }
    }

    // The camera itself sits three first-children below the rig.
    private GameObject? gamePlayCameraObject()
    {
        if (gamePlayAeroplaneCamera == null) return null;
        var t = gamePlayAeroplaneCamera.Transform;
        for (int depth = 0; depth < 3; depth++)
        {
            if (t.ChildCount == 0) return null;
            t = t.GetChild(0);
        }
        return t.GameObject;
    }

    private void setLandingLights(bool isLanding)
    {
        if (lightAnimatorParent == null) return;
        // Hidden animators are included, so lights that are switched off at launch get the state
        // too.
        foreach (var animator in lightAnimatorParent.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            animator.SetBool("isLanding", isLanding);
        }
    }

    /// <summary>
    /// Gives null for a missing parent or an index outside its children, so callers can pass an
    /// unchecked index and test the result once.
    /// </summary>
    private static GameObject? childOf(GameObject? parent, int index)
    {
        if (parent == null || index < 0 || index >= parent.Transform.ChildCount) return null;
        return parent.Transform.GetChild(index).GameObject;
    }

    /// <summary>
    /// Shows one plane in the garage, highlights its button and sends its figures to the UI. The
    /// same index later picks the plane to fly, so the children of garajAeroplaneParent and
    /// gamePlayAeroplaneParent must be in the same order.
    /// </summary>
    public void show_aeroPlane(int index)
    {
        var u = ui;
        int count = garajAeroplaneParent.Transform.ChildCount;
        for (int i = 0; i < count; i++)
        {
            garajAeroplaneParent.Transform.GetChild(i).GameObject.SetActive(false);
            // Alpha 0.01 makes the button image all but invisible; the chosen one is set back to
            // full white below.
            setGarageButtonColor(u, i, Color.White.WithAlpha(0.01f));
        }
        aeroplaneIndex = index;
        var plane = childOf(garajAeroplaneParent, index);
        if (plane == null) return;
        plane.SetActive(true);
        setGarageButtonColor(u, index, Color.White);
        garaj_active_plane = plane;
        var record = plane.GetComponent<Aero_Plane>();
        if (u != null && record != null)
        {
            u.set_aeroPlaneInfo(record.maxSpeed, record.handling, record.weight, record.isLock, record.unlock_price, record.upgrade_price);
        }
    }

    private static void setGarageButtonColor(UI_Manager? u, int index, Color color)
    {
        if (u == null || u.garajPlaneParent == null || index >= u.garajPlaneParent.ChildCount) return;
        var image = u.garajPlaneParent.GetChild(index).GameObject.GetComponent<Image>();
        if (image != null) image.Color = color;
    }

    /// <summary>
    /// Launches the level levelIndex with the plane aeroplaneIndex. The order matters: the world
    /// and level come first, then the plane is placed while its start is known, switched on, reset
    /// and given its upgrades. Without a plane at that index it stops after the world and HUD are
    /// set.
    /// </summary>
    public void show_airPort_hide_menu()
    {
        var u = ui;
        AirPort_Obj.SetActive(true);
        Garaj_Obj.SetActive(false);
        Engine.App.PreventScreenSleep = true;

        // Level 1 is the night flight, level 2 has the lighting sound and the landing lights on,
        // and the rest share one day setting.
        if (levelIndex == 1)
        {
            setSkyBox(3);
            applyFogColor(2);
            applyLightSet(NightLightSettig);
            if (u != null)
            {
                u.hide_tilt_left_panel();
                u.hide_tilt_right_panel();
                if (u.msgTriggerObj != null) u.msgTriggerObj.SetActive(false);
            }
            sound?.stop_LightingSound();
        }
        else if (levelIndex == 2)
        {
            setSkyBox(2);
            applyFogColor(1);
            applyLightSet(DayLightSettig);
            sound?.start_LightingSound();
            setLandingLights(true);
        }
        else
        {
            setSkyBox(1);
            applyFogColor(0);
            applyLightSet(DayLightSettig);
            sound?.stop_LightingSound();
            setLandingLights(false);
        }

        // The rig stays off while the plane is moved; enableGamePlayCamera turns it on again once
        // the plane is in place.
        gamePlayAeroplaneCamera.SetActive(false);
        gamePlay_active_plane = childOf(gamePlayAeroplaneParent, aeroplaneIndex);
        showLevel(levelIndex);
        u?.show_gamePlay_panel();
        // Only the plane at index 2 can fire, so the button is hidden for the others.
        if (u != null && u.fireBtn != null) u.fireBtn.SetActive(aeroplaneIndex == 2);

        var plane = gamePlay_active_plane;
        if (plane != null && levelIndex < startingPositions.Length)
        {
            var start = startingPositions[levelIndex];
            var position = start.Position;
            // The plane at index 1 starts 5 units higher than the marker.
            if (aeroplaneIndex == 1) position.Y += 5f;
            plane.Transform.Position = position;
            plane.Transform.LocalEulerAngles = start.LocalEulerAngles;
        }

        if (u != null && u.speedSlider != null && Array.IndexOf(sliderAtMaxLevels, levelIndex) >= 0)
        {
            u.speedSlider.Value = u.speedSlider.MaxValue;
        }
        if (radarScript != null) radarScript.GameObject.SetActive(levelIndex >= 1);
        if (plane == null) return;
        plane.SetActive(true);

        try
        {
            enableGamePlayCamera();
        }
        catch (Exception)
        {
            // A camera that cannot be prepared leaves the launch going; the player still flies.
        }

        // The reset comes before gamePlayPlaneUpgradationSet, so the engine power and roll from
        // the upgrades are the last values written.
        plane.GetComponent<AeroplaneController>()?.reset();
        var air = plane.Transform.Find("nitrousSpeedParticle");
        if (air != null) AirParticles = air.GameObject.GetComponent<ParticleSystem>();
        var turbo = plane.Transform.Find("TurboEffect");
        if (turbo != null) BoosterParticles = turbo.GameObject.GetComponent<ParticleSystem>();
        // Must follow the two lookups above, so that the emitters of this plane are silenced and
        // not those of the last one flown.
        particles_reset();
        gamePlayPlaneUpgradationSet();
        isLevelCompleted = false;

        var planeAudio = plane.GetComponent<AeroplaneAudio>();
        if (planeAudio != null)
        {
            bool mute = !Sound_Manager.isSound;
            if (planeAudio.m_EngineSoundSource != null) planeAudio.m_EngineSoundSource.Mute = mute;
            if (planeAudio.m_WindSoundSource != null) planeAudio.m_WindSoundSource.Mute = mute;
        }
        sound?.play_gamePlay_Music();
        // Lets check_Height_Speed react again when this flight passes speed 50.
        isTitleAnimated = false;
        u?.show_target_panel();
        if (u != null && u.heightTutorial != null && u.heightTutorial.ActiveSelf) u.heightTutorial.SetActive(false);
    }

    /// <summary>
    /// Shows one level root and hides the others, then puts its items back in their starting state,
    /// so a retry finds the level as new. It also points the radar at the finish and opens the
    /// flight panels.
    /// </summary>
    public void showLevel(int index)
    {
        var levels = level_parent.Transform;
        for (int i = 0; i < levels.ChildCount; i++) levels.GetChild(i).GameObject.SetActive(false);
        var root = childOf(level_parent, index);
        if (root != null)
        {
            root.SetActive(true);
            var items = root.Transform;
            for (int i = 0; i < items.ChildCount; i++)
            {
                var c = items.GetChild(i).GameObject;
                // Only items tagged enableItems start visible; the others are switched off even if
                // an earlier flight had turned them on.
                c.SetActive(c.CompareTag("enableItems"));
                if (c.Name.Contains("enemy_"))
                {
                    // Enemies that were hit are hidden, not destroyed, so switching on each child
                    // brings them back for this flight.
                    for (int e = 0; e < c.Transform.ChildCount; e++) c.Transform.GetChild(e).GameObject.SetActive(true);
                }
                // The radar follows the item whose first child is a finish collider; if several
                // match, the last one wins.
                if (c.Name.Contains("Final") && c.Transform.ChildCount > 0
                    && c.Transform.GetChild(0).GameObject.GetComponent<AirShip_collider>() is { isFinish: true }
                    && radarScript != null)
                {
                    radarScript.target = c.Transform;
                }
            }
        }
        var u = ui;
        if (u != null)
        {
            u.hide_skip_panel();
            u.show_gamePlay_panel();
            // The first two levels show the hint on holding the device, which hide_gameObject
            // takes away after three seconds.
            if (index == 0 || index == 1)
            {
                u.show_holdYourMobile_panel();
                StartCoroutine(hide_gameObject(u.holdYourMobile_panel));
            }
        }
        try
        {
            _ads_manager.Instance?._show_mobile_Banner_according_deviceSize("top");
        }
        catch (Exception)
        {
            // No banner this time; the flight does not depend on it.
        }
    }

    public void enableGamePlayCamera()
    {
        var rig = gamePlayAeroplaneCamera.Transform.GetChild(0);
        rig.LocalPosition = Vector3.Zero;
        rig.LocalRotation = Quaternion.Identity;
        var orbit = rig.GameObject.GetComponent<OrbitCameraGamePlay>();
        if (orbit != null) orbit.Enabled = false;
        // The coroutine belongs to this manager, not to the rig, so it can start while the rig is
        // still off.
        StartCoroutine(cameraMovementSlow());
        gamePlayAeroplaneCamera.SetActive(true);
    }

    /// <summary>
    /// Turns the garage record of the chosen plane into flight values. A maxSpeed of 10 gives an
    /// engine power of 10 * 3 + 33 = 63, and a handling of 4 on the A9 gives a roll effect of 4 *
    /// 0.5 + 3 = 5. If either plane or its component is missing, nothing changes.
    /// </summary>
    public void gamePlayPlaneUpgradationSet()
    {
        var flyable = childOf(gamePlayAeroplaneParent, aeroplaneIndex);
        var flight = flyable?.GetComponent<AeroplaneController>();
        var record = childOf(garajAeroplaneParent, aeroplaneIndex)?.GetComponent<Aero_Plane>();
        if (flyable == null || flight == null || record == null) return;
        flight.m_MaxEnginePower = record.maxSpeed * 3f + 33f;
        float rollBase = flyable.Name switch
        {
            "A8" => 1f,
            "A9" or "A12" => 3f,
            _ => 1.5f,
        };
        flight.m_RollEffect = record.handling * 0.5f + rollBase;
        // Kept as the power that turboEffect adds to and returns to.
        tempMaxSpeed = flight.m_MaxEnginePower;
    }

    public void show_menu_hide_airPort()
    {
        Garaj_Obj.SetActive(true);
        AirPort_Obj.SetActive(false);
        Engine.App.PreventScreenSleep = false;
        setSkyBox(0);
        gamePlayAeroplaneCamera.SetActive(false);
        childOf(gamePlayAeroplaneParent, aeroplaneIndex)?.SetActive(false);
        var garage = garajAeroplaneParent.Transform;
        // All garage planes are hidden before the chosen one is shown, so two never stand in the
        // same place.
        for (int i = 0; i < garage.ChildCount; i++) garage.GetChild(i).GameObject.SetActive(false);
        childOf(garajAeroplaneParent, aeroplaneIndex)?.SetActive(true);
        applyLightSet(DayLightSettig);
        sound?.play_menu_Music();
    }

    public void completeGame()
    {
        ui?.show_complete_panel();
        if (gamePlay_active_plane != null) gamePlay_active_plane.SetActive(false);
        sound?.stop_LightingSound();
    }

    public void completeParticle_Show(bool isShow)
    {
        _ = isShow;
    }

    // Mission checks
    public IEnumerator check_Height_Speed()
    {
        var flight = gamePlay_active_plane?.GetComponent<AeroplaneController>();
        var body = flight?.GetComponent<Rigidbody>();
        bool measure = false;
        while (true)
        {
            if (measure)
            {
                var u = ui;
                if (flight != null && !flight.IsDestroyed && flight.GameObject.ActiveInHierarchy)
                {
                    if (body != null) planeSpeed = body.Velocity.Length();
                    u?.setHeight_gamePlay(flight.Altitude - 4f);
                }
                else
                {
                    // The plane was hidden, destroyed or not yet chosen, so the current one is
                    // fetched for the next pass; planeSpeed keeps its last value until then.
                    flight = gamePlay_active_plane?.GetComponent<AeroplaneController>();
                    body = flight?.GetComponent<Rigidbody>();
                }
                u?.setSpeed_gamePlay(planeSpeed);
                speedControlDrag();
                if (planeSpeed > 10f && u != null && u.tutorial_slider != null && u.tutorial_slider.ActiveSelf)
                {
                    u.tutorial_slider.SetActive(false);
                }
                // Passing speed 50 counts once per launch. It frees the pitch unless that is
                // already done, and on level 0 it also shows the tilt hint.
                if (!isTitleAnimated && planeSpeed > 50f)
                {
                    isTitleAnimated = true;
                    if (!isControlEnable)
                    {
                        enable_up_down_mobile_control();
                        if (levelIndex == 0) u?.show_tilt_panel();
                    }
                }
                float t = 5f * Time.DeltaTime;
                if (AirParticles != null)
                {
                    // The aim is a third of the speed above 60, else nothing, so at 90 the rate
                    // heads for 30. Lerp moves only part of the way on each pass, so the stream
                    // fades in and out.
                    float target = planeSpeed > 60f ? planeSpeed / 3f : 0f;
                    AirParticles.EmissionRateMultiplier = Mathf.Lerp(AirParticles.EmissionRateMultiplier, target, t);
                }
                if (BoosterParticles != null)
                {
                    // The same fade with a higher threshold: a quarter of the speed above 100, so
                    // 120 also heads for 30.
                    float target = planeSpeed > 100f ? planeSpeed * 0.25f : 0f;
                    BoosterParticles.EmissionRateMultiplier = Mathf.Lerp(BoosterParticles.EmissionRateMultiplier, target, t);
                }
            }
            // Decided before the wait and used after it, so a HUD that has just opened gets its
            // first figures one wait later.
            measure = isHudShown();
            yield return measure ? zeroPointTwo : twoSec;
        }
    }

    public IEnumerator checkTargetDistance()
    {
        while (true)
        {
            if (isHudShown())
            {
                yield return zero;
                // Target and plane are read after the wait, because either may have changed or
                // gone while the coroutine was paused.
                var target = radarScript != null ? radarScript.target : null;
                if (target != null && gamePlay_active_plane != null)
                {
                    float d = Vector3.Distance(gamePlay_active_plane.Transform.Position, target.Position);
                    // 33 units are taken off and ten units count as one on the display, so a
                    // distance of 1033 shows as 100.
                    ui?.set_targetDistance((d - 33f) / 10f);
                }
            }
            else
            {
                yield return twoSec;
            }
        }
    }

    /// <summary>
    /// Lets the camera turn fast at launch, then calms it: 10 for two seconds, then one less every
    /// 0.2 seconds until it is 1, after nine steps or about 1.8 seconds more.
    /// </summary>
    public IEnumerator cameraMovementSlow()
    {
        var follow = gamePlayAeroplaneCamera.Transform.GetChild(0).GameObject.GetComponent<AutoFollowCamera>();
        if (follow == null) yield break;
        follow.m_TurnSpeed = 10f;
        yield return twoSec;
        while (follow.m_TurnSpeed > 1f)
        {
            follow.m_TurnSpeed -= 1f;
            yield return zeroPointTwo;
        }
    }

    /// <summary>
    /// The argument is not used: what is hidden after three seconds is the panel on holding the
    /// device, whatever object is passed.
    /// </summary>
    public IEnumerator hide_gameObject(GameObject obj)
    {
        _ = obj;
        yield return threeSec;
        ui?.hide_holdYourMobile_panel();
    }

    public void assignNextTarget(Transform target)
    {
        if (radarScript != null) radarScript.target = target;
    }

    // Coins and stars
    public void set_coin(int noOfCoin)
    {
        Coin = noOfCoin;
    }
    public int get_coin() => Coin;
    public void set_star(int noOfStar)
    {
        Star = noOfStar;
    }
    public int get_star() => Star;
    /// <summary>
    /// Returns at once while the balance climbs over the next frames, so Coin read straight after
    /// the call does not yet hold the full sum.
    /// </summary>
    public void AddCoin(int noOfCoin)
    {
        StartCoroutine(addCoin_coroutine(noOfCoin));
    }
    public void AddCoin_withoutSound(int noOfCoin)
    {
        StartCoroutine(addCoin_coroutine_withoutSound(noOfCoin));
    }
    public void getReward()
    {
        // 1000 coins in the silent count make 20 steps of 50.
        StartCoroutine(addCoin_coroutine_withoutSound(1000));
        Analytics.CustomEvent("rewarded_get_reward", new Dictionary<string, object> { ["reward"] = true });
    }
    public void subtractCoin(int noOfCoin)
    {
        StartCoroutine(subtractCoin_coroutine(noOfCoin));
    }
    /// <summary>
    /// Despite its name this also charges: when the balance is enough it starts the subtraction and
    /// returns true, so a caller must not subtract again. When it is not, it opens the shop panel
    /// and takes nothing.
    /// </summary>
    public bool isPurchasePossible(int noOfCoin)
    {
        if (Coin < noOfCoin)
        {
            ui?.show_inApp_panel();
            sound?.play_noEnoughCoin_Sound();
            return false;
        }
        StartCoroutine(subtractCoin_coroutine(noOfCoin));
        return true;
    }
    public void addStar(int noOfStar)
    {
        StartCoroutine(addstar_coroutine(noOfStar));
    }
    public void collectStar()
    {
        isFindStarforCoin = true;
    }
    public void collectStar_reset()
    {
        isFindStarforCoin = false;
    }
    public void retryLevel()
    {
        isRetryforCoin = true;
    }
    public void retryLevel_reset()
    {
        isRetryforCoin = false;
    }

    /// <summary>
    /// Cuts an amount into count steps of size step plus remainder steps of 1, which together give
    /// the amount exactly. With the limits of addCoin_coroutine, 1230 gives 12 steps of 100 and 30
    /// of 1. An amount below smallFrom, such as 70, goes in one single step.
    /// </summary>
    private static void split(int amount, int bigFrom, int bigStep, int smallFrom, int smallStep, out int step, out int count, out int remainder)
    {
        if (amount >= bigFrom) step = bigStep;
        else if (amount >= smallFrom) step = smallStep;
        else
        {
            step = amount;
            count = 1;
            remainder = 0;
            return;
        }
        count = amount / step;
        remainder = amount % step;
    }

    /// <summary>
    /// Counts coins in with a sound and a label update for each step. The large steps come first
    /// and the single coins after them.
    /// </summary>
    public IEnumerator addCoin_coroutine(int noOfCoin)
    {
        split(noOfCoin, 1000, 100, 100, 50, out int step, out int count, out int remainder);
        for (int i = 0; i < count + remainder; i++)
        {
            Coin += i < count ? step : 1;
            ui?.update_all_coin_txt();
            sound?.play_coinADD_Sound();
            yield return veryVerySmallVal;
        }
        // Stored once, after the last step; until then the new coins exist only in memory.
        Prefrences.instance?.set_coin(Coin);
    }

    /// <summary>
    /// The same count without sound and with finer steps: 50 from 500 up and 10 from 100 up, so 230
    /// takes 23 steps of 10.
    /// </summary>
    public IEnumerator addCoin_coroutine_withoutSound(int noOfCoin)
    {
        split(noOfCoin, 500, 50, 100, 10, out int step, out int count, out int remainder);
        for (int i = 0; i < count + remainder; i++)
        {
            Coin += i < count ? step : 1;
            ui?.update_all_coin_txt();
            yield return veryVerySmallVal;
        }
        Prefrences.instance?.set_coin(Coin);
    }

    /// <summary>
    /// Here the number of steps is chosen and their size follows: 1255 goes in ten steps of 125 and
    /// five of 1. Below 200 each coin is its own step. The balance is not checked here;
    /// isPurchasePossible does that before it starts the count.
    /// </summary>
    public IEnumerator subtractCoin_coroutine(int noOfCoin)
    {
        int steps;
        if (noOfCoin >= 1000) steps = 10;
        else if (noOfCoin >= 500) steps = 5;
        else if (noOfCoin >= 200) steps = 2;
        else steps = Math.Max(noOfCoin, 0);
        // Zero or a negative amount gives no steps, and the test keeps the division from failing;
        // nothing is then taken.
        int each = steps == 0 ? 0 : noOfCoin / steps;
        int remainder = steps == 0 ? 0 : noOfCoin % steps;
        // Only every second step rings, so a big purchase does not chatter.
        bool soundNext = false;
        for (int i = 0; i < steps + remainder; i++)
        {
            Coin -= i < steps ? each : 1;
            ui?.update_all_coin_txt();
            if (soundNext) sound?.play_coinADD_Sound();
            soundNext = !soundNext;
            yield return veryVerySmallVal;
        }
        Prefrences.instance?.set_coin(Coin);
    }

    /// <summary>
    /// Adds one star every 0.3 seconds so each is seen and heard, and stores the total after the
    /// last.
    /// </summary>
    public IEnumerator addstar_coroutine(int noOfStar)
    {
        for (int i = 0; i < noOfStar; i++)
        {
            Star += 1;
            ui?.update_all_star_txt();
            sound?.play_starADD_Sound();
            yield return zeroPointThree;
        }
        Prefrences.instance?.set_star(Star);
    }

    // Booster, speed control and fire
    private AeroplaneController? activeFlightModel() => gamePlay_active_plane?.GetComponent<AeroplaneController>();

    /// <summary>
    /// Switches the booster effect, the UI and 30 extra engine power together. The power is worked
    /// out from tempMaxSpeed each time, so switching on twice does not add up and switching off
    /// gives the exact normal value. Without BoosterParticles the call does nothing, power
    /// included.
    /// </summary>
    public void turboEffect(bool isEnable)
    {
        if (BoosterParticles == null) return;
        var flight = activeFlightModel();
        if (isEnable)
        {
            BoosterParticles.GameObject.SetActive(true);
            BoosterParticles.EmissionRateMultiplier = 1f;
            ui?.boosterEnable();
            if (flight != null) flight.m_MaxEnginePower = tempMaxSpeed + 30f;
        }
        else
        {
            BoosterParticles.GameObject.SetActive(false);
            ui?.boosterDisable();
            if (flight != null) flight.m_MaxEnginePower = tempMaxSpeed;
        }
    }
    public void particles_reset()
    {
        if (AirParticles != null) AirParticles.EmissionRateMultiplier = 0f;
        if (BoosterParticles != null) BoosterParticles.EmissionRateMultiplier = 0f;
    }
    /// <summary>
    /// The further the slider is pushed, the less the drag grows with speed: 0.6 gives 0.0012 and a
    /// full slider 0.001. Below 0.4 the last factor stays. check_Height_Speed calls this on each
    /// pass, so moving the slider takes effect within about 0.2 seconds.
    /// </summary>
    public void speedControlDrag()
    {
        if (gamePlay_active_plane == null || !gamePlay_active_plane.ActiveInHierarchy) return;
        var slider = ui?.speedSlider;
        var flight = activeFlightModel();
        if (slider == null || flight == null) return;
        float v = slider.Value;
        if (v >= 0.4f && v < 0.5f) flight.m_DragIncreaseFactor = 0.0013f;
        else if (v >= 0.5f && v < 0.7f) flight.m_DragIncreaseFactor = 0.0012f;
        else if (v >= 0.7f && v <= 1f) flight.m_DragIncreaseFactor = 0.001f;
    }
    public void fireBullet()
    {
        addForce = UI_Manager.isBooster ? 15000f : 10000f;
        // Flips between 0 and 1, so shots leave from the two launch points in turn; starting from
        // 0, the first uses entry 1.
        bulletIndex = 1 - bulletIndex;
        try
        {
            var point = PlayerFireObj[bulletIndex];
            var missile = GameObject.Instantiate(Missile, point.Position, point.Rotation);
            var planeBody = gamePlay_active_plane?.GetComponent<Rigidbody>();
            float s = planeBody != null ? planeBody.Velocity.Length() : 0f;
            // The plane's speed is added to the launch force, so a shot from a fast plane starts
            // harder: with booster at speed 120 it is 15120.
            missile.GetComponent<Rigidbody>()!.AddRelativeForce(new Vector3(0f, 0f, addForce + s));
        }
        catch (Exception)
        {
            // A shot that cannot be spawned is simply not fired.
        }
    }
    /// <summary>
    /// Lets the plane pitch: only the Y rotation stays frozen, and the tilt input moves from left
    /// and right to up and down. Level 1 is left out, so there the pitch is not freed by this call.
    /// </summary>
    public void enable_up_down_mobile_control()
    {
        if (levelIndex == 1) return;
        isControlEnable = true;
        tiltInputV?.resetTiltAngle_SidewayAxis();
        tiltInputH?.resetTiltAngle_ForwardAxis();
        var body = gamePlay_active_plane?.GetComponent<Rigidbody>();
        if (body == null) return;
        body.Constraints = RigidbodyConstraints.FreezeRotationY;
        if (tiltInputV != null) tiltInputV.isUpDownEnable = true;
        if (tiltInputH != null) tiltInputH.isLeftRightEnable = false;
    }
    /// <summary>
    /// Locks the plane again by freezing every rotation axis and switching off both tilt
    /// directions.
    /// </summary>
    public void disable_up_down_mobile_control()
    {
        isControlEnable = false;
        try
        {
            var body = gamePlay_active_plane?.GetComponent<Rigidbody>();
            if (body == null) return;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            tiltInputV.isUpDownEnable = false;
            tiltInputH.isLeftRightEnable = false;
        }
        catch (Exception)
        {
            // A plane without its tilt inputs keeps its locks as they were.
        }
    }

    // Share, pause, low memory
    private const string shareTimePattern = "MM/dd/yyyy HH:mm:ss";
    /// <summary>
    /// The stored text last parsed and its result, kept so that the check in each frame need not
    /// parse again.
    /// </summary>
    private string? parsedShareText;
    private DateTime parsedShareTime;
    private bool parsedShareOk;
    /// <summary>
    /// The whole seconds now on the button, or -1 when no countdown is shown.
    /// </summary>
    private long shownShareSeconds = -1;
    private bool awayReported;
    private readonly Dictionary<string, object> exitValues = new() { ["exit"] = 0 };

    /// <summary>The desktop's share sheet: the store link goes to the clipboard and a notice says so.</summary>
    public void share_thisGame()
    {
        // Starts a new cooldown, which also clears isSharable, so Update begins checking the time
        // again.
        checkTotalTimeForShare(true);
        Engine.App.SetClipboard(Engine.Settings.ShareLink);
        ShareNotice.Show("Link copied to the clipboard: paste it to a friend!");
    }

    /// <summary>
    /// With reset it stores the current time as the last share and stops there. Otherwise it
    /// compares the stored time with the cooldown and either opens the button or shows the time
    /// left. Without a stored time it stores the present one and opens the button at once.
    /// </summary>
    public void checkTotalTimeForShare(bool reset)
    {
        try
        {
            var culture = System.Globalization.CultureInfo.InvariantCulture;
            var now = Engine.App.Now;
            if (reset)
            {
                Preferences.SetString("shareTime", now.ToString(shareTimePattern, culture));
                isSharable = false;
                return;
            }
            string t;
            if (Preferences.HasKey("shareTime"))
            {
                t = Preferences.GetString("shareTime");
                isFirstTime = false;
            }
            else
            {
                t = now.ToString(shareTimePattern, culture);
                Preferences.SetString("shareTime", t);
                isFirstTime = true;
            }
            // The check runs every frame of the cooldown: parse the stored time only when it changes.
            if (!ReferenceEquals(t, parsedShareText))
            {
                parsedShareText = t;
                parsedShareOk = DateTime.TryParseExact(t, shareTimePattern, culture, System.Globalization.DateTimeStyles.None, out parsedShareTime);
            }
            // A stored time that cannot be read leaves the button as it was.
            if (!parsedShareOk) return;
            // With a cooldown of 3600 seconds and a share 600 seconds ago, 3000 remain and the
            // button reads 00:50:00.
            var remaining = TimeSpan.FromSeconds(RewardAfter_inSeconds) - (now - parsedShareTime);
            var button = UI_Manager.instance.shareBtn;
            // Under two seconds counts as over, which also covers a negative rest when the
            // cooldown ended while the game was closed.
            if (remaining.TotalSeconds < 2.0 || isFirstTime)
            {
                button.Interactable = true;
                setShareLabel(button, "SHARE");
                // Forgets the last shown second, so the next countdown writes its first label even
                // if the number is the same.
                shownShareSeconds = -1;
                isSharable = true;
                return;
            }
            isSharable = false;
            button.Interactable = false;
            // Nobody reads the countdown while the menu is hidden (in flight): it catches up when shown.
            if (!button.GameObject.ActiveInHierarchy) return;
            long whole = (long)Math.Floor(remaining.TotalSeconds);
            // The label changes only once per second, although the check runs each frame.
            if (whole == shownShareSeconds) return;
            shownShareSeconds = whole;
            setShareLabel(button, TimeSpan.FromSeconds(whole).ToString("c", culture));
        }
        catch (Exception)
        {
            // The cooldown never breaks the menu; the next frame tries again.
        }
    }

    private static void setShareLabel(Button button, string text)
    {
        if (button.Transform.ChildCount == 0) return;
        var label = button.Transform.GetChild(0).GameObject.GetComponent<Text>();
        if (label != null) label.Value = text;
    }

    protected override void Update()
    {
        // Once the button is open the checks stop, until a share clears isSharable.
        if (!isSharable) checkTotalTimeForShare(false);
    }

    protected override void OnApplicationPause(bool isPause)
    {
        if (isPause) reportAway();
        else awayReported = false;
    }

    // On the desktop, leaving the window without minimising it only takes the focus: that is leaving the app too.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) reportAway();
        else awayReported = false;
    }

    /// <summary>The pause report, once per time away however many notifications announce it.</summary>
    private void reportAway()
    {
        if (awayReported) return;
        // Set before the attempt, so a report that fails is not tried again until the player has
        // come back.
        awayReported = true;
        try
        {
            // 0 stands for the garage and a level counts from 1, so leaving during level index 0
            // reports 1.
            exitValues["exit"] = Garaj_Obj != null && Garaj_Obj.ActiveInHierarchy ? 0 : levelIndex + 1;
            Analytics.CustomEvent("homeBtn" + UI_Manager.instance.analyticsVersionString, exitValues);
        }
        catch (Exception)
        {
            // The report is best effort.
        }
    }

    /// <summary>The platform warns of low memory: let go of the assets nothing uses any more.</summary>
    public void lowMemory_unloadAssets() => Engine.App.UnloadUnusedAssets();
}
