namespace Gravewick.Desktop;

/// <summary>
/// A portable install keeps saves and settings beside the game instead of in the user's data
/// folder: it is switched on by a file named "portable" (any content) next to the executable.
/// </summary>
public static class PortableInstall
{
    public const string MarkerName = "portable";
    public const string DataFolder = "userdata";

    /// <summary>The profile folder of a portable install, or null for a normal one.</summary>
    public static string? ProfileDir(string? baseDirectory = null)
    {
        var dir = baseDirectory ?? AppContext.BaseDirectory;
        return File.Exists(Path.Combine(dir, MarkerName)) ? Path.Combine(dir, DataFolder) : null;
    }
}
