using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gravewick.Engine.Prefs;

/// <summary>
/// The text of a preference file: one object; each key maps to an object with one member named
/// after its kind: <c>{"Campaign": {"string": "…"}, "music": {"int": 1}, "audioListenerVolume": {"float": 0.5}}</c>.
/// UTF-8, with or without a byte-order mark.
/// </summary>
internal static class PreferenceText
{
    /// <summary>What a file gave: the entries that read, and one line per entry that did not.</summary>
    public sealed record Reading(Dictionary<string, PreferenceValue> Values, IReadOnlyList<string> Faults);

    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    /// <summary>Reads every entry it can; throws <see cref="FormatException"/> when the file as a whole is no store.</summary>
    public static Reading Parse(ReadOnlyMemory<byte> bytes)
    {
        var span = bytes.Span;
        if (span.Length >= 2 && ((span[0] == 0xFF && span[1] == 0xFE) || (span[0] == 0xFE && span[1] == 0xFF)))
            throw new FormatException("UTF-16 text, where the store is UTF-8");
        if (span.StartsWith(Utf8Mark)) bytes = bytes[Utf8Mark.Length..];

        JsonDocument document;
        try { document = JsonDocument.Parse(bytes); }
        catch (JsonException e) { throw new FormatException("not valid JSON: " + e.Message); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var values = new Dictionary<string, PreferenceValue>();
            var faults = new List<string>();
            int index = 0;
            foreach (var entry in root.EnumerateObject())
            {
                index++;
                // Names and texts are decoded only when asked for: bad UTF-8 or a lone surrogate surfaces here.
                string name;
                try { name = entry.Name; }
                catch (InvalidOperationException) { faults.Add($"entry {index} has a name that is not valid text"); continue; }
                try { values[name] = ParseValue(name, entry.Value); }
                catch (FormatException e) { faults.Add(e.Message); }
            }
            return new Reading(values, faults);
        }
    }

    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // A file, not a web page: texts stay readable (Chinese as itself, quotes as \") for whoever opens it.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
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

    private static PreferenceValue ParseValue(string key, JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            using var members = element.EnumerateObject();
            if (members.MoveNext())
            {
                var member = members.Current;
                bool single = !members.MoveNext();
                var v = member.Value;
                if (single && member.NameEquals("string") && v.ValueKind == JsonValueKind.String)
                {
                    try { return PreferenceValue.Of(v.GetString()!); }
                    catch (InvalidOperationException) { throw new FormatException($"the text of '{key}' is not valid UTF-8 or holds a lone surrogate"); }
                }
                if (single && member.NameEquals("int") && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i))
                    return PreferenceValue.Of(i);
                if (single && member.NameEquals("float") && ReadFloat(v) is { } f)
                    return PreferenceValue.Of(f);
            }
        }
        throw new FormatException($"the value of '{key}' is not one string, int or float");
    }

    // A finite number that does not fit a float would come back as infinity: that is not what was stored.
    private static float? ReadFloat(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number when v.TryGetSingle(out float f) && float.IsFinite(f) => f,
        JsonValueKind.String when v.ValueEquals("NaN") => float.NaN,
        JsonValueKind.String when v.ValueEquals("Infinity") => float.PositiveInfinity,
        JsonValueKind.String when v.ValueEquals("-Infinity") => float.NegativeInfinity,
        _ => null,
    };
}
