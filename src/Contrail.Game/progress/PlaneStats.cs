using Contrail.Platform;

namespace Contrail.Game;

public class PlaneStats : Component
{
    public float MaxSpeed = 0.1f;
    public float Handling = 0.1f;
    public float Weight = 0.1f;
    public bool IsLocked = true;
    public int UnlockPrice = 5000;
    public int UpgradePrice = 200;

    public void Upgrade()
    {
        MaxSpeed += GameRandom.Range(0.05f, 0.2f);
        Handling += GameRandom.Range(0.05f, 0.2f);
        Weight += GameRandom.Range(0.05f, 0.2f);
        // Doubling without end would wrap round to a negative price; it stops at the largest one.
        UpgradePrice = UpgradePrice > int.MaxValue / 2 ? int.MaxValue : UpgradePrice * 2;
        ScreenRouter.Instance?.Garage.SetPlaneInfo(MaxSpeed, Handling, Weight, IsLocked, UnlockPrice, UpgradePrice);
        ProgressStore.Instance?.StorePlane(GameObject);
    }
}
