using System.Collections;

namespace Frontier.Engine.Core;

/// <summary>A running routine: an iterator resumed once per frame until it ends or is stopped.</summary>
/// <remarks>
/// A routine yields null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another <see cref="IEnumerator"/> (run nested, to its end) or
/// a <see cref="Routine"/> handle (wait for it). Anything else counts as "next frame".
/// </remarks>
public sealed class Routine : IEnumerator
{
    readonly Component _owner;
    readonly Stack<IEnumerator> _stack = new();
    object? _waiting;
    double _resumeAt;
    int _stepFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        _owner = owner;
        _stack.Push(body);
    }

    public bool IsDone { get; private set; }
    public bool IsStopped { get; private set; }
    public Component Owner => _owner;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = IsStopped = true;
        _stack.Clear();
        _owner.routines.Remove(this);
    }

    /// <summary>Resumes the routine if what it waits for is over; called once per frame by the runtime.</summary>
    internal void Step()
    {
        if (IsDone) return;
        bool ready;
        try { ready = Ready(); }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        if (!ready) return;
        _stepFrame = Time.frameCount;
        _waiting = null;
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Fail(e);
                return;
            }
            if (IsDone) return;
            if (!moved) { _stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested when y is not Routine:
                    _stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    _resumeAt = Time.timeAsDouble + w.Seconds;
                    _waiting = w;
                    if (w.Seconds <= 0) _waiting = NextFrame.Instance;
                    return;
                case WaitForSecondsRealtime wr:
                    _resumeAt = Time.unscaledTime + wr.Seconds;
                    _waiting = wr;
                    return;
                case null:
                    _waiting = NextFrame.Instance;
                    return;
                case WaitUntil or WaitWhile or Routine:
                    _waiting = y;
                    bool readyNow;
                    try { readyNow = Ready(); }
                    catch (Exception e)
                    {
                        Fail(e);
                        return;
                    }
                    if (readyNow) { _waiting = null; continue; }
                    return;
                default:
                    _waiting = NextFrame.Instance;
                    return;
            }
        }
        if (_stack.Count == 0) { IsDone = true; _owner.routines.Remove(this); }
    }

    // A failing routine body or wait condition stops the routine; the frame goes on.
    void Fail(Exception e)
    {
        EngineLog.Exception(e, $"routine failed (type = {_owner.GetType().Name}, node = {_owner.Node?.Path})");
        Stop();
    }

    bool Ready()
    {
        const double epsilon = 1e-7;
        return _waiting switch
        {
            null => true,
            NextFrame => _stepFrame != Time.frameCount,
            WaitForSeconds => Time.timeAsDouble + epsilon >= _resumeAt,
            WaitForSecondsRealtime => Time.unscaledTime + epsilon >= _resumeAt,
            WaitUntil u => u.Condition(),
            WaitWhile w => !w.Condition(),
            Routine r => r.IsDone,
            _ => true,
        };
    }

    sealed class NextFrame { public static readonly NextFrame Instance = new(); }

    // A routine handle can be yielded by another routine to wait for it.
    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !IsDone;
    void IEnumerator.Reset() { }
}
