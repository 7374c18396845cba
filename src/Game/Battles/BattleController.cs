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
    public GenericBattleController? npcBattle, challengeBattle, groupWarBattle, transportBattle, outpostBattle;
    public SpecialEventBattleController? halloweenBattle, xmasBattle, easterBattle;

    protected override bool WantsUpdate => false;

    /// <summary>The nine battlefields in the order they are asked whether they show a battle.</summary>
    public IEnumerable<ABattleController?> battlefields =>
        [townBattle, npcBattle, challengeBattle, groupWarBattle, transportBattle, outpostBattle, halloweenBattle, xmasBattle, easterBattle];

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
