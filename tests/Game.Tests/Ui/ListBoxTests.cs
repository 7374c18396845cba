/*
 * Drives a ListBox in a HeadlessHost with simulated mouse input and frame steps, then checks its
 * state, visible texts and scroll physics. The constructor builds the node tree by hand, wires it
 * into the box and runs one frame, so a test body starts from a closed box with ten options. Tests
 * open the box by a click through Open or by setting alwaysOpen, act through _host, and step again
 * before asserting, because the box reacts as frames run. The slots in options exist only while it
 * is open, so code that reads a slot has to open the box first.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using UiText = Frontier.Engine.UI.Text;

namespace Frontier.Game.Tests.Ui;

/// <summary>The drop-down list box in a headless host: a 200 x 30 box at (100, 100) opening to a 200 x 100 column of options 25 pixels apart.</summary>
public sealed class ListBoxTests : AppTest
{
    readonly HeadlessHost _host = new(800, 600);
    readonly ListBox _box;
    readonly Node _area;
    /// <summary>
    /// Counts onValueChanged calls. xUnit builds a new instance for each test, so the count starts
    /// at zero every time.
    /// </summary>
    int _changes;

    /// <summary>
    /// The middle of the closed box: 100 + 200 / 2 across and 100 + 30 / 2 down.
    /// </summary>
    static readonly Vector2 BoxCenter = new(200, 115);

    public ListBoxTests()
    {
        var scene = _host.Runtime.Scenes.CreateScene("ListBox");
        var canvas = UiNode.CreateCanvas(scene, "Canvas");
        var root = canvas.Node.AddUiChild("Box");
        root.RectTransform().Place(Vector2.Zero, new Vector2(200, 30), new Vector2(100, 100));
        root.AddComponent<Image>();
        var closed = root.AddUiChild("Closed");
        closed.RectTransform().Stretch();
        closed.AddUiChild("Text").AddComponent<UiText>().Value = "Choose";
        var opened = root.AddUiChild("Opened");
        // Offset by the closed box's height of 30, so the column hangs directly below it and a
        // click on an option cannot hit the closed part.
        opened.RectTransform().Place(Vector2.Zero, new Vector2(200, 100), new Vector2(0, 30));
        _area = opened.AddUiChild("Area");
        _area.RectTransform().Stretch();
        _area.AddComponent<Image>();
        _area.AddComponent<RectMask>();
        var template = Option(_area, "Template", 0);
        // The tops of template (0) and highlight (25) lie 25 apart, which is the optionDistance
        // the first test expects; the option height of 20 is not the spacing.
        var highlight = Option(_area, "Highlight", 25);
        var hover = Option(_area, "Hover", 0);
        _box = root.Add<ListBox>(b =>
        {
            b.closedListBox = closed;
            b.openedListBox = opened;
            b.scrollableArea = _area;
            b.optionTemplate = template;
            b.highlightedOption = highlight;
            b.hoverOption = hover;
            b.optionStrings = Enumerable.Range(0, 10).Select(i => "option " + i).ToArray();
            b.onValueChanged = _ => _changes++;
        });
        // The box gets one frame before a test body reads values such as optionDistance and
        // openedSize.
        _host.Step();
    }

    /// <summary>
    /// Builds one option row, 20 high, with a background and a text child; top counts downwards
    /// from the area's upper edge.
    /// </summary>
    static Node Option(Node area, string name, float top)
    {
        var node = area.AddUiChild(name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(200, 20), new Vector2(0, top));
        node.AddComponent<Image>();
        node.AddUiChild("Text").AddComponent<UiText>();
        return node;
    }

    protected override void Cleanup() => _host.Dispose();

    string ClosedTitle => _host.ReadText(_box.closedListBox!);

    /// <summary>
    /// A slot is a place in the visible column, not an option's index, and the two differ once the
    /// list has scrolled. Needs an open box, since a closed one has no slots to index.
    /// </summary>
    Vector2 SlotCenter(int slot) => _box.options[slot].RectTransform().ScreenRect.Center;

    void Open()
    {
        _host.ClickAt(BoxCenter);
        Assert.True(_box.isOpen, "the box did not open");
    }

    /// <summary>
    /// Nothing has been chosen yet, so the lookup gives -1 and the title is still the text that the
    /// constructor put into the closed part.
    /// </summary>
    [Fact]
    public void It_starts_closed_with_the_default_title_and_the_option_spacing_of_its_set_up()
    {
        Assert.False(_box.isOpen);
        Assert.Empty(_box.options);
        Assert.Equal(25, _box.optionDistance);
        Assert.Equal(new Vector2(200, 100), _box.openedSize);
        Assert.Equal("Choose", ClosedTitle);
        Assert.Equal(-1, _box.GetSelectedIndex());
    }

    /// <summary>
    /// Columns: integers, strings, the choice to make, the index whose value must be stored, and
    /// the index GetSelectedIndex must report. The last two are separate because the box keeps a
    /// value, not an index, and looks the index up again.
    /// </summary>
    public static TheoryData<int[]?, string[]?, Action<ListBox>, int, int> Choices => new()
    {
        // ints of 0 or below are found again through their string
        { [0, -3, 7], ["zero", "minus", "seven"], b => b.SetSelectedIndex(0), 0, 0 },
        { [0, -3, 7], ["zero", "minus", "seven"], b => b.SetSelectedIndex(1), 1, 1 },
        { [0, -3, 7], ["zero", "minus", "seven"], b => b.SetSelectedIndex(2), 2, 2 },
        // a value no option carries selects option 0
        { [4, 5, 6], ["four", "five", "six"], b => b.SetValue(99), 0, 0 },
        { null, ["a", "b"], b => b.SetValue("x"), 0, 0 },
        // a value two options carry selects the later, while the lookup reports the earlier
        { null, ["a", "b", "a"], b => b.SetValue("a"), 2, 0 },
        { [3, 8, 3], null, b => b.SetValue(3), 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_is_stored_by_value_and_found_again_by_integer_string_or_sprite(int[]? ints, string[]? strings, Action<ListBox> choose, int chosen, int lookedUp)
    {
        _box.SetOptions(ints, strings, null);
        choose(_box);

        Assert.Equal(lookedUp, _box.GetSelectedIndex());
        // A missing array has its own expected result: without strings valueString is null and the
        // title stays "Choose", without integers valueInt is 0.
        Assert.Equal(strings?[chosen], _box.valueString);
        Assert.Equal(ints?[chosen] ?? 0, _box.valueInt);
        Assert.Equal(strings?[chosen] ?? "Choose", ClosedTitle);
    }

    [Fact]
    public void Arrays_of_unequal_length_are_refused_and_the_old_ones_stay()
    {
        var before = _box.optionStrings;
        // Three integers against two strings: both arrays keep their old content, while
        // nrOfOptions reads 3, the length of the first array passed.
        _box.SetOptions([1, 2, 3], ["one", "two"]);
        Assert.Same(before, _box.optionStrings);
        Assert.Null(_box.optionInts);
        Assert.Equal(3, _box.nrOfOptions);

        // Integers given alone also serve as the texts, so 1 and 2 show as "1" and "2".
        _box.SetOptions([1, 2]);
        Assert.Equal(["1", "2"], _box.optionStrings!);
    }

    /// <summary>
    /// At 60 frames a second, 3 frames are 0.05 s, 25 are about 0.42 s and 35 about 0.58 s, so the
    /// rows lie on both sides of the half-second limit; 4 and 6 pixels do the same for the distance
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, true)]
    [InlineData(25, 4f, true)]
    [InlineData(35, 0f, false)] // held 0.5 s or longer
    [InlineData(3, 6f, false)] // moved 5 pixels or more
    public void Only_a_short_still_press_is_a_click(int heldFrames, float moved, bool opens)
    {
        // The pointer shifts while the button is still down, just before the release, so the
        // distance counts as part of the press. The five frames beyond heldFrames leave room for
        // the other steps of the script.
        _host.Input.MoveTo(BoxCenter).Press(BoxCenter).Idle(heldFrames)
            .Then(() => _host.Input.SetMouse(BoxCenter + new Vector2(moved, 0), true)).Release();
        _host.Step(heldFrames + 5);

        Assert.Equal(opens, _box.isOpen);
    }

    [Fact]
    public void A_tap_on_an_option_chooses_it_and_the_box_closes_shortly_after()
    {
        Open();
        Assert.Equal(5, _box.options.Count); // ceiling(100 / 25) + 1
        Assert.Equal("option 0\noption 1\noption 2\noption 3\noption 4", _host.ReadText(_box.openedListBox!));

        _host.ClickAt(SlotCenter(2));
        Assert.Equal("option 2", _box.valueString);
        Assert.Equal(1, _changes);
        Assert.True(_box.highlightedOption.ActiveSelf);
        // Slot 2 starts 2 × 25 = 50 down a column 100 high. Taking that as a share of the area's
        // height on screen keeps the check independent of the canvas scale.
        var area = _area.RectTransform().ScreenRect;
        Assert.Equal(area.Y + area.Height * 50 / 100, _box.highlightedOption.RectTransform().ScreenRect.Y, 0.01f); // in slot 2's place
        // The highlight stands in for the chosen slot, so the plain one must be hidden or both
        // would draw in the same place.
        Assert.False(_box.options[2].ActiveSelf);

        // Ten frames are about 0.17 s, still short of the 0.3 s delay; fifteen more bring it to
        // about 0.42 s, past it.
        _host.Step(10);
        Assert.True(_box.isOpen);
        _host.Step(15); // 0.3 s after the tap
        Assert.False(_box.isOpen);
        Assert.Empty(_box.options);
        Assert.Equal("option 2", ClosedTitle);
    }

    [Fact]
    public void Slots_beyond_the_last_option_stay_empty()
    {
        _box.SetOptions(["only", "two"]);
        Open();
        // The column's height sets the number of slots, not the option count: two options still
        // give five slots, of which three are active without text.
        Assert.Equal(5, _box.options.Count);
        Assert.Equal("only\ntwo", _host.ReadText(_box.openedListBox!));
        Assert.All(_box.options.Skip(2), o => Assert.True(o.ActiveSelf));

        _host.Step(30); // a list shorter than the column rests at the top, not pulled above it
        Assert.True(_box.isOpen);
        Assert.Equal(0, _box.yScroll);
    }

    [Fact]
    public void An_open_box_closes_when_the_selection_moves_elsewhere_but_not_to_its_scroll_bar()
    {
        var bar = _box.Node.Parent!.AddUiChild("Bar").AddComponent<Scrollbar>();
        // Linking the bar to the box is what makes a selection on it count as inside; the node
        // "Other" below has no such link and closes the box.
        _box.scrollbar = bar;
        Open();

        EventSystem.Current.SetSelected(bar.Node);
        _host.Step(2);
        Assert.True(_box.isOpen);

        var other = _box.Node.Parent!.AddUiChild("Other");
        EventSystem.Current.SetSelected(other);
        _host.Step();
        Assert.False(_box.isOpen);

        _box.alwaysOpen = true;
        _host.Step();
        Assert.True(_box.isOpen); // an always-open box reopens and ignores the selection
        _host.Step(3);
        Assert.True(_box.isOpen);
    }

    /// <summary>
    /// Each expected position first moves by speed / 60 and then springs back by the root of 50 ×
    /// overshoot / 60. First row: -40 - 1.67 = -41.67, pulled back by 5.89 to about -35.77. The
    /// speed takes the hard or gentle brake and then, in every row, a further factor of 1 - 0.5 /
    /// 60: -100 × 0.9333 × 0.9917 is about -92.56.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> PastTheEnds => new()
    {
        // start, speed, dragging → position and speed after one frame of 1/60 s
        // past the top moving further away: pulled back by sqrt(50 × 41.67 / 60) and braked by 1 - 4/60
        { -40, -100, false, -40 - 100 / 60f + MathF.Sqrt(50 * (40 + 100 / 60f) / 60f), -100 * (1 - 4 / 60f) * (1 - 0.5f / 60f) },
        // while a drag runs it brakes only by 1 - 1/60
        { -40, -100, true, -40 - 100 / 60f + MathF.Sqrt(50 * (40 + 100 / 60f) / 60f), -100 * (1 - 1 / 60f) * (1 - 0.5f / 60f) },
        // past the bottom (end 150) moving further away
        { 190, 100, false, 190 + 100 / 60f - MathF.Sqrt((40 + 100 / 60f) * 50 / 60f), 100 * (1 - 4 / 60f) * (1 - 0.5f / 60f) },
        // past the bottom already coming back: the gentle brake
        { 190, -100, false, 190 - 100 / 60f - MathF.Sqrt((40 - 100 / 60f) * 50 / 60f), -100 * (1 - 1 / 60f) * (1 - 0.5f / 60f) },
    };

    [Theory]
    [MemberData(nameof(PastTheEnds))]
    public void Past_either_end_it_springs_back_and_brakes_harder_while_moving_away(float start, float speed, bool dragging, float expectedScroll, float expectedSpeed)
    {
        _box.alwaysOpen = true;
        _host.Step(); // open: 10 options of 25 in 100 pixels, so the end is at 150
        Assert.Equal(250, _box.scrollAreaHeight);
        _host.Input.SetMouse(new Vector2(700, 500), false); // no hover, so no wheel
        // Position, speed and drag flag are set straight on the box between two frames, so the
        // single Step below runs exactly one update from known values.
        _box.yScroll = start;
        _box.yScrollSpeed = speed;
        _box.isDragging = dragging;
        _host.Step();

        Assert.Equal(expectedScroll, _box.yScroll, 0.01f);
        Assert.Equal(expectedSpeed, _box.yScrollSpeed, 0.01f);
    }

    [Fact]
    public void A_flick_up_the_column_coasts_on_and_settles_within_the_list()
    {
        _box.alwaysOpen = true;
        _host.Step();
        // Dragging 60 pixels up in 4 frames is 15 a frame, or about 900 a second, far above the
        // 100 asked for below. Moving the pointer up makes yScroll grow.
        _host.Drag(SlotCenter(3), new Vector2(0, -60), frames: 4);
        Assert.True(_box.yScrollSpeed > 100, $"no fling (speed = {_box.yScrollSpeed})");
        Assert.Null(_box.valueString); // a drag is no tap

        var afterDrag = _box.yScroll;
        _host.Step(20);
        Assert.True(_box.yScroll > afterDrag, "no inertia after the drag");
        // Zero speed alone is not enough, as the list could stop for a moment beyond an end; the
        // position must also lie between 0 and 150, give or take half a pixel.
        Assert.True(_host.RunUntil(() => _box.yScrollSpeed == 0 && _box.yScroll is >= -0.5f and <= 150.5f, 20), $"did not settle (scroll = {_box.yScroll})");
        // scrollIndexOffset is the index of the option in the first slot, so the first line of
        // visible text has to name that same option after the scroll.
        Assert.Equal("option " + _box.scrollIndexOffset, _host.ReadText(_box.openedListBox!).Split('\n')[0]);
    }
}
