using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>Sits on the front wheel: the HUD's height is the distance from the wheel down to whatever is below.</summary>
public class WheelHeightReadout : Component
{
    protected override void LateUpdate()
    {
        if (Engine.Physics.Raycast(Transform.Position, new Vector3(0f, -1f, 0f), out RaycastHit hit))
        {
            ScreenRouter.Instance.Hud.SetHeight(hit.Distance - 1.18f);
        }
    }
}
