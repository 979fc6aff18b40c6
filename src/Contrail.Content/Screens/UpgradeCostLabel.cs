using System.Globalization;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The hangar's upgrade button with its price: shown for an owned plane with what an upgrade costs, hidden
/// while the plane on show is locked (the main button's unlock face buys it then).
/// </summary>
public sealed class UpgradeCostLabel : Component
{
    public GameObject? Button { get; set; }

    public Text? Label { get; set; }

    private int _shown = -1;

    protected override void Update()
    {
        var manager = Game_Manager.instance;
        if (Button == null || Label == null || manager == null) return;
        var plane = manager.garaj_active_plane?.GetComponent<Aero_Plane>();
        if (plane == null) return;
        Button.SetActive(!plane.isLock);
        if (plane.upgrade_price == _shown) return;
        _shown = plane.upgrade_price;
        Label.Value = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
