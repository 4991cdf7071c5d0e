using System.Reflection;

namespace Gravewick.Data;

/// <summary>The application's platform code and version, as recorded in a new campaign.</summary>
public static class AppInfo
{
    // Numeric platform codes of the run time the records were designed for (11 is Android).
    public const int OSXPlayer = 1, WindowsPlayer = 2, Android = 11, LinuxPlayer = 13;

    public static int PlatformCode =>
        OperatingSystem.IsAndroid() ? Android : OperatingSystem.IsWindows() ? WindowsPlayer : OperatingSystem.IsMacOS() ? OSXPlayer : LinuxPlayer;

    public static string Version { get; } = ReadVersion();

    // The build stamps the VERSION file into the assembly; a source hash after "+" is not shown.
    private static string ReadVersion()
    {
        var informational = typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational)) return informational.Split('+')[0];
        var v = typeof(AppInfo).Assembly.GetName().Version ?? new Version(1, 0, 0);
        return $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }
}
