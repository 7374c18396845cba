using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;

namespace Frontier.Maps.Outposts;

/// <summary>The outposts window's report list: what happened to the transports, newest as the server sends it.</summary>
public sealed class OutpostSectionList : AOutpostSection
{
    public const float ROW_HEIGHT = 72;

    public TransportScroller transportScroller = null!; // the fields up to _request are set by Create
    public Node loadingHint = null!, noDataHint = null!;
    int _request;

    /// <summary>How many report requests were sent; only the answer to the last one is shown.</summary>
    public int requestsSent => _request;

    public override void Refresh()
    {
        loadingHint.SetActive(true);
        transportScroller.Node.SetActive(false);
        noDataHint.SetActive(false);
        var request = ++_request;
        new GetTransports().Run(result =>
        {
            // Every model change asks again; an older answer arriving late must not replace a newer one.
            if (request != _request || result == null) return;
            Show(result.transports);
        });
    }

    /// <summary>Shows a list of reports, or the hint that there are none.</summary>
    public void Show(GetTransports.TransportEntry[] transports)
    {
        ArgumentNullException.ThrowIfNull(transports);
        loadingHint.SetActive(false);
        noDataHint.SetActive(transports.Length == 0);
        transportScroller.Node.SetActive(transports.Length > 0);
        if (transports.Length == 0) return;
        transportScroller.SetData(transports);
    }

    /// <summary>Builds the section filling a parent area of the window.</summary>
    public static OutpostSectionList Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Reports");
        node.RectTransform().Stretch();
        node.Add<Image>(i => { i.Sprite = OutpostWidgets.Ui("panel"); i.Color = OutpostWidgets.Tray; i.RaycastTarget = false; });
        var s = node.AddComponent<OutpostSectionList>();

        var view = UiNode.Create(node, "TransportScroller");
        view.RectTransform().SetInsets(12, 12, 12, 12);
        view.Add<Image>(i => { i.Sprite = OutpostWidgets.Ui("white"); i.Color = new Engine.Core.Color(0, 0, 0, 0); });
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiNode.Create(view, "Content");
        var contentRect = content.RectTransform();
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(1, 0);
        contentRect.Pivot = Vector2.Zero;
        contentRect.SizeDelta = Vector2.Zero;
        scroll.Content = contentRect;
        TransportEntry.Create(content, ROW_HEIGHT);
        s.transportScroller = view.AddComponent<TransportScroller>();

        s.loadingHint = UiFactory.Label(node, "LoadingHint", Texts.Get("outpost.list.loading"), 28, UiFactory.Palette.InkSoft, 180, 60).Node;
        s.noDataHint = UiFactory.Label(node, "NoDataHint", Texts.Get("outpost.list.empty"), 28, UiFactory.Palette.InkSoft, 180, 60).Node;
        s.noDataHint.SetActive(false);
        view.SetActive(false);
        return s;
    }
}
