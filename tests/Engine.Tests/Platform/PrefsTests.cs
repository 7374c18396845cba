/*
 * Exercises the preferences against real files: round trips, defaults, deletion, failed saves,
 * damaged files, delayed writing and concurrent writers. The constructor resets the static state,
 * collects log messages in _log and binds the preferences to a temporary folder. Tests usually
 * save and then call Reload, so that the assertions after it judge what reached the disk and not
 * what was still in memory. The test of the delay uses a fake clock that it moves by hand.
 */
using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Microsoft.Extensions.Time.Testing;

namespace Frontier.Engine.Tests.Platform;

public sealed class PrefsTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly List<(EngineLog.Level level, string text)> _log = new();

    public PrefsTests()
    {
        StaticState.ResetAll();
        // Subscribed before Init, so that messages logged while the file loads are caught as well.
        EngineLog.Message += (level, text) => _log.Add((level, text));
        // A long delay keeps the background save out of tests that do not wait for it.
        Prefs.Init(_folder.Path, TimeSpan.FromHours(1));
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        _folder.Dispose();
    }

    /// <summary>
    /// Imitates a restart: Reset drops the values in memory and Init reads the same folder again.
    /// Tests that expect their changes back save them first.
    /// </summary>
    void Reload() { Prefs.Reset(); Prefs.Init(_folder.Path, TimeSpan.FromHours(1)); }

    [Fact]
    public void Values_of_each_kind_survive_a_restart_in_any_culture()
    {
        // The culture belongs to the thread, which later tests may share, so it is put back in the
        // finally block.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so 0.125 would become 0,125 if the current culture
            // reached the file.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Prefs.SetInt("startLoading", -7);
            Prefs.SetFloat("volume", 0.125f);
            // One third has no short decimal form; the exact comparison after the reload fails if
            // too few digits are written.
            Prefs.SetFloat("third", 1f / 3f);
            // JSON has no number literal for NaN, so the file has to carry it in another way.
            Prefs.SetFloat("nan", float.NaN);
            Prefs.SetString("language", "ру \"quoted\" ü\n");
            Assert.True(Prefs.Save());
            Assert.DoesNotContain("0,125", File.ReadAllText(_folder.File("prefs.json")));

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            Reload();
            Assert.Equal(-7, Prefs.GetInt("startLoading", 0));
            Assert.Equal(0.125f, Prefs.GetFloat("volume", 0));
            Assert.Equal(1f / 3f, Prefs.GetFloat("third", 0));
            Assert.True(float.IsNaN(Prefs.GetFloat("nan", 0)));
            Assert.Equal("ру \"quoted\" ü\n", Prefs.GetString("language", ""));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Missing_keys_and_other_kinds_give_the_default()
    {
        Prefs.SetInt("n", 3);
        Assert.Equal(5, Prefs.GetInt("missing", 5));
        // An int is not converted for a reader of another kind: the stored 3 comes back neither as
        // 3.0 nor as "3".
        Assert.Equal(2.5f, Prefs.GetFloat("n", 2.5f));
        Assert.Equal("d", Prefs.GetString("n", "d"));
        // A key holds one kind at a time. Setting the text removes the int, so GetInt gives the
        // default 9 and not the earlier 3.
        Prefs.SetString("n", "now text");
        Assert.Equal(9, Prefs.GetInt("n", 9));
        Assert.Equal("now text", Prefs.GetString("n"));
    }

    [Fact]
    public void Has_delete_and_delete_all_are_kept_on_disk()
    {
        Prefs.SetInt("patrol.wood", 1);
        Prefs.SetInt("razzia.wood", 1);
        Prefs.SetString("language", "de");
        Assert.True(Prefs.HasKey("patrol.wood"));

        Prefs.DeleteKey("patrol.wood");
        // Deleting a key that was never set must pass without an exception.
        Prefs.DeleteKey("never.set");
        Assert.False(Prefs.HasKey("patrol.wood"));
        Prefs.Save();
        Reload();
        Assert.False(Prefs.HasKey("patrol.wood"));
        Assert.True(Prefs.HasKey("razzia.wood"));

        Prefs.DeleteAll();
        Prefs.Save();
        Reload();
        Assert.False(Prefs.HasKey("razzia.wood"));
        Assert.False(Prefs.HasKey("language"));
    }

    [Fact]
    public void A_crash_between_write_and_rename_keeps_the_old_file()
    {
        Prefs.SetInt("startLoading", 1);
        Prefs.Save();
        Prefs.SetInt("startLoading", 2);
        // The hook runs once the temporary file is written but before it replaces prefs.json, so
        // throwing here leaves both files behind, the old one still holding 1.
        Prefs.AfterTempWritten = _ => throw new IOException("power cut");

        Assert.False(Prefs.Save());
        Assert.True(File.Exists(_folder.File("prefs.json.tmp")));
        Assert.Contains(_log, l => l.level == EngineLog.Level.Exception && l.text.Contains("preferences not saved"));

        // The reload also drops the throwing hook; the save further down succeeds although the
        // test never clears it.
        Reload();
        Assert.Equal(1, Prefs.GetInt("startLoading", 0));
        // The next write replaces the stale temporary file.
        Prefs.SetInt("startLoading", 3);
        Assert.True(Prefs.Save());
        Reload();
        Assert.Equal(3, Prefs.GetInt("startLoading", 0));
    }

    [Fact]
    public void A_failed_save_is_retried_by_the_next()
    {
        Prefs.SetInt("a", 1);
        Prefs.AfterTempWritten = _ => throw new IOException("disk full");
        Assert.False(Prefs.Save());
        Prefs.AfterTempWritten = null;
        // The failed save must leave the change marked as unsaved. If it were taken as written,
        // this call could do nothing and the reload would not find the key.
        Assert.True(Prefs.Save());
        Reload();
        Assert.Equal(1, Prefs.GetInt("a"));
    }

    /// <summary>
    /// The cases are JSON cut off in the middle, an empty file, valid JSON whose root is not an
    /// object, and bytes that are no JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"int\": { \"a\": 1 ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_logged_kept_aside_and_met_with_empty_preferences(string content)
    {
        File.WriteAllText(_folder.File("prefs.json"), content);
        Reload();

        Assert.False(Prefs.HasKey("a"));
        Assert.Contains(_log, l => l.level == EngineLog.Level.Error && l.text.Contains("prefs.json"));
        Assert.Equal(content, File.ReadAllText(_folder.File("prefs.json.bad")));
        Prefs.SetInt("a", 2);
        Assert.True(Prefs.Save());
        // Saving again writes a new prefs.json and must leave the copy of the damaged one as it
        // was.
        Assert.Equal(content, File.ReadAllText(_folder.File("prefs.json.bad")));
    }

    [Fact]
    public void Entries_of_the_wrong_kind_are_skipped_and_the_rest_kept()
    {
        File.WriteAllText(_folder.File("prefs.json"),
            "{\"int\":{\"good\":4,\"bad\":\"x\",\"huge\":1e40},\"float\":{\"f\":true},\"string\":{\"s\":\"ok\",\"n\":5},\"extra\":3}");
        Reload();
        Assert.Equal(4, Prefs.GetInt("good"));
        Assert.Equal("ok", Prefs.GetString("s"));
        Assert.False(Prefs.HasKey("bad"));
        Assert.False(Prefs.HasKey("huge"));
        Assert.False(Prefs.HasKey("f"));
        // The file parses as a whole, so it is not set aside; entries are dropped one by one.
        Assert.False(File.Exists(_folder.File("prefs.json.bad")));
        // One warning for each skipped entry: bad, huge (1e40 is beyond the range of an int), f, n
        // and extra.
        Assert.Equal(5, _log.Count(l => l.level == EngineLog.Level.Warning));
    }

    [Fact]
    public void Changes_are_written_once_the_delay_has_passed_and_a_burst_makes_one_write()
    {
        var clock = new FakeTimeProvider();
        Prefs.Reset();
        Prefs.Init(_folder.Path, TimeSpan.FromSeconds(1), clock);
        Prefs.SetInt("a", 1);
        clock.Advance(TimeSpan.FromMilliseconds(500));
        Prefs.SetInt("b", 2); // within the delay of the first change: the same write
        // Now 999 ms have passed since the first change, 1 ms short of the delay. If the second
        // change restarted the wait, the write would come only at 1500 ms and the check after the
        // next step would fail.
        clock.Advance(TimeSpan.FromMilliseconds(499));
        Assert.False(File.Exists(_folder.File("prefs.json")));

        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Contains("\"b\": 2", File.ReadAllText(_folder.File("prefs.json")));
        // With the file gone, any further write shows up as a new file, even one with the same
        // content.
        File.Delete(_folder.File("prefs.json"));
        clock.Advance(TimeSpan.FromSeconds(5));
        Assert.False(File.Exists(_folder.File("prefs.json"))); // nothing changed since

        Prefs.SetInt("c", 3);
        clock.Advance(TimeSpan.FromSeconds(1));
        Reload();
        // The file was deleted in between, so a and b can be back only because a write stores all
        // values and not just the changed ones.
        Assert.Equal([1, 2, 3], new[] { "a", "b", "c" }.Select(k => Prefs.GetInt(k)));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        // UTF8Encoding(true) makes WriteAllText put the mark in front of the text.
        File.WriteAllText(_folder.File("prefs.json"), "{\"int\":{\"a\":7},\"string\":{\"language\":\"de\"}}", new System.Text.UTF8Encoding(true));
        Reload();

        Assert.Equal(7, Prefs.GetInt("a"));
        Assert.Equal("de", Prefs.GetString("language"));
        Assert.False(File.Exists(_folder.File("prefs.json.bad")));
        Assert.DoesNotContain(_log, l => l.level == EngineLog.Level.Error);
    }

    [Fact]
    public void Writes_from_many_threads_are_all_kept()
    {
        Parallel.For(0, 200, i => Prefs.SetInt("k" + i, i));
        Prefs.Save();
        Reload();
        // The default -1 is a value that no thread stored, so a lost write cannot pass for a kept
        // one.
        for (var i = 0; i < 200; i++) Assert.Equal(i, Prefs.GetInt("k" + i, -1));
    }

    [Fact]
    public void Without_a_data_folder_values_live_in_memory_and_saving_warns()
    {
        // Reset without a following Init leaves the preferences with no folder, and so with no
        // file path.
        Prefs.Reset();
        Prefs.SetInt("a", 1);
        Assert.Equal(1, Prefs.GetInt("a"));
        Assert.False(Prefs.Save());
        Assert.Contains(_log, l => l.level == EngineLog.Level.Warning && l.text.Contains("Prefs.Init"));
        Assert.Null(Prefs.FilePath);
    }
}
