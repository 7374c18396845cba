/*
 * Checks what WorldStore recovers from damaged files: a test writes a state file or journal into
 * its own folder, opens a store on it, and compares the loaded worlds, the recorded log lines and
 * the files kept aside. Open builds and loads the store with a save delay of an hour, so saves
 * happen only through SaveAsync or disposal. JournalOfChangesAsync makes genuine journal entries
 * for the tests to cut or spoil, and Mutate damages a whole state file. A last test records the
 * disk steps of a save and pins their order.
 */
using System.Text;
using Frontier.Server.Testing;
using Frontier.Server.World;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>State files and journals cut or damaged in seeded, random ways: the store always starts, says what it found in an
/// error or warning line, keeps every damaged file, and loses no change whose entry was whole.</summary>
public sealed class DamagedStateFilesTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes a failing cut or mutation come back on the next run. Since draws follow
    /// one another, adding one shifts all later cases.
    /// </summary>
    const int Seed = 20261228;
    const int Cuts = 24;
    const int Mutations = 24;
    /// <summary>
    /// Six changes alternate between two devices: device-0 gets coins 100, 102 and 104, device-1
    /// gets 101, 103 and 105. The expected text "entry 3 of 6" depends on this count.
    /// </summary>
    const int Changes = 6;

    static readonly Fixture Fixture = Fixture.Load(Fixture.DefaultFolder, Fixture.DefaultFolder);
    /// <summary>
    /// Must stay below Fixture: static fields are initialised in textual order, and this one reads
    /// Fixture.Con.
    /// </summary>
    static readonly TownRules Town = new(GameRules.Load(GameRules.DefaultFolder, Fixture.Con));

    readonly string _folder = Path.Combine(Path.GetTempPath(), "frontier-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedStateFilesTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Returns the store already loaded, with the log that collected its lines during loading.
    /// DiskStep is set before Load, so a step taken while loading would be reported too. The caller
    /// disposes the store, which saves once more.
    /// </summary>
    static (WorldStore Store, RecordingLoggerProvider Log) Open(string stateFile, TimeSpan? saveDelay = null, Action<string, string>? diskStep = null)
    {
        var log = new RecordingLoggerProvider(null);
        var store = new WorldStore(Fixture, Town, TimeProvider.System, stateFile, saveDelay ?? TimeSpan.FromHours(1), log.CreateLogger("Frontier.Server.World"))
        {
            DiskStep = diskStep,
        };
        store.Load();
        return (store, log);
    }

    /// <summary>A journal of a few changes of two devices, as a kill leaves it (no save ran), and the user coins each entry holds.</summary>
    async Task<(string Journal, string[] Entries)> JournalOfChangesAsync()
    {
        var source = Path.Combine(_folder, "source", "state.json");
        var (store, _) = Open(source);
        for (var change = 0; change < Changes; change++)
        {
            var world = store.GetOrCreate("device-" + change % 2);
            // The change, its mark, the commit and the record happen under the world's lock in
            // this order, so that an entry holds exactly one finished change.
            lock (world)
            {
                world.Part("user")["coin"] = 100 + change;
                world.MarkChanged("user");
                world.CommitChanges();
                store.Record(world);
            }
        }
        var journal = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(source)!, "state.json.journal.*"));
        // The text must be read before DisposeAsync, because disposal saves, and a save deletes
        // the journals it has folded in. The returned path may therefore lead to no file.
        var copy = await File.ReadAllTextAsync(journal);
        await store.DisposeAsync();
        return (journal, copy.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public async Task A_journal_cut_at_any_byte_keeps_every_whole_entry_and_warns_of_a_cut_one()
    {
        var (_, entries) = await JournalOfChangesAsync();
        var whole = Encoding.UTF8.GetBytes(string.Join("\n", entries) + "\n");
        var random = new Random(Seed);

        for (var cut = 0; cut < Cuts; cut++)
        {
            // The upper bound of Next is exclusive, so the length runs from one byte to the whole
            // file; the uncut journal is a possible case.
            var length = random.Next(1, whole.Length + 1);
            var folder = Directory.CreateDirectory(Path.Combine(_folder, "cut-" + cut)).FullName;
            // There is no state.json beside it, so the worlds can come from the journal alone.
            await File.WriteAllBytesAsync(Path.Combine(folder, "state.json.journal.0"), whole[..length]);
            // Whole entries are those ended by their newline, or the last one read whole.
            var text = Encoding.UTF8.GetString(whole[..length]);
            // A cut just before a newline still leaves a whole entry, so lines are counted by
            // whether they parse. Two entries and half of a third give 2.
            var complete = text.Split('\n').Count(line => line.Length > 0 && IsJson(line));

            var (store, log) = Open(Path.Combine(folder, "state.json"));
            await using (store)
            {
                foreach (var device in new[] { 0, 1 })
                {
                    // The latest surviving change of this device, or -1 if none survived. With 4
                    // complete entries device-0 ends at change 2, coin 102, and device-1 at change
                    // 3, coin 103. With only 1, device-1 must have no coin at all.
                    var last = Enumerable.Range(0, complete).LastOrDefault(change => change % 2 == device, -1);
                    var world = store.Find("device-" + device);
                    Assert.Equal(last < 0 ? null : 100 + last, (int?)world?.Part("user")["coin"]);
                }
                // More non-empty lines than whole entries means the last one is torn, and exactly
                // then a warning is due. A torn end is what a kill leaves, so it must not be
                // logged as an error.
                var cutMidEntry = complete < text.Split('\n').Count(line => line.Length > 0);
                Assert.Equal(cutMidEntry, log.Lines.Snapshot().Any(line => line.Level == LogLevel.Warning && line.Message.Contains("ends in an unreadable entry")));
                Assert.DoesNotContain(log.Lines.Snapshot(), line => line.Level == LogLevel.Error);
            }
        }
    }

    [Fact]
    public async Task A_journal_damaged_before_its_end_is_kept_aside_with_an_error_and_what_came_before_the_damage_is_applied()
    {
        var (_, entries) = await JournalOfChangesAsync();
        var damaged = (string[])entries.Clone();
        // Spoils the third entry in its middle. Whole entries follow it, so the store cannot take
        // this for a torn end.
        damaged[2] = damaged[2][..(damaged[2].Length / 2)] + "\u0000}{" + damaged[2][(damaged[2].Length / 2)..];
        var folder = Directory.CreateDirectory(Path.Combine(_folder, "damaged")).FullName;
        var journal = Path.Combine(folder, "state.json.journal.0");
        await File.WriteAllTextAsync(journal, string.Join("\n", damaged) + "\n");

        var (store, log) = Open(Path.Combine(folder, "state.json"));
        await using (store)
        {
            // Device-0 stays at 100 because its change to 102 was in the damaged entry. Device-1
            // stays at 101 although its later entries are readable: nothing after the damage is
            // applied.
            Assert.Equal(100, (int?)store.Find("device-0")!.Part("user")["coin"]);
            Assert.Equal(101, (int?)store.Find("device-1")!.Part("user")["coin"]);
            Assert.Contains(log.Lines.Snapshot(), line => line.Level == LogLevel.Error && line.Message.Contains("entry 3 of 6 is unreadable")
                && line.Message.Contains("kept it as"));
            // Forces a save, so that the deletion of folded journals has run before the test looks
            // for the kept file.
            await store.SaveAsync();
        }
        // The fold that deletes journals did not take it: the answered changes after the damage can still be recovered by hand.
        var aside = Assert.Single(Directory.GetFiles(folder, "state.json.journal.0.corrupt-*"));
        Assert.Equal(string.Join("\n", damaged) + "\n", await File.ReadAllTextAsync(aside));
    }

    [Fact]
    public async Task A_state_file_mutated_at_random_either_loads_or_is_kept_aside_byte_for_byte_with_an_error_and_the_store_starts()
    {
        var good = Path.Combine(_folder, "good", "state.json");
        var (source, _) = Open(good);
        // Disposal writes the state file, as the delayed save is an hour away; the bytes can be
        // read only after this block.
        await using (source)
        {
            foreach (var device in new[] { "a", "b" }) source.Record(source.GetOrCreate(device));
        }
        var original = await File.ReadAllBytesAsync(good);
        var random = new Random(Seed);

        for (var mutation = 0; mutation < Mutations; mutation++)
        {
            var bytes = Mutate(original, random);
            var folder = Directory.CreateDirectory(Path.Combine(_folder, "mutated-" + mutation)).FullName;
            var stateFile = Path.Combine(folder, "state.json");
            await File.WriteAllBytesAsync(stateFile, bytes);

            var (store, log) = Open(stateFile);
            await using (store)
            {
                var aside = Directory.GetFiles(folder, "state.json.corrupt-*");
                // No file set aside means the store accepted the bytes, and then both worlds must
                // be there. Otherwise the single kept copy must match the damaged bytes and the
                // store must start empty.
                if (aside.Length == 0)
                {
                    Assert.Equal(2, store.DeviceIds.Count); // it was still a state file of two worlds
                }
                else
                {
                    Assert.Equal(bytes, await File.ReadAllBytesAsync(Assert.Single(aside)));
                    Assert.Contains(log.Lines.Snapshot(), line => line.Level == LogLevel.Error && line.Message.Contains("is unreadable"));
                    Assert.Empty(store.DeviceIds);
                }
                Assert.NotNull(store.GetOrCreate("after")); // the store works either way
            }
        }
    }

    [Fact]
    public async Task A_save_flushes_the_new_state_renames_it_flushes_the_folder_and_only_then_deletes_the_folded_journal()
    {
        var stateFile = Path.Combine(_folder, "ordered", "state.json");
        var steps = new List<string>();
        var (store, _) = Open(stateFile, diskStep: (step, path) => steps.Add(step + " " + Path.GetFileName(path)));
        await using (store)
        {
            store.Record(store.GetOrCreate("ordered-device"));
            // Record has already written the journal, before any save has run.
            Assert.True(File.Exists(stateFile + ".journal.0"));
            await store.SaveAsync();
        }

        // The first four steps are SaveAsync's, the last three come from disposal, which has no
        // journal left to delete. The order matters: if the journal went before the renamed state
        // was flushed, a crash between the two could lose its changes.
        Assert.Equal(
            [$"file flushed state.json.tmp-{Environment.ProcessId}", "renamed state.json", "folder flushed ordered", "journal deleted state.json.journal.0",
             $"file flushed state.json.tmp-{Environment.ProcessId}", "renamed state.json", "folder flushed ordered"],
            steps);
        // Loading began with journal 0 and two saves followed, each moving the number on by one.
        Assert.Equal(2, (long)JObject.Parse(await File.ReadAllTextAsync(stateFile))["journal"]!);
    }

    /// <summary>
    /// Returns a damaged version by one of six methods chosen at random. It works on a clone,
    /// because the caller passes the same original for all mutations.
    /// </summary>
    static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = (byte[])original.Clone();
        switch (random.Next(6))
        {
            // Keeps from zero up to all but one byte, so at least one is missing and an empty file
            // is possible.
            case 0: return bytes[..random.Next(bytes.Length)]; // cut short
            case 1:
                // Overwrites one to seven bytes; a draw can hit the same place twice or write the
                // value already there.
                for (var i = random.Next(1, 8); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return bytes;
            // Head and tail are cut at independent points around the junk. Of 100 bytes, a head of
            // 30 and a tail from 70 lose 40, while a head of 70 and a tail from 30 repeat 40.
            case 2: return [.. bytes[..random.Next(bytes.Length)], .. Encoding.UTF8.GetBytes("}]\"\u0000"), .. bytes[random.Next(bytes.Length)..]];
            case 3:
                var noise = new byte[random.Next(0, 200)];
                random.NextBytes(noise);
                return noise;
            case 4:
                // These are well-formed JSON, so parsing alone does not reject them. None holds
                // two worlds, so the test passes only if the store sets them aside.
                return Encoding.UTF8.GetBytes(new[] { "[]", "null", "{\"format\":2,\"devices\":{}}", "{\"format\":1,\"devices\":[]}",
                "{\"format\":1,\"devices\":{\"x\":{\"parts\":{\"user\":7}}}}", "{\"format\":1,\"journal\":\"soon\",\"devices\":{}}" }[random.Next(6)]);
            default: return [0xEF, 0xBB, 0xBF, .. bytes]; // a byte-order mark in front
        }
    }

    /// <summary>
    /// Judges a line without the store's help; only a complete JSON object counts, so an entry cut
    /// short gives false.
    /// </summary>
    static bool IsJson(string line)
    {
        try { JObject.Parse(line); return true; }
        catch (Newtonsoft.Json.JsonException) { return false; }
    }
}
