/*
 * Tests the screen building blocks on a headless host: pooled list rows, movement along a route,
 * labels bound to the text table, and colour blocks. The constructor creates one scene root, and
 * the tests hang their nodes below it. Template and Fill drive the pool the way a list does: an
 * adder is opened, hands out rows and on disposal hides those not used again.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.UI;
using Frontier.Model;

namespace Frontier.Game.Tests.Model;

public sealed class ScreenHelpersTests : ModelTest
{
    readonly HeadlessHost _host = new();
    readonly Node _root;

    public ScreenHelpersTests() => _root = _host.Runtime.Scenes.CreateScene("Game").CreateRoot("Root");

    public sealed class Row : Component { }

    /// <summary>
    /// The template is switched off so that it does not show as a row itself.
    /// </summary>
    Row Template()
    {
        var template = _root.AddChild("RowTemplate");
        var row = template.AddComponent<Row>();
        template.SetActive(false);
        return row;
    }

    /// <summary>
    /// Disposing the adder does the hiding, so the rows may be counted only after the using
    /// statement has ended. With rows = 0 opening and closing it is enough to hide the whole list.
    /// </summary>
    static List<Row> Fill(Row template, Node list, int rows)
    {
        var handed = new List<Row>();
        using (var adder = Pool.Adder(template))
            for (var i = 0; i < rows; i++) handed.Add(adder.AddTo(list));
        return handed;
    }

    static int Active(Node list) => list.Children.Count(c => c.ActiveSelf);

    /// <summary>
    /// Count is the number of rows handed out in the last fill and Capacity the number ever made.
    /// After 5 and then 3 rows they read 3 and 5, and a third fill of 5 gets the very same objects
    /// back.
    /// </summary>
    [Fact]
    public void A_refill_re_uses_rows_in_order_and_hides_the_left_over_ones()
    {
        var template = Template();
        var list = _root.AddChild("List");
        var first = Fill(template, list, 5);
        var second = Fill(template, list, 3);

        Assert.Equal(first.Take(3), second);
        Assert.Equal(3, Active(list));
        Assert.Equal(3, Pool.Get(template)!.Count);
        Assert.Equal(5, Pool.Get(template)!.Capacity);

        var third = Fill(template, list, 5);
        Assert.Equal(first, third); // nothing new was made
        Assert.Equal(5, Active(list));
        Fill(template, list, 0);
        Assert.Equal(0, Active(list));
    }

    /// <summary>
    /// The pool belongs to the template and not to the list. Filling B moves the two rows out of A,
    /// so two lists that show at the same time need separate templates.
    /// </summary>
    [Fact]
    public void Two_lists_of_one_template_share_its_rows()
    {
        var template = Template();
        var a = _root.AddChild("A");
        var b = _root.AddChild("B");
        Fill(template, a, 2);
        var moved = Fill(template, b, 2);
        Assert.All(moved, row => Assert.Same(b, row.Node.Parent));
        Assert.Equal(0, a.ChildCount);
    }

    /// <summary>
    /// Mark starts a fill and Trim ends it. Trim alone throws, while a second Mark only logs a
    /// warning.
    /// </summary>
    [Fact]
    public void Trimming_an_unmarked_pool_is_a_programming_error_and_marking_twice_warns()
    {
        var pool = new GOPool<Row>(Template());
        Assert.Equal("Trim() w/o Mark()", Assert.Throws<InvalidOperationException>(pool.Trim).Message);
        pool.Mark();
        pool.Mark();
        Assert.Single(Warnings, w => w == "Mark() w/o Trim()");
    }

    /// <summary>
    /// The first and last control points only shape the curve. With five points the route runs from
    /// x = 1 to x = 3 in two segments, so 0.5 falls on the joint at x = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 3f)]
    public void The_route_passes_its_inner_control_points_at_even_fractions(float at, float x)
    {
        var tween = _root.AddComponent<vTween>();
        tween.controlPoints = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)];
        var wagon = _root.AddChild("Wagon");
        tween.PutOnPath(wagon, at);
        Assert.Equal(new Vector3(x, 0, 0), wagon.LocalPosition);
    }

    /// <summary>
    /// The range is checked before the node is moved, so the wagon stays at zero.
    /// </summary>
    [Fact]
    public void A_route_fraction_outside_zero_to_one_is_refused_and_does_not_move()
    {
        var tween = _root.AddComponent<vTween>();
        tween.controlPoints = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)];
        var wagon = _root.AddChild("Wagon");
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.PutOnPath(wagon, 1.0001f));
        Assert.Equal(Vector3.Zero, wagon.LocalPosition);
        // At fraction 1 a single segment ends exactly on its third point, whatever the fourth is.
        Assert.Equal(new Vector3(2, 5, 0), vTween.OneCR(1, Vector3.Zero, new(1, 1, 0), new(2, 5, 0), new(3, 3, 0)));
    }

    [Fact]
    public void Bound_labels_follow_every_new_text_table_while_active()
    {
        Apply(i18n: TextTable(("greeting", "Howdy")));
        var label = _root.AddChild("Label");
        var text = label.AddComponent<Text>();
        var translator = label.AddComponent<Translator>();
        translator._key = "greeting";
        translator._upperCase = true;
        // The key is set after the component was added, so the label has to be refreshed by hand
        // once.
        translator.Refresh();
        Assert.Equal("HOWDY", text.Value);

        Apply(i18n: new Localization(new() { ["greeting"] = "Hallo" }, 2));
        Assert.Equal("HALLO", text.Value);

        label.SetActive(false);
        // An inactive label ignores the new table and keeps its old text. It catches up when
        // activated, and as the key is now missing it shows the key behind a "#".
        Apply(i18n: new Localization(new() { ["other"] = "x" }, 3));
        Assert.Equal("HALLO", text.Value);
        label.SetActive(true);
        Assert.Equal("#GREETING", text.Value); // a missing key, upper-cased
    }

    /// <summary>
    /// Disabled takes the normal colour too and is not greyed out, so a caller wanting a visible
    /// difference has to pass one.
    /// </summary>
    [Fact]
    public void Missing_colours_of_a_simple_colour_block_are_the_normal_one()
    {
        var block = Utilities.SimpleColorBlock(Color.Red, pressed: Color.Blue);
        Assert.Equal(Color.Red, block.Highlighted);
        Assert.Equal(Color.Blue, block.Pressed);
        Assert.Equal(Color.Red, block.Disabled);
        Assert.Equal(0.15f, block.FadeDuration);
    }
}
