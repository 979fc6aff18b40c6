using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// A hint whose words name keys: each {Action} in <see cref="Template"/> reads as that action's keys in force
/// ("BOOST! ({Booster})" reads "BOOST! (B)"). The screens router writes the text when the game starts and
/// whenever the bindings change, never during a flight. A steering hint has other words for the arrow-button
/// mode (<see cref="ButtonsTemplate"/>), filled at the same time, so switching costs nothing in flight.
/// </summary>
public class BindingHint : Component
{
    public string Template = "";

    /// <summary>The words in the arrow-button mode; empty when they are the same in both modes.</summary>
    public string ButtonsTemplate = "";

    private string _words = "";
    private string _buttonsWords = "";
    private bool _buttons;

    public void Refresh(ControlBindings bindings)
    {
        _words = KeyLabels.Fill(Template, bindings);
        _buttonsWords = ButtonsTemplate.Length > 0 ? KeyLabels.Fill(ButtonsTemplate, bindings) : _words;
        Show();
    }

    /// <summary>Shows the words of the steering mode in force.</summary>
    public void ShowMode(bool arrowButtons)
    {
        _buttons = arrowButtons;
        Show();
    }

    private void Show()
    {
        var label = GetComponent<Text>();
        if (label != null) label.Value = _buttons ? _buttonsWords : _words;
    }
}
