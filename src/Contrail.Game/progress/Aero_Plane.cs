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
    }
}
