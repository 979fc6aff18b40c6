using System.Globalization;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Names the plane the required-plane panel asks for, as soon as the screens controller has chosen it.</summary>
public sealed class RequiredPlaneLabel : Component
{
    public ScreenRouter? Ui { get; set; }

    private int _shown = int.MinValue;

    protected override void Update()
    {
        if (Ui == null || Ui.PlaneSelectIndex == _shown) return;
        _shown = Ui.PlaneSelectIndex;
        var text = GetComponent<Text>();
        if (text == null || _shown < 0) return;
        text.Value = "This level needs plane A" + (_shown + 1).ToString(CultureInfo.InvariantCulture) + ".\nPick it in the hangar.";
    }
}
