/*
 * Places on the screen for an ad: edges, corners or centre.
 */
namespace Contrail.Platform;

public enum AdPosition
{
    Top,
    TopLeft,
    TopRight,
    Bottom,
    BottomLeft,
    BottomRight,
    Center,
}
