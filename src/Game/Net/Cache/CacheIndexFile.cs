using System.Text;

namespace Frontier.Net.Cache;

/// <summary>Reads and writes the binary cache index: a header ("SC", app version) followed by records until the end of the file.</summary>
/// <remarks>
/// Little-endian; texts are UTF-8 behind a 7-bit variable-length byte count; dates are 100 ns ticks in the low
/// 62 bits with the kind in the top two (01 UTC, 00 none), the minimum date (no expiry) being 0. There is no
/// record count: a crash during an append leaves a record cut short at the end, which reading treats as the
/// end of the file so the cache survives it.
/// </remarks>
public sealed class CacheIndexFile
{
    public const string SIGNATURE = "SC";

    static readonly UTF8Encoding Utf8 = new(false, true);

    readonly string _path;

    public CacheIndexFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = path;
    }

    public string Path => _path;

    /// <summary>What reading the index found.</summary>
    /// <param name="headerAccepted">The signature and version matched; otherwise no records are read.</param>
    /// <param name="records">The whole records read, in file order.</param>
    /// <param name="problem">Why reading stopped early (wrong signature, a cut-short or malformed record), or null.</param>
    public readonly record struct ReadResult(bool headerAccepted, IReadOnlyList<CacheIndexRecord> records, string? problem);

    /// <summary>Reads the index, creating an empty one when missing. I/O errors throw; bad content does not.</summary>
    public ReadResult Read(string appVersion)
    {
        using var stream = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.Read);
        using var reader = new BinaryReader(stream, Utf8);
        var records = new List<CacheIndexRecord>();
        if (stream.Length == 0) return new ReadResult(false, records, null);

        string signature, version;
        try
        {
            signature = ReadText(reader);
            if (signature != SIGNATURE) return new ReadResult(false, records, "wrong signature = " + signature + " <> " + SIGNATURE);
            version = ReadText(reader);
        }
        catch (Exception e) when (IsBadContent(e))
        {
            return new ReadResult(false, records, "unreadable header (" + e.Message + ")");
        }
        if (version != appVersion) return new ReadResult(false, records, null);

        while (stream.Position < stream.Length)
        {
            var start = stream.Position;
            try
            {
                records.Add(ReadRecord(reader));
            }
            catch (Exception e) when (IsBadContent(e))
            {
                return new ReadResult(true, records, "record at byte " + start + " is cut short or malformed (" + e.Message + ")");
            }
        }
        return new ReadResult(true, records, null);
    }

    /// <summary>Replaces the index with the header and the given records; written aside and renamed, so a crash keeps the old one.</summary>
    public void Rewrite(string appVersion, IEnumerable<CacheIndexRecord> records)
    {
        var temp = _path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new BinaryWriter(stream, Utf8))
        {
            writer.Write(SIGNATURE);
            writer.Write(appVersion);
            foreach (var record in records) WriteRecord(writer, record);
        }
        File.Move(temp, _path, true);
    }

    /// <summary>Appends one record. Callers serialise appends; this does not lock.</summary>
    public void Append(CacheIndexRecord record)
    {
        using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
        // One write of the whole record keeps a torn append as short as the OS allows.
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Utf8, leaveOpen: true)) WriteRecord(writer, record);
        buffer.WriteTo(stream);
    }

    static CacheIndexRecord ReadRecord(BinaryReader reader)
    {
        var identifier = ReadText(reader);
        var cacheIdx = reader.ReadUInt64();
        var lastAccess = ReadDate(reader);
        var etag = ReadText(reader);
        var expires = ReadDate(reader);
        return new CacheIndexRecord(identifier, cacheIdx, lastAccess, etag, expires);
    }

    static void WriteRecord(BinaryWriter writer, CacheIndexRecord record)
    {
        writer.Write(record.identifier);
        writer.Write(record.cacheIdx);
        writer.Write(EncodeDate(record.lastAccess));
        writer.Write(record.etag);
        writer.Write(EncodeDate(record.expires));
    }

    // BinaryReader.ReadString would size a buffer from a garbage length; checking it against what is left first
    // turns a torn record into a clean "cut short".
    static string ReadText(BinaryReader reader)
    {
        var length = reader.Read7BitEncodedInt();
        var left = reader.BaseStream.Length - reader.BaseStream.Position;
        if (length < 0 || length > left) throw new EndOfStreamException("text of " + length + " bytes with " + left + " left");
        return Utf8.GetString(reader.ReadBytes(length));
    }

    static DateTime ReadDate(BinaryReader reader) => DecodeDate(reader.ReadInt64());

    const long KindUtc = 0x4000_0000_0000_0000;
    const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    internal static long EncodeDate(DateTime date)
    {
        if (date.Kind == DateTimeKind.Local) date = date.ToUniversalTime();
        return date.Kind == DateTimeKind.Utc ? date.Ticks | KindUtc : date.Ticks;
    }

    internal static DateTime DecodeDate(long value)
    {
        var ticks = value & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("date ticks out of range = " + ticks);
        return (value & ~TicksMask) switch
        {
            0 => new DateTime(ticks, DateTimeKind.Unspecified),
            KindUtc => new DateTime(ticks, DateTimeKind.Utc),
            _ => throw new InvalidDataException("date kind bits not UTC or none = 0x" + ((ulong)value >> 62).ToString("X")),
        };
    }

    static bool IsBadContent(Exception e) => e is EndOfStreamException or FormatException or InvalidDataException or DecoderFallbackException;
}
