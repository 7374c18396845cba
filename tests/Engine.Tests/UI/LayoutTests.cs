/*
 * Checks where layout groups, grids and content size fitters put nodes, and when layout runs
 * again. Each test builds a small tree, steps the host so that layout runs, and reads ScreenRect
 * or Size; a rect read before a step would not show the change yet. The nested CountingLayout
 * places nothing and counts its runs, which lets the last test check that unchanged frames cost no
 * layout.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using UiText = Frontier.Engine.UI.Text;

namespace Frontier.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    readonly UiTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Makes a bare node of the given size with no graphic, so its size is the one thing a group
    /// can read from it.
    /// </summary>
    static Node Child(Node parent, string name, float w, float h)
    {
        var node = parent.AddUiChild(name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(w, h));
        return node;
    }

    [Fact]
    public void A_vertical_group_stacks_children_at_their_own_sizes_with_padding_and_spacing()
    {
        var column = UiTestBed.Box(_bed.Root, "Column", 100, 50, 200, 400);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 20, 10, 0);
        group.Spacing = 5;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var a = Child(column, "A", 100, 30);
        a.AddComponent<Image>().Sprite = new Frontier.Engine.Sprites.Sprite("icon", new TextureHandle(1, 64, 64), new RectF(0, 0, 64, 64), Vector4.Zero);
        var b = Child(column, "B", 60, 40);
        _bed.Host.Step();

        // The top padding of 20 puts A at 50 + 20 = 70. The side paddings are equal, so the centre
        // stays at x 200 and A starts at 150. Its 64 by 64 sprite must not change its size, as
        // this group does not control child sizes.
        Assert.Equal(new RectF(150, 70, 100, 30), a.RectTransform().ScreenRect);
        // Below A's 30 and the spacing of 5, so y is 105; 60 wide around x 200 gives 170.
        Assert.Equal(new RectF(170, 105, 60, 40), b.RectTransform().ScreenRect);
    }

    [Fact]
    public void Reordering_the_children_of_a_group_lays_them_out_again()
    {
        var column = UiTestBed.Box(_bed.Root, "Column", 0, 0, 200, 400);
        column.AddComponent<VerticalLayoutGroup>();
        var a = Child(column, "A", 100, 30);
        var b = Child(column, "B", 100, 40);
        // Settles the first order, so the next step has to notice the reordering by itself.
        _bed.Host.Step();

        b.SetAsFirstSibling();
        _bed.Host.Step();

        Assert.Equal(new RectF(0, 0, 100, 40), b.RectTransform().ScreenRect);
        Assert.Equal(new RectF(0, 40, 100, 30), a.RectTransform().ScreenRect);
    }

    [Fact]
    public void A_horizontal_group_that_controls_width_shares_free_space_by_flexible_weight()
    {
        var row = UiTestBed.Box(_bed.Root, "Row", 0, 0, 300, 50);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        // Both children start at zero size, so the widths and heights checked below must come from
        // the group.
        var fixedPart = Child(row, "Fixed", 0, 0);
        fixedPart.AddComponent<LayoutElement>().PreferredWidth = 100;
        var grow = Child(row, "Grow", 0, 0);
        grow.AddComponent<LayoutElement>().FlexibleWidth = 1;
        _bed.Host.Step();

        Assert.Equal(new RectF(0, 0, 100, 50), fixedPart.RectTransform().ScreenRect);
        // The fixed child takes its preferred 100 and has no flexible weight, so the remaining 200
        // of the 300 all go to this one.
        Assert.Equal(new RectF(100, 0, 200, 50), grow.RectTransform().ScreenRect);
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right()
    {
        // 3 * 70 + 2 * 10 is exactly 230, so the third cell must still count as fitting.
        var panel = UiTestBed.Box(_bed.Root, "Grid", 0, 0, 230, 300);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(70, 40);
        grid.Spacing = new Vector2(10, 5);
        var cells = Enumerable.Range(0, 4).Select(i => Child(panel, "Cell" + i, 1, 1)).ToList();
        _bed.Host.Step();

        // 230 px holds three 70 px cells with 10 px gaps
        Assert.Equal(new RectF(160, 0, 70, 40), cells[2].RectTransform().ScreenRect);
        // The fourth cell starts a new row at 40 + 5 = 45. The children's own size of 1 by 1 is
        // replaced by the cell size.
        Assert.Equal(new RectF(0, 45, 70, 40), cells[3].RectTransform().ScreenRect);
    }

    [Fact]
    public void A_content_size_fitter_grows_with_the_children_and_a_new_child_relays_the_group()
    {
        var list = UiTestBed.Box(_bed.Root, "List", 0, 0, 200, 10);
        list.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        list.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(list, "A", 200, 40);
        _bed.Host.Step();
        // The starting height of 10 is overruled, and a single child adds no spacing.
        Assert.Equal(40, list.RectTransform().Size.Y);

        var b = Child(list, "B", 200, 40);
        _bed.Host.Step();
        // Two children of 40 and one gap of 10.
        Assert.Equal(90, list.RectTransform().Size.Y);
        Assert.Equal(50, b.RectTransform().ScreenRect.Y);

        b.SetActive(false);
        _bed.Host.Step();
        // An inactive child gives up its height and the gap before it too; a leftover gap would
        // make this 50.
        Assert.Equal(40, list.RectTransform().Size.Y);
    }

    [Fact]
    public void A_fitted_label_takes_its_text_s_size()
    {
        var label = _bed.Root.AddUiChild("Label");
        label.RectTransform().Place(Vector2.Zero, new Vector2(10, 10));
        var text = label.AddComponent<UiText>();
        text.Settings = new TextSettings { FontSize = 20, Wrap = false };
        text.Value = "<b>Gold</b> 100";
        var fitter = label.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        _bed.Host.Step();

        // Measured with the host's own graphics, so the expected size uses the same font metric as
        // the fitter.
        var expected = TextLayout.PreferredSize(_bed.Host.Graphics, text.Value, text.Settings);
        Assert.Equal(expected, label.RectTransform().Size);
        Assert.Equal("Gold 100", _bed.Host.ReadText(label));
    }

    [Fact]
    public void Layout_runs_only_in_frames_where_something_changed()
    {
        var panel = UiTestBed.Box(_bed.Root, "Panel", 0, 0, 200, 200);
        var group = panel.AddComponent<CountingLayout>();
        var child = Child(panel, "A", 50, 50);
        // Leaves a few frames for the first layouts to finish, so the count taken next is a
        // settled one.
        _bed.Host.Step(5);
        var settled = group.Runs;

        _bed.Host.Step(10);
        Assert.Equal(settled, group.Runs);

        child.AddComponent<LayoutElement>().PreferredHeight = 80;
        _bed.Host.Step(3);
        // Adding the component and setting its height happen between two frames and must share one
        // run; the two further frames add none.
        Assert.Equal(settled + 1, group.Runs);
    }

    sealed class CountingLayout : LayoutGroup
    {
        public int Runs;
        /// <summary>
        /// Asks for no space; the class exists to count how often its children are placed.
        /// </summary>
        public override float CalculatePreferred(int axis) => 0;
        protected override void PlaceChildren() => Runs++;
    }
}
