using Contrail.Platform;

namespace Contrail.Game;

/// <summary>A steering hint worded for the chosen mode: tilting the phone, or the on-screen arrow buttons.</summary>
public class SteeringModeText : Component
{
    public Text? Label;
    public string TiltText = "";
    public string ButtonsText = "";

    /// <summary>The stored control choice: 1 is the arrow buttons, anything else tilting.</summary>
    public static bool UsesButtons => Preferences.GetInt("ButtonControls") == 1;

    protected override void OnEnable()
    {
        if (Label != null) Label.Value = UsesButtons ? ButtonsText : TiltText;
    }
}
