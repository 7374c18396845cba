using System.Collections.Concurrent;

namespace Frontier.Server.Testing;

/// <summary>The answers that tests have scripted, by wire name: one-shot answers first, then a standing one.</summary>
public sealed class AnswerScript
{
    private readonly ConcurrentDictionary<string, ConcurrentQueue<ScriptedAnswer>> _next = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, ScriptedAnswer> _always = new(StringComparer.Ordinal);

    /// <summary>Answers the next call of this wire name with the given answer (calls after it are answered normally).</summary>
    public AnswerScript Next(string wireName, ScriptedAnswer answer)
    {
        ArgumentException.ThrowIfNullOrEmpty(wireName);
        _next.GetOrAdd(wireName, _ => new ConcurrentQueue<ScriptedAnswer>()).Enqueue(answer);
        return this;
    }

    /// <summary>Answers every call of this wire name with the given answer until cleared.</summary>
    public AnswerScript Always(string wireName, ScriptedAnswer answer)
    {
        ArgumentException.ThrowIfNullOrEmpty(wireName);
        _always[wireName] = answer;
        return this;
    }

    /// <summary>Forgets every scripted answer.</summary>
    public void Clear()
    {
        _next.Clear();
        _always.Clear();
    }

    /// <summary>Takes the answer scripted for this call, if any.</summary>
    internal ScriptedAnswer? Take(string wireName)
    {
        if (_next.TryGetValue(wireName, out var queue) && queue.TryDequeue(out var answer))
        {
            return answer;
        }
        return _always.TryGetValue(wireName, out var standing) ? standing : null;
    }
}
