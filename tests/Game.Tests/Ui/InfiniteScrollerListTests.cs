/*
 * Checks a scrolling list that shows long data with a small ring of reused row objects. Build
 * makes the scene and a PagedList, a test then feeds it data and moves the content, and each Row
 * records what it was handed so that the record can be compared with the data and the row's
 * position. PagedList adds paging on top and counts the reports about the end of the data. Build
 * fills the fields that ScrollTo and Rows read, so it has to run first.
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
using Frontier.Ui.Views;
using UiText = Frontier.Engine.UI.Text;

namespace Frontier.Game.Tests.Ui;

/// <summary>The recycling list in a headless host: a scroll view at (100, 100) whose viewport is given in rows of 20 pixels.</summary>
public sealed class InfiniteScrollerListTests : AppTest
{
    const float RowHeight = 20;
    readonly HeadlessHost _host = new(800, 600);
    /// <summary>
    /// Build points these three at the newest list, so after a second Build in the same test the
    /// earlier list's view can no longer be reached through them.
    /// </summary>
    Node _view = null!;
    RectTransform _content = null!;
    ScrollRect _scroll = null!;

    protected override void Cleanup() => _host.Dispose();

    /// <summary>A row that shows its item's text and remembers what it was given.</summary>
    sealed class Row : InfiniteScroller<string>.Entry
    {
        public string? Shown;
        /// <summary>
        /// Stays -1 until the list gives the row an item.
        /// </summary>
        public int Index = -1;
        /// <summary>
        /// Stays null on a row that the list never took into its ring, which is how the ring test
        /// tells unused designer rows apart.
        /// </summary>
        public InfiniteScroller? List;

        public override void Init(InfiniteScroller scroller) => List = scroller;

        /// <summary>
        /// Only this overload learns the index; the base call is kept because it passes the item on
        /// to the single-item overload, which sets Shown.
        /// </summary>
        public override void SetData(string[] data, int index)
        {
            Index = index;
            base.SetData(data, index);
        }

        public override void SetData(string data)
        {
            Shown = data;
            // Relies on Build making the text node the row's first child.
            Node.Children[0].GetComponent<UiText>()!.Value = data;
        }
    }

    /// <summary>A paged list as the server-backed lists keep it: the next page is asked by offset once the end is in reach.</summary>
    sealed class PagedList : InfiniteScroller<string>
    {
        public const int ChunkSize = 20;
        public readonly List<int> Requests = new();
        public int Eods, NotEods;
        /// <summary>
        /// _eod means that the last page came back short, so nothing more is to be had;
        /// _requestRunning holds back a second request until Answer is called.
        /// </summary>
        bool _eod, _requestRunning;

        public void FirstPage(string[] page)
        {
            // Set before the data goes in, because SetDataAndReset can call OnEod at once: a first
            // page of 3 items must already count as the last page by then, or it would ask for
            // another.
            _eod = page.Length < ChunkSize;
            SetDataAndReset(page);
        }

        public void Answer(string[]? page)
        {
            // Cleared before AddData, so that an end report raised while the page is being added
            // may start the next request.
            _requestRunning = false;
            if (page == null) return; // a failed call only frees the next request
            _eod = page.Length < ChunkSize;
            if (page.Length > 0) AddData(page);
        }

        /// <summary>
        /// Counts the report even when no request follows. The offset asked for is the number of
        /// items held, so 20 loaded items ask for the page starting at 20.
        /// </summary>
        protected override void OnEod()
        {
            Eods++;
            if (_eod || _requestRunning) return;
            _requestRunning = true;
            Requests.Add(data.Length);
        }

        protected override void OnNotEod() => NotEods++;
    }

    /// <summary>
    /// Puts the viewport at y 100 to 100 + viewportRows * 20 and leaves the content at height 0,
    /// since the list sizes it from the data. The designer rows stand for those already in a scene.
    /// The list component is added last, when the scroll rect, content and rows it works with
    /// exist.
    /// </summary>
    PagedList Build(float viewportRows, int designerRows = 1, float sensitivity = 40)
    {
        var scene = _host.Runtime.Scenes.CreateScene("Lists");
        var canvas = UiNode.CreateCanvas(scene, "Canvas");
        _view = canvas.Node.AddUiChild("List");
        _view.RectTransform().Place(Vector2.Zero, new Vector2(300, viewportRows * RowHeight), new Vector2(100, 100));
        _view.AddComponent<Image>();
        _view.AddComponent<RectMask>();
        _scroll = _view.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        _scroll.ScrollSensitivity = sensitivity;
        var content = _view.AddUiChild("Content");
        content.RectTransform().Place(Vector2.Zero, new Vector2(300, 0));
        _content = content.RectTransform();
        _scroll.Content = _content;
        for (var i = 0; i < designerRows; i++)
        {
            var row = content.AddUiChild("Row");
            row.RectTransform().Place(Vector2.Zero, new Vector2(300, RowHeight));
            row.AddComponent<Image>();
            row.AddUiChild("Text").AddComponent<UiText>();
            row.AddComponent<Row>();
        }
        return _view.AddComponent<PagedList>();
    }

    /// <summary>
    /// Items(2, 20) gives "item 20" and "item 21"; a different start makes new texts
    /// distinguishable from old ones.
    /// </summary>
    static string[] Items(int count, int from = 0) => Enumerable.Range(from, count).Select(i => "item " + i).ToArray();

    /// <summary>
    /// Evaluated anew at each use, in child order and with hidden rows included.
    /// </summary>
    IEnumerable<Row> Rows => _content.Node.Children.Select(c => c.GetComponent<Row>()!);
    IEnumerable<Row> ActiveRows => Rows.Where(r => r.Node.ActiveSelf);

    /// <summary>Every active row sits at its data index and shows that item; the shown indices are consecutive.</summary>
    void AssertRowsShowTheirItems(string[] data)
    {
        var active = ActiveRows.OrderBy(r => r.Index).ToList();
        // Without this check a list with no active row would pass the loop untested and then fail
        // on active[0] with an unhelpful index error.
        Assert.NotEmpty(active);
        foreach (var r in active)
        {
            Assert.Equal(r.Index * RowHeight, r.Node.RectTransform().AnchoredPosition.Y);
            Assert.Equal(data[r.Index], r.Shown);
        }
        Assert.Equal(Enumerable.Range(active[0].Index, active.Count), active.Select(r => r.Index));
    }

    /// <summary>
    /// Row positions grow downwards, so scrolling on by some pixels moves the content to a negative
    /// y. Movement is stopped first so that leftover speed cannot shift the position during the
    /// step in which the list reacts.
    /// </summary>
    void ScrollTo(float pixels)
    {
        _scroll.StopMovement();
        _content.AnchoredPosition = new Vector2(0, -pixels);
        _host.Step();
    }

    /// <summary>
    /// The ring is the viewport's rows rounded up, plus one: 5.5 gives 6 + 1 = 7, 5 gives 6 and 0.5
    /// gives 2. With 9 designer rows and a ring of 6, all 9 children remain but 3 are inactive and
    /// were never initialised.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 1, 7)]
    [InlineData(5f, 1, 6)]
    [InlineData(0.5f, 1, 2)]
    [InlineData(5f, 9, 6)] // rows the designer left beyond the ring are hidden, not used
    public void The_ring_holds_one_row_more_than_fit_in_the_viewport(float viewportRows, int designerRows, int ring)
    {
        var list = Build(viewportRows, designerRows);
        _host.Step();
        list.SetDataAndReset(Items(50));

        Assert.Equal(ring, list.RingSize);
        Assert.Equal(Math.Max(ring, designerRows), _content.Node.ChildCount);
        Assert.Equal(ring, ActiveRows.Count());
        Assert.All(Rows.Take(ring), r => Assert.Same(list, r.List));
        Assert.All(Rows.Skip(ring), r => Assert.Null(r.List));
        AssertRowsShowTheirItems(list.data);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Data_shorter_than_the_ring_hides_the_rest_and_reports_the_end(int count)
    {
        // No frame is stepped here, so the content height (3 * 20 = 60), the hidden rows and the
        // end report must be in place when SetData returns. Setting data again reports the end
        // again.
        var list = Build(5);
        list.SetData(Items(count));

        Assert.Equal(count == 0, list.IsEmpty());
        Assert.Equal(count * RowHeight, _content.SizeDelta.Y);
        Assert.Equal(count, ActiveRows.Count());
        Assert.Equal(0, list.FirstIndex);
        Assert.Equal(1, list.Eods);
        Assert.Equal(0, list.NotEods);
        list.SetData(Items(count));
        Assert.Equal(2, list.Eods);
    }

    [Fact]
    public void Dragging_and_the_wheel_recycle_rows_and_each_visible_row_shows_its_item()
    {
        var list = Build(5);
        list.SetDataAndReset(Items(100));
        _host.Step();
        var rowObjects = _content.Node.ChildCount;

        // The drag starts inside the viewport, which spans y 100 to 200, and covers 70 pixels or
        // 3.5 rows. Waiting for zero velocity keeps inertia out of the comparisons that follow.
        _host.Drag(new Vector2(250, 190), new Vector2(0, -70), frames: 5);
        _host.RunUntil(() => _scroll.Velocity == Vector2.Zero, 5);
        Assert.True(list.FirstIndex > 2, $"the drag did not scroll (first = {list.FirstIndex})");
        AssertRowsShowTheirItems(list.data);

        var before = list.FirstIndex;
        _host.Input.MoveTo(new Vector2(250, 150)).Wheel(1);
        _host.Step(3);
        Assert.True(list.FirstIndex < before, $"the wheel did not scroll back (first = {list.FirstIndex}, was {before})");
        AssertRowsShowTheirItems(list.data);
        Assert.Equal(rowObjects, _content.Node.ChildCount);
    }

    [Fact]
    public void Scrolling_one_row_moves_one_row_object_from_the_top_to_the_bottom()
    {
        var list = Build(5);
        list.SetDataAndReset(Items(10));
        // Holds the row object itself, not a query, so the test can follow it when it is recycled
        // for item 6.
        var top = Rows.Single(r => r.Index == 0);
        Assert.Equal(1, list.NotEods);

        // The extra pixel puts the position clearly inside row 1 rather than on its edge.
        ScrollTo(RowHeight + 1);
        Assert.Equal(1, list.FirstIndex);
        Assert.Equal(6, top.Index); // 1 + ring of 6 - 1: the row that left the top now shows the new bottom item
        Assert.Equal(6 * RowHeight, top.Node.RectTransform().AnchoredPosition.Y);
        Assert.Equal(2, list.NotEods);

        ScrollTo(4 * RowHeight + 1); // the last item (9) enters the ring
        Assert.Equal(4, list.FirstIndex);
        Assert.Equal(1, list.Eods);
        AssertRowsShowTheirItems(list.data);

        ScrollTo(0); // back up: rows return to the top
        Assert.Equal(0, list.FirstIndex);
        AssertRowsShowTheirItems(list.data);
    }

    /// <summary>
    /// The first index is capped at the item count minus the ring, and at 0 when the data is
    /// shorter than the ring.
    /// </summary>
    [Theory]
    [InlineData(30, 24)] // 30 items - ring of 6
    [InlineData(100, 40)]
    [InlineData(4, 0)]
    public void New_data_keeps_the_scroll_position_as_far_as_it_reaches(int newCount, int expectedFirst)
    {
        var list = Build(5);
        list.SetDataAndReset(Items(100));
        ScrollTo(40 * RowHeight + 1);
        Assert.Equal(40, list.FirstIndex);

        var fresh = Items(newCount, 1000);
        list.SetData(fresh);
        Assert.Equal(expectedFirst, list.FirstIndex);
        Assert.Same(fresh, list.data);

        // The furthest scroll is the content height less the viewport: 30 items give 600 - 100 =
        // 500, while the content still stands at 801 and has to come back. For 4 items the
        // difference is negative, so the end is 0.
        var end = Math.Max(0, newCount * RowHeight - 5 * RowHeight);
        Assert.True(_host.RunUntil(() => -_content.AnchoredPosition.Y <= end + 0.01f, 5), "the content did not settle within its new end");
        _host.Step();
        AssertRowsShowTheirItems(fresh);
    }

    [Fact]
    public void Reset_data_always_starts_at_the_first_item()
    {
        var list = Build(5);
        list.SetDataAndReset(Items(100));
        ScrollTo(40 * RowHeight + 1);

        list.SetDataAndReset(Items(100, 500));
        Assert.Equal(0, list.FirstIndex);
        Assert.Equal(0, _content.AnchoredPosition.Y);
        Assert.Equal("item 500", Rows.Single(r => r.Index == 0).Shown);
    }

    [Fact]
    public void The_next_page_is_asked_once_by_offset_when_the_end_comes_in_reach()
    {
        var list = Build(5);
        list.FirstPage(Items(PagedList.ChunkSize));
        Assert.Empty(list.Requests);

        ScrollTo(15 * RowHeight); // first row 14: 14 + 6 >= 20
        _host.Step(5);
        // Leaves the end and returns to it, so that the end is reported afresh while the first
        // call is still open.
        ScrollTo(10 * RowHeight + 1);
        ScrollTo(15 * RowHeight);
        Assert.Equal([20], list.Requests); // not again while the call runs

        list.Answer(null); // a failed call: the next time the end is reached it asks again
        ScrollTo(10 * RowHeight + 1);
        ScrollTo(15 * RowHeight);
        Assert.Equal([20, 20], list.Requests);

        list.Answer(Items(PagedList.ChunkSize, 20));
        Assert.Equal(40, list.data.Length);
        ScrollTo(35 * RowHeight);
        Assert.Equal([20, 20, 40], list.Requests);
        AssertRowsShowTheirItems(list.data);

        list.Answer(Items(5, 40)); // a short page is the last one
        // With 45 items the end lies at row 40. Moving there and back one row raises further
        // chances to ask, which the short page must suppress.
        ScrollTo(40 * RowHeight);
        ScrollTo(39 * RowHeight);
        Assert.Equal([20, 20, 40], list.Requests);
        Assert.Equal("item 44", list.data[^1]);
    }

    [Fact]
    public void Ten_thousand_items_scroll_end_to_end_with_the_same_row_objects()
    {
        var list = Build(5.5f);
        list.SetDataAndReset(Items(10_000));
        var rows = Rows.ToList();
        Assert.Equal(7, rows.Count);

        // A step of 997 pixels is almost 50 rows, far more than the ring of 7, so each jump
        // replaces the contents of the whole ring at once.
        for (var y = 0f; y < 10_000 * RowHeight; y += 997)
        {
            ScrollTo(y);
            // Compares the live children with the list taken before scrolling, so a row that was
            // recreated or moved among its siblings would fail.
            Assert.Equal(rows, Rows);
        }
        list.ScrollDown();
        _host.Step(2);
        AssertRowsShowTheirItems(list.data);
        Assert.Contains(ActiveRows, r => r.Index == 9_999);
        Assert.Equal(7, _content.Node.ChildCount);
    }

    [Fact]
    public void Bad_set_up_and_missing_data_are_refused_with_plain_messages()
    {
        var list = Build(5, sensitivity: -12);
        list.SetData(Items(3));
        // The size of the sensitivity changes from 12 to 30 but its negative sign is kept.
        Assert.Equal(-30, _scroll.ScrollSensitivity); // the scene's direction stays

        var data = list.data;
        // The framework appends the parameter name in brackets to this exception's message, so the
        // text is cut at " (". A refused call must also leave the earlier data in place.
        Assert.Equal("data is null", Assert.Throws<ArgumentNullException>(() => list.SetData(null!)).Message.Split(" (")[0]);
        Assert.Equal("newData is null", Assert.Throws<ArgumentNullException>(() => list.AddData(null!)).Message.Split(" (")[0]);
        Assert.Same(data, list.data);

        // Without a designer row there is nothing to copy rows from; the error comes when data is
        // set, not when the list is built.
        var empty = Build(5, designerRows: 0);
        Assert.Equal("no children", Assert.Throws<InvalidOperationException>(() => empty.SetData(Items(3))).Message);
    }

    [Fact]
    public void A_taller_viewport_grows_the_ring_and_a_shorter_one_keeps_it()
    {
        var list = Build(5);
        list.SetDataAndReset(Items(100));
        _host.Step();

        _view.RectTransform().SizeDelta = new Vector2(300, 10 * RowHeight);
        _host.Step(3);
        Assert.Equal(11, list.RingSize);
        Assert.Equal(11, ActiveRows.Count());
        AssertRowsShowTheirItems(list.data);

        // Two rows would need a ring of only 3, but the 11 rows already made are kept.
        _view.RectTransform().SizeDelta = new Vector2(300, 2 * RowHeight);
        _host.Step(3);
        Assert.Equal(11, list.RingSize);
    }
}
