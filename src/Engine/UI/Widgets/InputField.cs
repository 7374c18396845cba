using System.Globalization;
using System.Numerics;
using System.Text;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Text;

namespace Frontier.Engine.UI.Widgets;

/// <summary>A one-line text box the player types into while it is selected: caret, editing keys, paste, numeric modes, a length limit in characters, placeholder and password masking.</summary>
/// <remarks>
/// A press on the field selects it and starts the edit; the edit ends with Enter (which also submits), Escape,
/// or the loss of focus (a press elsewhere, the field hidden or switched off). Escape keeps what was typed;
/// the reason tells the listener how the edit ended. The limit counts text elements, so a Cyrillic letter or
/// an emoji counts once and is never cut in half. The text shown is plain: tags a player types show as typed.
/// Text longer than the box scrolls so the caret stays in view.
/// </remarks>
public class InputField : Selectable, IKeyboardHandler
{
    /// <summary>How an edit ended.</summary>
    public enum EndEditReason { Enter, Escape, FocusLost }

    string _value = "";
    List<int> _bounds = new() { 0 };   // UTF-16 start of each text element, then the length
    List<float> _widths = new();       // shown width of each element, local pixels
    int _caret;                        // in text elements
    int _firstVisible, _lastVisible;   // the elements shown when the text is wider than the box
    bool _editing;
    float _blinkClock;
    Text? _text;
    Graphic? _placeholder;
    InputCaret? _caretGraphic;
    InputContentType _contentType;
    int _characterLimit;
    bool _password;
    bool _displayDirty = true, _measureDirty = true;

    public Text? TextComponent
    {
        get => _text;
        set
        {
            _text = value;
            if (value != null)
            {
                value.RichText = false; // players' text shows literally
                value.Settings.Wrap = false;
            }
            _caretGraphic = null;
            _displayDirty = _measureDirty = true;
        }
    }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get => _placeholder; set { _placeholder = value; _displayDirty = true; } }

    public InputContentType ContentType
    {
        get => _contentType;
        set { _contentType = value; SetValueWithoutNotify(_value); }
    }

    /// <summary>The most characters (text elements) the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set { _characterLimit = Math.Max(0, value); SetValueWithoutNotify(_value); }
    }

    /// <summary>Shows every character as <see cref="MaskCharacter"/>.</summary>
    public bool Password { get => _password; set { _password = value; _displayDirty = _measureDirty = true; } }
    public char MaskCharacter { get; set; } = '*';

    /// <summary>Seconds the caret stays on, and then off.</summary>
    public float CaretBlinkSeconds { get; set; } = 0.5f;
    public Color CaretColor { get; set; } = new(50, 50, 50);

    /// <summary>Raised with the new text after every change, typed or set (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<string> OnValueChanged { get; private set; } = new();
    /// <summary>Raised when an edit ends, with how it ended; the text is <see cref="Value"/>.</summary>
    public UiEvent<EndEditReason> OnEndEdit { get; private set; } = new();
    /// <summary>Raised with the text when the player pressed Enter, after <see cref="OnEndEdit"/>.</summary>
    public UiEvent<string> OnSubmit { get; private set; } = new();

    /// <summary>The text; what is set is held to the content type and the limit.</summary>
    public string Value { get => _value; set => Assign(value, notify: true); }

    public void SetValueWithoutNotify(string value) => Assign(value, notify: false);

    /// <summary>True while the player is editing.</summary>
    public bool IsFocused => _editing;

    /// <summary>The caret's place, in characters from the start.</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, ElementCount); _displayDirty = true; RestartBlink(); }
    }

    int ElementCount => _bounds.Count - 1;

    /// <summary>Selects the field and starts an edit, as a click on it would.</summary>
    public void Focus()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (EventSystem.Current.Selected == Node) { if (!_editing) BeginEdit(); return; }
        EventSystem.Current.SetSelected(Node);
    }

    /// <summary>Ends the edit as if the focus went elsewhere.</summary>
    public void Unfocus()
    {
        if (!_editing) return;
        if (EventSystem.Current.Selected == Node) EventSystem.Current.SetSelected(null); // ends it through OnDeselect
        else Finish(EndEditReason.FocusLost);
    }

    // ---------- text ----------

    void Assign(string? value, bool notify)
    {
        var clean = new StringBuilder();
        Accept(clean, "", TextElements.SingleLine(value ?? ""));
        Replace(clean.ToString(), int.MaxValue, notify);
    }

    /// <summary>Appends to <paramref name="into"/> (which holds the text before the caret) the elements of <paramref name="insert"/> that the content type and the limit let in before the suffix.</summary>
    void Accept(StringBuilder into, string suffix, string insert)
    {
        var limit = _characterLimit;
        var suffixElements = limit > 0 ? TextElements.Count(suffix) : 0;
        var i = 0;
        while (i < insert.Length)
        {
            var len = Math.Max(1, StringInfo.GetNextTextElementLength(insert, i));
            var element = insert.AsSpan(i, len);
            i += len;
            if (!Allowed(into, element, suffix)) continue;
            if (limit > 0)
            {
                // A combining mark joins the element before it, so count what the text becomes, not what was added.
                var before = into.Length;
                into.Append(element);
                if (TextElements.Count(into.ToString()) + suffixElements > limit) { into.Length = before; break; }
                continue;
            }
            into.Append(element);
        }
    }

    bool Allowed(StringBuilder before, ReadOnlySpan<char> element, string after)
    {
        if (_contentType == InputContentType.Standard) return true;
        if (element.Length != 1) return false;
        var c = element[0];
        if (c is >= '0' and <= '9') return !(before.Length == 0 && after.StartsWith('-')); // no digit before a sign
        if (c == '-') return before.Length == 0 && !after.StartsWith('-');
        if (c == '.' && _contentType == InputContentType.DecimalNumber)
            return !Contains(before, '.') && !after.Contains('.') && !(before.Length == 0 && after.StartsWith('-'));
        return false;
    }

    static bool Contains(StringBuilder sb, char c)
    {
        for (var i = 0; i < sb.Length; i++) if (sb[i] == c) return true;
        return false;
    }

    /// <summary>Takes a new text with the caret at an element index, and tells the listeners when it changed.</summary>
    void Replace(string text, int caret, bool notify)
    {
        var changed = text != _value;
        _value = text;
        TextElements.Boundaries(_value, _bounds);
        _caret = Math.Clamp(caret, 0, ElementCount);
        _displayDirty = _measureDirty = true;
        RestartBlink();
        if (changed && notify) OnValueChanged.Invoke(_value);
    }

    void Insert(string typed)
    {
        typed = TextElements.SingleLine(typed);
        if (typed.Length == 0) return;
        var at = _bounds[_caret];
        var suffix = _value[at..];
        var sb = new StringBuilder(_value, 0, at, _value.Length + typed.Length);
        Accept(sb, suffix, typed);
        if (sb.Length == at) return; // nothing was let in
        var caretText = sb.ToString();
        sb.Append(suffix);
        Replace(sb.ToString(), TextElements.Count(caretText), notify: true);
    }

    void RemoveElement(int index)
    {
        if (index < 0 || index >= ElementCount) return;
        var start = _bounds[index];
        var end = _bounds[index + 1];
        Replace(_value.Remove(start, end - start), index, notify: true);
    }

    // ---------- editing ----------

    public override void OnSelect()
    {
        base.OnSelect();
        if (IsInteractable()) BeginEdit();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        if (_editing) Finish(EndEditReason.FocusLost);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // still selected from an edit that ended without a change of selection: a press starts a new one
        if (!_editing && IsInteractable() && EventSystem.Current.Selected == Node) BeginEdit();
        if (_editing) PlaceCaretAt(e.Position);
    }

    void BeginEdit()
    {
        _editing = true;
        _caret = ElementCount;
        _displayDirty = true;
        RestartBlink();
    }

    void Finish(EndEditReason reason)
    {
        _editing = false;
        _displayDirty = true;
        if (reason != EndEditReason.FocusLost && EventSystem.Current.Selected == Node) EventSystem.Current.SetSelected(null);
        OnEndEdit.Invoke(reason);
        if (reason == EndEditReason.Enter) OnSubmit.Invoke(_value);
    }

    public void OnKeyboard(KeyboardEventData e)
    {
        if (!_editing || !IsInteractable()) return;
        e.Use();
        if (e.TypedText.Length > 0) Insert(e.TypedText);
        var control = e.Input.IsKeyDown(Key.LeftControl) || e.Input.IsKeyDown(Key.RightControl);
        foreach (var key in e.PressedKeys)
        {
            if (!_editing) return; // Enter or Escape ended it; later keys are not ours
            switch (key)
            {
                case Key.Enter: Finish(EndEditReason.Enter); break;
                case Key.Escape: Finish(EndEditReason.Escape); break;
                case Key.Backspace: RemoveElement(_caret - 1); break;
                case Key.Delete: RemoveElement(_caret); break;
                case Key.Left: CaretPosition = _caret - 1; break;
                case Key.Right: CaretPosition = _caret + 1; break;
                case Key.Home: CaretPosition = 0; break;
                case Key.End: CaretPosition = ElementCount; break;
                case Key.V when control: Insert(e.Input.Clipboard ?? ""); break;
            }
        }
    }

    // ---------- the frame ----------

    protected internal override void Update()
    {
        base.Update();
        if (_editing && !IsInteractable()) { Unfocus(); }
        _blinkClock += Time.unscaledDeltaTime;
        if (_displayDirty) RefreshDisplay();
        UpdateCaret();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!_editing) return;
        _editing = false;
        if (_caretGraphic != null) _caretGraphic.Shown = false;
        if (Runtime.CurrentOrNull != null && EventSystem.Current.Selected == Node) EventSystem.Current.SetSelected(null);
        OnEndEdit.Invoke(EndEditReason.FocusLost);
    }

    void RestartBlink() => _blinkClock = 0;

    /// <summary>Shows the text (masked, and scrolled to the caret when it is wider than the box) and the placeholder.</summary>
    void RefreshDisplay()
    {
        _displayDirty = false;
        if (_placeholder != null) _placeholder.Enabled = _value.Length == 0;
        if (_text == null) return;
        if (_measureDirty) MeasureElements();
        var width = BoxWidth();
        var total = Sum(0, ElementCount);
        if (!_editing || total <= width) _firstVisible = 0;
        else
        {
            if (_caret < _firstVisible) _firstVisible = _caret;
            var toCaret = Sum(_firstVisible, _caret);
            while (_firstVisible < _caret && toCaret > width) toCaret -= Width(_firstVisible++);
        }
        var last = _firstVisible;
        var used = 0f;
        while (last < ElementCount && (used + Width(last) <= width || last == _firstVisible || total <= width))
        {
            used += Width(last);
            last++;
        }
        _lastVisible = last;
        _text.Value = Shown(_firstVisible, last);
    }

    string Shown(int from, int to)
    {
        if (_password) return new string(MaskCharacter, to - from);
        return _value[_bounds[from].._bounds[to]];
    }

    void MeasureElements()
    {
        _measureDirty = false;
        _widths.Clear();
        var g = Runtime.CurrentOrNull?.Graphics;
        if (g == null || _text == null) return;
        var s = _text.Settings;
        var font = FontLibrary.For(s.Bold, s.Italic);
        for (var i = 0; i < ElementCount; i++)
        {
            var shown = _password ? MaskCharacter.ToString() : _value[_bounds[i].._bounds[i + 1]];
            if (s.UpperCase) shown = shown.ToUpperInvariant();
            _widths.Add(g.MeasureText(font, shown, s.FontSize, 0).X + s.Spacing);
        }
    }

    float Width(int element) => element >= 0 && element < _widths.Count ? _widths[element] : 0f;

    float Sum(int from, int to)
    {
        var w = 0f;
        for (var i = from; i < to; i++) w += Width(i);
        return w;
    }

    // the text's own rect, read from its node since the text may not have woken yet
    RectTransform? TextRect => _text?.Node.GetComponent<RectTransform>();

    float BoxWidth() => TextRect is { } r ? MathF.Max(0, r.Size.X) : 0;

    void UpdateCaret()
    {
        if (_text == null) return;
        var caret = _caretGraphic ??= FindOrMakeCaret(_text);
        var blink = CaretBlinkSeconds > 0 ? (int)(_blinkClock / CaretBlinkSeconds) % 2 == 0 : true;
        caret.Shown = _editing && blink;
        if (!caret.Shown) return;
        var s = _text.Settings;
        var width = BoxWidth();
        var shownWidth = Sum(_firstVisible, _lastVisible);
        var column = (int)s.Alignment % 3;
        var row = (int)s.Alignment / 3;
        var lead = _firstVisible == 0 && shownWidth <= width ? (width - shownWidth) * column / 2f : 0f;
        caret.OffsetX = Math.Clamp(lead + Sum(_firstVisible, _caret), 0, MathF.Max(0, width - 1));
        var height = s.FontSize * MathF.Max(0.1f, s.LineSpacing);
        caret.Height = height;
        caret.OffsetY = ((TextRect?.Size.Y ?? height) - height) * row / 2f;
        caret.Color = CaretColor;
    }

    InputCaret FindOrMakeCaret(Text text)
    {
        var existing = text.Node.FindChild("Caret")?.GetComponent<InputCaret>();
        if (existing != null) return existing;
        var node = UiNode.Create(text.Node, "Caret");
        node.RectTransform().Stretch();
        return node.AddComponent<InputCaret>();
    }

    void PlaceCaretAt(Vector2 screenPoint)
    {
        var textRect = TextRect;
        if (_text == null || textRect == null) return;
        var rect = textRect.ScreenRect;
        var size = textRect.Size;
        var scale = size.X > 0 ? rect.Width / size.X : 1f;
        var x = (screenPoint.X - rect.X) / (scale > 0 ? scale : 1f);
        var width = BoxWidth();
        var shownWidth = Sum(_firstVisible, _lastVisible);
        var column = (int)_text.Settings.Alignment % 3;
        x -= _firstVisible == 0 && shownWidth <= width ? (width - shownWidth) * column / 2f : 0f;
        var i = _firstVisible;
        var at = 0f;
        while (i < ElementCount && at + Width(i) / 2f < x) { at += Width(i); i++; }
        CaretPosition = i;
    }

    // ---------- copies ----------

    protected override void Awake()
    {
        base.Awake();
        _displayDirty = _measureDirty = true;
    }

    protected internal override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        _text = map.Map(_text);
        _placeholder = map.Map(_placeholder);
        _caretGraphic = map.Map(_caretGraphic);
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (InputField)base.CloneForCopy();
        copy.OnValueChanged = new UiEvent<string>();
        copy.OnEndEdit = new UiEvent<EndEditReason>();
        copy.OnSubmit = new UiEvent<string>();
        copy._editing = false;
        copy._widths = new List<float>();
        copy._bounds = new List<int>(_bounds);
        return copy;
    }
}
