/*
 * Keeps a screen height and width in inches as static values.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class Device_Size : Component
{
    public static float ScreenHeightInInches;
    public static float ScreenWidthInInches;
}
