using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>What the server keeps beyond the device worlds: the chat rooms' recent lines and who of the devices joined which cast group.</summary>
/// <remarks>One lock guards it all; it is taken alone or under one world's lock, never the other way round, so it cannot deadlock.</remarks>
public sealed class SharedState
{
    private JObject _root = new();

    /// <summary>Raised after a change, so the store can save it soon.</summary>
    public event Action? Changed;

    /// <summary>Runs an action on the state under its lock; a change marks it for saving.</summary>
    public T Read<T>(Func<JObject, T> read)
    {
        lock (this)
        {
            return read(_root);
        }
    }

    public void Change(Action<JObject> change)
    {
        lock (this)
        {
            change(_root);
        }
        Changed?.Invoke();
    }

    /// <summary>A copy for the state file.</summary>
    public JObject ToState() => Read(root => (JObject)root.DeepClone());

    /// <summary>Takes the state file's copy; anything else than an object starts empty.</summary>
    public void Load(JToken? state)
    {
        lock (this)
        {
            _root = state as JObject is { } loaded ? (JObject)loaded.DeepClone() : new JObject();
        }
    }
}
