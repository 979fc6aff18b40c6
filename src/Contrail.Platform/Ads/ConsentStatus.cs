/*
 * Unknown lasts until an update or a recorded answer; an earlier answer yields Obtained.
 */
namespace Contrail.Platform;

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
