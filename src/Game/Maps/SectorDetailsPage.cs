using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Platform;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps;

/// <summary>The page of a sector of the current region: its defending army and loot, the attack, and a new opponent for coins or for a video.</summary>
/// <remarks>
/// It decides nothing: every refresh reads the sector afresh from the map part. Once the sector is free or its battle
/// runs the page closes, so a later map change cannot hand the player over to the battle a second time.
/// </remarks>
public sealed class SectorDetailsPage : Page
{
    public static readonly Vector2 SIZE = new(720, 400);
    /// <summary>The computer faction that holds the map's sectors.</summary>
    public const string OPPONENT = "wildBunchGang";
    const float UnitSize = 88, UnitGap = 12, ButtonWidth = 220, ButtonHeight = 64;
    static readonly Color StartColor = new(0, 170, 61, 255);
    static readonly Color VideoColor = new(1, 174, 223, 255);

    public ResourceEntity money = null!, cattle = null!, gold = null!, fur = null!, wood = null!; // the controls are set by Build
    public Engine.UI.Text txtUnitNum = null!;
    public UnitImage[] unitImages = [];
    public Button btnChangeOpponent = null!;
    public Engine.UI.Text changeOpponentCaption = null!;
    public Node btnChangeOpponentDisabled = null!;
    public Button adsFreeChangeButton = null!;
    public Button btnStartBattle = null!;

    int _sectorID;
    Map.Sector? _sector;
    bool _subscribed;

    public int sectorID => _sectorID;
    public Map.Sector? sector => _sector;

    public override string GetTitle() => Texts.Get("liberateSectorTitle");

    /// <summary>The sector's position in the map part, which is also its sector id.</summary>
    public void SetData(int sectorID) => _sectorID = sectorID;

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SIZE;
        var root = Node;
        RecruitWidgets.Text(root, "ArmyLabel", 40, 8, 300, 40, 26, UiFactory.Palette.InkSoft, bold: true).Value = Texts.TryGet("sector.army") ?? "Bandits";
        txtUnitNum = RecruitWidgets.Text(root, "UnitNum", SIZE.X - 340, 8, 300, 40, 30, UiFactory.Palette.Brick, TextAnchor.MiddleRight, bold: true);

        var types = Constants.DEFENSE_UNIT_ORDER;
        var rowWidth = types.Length * UnitSize + (types.Length - 1) * UnitGap;
        unitImages = types.Select((type, i) => UnitImage.Create(root, type, (SIZE.X - rowWidth) / 2 + i * (UnitSize + UnitGap), 56, UnitSize)).ToArray();

        RecruitWidgets.Text(root, "LootLabel", 40, 196, 300, 32, 22, UiFactory.Palette.InkSoft, bold: true).Value = Texts.TryGet("sector.loot") ?? "Loot";
        var cell = new Vector2(120, 40);
        ResourceEntity Loot(string ware, int i) =>
            ResourceEntity.Create(root, ware, ModelSprites.Get(ModelSprites.resources, ware), cell, new Vector2(40 + i * (cell.X + 10), 232));
        money = Loot("money", 0);
        cattle = Loot("cattle", 1);
        gold = Loot("gold", 2);
        fur = Loot("fur", 3);
        wood = Loot("wood", 4);

        const float buttonTop = 304;
        btnChangeOpponent = RecruitWidgets.Button(root, "ChangeOpponent", 40, buttonTop, ButtonWidth, ButtonHeight, RecruitWidgets.Coins, out changeOpponentCaption);
        changeOpponentCaption.Color = UiFactory.Palette.Ink;
        btnChangeOpponent.OnClick.AddListener(OnChangeOpponentClick);
        var disabled = RecruitWidgets.Button(root, "ChangeOpponentDisabled", 40, buttonTop, ButtonWidth, ButtonHeight, new Color(150, 150, 150, 255), out var disabledCaption);
        disabled.Interactable = false;
        disabledCaption.Value = Texts.TryGet("sector.changeOpponent.none") ?? "No new opponent";
        btnChangeOpponentDisabled = disabled.Node;
        adsFreeChangeButton = RecruitWidgets.Button(root, "AdsFreeChange", 40 + ButtonWidth + 20, buttonTop, ButtonWidth, ButtonHeight, VideoColor, out var videoCaption);
        videoCaption.Value = Texts.TryGet("sector.changeOpponent.video") ?? "New opponent free";
        btnStartBattle = RecruitWidgets.Button(root, "StartBattle", SIZE.X - 40 - ButtonWidth, buttonTop, ButtonWidth, ButtonHeight, StartColor, out var startCaption);
        startCaption.Value = Texts.TryGet("sector.attack") ?? "Attack";
        btnStartBattle.OnClick.AddListener(OnStartBattleClick);
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        AdHelper.Changed += Refresh;
        ChangeEventSource<Map>.Changed += Refresh;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        ChangeEventSource<Map>.Changed -= Refresh;
        AdHelper.Changed -= Refresh;
    }

    /// <summary>Draws the sector from the map part; a freed sector or one under attack closes the page.</summary>
    public void Refresh()
    {
        if (Models.map is not { } map) return;
        if (_sectorID < 0 || _sectorID >= map.sectors.Length)
        {
            EngineLog.Warning("SectorDetailsPage.Refresh() - no sector " + _sectorID + " among " + map.sectors.Length);
            Close();
            return;
        }
        _sector = map.sectors[_sectorID];
        if (_sector.isLiberated)
        {
            Dialog.Error(Texts.Get("townMap.alreadyLiberated"));
            Close();
            return;
        }
        if (_sector.GetActiveBattle() is { } battle)
        {
            Close();
            Controllers.battle.ShowBattlePlay(battle.battleID);
            return;
        }
        txtUnitNum.Value = UnitImage.SetAvailability(unitImages, _sector.units).ToString("N0", ModelEnvironment.Culture);
        var loot = _sector.GetSectorLoot();
        money.SetValue(loot.money, true);
        cattle.SetValue(loot.cattle, true);
        gold.SetValue(loot.gold, true);
        fur.SetValue(loot.fur, true);
        wood.SetValue(loot.wood, true);

        var may = _sector.MaySwitchOpponent();
        // both stand at one place: only the one that applies shows
        btnChangeOpponent.Interactable = may;
        btnChangeOpponent.Node.SetActive(may);
        btnChangeOpponentDisabled.SetActive(!may);
        changeOpponentCaption.Value = Texts.TryGet("sector.changeOpponent", "coins", ChangeCoins().ToString("N0", ModelEnvironment.Culture))
            ?? "New opponent";
        var video = may && VideoReward.IsAvailable(VideoReward.Type.PveOpponent);
        adsFreeChangeButton.Node.SetActive(video);
        adsFreeChangeButton.OnClick.RemoveAllListeners();
        if (video)
        {
            var id = _sectorID;
            adsFreeChangeButton.OnClick.AddListener(() => VideoReward.PlayForPveOpponent(id));
        }
    }

    static int ChangeCoins() => Models.con?.game.sectorChangeCoins ?? 0;

    /// <summary>The attack setup against the sector's army.</summary>
    public void OnStartBattleClick()
    {
        if (_sector == null) return;
        var target = new BattleTargetModel(_sector.sectorID, new NpcProfile(OPPONENT), _sector.units, _sector.positions, "default");
        var start = Controllers.battle.GetBattleStart(target);
        // The setup takes over; a map change while it shows must not reopen anything from here.
        Close();
        Transitions.FadeTo(start);
    }

    /// <summary>Asks to pay the coins for a new army at the sector.</summary>
    public void OnChangeOpponentClick()
    {
        UiSound.Play(Sound.BUTTON);
        var price = ChangeCoins();
        var call = new ChangeOpponent(new ActionButton([btnChangeOpponent]), _sectorID);
        Dialog.ConfirmBuy(price, call, Texts.Get("map.change.title"), Texts.Count("map.change.text", price, "coins", price.ToString("N0", ModelEnvironment.Culture)));
    }
}
