namespace Frontier.Engine.Core;

/// <summary>A curve through keyframes, cubic Hermite between keys and held flat before the first and after the last.</summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Adds a key in time order and returns its index; a key at the same time as an existing one replaces it.</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.Time) || float.IsInfinity(key.Time))
            throw new ArgumentException($"keyframe time must be finite (time = {key.Time})", nameof(key));
        var i = IndexAtOrAfter(key.Time);
        if (i < _keys.Count && _keys[i].Time == key.Time) _keys[i] = key;
        else _keys.Insert(i, key);
        return i;
    }

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>The curve's value at a time; 0 with no keys.</summary>
    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || !(time > _keys[0].Time)) return _keys[0].Value; // NaN lands here too
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;

        var next = IndexAtOrAfter(time);
        if (_keys[next].Time == time) return _keys[next].Value;
        var a = _keys[next - 1];
        var b = _keys[next];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    // First key whose time is not before the given time (binary search).
    int IndexAtOrAfter(float time)
    {
        int lo = 0, hi = _keys.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time < time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
