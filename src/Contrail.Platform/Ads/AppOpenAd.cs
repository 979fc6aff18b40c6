/*
 * A full-screen ad of the app-open kind, taking its seconds from the settings when it is created.
 */
namespace Contrail.Platform;

public sealed class AppOpenAd : MobileFullScreenAd
{
    internal AppOpenAd(AdServices services, string unitId, AdOrientation orientation)
        : base(services, unitId, FullScreenAdKind.AppOpen, services.Settings.AppOpenSeconds) => Orientation = orientation;

    public AdOrientation Orientation { get; }
}
