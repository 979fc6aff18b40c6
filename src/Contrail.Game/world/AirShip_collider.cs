using Contrail.Platform;

namespace Contrail.Game;

public class AirShip_collider : Component
{
    public bool isFinish;
    public MeshCollider? meshColl;
    public BoxCollider? boxColl;

    public void completeLevel()
    {
    }
}
