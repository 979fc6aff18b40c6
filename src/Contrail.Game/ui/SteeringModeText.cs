using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// A steering hint worded for the mode in force: tilting the phone, or the on-screen arrow buttons. The words
/// may name keys ({Action} slots), which read as the bindings in force.
/// </summary>
public class SteeringModeText : Component
{
    public Text? Label;
    public string TiltText = "";
    public string ButtonsText = "";

    protected override void OnEnable()
    {
        if (Label == null) return;
        string words = GameSession.Current.Arrows.AreInUse ? ButtonsText : TiltText;
        var hint = Label.GetComponent<BindingHint>();
        if (hint == null)
        {
            Label.Value = words;
            return;
        }
        hint.Template = words;
        hint.Refresh(Engine.PlayerSettings.Controls.Bindings);
    }
}
