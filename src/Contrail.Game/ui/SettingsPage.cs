namespace Contrail.Game;

/// <summary>The pages of the settings screen, in tab order.</summary>
public enum SettingsPage
{
    Steering,
    Controls,
    Audio,
    Graphics,
}
