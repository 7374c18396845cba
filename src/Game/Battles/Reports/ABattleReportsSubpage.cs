using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Reports;

/// <summary>Base of the battle reports window's tabs: a list loaded afresh each time the tab shows, with its loading and no-data hints.</summary>
public abstract class ABattleReportsSubpage<T> : AFullscreenSubpage
{
    public InfiniteScroller<T> scroller = null!; // the fields up to _request are set by Build
    public Node loadingHint = null!, noDataHint = null!;
    int _request;

    /// <summary>How many list requests were sent; only the answer to the last one is shown.</summary>
    public int requestsSent => _request;

    protected override void OnEnable() => Load();

    /// <summary>Shows the loading hint and asks the server for the list.</summary>
    public void Load()
    {
        loadingHint.SetActive(true);
        noDataHint.SetActive(false);
        scroller.Node.SetActive(false);
        var request = ++_request;
        Send(rows =>
        {
            // A tab shown again before the answer came asks again; only the newest answer is drawn.
            if (request != _request || !Node.ActiveInHierarchy) return;
            Show(rows);
        });
    }

    /// <summary>Sends the tab's call; the callback gets the answer's rows.</summary>
    protected abstract void Send(Action<T[]> onRows);

    /// <summary>Shows the rows, or the no-data hint when there are none.</summary>
    public void Show(T[]? rows)
    {
        loadingHint.SetActive(false);
        var any = rows is { Length: > 0 };
        noDataHint.SetActive(!any);
        scroller.Node.SetActive(any);
        if (any) scroller.SetData(rows!);
    }

    /// <summary>Builds the list and hints over the subpage's node; the row template comes from <paramref name="template"/>.</summary>
    protected void BuildList<TScroller>(Action<Node> template, string noData) where TScroller : InfiniteScroller<T>, new()
    {
        var (view, content) = ReportsRowParts.ListView(Node);
        template(content);
        scroller = view.AddComponent<TScroller>();
        loadingHint = ReportsRowParts.Hint(Node, "LoadingHint", Texts.Get("battleReports.loading"));
        noDataHint = ReportsRowParts.Hint(Node, "NoDataHint", noData);
        noDataHint.SetActive(false);
        view.SetActive(false);
    }
}
