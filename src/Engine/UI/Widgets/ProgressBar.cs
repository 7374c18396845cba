using System.Globalization;
using Frontier.Engine.Core;

namespace Frontier.Engine.UI.Widgets;

/// <summary>Shows a value from 0 to 1 as the fill amount of an image, with an optional text beside it.</summary>
public sealed class ProgressBar : Component
{
    float _value;
    Func<float, string>? _format;
    Image? _fill;
    Text? _label;

    /// <summary>The image whose fill amount shows the value (set it up with the fill method it should use).</summary>
    public Image? Fill { get => _fill; set { _fill = value; Refresh(); } }
    /// <summary>A text that shows the value; left alone when null.</summary>
    public Text? Label { get => _label; set { _label = value; Refresh(); } }

    /// <summary>Makes the label's text from the value; by default a whole percentage ("42%").</summary>
    public Func<float, string> Format
    {
        get => _format ?? DefaultFormat;
        set { _format = value; Refresh(); }
    }

    /// <summary>The shown fraction, kept within 0..1 (a value that is not a number shows as 0).</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
            if (v == _value) return;
            _value = v;
            Refresh();
        }
    }

    protected internal override bool WantsUpdate => false;

    static string DefaultFormat(float value) =>
        MathF.Round(value * 100f, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Draws the value again (after the fill or label was swapped).</summary>
    public void Refresh()
    {
        if (_fill != null) _fill.FillAmount = _value;
        if (_label != null) _label.Value = Format(_value);
    }

    protected override void Awake() => Refresh();

    protected internal override void RemapCopiedReferences(CopyMap map)
    {
        _fill = map.Map(_fill);
        _label = map.Map(_label);
    }
}
