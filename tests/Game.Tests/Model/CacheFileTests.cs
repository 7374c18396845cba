/*
 * Tests how the configuration and the text table are kept in cache files between starts. A test
 * puts files in place with SaveToFile or by hand, calls LoadAtStart as the app would, and then
 * offers parts through Apply to see what gets written. Results are read back with a new
 * FileSerializer, so they show what is on disk and not what Models holds. ModelTest gives every
 * test its own data folder.
 */
using Frontier.Application;
using Frontier.Model;
using Frontier.Net.Json;

namespace Frontier.Game.Tests.Model;

public sealed class CacheFileTests : ModelTest
{
    /// <summary>
    /// Must match the folder the serializer uses, because tests plant files here for LoadAtStart to
    /// find.
    /// </summary>
    string DataPath(string name) => Path.Combine(dataFolder, "data", name);

    /// <summary>
    /// One battle unit is enough to show that battleUnits, which is derived from units, is filled
    /// after a load.
    /// </summary>
    static Constants ConAt(int version)
    {
        var con = new Constants { version = version };
        con.units["trooper"] = new Constants.Unit { type = "trooper", clazz = "battle" };
        return con;
    }

    [Fact]
    public void The_start_reads_both_cache_files_and_fires_each_part_once()
    {
        ConAt(4).SaveToFile();
        TextTable(("hello", "Howdy")).SaveToFile();
        // Both handlers are added before the load. Added later, they would run at once because
        // data is held, and the list would no longer show the load's own order.
        var order = new List<string>();
        ChangeEventSource<Localization>.Changed += () => order.Add("i18n");
        ChangeEventSource<Constants>.Changed += () => order.Add("con");

        using var cache = CachedModelFiles.LoadAtStart();

        Assert.Equal(["i18n", "con"], order);
        Assert.Equal(4, Models.con!.version);
        Assert.Equal("trooper", Models.con.battleUnits.Single().type); // derived lists are rebuilt after a read
        Assert.Equal("Howdy", Models.i18n!.Get("hello"));
    }

    [Fact]
    public void A_corrupt_cache_file_is_logged_and_ignored_and_left_in_place()
    {
        Directory.CreateDirectory(Path.Combine(dataFolder, "data"));
        // The text breaks off inside the units array, so parsing fails although the version could
        // already be read.
        File.WriteAllText(DataPath(Constants.CacheFileName), "{ \"version\": 3, \"units\": [");

        using var cache = CachedModelFiles.LoadAtStart();

        Assert.Null(Models.con); // version -1 is never accepted
        Assert.Contains(Errors, e => e.Contains("FileSerializer.Load(" + Constants.CacheFileName + ")"));
        Assert.True(File.Exists(DataPath(Constants.CacheFileName)));
        Assert.Equal(0, Models.i18n!.version); // the built-in table serves
    }

    [Fact]
    public void A_part_is_written_only_when_a_newer_version_is_held_and_replaces_every_older_file()
    {
        ConAt(2).SaveToFile();
        using var cache = CachedModelFiles.LoadAtStart();
        Directory.CreateDirectory(Path.Combine(dataFolder, "data"));
        // A cache file of another app version, which should go when the current one is next
        // written.
        File.WriteAllText(DataPath("constants-0.9.data"), "{}");
        var written = File.GetLastWriteTimeUtc(DataPath(Constants.CacheFileName));

        // The old file surviving this call shows that clearing up goes with a write and not with
        // every notification.
        Apply(con: ConAt(2)); // same version: nothing to write
        Assert.True(File.Exists(DataPath("constants-0.9.data")));

        Apply(con: ConAt(5), i18n: TextTable(("a", "b")));

        Assert.Equal(5, new FileSerializer<Constants>().Load(Constants.CacheFileName)!.version);
        Assert.False(File.Exists(DataPath("constants-0.9.data")));
        Assert.Equal("b", new FileSerializer<Localization>().Load(Localization.CacheFileName)!.Get("a"));
        // The offered table has version 1, which beats the built-in table's 0, so it is written as
        // the sole i18n file.
        Assert.Single(Directory.GetFiles(Path.Combine(dataFolder, "data"), "i18n*"));
        _ = written;
    }

    [Fact]
    public void After_a_version_0_reset_the_next_numbered_part_is_written_though_the_file_held_a_higher_one()
    {
        ConAt(7).SaveToFile();
        using var cache = CachedModelFiles.LoadAtStart();

        // Versions compare with the held part, not with the file. After this the held version is 0
        // and the file still has 7; then 5 is newer than 0 and overwrites the 7.
        Apply(con: ConAt(0)); // version 0 always replaces, and is not written over the newer file
        Assert.Equal(7, new FileSerializer<Constants>().Load(Constants.CacheFileName)!.version);
        Apply(con: ConAt(5));

        Assert.Equal(5, new FileSerializer<Constants>().Load(Constants.CacheFileName)!.version);
    }

    [Fact]
    public void The_text_table_cache_is_per_language_and_app_version()
    {
        // Just the language part of the culture goes into the name, de and not de-DE; the
        // constants file carries no language.
        ModelEnvironment.culture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        ModelEnvironment.appVersion = "2.1.0";
        Assert.Equal("i18n_de-2.1.0.data", Localization.CacheFileName);
        Assert.Equal("constants-2.1.0.data", Constants.CacheFileName);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("fi-FI")] // no table of its own: English until the server sends one
    public void Without_a_cache_file_the_built_in_English_table_serves(string culture)
    {
        ModelEnvironment.culture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        var table = Localization.TryReadFromFile();
        Assert.Equal(0, table.version);
        // A lookup that fails returns # and the key, so any other answer proves that the table has
        // the text.
        Assert.NotEqual("#shortNum_thousand", table.Get("shortNum_thousand"));
    }
}
