/*
 * Lets the replay director run without a scene, by giving it a field, figures and a host that
 * write what they are asked to do into one log. Each clock step moves the director and then the
 * timer the figures wait on, so all times come from the step count and none from the real clock.
 * The static helpers build records, teams and turns, which tests alter before passing them to the
 * director. Tests read the log by text or by time, and read what is not logged, such as name
 * plates and music offsets, from public fields of the fakes.
 */
using System.Numerics;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;

namespace Frontier.Game.Tests.Battles;

/// <summary>A replay director on a fake battlefield and host, stepped by a fixed-step clock: no window, no scene.</summary>
/// <remarks>
/// Every event is logged with the clock's time. The fake figures share one timer that the clock steps after the
/// director's, as real figures step their own; a shot lasts the whole 0.8 s clip loops that fit in its time.
/// </remarks>
public sealed class BattlePlayFixture
{
    /// <summary>
    /// The host reports this ID as the player's, and Record uses it for the attacker, so by default
    /// the player attacks.
    /// </summary>
    public const int OWN_USER = 7;
    /// <summary>
    /// A fixed moment for the host's time and the records' ends, which keeps the tests independent
    /// of the day they run.
    /// </summary>
    public static readonly DateTime Now = new(2026, 12, 28, 6, 0, 0, DateTimeKind.Utc);

    public readonly FixedStepClock clock = new();
    public readonly PromiseTimer figureTimer = new();
    public readonly FakeField field;
    public readonly FakeHost host = new();
    /// <summary>
    /// Set by an initializer, hence before the constructor body, where the fake field reads its
    /// positions.
    /// </summary>
    public readonly Constants con = Configuration();
    public readonly BattlePlayDirector director;
    public readonly List<(double time, string what)> log = new();

    /// <summary>
    /// The host is created by an initializer, which cannot refer to the fixture, so it gets its
    /// reference here. The order of the two clock subscriptions is the order in which director and
    /// figures move within a step.
    /// </summary>
    public BattlePlayFixture()
    {
        field = new FakeField(this);
        director = new BattlePlayDirector(field, host, () => con);
        host.fixture = this;
        clock.Add(director.Step);
        clock.Add(figureTimer.Update);
    }

    /// <summary>
    /// Rounded to milliseconds, so that sums of fixed steps compare equal to times written as 2.4
    /// or 13.
    /// </summary>
    public void Log(string what) => log.Add((Math.Round(clock.Seconds, 3), what));

    /// <summary>The logged events, without their times.</summary>
    public IEnumerable<string> events => log.Select(e => e.what);

    /// <summary>The time of the first logged event that starts with the text.</summary>
    public double TimeOf(string what) => log.First(e => e.what.StartsWith(what, StringComparison.Ordinal)).time;

    /// <summary>
    /// The step count is rounded, not cut off, so a quotient just below a whole number does not
    /// lose a step. At 60 steps a second, 0.1 s makes 6.
    /// </summary>
    public void Run(double seconds)
    {
        for (var steps = (int)Math.Round(seconds / FixedStepClock.StepSeconds); steps > 0; steps--) clock.Step();
    }

    /// <summary>Steps until the director's phase is final, at most a simulated minute.</summary>
    public void RunToEnd()
    {
        // Running out of steps raises nothing and leaves the phase as it is, so a test has to
        // check the phase itself.
        for (var i = 0; i < 3600 && !IsOver(director.phase); i++) clock.Step();
    }

    static bool IsOver(BattlePlayPhase phase) => phase is BattlePlayPhase.Finished or BattlePlayPhase.Failed or BattlePlayPhase.Cancelled;

    /// <summary>
    /// Fills in the units of both orders and six positions a side, numbered from 0 to 5. A type
    /// found in both orders would end up as a defence unit, since that loop runs second.
    /// BuildUnitOrders comes last, when the units are complete.
    /// </summary>
    static Constants Configuration()
    {
        var con = new Constants();
        foreach (var type in Constants.BATTLE_UNIT_ORDER) con.units[type] = new Constants.Unit { type = type, clazz = "battle" };
        foreach (var type in Constants.DEFENSE_UNIT_ORDER) con.units[type] = new Constants.Unit { type = type, clazz = "defense" };
        con.battlePositions = Enumerable.Range(0, 6).Select(i => new Constants.UnitPosition { position = i }).ToArray();
        con.defensePositions = Enumerable.Range(0, 6).Select(i => new Constants.UnitPosition { position = i }).ToArray();
        con.BuildUnitOrders();
        return con;
    }

    // ---------- records ----------

    public static UserProfile Player(int id) => new() { userID = id, name = "player" + id };

    /// <summary>
    /// Counts and positions are two dictionaries by unit type, so a type may appear once in a team;
    /// a second one makes ToDictionary throw.
    /// </summary>
    public static GetBattleInfo.BattleTeam Team(params (string type, int count, int position)[] units) => new()
    {
        startUnits = units.ToDictionary(u => u.type, u => u.count),
        positions = units.ToDictionary(u => u.type, u => u.position),
        boosters = ["attack"],
        skin = "default",
    };

    /// <summary>
    /// A side left out gets an empty list of shots and not null, so Turn() is a valid turn in which
    /// nobody fires.
    /// </summary>
    public static GetBattleInfo.TurnStruct Turn(int[][]? a = null, int[][]? d = null) => new() { a = a ?? [], d = d ?? [] };

    /// <summary>The own player (trooper 10 on 0, engineer 8 on 1) against a gang (trooper2 12 on 0, gunner 6 on 2), finished and won.</summary>
    public static GetBattleInfo.Result Record(params GetBattleInfo.TurnStruct[] turns) => new()
    {
        battleID = 5,
        sectorID = 3,
        winner = "attacker",
        attacker = Player(OWN_USER),
        defender = new NpcProfile("wildBunchGang"),
        dtEnd = Now.AddMinutes(-1),
        battle = new GetBattleInfo.Battle
        {
            attacker = Team(("trooper", 10, 0), ("engineer", 8, 1)),
            defender = Team(("trooper2", 12, 0), ("gunner", 6, 2)),
            turns = turns,
        },
    };

    // ---------- fakes ----------

    /// <summary>A battlefield of six positions a side with three stages each, figures made on demand.</summary>
    public sealed class FakeField : IBattlePlayField
    {
        readonly BattlePlayFixture _fx;
        /// <summary>
        /// Names by marker, for the log. Markers that a test makes itself are not in here.
        /// </summary>
        readonly Dictionary<PositionController, string> _names = new();
        /// <summary>
        /// Indexed by position number first, then by stage.
        /// </summary>
        readonly PositionController[][] _attackMarkers, _defenseMarkers;
        public readonly List<FakeFigure> attackerList = new(), defenderList = new();
        /// <summary>Unit types the field has no template for.</summary>
        public readonly HashSet<string> missingTemplates = new();
        /// <summary>
        /// Null until SetUpNamePlates is called. The first holds the attacker, also when the player
        /// defends.
        /// </summary>
        public (IProfile? profile, int start)? ownPlate, opponentPlate;
        /// <summary>
        /// What the field tells the director about the run onto the field. It is separate from a
        /// figure's runSeconds, which decides how long a fake run really takes.
        /// </summary>
        public float runDuration = 4;

        public FakeField(BattlePlayFixture fx)
        {
            _fx = fx;
            _attackMarkers = Markers("A", fx.con.battlePositions);
            _defenseMarkers = Markers("D", fx.con.defensePositions);
        }

        /// <summary>
        /// Makes three markers for each position, all three with the same position data. A name is
        /// side, position and stage: D2.1 is the middle stage of defending position 2.
        /// </summary>
        PositionController[][] Markers(string side, Constants.UnitPosition[] positions) =>
            positions.Select((p, i) => Enumerable.Range(0, 3).Select(stage =>
            {
                var marker = new Node(side + i + "." + stage).AddComponent<PositionController>();
                marker.SetData(p);
                _names[marker] = side + i + "." + stage;
                return marker;
            }).ToArray()).ToArray();

        /// <summary>
        /// Gives a text for null and for foreign markers too, so logging a run cannot fail on them.
        /// </summary>
        public string NameOf(PositionController? marker) => marker != null && _names.TryGetValue(marker, out var name) ? name : "elsewhere";

        /// <summary>
        /// For tests that know the marker exists: a number out of range throws here, while
        /// GetStageMarker answers null.
        /// </summary>
        public PositionController Marker(bool attacking, int number, int stage) => (attacking ? _attackMarkers : _defenseMarkers)[number][stage];

        /// <summary>
        /// Single throws when the type is missing or present twice; Place keeps a side to one
        /// figure per type.
        /// </summary>
        public FakeFigure Attacker(string type) => attackerList.Single(f => f.model.type == type);
        public FakeFigure Defender(string type) => defenderList.Single(f => f.model.type == type);

        public IReadOnlyList<IBattlePlayFigure> attackers => attackerList;
        public IReadOnlyList<IBattlePlayFigure> defenders => defenderList;

        public IBattlePlayFigure? PlaceBattleUnit(ABattleController.UnitPrefabType kind, UnitModel model) => Place(attackerList, "A", kind, model);

        public IBattlePlayFigure? PlaceDefenseUnit(ABattleController.UnitPrefabType kind, UnitModel model) => Place(defenderList, "D", kind, model);

        /// <summary>
        /// Returns null, with nothing logged, for a type without a template. Otherwise the
        /// placement is logged, and a figure of that type already on the side is kept and given the
        /// new model, so at most one figure per type stands there.
        /// </summary>
        FakeFigure? Place(List<FakeFigure> side, string name, ABattleController.UnitPrefabType kind, UnitModel model)
        {
            if (missingTemplates.Contains(model.type)) return null;
            _fx.Log("place " + name + " " + model.type + " " + kind + " " + model.partyType);
            var present = side.FirstOrDefault(f => f.model.type == model.type);
            if (present != null)
            {
                present.SetData(model);
                return present;
            }
            var figure = new FakeFigure(_fx, name, model);
            side.Add(figure);
            return figure;
        }

        public void RemoveDefenseUnit(IBattlePlayFigure figure)
        {
            _fx.Log("remove D " + figure.model.type);
            defenderList.Remove((FakeFigure)figure);
        }

        /// <summary>
        /// Answers null for a position or stage outside the field, as for position 6, and leaves it
        /// to the director to deal with that.
        /// </summary>
        public PositionController? GetStageMarker(bool attackingSide, int positionNumber, int stage)
        {
            var markers = attackingSide ? _attackMarkers : _defenseMarkers;
            return positionNumber >= 0 && positionNumber < markers.Length && stage >= 0 && stage < 3 ? markers[positionNumber][stage] : null;
        }

        /// <summary>
        /// The two spawns differ in X alone, which is the coordinate TurnTo logs.
        /// </summary>
        public Vector3 battleSpawnPoint => new(-10, 0, 0);
        public Vector3 defenseSpawnPoint => new(10, 0, 0);

        public void PanCameraToMiddle() => _fx.Log("pan middle");
        public void PanCameraToEnd() => _fx.Log("pan end");
        public float GetUnitsRunToPositionDuration() => runDuration;

        public void SetUpDisplay(IBattlePlayFigure figure, bool attackingSide, bool fullInfo, string? skin) =>
            _fx.Log("display " + (attackingSide ? "A " : "D ") + figure.model.type + (fullInfo ? " full" : " small"));

        /// <summary>
        /// Sums the amounts at the moment of the call, so the plates keep the starting strength, 18
        /// for 10 + 8, whatever falls later.
        /// </summary>
        public void SetUpNamePlates(IProfile? attacker, IReadOnlyList<IBattlePlayFigure> attackers, IReadOnlyList<string> attackerBoosters,
            IProfile? defender, IReadOnlyList<IBattlePlayFigure> defenders, IReadOnlyList<string> defenderBoosters)
        {
            ownPlate = (attacker, attackers.Sum(f => f.model.amount));
            opponentPlate = (defender, defenders.Sum(f => f.model.amount));
        }
    }

    /// <summary>A figure whose runs take <see cref="runSeconds"/> and whose shots take the whole clip loops that fit.</summary>
    public sealed class FakeFigure : IBattlePlayFigure
    {
        readonly BattlePlayFixture _fx;
        readonly string _side;
        /// <summary>
        /// The run still under way, or null when the figure stands.
        /// </summary>
        IPromise? _pendingRun;
        /// <summary>
        /// Zero by default, so runs end without a wait unless a test sets a duration.
        /// </summary>
        public float runSeconds;
        public float clipSeconds = 0.8f;
        public bool running;
        /// <summary>
        /// Set when the amount reaches zero or less. Nothing sets it back, and a new model does not
        /// either.
        /// </summary>
        public bool dead { get; private set; }

        public FakeFigure(BattlePlayFixture fx, string side, UnitModel model)
        {
            _fx = fx;
            _side = side;
            SetData(model);
        }

        public UnitModel model { get; private set; } = null!;
        public PositionController? position { get; set; }

        /// <summary>
        /// Attaches the figure to the model's events, so damage done to the model reaches the log.
        /// The log line shows the damage and the amount left: 2 off 12 reads 2 -&gt; 10.
        /// </summary>
        public void SetData(UnitModel unitModel)
        {
            model = unitModel;
            model.AmountChanged += (_, e) =>
            {
                if (e.newAmount <= 0) dead = true;
            };
            model.DamageEvent += (_, damage) => _fx.Log("hit " + _side + " " + model.type + " " + damage + " -> " + model.amount);
        }

        public IPromise RunToPosition(PositionController marker)
        {
            // Cancelling the earlier run rejects its promise, which is how a waiting director
            // learns that the run was replaced.
            if (_pendingRun != null) _fx.figureTimer.Cancel(_pendingRun);
            position = marker;
            _fx.Log("run " + _side + " " + model.type + " " + _fx.field.NameOf(marker));
            running = true;
            var run = _fx.figureTimer.WaitFor(runSeconds);
            _pendingRun = run;
            // A finished run clears the state, a cancelled one does nothing: by then the flag and
            // the pending run belong to the run that replaced it.
            run.Then(() => { running = false; _pendingRun = null; }, _ => { });
            return run;
        }

        /// <summary>
        /// Watches the flag and not one run's promise, so it waits through a replacement until the
        /// figure stands.
        /// </summary>
        public IPromise GetRunningPromise() => _fx.figureTimer.WaitUntil(_ => !running);

        public void TurnTo(Vector3 point) => _fx.Log("turn " + _side + " " + model.type + " " + point.X);

        /// <summary>
        /// The shot takes the whole loops that fit: 2.5 s with 0.8 s loops makes three loops or 2.4
        /// s, with 1 s loops two loops or 2 s. If not even one loop fits, the given time itself is
        /// waited.
        /// </summary>
        public IPromise ShootAt(IBattlePlayFigure target, float seconds)
        {
            _fx.Log("shoot " + _side + " " + model.type + " at " + target.model.type + (dead ? " (dead)" : ""));
            // A dead figure's shot is logged but takes no time, so a chain of shots goes straight
            // on to the next.
            if (dead) return Promise.Resolved();
            var loops = (int)Math.Floor(seconds / clipSeconds);
            return _fx.figureTimer.WaitFor(loops > 0 ? loops * clipSeconds : seconds);
        }

        public void CheerIfAlive()
        {
            if (!dead) _fx.Log("cheer " + _side + " " + model.type);
        }
    }

    /// <summary>The server's time, the player, and the ends of a replay, logged.</summary>
    public sealed class FakeHost : IBattlePlayHost
    {
        /// <summary>
        /// Set by the fixture's constructor; the logging methods need it.
        /// </summary>
        public BattlePlayFixture fixture = null!;
        /// <summary>
        /// Does not move with the clock, so whether a battle is over depends on its record's end
        /// alone unless a test changes this.
        /// </summary>
        public DateTime now = Now;
        /// <summary>
        /// A list and not the last value, so a test also sees that the music started just once.
        /// </summary>
        public readonly List<float> musicOffsets = new();
        public GetBattleInfo.Result? resultWindowRecord;
        public string? dialogKey;
        /// <summary>
        /// Kept in place of a button: a test invokes it to press the dialog's OK.
        /// </summary>
        public Action? dialogOk;

        public DateTime serverNow => now;
        public int? ownUserID => OWN_USER;
        public void PlayBattleMusic(float offset) => musicOffsets.Add(offset);
        public void DiscardBattleReport(int battleID) => fixture.Log("discard " + battleID);

        public void ShowResultWindow(GetBattleInfo.Result record)
        {
            resultWindowRecord = record;
            fixture.Log("result window " + record.battleID);
        }

        public void BackInstant() => fixture.Log("back");

        public void ShowErrorDialog(string textKey, Action onOk)
        {
            (dialogKey, dialogOk) = (textKey, onOk);
            fixture.Log("dialog " + textKey);
        }
    }
}
