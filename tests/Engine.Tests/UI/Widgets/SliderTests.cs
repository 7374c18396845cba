/*
 * Checks a Slider's value rules, its pointer handling and its fill and handle geometry, and also
 * covers ProgressBar. The constructor builds a 200 px track starting at x 100 and records each
 * value the slider reports in _changes. Tests set a value or use the pointer through the host,
 * then compare Value, the rectangles and that record. The untouched range is 0 to 1, so tests that
 * need larger values raise MaxValue first.
 */
using System.Numerics;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.Tests.UI.Widgets;

using Text = Frontier.Engine.UI.Text;

public sealed class SliderTests : IDisposable
{
    readonly UiTestBed _bed = new();
    readonly Slider _slider;
    readonly RectTransform _fill, _handle;
    readonly List<float> _changes = new();

    // A 200 px track at x 100..300 with a fill and a 20 px handle.
    public SliderTests()
    {
        var node = UiTestBed.Box(_bed.Root, "Slider", 100, 100, 200, 20);
        _slider = node.AddComponent<Slider>();
        _fill = UiTestBed.Box(node, "Fill", 0, 0, 0, 0).RectTransform();
        _fill.AnchorMin = Vector2.Zero;
        _fill.AnchorMax = Vector2.One;
        _fill.SizeDelta = Vector2.Zero;
        _handle = UiTestBed.Box(node, "Handle", 0, 0, 20, 20).RectTransform();
        // Pivoted at its horizontal middle, so the handle's centre marks the value on the track.
        _handle.Pivot = new Vector2(0.5f, 0);
        _slider.FillRect = _fill;
        _slider.HandleRect = _handle;
        _slider.OnValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(3.4f, 3f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2f, 0f)]
    [InlineData(99f, 10f)]
    [InlineData(float.NaN, 0f)]
    public void Whole_numbers_round_and_clamp_what_code_sets(float set, float expected)
    {
        // The range is widened before the value is set; under the initial maximum of 1, a value of
        // 3.4 would be clamped first.
        _slider.MaxValue = 10;
        _slider.WholeNumbers = true;
        _slider.Value = set;
        Assert.Equal(expected, _slider.Value);
    }

    [Fact]
    public void A_click_on_the_track_jumps_and_a_drag_moves_in_whole_steps()
    {
        _slider.MaxValue = 10;
        _slider.WholeNumbers = true;
        // The click lands at 0.72 of the track, which is 7.2 on a range of 10 and rounds to 7. The
        // handle's centre then belongs at 100 + 200 * 0.7 = 240.
        _bed.Host.ClickAt(new Vector2(100 + 200 * 0.72f, 110));
        Assert.Equal(7f, _slider.Value);
        _bed.Host.Step();
        Assert.Equal(0.7f, _fill.AnchorMax.X, 0.001f);
        Assert.Equal(240f, _handle.ScreenRect.Center.X, 0.01f);

        // Runs far past the end of the track at x 300, so the value must stop at the maximum.
        _bed.Host.Drag(_handle.ScreenRect.Center, new Vector2(300, 0), frames: 6);
        Assert.Equal(10f, _slider.Value);
        // Checks the values reported on the way as well, so a fraction passed to listeners
        // mid-drag fails.
        Assert.All(_changes, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(10f, _changes[^1]);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        _slider.Value = 0.5f; // handle centre at x 200
        // Setting the start value was itself reported, so the record is emptied before the click.
        _changes.Clear();
        _bed.Host.Step();
        // 7 px right of the centre but still on the 20 px handle. Read as a track position it
        // would be 107 / 200 = 0.535.
        _bed.Host.ClickAt(new Vector2(207, 110));
        Assert.Empty(_changes);
        Assert.Equal(0.5f, _slider.Value);
    }

    [Fact]
    public void Lowering_the_maximum_below_the_value_clamps_it_and_tells_listeners()
    {
        _slider.MaxValue = 20;
        _slider.Value = 15;
        _slider.MaxValue = 5;
        Assert.Equal(5f, _slider.Value);
        Assert.Equal([15f, 5f], _changes);
        _slider.MinValue = 8; // for a moment above the maximum: clamps without throwing
        // With the minimum at 8 and the maximum at 5, either limit is accepted as the result.
        Assert.InRange(_slider.Value, 5, 8);
    }

    [Fact]
    public void A_disabled_slider_ignores_the_pointer()
    {
        _slider.Interactable = false;
        // On an enabled slider this click would give 0.9.
        _bed.Host.ClickAt(new Vector2(280, 110));
        Assert.Equal(0f, _slider.Value);
    }

    [Fact]
    public void A_progress_bar_fills_its_image_and_writes_its_label()
    {
        var bar = _bed.Root.AddUiChild("Bar").AddComponent<ProgressBar>();
        var fill = bar.Node.AddUiChild("Fill").AddComponent<Image>();
        var label = bar.Node.AddUiChild("Label").AddComponent<Text>();
        bar.Fill = fill;
        bar.Label = label;
        bar.Value = 0.424f;
        Assert.Equal(0.424f, fill.FillAmount, 0.0001f);
        Assert.Equal("42%", label.Value);
        // NaN has to come out as an empty bar and not reach the image.
        bar.Value = float.NaN;
        Assert.Equal(0f, fill.FillAmount);
        bar.Format = v => $"{v * 30:0} / 30";
        // The value is clamped to 1 before it is formatted; otherwise the label would read 60 /
        // 30.
        bar.Value = 2f;
        Assert.Equal("30 / 30", label.Value);
    }

    [Fact]
    public void A_copied_slider_moves_its_own_fill_and_calls_its_own_listeners()
    {
        var copy = _slider.Node.Instantiate(_bed.Root).GetComponent<Slider>()!;
        var copyFill = copy.Node.FindChild("Fill")!.RectTransform();
        var copied = new List<float>();
        copy.OnValueChanged.AddListener(copied.Add);

        copy.Value = 0.25f;

        Assert.Equal(0.25f, copyFill.AnchorMax.X, 0.001f);
        Assert.Equal(0f, _fill.AnchorMax.X);
        Assert.Equal([0.25f], copied);
        // The source's listener was attached before the copy was made, so an empty record shows
        // that it was not carried over.
        Assert.Empty(_changes);
    }
}
