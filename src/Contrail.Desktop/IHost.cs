using Contrail.Platform;

namespace Contrail.Desktop;

/// <summary>Drives an engine frame by frame: the raylib window, or the null host of headless runs.</summary>
internal interface IHost
{
    HostResult Run(Engine engine, HostOptions options);
}
