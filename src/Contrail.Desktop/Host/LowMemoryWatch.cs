using Contrail.Platform;
using Microsoft.Win32.SafeHandles;

namespace Contrail.Desktop;

/// <summary>
/// Watches the memory the system has left (MemAvailable in /proc/meminfo) and tells the game when it runs
/// low, once each time it drops below the threshold. It reads at most every few seconds, into a buffer
/// kept from the start, so a frame that checks allocates nothing. Where there is no such file it stays quiet.
/// </summary>
internal sealed class LowMemoryWatch : IDisposable
{
    public const string SystemFile = "/proc/meminfo";

    /// <summary>Below this the system starts to swap or kill; the game should let go of what it can.</summary>
    public const long DefaultThresholdBytes = 256L * 1024 * 1024;

    public const double CheckSeconds = 5.0;

    private readonly SafeFileHandle? _file;
    private readonly byte[] _buffer = new byte[8192];
    private readonly long _thresholdBytes;
    private double _nextCheck = double.NegativeInfinity;
    private bool _low;

    public LowMemoryWatch(string path = SystemFile, long thresholdBytes = DefaultThresholdBytes)
    {
        _thresholdBytes = thresholdBytes;
        try
        {
            if (File.Exists(path)) _file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
        }
    }

    /// <summary>Call once a frame with a steady clock in seconds.</summary>
    public void Poll(Engine engine, double nowSeconds)
    {
        if (_file == null || nowSeconds < _nextCheck) return;
        _nextCheck = nowSeconds + CheckSeconds;
        long available = AvailableBytes();
        if (available < 0) return;
        bool low = available < _thresholdBytes;
        if (low && !_low) engine.NotifyLowMemory();
        _low = low;
    }

    /// <summary>MemAvailable in bytes, or -1 when it cannot be read.</summary>
    public long AvailableBytes()
    {
        if (_file == null) return -1;
        int n;
        try
        {
            n = RandomAccess.Read(_file, _buffer, 0);
        }
        catch (IOException)
        {
            return -1;
        }
        ReadOnlySpan<byte> text = _buffer.AsSpan(0, n);
        int at = text.IndexOf("MemAvailable:"u8);
        if (at < 0) return -1;
        text = text[(at + "MemAvailable:".Length)..];
        int i = 0;
        while (i < text.Length && text[i] == (byte)' ') i++;
        long kilobytes = 0;
        int digits = 0;
        for (; i < text.Length && text[i] >= (byte)'0' && text[i] <= (byte)'9' && digits < 15; i++, digits++) kilobytes = kilobytes * 10 + (text[i] - '0');
        return digits == 0 ? -1 : kilobytes * 1024;
    }

    public void Dispose() => _file?.Dispose();
}
