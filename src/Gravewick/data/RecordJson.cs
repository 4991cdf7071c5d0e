using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gravewick.Data;

/// <summary>
/// The JSON form of the stored records: one object per record, its public fields as keys in
/// declaration order, every field written, strings never null (null is written and read as ""),
/// a 2D vector as {"x", "y"}. Reading starts from a freshly constructed record, so a missing key
/// keeps its default; unknown keys are ignored; a value of the wrong type keeps the default and
/// is reported, and a list element of the wrong type is dropped and reported.
/// Supported field types: string, int, float, bool, <see cref="Vector2"/>, List of those, and
/// nested records (classes with a parameterless constructor).
/// </summary>
public static class RecordJson
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static string Write(object record)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            WriteValue(writer, record, record.GetType());
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static RecordReading<T> Read<T>(string text) where T : class, new()
    {
        var problems = new List<string>();
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e) { return RecordReading<T>.Unparsable("not valid JSON: " + e.Message); }
        // A lone surrogate held in memory cannot even be turned into JSON bytes.
        catch (ArgumentException e) { return RecordReading<T>.Unparsable("not valid text: " + e.Message); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return new(null, false, problems);
            if (root.ValueKind != JsonValueKind.Object) return RecordReading<T>.Unparsable("expected an object, found " + Describe(root));
            TryRead(root, typeof(T), typeof(T).Name, problems, out var record);
            return new((T?)record, false, problems);
        }
    }

    /// <summary>Public instance fields in declaration order (metadata order), cached per type.</summary>
    internal static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray());

    private static void WriteValue(Utf8JsonWriter w, object? value, Type type)
    {
        if (type == typeof(string)) w.WriteStringValue((string?)value ?? "");
        else if (type == typeof(int)) w.WriteNumberValue((int)value!);
        else if (type == typeof(bool)) w.WriteBooleanValue((bool)value!);
        else if (type == typeof(float)) WriteFloat(w, (float)value!);
        else if (type == typeof(Vector2))
        {
            var v = (Vector2)value!;
            w.WriteStartObject();
            w.WritePropertyName("x"); WriteFloat(w, v.X);
            w.WritePropertyName("y"); WriteFloat(w, v.Y);
            w.WriteEndObject();
        }
        else if (ListElement(type) is { } element)
        {
            w.WriteStartArray();
            if (value is IList list)
                foreach (var item in list) WriteValue(w, item, element);
            w.WriteEndArray();
        }
        else if (IsRecord(type))
        {
            if (value is null) { w.WriteNullValue(); return; }
            w.WriteStartObject();
            foreach (var field in Fields(type))
            {
                w.WritePropertyName(field.Name);
                WriteValue(w, field.GetValue(value), field.FieldType);
            }
            w.WriteEndObject();
        }
        else throw new NotSupportedException($"records cannot store a field of type {type.Name}");
    }

    // JSON has no NaN or infinity; they are kept as their invariant text and read back from it.
    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
    }

    private static bool TryRead(JsonElement e, Type type, string path, List<string> problems, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.String && !TryGetText(e, out value))
            {
                problems.Add($"{path}: text that is not valid Unicode (a lone surrogate), found {Describe(e)}");
                return false;
            }
            if (e.ValueKind == JsonValueKind.Null) value = "";
        }
        else if (type == typeof(int)) { if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) value = i; }
        else if (type == typeof(bool)) { if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) value = e.GetBoolean(); }
        else if (type == typeof(float)) { if (TryReadFloat(e, out float f)) value = f; }
        else if (type == typeof(Vector2)) { if (e.ValueKind == JsonValueKind.Object) value = ReadVector(e, path, problems); }
        else if (ListElement(type) is { } element) { if (e.ValueKind == JsonValueKind.Array) value = ReadList(e, type, element, path, problems); }
        else if (IsRecord(type)) { if (e.ValueKind == JsonValueKind.Object) value = ReadRecord(e, type, path, problems); }
        else throw new NotSupportedException($"records cannot store a field of type {type.Name}");

        if (value is not null) return true;
        problems.Add($"{path}: expected {Expected(type)}, found {Describe(e)}");
        return false;
    }

    private static object ReadRecord(JsonElement e, Type type, string path, List<string> problems)
    {
        var record = Activator.CreateInstance(type)!;
        var members = Members(e, path, problems);
        foreach (var field in Fields(type))
            if (members.TryGetValue(field.Name, out var member) && TryRead(member, field.FieldType, path + "." + field.Name, problems, out var value))
                field.SetValue(record, value);
        return record;
    }

    // Looking a name up decodes every name on the way, so one with a lone surrogate would throw
    // there; reading each name once reports it instead. Of repeated names the last counts.
    private static Dictionary<string, JsonElement> Members(JsonElement e, string path, List<string> problems)
    {
        var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        int index = 0;
        foreach (var member in e.EnumerateObject())
        {
            index++;
            try { members[member.Name] = member.Value; }
            catch (InvalidOperationException) { problems.Add($"{path}: member {index} has a name that is not valid Unicode"); }
        }
        return members;
    }

    private static IList ReadList(JsonElement e, Type listType, Type element, string path, List<string> problems)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        int index = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (TryRead(item, element, $"{path}[{index}]", problems, out var value)) list.Add(value);
            index++;
        }
        return list;
    }

    private static Vector2 ReadVector(JsonElement e, string path, List<string> problems)
    {
        var v = Vector2.Zero;
        var members = Members(e, path, problems);
        if (members.TryGetValue("x", out var x) && TryRead(x, typeof(float), path + ".x", problems, out var vx)) v.X = (float)vx!;
        if (members.TryGetValue("y", out var y) && TryRead(y, typeof(float), path + ".y", problems, out var vy)) v.Y = (float)vy!;
        return v;
    }

    // The text is decoded only when asked for, so an escaped lone surrogate surfaces here.
    private static bool TryGetText(JsonElement e, out object? text)
    {
        try { text = e.GetString(); return true; }
        catch (InvalidOperationException) { text = null; return false; }
    }

    // A finite number too large for a float would read as infinity: that is not what was stored.
    private static bool TryReadFloat(JsonElement e, out float f)
    {
        f = 0;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out f) && float.IsFinite(f);
        return e.ValueKind == JsonValueKind.String && e.GetString() is "NaN" or "Infinity" or "-Infinity"
            && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f);
    }

    private static Type? ListElement(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && type.GetConstructor(Type.EmptyTypes) is not null;

    private static string Expected(Type type) =>
        type == typeof(string) ? "text" : type == typeof(int) ? "a whole number" : type == typeof(float) ? "a number"
        : type == typeof(bool) ? "true or false" : ListElement(type) is not null ? "a list" : "an object";

    private static string Describe(JsonElement e)
    {
        string raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
