using System.IO.Compression;
using System.Text;

namespace Pagoda.Engine.Art;

/// <summary>
/// Painted pictures kept on disk between starts, in one atlas file of many records, so that a start shows
/// pictures painted before without painting (or loading the painter's library) again. A record holds the
/// picture's key, its size and its deflated pixels, closed by a checksum; records are only ever appended,
/// each in one write while the file is held alone, so a torn tail is cut off and never read. Opening the
/// atlas reads the records' headers only; a record's pixels are read, and its checksum checked, when it is
/// first asked for. The file is a cache: whatever goes wrong with it, pictures are painted anew.
/// </summary>
public sealed class IconAtlasCache
{
    /// <summary>A file grown past this (by pictures changed many times) is started over.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private static readonly byte[] FileMagic = "PGIA0001"u8.ToArray();
    private const uint RecordMagic = 0x52434F49;
    private const int RecordHeader = 4 + 4 + 4 + 4 + 4; // magic, key length, width, height, data length
    private const int MaxKeyBytes = 4096;

    private readonly string _file;
    private readonly object _gate = new();
    private Dictionary<string, Entry>? _index;
    private long _validLength;
    private bool _writable = true;

    public IconAtlasCache(string file) => _file = file;

    public string FilePath => _file;

    /// <summary>The atlas file of a set version and painter revision in a folder.</summary>
    public static string FileIn(string folder, string setVersion, int revision)
        => Path.Combine(folder, $"icons-{setVersion}-r{revision}.atlas");

    /// <summary>Whether no picture is kept (a first start, or a file started over).</summary>
    public bool IsEmpty
    {
        get
        {
            lock (_gate)
                return Index().Count == 0;
        }
    }

    /// <summary>Reads the file's index now (off the main thread, as a rule) rather than at the first look-up.</summary>
    public void Preload()
    {
        lock (_gate)
            Index();
    }

    /// <summary>The pixels kept under the key, or null.</summary>
    public PixelImage? TryGet(string key)
    {
        lock (_gate)
        {
            var index = Index();
            if (!index.TryGetValue(key, out var entry))
                return null;
            var record = entry.Record ?? ReadRecord(entry);
            if (record == null || !IsWhole(record))
            {
                index.Remove(key);
                return null;
            }

            var image = new PixelImage(entry.Width, entry.Height);
            try
            {
                using var inflate = new DeflateStream(new MemoryStream(record, entry.DataOffset, entry.DataLength), CompressionMode.Decompress);
                inflate.ReadExactly(image.Pixels);
                return image;
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
            {
                index.Remove(key);
                return null;
            }
        }
    }

    /// <summary>Keeps the pixels under the key, in memory and at the end of the file.</summary>
    public void Add(string key, PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var record = Record(key, image, out var dataOffset, out var dataLength);
        lock (_gate)
        {
            var index = Index();
            if (index.ContainsKey(key))
                return;
            index[key] = new Entry(record, 0, record.Length, dataOffset, dataLength, image.Width, image.Height);
            Append(record);
        }
    }

    // One entry per record header, read in turn; the pixels stay in the file.
    private Dictionary<string, Entry> Index()
    {
        if (_index != null)
            return _index;
        _index = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            var info = new FileInfo(_file);
            if (!info.Exists)
                return _index;
            if (info.Length > MaxFileBytes)
            {
                File.Delete(_file);
                return _index;
            }

            using var stream = new FileStream(_file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096);
            var magic = new byte[FileMagic.Length];
            if (stream.Read(magic) != magic.Length || !magic.AsSpan().SequenceEqual(FileMagic))
                return _index;
            long at = FileMagic.Length;
            while (TryReadHeader(stream, at, out var key, out var entry))
            {
                _index[key] = entry;
                at = entry.Start + entry.Length;
                stream.Seek(at, SeekOrigin.Begin);
            }

            _validLength = at;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _index.Clear();
        }

        return _index;
    }

    private static bool TryReadHeader(Stream stream, long at, out string key, out Entry entry)
    {
        key = "";
        entry = default;
        Span<byte> header = stackalloc byte[RecordHeader];
        if (stream.Read(header) != RecordHeader || BitConverter.ToUInt32(header) != RecordMagic)
            return false;
        var keyLength = BitConverter.ToInt32(header[4..]);
        var width = BitConverter.ToInt32(header[8..]);
        var height = BitConverter.ToInt32(header[12..]);
        var dataLength = BitConverter.ToInt32(header[16..]);
        if (keyLength <= 0 || keyLength > MaxKeyBytes || dataLength <= 0 || width <= 0 || height <= 0 || width > 4096 || height > 4096)
            return false;
        var length = (long)RecordHeader + keyLength + dataLength + 4;
        if (at + length > stream.Length)
            return false;
        var keyBytes = new byte[keyLength];
        if (stream.Read(keyBytes) != keyLength)
            return false;
        key = Encoding.UTF8.GetString(keyBytes);
        entry = new Entry(null, at, (int)length, RecordHeader + keyLength, dataLength, width, height);
        return true;
    }

    private byte[]? ReadRecord(Entry entry)
    {
        try
        {
            using var stream = new FileStream(_file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            stream.Seek(entry.Start, SeekOrigin.Begin);
            var record = new byte[entry.Length];
            stream.ReadExactly(record);
            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    // FNV-1a over everything before the record's last four bytes, which hold it.
    private static bool IsWhole(byte[] record)
        => record.Length > RecordHeader + 4
            && BitConverter.ToUInt32(record, 0) == RecordMagic
            && BitConverter.ToUInt32(record, record.Length - 4) == Checksum(record.AsSpan(0, record.Length - 4));

    private static byte[] Record(string key, PixelImage image, out int dataOffset, out int dataLength)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(image.Pixels);
        var data = packed.ToArray();
        var record = new byte[RecordHeader + keyBytes.Length + data.Length + 4];
        BitConverter.TryWriteBytes(record.AsSpan(0), RecordMagic);
        BitConverter.TryWriteBytes(record.AsSpan(4), keyBytes.Length);
        BitConverter.TryWriteBytes(record.AsSpan(8), image.Width);
        BitConverter.TryWriteBytes(record.AsSpan(12), image.Height);
        BitConverter.TryWriteBytes(record.AsSpan(16), data.Length);
        keyBytes.CopyTo(record, RecordHeader);
        data.CopyTo(record, RecordHeader + keyBytes.Length);
        var bodyLength = record.Length - 4;
        BitConverter.TryWriteBytes(record.AsSpan(bodyLength), Checksum(record.AsSpan(0, bodyLength)));
        dataOffset = RecordHeader + keyBytes.Length;
        dataLength = data.Length;
        return record;
    }

    // Held alone while it writes, so records of two games on one cache never interleave; a game that finds
    // the file busy or unwritable keeps its pictures in memory only.
    private void Append(byte[] record)
    {
        if (!_writable)
            return;
        try
        {
            var folder = Path.GetDirectoryName(_file);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using var stream = new FileStream(_file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (stream.Length < FileMagic.Length || _validLength < FileMagic.Length)
            {
                stream.SetLength(0);
                stream.Write(FileMagic);
            }
            else if (stream.Length > _validLength && !TailIsWhole(stream))
            {
                stream.SetLength(_validLength);
            }

            stream.Seek(0, SeekOrigin.End);
            stream.Write(record);
            _validLength = stream.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
        }
    }

    // Another game may have added whole records since this one read the file; only a torn tail is cut.
    private bool TailIsWhole(FileStream stream)
    {
        var at = _validLength;
        stream.Seek(at, SeekOrigin.Begin);
        while (at < stream.Length && TryReadHeader(stream, at, out _, out var entry))
        {
            var record = new byte[entry.Length];
            stream.Seek(at, SeekOrigin.Begin);
            stream.ReadExactly(record);
            if (!IsWhole(record))
                return false;
            at += entry.Length;
        }

        return at == stream.Length;
    }

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes)
            hash = (hash ^ b) * 16777619u;
        return hash;
    }

    /// <summary>A kept record: in memory (<see cref="Record"/>) or in the file at <see cref="Start"/>.</summary>
    private readonly record struct Entry(byte[]? Record, long Start, int Length, int DataOffset, int DataLength, int Width, int Height);
}
