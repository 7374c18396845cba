/*
 * Drives a ScrollRect through a simulated UI host and checks where its content ends up. The
 * constructor builds a vertical list with 1000 px of content in a 200 px viewport, so Offset, the
 * content's top measured from the viewport's top, rests between 0 and -800. Tests act on it by
 * pointer, wheel, scroll bar or property and then read Offset and the velocity. SettleWithin and
 * SettleWithinX step the host until motion has ended inside the bounds, so fling tests need not
 * know how many frames that takes.
 */
using System.Numerics;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.Tests.UI.Widgets;

public sealed class ScrollRectTests : IDisposable
{
    readonly UiTestBed _bed = new();
    readonly ScrollRect _scroll;
    readonly RectTransform _content;
    readonly RectTransform _viewport;

    // A 200 x 200 viewport at (100, 100) over a 200 x 1000 content: the content's top rests between 100 and -700.
    public ScrollRectTests()
    {
        var view = UiTestBed.Box(_bed.Root, "View", 100, 100, 200, 200);
        view.AddComponent<RectMask>();
        _viewport = view.RectTransform();
        _scroll = view.AddComponent<ScrollRect>();
        var content = view.AddUiChild("Content");
        content.RectTransform().Place(Vector2.Zero, new Vector2(200, 1000));
        _content = content.RectTransform();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>Content top relative to the viewport's top, in pixels (0 at the start, -800 at the end).</summary>
    float Offset => _content.ScreenRect.Y - _viewport.ScreenRect.Y;

    bool SettleWithin(float seconds, out float widest)
    {
        // A lambda cannot capture an out parameter, so the maximum is gathered in a local and
        // copied out afterwards.
        var w = 0f;
        var settled = _bed.Host.RunUntil(() =>
        {
            // Measures how far the content is past either edge: Offset 30 gives 30 and Offset -850
            // gives 50. Inside the bounds both terms are zero or less, so the starting 0 stands.
            w = MathF.Max(w, MathF.Max(Offset, -800 - Offset));
            // Zero velocity is not enough, since content held past an edge can also be still; it
            // has to be back inside the bounds too.
            return _scroll.Velocity == Vector2.Zero && Offset <= 0 && Offset >= -800;
        }, seconds);
        widest = w;
        return settled;
    }

    [Fact]
    public void A_fling_at_speed_coasts_and_comes_to_rest_within_the_bounds()
    {
        _bed.Host.Drag(new Vector2(200, 280), new Vector2(0, -150), frames: 3);
        // Guards the rest of the test: without a real fling the settling checks below would pass
        // on a list that hardly moved.
        Assert.True(_scroll.Velocity.Y < -1000, $"no fling (velocity = {_scroll.Velocity.Y})");

        Assert.True(SettleWithin(5, out var widest), $"still moving (offset = {Offset}, velocity = {_scroll.Velocity})");
        Assert.True(Offset < -300, $"inertia carried it only to {Offset}");
        Assert.InRange(Offset, -800, 0);
        Assert.True(widest < 200, $"went a viewport or more past an edge ({widest})");
        // The scrollable range is 1000 - 200 = 800 px, so an Offset of -400 reads as 0.5.
        Assert.Equal(-Offset / 800f, _scroll.VerticalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void A_press_on_a_moving_list_stops_it()
    {
        _bed.Host.Drag(new Vector2(200, 280), new Vector2(0, -150), frames: 3);
        _bed.Host.Step(2);
        // The list must still be coasting here, otherwise the press would have nothing to stop.
        Assert.True(_scroll.Velocity.Y < -100);
        _bed.Host.Input.Press(new Vector2(200, 200));
        _bed.Host.Step(2);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        // Compared exactly after ten more held frames, so even a slow creep under the finger
        // fails.
        var stopped = Offset;
        _bed.Host.Step(10);
        Assert.Equal(stopped, Offset);
        _bed.Host.Input.Release();
        _bed.Host.Step();
    }

    [Fact]
    public void Pulled_past_the_top_it_resists_and_springs_back()
    {
        var start = new Vector2(200, 150);
        _bed.Host.Input.MoveTo(start).Press(start);
        for (var i = 1; i <= 20; i++)
        {
            // Declared inside the loop so that each queued action captures its own point.
            // Capturing i would make them all use its final value, because they run later, during
            // Step. The last point is y 450, well below the viewport's bottom at 300, and the drag
            // must go on out there.
            var p = start + new Vector2(0, 15 * i);
            _bed.Host.Input.Then(() => _bed.Host.Input.SetMouse(p, true));
        }
        _bed.Host.Input.Idle(10); // held still before letting go
        // Plays the queue: 20 moves and 10 idle frames, with two frames to spare.
        _bed.Host.Step(32);
        Assert.InRange(Offset, 20, 199); // 300 px of pull shows as less

        _bed.Host.Input.Release();
        // The widest offset is discarded because the pull has already put the content past the
        // edge.
        Assert.True(SettleWithin(1, out _), $"did not spring back (offset = {Offset})");
        Assert.Equal(0f, Offset, 0.01f);
    }

    [Fact]
    public void Clamped_content_stops_at_its_edges()
    {
        _scroll.Movement = ScrollRect.MovementType.Clamped;
        _bed.Host.Drag(new Vector2(200, 150), new Vector2(0, 150), frames: 5);
        // Pulling down at the start would move elastic content past the edge; clamped content has
        // to stay at exactly 0.
        Assert.Equal(0f, Offset);
        _bed.Host.Drag(new Vector2(200, 280), new Vector2(0, -150), frames: 2);
        Assert.True(SettleWithin(5, out var widest));
        // An exact 0 means no frame seen by SettleWithin had the content past an edge, not just
        // the last one.
        Assert.Equal(0f, widest);

        _scroll.VerticalNormalizedPosition = 1;
        _content.SizeDelta = new Vector2(200, 500); // the list got shorter while scrolled to its end
        _bed.Host.Step(2);
        // The range shrank to 500 - 200 = 300 px, so the old offset of -800 has to be pulled in to
        // the new end at -300.
        Assert.Equal(-300f, Offset, 0.01f);
    }

    [Fact]
    public void The_wheel_the_normalised_position_and_the_scroll_bar_move_together()
    {
        var changes = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(changes.Add);
        var bar = UiTestBed.Box(_bed.Root, "Bar", 300, 100, 20, 200).AddComponent<Scrollbar>();
        var handle = UiTestBed.Box(bar.Node, "Handle", 0, 0, 0, 0).RectTransform();
        // Anchors spanning the whole parent with a zero SizeDelta leave the handle no size of its
        // own, so its extent follows from its anchors.
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = Vector2.One;
        handle.SizeDelta = Vector2.Zero;
        bar.HandleRect = handle;
        _scroll.VerticalScrollbar = bar;
        _bed.Host.Step();

        _bed.Host.Input.MoveTo(new Vector2(200, 200)).Wheel(-2); // towards the user: down the list
        _bed.Host.Step(3);
        // Two notches move the list 80 px, 40 px each. That is 80 / 800 = 0.1 of the range, and
        // the handle covers 200 / 1000 = 0.2 of the track.
        Assert.Equal(-80f, Offset, 0.01f);
        Assert.Equal(0.1f, bar.Value, 0.001f);
        Assert.Equal(0.2f, bar.Size, 0.001f);

        _scroll.VerticalNormalizedPosition = 1;
        // No Step comes between setting the position and reading Offset, so the setter has to move
        // the content at once. The same holds for bar.Value below.
        Assert.Equal(-800f, Offset, 0.01f);
        bar.Value = 0.5f;
        Assert.Equal(-400f, Offset, 0.01f);
        _bed.Host.Step();
        Assert.Equal(0.5f, changes[^1].Y, 0.001f);

        // dragging the handle to the bottom of its track scrolls to the end
        _bed.Host.Drag(handle.ScreenRect.Center, new Vector2(0, 150), frames: 5);
        // The handle is 40 px long on a 200 px track and starts in the middle, so 80 px reach the
        // end. The drag asks for 150 px, and the surplus must be clamped away.
        Assert.Equal(-800f, Offset, 0.01f);
    }

    [Fact]
    public void Content_smaller_than_the_viewport_stays_at_the_top()
    {
        _content.SizeDelta = new Vector2(200, 120);
        _bed.Host.Drag(new Vector2(200, 200), new Vector2(0, -100), frames: 3);
        Assert.True(SettleWithin(2, out _));
        // SettleWithin accepts anything down to -800, so the exact resting place needs its own
        // check.
        Assert.Equal(0f, Offset, 0.01f);
        // With 120 px of content in 200 px there is no range to divide by, and the position has to
        // read 0.
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_horizontal_list_drags_and_settles_along_x()
    {
        _scroll.Horizontal = true;
        _scroll.Vertical = false;
        _content.SizeDelta = new Vector2(1000, 200);
        _bed.Host.Drag(new Vector2(280, 200), new Vector2(-150, 0), frames: 3);
        Assert.True(_scroll.Velocity.X < -1000);
        Assert.True(SettleWithinX(5), $"still moving (x = {_content.ScreenRect.X})");
        var offsetX = _content.ScreenRect.X - _viewport.ScreenRect.X;
        // The upper limit of -150 is the length of the drag itself, so inertia may add to it but
        // the content must not fall back.
        Assert.InRange(offsetX, -800, -150);
        Assert.Equal(0f, Offset);
        Assert.Equal(-offsetX / 800f, _scroll.HorizontalNormalizedPosition, 0.001f);
    }

    bool SettleWithinX(float seconds) => _bed.Host.RunUntil(() =>
    {
        var x = _content.ScreenRect.X - _viewport.ScreenRect.X;
        return _scroll.Velocity == Vector2.Zero && x <= 0 && x >= -800;
    }, seconds);

    [Fact]
    public void A_copied_page_scrolls_its_own_content_from_its_own_bar()
    {
        // the bar is a sibling of the scroll view inside the copied page, not a child of it
        var page = _bed.Root.AddUiChild("Page");
        // The view has to move under the page before the copy is made, so that the view and its
        // bar are copied together.
        _scroll.Node.SetParent(page);
        var bar = UiTestBed.Box(page, "Bar", 300, 100, 20, 200).AddComponent<Scrollbar>();
        bar.HandleRect = UiTestBed.Box(bar.Node, "Handle", 0, 0, 20, 20).RectTransform();
        _scroll.VerticalScrollbar = bar;

        var copy = page.Instantiate(_bed.Root);
        var copyBar = copy.FindChild("Bar")!.GetComponent<Scrollbar>()!;
        var copyContent = copy.Find("View/Content")!.RectTransform();
        copyBar.Value = 1;

        // The copy lies exactly over the source page, so the source's viewport serves as the
        // reference for both.
        Assert.Equal(-800f, copyContent.ScreenRect.Y - _viewport.ScreenRect.Y, 0.01f);
        Assert.Equal(0f, Offset);
        // The bar lies outside the scroll view's own subtree, so this reference is only right if
        // it is remapped across the whole copied page.
        Assert.Same(copyBar, copy.FindChild("View")!.GetComponent<ScrollRect>()!.VerticalScrollbar);
    }
}
