/*
 * Checks that a single face can be cut out of a TrueType collection and used as a font of its own.
 * Since the collections are built here, by Collect, the source tables are known: Tables reads a
 * font's table directory, and TableBytes fetches one table for comparison. The first test needs
 * two installed fonts, while the second gets by with tiny made-up ones.
 */
using System.Buffers.Binary;
using FontStashSharp;
using Gravewick.Desktop.Text;

namespace Gravewick.Tests.Desktop;

public class TrueTypeCollectionTests
{
    private const string RealFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string SecondFont = "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf";

    /// <summary>A collection whose faces' tables sit at offsets relative to the whole file, as real .ttc files store them.</summary>
    private static byte[] Collect(params byte[][] faces)
    {
        // The layout is header, then all table directories, then all table data. Sizes are needed
        // up front because directories store absolute offsets: two one-table faces give a 20-byte
        // header and data starting at 20 + 2 * 28 = 76.
        var parsed = faces.Select(Tables).ToArray();
        int header = 12 + 4 * faces.Length;
        int tableStart = header + parsed.Sum(p => 12 + 16 * p.Count);
        var directory = new MemoryStream();
        var body = new MemoryStream();
        var offsets = new List<uint>();
        foreach (var (face, tables) in faces.Zip(parsed))
        {
            offsets.Add((uint)(header + directory.Length));
            // The first 12 bytes of a face hold its version and table count, which stay valid
            // because no table is added or removed.
            directory.Write(face, 0, 12);
            foreach (var (tag, checksum, offset, length) in tables)
            {
                // Only the offset changes. It is taken from the body's length before the table is
                // written, so the order of these two statements matters. The length stays
                // unpadded, while the padding below starts the next table on a multiple of four.
                foreach (var field in new[] { tag, checksum, (uint)(tableStart + body.Length), (uint)length }) Write32(directory, field);
                body.Write(face, offset, length);
                while (body.Length % 4 != 0) body.WriteByte(0);
            }
        }
        var data = new MemoryStream();
        data.Write("ttcf"u8);
        Write32(data, 0x00010000);
        Write32(data, (uint)faces.Length);
        foreach (var o in offsets) Write32(data, o);
        directory.WriteTo(data);
        body.WriteTo(data);
        return data.ToArray();
    }

    private static void Write32(Stream stream, uint value)
    {
        var bytes = new byte[4];
        // Font files store numbers big-endian, whatever the machine's own byte order.
        BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
        stream.Write(bytes);
    }

    private static List<(uint Tag, uint Checksum, int Offset, int Length)> Tables(byte[] font)
    {
        // The table count sits at byte 4, and 16-byte records of tag, checksum, offset and length
        // follow from byte 12.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        return Enumerable.Range(0, count).Select(t => 12 + 16 * t).Select(at => (
            BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at)), BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 4)),
            (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12)))).ToList();
    }

    private static byte[] TableBytes(byte[] font, uint tag)
    {
        var t = Tables(font).Single(x => x.Tag == tag);
        return font.AsSpan(t.Offset, t.Length).ToArray();
    }

    [FileFact(RealFont, SecondFont)]
    public void Cuts_the_asked_face_out_with_every_table_intact_and_loadable()
    {
        byte[] sans = File.ReadAllBytes(RealFont), serif = File.ReadAllBytes(SecondFont);
        var collection = Collect(sans, serif);
        Assert.Equal(2, TrueTypeCollection.FaceCount(collection));

        var face = TrueTypeCollection.ExtractFace(collection, 1);
        Assert.Equal(Tables(serif).Select(t => t.Tag), Tables(face).Select(t => t.Tag));
        // Tables are matched by tag and compared by content, because their offsets differ once the
        // face stands alone.
        foreach (var (tag, _, _, _) in Tables(serif)) Assert.Equal(TableBytes(serif, tag), TableBytes(face, tag));

        var system = new FontSystem();
        system.AddFont(face);
        // Measuring text makes the font library read the extracted tables, which goes further than
        // accepting the bytes.
        Assert.True(system.GetFont(24).MeasureString("Gravewick").X > 50);
    }

    [Fact]
    public void Plain_fonts_pass_through_and_bad_requests_say_why()
    {
        var plain = new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        // A font without the collection tag counts as its own face 0 and comes back as the same
        // array, not a copy; asking for face 1 is an error.
        Assert.Same(plain, TrueTypeCollection.ExtractFace(plain, 0));
        Assert.Throws<FormatException>(() => TrueTypeCollection.ExtractFace(plain, 1));

        var collection = Collect(Minimal(), Minimal());
        // Faces count from zero, so 2 is the first index out of range in a collection of two.
        Assert.Contains("collection of 2", Assert.Throws<FormatException>(() => TrueTypeCollection.ExtractFace(collection, 2)).Message);
        // The collection is 92 bytes long and face 1's table fills bytes 84 to 91. Dropping six
        // bytes leaves the directories whole but ends the data inside that table.
        Assert.Contains("truncated", Assert.Throws<FormatException>(() => TrueTypeCollection.ExtractFace(collection[..^6], 1)).Message);
    }

    // One made-up table is enough to check offsets and bounds.
    private static byte[] Minimal()
    {
        var font = new byte[12 + 16 + 8];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12), 0x74657374); // "test"
        // The table starts at 28, right after the 12-byte header and its single 16-byte record,
        // and its 8 bytes reach exactly to the end of the array.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(24), 8);
        return font;
    }
}
