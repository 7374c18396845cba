using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Outposts;

/// <summary>One row of the transport reports: what happened, to which ware and how much, the outpost, and when.</summary>
public sealed class TransportEntry : InfiniteScroller<GetTransports.TransportEntry>.Entry
{
    public static readonly Color _successColor = new(235, 235, 235, 255);
    public static readonly Color _failureColor = new(195, 95, 95, 255);
    /// <summary>Whether a result's picture is mirrored (a half turn about the vertical axis).</summary>
    public const bool _rotated = true, _nonRotated = false;

    public Image resultIcon = null!, wareIcon = null!, stateIcon = null!; // the fields up to _data are set by Create
    public Engine.UI.Text resultText = null!, amount = null!, dt = null!;
    public Sprite returnIcon = null!, razziaIcon = null!, patrolIcon = null!, blockIcon = null!, robberyIcon = null!;
    GetTransports.TransportEntry? _data;
    string _result = "", _type = "";

    /// <summary>The report shown, or null.</summary>
    public GetTransports.TransportEntry? data => _data;

    /// <summary>How a result draws: its picture, whether mirrored, the amount's colour and whether the amount is a loss.</summary>
    public readonly record struct Look(Sprite picture, bool mirrored, Color color, bool minus);

    public override void SetData(GetTransports.TransportEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _data = entry;
        _result = entry.result;
        _type = entry.wareType;
        var look = LookOf(entry.result, entry.wareType);
        resultIcon.Sprite = look.picture;
        resultIcon.Mirror = look.mirrored;
        amount.Color = look.color;
        amount.Value = (look.minus ? "-" : "") + entry.amount.ToString(CultureInfo.InvariantCulture);
        wareIcon.Sprite = ResourceHolder.resourcesNamed[entry.wareType];
        resultText.Value = Texts.Get("outpost.list.result." + entry.result);
        dt.Value = Utilities.GetNaturalTime(entry.dt.ToLocalTime(), true);
        stateIcon.Sprite = ResourceHolder.mapImagesNamed[StateOutpostID(entry)];
    }

    public Look LookOf(string result, string ware) => result switch
    {
        "arrival" => new(ResourceHolder.buildingIconsNamed[ware + "Transport"], _rotated, _successColor, false),
        "unload" => new(ResourceHolder.buildingIconsNamed[ware + "Depot"], _nonRotated, _successColor, false),
        "return" => new(returnIcon, _rotated, _successColor, false),
        "block" => new(blockIcon, _nonRotated, _failureColor, false),
        "unblock" => new(blockIcon, _nonRotated, _successColor, false),
        "robbery" => new(robberyIcon, _nonRotated, _failureColor, true),
        "patrol" => new(patrolIcon, _nonRotated, _failureColor, true),
        "razzia" => new(razziaIcon, _nonRotated, _failureColor, true),
        _ => new(razziaIcon, _nonRotated, _successColor, false),
    };

    /// <summary>The outpost whose picture the row shows: the ware's current one; 0 for a police raid, and 0 with a warning for a ware without a transport.</summary>
    static int StateOutpostID(GetTransports.TransportEntry entry)
    {
        if (entry.result == "razzia") return 0;
        if (Models.map?.transports.GetValueOrDefault(entry.wareType) is { } transport) return transport.outpostID;
        Debug.LogWarning("TransportEntry - no transport for the reported ware " + entry.wareType + " (result = " + entry.result + ")");
        return 0;
    }

    // Copies of the template row draw into their own cells, not the template's.
    protected override void RemapCopiedReferences(CopyMap map)
    {
        resultIcon = map.Map(resultIcon)!;
        wareIcon = map.Map(wareIcon)!;
        stateIcon = map.Map(stateIcon)!;
        resultText = map.Map(resultText)!;
        amount = map.Map(amount)!;
        dt = map.Map(dt)!;
    }

    /// <summary>Builds the row template as the first child of a list's content, as wide as the content.</summary>
    public static TransportEntry Create(Node content, float height)
    {
        ArgumentNullException.ThrowIfNull(content);
        var node = UiNode.Create(content, "TransportEntry");
        var rect = node.RectTransform();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(0, height);
        var band = UiNode.Create(node, "Band");
        band.RectTransform().SetInsets(0, 3, 0, 3);
        band.Add<Image>(i => { i.Sprite = OutpostWidgets.Ui("panel"); i.Color = new Color(62, 42, 26, 200); i.RaycastTarget = false; });
        var e = node.AddComponent<TransportEntry>();
        var iconSize = new Vector2(height - 20, height - 20);
        e.resultIcon = OutpostWidgets.Picture(node, "ResultIcon", new Vector2(14, 10), iconSize);
        e.wareIcon = OutpostWidgets.Picture(node, "WareIcon", new Vector2(90, 14), new Vector2(height - 28, height - 28));
        e.resultText = OutpostWidgets.Text(node, "ResultText", new Vector2(160, 0), new Vector2(380, height), 26, UiFactory.Palette.Paper,
            TextAnchor.MiddleLeft, bold: true, fit: true);
        e.amount = OutpostWidgets.Text(node, "Amount", new Vector2(560, 0), new Vector2(200, height), 28, _successColor, TextAnchor.MiddleRight,
            bold: true, fit: true);
        e.stateIcon = OutpostWidgets.Picture(node, "StateIcon", new Vector2(800, 8), new Vector2(height - 16, height - 16));
        e.dt = OutpostWidgets.Text(node, "Dt", new Vector2(880, 0), new Vector2(220, height), 20, UiFactory.Palette.PaperEdge, TextAnchor.MiddleRight);
        e.returnIcon = OutpostWidgets.Ui("arrowLeft");
        e.blockIcon = OutpostWidgets.Ui("close");
        e.robberyIcon = ResourceHolder.unitIconsRedNamed["trooper2"];
        e.patrolIcon = OutpostWidgets.Ui("ring");
        e.razziaIcon = OutpostWidgets.Ui("circle");
        return e;
    }
}
