namespace Gravewick.Data;

/// <summary>
/// What reading a stored record gave: the record (null for absent or "null" text, or text that
/// is no record at all), and every problem met. Fields and list elements named in
/// <see cref="Problems"/> kept their defaults.
/// </summary>
public sealed record RecordReading<T>(T? Record, bool IsUnparsable, IReadOnlyList<string> Problems) where T : class
{
    public static RecordReading<T> Unparsable(string reason) => new(null, true, new[] { reason });
}
