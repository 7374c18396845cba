using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Towns.Queue;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Towns;

/// <summary>The build and training queue: every running job with its time left and its finish for coins; it closes once the queue is empty.</summary>
public sealed class NextListPage : Page
{
    const float Margin = 20, Gap = 10;

    public NextListItem rowTemplate = null!; // set by Build
    public Node itemContainer = null!;

    public override string GetTitle() => Texts.TryGet("nextList") ?? "Queue";

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SizeFor(1);
        itemContainer = RecruitWidgets.Box(Node, "Items", Margin, Margin, NextListItem.WIDTH, NextListItem.HEIGHT);
        rowTemplate = NextListItem.CreateTemplate(Node);
    }

    static System.Numerics.Vector2 SizeFor(int rows) =>
        new(NextListItem.WIDTH + 2 * Margin, 2 * Margin + rows * NextListItem.HEIGHT + (rows - 1) * Gap);

    protected override void OnEnable() => Models.AddListener(Models.Types.town, Refresh);

    protected override void OnDisable() => Models.RemoveListener(Refresh);

    /// <summary>The rows shown, in list order.</summary>
    public IEnumerable<NextListItem> Rows => Pool.Get(rowTemplate)?.Where(r => r.Node.ActiveSelf) ?? [];

    public void Refresh()
    {
        var town = Models.town;
        if (town == null) return;
        if (town.next.Count == 0)
        {
            Close();
            return;
        }
        var entries = Order(town.next.Values);
        var i = 0;
        using (var adder = Pool.Adder(rowTemplate))
        {
            foreach (var entry in entries)
            {
                var row = adder.AddTo(itemContainer);
                row.Node.RectTransform().AnchoredPosition = new System.Numerics.Vector2(0, i++ * (NextListItem.HEIGHT + Gap));
                row.SetData(entry);
            }
        }
        var size = SizeFor(i);
        if (Node.RectTransform().SizeDelta != size)
        {
            Node.RectTransform().SizeDelta = size;
            if (Window.HasInstance && Window.GetInstance().Current == this) Window.Refresh();
        }
    }

    /// <summary>Attack batches first, then the rest; each group by end time, ties in the model's order.</summary>
    public static List<Town.NextEntry> Order(IEnumerable<Town.NextEntry> entries) =>
        entries.OrderBy(e => e.clazz == Town.NextEntry.Clazz.unitBattle ? 0 : 1).ThenBy(e => e.dtEnd).ToList();
}
