/*
 * Creates a uniquely named folder under the system temp path and deletes it on Dispose, so
 * parallel tests do not share files.
 */
namespace Gravewick.Tests.Prefs;

/// <summary>A private profile directory for one test, removed afterwards.</summary>
internal sealed class TempProfile : IDisposable
{
    public TempProfile()
    {
        Directory = Path.Combine(Path.GetTempPath(), "gravewick-test-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
    }

    public string Directory { get; }
    public string PrefsFile => Path.Combine(Directory, "prefs.json");

    public string[] Files() => System.IO.Directory.GetFiles(Directory).Select(Path.GetFileName).ToArray()!;

    public void Dispose()
    {
        // A file still held open must not turn a passing test into a failure.
        try { System.IO.Directory.Delete(Directory, recursive: true); }
        catch (IOException) { }
    }
}
