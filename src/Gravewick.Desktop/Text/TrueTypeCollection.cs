using System.Buffers.Binary;

namespace Gravewick.Desktop.Text;

/// <summary>
/// Cuts one face out of a TrueType/OpenType collection (.ttc/.otc) into a standalone font file,
/// because the font rasteriser reads only the first face of a file. Plain font files pass through.
/// </summary>
public static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    public static int FaceCount(ReadOnlySpan<byte> data) => IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]) : 1;

    /// <summary>The face as its own font file. Throws <see cref="FormatException"/> for a damaged file or a face that is not there.</summary>
    public static byte[] ExtractFace(byte[] data, int faceIndex)
    {
        if (!IsCollection(data))
            return faceIndex == 0 ? data : throw new FormatException($"face {faceIndex} asked of a single-face font");
        int faces = FaceCount(data);
        if (faceIndex < 0 || faceIndex >= faces) throw new FormatException($"face {faceIndex} asked of a collection of {faces}");
        int faceOffset = (int)Read32(data, 12 + 4 * faceIndex);
        int tables = Read16(data, faceOffset + 4);
        int headerLength = 12 + 16 * tables;
        Need(data, faceOffset, headerLength);

        var records = new (uint Tag, uint Checksum, int Offset, int Length)[tables];
        int total = headerLength;
        for (int t = 0; t < tables; t++)
        {
            int at = faceOffset + 12 + 16 * t;
            records[t] = (Read32(data, at), Read32(data, at + 4), (int)Read32(data, at + 8), (int)Read32(data, at + 12));
            Need(data, records[t].Offset, records[t].Length);
            total += Align4(records[t].Length);
        }

        var font = new byte[total];
        Array.Copy(data, faceOffset, font, 0, 12); // sfnt version and table-count fields stay as they are
        int next = headerLength;
        for (int t = 0; t < tables; t++)
        {
            var r = records[t];
            var entry = font.AsSpan(12 + 16 * t);
            BinaryPrimitives.WriteUInt32BigEndian(entry, r.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(entry[4..], r.Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)next);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], (uint)r.Length);
            Array.Copy(data, r.Offset, font, next, r.Length);
            next += Align4(r.Length);
        }
        return font;
    }

    private static int Align4(int n) => (n + 3) & ~3;

    private static void Need(byte[] data, int offset, int length)
    {
        if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw new FormatException("the font collection is truncated or damaged");
    }

    private static uint Read32(byte[] data, int at) { Need(data, at, 4); return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at)); }
    private static int Read16(byte[] data, int at) { Need(data, at, 2); return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at)); }
}
