/*
 * Eea makes consent required on listed test devices; Disabled and NotEea force nothing.
 */
namespace Contrail.Platform;

public enum ConsentDebugGeography
{
    Disabled,
    Eea,
    NotEea,
}
