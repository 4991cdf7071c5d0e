namespace Gravewick.Engine.Prefs;

/// <summary>
/// Where a user's preference file lives: a directory passed in (the desktop's --profile-dir) wins,
/// then the GRAVEWICK_PROFILE_DIR environment variable, then the platform's per-user data folder.
/// </summary>
public static class PreferenceLocation
{
    public const string EnvironmentVariable = "GRAVEWICK_PROFILE_DIR";
    public const string FileName = "prefs.json";
    public const string AppFolder = "Gravewick";

    public static string FilePath(string? profileDir) =>
        FilePath(profileDir, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());

    internal static string FilePath(string? profileDir, Func<string, string?> environment, bool windows, bool macOS)
    {
        if (!string.IsNullOrWhiteSpace(profileDir)) return Path.Combine(Path.GetFullPath(profileDir), FileName);
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.Combine(Path.GetFullPath(fromEnvironment), FileName);
        return Path.Combine(PlatformDataHome(environment, windows, macOS), AppFolder, FileName);
    }

    private static string PlatformDataHome(Func<string, string?> environment, bool windows, bool macOS)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (windows) return environment("APPDATA") is { Length: > 0 } appData ? appData : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (macOS) return Path.Combine(home, "Library", "Application Support");
        // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
    }
}
