using Contrail.Platform;

namespace Contrail.Game;

/// <summary>On a steering hint: each showing words it for the mode in force, tilting the phone or the on-screen arrow buttons.</summary>
public class SteeringModeText : Component
{
    public BindingHint? Words;

    protected override void OnEnable() => Words?.ShowMode(GameSession.Current.Arrows.AreInUse);
}
