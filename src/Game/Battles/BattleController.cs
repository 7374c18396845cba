using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles;

/// <summary>The battle dispatcher of the game scene: turns a target or a battle record into the view state that shows it, by sector id, and tells whether a battle view is on screen.</summary>
/// <remarks>The four town-scene battlefields are the town view's own; the five separate battle scenes are set by the scene builder.</remarks>
public sealed class BattleController : Component
{
    public TownBattleController? townBattle;
    public SpecialEventBattleController? halloweenBattle, xmasBattle, easterBattle;

    /// <summary>A separate battle scene's field: set outright, or built by its builder the first time it is asked for.</summary>
    sealed class Deferred
    {
        GenericBattleController? _field;
        Func<GenericBattleController>? _build;

        public GenericBattleController? Built => _field;

        public GenericBattleController? Field
        {
            get
            {
                if (_field == null && _build != null)
                {
                    var build = _build;
                    _build = null;
                    _field = build();
                }
                return _field;
            }
            set { _field = value; _build = null; }
        }

        public void BuildWith(Func<GenericBattleController> build) { _field = null; _build = build; }
    }

    readonly Deferred _npc = new(), _challenge = new(), _groupWar = new(), _transport = new(), _outpost = new();

    // A battlefield with its markers, figures' templates and setup screen is built the first time a battle needs it.
    public GenericBattleController? npcBattle { get => _npc.Field; set => _npc.Field = value; }
    public GenericBattleController? challengeBattle { get => _challenge.Field; set => _challenge.Field = value; }
    public GenericBattleController? groupWarBattle { get => _groupWar.Field; set => _groupWar.Field = value; }
    public GenericBattleController? transportBattle { get => _transport.Field; set => _transport.Field = value; }
    public GenericBattleController? outpostBattle { get => _outpost.Field; set => _outpost.Field = value; }

    /// <summary>Hands the five separate battle scenes' builders over; each field is built when first asked for.</summary>
    public void BuildFieldsWith(Func<GenericBattleController> npc, Func<GenericBattleController> challenge, Func<GenericBattleController> groupWar,
        Func<GenericBattleController> transport, Func<GenericBattleController> outpost)
    {
        _npc.BuildWith(npc);
        _challenge.BuildWith(challenge);
        _groupWar.BuildWith(groupWar);
        _transport.BuildWith(transport);
        _outpost.BuildWith(outpost);
    }

    protected override bool WantsUpdate => false;

    /// <summary>The nine battlefields in the order they are asked whether they show a battle; a field not built yet shows none and is left out.</summary>
    public IEnumerable<ABattleController?> battlefields =>
        [townBattle, _npc.Built, _challenge.Built, _groupWar.Built, _transport.Built, _outpost.Built, halloweenBattle, xmasBattle, easterBattle];

    /// <summary>True while any battlefield's setup, replay or defense view is shown.</summary>
    public bool IsActive()
    {
        foreach (var field in battlefields)
            if (field != null && field.IsActive()) return true;
        return false;
    }

    /// <summary>The battle last asked to be played back by id, or null.</summary>
    public int? requestedBattleID { get; private set; }

    /// <summary>Fetches a battle's record and fades to its replay; a failed call leaves the view as it is.</summary>
    public void ShowBattlePlay(int battleID)
    {
        requestedBattleID = battleID;
        new GetBattleInfo(battleID).Run(result =>
        {
            if (result == null)
            {
                EngineLog.Error("getBattleInfo(" + battleID + ") answered without a record; nothing is shown");
                return;
            }
            IViewState play;
            try { play = GetBattlePlay(result); }
            catch (InvalidOperationException e)
            {
                // A record of a kind this client has no battlefield for: the server's data, not a reason to stop.
                EngineLog.Error("battle " + battleID + ": " + e.Message);
                return;
            }
            Transitions.FadeTo(play);
        });
    }

    /// <summary>The view state of the attack setup for a target, chosen by its sector id.</summary>
    public IViewState GetBattleStart(BattleTargetModel target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var id = target.sectorID;
        if (Constants.Sector.IsChallenge(id)) return new GenericTownController.BattleStartState(Field(challengeBattle, id), target);
        if (Constants.Sector.IsGroupWar(id)) return new GenericTownController.BattleStartState(Field(groupWarBattle, id), target);
        if (Constants.Sector.IsRevenge(id) || Constants.Sector.IsDuel(id)) return TownController.BattleStartState.Town(target);
        if (Constants.Sector.IsTown(id)) return new GenericTownController.BattleStartState(Field(npcBattle, id), target);
        if (Constants.Sector.IsTransport(id)) return new GenericTownController.BattleStartState(Field(transportBattle, id), target);
        if (Constants.Sector.IsOutpost(id)) return new GenericTownController.BattleStartState(Field(outpostBattle, id), target);
        if (Constants.Sector.IsHalloweenBoss(id)) return TownController.BattleStartState.Halloween(target);
        if (Constants.Sector.IsXmasBoss(id)) return TownController.BattleStartState.Xmas(target);
        if (Constants.Sector.IsEasterBoss(id)) return TownController.BattleStartState.Easter(target);
        throw new InvalidOperationException("unkown battle start location for sectorID = " + id);
    }

    /// <summary>The view state that replays a battle record, chosen by its sector id.</summary>
    public IViewState GetBattlePlay(GetBattleInfo.Result record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var id = record.sectorID;
        if (record.IsChallenge()) return new GenericTownController.BattlePlayState(Field(challengeBattle, id), record);
        if (record.IsGroupWar()) return new GenericTownController.BattlePlayState(Field(groupWarBattle, id), record);
        if (record.IsRevenge() || record.IsDuel()) return TownController.BattlePlayState.Town(record);
        if (record.IsTown()) return new GenericTownController.BattlePlayState(Field(npcBattle, id), record);
        if (record.IsTransport()) return new GenericTownController.BattlePlayState(Field(transportBattle, id), record);
        if (record.IsOutpost()) return new GenericTownController.BattlePlayState(Field(outpostBattle, id), record);
        if (record.IsHalloweenBoss()) return TownController.BattlePlayState.Halloween(record);
        if (record.IsXmasBoss()) return TownController.BattlePlayState.Xmas(record);
        if (record.IsEasterBoss()) return TownController.BattlePlayState.Easter(record);
        throw new InvalidOperationException("unkown battle play location for sectorID = " + id);
    }

    static GenericBattleController Field(GenericBattleController? field, int sectorID) =>
        field ?? throw new InvalidOperationException("the game scene has no battle scene for sectorID = " + sectorID);

    // The town-scene battlefields are the town view's own, so the two can never disagree.
    protected override void Awake()
    {
        if (GameController.instance?.town is not { } town) return;
        townBattle ??= town.battleController;
        halloweenBattle ??= town.halloweenBattleController;
        xmasBattle ??= town.xmasBattleController;
        easterBattle ??= town.easterBattleController;
    }

    /// <summary>Builds the dispatcher under a parent; it takes the town's battlefields when it wakes.</summary>
    public static BattleController Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.AddChild("Battle").AddComponent<BattleController>();
    }
}
