using Contrail.Platform;

namespace Contrail.Game;

public class Aero_Plane : Component
{
    public float maxSpeed = 0.1f;
    public float handling = 0.1f;
    public float weight = 0.1f;
    public bool isLock = true;
    public int unlock_price = 5000;
    public int upgrade_price = 200;

    public void upgradeAeroPlane()
    {
        maxSpeed += GameRandom.Range(0.05f, 0.2f);
        handling += GameRandom.Range(0.05f, 0.2f);
        weight += GameRandom.Range(0.05f, 0.2f);
        // Doubling without end would wrap round to a negative price; it stops at the largest one.
        upgrade_price = upgrade_price > int.MaxValue / 2 ? int.MaxValue : upgrade_price * 2;
        UI_Manager.instance?.set_aeroPlaneInfo(maxSpeed, handling, weight, isLock, unlock_price, upgrade_price);
        Prefrences.instance?.aeroPlaneUpgrade(GameObject);
    }
}
