using System.Globalization;
using System.Text.Json;

namespace Gravewick.Engine.Prefs;

/// <summary>
/// The JSON file behind a <see cref="PreferenceStore"/>. Saves are atomic: the whole store goes to
/// a temporary file beside the real one, is flushed to disk, then renamed over it, so a crash or a
/// full disk at any point leaves the last complete file readable. A file that cannot be parsed is
/// moved aside, never deleted.
/// <para>Format: one object; each key maps to an object with one member named after its kind:
/// <c>{"Campaign": {"string": "…"}, "music": {"int": 1}, "audioListenerVolume": {"float": 0.5}}</c>.</para>
/// </summary>
internal sealed class PreferenceFile
{
    public PreferenceFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }
    public string TemporaryPath => Path + ".tmp";

    /// <summary>Replaces the real file with the finished temporary one; tests make it fail.</summary>
    internal Action<string, string> Replace { get; set; } = static (from, to) => File.Move(from, to, overwrite: true);

    /// <summary>The message of the last save that failed, or null once a save succeeds.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Set when the file on disk could be neither read nor moved aside: saving would destroy it.</summary>
    public bool SavingDisabled => disabledBecause is not null;

    private string? disabledBecause;

    /// <summary>Reads the stored values; a missing file is an empty store, an unreadable one is moved aside.</summary>
    public Dictionary<string, PreferenceValue> Load()
    {
        if (File.Exists(TemporaryPath))
            Log.Line($"preferences: an unfinished save was left at {TemporaryPath}; using the last complete file");
        if (!File.Exists(Path)) return new();

        string text;
        try { text = File.ReadAllText(Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DisableSaving(e.Message);
            Log.Line($"preferences: cannot read {Path} ({e.Message}); starting with empty preferences and not saving, so the file is left as it is");
            return new();
        }

        try { return Parse(text); }
        catch (FormatException e)
        {
            MoveAside(e.Message);
            return new();
        }
    }

    /// <summary>Writes every value atomically; on failure logs why and keeps the previous file. True if saved.</summary>
    public bool Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        if (disabledBecause is not null) return false;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    Write(writer, values);
                stream.Flush(flushToDisk: true);
            }
            Replace(TemporaryPath, Path);
            LastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveError = e.Message;
            Log.Line($"preferences: could not save {Path} ({e.Message}); the previous file is kept and the game goes on with the values in memory");
            TryDelete(TemporaryPath);
            return false;
        }
    }

    private void DisableSaving(string why) => LastSaveError = disabledBecause = $"saving is off to protect {Path}: {why}";

    private void MoveAside(string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = Path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(Path, aside);
            Log.Line($"preferences: {Path} could not be read ({reason}); it is kept as {aside} and the game starts with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DisableSaving(e.Message);
            Log.Line($"preferences: {Path} could not be read ({reason}) nor moved aside ({e.Message}); starting with empty preferences and not saving, so the file is left as it is");
        }
    }

    private static void Write(Utf8JsonWriter writer, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in values)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.String: writer.WriteString("string", value.Text); break;
                case PreferenceKind.Int: writer.WriteNumber("int", value.Int); break;
                case PreferenceKind.Float when float.IsFinite(value.Float): writer.WriteNumber("float", value.Float); break;
                // JSON has no NaN or infinity; keep them as their round-trip text.
                case PreferenceKind.Float: writer.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture)); break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    /// <summary>Parses the file's text; any fault throws <see cref="FormatException"/> naming it.</summary>
    internal static Dictionary<string, PreferenceValue> Parse(string text)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new FormatException("not valid JSON: " + e.Message); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var values = new Dictionary<string, PreferenceValue>();
            foreach (var entry in root.EnumerateObject())
                values[entry.Name] = ParseValue(entry.Name, entry.Value);
            return values;
        }
    }

    private static PreferenceValue ParseValue(string key, JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            using var members = element.EnumerateObject();
            if (members.MoveNext())
            {
                var member = members.Current;
                bool single = !members.MoveNext();
                if (single)
                {
                    var v = member.Value;
                    switch (member.Name)
                    {
                        case "string" when v.ValueKind == JsonValueKind.String: return PreferenceValue.Of(v.GetString()!);
                        case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i): return PreferenceValue.Of(i);
                        case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f): return PreferenceValue.Of(f);
                        case "float" when v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float g): return PreferenceValue.Of(g);
                    }
                }
            }
        }
        throw new FormatException($"the value of '{key}' is not one string, int or float");
    }

    // Best effort: the failure that brought us here is already logged.
    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
