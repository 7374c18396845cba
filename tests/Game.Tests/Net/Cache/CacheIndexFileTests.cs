/*
 * Pins down the binary index file through CacheIndexFile alone, without a cache around it. The
 * file is a header of signature and version followed by records, where Rewrite writes header and
 * records and Append adds one record at the end. Read gives back the whole records, whether the
 * header was accepted, and a problem text if something was wrong. A change that breaks the byte
 * checks would also make existing index files unreadable.
 */
using Frontier.Net.Cache;

namespace Frontier.Game.Tests.Net.Cache;

public sealed class CacheIndexFileTests : CacheTest
{
    static readonly DateTime Stored = new(2026, 12, 27, 10, 0, 0, DateTimeKind.Utc);

    readonly CacheIndexFile _index;

    public CacheIndexFileTests()
    {
        Directory.CreateDirectory(dataFolder);
        _index = new CacheIndexFile(Path.Combine(dataFolder, "SocketCache"));
    }

    [Fact]
    public void Layout_is_byte_exact()
    {
        _index.Rewrite("1.2", [new CacheIndexRecord("action=a", 26, Stored, "e1", DateTime.MinValue)]);

        // Texts carry their UTF-8 length in front, here 2 for "SC", 3 for "1.2" and 8 for
        // "action=a". Then come the number and the stored time in 8 bytes each, the tag, and the
        // expiry in 8 bytes.
        var expected = new List<byte> { 2, (byte)'S', (byte)'C', 3, (byte)'1', (byte)'.', (byte)'2', 8 };
        expected.AddRange("action=a"u8.ToArray());
        expected.AddRange(BitConverter.GetBytes(26UL));
        // The ticks fill the lower 62 bits, and the bit set above them marks the time as UTC.
        // DateTime.MinValue has neither ticks nor kind and is written as 0.
        expected.AddRange(BitConverter.GetBytes(Stored.Ticks | 0x4000_0000_0000_0000));
        expected.AddRange(new byte[] { 2, (byte)'e', (byte)'1' });
        expected.AddRange(BitConverter.GetBytes(0L));
        Assert.Equal(expected, File.ReadAllBytes(_index.Path));
    }

    [Fact]
    public void Long_texts_use_a_multi_byte_length()
    {
        // 11 ASCII bytes plus 100 letters of 2 bytes make 211. The low seven bits with the
        // continuation bit give 0xD3, and the remaining 1 follows.
        var identifier = "action=x&q=" + new string('é', 100); // 211 UTF-8 bytes: length 0xD3 0x01
        _index.Rewrite("v", [new CacheIndexRecord(identifier, 1, Stored, "", Stored)]);

        var bytes = File.ReadAllBytes(_index.Path);
        // The header takes 5 bytes, 3 for "SC" and 2 for "v", so the identifier's length starts at
        // index 5.
        Assert.Equal(new byte[] { 0xD3, 0x01 }, bytes[5..7]);
        var read = _index.Read("v");
        Assert.Equal(identifier, Assert.Single(read.records).identifier);
    }

    [Fact]
    public void Records_round_trip_and_appends_follow_the_rewrite()
    {
        var first = new CacheIndexRecord("action=a", 1, Stored, "", Stored.AddHours(1));
        var second = new CacheIndexRecord("action=b&id=7", ulong.MaxValue, Stored, "W/\"x\"", DateTime.MinValue);
        _index.Rewrite("1.0", [first]);
        _index.Append(second);

        var read = _index.Read("1.0");

        Assert.True(read.headerAccepted);
        Assert.Null(read.problem);
        Assert.Equal([first, second], read.records);
        // DateTime equality compares ticks and ignores the kind, so the record comparison above
        // would not notice a lost UTC mark.
        Assert.Equal(DateTimeKind.Utc, read.records[0].expires.Kind);
    }

    [Fact]
    public void A_record_cut_short_ends_the_reading_and_keeps_the_whole_ones()
    {
        var whole = new CacheIndexRecord("action=a", 1, Stored, "e", DateTime.MinValue);
        _index.Rewrite("1.0", [whole, whole with { cacheIdx = 2 }]);
        var full = File.ReadAllBytes(_index.Path);
        // Five bytes less leaves 3 of the 8 expiry bytes of the second record, so only the first
        // is whole.
        File.WriteAllBytes(_index.Path, full[..^5]);

        var read = _index.Read("1.0");

        Assert.True(read.headerAccepted);
        Assert.Equal([whole], read.records);
        Assert.Contains("cut short", read.problem);
    }

    /// <summary>
    /// A wrong signature is reported as a problem, while another version is an ordinary case and
    /// leaves the problem null. Both reject the header.
    /// </summary>
    [Theory]
    [InlineData("XY", "1.0", "wrong signature = XY <> SC")]
    [InlineData("SC", "0.9", null)]
    public void A_foreign_header_takes_no_records(string signature, string version, string? problem)
    {
        // The block closes the file before Append opens it again.
        using (var writer = new BinaryWriter(File.Create(_index.Path)))
        {
            writer.Write(signature);
            writer.Write(version);
        }
        // A valid record follows the header, so the empty result below comes from the refused
        // header and not from an empty file.
        _index.Append(new CacheIndexRecord("action=a", 1, Stored, "e", DateTime.MinValue));

        var read = _index.Read("1.0");

        Assert.False(read.headerAccepted);
        Assert.Empty(read.records);
        Assert.Equal(problem, read.problem);
    }

    [Fact]
    public void A_missing_index_is_created_empty()
    {
        // Read itself creates the file. There is no header to accept yet, but that is not reported
        // as a problem.
        var read = _index.Read("1.0");

        Assert.False(read.headerAccepted);
        Assert.Null(read.problem);
        Assert.True(File.Exists(_index.Path));
    }

    [Theory]
    [InlineData(0L, 0L, DateTimeKind.Unspecified)]
    [InlineData(0x4000_0000_0000_0000L | 5L, 5L, DateTimeKind.Utc)]
    [InlineData(5L, 5L, DateTimeKind.Unspecified)]
    public void Dates_carry_their_kind_in_the_top_bits(long encoded, long ticks, DateTimeKind kind)
    {
        // Checked in both directions: 5 with the UTC bit decodes to 5 ticks of kind Utc, and
        // encoding must set the same bit again.
        var date = CacheIndexFile.DecodeDate(encoded);
        Assert.Equal(ticks, date.Ticks);
        Assert.Equal(kind, date.Kind);
        Assert.Equal(encoded, CacheIndexFile.EncodeDate(date));
    }
}
