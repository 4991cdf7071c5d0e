namespace Gravewick.Engine.Prefs;

/// <summary>
/// Writes a whole file so that a crash, a full disk or a power cut at any point leaves either the
/// old file or the new one, complete: write a temporary file beside it, flush it to disk, put it
/// in place, then sync the directory so the rename itself is kept.
/// </summary>
internal static class AtomicFile
{
    // A directory that cannot be synced is reported once per process, not at every save.
    private static int syncFailureReported;

    /// <summary>Writes <paramref name="path"/> through <paramref name="temporary"/>; throws the I/O error if it fails, leaving the old file.</summary>
    public static void Write(string path, string temporary, Action<Stream> write, Action<string, string> replace)
    {
        string directory = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(directory);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            replace(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
        // The new file is complete and in place; failing to sync only weakens the power-cut guarantee.
        if (DirectorySync.Flush(directory) is { } why && Interlocked.Exchange(ref syncFailureReported, 1) == 0)
            Log.Line($"preferences: saved, but {why}; a power cut right now could bring back the previous file");
    }

    /// <summary>Puts the finished temporary file in place of the real one (Windows has a call made for this).</summary>
    public static void Replace(string from, string to)
    {
        if (OperatingSystem.IsWindows() && File.Exists(to)) File.Replace(from, to, destinationBackupFileName: null);
        else File.Move(from, to, overwrite: true);
    }

    // Best effort: the failure that brought us here is reported by the caller.
    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
