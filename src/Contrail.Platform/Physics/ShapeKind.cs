/*
 * Lists five geometry kinds, numbered from zero in declaration order.
 */
namespace Contrail.Platform;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    HeightField,
    Mesh,
}
