using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Logging;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Maps.Outposts;

/// <summary>Base of the window pages of a bandits' sector on the trade routes: their army, the money to win, and the attack.</summary>
public abstract class BanditSectorPage<TSector> : Page where TSector : Map.ASector
{
    public static readonly Vector2 SIZE = new(640, 400);
    const float Width = 640;

    public ResourceEntity money = null!; // the fields up to _sector are set by Build
    public BanditArmy army = null!;
    public Engine.UI.Text _txtUnitNum = null!;
    public Button attackButton = null!;
    protected TSector? _sector;

    protected override bool WantsUpdate => false;

    /// <summary>The sector shown, or null after it vanished.</summary>
    public TSector? sector => _sector;

    /// <summary>Remembers the sector to show; the page looks it up again on every map change.</summary>
    public void SetData(TSector sector) => _sector = sector ?? throw new ArgumentNullException(nameof(sector));

    /// <summary>The current sector with this id in the map, or null.</summary>
    protected abstract TSector? Find(Map map, int sectorID);

    /// <summary>The text-table key of the message shown when the sector has gone.</summary>
    protected abstract string GoneKey { get; }

    public override RectF GetDimensions() => new(0, 0, SIZE.X, SIZE.Y);

    protected override void OnEnable()
    {
        if (_sector == null) Debug.LogWarning(GetType().Name + " - shown without a sector");
        Models.AddListener(Models.Types.map, Refresh);
    }

    protected override void OnDisable() => Models.RemoveListener(Refresh);

    /// <summary>Redraws from the map: closes when the sector has gone, hands over to its battle when one runs.</summary>
    public void Refresh()
    {
        if (_sector == null || Models.map is not { } map) return;
        var found = Find(map, _sector.sectorID);
        if (found == null)
        {
            _sector = null;
            Dialog.Error(Texts.Get(GoneKey));
            Close();
            return;
        }
        _sector = found;
        if (found.GetActiveBattle() is { } battle)
        {
            // Left open and subscribed, the page would replay the battle again at the next map change.
            Close();
            Controllers.battle.ShowBattlePlay(battle.battleID);
            return;
        }
        army.SetAvailability(found.units);
        money.SetValue(found.GetSectorLoot().money, true);
        OnRefresh(found);
    }

    /// <summary>What the page shows beyond the army and the loot.</summary>
    protected virtual void OnRefresh(TSector sector) { }

    public void OnStartBattleClick()
    {
        if (_sector == null) return;
        UiSound.Play(Sound.BUTTON);
        var target = new BattleTargetModel(_sector.sectorID, new NpcProfile("wildBunchGang"), _sector.units, _sector.positions, "default");
        Transitions.FadeTo(Controllers.battle.GetBattleStart(target));
    }

    protected internal override void Build()
    {
        Node.RectTransform().Place(new Vector2(0.5f), SIZE);
        army = BanditArmy.Create(Node, new Vector2(0, 0), Width);
        _txtUnitNum = army.unitNum;
        var lootRow = OutpostWidgets.Box(Node, "Loot", new Vector2(0, 112), new Vector2(Width, 72), OutpostWidgets.Tray).Node;
        OutpostWidgets.Text(lootRow, "Label", new Vector2(20, 0), new Vector2(260, 72), 26, UiFactory.Palette.Ink, TextAnchor.MiddleLeft, bold: true, fit: true)
            .Value = Texts.Get("outpostSector.loot");
        money = ResourceEntity.Create(lootRow, "Money", ResourceHolder.resourcesNamed["money"], new Vector2(240, 52), new Vector2(Width - 260, 10));
        BuildExtra(Node, new Vector2(0, 196), Width);
        attackButton = OutpostWidgets.Button(Node, "Attack", new Vector2((Width - 300) / 2, SIZE.Y - 84), new Vector2(300, 76),
            UiFactory.Palette.Brick, out _, out var caption, 28);
        caption.Value = Texts.Get("outpostSector.attack");
        attackButton.OnClick.AddListener(OnStartBattleClick);
    }

    /// <summary>Builds what the page shows between the loot and the attack button.</summary>
    protected virtual void BuildExtra(Node parent, Vector2 position, float width) { }
}
