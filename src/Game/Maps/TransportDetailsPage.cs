using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The window page of a road block on a transport's route: the bandits' army, the money to win, and the attack.</summary>
public sealed class TransportDetailsPage : BanditSectorPage<Map.TransportSector>
{
    public override string GetTitle() => Texts.Get("transportSector.title");

    protected override string GoneKey => "transportSector.alreadyLiberated";

    protected override Map.TransportSector? Find(Map map, int sectorID) => Array.Find(map.transportSectors, s => s.sectorID == sectorID);

    protected override void BuildExtra(Node parent, Vector2 position, float width) =>
        OutpostWidgets.Text(parent, "Hint", position + new Vector2(20, 0), new Vector2(width - 40, 96), 24, UiFactory.Palette.InkSoft,
            TextAnchor.MiddleCenter).Value = Texts.Get("transportSector.hint");
}
