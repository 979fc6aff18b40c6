/*
 * Names the callback that each queued physics event turns into.
 */
namespace Contrail.Platform;

internal enum PhysicsEventKind
{
    CollisionEnter,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
