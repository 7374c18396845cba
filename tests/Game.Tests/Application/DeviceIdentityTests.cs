/*
 * Checks how a device gets its udid and how the server's token is kept in a small JSON file
 * between starts. DeviceIdentifier.Get reads the device sources and the stored file, and
 * MaybeUpdate writes the file when the record has to change. Each new Get in a test therefore
 * plays the next start of the game. The sources, the app version and the file opener are static,
 * so the constructor sets the first two before each test. The later tests damage or block the file
 * and check what survives.
 */
using System.Text;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Net.Json;

namespace Frontier.Game.Tests.Application;

public sealed class DeviceIdentityTests : AppTest
{
    const string Token = "5ecret-device-token";

    /// <summary>
    /// A source left at its default gives an empty string, which counts as having no value. The
    /// parameter only initialises the field of the same name; DeviceModel reads the field, so a
    /// test can change the model between two calls of Get.
    /// </summary>
    sealed class FixedSources(string imei = "", string platformId = "", string mac = "", string model = "Model A") : IDeviceSources
    {
        public string model = model;
        public string ReadTelephonyId() => imei;
        public string ReadPlatformId() => platformId;
        public string ReadMacLine() => mac;
        public string DeviceModel => model;
    }

    /// <summary>
    /// Only the platform id has a value, so tests that keep these sources get the type
    /// "ownAndroidID" and the same udid at each Get.
    /// </summary>
    readonly FixedSources _sources = new(platformId: "0123456789abcdef0123456789abcdef");

    public DeviceIdentityTests()
    {
        DeviceIdentifier.sources = _sources;
        AppInfo.Version = "1.0.0";
    }

    static string FilePath => DeviceIdentifierStorage.FilePath;

    [Theory]
    [InlineData("", "")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    public void The_hash_is_md5_in_lower_case_hex_and_empty_for_empty_text(string text, string hash) =>
        Assert.Equal(hash, DeviceIdentifier.GetMd5Hash(text));

    [Theory]
    [InlineData("351756051523999", "android-id", "aa:bb:cc:dd:ee:ff", "ownDeviceID", "351756051523999")]
    [InlineData("", "android-id", "aa:bb:cc:dd:ee:ff", "ownAndroidID", "android-id")]
    [InlineData("", "", "aa:bb:cc:dd:ee:ff", "ownMac", "aabbccddeeff")]
    public void The_first_source_with_a_value_gives_the_udid(string imei, string platformId, string mac, string type, string hashed)
    {
        // The rows go down the order of preference: each one empties the source that won in the
        // row before. For the MAC the colons are removed before hashing, so "aa:bb:cc:dd:ee:ff" is
        // hashed as "aabbccddeeff".
        DeviceIdentifier.sources = new FixedSources(imei, platformId, mac);

        var id = DeviceIdentifier.Get();

        Assert.Equal(type, id.GetUdidType());
        Assert.Equal(DeviceIdentifier.GetMd5Hash(hashed), id.GetUdid());
        var infos = id.GetAdditionalDeviceInfos();
        Assert.Equal(["name", "model", "os", "memory", "screen", "gpu", "cpu", "formats", "zorvUdid", "deviceIdentifier", "androidID", "mac"], infos.Keys);
        Assert.Equal(DeviceIdentifier.GetMd5Hash(mac), infos["mac"]); // with its colons, unlike the udid
        // An empty telephony id gives an empty entry here, not the hash of empty text, because
        // GetMd5Hash returns "" for "".
        Assert.Equal(DeviceIdentifier.GetMd5Hash(imei), infos["deviceIdentifier"]);
    }

    [Fact]
    public void A_random_udid_is_made_once_and_kept_once_stored()
    {
        // With all sources empty the udid has to be random, so a second Get can only return the
        // same one by reading it from the file.
        DeviceIdentifier.sources = new FixedSources();
        var first = DeviceIdentifier.Get();
        Assert.Equal("ownRandom", first.GetUdidType());
        Assert.Matches("^[0-9a-f]{32}$", first.GetUdid());
        // This call writes the record; Get alone leaves no file behind, as the next test shows.
        first.MaybeUpdate(Token);

        var second = DeviceIdentifier.Get();

        Assert.Equal(first.GetUdid(), second.GetUdid());
        Assert.Equal(Token, second.GetToken());
    }

    [Fact]
    public void A_first_start_has_no_token_and_stores_the_answered_one_readable_by_the_owner_only()
    {
        var id = DeviceIdentifier.Get();
        Assert.False(File.Exists(FilePath));
        Assert.Equal("", id.GetToken());

        Assert.True(id.MaybeUpdate(Token));

        var stored = JsonHelper.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath));
        Assert.Equal(["token", "udidType", "udid", "clientVersion", "deviceModel"], stored.Keys);
        Assert.Equal([Token, "ownAndroidID", id.GetUdid(), "1.0.0", "Model A"], stored.Values);
        // Unix file modes are not supported on Windows. The comparison is exact, so a single group
        // or other bit fails it.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        Assert.Equal(Token, DeviceIdentifier.Get().GetToken());
        Assert.DoesNotContain(Log, l => l.message.Contains(Token));
    }

    [Fact]
    public void The_same_token_again_writes_nothing_and_an_app_update_rewrites_the_file_once()
    {
        var id = DeviceIdentifier.Get();
        id.MaybeUpdate(Token);
        var written = File.GetLastWriteTimeUtc(FilePath);
        // Moving the time back five minutes makes a rewrite visible even if it came within the
        // clock resolution of the file system.
        File.SetLastWriteTimeUtc(FilePath, written.AddMinutes(-5));

        Assert.False(DeviceIdentifier.Get().MaybeUpdate(Token));
        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(FilePath));

        // The token is unchanged, so the version alone causes the rewrite. The second call on the
        // same object returns false because the record now holds 1.1.0.
        AppInfo.Version = "1.1.0";
        var updated = DeviceIdentifier.Get();
        Assert.True(updated.MaybeUpdate(Token));
        Assert.False(updated.MaybeUpdate(Token));
        Assert.Contains("\"clientVersion\":\"1.1.0\"", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_file_from_a_device_of_another_model_gives_no_token_until_this_device_stores_its_own()
    {
        DeviceIdentifier.Get().MaybeUpdate(Token);
        // The platform id stays, so the udid still matches the file and only the model differs.
        // That is enough to withhold the token.
        _sources.model = "Model B";

        var id = DeviceIdentifier.Get();
        Assert.Equal("", id.GetToken());
        // A change of model alone does not rewrite the record.
        Assert.False(id.MaybeUpdate(Token));

        // Another platform id gives another udid, and the token is new as well, so the record is
        // written with Model B and the next Get hands its token out.
        DeviceIdentifier.sources = new FixedSources(platformId: "another-device", model: "Model B");
        var other = DeviceIdentifier.Get();
        Assert.True(other.MaybeUpdate("new-token"));
        Assert.Equal("new-token", DeviceIdentifier.Get().GetToken());
    }

    [Fact]
    public void A_file_without_a_model_keeps_its_token()
    {
        Directory.CreateDirectory(FileSerializer.storagePath);
        // The record has no deviceModel. A missing model must not count as a different one, or
        // such a file would lose its token.
        File.WriteAllText(FilePath, "{\"token\":\"" + Token + "\",\"udidType\":\"ownAndroidID\"}");

        Assert.Equal(Token, DeviceIdentifier.Get().GetToken());
        Assert.DoesNotContain(Log, l => l.level is EngineLog.Level.Error or EngineLog.Level.Exception);
    }

    static readonly byte[] RandomBytes = [0x9d, 0x00, 0xff, 0x13, 0x7b, 0xc3, 0x28, 0x22, 0xfe, 0x01];

    /// <summary>
    /// Each row holds a name for the failure message, the file's content and the token expected
    /// from it. A token is recovered only if its closing quote is there: the first row yields it
    /// whole, while the second stops after six characters and yields "". The text "null" is valid
    /// JSON but gives no record, so it is handled as damaged too.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "cut after the token", Encoding.UTF8.GetBytes("{\"token\":\"" + Token + "\",\"udidType\":\"ownAndroidID\",\"udid\":\"0a1b"), Token },
        { "cut inside the token", Encoding.UTF8.GetBytes("{\"token\": \"" + Token[..6]), "" },
        { "not JSON", Encoding.UTF8.GetBytes("not json at all"), "" },
        { "random bytes", RandomBytes, "" },
        { "not a record", Encoding.UTF8.GetBytes("null"), "" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void An_unreadable_file_is_kept_aside_and_logged_and_a_whole_token_in_it_is_kept(string what, byte[] content, string token)
    {
        Directory.CreateDirectory(FileSerializer.storagePath);
        File.WriteAllBytes(FilePath, content);

        // Get does the whole recovery: it keeps the damaged content under the bad suffix, logs an
        // error and takes over a token that is still whole.
        var id = DeviceIdentifier.Get();

        Assert.True(token == id.GetToken(), what);
        Assert.Equal(content, File.ReadAllBytes(FilePath + DeviceIdentifierStorage.BAD_SUFFIX));
        Assert.Contains(Log, l => l.level == EngineLog.Level.Error && l.message.Contains("device identity file unreadable")
            && l.message.Contains(DeviceIdentifierStorage.FILE_NAME + DeviceIdentifierStorage.BAD_SUFFIX));
        // A whole token is written back at once, so the next start has it even if no answer brings it again.
        Assert.Equal(token, DeviceIdentifier.Get().GetToken());
        id.MaybeUpdate("new-token");
        Assert.Equal("new-token", DeviceIdentifier.Get().GetToken());
        // Storing a new token must leave the copy kept aside untouched, byte for byte.
        Assert.Equal(content, File.ReadAllBytes(FilePath + DeviceIdentifierStorage.BAD_SUFFIX));
        // The six-character start is checked as well, because the row cut inside the token has
        // only that much to leak into the log.
        Assert.DoesNotContain(Log, l => l.message.Contains(Token) || l.message.Contains(Token[..6]));
    }

    [Fact]
    public void A_second_unreadable_file_does_not_replace_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(FileSerializer.storagePath);
        File.WriteAllText(FilePath, "first {");
        DeviceIdentifier.Get();
        // The first Get has moved the damaged file away, so this creates a new one at the same
        // path.
        File.WriteAllText(FilePath, "second {");

        DeviceIdentifier.Get();

        // The trailing wildcard finds both copies, since the second needs a name of its own.
        // Directory listings have no guaranteed order, hence the sorting before the comparison.
        var kept = Directory.GetFiles(FileSerializer.storagePath, DeviceIdentifierStorage.FILE_NAME + DeviceIdentifierStorage.BAD_SUFFIX + "*");
        Assert.Equal(["first {", "second {"], kept.Select(File.ReadAllText).Order());
        // Neither text holds a token, so nothing was written back in place of the damaged files.
        Assert.False(File.Exists(FilePath));
    }

    // Tests run as root, whom a missing read permission does not stop: a file that cannot be opened is acted out
    // by a folder in its place, and by an opener that refuses a real file as the system would refuse another user.
    [Theory]
    [InlineData("a folder in its place")]
    [InlineData("no read permission")]
    public void A_file_that_cannot_be_opened_is_left_as_it_is_and_never_written_over(string how)
    {
        Directory.CreateDirectory(FileSerializer.storagePath);
        var stored = "{\"token\":\"" + Token + "\"}";
        if (how == "a folder in its place") Directory.CreateDirectory(FilePath);
        else
        {
            File.WriteAllText(FilePath, stored);
            // Only opening for reading is replaced. The real file stays writable, so an attempt to
            // write over it would show in its content.
            DeviceIdentifierStorage.openRead = path => throw new UnauthorizedAccessException("Access to the path is denied.");
        }

        var id = DeviceIdentifier.Get();
        Assert.Equal("", id.GetToken());
        // The stored token could not be read, so writing now might destroy a good record; the new
        // token has to stay in memory.
        id.MaybeUpdate("new-token");

        Assert.Equal("new-token", id.GetToken()); // kept in memory for this run
        if (how == "a folder in its place") Assert.True(Directory.Exists(FilePath));
        else Assert.Equal(stored, File.ReadAllText(FilePath));
        // A file that cannot be opened is not known to be damaged, so unlike unreadable content it
        // is not moved aside.
        Assert.Empty(Directory.GetFiles(FileSerializer.storagePath, "*" + DeviceIdentifierStorage.BAD_SUFFIX + "*"));
        Assert.Contains(Log, l => l.level == EngineLog.Level.Error && l.message.Contains("could not be opened") && l.message.Contains(DeviceIdentifierStorage.FILE_NAME));
        Assert.Contains(Warnings, w => w.StartsWith("device identity kept in memory only"));
        Assert.DoesNotContain(Log, l => l.message.Contains(Token));
    }
}
