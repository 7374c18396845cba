using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Towns.Decorations;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using static Frontier.Towns.Menus.MenuWidgets;

namespace Frontier.Towns;

/// <summary>The players who came to see one of the town's decorations, newest first; a row visits that player's town.</summary>
/// <remarks>Every <see cref="Init"/> asks the server again; while the answer is out (or when the call failed) the loading hint stays.</remarks>
public sealed class VisitorsPage : Page
{
    const float Margin = 20;
    public static readonly Vector2 SIZE = new(VisitorEntry.WIDTH + 2 * Margin, 5 * VisitorEntry.HEIGHT + 2 * Margin);

    public VisitorsScroller scroller = null!; // the fields are set by Build
    public Node loadingHint = null!, noDataHint = null!;
    Constants.TownDecoration? _decoration;
    int _request;

    /// <summary>The decoration shown, or null before the first Init.</summary>
    public Constants.TownDecoration? decoration => _decoration;

    public override string GetTitle() =>
        _decoration == null ? Texts.TryGet("visitors.title") ?? "Visitors" : Texts.Get("visitorList", "name", _decoration.GetName());

    /// <summary>Shows the loading hint and asks for the decoration's visitors.</summary>
    public void Init(Constants.TownDecoration decoration)
    {
        _decoration = decoration ?? throw new ArgumentNullException(nameof(decoration));
        scroller.townDecoration = decoration;
        // The hints were made before the text table arrived.
        loadingHint.GetComponent<Engine.UI.Text>()!.Value = Caption("visitors.loading", "Asking around town...");
        noDataHint.GetComponent<Engine.UI.Text>()!.Value = Caption("visitors.none", "Nobody has come by to see it yet.");
        loadingHint.SetActive(true);
        scroller.Node.SetActive(false);
        noDataHint.SetActive(false);
        // Only the latest request draws: an answer for an earlier decoration that arrives late is dropped.
        var request = ++_request;
        new GetVisitors(decoration.id).Run(result =>
        {
            if (request != _request || result == null) return;
            loadingHint.SetActive(false);
            if (result.visitors.Length == 0)
            {
                noDataHint.SetActive(true);
                return;
            }
            scroller.Node.SetActive(true);
            scroller.SetDataAndReset(result.visitors);
        });
    }

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SIZE;
        var view = At(Node, "Visitors", Margin, Margin, VisitorEntry.WIDTH, SIZE.Y - 2 * Margin);
        view.AddComponent<Image>().Color = new Engine.Core.Color(0, 0, 0, 0);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiNode.Create(view, "Content");
        content.RectTransform().Place(Vector2.Zero, new Vector2(VisitorEntry.WIDTH, 0));
        scroll.Content = content.RectTransform();
        VisitorEntry.CreateTemplate(content);
        scroller = view.AddComponent<VisitorsScroller>();
        view.SetActive(false);

        loadingHint = Hint("LoadingHint", Caption("visitors.loading", "Asking around town..."));
        noDataHint = Hint("NoDataHint", Caption("visitors.none", "Nobody has come by to see it yet."));
        noDataHint.SetActive(false);
    }

    Node Hint(string name, string text)
    {
        var hint = Text(Node, name, Margin, Margin, VisitorEntry.WIDTH, SIZE.Y - 2 * Margin, 24, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter, wrap: true);
        hint.Value = text;
        return hint.Node;
    }
}
