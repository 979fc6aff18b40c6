using Contrail.Platform;

namespace Contrail.Game;

public class Prefrences : Component
{
    public static Prefrences? Instance;

    public static Prefrences instance
    {
        get
        {
            if (Instance == null)
            {
                Instance = GameObject.FindObjectOfType<Prefrences>();
            }
            return Instance!;
        }
    }

    public void load_coin_star()
    {
    }
    public void aeroPlane_load(GameObject aeroPlane)
    {
    }
    public void load_selected_aeroPlane()
    {
    }
    public void aeroPlaneUpgrade(GameObject aeroPlane)
    {
    }
    public void set_selected_aeroPlane(int index)
    {
    }
    public void set_coin(int noOfCoin)
    {
    }
    public void set_star(int noOfStar)
    {
    }
    public int get_levels_stars(string level) => default!;
    public void set_levels_stars(string level, int noOfStars)
    {
    }
    public void setUnlockLevel(int lvlIndex)
    {
    }
    public int getUnlockLevel() => default!;
}
