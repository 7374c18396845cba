using System.Collections;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Lists;

/// <summary>A vertical list over data of any length that shows it with a ring of row objects, one more than fit in the viewport, moving the row that leaves one edge to the other.</summary>
/// <remarks>
/// Sits on the node of a <see cref="ScrollRect"/> whose content is anchored and pivoted at its top-left; the
/// content's first child is the row template, and every row carries an <see cref="Entry"/>. Row i of the
/// data sits at content-local (0, h × i), h the template's height; the content scrolls down by moving up.
/// </remarks>
public class InfiniteScroller<T> : InfiniteScroller
{
    /// <summary>The behaviour on each row object that shows one data item.</summary>
    public abstract class Entry : Component
    {
        /// <summary>Called once when the list takes this row into its ring.</summary>
        public virtual void Init(InfiniteScroller scroller) { }

        /// <summary>Shows one item.</summary>
        public virtual void SetData(T data) { }

        /// <summary>Shows item <paramref name="index"/> of the array; rows that need the array or their index override this one.</summary>
        public virtual void SetData(T[] data, int index) => SetData(data[index]);
    }

    /// <summary>One slot of the ring: the row's behaviour and its rectangle.</summary>
    public readonly record struct Item(Entry e, RectTransform tx);

    RectTransform _contentTx = null!;
    float _prefabHeight; // the row height h
    float _invertedPrefabHeight;
    Item[] _items = [];
    T[] _data = [];
    ScrollRect? _scrollRect;
    int _modelIndex;
    float _contentPos; // h × _modelIndex: the content-local y of the top row
    int _itemsIndex;
    Routine? _resizeRoutine;

    /// <summary>The shown array.</summary>
    public T[] data => _data;

    /// <summary>The number of row objects in the ring.</summary>
    public int RingSize => _items.Length;

    /// <summary>The data index the ring's top row shows.</summary>
    public int FirstIndex => _modelIndex;

    public bool IsEmpty() => _data.Length == 0;

    /// <summary>Replaces the data and keeps the scroll position.</summary>
    public void SetData(T[] data) => SetData(data, false);

    /// <summary>Replaces the data; with <paramref name="startAtFirst"/> the list also goes back to its first item.</summary>
    public void SetData(T[] data, bool startAtFirst)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data), "data is null");
        Init();
        if (startAtFirst)
        {
            _scrollRect!.StopMovement();
            _scrollRect.VerticalNormalizedPosition = 0; // the top
            var p = _contentTx.AnchoredPosition;
            if (p.Y > 0) _contentTx.AnchoredPosition = new Vector2(p.X, 0);
        }
        Resize();
    }

    /// <summary>Replaces the data and shows the first item at the top.</summary>
    public void SetDataAndReset(T[] data) => SetData(data, true);

    /// <summary>Appends a page to the data (a new, longer array) and re-lays the ring.</summary>
    public void AddData(T[] newData)
    {
        if (newData == null) throw new ArgumentNullException(nameof(newData), "newData is null");
        Utilities.AddAll(ref _data, newData);
        // a page that arrives before the list has started still has to show, so it initialises the list
        Init();
        Resize();
    }

    /// <summary>Moves to the end of the list.</summary>
    public void ScrollDown()
    {
        Init();
        _scrollRect!.VerticalNormalizedPosition = 1;
    }

    /// <summary>The last item has come within the ring.</summary>
    protected virtual void OnEod() { }

    /// <summary>The last item is beyond the ring.</summary>
    protected virtual void OnNotEod() { }

    protected override void Start() => Init();

    void Init()
    {
        if (_scrollRect != null) return;
        var scroll = Node.GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"no scroll view on the list's node (node = {Node.Path})");
        var content = scroll.Content ?? throw new InvalidOperationException($"the scroll view has no content (node = {Node.Path})");
        scroll.ScrollSensitivity = scroll.ScrollSensitivity >= 0 ? 30 : -30;
        var children = content.Node.ChildCount;
        if (children == 0) throw new InvalidOperationException("no children");
        var first = MakeItem(content.Node.Children[0]);
        var h = first.tx.SizeDelta.Y;
        if (!(h > 0)) throw new InvalidOperationException($"the row template has no height (height = {h})");
        _contentTx = content;
        _prefabHeight = h;
        _invertedPrefabHeight = 1 / h;
        var n = RequiredRows(scroll);
        _items = new Item[n];
        _items[0] = first;
        for (var i = 1; i < Math.Min(n, children); i++) _items[i] = MakeItem(content.Node.Children[i]);
        _scrollRect = scroll;
        FillEmUp(n, children, 0);
    }

    int RequiredRows(ScrollRect scroll)
    {
        var view = scroll.Viewport ?? Node.GetComponent<RectTransform>();
        var height = view?.Size.Y ?? 0;
        return (int)MathF.Ceiling(MathF.Max(0, height) * _invertedPrefabHeight) + 1;
    }

    Item MakeItem(Node row)
    {
        var e = row.GetComponent<Entry>() ?? throw new InvalidOperationException($"a row has no entry behaviour (row = {row.Path})");
        var item = new Item(e, row.GetComponent<RectTransform>()!);
        e.Init(this);
        return item;
    }

    void FillEmUp(int numRequired, int numChildren, int firstItem)
    {
        var template = _items[firstItem].tx.Node;
        for (var i = numChildren; i < numRequired; i++) _items[i] = MakeItem(template.Instantiate(_contentTx.Node));
        for (var i = numRequired; i < numChildren; i++) _contentTx.Node.Children[i].SetActive(false);
    }

    void Render(int index, Entry entry)
    {
        if (index < 0 || index >= _data.Length)
        {
            entry.Node.SetActive(false);
            return;
        }
        entry.SetData(_data, index);
        entry.Node.SetActive(true);
    }

    void Resize()
    {
        _contentTx.SizeDelta = new Vector2(_contentTx.SizeDelta.X, _prefabHeight * _data.Length);
        PrepareItems();
    }

    /// <summary>Scrolled distance: how far the content has moved up from its rest at the top.</summary>
    float Scrolled => -_contentTx.AnchoredPosition.Y;

    void PrepareItems()
    {
        var n = _items.Length;
        _itemsIndex = 0;
        var count = (int)MathF.Round(_contentTx.SizeDelta.Y * _invertedPrefabHeight);
        var first = (int)MathF.Floor(Scrolled * _invertedPrefabHeight);
        first = Math.Max(Math.Min(first, count - n), 0);
        _modelIndex = first;
        _contentPos = _prefabHeight * first;
        for (var i = 0; i < n; i++) Place(_items[i], first + i);
        HandleEvents();
    }

    void Place(Item item, int index)
    {
        item.tx.AnchoredPosition = new Vector2(0, _prefabHeight * index);
        Render(index, item.e);
    }

    void HandleEvents()
    {
        if (_modelIndex + _items.Length >= _data.Length) OnEod();
        else OnNotEod();
    }

    protected override void LateUpdate()
    {
        if (_scrollRect == null) return;
        var n = _items.Length;
        var h = _prefabHeight;
        var y = Scrolled;
        var moved = false;
        while (y - _contentPos > h)
        {
            Place(_items[_itemsIndex], _modelIndex + n);
            _itemsIndex = (_itemsIndex + 1) % n;
            _modelIndex++;
            _contentPos += h;
            moved = true;
        }
        while (y - _contentPos < 0)
        {
            _itemsIndex = (_itemsIndex + n - 1) % n;
            _modelIndex--;
            _contentPos -= h;
            Place(_items[_itemsIndex], _modelIndex);
            moved = true;
        }
        if (moved) HandleEvents();
    }

    protected override void OnRectSizeChanged()
    {
        if (_scrollRect == null || !Node.ActiveInHierarchy) return;
        StopRoutine(_resizeRoutine);
        _resizeRoutine = StartRoutine(MaybeResize());
    }

    IEnumerator MaybeResize()
    {
        yield return null; // the layout settles before the viewport is measured
        _resizeRoutine = null;
        var n = _items.Length;
        var required = RequiredRows(_scrollRect!);
        if (required <= n)
        {
            Debug.Log("numRequired = " + required + " <= _items.Length = " + n);
            yield break;
        }
        Array.Resize(ref _items, required);
        var content = _contentTx.Node;
        var template = _items[0].tx.Node;
        for (var i = n; i < required; i++)
            _items[i] = MakeItem(i < content.ChildCount ? content.Children[i] : template.Instantiate(content));
        PrepareItems();
    }
}
