using System.Globalization;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The price under the hangar's upgrade button: the next upgrade of the plane on show (an owned one; a locked plane shows only its unlock offer).</summary>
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
        int cost = plane.UpgradePrice;
        if (cost == _shown) return;
        _shown = cost;
        Label.Value = cost.ToString(CultureInfo.InvariantCulture);
    }
}
