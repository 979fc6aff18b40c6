/*
 * Horizontal placement of text; the enum's default is Left, but Text starts at Center.
 */
namespace Contrail.Platform;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
