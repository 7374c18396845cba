using System.Globalization;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;

namespace Frontier.Model;

/// <summary>Helpers on scene objects, texts and sequences that screens and services share.</summary>
/// <remarks>The sequence helpers are plain static methods, not extensions, so they never collide with the framework's own.</remarks>
public static class Extensions
{
    // ---------- scene objects ----------

    /// <summary>A copy of the template as the parent's child, without keeping its world position.</summary>
    public static Node AddInstance(this Node parent, Node template) => template.Instantiate(parent, false);

    public static Node AddInstance(this Component parent, Node template) => parent.Node.AddInstance(template);

    /// <summary>A copy of the template as the parent's child; its component T. A template without T is a programming error.</summary>
    public static T AddInstance<T>(this Node parent, Node template) where T : class
    {
        if (template.GetComponent<T>() == null)
            throw new ArgumentException("template has no component (template = " + template.Path + ", type = " + typeof(T).Name + ")");
        return parent.AddInstance(template).GetComponent<T>()!;
    }

    public static T AddInstance<T>(this Node parent, T template) where T : Component =>
        parent.AddInstance<T>(template.Node);

    public static T AddInstance<T>(this Component parent, T template) where T : Component =>
        parent.Node.AddInstance<T>(template.Node);

    public static void SetActive(this Component component, bool active) => component.Node.SetActive(active);

    /// <summary>"/Root/Page/Row": the object's names from the root down, for log texts.</summary>
    public static string GetPath(this Node node) => node.Path;

    public static string GetPath(this Component component) => component.Node.Path;

    // ---------- texts and geometry ----------

    /// <summary>True when the length in user-perceived characters (a letter with its accents counts once) lies in [min, max].</summary>
    public static bool CheckLength(this string s, int minLength, int maxLength)
    {
        var length = new StringInfo(s).LengthInTextElements;
        return length >= minLength && length <= maxLength;
    }

    /// <summary>True when no channel differs by half a step of 1/255 or more; with byte channels that is equality.</summary>
    public static bool RoughlyEquals(this Color c1, Color c2) => c1 == c2;

    /// <summary>The point where the ray's line meets the plane (behind the origin too); the origin when the ray runs along the plane.</summary>
    public static Vector3 GetIntersection(this Plane plane, Ray ray)
    {
        var denominator = Vector3.Dot(ray.Direction, plane.Normal);
        if (Math.Abs(denominator) < 1e-6f) return ray.Origin;
        var t = -(Vector3.Dot(ray.Origin, plane.Normal) + plane.D) / denominator;
        return ray.GetPoint(t);
    }

    // ---------- waits on the shared promise timer, as steps of promise chains ----------

    public static Func<IPromise> WaitForFunc(IPromiseTimer timer, float seconds) => () => timer.WaitFor(seconds);

    public static Func<IPromise> WaitWhileFunc(IPromiseTimer timer, Func<TimeData, bool> predicate) => () => timer.WaitWhile(predicate);

    public static Func<IPromise> WaitUntilFunc(IPromiseTimer timer, Func<TimeData, bool> predicate) => () => timer.WaitUntil(predicate);

    // ---------- sequences ----------

    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> source) => DoShuffle(source, new Random());

    /// <summary>A lazy Fisher–Yates shuffle; equal seeds give equal orders.</summary>
    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> source, int seed) => DoShuffle(source, new Random(seed));

    static IEnumerable<T> DoShuffle<T>(IEnumerable<T> source, Random random)
    {
        var a = source.ToArray();
        var n = a.Length;
        if (n == 0) yield break;
        for (var i = 0; i < n - 1; i++)
        {
            var j = random.Next(i, n);
            (a[i], a[j]) = (a[j], a[i]);
            yield return a[i];
        }
        yield return a[n - 1];
    }

    /// <summary>The last n elements in the source's order.</summary>
    public static IEnumerable<T> TakeLast<T>(IEnumerable<T> source, int n)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (n <= 0) throw new ArgumentException("n = " + n + " <= 0");
        var queue = new Queue<T>(n);
        foreach (var item in source)
        {
            if (queue.Count == n) queue.Dequeue();
            queue.Enqueue(item);
        }
        return queue;
    }

    /// <summary>The first element with the greatest key.</summary>
    public static T MaxBy<T, TKey>(IEnumerable<T> source, Func<T, TKey> selector, IComparer<TKey>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(selector);
        comparer ??= Comparer<TKey>.Default;
        using var e = source.GetEnumerator();
        if (!e.MoveNext()) throw new InvalidOperationException("Sequence contains no elements");
        var best = e.Current;
        var bestKey = selector(best);
        while (e.MoveNext())
        {
            var key = selector(e.Current);
            if (comparer.Compare(key, bestKey) > 0) { best = e.Current; bestKey = key; }
        }
        return best;
    }
}
