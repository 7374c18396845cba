using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps;

/// <summary>Base of the three seasonal boss pages: the boss's army, how far it is beaten, its loot, and the start of the boss battle in the town.</summary>
/// <remarks>
/// Every map change reads the boss sector afresh. A boss already beaten closes the page with a message; a boss battle already
/// running closes it and shows that battle live, so a later map change cannot hand the player over a second time.
/// </remarks>
public abstract class SeasonBossPage : Page
{
    public static readonly Vector2 SIZE = new(720, 420);
    const float UnitSize = 88, UnitGap = 12;
    static readonly Color StartColor = new(0, 170, 61, 255);
    static readonly Color Brick = new(195, 95, 95, 255);

    public ResourceEntity money = null!; // the controls are set by Build
    public Button btnStartBattle = null!;
    public Engine.UI.Text txtUnitNum = null!;
    public Slider progress = null!;
    public Engine.UI.Text progressText = null!;
    public UnitImage[] unitImages = [];
    Map.BossSector? _sector;
    bool _subscribed;

    /// <summary>The boss sector last drawn; none before the first map change or once the boss is gone.</summary>
    public Map.BossSector? sector => _sector;

    protected abstract string TitleKey { get; }
    /// <summary>The message of a boss already beaten.</summary>
    protected abstract string AlreadyLiberatedKey { get; }
    /// <summary>The computer faction the boss fights for.</summary>
    public abstract string BossFaction { get; }

    protected abstract Map.BossSector? BossSector(Map map);

    /// <summary>The town's setup state of this boss's battle.</summary>
    protected abstract IViewState StartState(BattleTargetModel target);

    public override string GetTitle() => Texts.Get(TitleKey);

    /// <summary>Stores the sector to show; the next map change reads it afresh.</summary>
    public void SetData(Map.BossSector? sector) => _sector = sector;

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SIZE;
        var root = Node;
        RecruitWidgets.Text(root, "ArmyLabel", 40, 8, 300, 40, 26, UiFactory.Palette.InkSoft, bold: true).Value =
            Texts.TryGet(TitleKey.Replace(".title", ".bossName", StringComparison.Ordinal)) ?? "Boss";
        txtUnitNum = RecruitWidgets.Text(root, "UnitNum", SIZE.X - 340, 8, 300, 40, 30, UiFactory.Palette.Brick, TextAnchor.MiddleRight, bold: true);
        var types = Constants.DEFENSE_UNIT_ORDER;
        var rowWidth = types.Length * UnitSize + (types.Length - 1) * UnitGap;
        unitImages = types.Select((type, i) => UnitImage.Create(root, type, (SIZE.X - rowWidth) / 2 + i * (UnitSize + UnitGap), 56, UnitSize)).ToArray();

        progress = RecruitWidgets.Slider(root, "Progress", 40, 200, SIZE.X - 200, 32, Brick, out _, handle: false);
        progress.MinValue = 0;
        progress.MaxValue = 100;
        progress.Interactable = false;
        progressText = RecruitWidgets.Text(root, "ProgressText", SIZE.X - 150, 196, 110, 40, 28, UiFactory.Palette.Ink, TextAnchor.MiddleRight, bold: true);

        RecruitWidgets.Text(root, "LootLabel", 40, 256, 300, 32, 22, UiFactory.Palette.InkSoft, bold: true).Value = Texts.TryGet("sector.loot") ?? "Loot";
        money = ResourceEntity.Create(root, "money", ModelSprites.Get(ModelSprites.resources, "money"), new Vector2(140, 40), new Vector2(40, 292));
        btnStartBattle = RecruitWidgets.Button(root, "StartBattle", SIZE.X - 40 - 220, 330, 220, 64, StartColor, out var caption);
        caption.Value = Texts.TryGet("sector.attack") ?? "Attack";
        btnStartBattle.OnClick.AddListener(OnStartBattleClick);
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<Map>.Changed += OnMapChanged;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        ChangeEventSource<Map>.Changed -= OnMapChanged;
    }

    /// <summary>Draws the boss sector from the map part; a boss gone or in battle closes the page.</summary>
    public void OnMapChanged()
    {
        if (Models.map is not { } map) return;
        _sector = BossSector(map);
        if (_sector == null)
        {
            Dialog.Ok(Texts.Get("error"), Texts.Get(AlreadyLiberatedKey));
            Close();
            return;
        }
        if (_sector.GetActiveBattle() is { } battle)
        {
            // Handed over to the live battle: the page must not stay open and listening behind it.
            Close();
            Controllers.battle.ShowBattlePlay(battle.battleID);
            return;
        }
        txtUnitNum.Value = UnitImage.SetAvailability(unitImages, _sector.units).ToString("N0", ModelEnvironment.Culture);
        var state = Math.Clamp(_sector.state, 0, 100);
        progress.SetValueWithoutNotify(state);
        progressText.Value = _sector.state.ToString(CultureInfo.InvariantCulture) + "%";
        money.SetValue(_sector.GetSectorLoot().money, true);
    }

    /// <summary>The boss battle's setup on the town's boss field.</summary>
    public void OnStartBattleClick()
    {
        if (_sector == null) return;
        UiSound.Play(Sound.BUTTON);
        var target = new BattleTargetModel(_sector.sectorID, new NpcProfile(BossFaction), _sector.units, _sector.positions, "default");
        Close();
        Transitions.FadeAndPanTo(StartState(target));
    }
}
