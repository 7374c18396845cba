using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The window page of the bandits holding an outpost: their army, the money to win, the time until they leave, and the attack.</summary>
public sealed class OutpostDetailsPage : BanditSectorPage<Map.OutpostSector>
{
    public Engine.UI.Text countdown = null!; // set by Build
    TimerController.Timer? _timer;

    /// <summary>The countdown to the bandits' leaving, or null.</summary>
    public TimerController.Timer? timer => _timer;

    public override string GetTitle() => Texts.Get("outpostSector.title");

    protected override string GoneKey => "outpostSector.alreadyLiberated";

    protected override Map.OutpostSector? Find(Map map, int sectorID) => Array.Find(map.outpostSectors, s => s.sectorID == sectorID);

    protected override void OnRefresh(Map.OutpostSector sector)
    {
        ClearTimer();
        countdown.Value = Utilities.FormatTime((sector.dtEnd - ModelEnvironment.ServerNow).TotalSeconds);
        // The bandits leave at the end: the page goes without a word.
        _timer = TimerController.RegisterTimer(sector.dtEnd, s => countdown.Value = Utilities.FormatTime(s), 1, () => Window.Hide());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ClearTimer();
    }

    void ClearTimer()
    {
        if (_timer == null) return;
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    protected override void BuildExtra(Node parent, Vector2 position, float width)
    {
        var row = OutpostWidgets.Box(parent, "Leaving", position, new Vector2(width, 96), OutpostWidgets.Tray).Node;
        OutpostWidgets.Text(row, "Label", new Vector2(20, 0), new Vector2(300, 96), 26, UiFactory.Palette.Ink, TextAnchor.MiddleLeft, bold: true, fit: true)
            .Value = Texts.Get("outpostSector.leaving");
        countdown = OutpostWidgets.Text(row, "Countdown", new Vector2(width - 300, 0), new Vector2(280, 96), 40, UiFactory.Palette.Brick,
            TextAnchor.MiddleRight, bold: true, fit: true);
    }
}
