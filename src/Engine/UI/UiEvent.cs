using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>A list of listeners that a control calls (a button's click): added, removed, cleared, and safe to change while it runs.</summary>
public sealed class UiEvent
{
    Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Calls every listener in the order added; a listener that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        var listeners = _listeners; // a listener may change the list; this call sees the list as it was
        foreach (var l in listeners)
        {
            try { l(); }
            catch (Exception e) { Core.EngineLog.Exception(e, "interface listener failed"); }
        }
    }
}
