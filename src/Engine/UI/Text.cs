using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Text;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>A label: its text laid out in its rect with rich-text tags (on by default), alignment, wrapping and auto-size, rebuilt only when something changed.</summary>
public sealed class Text : Graphic
{
    string _value = "";
    TextSettings _settings = new();
    TextBlock? _block;
    string? _builtValue;
    TextSettings? _builtSettings;
    Vector2 _builtBox, _builtScale;
    FontHandle? _builtFont;
    // the last preferred size, see PreferredSize
    string? _prefValue;
    TextSettings? _prefSettings;
    IGraphics2D? _prefGraphics;
    FontHandle? _prefFont;
    Vector2 _prefUnbounded;
    float _prefWrapWidth = float.NaN, _prefWrappedHeight;

    /// <summary>The text, with rich-text tags when <see cref="RichText"/> is on; wrap player-written text in <see cref="Frontier.Engine.Text.RichText.Escape"/>.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value == value) return;
            _value = value;
            SetDirty();
        }
    }

    /// <summary>Font size, style, alignment, wrapping, auto-size and overflow; changes made inside it show at the next frame.</summary>
    public TextSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            SetDirty();
        }
    }

    public bool RichText { get => _settings.RichText; set { _settings.RichText = value; SetDirty(); } }
    public float FontSize { get => _settings.FontSize; set { _settings.FontSize = value; SetDirty(); } }
    public TextAnchor Alignment { get => _settings.Alignment; set { _settings.Alignment = value; SetDirty(); } }

    /// <summary>The text as shown: tags stripped when rich text is on, upper-cased when asked.</summary>
    public string ShownText
    {
        get
        {
            var s = _settings.RichText ? Frontier.Engine.Text.RichText.Strip(_value) : _value;
            return _settings.UpperCase ? s.ToUpperInvariant() : s;
        }
    }

    /// <summary>The unwrapped width of the text, and its height when wrapped at the rect's current width.</summary>
    /// <remarks>Layout groups read this every pass, so both layouts are kept until the text, its settings, the font or the width change.</remarks>
    public override Vector2 PreferredSize
    {
        get
        {
            var g = Runtime.CurrentOrNull?.Graphics;
            if (g == null || _value.Length == 0) return Vector2.Zero;
            var font = FontLibrary.Regular;
            if (_prefSettings == null || _prefValue != _value || !ReferenceEquals(_prefGraphics, g)
                || !ReferenceEquals(_prefFont, font) || !_settings.Equals(_prefSettings))
            {
                _prefSettings = _settings with { };
                _prefValue = _value;
                _prefGraphics = g;
                _prefFont = font;
                _prefUnbounded = TextLayout.PreferredSize(g, _value, _prefSettings);
                _prefWrapWidth = float.NaN;
            }
            if (!_settings.Wrap) return _prefUnbounded;
            var width = RectTransform.Size.X;
            if (!(width > 0) || width >= _prefUnbounded.X) return _prefUnbounded;
            if (width != _prefWrapWidth)
            {
                _prefWrapWidth = width;
                _prefWrappedHeight = TextLayout.PreferredSize(g, _value, _prefSettings, width).Y;
            }
            return new Vector2(_prefUnbounded.X, _prefWrappedHeight);
        }
    }

    protected override void OnDirty()
    {
        _block = null;
        _prefSettings = null;
    }

    protected override void Draw(IGraphics2D g, RectF screenRect, float alpha)
    {
        if (_value.Length == 0) return;
        var box = screenRect.Size;
        var scale = DrawScale;
        if (_block == null || _builtValue != _value || _builtBox != box || _builtScale != scale
            || !ReferenceEquals(_builtFont, FontLibrary.Regular) || !_settings.Equals(_builtSettings))
        {
            _builtSettings = _settings with { };
            _builtValue = _value;
            _builtBox = box;
            _builtScale = scale;
            _builtFont = FontLibrary.Regular;
            // the canvas scale goes through Scale, which also scales the sizes that tags ask for
            var layoutSettings = scale.Y == 1f ? _builtSettings : _builtSettings with { Scale = _builtSettings.Scale * scale.Y };
            _block = TextLayout.Build(g, _value, layoutSettings, box);
        }
        _block.Draw(g, screenRect, DrawColor(1f), alpha);
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (Text)base.CloneForCopy();
        copy._settings = _settings with { }; // each copy gets its own settings to change
        copy._block = null;
        copy._builtSettings = null;
        copy._prefSettings = null;
        return copy;
    }
}
