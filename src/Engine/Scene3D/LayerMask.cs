namespace Frontier.Engine.Scene3D;

/// <summary>A set of named layers (Node.Layer) that a camera draws or a ray may hit; everything or an explicit list.</summary>
public sealed class LayerMask
{
    readonly HashSet<string> _names = new(StringComparer.Ordinal);
    bool _everything;

    LayerMask(bool everything) { _everything = everything; }

    /// <summary>A mask that contains every layer, from which layers can be removed.</summary>
    public static LayerMask Everything() => new(true);

    /// <summary>A mask of exactly the named layers.</summary>
    public static LayerMask Of(params string[] layers)
    {
        var mask = new LayerMask(false);
        foreach (var l in layers) mask.Add(l);
        return mask;
    }

    public bool Contains(string layer) => _everything ? !_names.Contains(layer) : _names.Contains(layer);

    public void Add(string layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (_everything) _names.Remove(layer); else _names.Add(layer);
    }

    public void Remove(string layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (_everything) _names.Add(layer); else _names.Remove(layer);
    }

    public void Add(IEnumerable<string> layers) { foreach (var l in layers) Add(l); }
    public void Remove(IEnumerable<string> layers) { foreach (var l in layers) Remove(l); }

    public LayerMask Copy()
    {
        var copy = new LayerMask(_everything);
        copy._names.UnionWith(_names);
        return copy;
    }

    public override string ToString() => _everything
        ? (_names.Count == 0 ? "everything" : "everything except " + string.Join(", ", _names))
        : string.Join(", ", _names);
}
