namespace Contrail.Platform;

/// <summary>
/// Replaces a file so that a crash or a full disk never leaves it half written: the new bytes go to a
/// temporary file that is flushed to disk and then renamed over the old one, whose previous version is
/// kept beside it as the last good copy.
/// </summary>
public static class AtomicFile
{
    public static string BackupPath(string path) => path + ".bak";

    public static string TempPath(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>; disk errors are thrown.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temp = TempPath(path);
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(path))
        {
            File.Replace(temp, path, BackupPath(path), ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, path);
        }
    }

    /// <summary>The failures of a disk or a folder the game may not write; anything else is a fault of ours.</summary>
    public static bool IsDiskError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
