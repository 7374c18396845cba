using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Outposts;

/// <summary>The outposts window's section for a ware without an outpost: what the next outpost offers, and the button that opens its route.</summary>
public sealed class OutpostSectionHint : AOutpostSection
{
    /// <summary>Points of each rating.</summary>
    public const int RATING_POINTS = 5;
    public const float LIT = 1f, UNLIT = 0.2f;

    public Image outpostImage = null!; // the fields are set by Create
    public Engine.UI.Text hintText = null!;
    public Button btnStart = null!;
    public CanvasGroup[] revenueStats = [], riskStats = [], transportStats = [];

    public override void Refresh()
    {
        var map = Models.map;
        var next = map?.GetNextOutpostID() ?? 0;
        var outpost = Models.con?.outposts.GetValueOrDefault(next);
        if (outpost == null)
            // Every outpost has its ware: there is nothing left to open.
            Debug.LogWarning("OutpostSectionHint - no outpost left to assign (next = " + next + ", ware = " + _type + ")");
        var trade = Models.con?.tradeWares.GetValueOrDefault(_type);
        Rate(revenueStats, trade?.revenue ?? 0);
        Rate(riskStats, trade?.risk ?? 0);
        Rate(transportStats, outpost?.speed ?? 0);
        outpostImage.Sprite = ResourceHolder.mapImagesNamed[outpost == null ? 0 : next];
        var startable = IsStartable(next, Models.user?.iteration ?? 0) && outpost != null;
        hintText.Value = Texts.Get("outpost.hint." + (startable ? "start" : "required"), "state", (outpost?.name ?? "").Color("#01ADEF"));
        btnStart.Interactable = startable;
    }

    /// <summary>Whether the next outpost may be opened: it exists and the player has reached a region beyond it.</summary>
    public static bool IsStartable(int next, int iteration) => next > 0 && next < iteration;

    /// <summary>Lights the first value elements of a rating; the rest stay faint.</summary>
    public static void Rate(CanvasGroup[] elements, int value)
    {
        ArgumentNullException.ThrowIfNull(elements);
        for (var i = 0; i < elements.Length; i++) elements[i].Alpha = i < value ? LIT : UNLIT;
    }

    public void OnStartButtonClick()
    {
        var next = Models.map?.GetNextOutpostID() ?? 0;
        // The answer's map part refreshes the window, which then shows the ware's sections.
        new AssignOutpost(new ActionButton([btnStart]), _type, next).Run();
    }

    /// <summary>Builds the section filling a parent area of the window.</summary>
    public static OutpostSectionHint Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "LockedPane");
        node.RectTransform().Stretch();
        node.Add<Image>(i => { i.Sprite = OutpostWidgets.Ui("panel"); i.Color = OutpostWidgets.Tray; i.RaycastTarget = false; });
        var s = node.AddComponent<OutpostSectionHint>();

        OutpostWidgets.Box(node, "PictureFrame", new Vector2(40, 40), new Vector2(340, 340), new Color(62, 42, 26, 40));
        s.outpostImage = OutpostWidgets.Picture(node, "OutpostImage", new Vector2(50, 50), new Vector2(320, 320));

        const float left = 430;
        s.revenueStats = RatingRow(node, "Revenue", "outpost.stats.revenue", new Vector2(left, 50), UiFactory.Palette.Brass);
        s.riskStats = RatingRow(node, "Risk", "outpost.stats.risk", new Vector2(left, 110), new Color(195, 95, 95));
        s.transportStats = RatingRow(node, "Transport", "outpost.stats.transport", new Vector2(left, 170), new Color(1, 173, 239));

        s.hintText = OutpostWidgets.Text(node, "HintText", new Vector2(left, 240), new Vector2(660, 80), 28, UiFactory.Palette.Ink, TextAnchor.MiddleLeft);
        s.btnStart = OutpostWidgets.Button(node, "BtnStart", new Vector2(left, 336), new Vector2(360, 72), OutpostSectionTransport._green, out _,
            out var caption, 26);
        caption.Value = Texts.Get("outpost.hint.button");
        s.btnStart.OnClick.AddListener(s.OnStartButtonClick);
        return s;
    }

    static CanvasGroup[] RatingRow(Node parent, string name, string key, Vector2 position, Color color)
    {
        var row = UiNode.Create(parent, name);
        row.RectTransform().Place(Vector2.Zero, new Vector2(660, 48), position);
        OutpostWidgets.Text(row, "Label", Vector2.Zero, new Vector2(240, 48), 26, UiFactory.Palette.Ink, TextAnchor.MiddleLeft, bold: true, fit: true)
            .Value = Texts.Get(key);
        var stats = new CanvasGroup[RATING_POINTS];
        for (var i = 0; i < RATING_POINTS; i++)
        {
            var point = OutpostWidgets.Box(row, "Point" + i, new Vector2(260 + i * 56, 6), new Vector2(40, 36), color, "circle").Node;
            stats[i] = point.AddComponent<CanvasGroup>();
        }
        return stats;
    }
}
