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

    /// <summary>The outcome: the turn log, the units left standing on each side, and of each side's fallen the units the medics
    /// saved by type with their total.</summary>
    public sealed record Outcome(JArray Turns, JObject AttackerEnd, JObject DefenderEnd, bool AttackerWon,
        JObject AttackerSaved, JObject DefenderSaved)
    {
        public int AttackerMedEvac => AttackerSaved.Properties().Sum(p => (int)p.Value);

        public int DefenderMedEvac => DefenderSaved.Properties().Sum(p => (int)p.Value);
    }

    /// <summary>The unit types of a side in the configuration's order, which the turn log indexes.</summary>
    public IReadOnlyList<string> Order(bool attacker) =>
        (attacker ? GameRules.BattleOrder : GameRules.DefenseOrder).Where(type => _rules.Unit(type) is not null).ToArray();

    /// <summary>Fights attacker units against defender units with the same factors on every type of a side: the power factors
    /// scale the damage, the health factors the damage each unit stands.</summary>
    public Outcome Fight(JObject attackerUnits, JObject defenderUnits, double attackerPowerFactor = 1, double defenderPowerFactor = 1,
        double attackerHealthFactor = 1, double defenderHealthFactor = 1) =>
        Fight(BattleSide.Uniform(attackerUnits, attackerPowerFactor, attackerHealthFactor),
            BattleSide.Uniform(defenderUnits, defenderPowerFactor, defenderHealthFactor));

    /// <summary>Fights two sides as their setups give them.</summary>
    public Outcome Fight(BattleSide attacker, BattleSide defender)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(defender);
        var attack = Side.Of(this, attacker, attacker: true);
        var defense = Side.Of(this, defender, attacker: false);
        var turns = new JArray();
        for (var turn = 0; turn < MAX_TURNS && attack.Standing && defense.Standing; turn++)
        {
            var attackerShots = attack.Fire(defense);
            var defenderShots = defense.Fire(attack);
            var attackerKills = defense.Apply(attackerShots);
            var defenderKills = attack.Apply(defenderShots);
            turns.Add(new JObject { ["a"] = attackerKills, ["d"] = defenderKills });
        }
        return new Outcome(turns, attack.Counts(), defense.Counts(), !defense.Standing, attack.Saved(attacker), defense.Saved(defender));
    }

    /// <summary>One side's unit groups by their index in the side's order, with the hit points left.</summary>
    private sealed class Side
    {
        private readonly BattleRules _owner;
        private readonly IReadOnlyList<string> _order;
        private readonly double[] _hitPoints;
        private readonly double[] _health;
        private readonly double[] _power;
        private readonly int[] _start;
        private readonly bool[] _entered;

        private Side(BattleRules owner, IReadOnlyList<string> order, BattleSide setup)
        {
            _owner = owner;
            _order = order;
            _hitPoints = new double[order.Count];
            _start = new int[order.Count];
            _entered = new bool[order.Count];
            _health = order.Select(type =>
            {
                // A factor that is no number or below nothing would make units that cannot fall or are never there.
                var factor = setup.HealthFactor(type);
                factor = double.IsFinite(factor) && factor > 0 ? factor : 1;
                return Math.Max(1.0, ((double?)owner._rules.Unit(type)?["health"] ?? 100) * factor);
            }).ToArray();
            _power = order.Select(type => setup.PowerFactor(type) is var factor && double.IsFinite(factor) && factor > 0 ? factor : 0).ToArray();
        }

        public static Side Of(BattleRules owner, BattleSide setup, bool attacker)
        {
            var side = new Side(owner, owner.Order(attacker), setup);
            for (var index = 0; index < side._order.Count; index++)
            {
                side._start[index] = Math.Max(0, (int?)setup.Units[side._order[index]] ?? 0);
                side._hitPoints[index] = side._start[index] * side._health[index];
                side._entered[index] = side._hitPoints[index] > 0;
            }
            return side;
        }

        public bool Standing => _hitPoints.Any(hp => hp > 0);

        private int Alive(int index) => (int)Math.Ceiling(_hitPoints[index] / _health[index] - 1e-9);

        /// <summary>Each standing group fires once at the other side's first standing group: shooter, target and hit points.</summary>
        public List<int[]> Fire(Side target)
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
                var damage = (int)Math.Round(power * alive * DAMAGE_PER_POWER * _power[index]);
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

        /// <summary>Of each type's fallen, the share its medics save, to the nearest unit.</summary>
        public JObject Saved(BattleSide setup)
        {
            var saved = new JObject();
            for (var index = 0; index < _order.Count; index++)
            {
                var fallen = _start[index] - Alive(index);
                var carried = (int)Math.Round(fallen * setup.MedEvacShare(_order[index]), MidpointRounding.AwayFromZero);
                if (_entered[index] && carried > 0)
                {
                    saved[_order[index]] = Math.Min(fallen, carried);
                }
            }
            return saved;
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
