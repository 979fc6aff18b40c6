/*
 * Stages of one finger's contact, carried by each Touch as its Phase.
 */
namespace Contrail.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
