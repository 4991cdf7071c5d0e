using System.Text.Json;
using Gravewick.Engine;
using Gravewick.Engine.Prefs;

namespace Gravewick.Desktop.Windowing;

/// <summary>
/// The window's size and fullscreen flag, remembered between runs in window.json beside the
/// preference file. A missing or unreadable file gives the defaults (logged when unreadable).
/// </summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight, bool Fullscreen = false)
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string FileName = "window.json";
    private const int MinimumSide = 320;

    public static string PathFor(string? profileDir) =>
        Path.Combine(Path.GetDirectoryName(PreferenceLocation.FilePath(profileDir))!, FileName);

    public static WindowSettings Load(string path)
    {
        if (!File.Exists(path)) return new WindowSettings();
        try
        {
            var s = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path)) ?? new WindowSettings();
            return s with { Width = Math.Max(MinimumSide, s.Width), Height = Math.Max(MinimumSide, s.Height) };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Line($"window settings {path} unreadable, using defaults: {e.Message}");
            return new WindowSettings();
        }
    }

    /// <summary>Writes atomically; a failure is logged and loses nothing but this setting.</summary>
    public void Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(this));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"window settings cannot be saved to {path}: {e.Message}");
        }
    }
}
