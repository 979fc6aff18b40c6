/*
 * Gear positions without a zero member, so GearAnimation can treat 0 as no request.
 */
namespace Contrail.Game;

public enum GearState
{
    Open = -1,
    Close = 1,
}
