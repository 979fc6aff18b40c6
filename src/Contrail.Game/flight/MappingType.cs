/*
 * Selects whether TiltInput writes its value to a named axis or to one pointer coordinate.
 */
namespace Contrail.Game;

public enum MappingType
{
    NamedAxis = 0,
    MousePositionX = 1,
    MousePositionY = 2,
    MousePositionZ = 3,
}
