using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Promises;
using Frontier.Model;
using Frontier.Net.Calls;

namespace Frontier.Battles;

public sealed partial class BattlePlayController
{
    /// <summary>The player of one record's turn log: a chain of timed steps from the entering to the end wait.</summary>
    /// <remarks>The boss extras at the end are decided from the record as it stood when the chain was built; the end wait and the cheering side follow the current record.</remarks>
    public sealed class BattlePlay
    {
        /// <summary>The time given to one shot, in seconds.</summary>
        public const float BATTLE_SUBTURN_SEC = 2.5f;

        /// <summary>How long the end wait waits for the server's result before the replay gives up.</summary>
        public const float END_WAIT_TIMEOUT_SEC = 10f;

        /// <summary>How long after the defenders the attackers start a stage switch.</summary>
        public const float ATTACKER_STAGE_DELAY_SEC = 0.5f;

        const float XmasPauseSec = 2f;
        const float EasterCheerSec = 3.7f;
        // Absorbs float rounding of summed step lengths, as the timer's own waits do.
        const float TimeSlackSec = 1e-4f;

        readonly BattlePlayDirector _owner;
        readonly GetBattleInfo.TurnStruct[] _turns;
        readonly IPromiseTimer _timer;
        readonly bool _xmasPause, _easterCheer;
        IBattlePlayFigure?[] _attackersByIndex = [], _defendersByIndex = [];
        int _stageIndex;
        bool _abandoned;

        internal BattlePlay(BattlePlayDirector owner, GetBattleInfo.TurnStruct[] turns, IPromiseTimer timer)
        {
            _owner = owner;
            _turns = turns;
            _timer = timer;
            var r = owner.record!;
            _xmasPause = Constants.Sector.IsXmasBoss(r.sectorID) && owner.isAttacker && r.winner == "attacker";
            _easterCheer = Constants.Sector.IsEasterBoss(r.sectorID) && owner.isAttacker && r.winner == "defender";
        }

        /// <summary>The stage reached: 0 at the start, one more at each stage switch.</summary>
        public int stageIndex => _stageIndex;

        /// <summary>Whether a stage switch follows that turn: after the first of at least two turns and after the third of at least four.</summary>
        public static bool IsStageSwitchTurn(int turn, int turnCount) => turn == 0 && turnCount >= 2 || turn == 2 && turnCount >= 4;

        /// <summary>A newer record took over: every later step of this chain ends as cancelled.</summary>
        internal void Abandon() => _abandoned = true;

        /// <summary>The first shot of the log that names no figure, no unit definition or no damage; null when every shot can be played.</summary>
        internal string? FindLogFault()
        {
            BuildLookups();
            var con = _owner.con;
            for (var t = 0; t < _turns.Length; t++)
            {
                if (_turns[t] is not { } turn) return "turn " + t + " is empty";
                var fault = FindShotsFault(turn.a, _attackersByIndex, _defendersByIndex, con.battleUnits, "a", t)
                    ?? FindShotsFault(turn.d, _defendersByIndex, _attackersByIndex, con.defenseUnits, "d", t);
                if (fault != null) return fault;
            }
            return null;
        }

        string? FindShotsFault(int[][]? shots, IBattlePlayFigure?[] shooters, IBattlePlayFigure?[] targets, Constants.Unit[] order, string list, int turn)
        {
            if (shots == null) return null;
            foreach (var shot in shots)
            {
                var where = "turn " + turn + " shot " + list + Describe(shot);
                if (shot is not { Length: 3 }) return where + " is not shooter, target and damage";
                if (At(shooters, shot[0]) == null) return where + " names no shooter on the field";
                if (At(targets, shot[1]) == null) return where + " names no target on the field";
                if (!_owner.con.units.ContainsKey(order[shot[0]].type)) return where + ": the shooter's unit " + order[shot[0]].type + " is not configured";
            }
            return null;
        }

        static string Describe(int[]? shot) => shot == null ? " (none)" : "[" + string.Join(", ", shot) + "]";

        static IBattlePlayFigure? At(IBattlePlayFigure?[] figures, int index) => index >= 0 && index < figures.Length ? figures[index] : null;

        // The figure of each configured unit type of a side, by the log's index (none for a type not on the field).
        void BuildLookups()
        {
            var con = _owner.con;
            var field = _owner.field;
            _attackersByIndex = con.battleUnits.Select(u => field.attackers.FirstOrDefault(f => f.model.type == u.type)).ToArray();
            _defendersByIndex = con.defenseUnits.Select(u => field.defenders.FirstOrDefault(f => f.model.type == u.type)).ToArray();
        }

        /// <summary>The whole chain: the entering, the turns, the pause, the end wait and the boss extras.</summary>
        public IPromise Run() => Promise.Sequence(
            Guarded(() =>
            {
                _owner.SetPhase(this, BattlePlayPhase.Entering);
                return _timer.WaitFor(1f);
            }),
            Guarded(() =>
            {
                var field = _owner.field;
                return Promise.All(field.attackers.Concat(field.defenders).ToArray().Select(f => f.GetRunningPromise()));
            }),
            Guarded(() =>
            {
                _owner.SetPhase(this, BattlePlayPhase.Turns);
                return GenerateBattleTurnSequence();
            }),
            Guarded(() =>
            {
                _owner.SetPhase(this, BattlePlayPhase.Closing);
                return _timer.WaitFor(3f);
            }),
            Guarded(WaitForBattleEnd),
            Guarded(() => _xmasPause ? _timer.WaitFor(XmasPauseSec) : Promise.Resolved()),
            Guarded(() => _easterCheer ? CheerWinners() : Promise.Resolved()));

        Func<IPromise> Guarded(Func<IPromise> step) => () =>
            _abandoned ? Promise.Rejected(new PromiseCancelledException("the replay was replaced by a newer one")) : step();

        /// <summary>The turns one after another, each group of shots by one shooter in log order, the groups of a turn side by side.</summary>
        public IPromise GenerateBattleTurnSequence()
        {
            BuildLookups();
            var chain = Promise.Resolved();
            var n = _turns.Length;
            for (var i = 0; i < n; i++)
            {
                var turn = _turns[i];
                chain = chain.Then(Guarded(() => PlayTurn(turn)));
                if (IsStageSwitchTurn(i, n)) chain = chain.Then(Guarded(SwitchStage));
            }
            return chain;
        }

        IPromise PlayTurn(GetBattleInfo.TurnStruct turn)
        {
            var con = _owner.con;
            var groups = new List<List<Func<IPromise>>>();
            AddGroups(groups, turn.a, _attackersByIndex, _defendersByIndex, con.battleUnits);
            AddGroups(groups, turn.d, _defendersByIndex, _attackersByIndex, con.defenseUnits);
            return Promise.All(groups.Select(g => Promise.Sequence(g)).ToArray());
        }

        // Groups by shooter, in the order of each shooter's first shot; a group keeps its shots in log order.
        void AddGroups(List<List<Func<IPromise>>> groups, int[][]? shots, IBattlePlayFigure?[] shooters, IBattlePlayFigure?[] targets, Constants.Unit[] order)
        {
            if (shots == null) return;
            var byShooter = new Dictionary<int, List<Func<IPromise>>>();
            foreach (var shot in shots)
            {
                var (shooter, target, damage) = (shot[0], shot[1], shot[2]);
                if (!byShooter.TryGetValue(shooter, out var group))
                {
                    group = new List<Func<IPromise>>();
                    byShooter[shooter] = group;
                    groups.Add(group);
                }
                group.Add(Guarded(() => Shoot(At(shooters, shooter), At(targets, target), order[shooter], damage)));
            }
        }

        /// <summary>One shot; its damage from the log is taken off the target when the shot ends, also when the shooter had already fallen.</summary>
        IPromise Shoot(IBattlePlayFigure? shooter, IBattlePlayFigure? target, Constants.Unit shooterUnit, int damage)
        {
            if (shooter == null || target == null) return Promise.Rejected(new InvalidOperationException("a shot of " + shooterUnit.type + " found no figure"));
            var origin = _owner.con.units[shooterUnit.type];
            return shooter.ShootAt(target, BATTLE_SUBTURN_SEC).Then(() => target.model.ApplyDamage(origin, damage));
        }

        /// <summary>The next stage: the defenders move at once, the attackers (with the camera) half a second later; ends when both have arrived.</summary>
        IPromise SwitchStage()
        {
            _stageIndex++;
            var stage = _stageIndex;
            return Promise.All(
                _owner.SwitchDefenseStage(stage),
                _timer.WaitFor(ATTACKER_STAGE_DELAY_SEC).Then(Guarded(() => _owner.SwitchBattleStage(stage))));
        }

        // Done once the current record is decided and its end has passed; the time-out is tested first, every step.
        IPromise WaitForBattleEnd() => _timer.WaitUntil(t =>
        {
            if (t.elapsedTime >= END_WAIT_TIMEOUT_SEC - TimeSlackSec) throw new TimeoutException("WaitForBattleEnd() timed out");
            var r = _owner.record!;
            return r.winner != "none" && r.dtEnd <= _owner.serverNow;
        });

        IPromise CheerWinners()
        {
            var field = _owner.field;
            var winners = _owner.record!.winner == "attacker" ? field.attackers : field.defenders;
            foreach (var figure in winners.ToArray()) figure.CheerIfAlive();
            return _timer.WaitFor(EasterCheerSec);
        }
    }
}
