/*
 * Turns two radar layers each frame, one by the plane's yaw and the other by the bearing to a
 * target. The mission layer's rotation is built on the north layer's angles, so Update sets the
 * north layer first.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class Radar : Component
{
    public GameObject? Player;
    public Vector3 NorthDirection;
    public Transform NorthLayer = null!;
    public Transform? Target;
    public Quaternion MissionDirection = Quaternion.Identity;
    public Transform MissionLayer = null!;

    protected override void OnEnable()
    {
        Player = GameManager.Instance.ActivePlane;
    }

    protected override void Update()
    {
        if (Player == null) return;
        NorthDirection.Z = Player.Transform.EulerAngles.Y;
        NorthLayer.LocalEulerAngles = NorthDirection;
        if (Target == null || Target.GameObject.IsDestroyed) return;
        var q = Quat.LookRotation(Player.Transform.Position - Target.Position);
        // Only the yaw part survives, negated and moved from Y to Z. Dropping X and Z can leave a
        // length below one, hence the normalisation.
        MissionDirection = new Quaternion(0f, 0f, -q.Y, q.W);
        var turn = MissionDirection * Quat.Euler(NorthLayer.LocalEulerAngles);
        float length = turn.Length();
        if (length > 1e-6f) MissionLayer.LocalRotation = Quaternion.Normalize(turn);
    }
}
