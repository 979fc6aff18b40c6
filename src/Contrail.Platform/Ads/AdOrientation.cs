/*
 * Screen orientations that an app-open ad can be created with.
 */
namespace Contrail.Platform;

public enum AdOrientation
{
    Portrait,
    LandscapeLeft,
    LandscapeRight,
}
