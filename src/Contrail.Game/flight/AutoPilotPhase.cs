namespace Contrail.Game;

/// <summary>What the autopilot is doing: rolling and lifting off, flying the route, or diving in.</summary>
public enum AutoPilotPhase
{
    TakeOff,
    Route,
    Dive,
}
