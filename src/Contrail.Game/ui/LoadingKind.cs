/*
 * Names the transition that a loading overlay covers; LoadingScreen chooses its closing step by
 * it.
 */
namespace Contrail.Game;

public enum LoadingKind
{
    StartUp = 0,
    MenuToFlight = 1,
    FlightToMenu = 2,
    GarageToLevels = 3,
}
