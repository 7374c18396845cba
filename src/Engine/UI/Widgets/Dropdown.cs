using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Text;

namespace Frontier.Engine.UI.Widgets;

/// <summary>A control that shows the chosen one of a list of text options and, when clicked, opens the list above all other interface to pick another.</summary>
/// <remarks>
/// The open list lives on a canvas of its own, drawn over every other canvas, with an invisible layer under it
/// that closes the list on a click outside. A pick, that click, Escape, or the drop-down being switched off
/// or hidden closes it. A list taller than <see cref="MaxListHeight"/> scrolls.
/// </remarks>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    int _value;
    Text? _caption;
    Canvas? _popup;
    List<string> _options = new();

    /// <summary>The text that shows the chosen option.</summary>
    public Text? CaptionText { get => _caption; set { _caption = value; RefreshShownValue(); } }

    /// <summary>The options' texts, in order; call <see cref="RefreshShownValue"/> after changing the list directly.</summary>
    public List<string> Options => _options;

    /// <summary>Raised with the new index when the choice changes, by the player or by code (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>The index of the chosen option, kept within the list (0 when it is empty).</summary>
    public int Value { get => _value; set => Set(value, notify: true); }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Height of one row of the open list, in interface pixels.</summary>
    public float ItemHeight { get; set; } = 36f;
    /// <summary>The open list grows to this height and scrolls beyond it.</summary>
    public float MaxListHeight { get; set; } = 250f;
    public float FontSize { get; set; } = 20f;
    public Color ListColor { get; set; } = new(250, 250, 250);
    public Color ItemColor { get; set; } = new(250, 250, 250);
    public Color ChosenItemColor { get; set; } = new(215, 228, 245);
    public Color ItemTextColor { get; set; } = new(30, 30, 30);

    public bool IsExpanded => _popup != null;

    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        foreach (var o in options) _options.Add(o ?? "");
        Set(_value, notify: true);
    }

    public void ClearOptions()
    {
        _options.Clear();
        Set(0, notify: true);
    }

    /// <summary>Shows the chosen option's text again (after the list was changed directly).</summary>
    public void RefreshShownValue()
    {
        _value = Math.Clamp(_value, 0, Math.Max(0, _options.Count - 1));
        if (_caption != null) _caption.Value = _options.Count == 0 ? "" : _options[_value];
    }

    void Set(int value, bool notify)
    {
        var v = Math.Clamp(value, 0, Math.Max(0, _options.Count - 1));
        var changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        e.Use();
        if (IsExpanded) Hide(); else Show();
    }

    // ---------- the open list ----------

    /// <summary>Opens the list (nothing happens when it is open, empty, or the drop-down is not in a scene).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || _options.Count == 0) return;
        var scene = Node.Scene;
        if (scene == null) { EngineLog.Warning($"drop-down outside any scene cannot open (node = {Node.Path})"); return; }

        var own = Node.RectTransform();
        var rootCanvas = RootCanvasAbove(Node);
        var top = 0;
        foreach (var c in Canvas.All) top = Math.Max(top, c.SortOrder);
        _popup = UiNode.CreateCanvas(scene, Node.Name + " list", top + 1);
        if (rootCanvas != null)
        {
            _popup.ReferenceResolution = rootCanvas.ReferenceResolution;
            _popup.MatchWidthOrHeight = rootCanvas.MatchWidthOrHeight;
            if (rootCanvas.ReferenceResolution == null) _popup.ScaleFactor = rootCanvas.ScaleFactor;
        }
        var scale = _popup.ScaleFactor;

        var blocker = UiNode.Create(_popup.Node, "Blocker");
        blocker.RectTransform().Stretch();
        blocker.AddComponent<DropdownBlocker>().Owner = this;

        var at = own.ScreenRect;
        var width = at.Width / scale;
        var height = MathF.Min(_options.Count * ItemHeight, MathF.Max(ItemHeight, MaxListHeight));
        var screenHeight = Runtime.Current.Graphics.ScreenHeight;
        var below = at.YMax + height * scale <= screenHeight || at.Y - height * scale < 0;
        var y = below ? at.YMax / scale : at.Y / scale - height;

        var panel = UiNode.Create(_popup.Node, "List");
        panel.RectTransform().Place(Vector2.Zero, new Vector2(width, height), new Vector2(at.X / scale, y));
        panel.AddComponent<Image>().Color = ListColor;
        panel.AddComponent<RectMask>();
        var scroll = panel.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;

        var content = UiNode.Create(panel, "Content");
        content.RectTransform().Place(Vector2.Zero, new Vector2(width, _options.Count * ItemHeight));
        scroll.Content = content.RectTransform();

        for (var i = 0; i < _options.Count; i++) AddItem(content, i, width);
        // keep the chosen option in view
        if (_options.Count * ItemHeight > height)
            scroll.VerticalNormalizedPosition = _value / (float)Math.Max(1, _options.Count - 1);
    }

    void AddItem(Node content, int index, float width)
    {
        var item = UiNode.Create(content, "Item " + index);
        item.RectTransform().Place(Vector2.Zero, new Vector2(width, ItemHeight), new Vector2(0, index * ItemHeight));
        item.AddComponent<Image>().Color = index == _value ? ChosenItemColor : ItemColor;
        var button = item.AddComponent<Button>();
        button.OnClick.AddListener(() => Pick(index));

        var label = UiNode.Create(item, "Label");
        label.RectTransform().SetInsets(10, 0, 10, 0);
        var text = label.AddComponent<Text>();
        text.FontSize = FontSize;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Settings.Wrap = false;
        text.Settings.Overflow = TextOverflow.Ellipsis;
        text.Color = ItemTextColor;
        text.RaycastTarget = false;
        text.Value = _options[index];
    }

    void Pick(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>Closes the list if it is open.</summary>
    public void Hide()
    {
        var popup = _popup;
        if (popup == null) return;
        _popup = null;
        popup.Node.Destroy();
    }

    static Canvas? RootCanvasAbove(Node node)
    {
        Canvas? found = null;
        for (var n = node; n != null; n = n.Parent)
            found = n.GetComponent<Canvas>() ?? found;
        return found;
    }

    protected internal override void Update()
    {
        base.Update();
        if (_popup == null) return;
        if (_popup.Node.IsDestroyed) { _popup = null; return; }
        if (!IsInteractable() || Runtime.Current.Input.KeyPressed(Key.Escape)) Hide();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        _caption = map.Map(_caption);
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (Dropdown)base.CloneForCopy();
        copy.OnValueChanged = new UiEvent<int>();
        copy._popup = null;
        copy._options = new List<string>(_options);
        return copy;
    }
}
