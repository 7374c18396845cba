using System.Collections;
using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>The rows made from one template: re-used in order by each fill, created only beyond the largest fill so far, hidden rather than destroyed.</summary>
public sealed class GOPool<T> : GOPool, IEnumerable<T> where T : Component
{
    readonly T _template;
    readonly List<T> _objects = new();
    int _numInUse;
    int _prevNumInUse = -1;

    public GOPool(T template) { _template = template; }

    public int Count => _numInUse;
    public int Capacity => _objects.Count;

    GOPoolAdder GOPool.Adder() => Adder();

    public GOPoolAdder<T> Adder() => new(this);

    /// <summary>Starts a fill: rows handed out from now on are counted from 0.</summary>
    public void Mark()
    {
        if (_prevNumInUse != -1) EngineLog.Warning("Mark() w/o Trim()");
        _prevNumInUse = _numInUse;
        _numInUse = 0;
    }

    /// <summary>The next row, moved to the end of the container and shown; a new copy of the template when every row is in use.</summary>
    public T AddTo(Node container)
    {
        if (_numInUse > _objects.Count)
            throw new InvalidOperationException("numInUse = " + _numInUse + ", _objects.Count = " + _objects.Count);
        T row;
        if (_numInUse < _objects.Count)
        {
            row = _objects[_numInUse];
            row.Node.SetParent(container);
            row.Node.SetAsLastSibling();
            row.Node.SetActive(true);
        }
        else
        {
            row = container.AddInstance<T>(_template);
            row.Node.SetAsLastSibling();
            row.Node.SetActive(true);
            _objects.Add(row);
        }
        _numInUse++;
        return row;
    }

    public T AddTo(Component container) => AddTo(container.Node);

    /// <summary>Ends a fill: hides the rows of the previous fill that were not handed out again.</summary>
    public void Trim()
    {
        if (_prevNumInUse == -1) throw new InvalidOperationException("Trim() w/o Mark()");
        for (var i = _numInUse; i < _prevNumInUse && i < _objects.Count; i++) _objects[i].Node.SetActive(false);
        _prevNumInUse = -1;
    }

    /// <summary>The rows in use, fixed when the enumeration starts.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        var count = _numInUse;
        for (var i = 0; i < count; i++) yield return _objects[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => "GOPool<" + typeof(T).Name + ">(" + _template.GetPath() + ")";
}
