using System.Diagnostics;

namespace Contrail.Desktop;

/// <summary>The process's resident memory, for the run report.</summary>
internal static class ResidentMemory
{
    /// <summary>The high-water mark of resident memory since the process started, in bytes (0 where unknown).</summary>
    public static long Peak()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.PeakWorkingSet64;
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException)
        {
            return 0;
        }
    }
}
