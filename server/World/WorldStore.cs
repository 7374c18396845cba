using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Frontier.Server.Wire;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Every device's world in memory, saved to a state file (atomically, coalesced) when it changes and at stop.</summary>
public sealed class WorldStore : IAsyncDisposable
{
    private const int STATE_FORMAT = 1;

    private readonly ConcurrentDictionary<string, DeviceWorld> _worlds = new(StringComparer.Ordinal);
    private readonly Fixture _fixture;
    private readonly TownRules _town;
    private readonly ServerClock _clock;
    private readonly string? _stateFile;
    private readonly TimeSpan _saveDelay;
    private readonly ILogger _log;
    private readonly SemaphoreSlim _saveLock = new(1, 1);
    private int _saveScheduled;
    private volatile bool _closed;
    // Set when an unreadable state file could not be moved aside: it may be all that is left of the towns, so it is never written over.
    private volatile bool _keepUnreadable;

    public WorldStore(Fixture fixture, TownRules town, ServerClock clock, string? stateFile, TimeSpan saveDelay, ILogger log)
    {
        _fixture = fixture;
        _town = town;
        _clock = clock;
        _stateFile = stateFile is null ? null : Path.GetFullPath(stateFile);
        _saveDelay = saveDelay;
        _log = log;
    }

    public IReadOnlyCollection<string> DeviceIds => _worlds.Keys.ToArray();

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
            _town.Normalize(world, _clock.UtcNow);
            // The opening raid is part of the new world, so what a preparation sets is what the player finds.
            BattleLog.EnsureStarted(world, _town.Rules, _clock.UtcNow);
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
        if (_stateFile is null || !File.Exists(_stateFile))
        {
            return;
        }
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
            foreach (var (id, world) in loaded)
            {
                _worlds[id] = world;
            }
            _log.LogInformation("loaded {Count} device worlds from {File}", loaded.Count, _stateFile);
        }
        catch (Exception exception) when (exception is IOException or FormatException or Newtonsoft.Json.JsonException
            or ArgumentException or InvalidCastException or UnauthorizedAccessException)
        {
            var aside = _stateFile + ".corrupt-" + _clock.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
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

    /// <summary>Asks for a save soon; many changes in a short time make one write.</summary>
    public void ScheduleSave()
    {
        if (_stateFile is null || _closed || Interlocked.Exchange(ref _saveScheduled, 1) == 1)
        {
            return;
        }
        _ = Task.Run(async () =>
        {
            await Task.Delay(_saveDelay);
            Interlocked.Exchange(ref _saveScheduled, 0);
            await SaveAsync();
        });
    }

    /// <summary>Writes every world to a temporary file and renames it over the state file, so a crash never leaves half a file.</summary>
    public Task SaveAsync() => SaveAsync(final: false);

    /// <summary>Saves one last time; later saves do nothing, so a stopped server never overwrites the file a new one uses.</summary>
    public Task CloseAsync() => SaveAsync(final: true);

    private async Task SaveAsync(bool final)
    {
        if (_stateFile is null || _keepUnreadable)
        {
            return;
        }
        await _saveLock.WaitAsync();
        string? temporary = null;
        try
        {
            if (_closed)
            {
                return;
            }
            if (final)
            {
                _closed = true;
            }
            var devices = new JObject();
            foreach (var (id, world) in _worlds.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                lock (world)
                {
                    devices[id] = world.ToState();
                }
            }
            var state = new JObject { ["format"] = STATE_FORMAT, ["devices"] = devices };
            var folder = Path.GetDirectoryName(_stateFile)!;
            Directory.CreateDirectory(folder);
            temporary = Path.Combine(folder, Path.GetFileName(_stateFile) + ".tmp-" + Environment.ProcessId);
            await using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, useAsync: true))
            {
                await stream.WriteAsync(Encoding.UTF8.GetBytes(Json.WriteIndented(state)));
                // On disk before the rename, so a power cut cannot leave the new name on an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, _stateFile, overwrite: true);
            temporary = null;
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
