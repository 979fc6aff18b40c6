namespace Contrail.Desktop;

/// <summary>
/// An OS lock on a file in the data folder, held while the game runs: two games on one folder would each
/// save over the other's progress. The system drops the lock when the process ends, even by a crash or a
/// kill, so a stale lock file never keeps the game from starting.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "contrail.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock; null when another running game holds it. A folder that cannot be written is not
    /// locked (saving fails there anyway, and says so) and the game carries on.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDirectory, Action<string> warn)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"The data folder cannot be locked ({e.Message}); another game on the same folder would not be noticed.");
            return new DataFolderLock(null);
        }
    }

    /// <summary>The error of a lock already taken: EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation on Windows.</summary>
    private static bool HeldByAnother(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    public void Dispose() => _file?.Dispose();
}
