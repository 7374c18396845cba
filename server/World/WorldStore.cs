using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Frontier.Server.Wire;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Every device's world in memory; each change goes to an append-only journal, on disk before its answer leaves, and the
/// journal is folded into the state file (atomically, coalesced) soon after and at stop.</summary>
/// <remarks>A state file names the first journal generation it does not hold; a start reads it and then every journal from that
/// generation on, so a kill at any moment loses nothing that was answered.</remarks>
public sealed class WorldStore : IAsyncDisposable
{
    private const int STATE_FORMAT = 1;

    private readonly ConcurrentDictionary<string, DeviceWorld> _worlds = new(StringComparer.Ordinal);
    private readonly Fixture _fixture;
    private readonly TownRules _town;
    private readonly TimeProvider _clock;
    private readonly string? _stateFile;
    private readonly TimeSpan _saveDelay;
    private readonly ILogger _log;
    private readonly SemaphoreSlim _saveLock = new(1, 1);
    private int _saveScheduled;
    private readonly object _journalLock = new();
    // A digest of each device's last entry, so that a call that changed nothing writes nothing.
    private readonly Dictionary<string, string> _lastJournaled = new(StringComparer.Ordinal);
    private FileStream? _journal;
    private readonly object _flushLock = new();
    // Entries written to the journal, and how many of them are known to be on disk.
    private long _written;
    private long _durable;
    private long _generation;
    private volatile bool _closed;
    private volatile bool _closing;
    // How long the last save took, from taking its turn to its end.
    private long _lastSaveTicks;
    // Set when an unreadable state file or journal could not be moved aside: it may be all that is left of the towns, so it is never written over.
    private volatile bool _keepUnreadable;

    public WorldStore(Fixture fixture, TownRules town, TimeProvider clock, string? stateFile, TimeSpan saveDelay, ILogger log)
    {
        _fixture = fixture;
        _town = town;
        _clock = clock;
        _stateFile = stateFile is null ? null : Path.GetFullPath(stateFile);
        _saveDelay = saveDelay;
        _log = log;
        // The shared state has no journal of its own: a change is saved with the next fold of the state file.
        Shared.Changed += ScheduleSave;
    }

    public IReadOnlyCollection<string> DeviceIds => _worlds.Keys.ToArray();

    /// <summary>The server-wide state beside the worlds (chat rooms, who joined which cast group), saved with them.</summary>
    public SharedState Shared { get; } = new();

    /// <summary>Runs on every new world before it is first used.</summary>
    public Action<DeviceWorld>? PrepareNewWorld { get; init; }

    /// <summary>The world of a device, or null when the server has not seen it.</summary>
    public DeviceWorld? Find(string deviceId) => _worlds.TryGetValue(deviceId, out var world) ? world : null;

    /// <summary>The world of a device, made from the fixture on first sight.</summary>
    public DeviceWorld GetOrCreate(string deviceId)
    {
        return _worlds.GetOrAdd(deviceId, id =>
        {
            var world = _fixture.NewWorld(id);
            _town.Normalize(world, _clock.GetUtcNow().UtcDateTime);
            // The opening raid is part of the new world, so what a preparation sets is what the player finds.
            BattleLog.EnsureStarted(world, _town.Rules, _clock.GetUtcNow().UtcDateTime);
            PrepareNewWorld?.Invoke(world);
            _log.LogInformation("new world for device {DeviceId}", id);
            return world;
        });
    }

    /// <summary>Hash of a device token: the state file keeps only this, never the token itself.</summary>
    public static string HashToken(string token) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>Loads the state file; a corrupt one is logged and moved aside (kept there), and the server starts empty.</summary>
    /// <remarks>One that cannot be moved aside stays where it is, and this server does not save over it.</remarks>
    public void Load()
    {
        if (_stateFile is null)
        {
            return;
        }
        var firstUnfolded = 0L;
        if (File.Exists(_stateFile))
        {
            try
            {
                var state = Json.ParseObject(File.ReadAllText(_stateFile));
                if ((int?)state["format"] != STATE_FORMAT || state["devices"] is not JObject devices)
                {
                    throw new FormatException("not a state file of this server");
                }
                var loaded = new Dictionary<string, DeviceWorld>(StringComparer.Ordinal);
                foreach (var device in devices.Properties())
                {
                    loaded[device.Name] = DeviceWorld.FromState(device.Name,
                        device.Value as JObject ?? throw new FormatException($"device {device.Name} is not an object"));
                }
                firstUnfolded = (long?)state["journal"] ?? 0;
                Shared.Load(state["shared"]);
                foreach (var (id, world) in loaded)
                {
                    _worlds[id] = world;
                }
                _log.LogInformation("loaded {Count} device worlds from {File}", loaded.Count, _stateFile);
            }
            catch (Exception exception) when (exception is IOException or FormatException or Newtonsoft.Json.JsonException
                or ArgumentException or InvalidCastException or UnauthorizedAccessException or OverflowException)
            {
                var aside = _stateFile + ".corrupt-" + _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
                try
                {
                    File.Move(_stateFile, aside);
                    _log.LogError("state file {File} is unreadable ({Message}); kept it as {Aside} and started with no worlds",
                        _stateFile, exception.Message, aside);
                }
                catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
                {
                    _keepUnreadable = true;
                    _log.LogError("state file {File} is unreadable ({Message}) and could not be moved aside ({MoveMessage}); started with no worlds, which are not saved over it",
                        _stateFile, exception.Message, moveError.Message);
                }
            }
        }
        _generation = Math.Max(firstUnfolded, ReplayJournals(firstUnfolded) + 1);
    }

    /// <summary>Applies every journal of the given generation or later, oldest first; returns the last generation found (-1 for none).</summary>
    private long ReplayJournals(long firstUnfolded)
    {
        var last = -1L;
        var replayed = 0;
        foreach (var (generation, path) in Journals().Where(journal => journal.Generation >= firstUnfolded))
        {
            last = Math.Max(last, generation);
            string[] lines;
            try
            {
                lines = File.ReadAllLines(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                KeepAside(path, $"it could not be read ({exception.Message}); its changes are missing");
                continue;
            }
            var entries = lines.Where(line => line.Length > 0).ToArray();
            for (var index = 0; index < entries.Length; index++)
            {
                try
                {
                    var entry = Json.ParseObject(entries[index]);
                    var id = (string?)entry["device"] ?? throw new FormatException("entry names no device");
                    _worlds[id] = DeviceWorld.FromState(id, entry["world"] as JObject ?? throw new FormatException("entry holds no world"));
                    replayed++;
                }
                catch (Exception exception) when (exception is FormatException or Newtonsoft.Json.JsonException or ArgumentException
                    or InvalidCastException)
                {
                    if (index == entries.Length - 1)
                    {
                        // Only the last entry can be cut by a kill mid-write; it was never answered, so nothing acknowledged is lost.
                        _log.LogWarning("journal {File} ends in an unreadable entry ({Message}); it is skipped", path, exception.Message);
                        break;
                    }
                    // An unreadable entry with others after it is damage, not a kill: the answered changes after it would go with
                    // the next fold, so the journal is kept aside for a person to look at.
                    KeepAside(path, $"its entry {index + 1} of {entries.Length} is unreadable ({exception.Message}); the {entries.Length - index} entries from there on are not applied");
                    break;
                }
            }
        }
        if (replayed > 0)
        {
            _log.LogInformation("replayed {Count} journaled changes", replayed);
        }
        return last;
    }

    /// <summary>Moves a damaged journal out of the way of the fold (which deletes journals), with an error saying where it is.</summary>
    private void KeepAside(string path, string what)
    {
        var aside = path + ".corrupt-" + _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            _log.LogError("journal {File}: {What}; kept it as {Aside}", path, what, aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left where it is, the next fold would delete it: no save touches the journals of this run then.
            _keepUnreadable = true;
            _log.LogError("journal {File}: {What}; it could not be moved aside ({Message}), so this server saves nothing over it",
                path, what, exception.Message);
        }
    }

    /// <summary>The journal files beside the state file, by generation.</summary>
    private IEnumerable<(long Generation, string Path)> Journals()
    {
        var folder = Path.GetDirectoryName(_stateFile)!;
        var prefix = Path.GetFileName(_stateFile) + ".journal.";
        if (!Directory.Exists(folder))
        {
            return [];
        }
        return Directory.EnumerateFiles(folder, prefix + "*")
            .Select(path => (Ok: long.TryParse(Path.GetFileName(path)[prefix.Length..], System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var generation), Generation: generation, Path: path))
            .Where(journal => journal.Ok)
            .Select(journal => (journal.Generation, journal.Path))
            .OrderBy(journal => journal.Generation)
            .ToArray();
    }

    private string JournalPath(long generation) =>
        _stateFile + ".journal." + generation.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes a device's world as it is now to the journal, flushed to disk before this returns, and asks for a fold into the
    /// state file soon; call it under the world's lock after every change, before the answer goes out. A world unchanged since the
    /// last entry writes nothing.</summary>
    public void Record(DeviceWorld world)
    {
        if (_stateFile is null || _keepUnreadable)
        {
            return;
        }
        var text = Json.Write(new JObject { ["device"] = world.DeviceId, ["world"] = world.ToState() });
        var digest = Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
        var written = 0L;
        lock (_journalLock)
        {
            if (_closed || (_lastJournaled.TryGetValue(world.DeviceId, out var last) && last == digest))
            {
                return;
            }
            try
            {
                if (_journal is null)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(_stateFile)!);
                    _journal = new FileStream(JournalPath(_generation), FileMode.Append, FileAccess.Write, FileShare.Read);
                }
                _journal.Write(Encoding.UTF8.GetBytes(text + "\n"));
                _journal.Flush();
                _lastJournaled[world.DeviceId] = digest;
                written = ++_written;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _log.LogError("journaling the change of device {DeviceId} failed: {Message}", world.DeviceId, exception.Message);
                _journal?.Dispose();
                _journal = null;
            }
        }
        if (written > 0)
        {
            MakeDurable(written);
        }
        ScheduleSave();
    }

    // One flush to disk makes every entry written before it durable: callers that wait while one flushes are served by the
    // next one together, so many devices' changes share a flush instead of queueing one flush each.
    private void MakeDurable(long entry)
    {
        lock (_flushLock)
        {
            if (Interlocked.Read(ref _durable) >= entry)
            {
                return;
            }
            FileStream? journal;
            long upTo;
            lock (_journalLock)
            {
                journal = _journal;
                upTo = _written;
            }
            try
            {
                journal?.Flush(flushToDisk: true);
            }
            catch (ObjectDisposedException)
            {
                // A fold closed it, flushed to disk, in the meantime.
            }
            catch (IOException exception)
            {
                _log.LogError("flushing the journal failed: {Message}", exception.Message);
            }
            RaiseDurable(upTo);
        }
    }

    private void RaiseDurable(long upTo)
    {
        var seen = Interlocked.Read(ref _durable);
        while (seen < upTo && Interlocked.CompareExchange(ref _durable, upTo, seen) is var was && was != seen)
        {
            seen = was;
        }
    }

    /// <summary>Asks for a save soon; many changes in a short time make one write.</summary>
    public void ScheduleSave()
    {
        if (_stateFile is null || _closed || _closing || Interlocked.Exchange(ref _saveScheduled, 1) == 1)
        {
            return;
        }
        _ = Task.Run(async () =>
        {
            // The journal keeps every change durable meanwhile, so folding can wait: with many worlds a save writes megabytes,
            // and saving at most a fifth of the time leaves the processor to the calls.
            var lastSave = TimeSpan.FromTicks(Interlocked.Read(ref _lastSaveTicks));
            await Task.Delay(lastSave * 4 > _saveDelay ? lastSave * 4 : _saveDelay);
            await SaveAsync(final: false, scheduled: true);
        });
    }

    /// <summary>Writes every world to a temporary file and renames it over the state file, so a crash never leaves half a file.</summary>
    public Task SaveAsync() => SaveAsync(final: false, scheduled: false);

    /// <summary>Saves one last time; later saves do nothing, so a stopped server never overwrites the file a new one uses.</summary>
    public Task CloseAsync()
    {
        // Saves still waiting for their turn step aside, so the last one is not queued behind them.
        _closing = true;
        return SaveAsync(final: true, scheduled: false);
    }

    /// <summary>Each step of a save that makes it durable, in order, with the file or folder it concerns; for tests of the order.</summary>
    internal Action<string, string>? DiskStep { get; init; }

    private async Task SaveAsync(bool final, bool scheduled)
    {
        if (_stateFile is null || _keepUnreadable)
        {
            return;
        }
        await _saveLock.WaitAsync();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        string? temporary = null;
        try
        {
            if (scheduled)
            {
                // Only now may the next change ask for another save: a change made while this one waited for its turn is in it.
                // Cleared earlier, every change during a slow save queued one more, and under load the queue grew without end.
                Interlocked.Exchange(ref _saveScheduled, 0);
            }
            if (_closed || (_closing && !final))
            {
                return;
            }
            // Changes from here on go to the next journal; the state written below holds every earlier one.
            long folded;
            lock (_journalLock)
            {
                try
                {
                    _journal?.Flush(flushToDisk: true);
                }
                catch (IOException exception)
                {
                    _log.LogError("flushing the journal failed: {Message}", exception.Message);
                }
                _journal?.Dispose();
                _journal = null;
                RaiseDurable(_written);
                folded = ++_generation;
                if (final)
                {
                    _closed = true;
                }
            }
            var devices = new JObject();
            foreach (var (id, world) in _worlds.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                lock (world)
                {
                    devices[id] = world.ToState();
                }
            }
            var state = new JObject { ["format"] = STATE_FORMAT, ["journal"] = folded, ["devices"] = devices, ["shared"] = Shared.ToState() };
            var folder = Path.GetDirectoryName(_stateFile)!;
            Directory.CreateDirectory(folder);
            temporary = Path.Combine(folder, Path.GetFileName(_stateFile) + ".tmp-" + Environment.ProcessId);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                // Written as it is made: a text of every world at once (and its bytes) is a few megabytes of garbage each save.
                using (var text = new StreamWriter(stream, new UTF8Encoding(false), 64 * 1024, leaveOpen: true))
                using (var writer = new Newtonsoft.Json.JsonTextWriter(text) { Formatting = Newtonsoft.Json.Formatting.Indented })
                {
                    state.WriteTo(writer);
                }
                // On disk before the rename, so a power cut cannot leave the new name on an empty file.
                stream.Flush(flushToDisk: true);
            }
            DiskStep?.Invoke("file flushed", temporary);
            File.Move(temporary, _stateFile, overwrite: true);
            temporary = null;
            DiskStep?.Invoke("renamed", _stateFile);
            // The rename is on disk only once the folder is: until then a power cut can bring the old state file back, so the
            // journals it needs stay until the folder is flushed (and, if that fails, until a later save's flush succeeds).
            if (!FolderFlush.Flush(folder, out var flushError))
            {
                _log.LogError("flushing the folder {Folder} after saving the state failed ({Message}); the folded journals are kept",
                    folder, flushError);
                return;
            }
            DiskStep?.Invoke("folder flushed", folder);
            foreach (var (generation, path) in Journals().Where(journal => journal.Generation < folded))
            {
                DeleteQuietly(path);
                DiskStep?.Invoke("journal deleted", path);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (temporary is not null)
            {
                DeleteQuietly(temporary);
                temporary = null;
            }
            _log.LogError("saving state to {File} failed: {Message}", _stateFile, exception.Message);
        }
        finally
        {
            if (temporary is not null)
            {
                DeleteQuietly(temporary);
            }
            Interlocked.Exchange(ref _lastSaveTicks, System.Diagnostics.Stopwatch.GetElapsedTime(started).Ticks);
            _saveLock.Release();
        }
    }

    /// <summary>Removes the temporary file of a failed save, so failures leave no stray file beside the state.</summary>
    private void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning("could not remove {File}: {Message}", path, exception.Message);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await CloseAsync();
    }
}
