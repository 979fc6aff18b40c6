/*
 * Names the six sides BoundaryWall maps to a jump.
 */
namespace Contrail.Game;

public enum BoundarySide
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
    Front = 4,
    Back = 5,
}
