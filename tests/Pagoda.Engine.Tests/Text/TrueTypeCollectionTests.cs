/*
 * Checks that one face can be cut out of a font collection and stand as a complete font file.
 * SmallCollection builds a 144-byte collection by hand, and the tests pass it to ExtractFace,
 * either whole or damaged by Malformed. Directory then parses the table records of the result and
 * Bytes fetches what a record points at, so the checks rest on this class's own reading of the
 * format. One test works on an installed font and fails where none is found.
 */
using System.Buffers.Binary;
using System.Text;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.Tests.Text;

public class TrueTypeCollectionTests
{
    /// <summary>
    /// Offset counts from the start of the whole byte array, not from the face's directory, so a
    /// record must be used with the array it was read from. Length leaves out the padding.
    /// </summary>
    private readonly record struct Table(string Tag, uint Checksum, int Offset, int Length);

    [Fact]
    public void A_face_of_a_small_collection_becomes_a_font_of_its_own()
    {
        var collection = SmallCollection();

        var face = TrueTypeCollection.ExtractFace(collection, 1);

        var tables = Directory(face, 0);
        Assert.Equal(0x4F54544Fu, BinaryPrimitives.ReadUInt32BigEndian(face)); // "OTTO", kept from the face
        Assert.Equal(new[] { "cmap", "head", "name" }, tables.Select(t => t.Tag));
        Assert.Equal(Encoding.ASCII.GetBytes("CMAPDATA"), Bytes(face, tables[0]));
        Assert.Equal(Encoding.ASCII.GetBytes("HEAD!"), Bytes(face, tables[1]));
        Assert.Equal(Encoding.ASCII.GetBytes("NM1"), Bytes(face, tables[2]));
        // Face 0 gives its name record the checksum 3 and face 1 gives 4, so the 4 here shows that
        // the records of face 1 were read and their checksums carried over.
        Assert.Equal(new uint[] { 1, 2, 4 }, tables.Select(t => t.Checksum));
        Assert.All(tables, t => Assert.Equal(0, t.Offset % 4));
        // Tables follow the directory back to back, each padded with zeros to four bytes.
        Assert.Equal(12 + 3 * 16, tables[0].Offset);
        // The directory takes 60 bytes, then come cmap with 8, head with 5 padded to 8 and name
        // with 3 padded to 4, which makes 80. The last table is padded too.
        Assert.Equal(12 + 3 * 16 + 8 + 8 + 4, face.Length);
        Assert.Equal(new byte[3], face[(tables[1].Offset + 5)..(tables[1].Offset + 8)]);
    }

    /// <summary>
    /// Both records of face 0 point at the block at byte 124, so the result holds it once: 12 + 32
    /// + 8 = 52 bytes, where two copies would give 60.
    /// </summary>
    [Fact]
    public void Records_sharing_a_table_share_one_copy()
    {
        var face = TrueTypeCollection.ExtractFace(SmallCollection(), 0);
        var tables = Directory(face, 0);
        Assert.Equal(2, tables.Length);
        Assert.Equal(tables[0].Offset, tables[1].Offset);
        Assert.Equal(12 + 2 * 16 + 8, face.Length);
    }

    [Fact]
    public void The_installed_cjk_collection_yields_faces_identical_table_for_table()
    {
        var found = FontLocator.Locate(null);
        Assert.True(found is not null, "No simplified Chinese font found: install the Debian package fonts-noto-cjk (tools/test.sh does so).");
        var collection = File.ReadAllBytes(found.Path);
        Assert.True(TrueTypeCollection.IsCollection(collection),
            $"{found.Path} is expected to be the Noto Sans CJK collection (.ttc) of fonts-noto-cjk.");
        Assert.InRange(found.FaceIndex, 0, TrueTypeCollection.FaceCount(collection) - 1);

        foreach (int index in new[] { 0, found.FaceIndex }.Distinct())
        {
            // The list of face offsets starts at byte 12, with four bytes for each face.
            int directory = (int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(12 + 4 * index));
            var original = Directory(collection, directory);
            var face = TrueTypeCollection.ExtractFace(collection, index);

            Assert.Equal(collection[directory..(directory + 4)], face[..4]);
            var extracted = Directory(face, 0);
            // Offsets are left out of the comparison because tables move when a face is packed on
            // its own; order, tag, checksum and length must survive.
            Assert.Equal(original.Select(t => (t.Tag, t.Checksum, t.Length)), extracted.Select(t => (t.Tag, t.Checksum, t.Length)));
            for (int i = 0; i < original.Length; i++)
            {
                Assert.Equal(0, extracted[i].Offset % 4);
                Assert.True(Bytes(collection, original[i]).AsSpan().SequenceEqual(Bytes(face, extracted[i])), $"table {original[i].Tag} of face {index}");
            }
        }
    }

    /// <summary>
    /// Same demands the very array that was passed in, not an equal copy. Index 1 is out of range
    /// because a single font counts as one face.
    /// </summary>
    [Fact]
    public void A_single_font_passes_through_unchanged()
    {
        var single = TrueTypeCollection.ExtractFace(SmallCollection(), 1);
        Assert.False(TrueTypeCollection.IsCollection(single));
        Assert.Equal(1, TrueTypeCollection.FaceCount(single));
        Assert.Same(single, TrueTypeCollection.ExtractFace(single, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.ExtractFace(single, 1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_face_outside_the_collection_is_refused(int index)
        => Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.ExtractFace(SmallCollection(), index));

    public static TheoryData<string, byte[]> Malformed()
    {
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "not a font", Encoding.ASCII.GetBytes("hello, world, not a font") },
            { "header cut short", Encoding.ASCII.GetBytes("ttcf\0\u0001\0") },
        };
        var full = SmallCollection();
        data.Add("face list cut short", full[..14]);
        // Byte 30 falls inside the directory of face 0 (20 to 64), and the offset listed for face
        // 1, 64, already lies past the end.
        data.Add("directory cut short", full[..30]);
        var tooMany = (byte[])full.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(tooMany.AsSpan(8), 1_000_000);
        data.Add("absurd face count", tooMany);
        var farFace = (byte[])full.Clone();
        // Bytes 16 to 19 hold the offset of face 1, the face the test asks for.
        BinaryPrimitives.WriteUInt32BigEndian(farFace.AsSpan(16), 0x7FFFFFF0);
        data.Add("face past the end", farFace);
        var badVersion = (byte[])full.Clone();
        int face1 = (int)BinaryPrimitives.ReadUInt32BigEndian(full.AsSpan(16));
        BinaryPrimitives.WriteUInt32BigEndian(badVersion.AsSpan(face1), 0xDEADBEEF);
        data.Add("face without a font header", badVersion);
        var longTable = (byte[])full.Clone();
        // Skipping the 12-byte header of face 1 and the tag, checksum and offset of its first
        // record lands on the length of cmap, at byte 88.
        BinaryPrimitives.WriteUInt32BigEndian(longTable.AsSpan(face1 + 12 + 12), 0x00FFFFFF);
        data.Add("table past the end", longTable);
        return data;
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_gives_a_clear_error(string what, byte[] bytes)
    {
        // Index 1 would be out of range for a single font, yet these inputs must give
        // InvalidDataException, so the data has to be judged before the index.
        var error = Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(bytes, 1));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    // Two faces. Face 0 ("true"): head and name both pointing at one shared block. Face 1 ("OTTO"): cmap, the same
    // head as face 0 (shared, as collections do), and its own name; lengths 8, 5 and 3 test the padding.
    private static byte[] SmallCollection()
    {
        var file = new List<byte>();
        void U32(uint v) { file.AddRange([(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v]); }
        void U16(ushort v) { file.AddRange([(byte)(v >> 8), (byte)v]); }
        void Tag(string t) => file.AddRange(Encoding.ASCII.GetBytes(t));

        // The header and two face offsets make 20 bytes, so face 1 starts at 64 and the data at
        // 124. A change to the writes below has to be matched here.
        const int face0 = 20, face1 = face0 + 12 + 2 * 16;
        const int data = face1 + 12 + 3 * 16;
        const int head = data, name = data + 8, cmap = data + 12;
        Tag("ttcf"); U16(1); U16(0); U32(2); U32(face0); U32(face1);
        U32(0x74727565); U16(2); U16(32); U16(1); U16(0);
        Tag("head"); U32(2); U32(head); U32(5);
        Tag("name"); U32(3); U32(head); U32(5);
        // The fields after the table count follow from it: 32 is 16 times the largest power of two
        // not above 3, 1 is that power's exponent, and 16 is 3 * 16 - 32.
        U32(0x4F54544F); U16(3); U16(32); U16(1); U16(16);
        Tag("cmap"); U32(1); U32(cmap); U32(8);
        Tag("head"); U32(2); U32(head); U32(5);
        Tag("name"); U32(4); U32(name); U32(3);
        // The blocks lie in the order head, name, cmap, unlike the directory of face 1, so finding
        // cmap first in the extracted face shows that the output follows the directory.
        file.AddRange(Encoding.ASCII.GetBytes("HEAD!\0\0\0"));
        file.AddRange(Encoding.ASCII.GetBytes("NM1\0"));
        file.AddRange(Encoding.ASCII.GetBytes("CMAPDATA"));
        return file.ToArray();
    }

    private static Table[] Directory(byte[] font, int offset)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset + 4));
        return Enumerable.Range(0, count).Select(i =>
        {
            var r = font.AsSpan(offset + 12 + 16 * i, 16);
            return new Table(Encoding.ASCII.GetString(r[..4]), BinaryPrimitives.ReadUInt32BigEndian(r[4..]),
                (int)BinaryPrimitives.ReadUInt32BigEndian(r[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(r[12..]));
        }).ToArray();
    }

    private static byte[] Bytes(byte[] font, Table table) => font[table.Offset..(table.Offset + table.Length)];
}
