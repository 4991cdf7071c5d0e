/*
 * Turns settings.json into a PlayerSettings and back again, keeping no state between calls. Load
 * chooses the source: the older window file when there is no settings.json, otherwise the file's
 * text through Parse and then Read, which starts from default settings and replaces one field at a
 * time. When Parse gives null, Load copies the file aside before it returns defaults. Save takes
 * the text from Serialize and puts it in place through a temporary file. The property names in
 * Read's switch and in Serialize must stay the same, or a saved value is ignored as unknown at the
 * next load.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gravewick.Engine;
using Gravewick.Engine.Prefs;

namespace Gravewick.Shell.Settings;

/// <summary>
/// Reads and writes settings.json. Every field is checked on its own: a value of the wrong kind,
/// an unknown name or a number out of range is reset to its default or clamped with a log line,
/// and the rest of the file still counts. A file that is not JSON at all is kept beside it
/// (settings.json.corrupt-&lt;time&gt;) and the defaults are used. An older install's window.json
/// gives the window's size and fullscreen flag when there is no settings.json yet.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    public const string OlderWindowFile = "window.json";
    /// <summary>
    /// The upper bound WindowSize puts on width and height alike.
    /// </summary>
    private const int LargestSide = 16384;

    /// <summary>
    /// Takes the folder of the preference store's file, so settings.json lies beside it and follows
    /// the same profile.
    /// </summary>
    public static string PathFor(string? profileDir) =>
        Path.Combine(Path.GetDirectoryName(PreferenceLocation.FilePath(profileDir))!, FileName);

    public static PlayerSettings Load(string path)
    {
        // GetFullPath comes first so that a bare file name also has a folder in which to look for
        // the older file.
        if (!File.Exists(path)) return FromOlderWindowFile(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, OlderWindowFile));
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No copy is set aside here: the content was never seen, so nothing says it is
            // damaged.
            Log.Line($"settings: {path} cannot be read, using the defaults for this run: {e.Message}");
            return new PlayerSettings();
        }
        if (Parse(text) is { } settings) return settings;
        // The copy has to be made now, because the next successful Save replaces the file at this
        // path.
        KeepAside(path);
        return new PlayerSettings();
    }

    /// <summary>The settings in a file's text, or null (logged) when it is not a JSON object.</summary>
    public static PlayerSettings? Parse(string text)
    {
        JsonObject? root;
        // The cast gives null for valid JSON of another kind, such as an array, a number or a bare
        // null; only malformed text throws.
        try { root = JsonNode.Parse(text) as JsonObject; }
        catch (JsonException e)
        {
            Log.Line($"settings: the file is not JSON ({e.Message}); using the defaults");
            return null;
        }
        if (root is null)
        {
            Log.Line("settings: the file holds no settings object; using the defaults");
            return null;
        }
        return Read(root);
    }

    private static PlayerSettings Read(JsonObject root)
    {
        var s = new PlayerSettings();
        // Bindings and window sides are gathered first and joined after the loop, since the
        // properties may come in any order.
        Dictionary<string, string>? keys = null, pad = null;
        int? width = null, height = null;
        foreach (var (name, node) in root)
        {
            switch (name)
            {
                case "windowMode": s.WindowMode = Choice(node, name, s.WindowMode); break;
                case "windowWidth": width = Whole(node, name); break;
                case "windowHeight": height = Whole(node, name); break;
                case "vsync": s.VSync = Flag(node, name, s.VSync); break;
                // VolumesRead is set even when the value was bad and became 1. One volume named in
                // the file is enough for SoundVolumes.Start to push all three to the sound.
                case "masterVolume": s.MasterVolume = Volume(node, name); s.VolumesRead = true; break;
                case "musicVolume": s.MusicVolume = Volume(node, name); s.VolumesRead = true; break;
                case "effectsVolume": s.EffectsVolume = Volume(node, name); s.VolumesRead = true; break;
                case "language": s.Language = Language(node); break;
                case "onScreenControls": s.OnScreenControls = Choice(node, name, s.OnScreenControls); break;
                case "keys": keys = Names(node, name); break;
                case "pad": pad = Names(node, name); break;
                default: Log.Line($"settings: unknown setting '{name}' ignored"); break;
            }
        }
        // A missing or unusable side takes its default alone: a file with only windowWidth 1600
        // gives 1600 by the default height.
        s.Window = WindowSize(width ?? s.Window.Width, height ?? s.Window.Height);
        s.Bindings = ControlBindings.FromStored(keys, pad);
        return s;
    }

    /// <summary>A window size no smaller than can be used and no larger than any display.</summary>
    public static Resolution WindowSize(int width, int height)
    {
        // Each side is clamped separately, so the proportions can change: a width of 20000 becomes
        // 16384 while a usable height stays as it is.
        var size = new Resolution(Math.Clamp(width, PlayerSettings.SmallestWindow.Width, LargestSide), Math.Clamp(height, PlayerSettings.SmallestWindow.Height, LargestSide));
        if (size != new Resolution(width, height)) Log.Line($"settings: a window of {width}x{height} cannot be used; {size} instead");
        return size;
    }

    private static T Choice<T>(JsonNode? node, string name, T fallback) where T : struct, Enum
    {
        // Enum.TryParse would also accept a number as text, so a leading digit or minus sign is
        // refused first; an empty string fails the pattern too. IsDefined then rejects
        // combinations such as two names joined by a comma when they make no named value.
        if (node is JsonValue v && v.TryGetValue(out string? text) && text is [not (>= '0' and <= '9') and not '-', ..]
            && Enum.TryParse(text, ignoreCase: true, out T value) && Enum.IsDefined(value))
            return value;
        Log.Line($"settings: {name} {Shown(node)} is not one of {string.Join(", ", Enum.GetNames<T>())}; {fallback} instead");
        return fallback;
    }

    private static int? Whole(JsonNode? node, string name)
    {
        // Read as a double so that 1280.0 or 1280.6 (giving 1281) is accepted. The clamp comes
        // before the cast: 1e12 becomes 2147483647, which WindowSize later brings down to
        // LargestSide.
        if (node is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d))
            return (int)Math.Clamp(Math.Round(d), int.MinValue, int.MaxValue);
        Log.Line($"settings: {name} {Shown(node)} is not a number; the default instead");
        return null;
    }

    private static bool Flag(JsonNode? node, string name, bool fallback)
    {
        // Takes only a JSON true or false; 1 or the string "true" falls back.
        if (node is JsonValue v && v.TryGetValue(out bool b)) return b;
        Log.Line($"settings: {name} {Shown(node)} is neither true nor false; {fallback.ToString().ToLowerInvariant()} instead");
        return fallback;
    }

    private static float Volume(JsonNode? node, string name)
    {
        if (node is not JsonValue v || !v.TryGetValue(out double d) || !double.IsFinite(d))
        {
            Log.Line($"settings: {name} {Shown(node)} is not a number; full volume instead");
            return 1f;
        }
        // Both sides of the comparison below are floats, so 0.8, which a float cannot hold
        // exactly, is not reported as clamped.
        float clamped = Math.Clamp((float)d, 0f, 1f);
        if (clamped != (float)d) Log.Line($"settings: {name} {d.ToString(CultureInfo.InvariantCulture)} is outside 0..1; {clamped.ToString(CultureInfo.InvariantCulture)} instead");
        return clamped;
    }

    private static string? Language(JsonNode? node)
    {
        if (node is JsonValue v && v.TryGetValue(out string? lang) && PlayerSettings.IsLanguage(lang)) return lang;
        Log.Line($"settings: language {Shown(node)} is neither zh nor en; the stored language stays");
        // Null means that no language is chosen here, and Serialize then leaves the property out.
        return null;
    }

    private static Dictionary<string, string>? Names(JsonNode? node, string name)
    {
        if (node is not JsonObject o)
        {
            Log.Line($"settings: {name} {Shown(node)} is not a list of bindings; the defaults instead");
            return null;
        }
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        // A value that is not a string is kept as its JSON text, so 5 becomes "5" and the entry
        // still reaches ControlBindings.FromStored instead of vanishing here.
        foreach (var (action, value) in o)
            names[action] = value is JsonValue jv && jv.TryGetValue(out string? text) ? text : Shown(value);
        return names;
    }

    /// <summary>
    /// A JSON null arrives as a null node, hence the literal word.
    /// </summary>
    private static string Shown(JsonNode? node) => node?.ToJsonString() ?? "null";

    /// <summary>
    /// Nothing is written here, so Load comes back to the older file each time until a
    /// settings.json exists.
    /// </summary>
    private static PlayerSettings FromOlderWindowFile(string path)
    {
        var s = new PlayerSettings();
        if (!File.Exists(path)) return s;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject o) return s;
            int? width = o["Width"] is JsonValue w && w.TryGetValue(out int wi) ? wi : null;
            int? height = o["Height"] is JsonValue h && h.TryGetValue(out int hi) ? hi : null;
            s.Window = WindowSize(width ?? s.Window.Width, height ?? s.Window.Height);
            // Only a true flag changes the mode; false, a missing flag or another kind of value
            // leaves the default.
            if (o["Fullscreen"] is JsonValue f && f.TryGetValue(out bool full) && full) s.WindowMode = WindowMode.Borderless;
            Log.Line($"settings: the window's size and mode were taken from {OlderWindowFile}");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Line($"settings: {path} cannot be read ({e.Message}); the window keeps its defaults");
        }
        return s;
    }

    private static void KeepAside(string path)
    {
        // The stamp is UTC to the second; a second copy within the same second replaces the first.
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Copy(path, aside, overwrite: true);
            Log.Line($"settings: the unreadable file was kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"settings: the unreadable file could not be kept aside ({e.Message}); it stays until the next change");
        }
    }

    public static string Serialize(PlayerSettings s)
    {
        using var buffer = new MemoryStream();
        // The writer's block must end before the buffer is read, because disposing the writer
        // flushes its last bytes into the stream.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("windowMode", s.WindowMode.ToString());
            json.WriteNumber("windowWidth", s.Window.Width);
            json.WriteNumber("windowHeight", s.Window.Height);
            json.WriteBoolean("vsync", s.VSync);
            // Rounding hides the float's tail: 0.7f widened to a double is about 0.69999999, and
            // is written as 0.7.
            json.WriteNumber("masterVolume", Math.Round(s.MasterVolume, 3));
            json.WriteNumber("musicVolume", Math.Round(s.MusicVolume, 3));
            json.WriteNumber("effectsVolume", Math.Round(s.EffectsVolume, 3));
            if (s.Language is { } lang) json.WriteString("language", lang);
            json.WriteString("onScreenControls", s.OnScreenControls.ToString());
            WriteNames(json, "keys", s.Bindings.StoredKeys());
            WriteNames(json, "pad", s.Bindings.StoredPad());
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteNames(Utf8JsonWriter json, string name, Dictionary<string, string> names)
    {
        json.WriteStartObject(name);
        // Walking Actions instead of the dictionary gives the file a fixed order, and a name that
        // is not in Actions is not written.
        foreach (var action in ControlBindings.Actions)
            if (names.TryGetValue(action, out var value)) json.WriteString(action, value);
        json.WriteEndObject();
    }

    /// <summary>Writes atomically (a temporary file renamed over the old one); a failure is logged and the settings stay in force for the run.</summary>
    public static bool Save(PlayerSettings s, string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // The temporary file sits in the same folder, so the move is a rename. If the write
            // fails, the old settings.json is untouched, and a leftover .tmp is overwritten by the
            // next Save.
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, Serialize(s));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"settings cannot be saved to {path}: {e.Message}");
            return false;
        }
    }
}
