using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class Game_Manager : Component
{
    public static Game_Manager? Instance;

    public static Game_Manager instance
    {
        get
        {
            if (Instance == null)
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
    public Transform[] PlayerFireObj = [];
    public int bulletIndex;
    public GameObject[] enemyParent = [];
    public static bool isLevelCompleted;
    public static int Coin;
    public static int Star;
    private readonly WaitForSeconds zero = new(0f);
    private readonly WaitForSeconds veryVerySmallVal = new(0.000001f);
    private readonly WaitForSeconds zeroPointTwo = new(0.2f);
    private readonly WaitForSeconds zeroPointThree = new(0.3f);
    private readonly WaitForSeconds twoSec = new(2f);
    private readonly WaitForSeconds threeSec = new(3f);
    public static float tempMaxSpeed;
    public bool isTitleAnimated;
    public static bool isControlEnable;
    public bool isSharable;
    public float RewardAfter_inSeconds;
    public bool isFirstTime;
    public float addForce = 10000f;

    public void show_aeroPlane(int index)
    {
    }
    public void show_airPort_hide_menu()
    {
    }
    public void showLevel(int index)
    {
    }
    public void enableGamePlayCamera()
    {
    }
    public void gamePlayPlaneUpgradationSet()
    {
    }
    public void show_menu_hide_airPort()
    {
    }
    public void completeGame()
    {
    }
    public void completeParticle_Show(bool isShow)
    {
    }

    // Mission checks
    public IEnumerator check_Height_Speed()
    {
        yield break;
    }
    public IEnumerator checkTargetDistance()
    {
        yield break;
    }
    public IEnumerator cameraMovementSlow()
    {
        yield break;
    }
    public IEnumerator hide_gameObject(GameObject obj)
    {
        yield break;
    }
    public void assignNextTarget(Transform target)
    {
    }

    // Coins and stars
    public void set_coin(int noOfCoin)
    {
    }
    public int get_coin() => default!;
    public void set_star(int noOfStar)
    {
    }
    public int get_star() => default!;
    public void AddCoin(int noOfCoin)
    {
    }
    public void AddCoin_withoutSound(int noOfCoin)
    {
    }
    public void getReward()
    {
    }
    public void subtractCoin(int noOfCoin)
    {
    }
    public bool isPurchasePossible(int noOfCoin) => default!;
    public void addStar(int noOfStar)
    {
    }
    public void collectStar()
    {
    }
    public void collectStar_reset()
    {
    }
    public void retryLevel()
    {
    }
    public void retryLevel_reset()
    {
    }
    public IEnumerator addCoin_coroutine(int noOfCoin)
    {
        yield break;
    }
    public IEnumerator addCoin_coroutine_withoutSound(int noOfCoin)
    {
        yield break;
    }
    public IEnumerator subtractCoin_coroutine(int noOfCoin)
    {
        yield break;
    }
    public IEnumerator addstar_coroutine(int noOfStar)
    {
        yield break;
    }

    // Booster, speed control and fire
    public void turboEffect(bool isEnable)
    {
    }
    public void particles_reset()
    {
    }
    public void speedControlDrag()
    {
    }
    public void fireBullet()
    {
    }
    public void enable_up_down_mobile_control()
    {
    }
    public void disable_up_down_mobile_control()
    {
    }

    // Share, pause, low memory
    public void share_thisGame()
    {
    }
    public void checkTotalTimeForShare(bool reset)
    {
    }
}
