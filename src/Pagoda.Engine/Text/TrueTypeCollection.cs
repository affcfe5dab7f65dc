using System.Buffers.Binary;

namespace Pagoda.Engine.Text;

/// <summary>
/// Reads font collections (.ttc), whose faces share one file: font loaders that take single fonts get a face
/// extracted into a standalone font. The face's table directory is copied in order with each table behind it,
/// every table starting on a 4-byte boundary and zero-padded; table bytes and checksums are kept as they are.
/// </summary>
public static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int CollectionHeaderSize = 12;
    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;

    /// <summary>Whether the bytes are a font collection rather than a single font.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> font)
        => font.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(font) == CollectionTag;

    /// <summary>The number of faces: that of the collection, or 1 for a single font.</summary>
    public static int FaceCount(byte[] font)
    {
        ArgumentNullException.ThrowIfNull(font);
        return IsCollection(font) ? FaceOffsets(font).Length : CheckSingleFont(font);
    }

    /// <summary>
    /// The face at <paramref name="faceIndex"/> as a standalone font. A single font (.ttf, .otf) is returned as it
    /// is, for face 0. Throws <see cref="InvalidDataException"/> for bytes that are not a well-formed font.
    /// </summary>
    public static byte[] ExtractFace(byte[] font, int faceIndex)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (!IsCollection(font))
        {
            CheckSingleFont(font);
            if (faceIndex != 0)
                throw new ArgumentOutOfRangeException(nameof(faceIndex), $"A single font has only face 0, not face {faceIndex}.");
            return font;
        }

        var offsets = FaceOffsets(font);
        if (faceIndex < 0 || faceIndex >= offsets.Length)
            throw new ArgumentOutOfRangeException(nameof(faceIndex), $"The collection has faces 0 to {offsets.Length - 1}, not face {faceIndex}.");

        long directory = offsets[faceIndex];
        int tableCount = ReadDirectory(font, directory);
        var records = new (uint Tag, uint Checksum, uint Offset, uint Length)[tableCount];
        long size = OffsetTableSize + (long)TableRecordSize * tableCount;
        var placed = new Dictionary<(uint Offset, uint Length), long>();
        var newOffsets = new long[tableCount];
        for (int i = 0; i < tableCount; i++)
        {
            var record = font.AsSpan((int)(directory + OffsetTableSize + i * TableRecordSize), TableRecordSize);
            records[i] = (BinaryPrimitives.ReadUInt32BigEndian(record),
                BinaryPrimitives.ReadUInt32BigEndian(record[4..]),
                BinaryPrimitives.ReadUInt32BigEndian(record[8..]),
                BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            if ((long)records[i].Offset + records[i].Length > font.Length)
                throw new InvalidDataException($"Table '{TagText(records[i].Tag)}' of face {faceIndex} runs past the end of the file.");
            // Two records naming the same bytes share one copy, as they did in the collection.
            if (placed.TryGetValue((records[i].Offset, records[i].Length), out long shared))
            {
                newOffsets[i] = shared;
                continue;
            }
            newOffsets[i] = size;
            placed[(records[i].Offset, records[i].Length)] = size;
            size += Align4(records[i].Length);
        }
        if (size > Array.MaxLength)
            throw new InvalidDataException($"Face {faceIndex} is too large to extract.");

        var result = new byte[size];
        font.AsSpan((int)directory, OffsetTableSize).CopyTo(result);
        for (int i = 0; i < tableCount; i++)
        {
            var record = result.AsSpan(OffsetTableSize + i * TableRecordSize, TableRecordSize);
            BinaryPrimitives.WriteUInt32BigEndian(record, records[i].Tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], records[i].Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)newOffsets[i]);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], records[i].Length);
            font.AsSpan((int)records[i].Offset, (int)records[i].Length).CopyTo(result.AsSpan((int)newOffsets[i]));
        }
        return result;
    }

    private static long[] FaceOffsets(byte[] font)
    {
        if (font.Length < CollectionHeaderSize)
            throw new InvalidDataException("The font collection is cut short: its header is incomplete.");
        uint count = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(8));
        if (count == 0 || CollectionHeaderSize + 4L * count > font.Length)
            throw new InvalidDataException($"The font collection claims {count} faces, which its size cannot hold.");
        var offsets = new long[count];
        for (int i = 0; i < count; i++)
            offsets[i] = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(CollectionHeaderSize + 4 * i));
        return offsets;
    }

    // Checks the face's directory lies inside the file and answers its table count.
    private static int ReadDirectory(byte[] font, long offset)
    {
        if (offset + OffsetTableSize > font.Length)
            throw new InvalidDataException($"A face directory at byte {offset} lies past the end of the file.");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan((int)offset));
        if (!IsSfntVersion(version))
            throw new InvalidDataException($"The face at byte {offset} has no font header (found 0x{version:X8}).");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan((int)offset + 4));
        if (offset + OffsetTableSize + (long)TableRecordSize * tables > font.Length)
            throw new InvalidDataException($"The table directory of the face at byte {offset} runs past the end of the file.");
        return tables;
    }

    private static int CheckSingleFont(byte[] font)
    {
        if (font.Length < OffsetTableSize || !IsSfntVersion(BinaryPrimitives.ReadUInt32BigEndian(font)))
            throw new InvalidDataException("The bytes are neither a font collection nor a TrueType or OpenType font.");
        return 1;
    }

    // TrueType 1.0, "OTTO" (CFF outlines), and the old Apple tags "true" and "typ1".
    private static bool IsSfntVersion(uint version)
        => version is 0x00010000 or 0x4F54544F or 0x74727565 or 0x74797031;

    private static long Align4(long length) => (length + 3) & ~3L;

    private static string TagText(uint tag)
        => new([(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)]);
}
