/*
 * Tells the listener how a show ended; VideoAds reports Completed when the video screen closes.
 */
namespace Contrail.Platform;

public enum VideoShowCompletion
{
    Completed,
    Skipped,
}
