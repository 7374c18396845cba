using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles;

/// <summary>Plays one battle record on a battlefield: puts both armies on the field, lets them enter, replays the turn log shot by shot through the stages, waits for the server's end and then opens the result window or goes back.</summary>
/// <remarks>
/// Window-free: the battlefield and its figures, the configuration and the game around it come in through interfaces,
/// and time only through <see cref="Step"/>, so the same record on the same steps plays the same way anywhere.
/// </remarks>
public sealed class BattlePlayDirector
{
    /// <summary>The text key of the dialog that ends a replay that cannot go on.</summary>
    public const string TIMED_OUT_KEY = "battleTimedOut";

    /// <summary>Where the battle track's riff starts; a live battle's music starts there.</summary>
    public const float MUSIC_START_SEC = MusicTrack.BATTLE_RIFF_POSITION;

    readonly IBattlePlayField _field;
    readonly IBattlePlayHost _host;
    readonly Func<Constants?> _configuration;

    PromiseTimer _promiseTimer = new();
    GetBattleInfo.Result? _bi;
    BattlePlayController.BattlePlay? _play;

    public BattlePlayDirector(IBattlePlayField field, IBattlePlayHost host, Func<Constants?> configuration)
    {
        _field = field ?? throw new ArgumentNullException(nameof(field));
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));
    }

    public IBattlePlayField field => _field;

    /// <summary>The record being shown; replaced whole by a pushed report of the same battle.</summary>
    public GetBattleInfo.Result? record => _bi;

    /// <summary>The player is the attacking side.</summary>
    public bool isAttacker { get; private set; }

    /// <summary>The battle was still running on the server when the replay began; cleared when the player leaves early.</summary>
    public bool isLiveBattle { get; private set; }

    public BattlePlayPhase phase { get; private set; } = BattlePlayPhase.Idle;

    /// <summary>The replay's own timer; a new one with every record, so the waits of an earlier replay never resume.</summary>
    public IPromiseTimer promiseTimer => _promiseTimer;

    /// <summary>The configuration the current replay reads its unit orders and unit definitions from.</summary>
    internal Constants con { get; private set; } = new();

    internal DateTime serverNow => _host.serverNow;

    internal void SetPhase(BattlePlayController.BattlePlay play, BattlePlayPhase next)
    {
        if (play == _play) phase = next;
    }

    /// <summary>Advances the replay's waits by one step of the battlefield's clock.</summary>
    public void Step(float deltaSeconds) => _promiseTimer.Update(deltaSeconds);

    /// <summary>Starts the replay of a record on the field.</summary>
    /// <remarks>A record the field cannot play (no teams or turn log, a unit type, position or log index it lacks) is logged and ends in the dialog.</remarks>
    public void SetData(GetBattleInfo.Result battleRecord)
    {
        ArgumentNullException.ThrowIfNull(battleRecord);
        _play?.Abandon();
        _play = null;
        _promiseTimer = new PromiseTimer();
        _bi = battleRecord;
        isAttacker = battleRecord.attacker is IUserProfile attacker && _host.ownUserID is { } own && attacker.userID == own;
        var now = _host.serverNow;
        isLiveBattle = battleRecord.winner == "none" || battleRecord.dtEnd > now;
        phase = BattlePlayPhase.SettingUp;

        var fault = FindRecordFault(battleRecord);
        if (fault != null)
        {
            Fail(null, new InvalidDataException("battle " + battleRecord.battleID + " cannot be replayed: " + fault));
            return;
        }
        var battle = battleRecord.battle!;

        _host.PlayBattleMusic(battleRecord.dtEnd >= now ? MUSIC_START_SEC : MUSIC_START_SEC - _field.GetUnitsRunToPositionDuration());

        var fullInfo = battleRecord.winner != "none";
        fault = PlaceAttackers(battleRecord, battle.attacker!, fullInfo) ?? PlaceDefenders(battleRecord, battle.defender!, fullInfo);
        if (fault != null)
        {
            Fail(null, new InvalidDataException("battle " + battleRecord.battleID + " cannot be replayed: " + fault));
            return;
        }
        _field.SetUpNamePlates(battleRecord.attacker, _field.attackers, battle.attacker!.boosters ?? [],
            battleRecord.defender, _field.defenders, battle.defender!.boosters ?? []);

        var play = new BattlePlayController.BattlePlay(this, battle.turns!, _promiseTimer);
        _play = play;
        fault = play.FindLogFault();
        if (fault != null)
        {
            Fail(play, new InvalidDataException("battle " + battleRecord.battleID + " cannot be replayed: " + fault));
            return;
        }
        play.Run().Then(() => OnFinishBattlePlay(play), e => Fail(play, e)).Done();
    }

    // What makes the record unplayable before anything is placed; null when nothing does.
    string? FindRecordFault(GetBattleInfo.Result r)
    {
        if (_configuration() is not { } configuration) return "no configuration";
        con = configuration;
        if (r.battle is not { } battle || battle.attacker == null || battle.defender == null) return "the record has no teams";
        if (battle.turns == null) return "the record has no turn log";
        return FindTeamFault(battle.attacker, true) ?? FindTeamFault(battle.defender, false);
    }

    string? FindTeamFault(GetBattleInfo.BattleTeam team, bool attacking)
    {
        var side = attacking ? "attacker" : "defender";
        if (team.startUnits == null) return "the " + side + " has no units";
        var order = attacking ? con.battleUnits : con.defenseUnits;
        foreach (var type in team.startUnits.Keys)
        {
            if (Array.FindIndex(order, u => u.type == type) < 0) return "the " + side + "'s unit type " + type + " is not in the configuration";
            if (team.positions == null || !team.positions.TryGetValue(type, out var number)) return "the " + side + "'s unit type " + type + " has no position";
            for (var stage = 0; stage < 3; stage++)
                if (_field.GetStageMarker(attacking, number, stage) == null)
                    return "the field has no " + side + " marker for position " + number + " at stage " + stage;
        }
        return null;
    }

    string? PlaceAttackers(GetBattleInfo.Result r, GetBattleInfo.BattleTeam team, bool fullInfo)
    {
        var kind = ABattleController.GetUnitPrefabType(r.sectorID, r.attacker, ABattleController.UnitPrefabType.ATTACKER);
        var party = isAttacker ? BattlePartyType.OWN : BattlePartyType.OPPONENT;
        foreach (var (type, count) in team.startUnits)
        {
            var figure = _field.PlaceBattleUnit(kind, new UnitModel(party, type, count));
            if (figure == null) return "the field has no " + kind + " figure for the attacker's " + type;
            Enter(figure, _field.GetStageMarker(true, team.positions[type], 0)!, _field.defenseSpawnPoint);
            _field.SetUpDisplay(figure, true, fullInfo, team.skin);
        }
        return null;
    }

    string? PlaceDefenders(GetBattleInfo.Result r, GetBattleInfo.BattleTeam team, bool fullInfo)
    {
        // A player's defenders left by the setup screen stay only where the record has them, as many as it has.
        if (r.defender is IUserProfile)
            foreach (var figure in _field.defenders.ToArray())
                if (!Keeps(team, figure)) _field.RemoveDefenseUnit(figure);

        var kind = ABattleController.GetUnitPrefabType(r.sectorID, r.defender, ABattleController.UnitPrefabType.DEFENDER);
        var party = isAttacker ? BattlePartyType.OPPONENT : BattlePartyType.OWN;
        foreach (var (type, count) in team.startUnits)
        {
            var figure = _field.PlaceDefenseUnit(kind, new UnitModel(party, type, count));
            if (figure == null) return "the field has no " + kind + " figure for the defender's " + type;
            Enter(figure, _field.GetStageMarker(false, team.positions[type], 0)!, _field.battleSpawnPoint);
            _field.SetUpDisplay(figure, false, fullInfo, team.skin);
        }
        return null;
    }

    static bool Keeps(GetBattleInfo.BattleTeam team, IBattlePlayFigure figure) =>
        team.startUnits.TryGetValue(figure.model.type, out var count) && count != 0 && count == figure.model.startAmount
        && team.positions != null && team.positions.TryGetValue(figure.model.type, out var number) && figure.position?.con?.position == number;

    static void Enter(IBattlePlayFigure figure, PositionController marker, System.Numerics.Vector3 faceTowards) =>
        figure.RunToPosition(marker).Then(() => figure.TurnTo(faceTowards), e =>
        {
            // A newer run replaced this one; the newer one decides where the figure ends up.
            if (!IsCancellation(e)) EngineLog.Error("the entering run of " + figure.model + " failed: " + e.Message);
        });

    /// <summary>Moves the defending side's living figures to a stage of their position numbers; resolves once all have arrived.</summary>
    public IPromise SwitchDefenseStage(int stage) => RunSide(_field.defenders, false, stage);

    /// <summary>Pans the camera for the stage, then moves the attacking side's living figures to it; resolves once all have arrived.</summary>
    public IPromise SwitchBattleStage(int stage)
    {
        if (stage == 1) _field.PanCameraToMiddle();
        else if (stage == 2) _field.PanCameraToEnd();
        return RunSide(_field.attackers, true, stage);
    }

    IPromise RunSide(IReadOnlyList<IBattlePlayFigure> figures, bool attacking, int stage)
    {
        var runs = new List<IPromise>();
        foreach (var figure in figures.ToArray())
        {
            if (figure.dead) continue;
            var number = figure.position?.con?.position;
            var marker = number is { } n ? _field.GetStageMarker(attacking, n, stage) : null;
            if (marker == null)
            {
                EngineLog.Warning("no stage " + stage + " marker for " + figure.model + " at position " + (number?.ToString() ?? "none") + "; it stays where it is");
                continue;
            }
            runs.Add(figure.RunToPosition(marker));
        }
        return Promise.All(runs);
    }

    /// <summary>A pushed battle report: one of the battle being shown replaces its record whole; one of another battle changes nothing.</summary>
    public void OnBattleReportEvent(BattleReportEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.battle is { } pushed && _bi != null && pushed.battleID == _bi.battleID) _bi = pushed;
    }

    /// <summary>The player leaves: no result window afterwards, back at once.</summary>
    public void OnCloseClick()
    {
        isLiveBattle = false;
        _host.BackInstant();
    }

    void OnFinishBattlePlay(BattlePlayController.BattlePlay play)
    {
        if (play != _play) return;
        phase = BattlePlayPhase.Finished;
        if (isLiveBattle) ShowBattleReport();
        else _host.BackInstant();
    }

    /// <summary>The end of a live battle: its queued report pop-up dropped, the result window opened with its animation, and back.</summary>
    void ShowBattleReport()
    {
        var shown = _bi!;
        _host.DiscardBattleReport(shown.battleID);
        _host.ShowResultWindow(shown);
        _host.BackInstant();
    }

    void Fail(BattlePlayController.BattlePlay? play, Exception e)
    {
        if (play != _play) return;
        if (IsCancellation(e))
        {
            phase = BattlePlayPhase.Cancelled;
            EngineLog.Info("battle replay cancelled: " + e.Message);
            return;
        }
        phase = BattlePlayPhase.Failed;
        EngineLog.Error("battle replay failed: " + e.Message);
        _host.ShowErrorDialog(TIMED_OUT_KEY, () =>
        {
            isLiveBattle = false;
            _host.BackInstant();
        });
    }

    static bool IsCancellation(Exception e)
    {
        for (var x = e; x != null; x = x.InnerException)
            if (x is OperationCanceledException) return true;
        return false;
    }
}
