using System.Globalization;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The price under the hangar's upgrade button: what a press costs for the plane on show (its unlock
/// price while locked, since the button buys a locked plane, and its upgrade price once owned).
/// </summary>
public sealed class UpgradeCostLabel : Component
{
    public Text? Label { get; set; }

    private int _shown = -1;

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (Label == null || manager == null) return;
        var plane = manager.GarageActivePlane?.GetComponent<PlaneStats>();
        if (plane == null) return;
        int cost = plane.IsLocked ? plane.UnlockPrice : plane.UpgradePrice;
        if (cost == _shown) return;
        _shown = cost;
        Label.Value = cost.ToString(CultureInfo.InvariantCulture);
    }
}
