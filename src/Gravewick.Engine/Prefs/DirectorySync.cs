using System.Runtime.InteropServices;

namespace Gravewick.Engine.Prefs;

/// <summary>
/// Makes a rename inside a directory durable: on Linux and macOS a rename reaches the disk only
/// when the directory itself is synced, so a power cut right after a save could otherwise bring
/// back the old file. .NET cannot open a directory, so this goes to the C library. Windows has
/// no such step (the replace call is journalled by the file system).
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0; // O_RDONLY on Linux and macOS

    /// <summary>Syncs the directory; null when done (or not needed), else why it could not be.</summary>
    public static string? Flush(string directory)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            int fd = open(directory, ReadOnly);
            if (fd < 0) return $"cannot open {directory} (error {Marshal.GetLastPInvokeError()})";
            try
            {
                return fsync(fd) == 0 ? null : $"cannot sync {directory} (error {Marshal.GetLastPInvokeError()})";
            }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return $"no way to sync {directory} on this platform ({e.Message})";
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
