using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// A hint whose words name keys: each {Action} in <see cref="Template"/> reads as that action's keys in force
/// ("BOOST! ({Booster})" reads "BOOST! (B)"). The screens router writes the text when the game starts and
/// whenever the bindings change, never during a flight.
/// </summary>
public class BindingHint : Component
{
    public string Template = "";

    public void Refresh(ControlBindings bindings)
    {
        var label = GetComponent<Text>();
        if (label != null) label.Value = KeyLabels.Fill(Template, bindings);
    }
}
