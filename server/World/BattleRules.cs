using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Fights a battle turn by turn: every unit group fires at the first standing group of the other side, both sides at once.
/// The log records the units each shot kills, since the replay takes a shot's amount off the target's unit count.</summary>
public sealed class BattleRules
{
    public const int MAX_TURNS = 10;

    /// <summary>Damage one unit deals per point of power in a turn, so that a battle lasts a few turns.</summary>
    public const double DAMAGE_PER_POWER = 5;

    private readonly GameRules _rules;

    public BattleRules(GameRules rules)
    {
        _rules = rules;
    }

    /// <summary>The outcome: the turn log and the units left standing on each side.</summary>
    public sealed record Outcome(JArray Turns, JObject AttackerEnd, JObject DefenderEnd, bool AttackerWon);

    /// <summary>The unit types of a side in the configuration's order, which the turn log indexes.</summary>
    public IReadOnlyList<string> Order(bool attacker) =>
        (attacker ? GameRules.BattleOrder : GameRules.DefenseOrder).Where(type => _rules.Unit(type) is not null).ToArray();

    /// <summary>Fights attacker units against defender units; the power factors hold formation and booster effects, the health
    /// factors the boosters that let a side's units stand more damage each.</summary>
    public Outcome Fight(JObject attackerUnits, JObject defenderUnits, double attackerPowerFactor = 1, double defenderPowerFactor = 1,
        double attackerHealthFactor = 1, double defenderHealthFactor = 1)
    {
        var attack = Side.Of(this, attackerUnits, attacker: true, attackerHealthFactor);
        var defense = Side.Of(this, defenderUnits, attacker: false, defenderHealthFactor);
        var turns = new JArray();
        for (var turn = 0; turn < MAX_TURNS && attack.Standing && defense.Standing; turn++)
        {
            var attackerShots = attack.Fire(defense, attackerPowerFactor);
            var defenderShots = defense.Fire(attack, defenderPowerFactor);
            var attackerKills = defense.Apply(attackerShots);
            var defenderKills = attack.Apply(defenderShots);
            turns.Add(new JObject { ["a"] = attackerKills, ["d"] = defenderKills });
        }
        return new Outcome(turns, attack.Counts(), defense.Counts(), !defense.Standing);
    }

    /// <summary>One side's unit groups by their index in the side's order, with the hit points left.</summary>
    private sealed class Side
    {
        private readonly BattleRules _owner;
        private readonly IReadOnlyList<string> _order;
        private readonly double[] _hitPoints;
        private readonly double[] _health;
        private readonly bool[] _entered;

        private Side(BattleRules owner, IReadOnlyList<string> order, double healthFactor)
        {
            _owner = owner;
            _order = order;
            _hitPoints = new double[order.Count];
            _entered = new bool[order.Count];
            // A factor that is no number or below nothing would make units that cannot fall or are never there.
            var factor = double.IsFinite(healthFactor) && healthFactor > 0 ? healthFactor : 1;
            _health = order.Select(type => Math.Max(1.0, ((double?)owner._rules.Unit(type)?["health"] ?? 100) * factor)).ToArray();
        }

        public static Side Of(BattleRules owner, JObject units, bool attacker, double healthFactor)
        {
            var side = new Side(owner, owner.Order(attacker), healthFactor);
            for (var index = 0; index < side._order.Count; index++)
            {
                side._hitPoints[index] = Math.Max(0, (int?)units[side._order[index]] ?? 0) * side._health[index];
                side._entered[index] = side._hitPoints[index] > 0;
            }
            return side;
        }

        public bool Standing => _hitPoints.Any(hp => hp > 0);

        private int Alive(int index) => (int)Math.Ceiling(_hitPoints[index] / _health[index] - 1e-9);

        /// <summary>Each standing group fires once at the other side's first standing group: shooter, target and hit points.</summary>
        public List<int[]> Fire(Side target, double powerFactor)
        {
            var shots = new List<int[]>();
            var aimed = Array.FindIndex(target._hitPoints, hp => hp > 0);
            if (aimed < 0)
            {
                return shots;
            }
            for (var index = 0; index < _order.Count; index++)
            {
                var alive = Alive(index);
                if (alive <= 0)
                {
                    continue;
                }
                var power = (double?)_owner._rules.Unit(_order[index])?["power"]?[target._order[aimed]] ?? 0;
                var damage = (int)Math.Round(power * alive * DAMAGE_PER_POWER * powerFactor);
                shots.Add([index, aimed, damage]);
            }
            return shots;
        }

        /// <summary>Takes the shots' hit points off in order and logs each as the units it killed, so a group's logged
        /// losses add up to its start minus its end count; a shot on a fallen group kills none.</summary>
        public JArray Apply(List<int[]> shots)
        {
            var logged = new JArray();
            foreach (var shot in shots)
            {
                var before = Alive(shot[1]);
                _hitPoints[shot[1]] = Math.Max(0, _hitPoints[shot[1]] - shot[2]);
                logged.Add(new JArray(shot[0], shot[1], before - Alive(shot[1])));
            }
            return logged;
        }

        public JObject Counts()
        {
            var counts = new JObject();
            for (var index = 0; index < _order.Count; index++)
            {
                // Every type that entered is listed, with 0 when it fell, so losses are start minus end.
                if (_entered[index])
                {
                    counts[_order[index]] = Alive(index);
                }
            }
            return counts;
        }
    }
}
