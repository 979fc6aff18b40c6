using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class Radar : Component
{
    public GameObject? Player;
    public Vector3 NortDirection;
    public Transform Northlayer = null!;
    public Transform? target;
    public Quaternion MissionDirection = Quaternion.Identity;
    public Transform MissionLayer = null!;
}
