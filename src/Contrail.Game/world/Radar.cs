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

    protected override void OnEnable()
    {
        Player = Game_Manager.instance.gamePlay_active_plane;
    }

    protected override void Update()
    {
        if (Player == null) return;
        NortDirection.Z = Player.Transform.EulerAngles.Y;
        Northlayer.LocalEulerAngles = NortDirection;
        if (target == null || target.GameObject.IsDestroyed) return;
        var q = Quat.LookRotation(Player.Transform.Position - target.Position);
        MissionDirection = new Quaternion(0f, 0f, -q.Y, q.W);
        var turn = MissionDirection * Quat.Euler(Northlayer.LocalEulerAngles);
        float length = turn.Length();
        if (length > 1e-6f) MissionLayer.LocalRotation = Quaternion.Normalize(turn);
    }
}
