/*
 * Resolves a battle completely within one call, then books its results. Handle first reads and
 * refuses, without touching the world's boosters or units, then spends the boosters, lets
 * context.Battles fight, and builds the record. After that it applies losses, loot and rank
 * points, passes a win to Conquer, and updates the map, group war and battle log. The sector id
 * decides which of these steps apply. The fight is already decided when the answer leaves, but the
 * sector stays listed as active until the replay's end time.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"startBattle": fights the player's army against a sector's defenders and answers the battle record with its turn log.</summary>
internal sealed class StartBattle : ICallHandler
{
    /// <summary>Seconds the replay of one turn takes; the battle runs on the server until its turns have played.</summary>
    public const int SECONDS_PER_TURN = 3;

    public string WireName => "startBattle";

    public void Handle(CallContext context)
    {
        if (!context.TryJson<JObject>("params", out var request) || BattleParams.Read(context, request) is not { } army)
        {
            return;
        }
        if (!JsonInt.TryRead(request["sectorID"], out var sectorId) || !JsonInt.TryRead(request["defenderUserID"], out var defenderUserId)
            || !JsonInt.TryRead(request["originalBattleID"], out var originalBattleId))
        {
            context.Fail("params need the integers sectorID, defenderUserID and originalBattleID");
            return;
        }
        var world = context.World!;
        if (army.Units.Properties().Sum(p => (int)p.Value) == 0)
        {
            context.Refuse("send at least one unit");
            return;
        }
        if (BattleTargets.Busy(world, sectorId, context.Now))
        {
            context.Refuse("a battle is already running at this sector");
            return;
        }
        var target = BattleTargets.Resolve(world, context.Rules, sectorId, defenderUserId, originalBattleId, context.Now,
            out var refusal, out var error);
        // An error means a bad request and fails the call. Otherwise a map sector that is already
        // liberated gets the game's own text, and the remaining cases use the refusal, which
        // Resolve must have set by then.
        if (target is null)
        {
            if (error is not null)
            {
                context.Fail(error);
            }
            else if (sectorId is >= 0 and <= 9 && (bool?)MapProgress.Sector(world, sectorId)?["isLiberated"] == true)
            {
                // Freed since the player's page was drawn: the player reads the game's own words for it.
                context.Refuse(MapProgress.AlreadyLiberatedText(context.Services.Fixture));
            }
            else
            {
                context.Refuse(refusal!);
            }
            return;
        }

        // Boosters are spent only here, after the last possible refusal, so a rejected attack
        // costs none.
        BattleParams.UseBoosters(world, army.Boosters);
        var skin = BattleBoosters.Skin(world);
        var defenderBoosters = target.Boosters ?? new JArray();
        var outcome = context.Battles.Fight(
            BattleSide.Of(context.Rules, army.Units, army.Positions, attacker: true, army.Boosters, skin, context.Part(PartNames.Town)["training"] as JObject),
            BattleSide.Of(context.Rules, target.Units, target.Positions, attacker: false, defenderBoosters, target.Skin, training: null));
        var won = outcome.AttackerWon;
        var loot = won ? target.Loot : WorldMeta.Money(0);
        // The player gains 10 points for a win and loses 5 for a defeat. The defender's record
        // shows -10 when the player wins and 0 when the attack fails.
        var rankPoints = won ? 10 : -5;
        var attackerTeam = BattleLog.Team(army.Units, outcome.AttackerEnd, army.Boosters, army.Positions, loot, rankPoints,
            skin, outcome.AttackerMedEvac);
        var defenderTeam = BattleLog.Team(target.Units, outcome.DefenderEnd, defenderBoosters, target.Positions,
            WorldMeta.Money(0), won ? -rankPoints : 0, target.Skin, outcome.DefenderMedEvac);
        var id = WorldMeta.NextId(world, "lastBattleId");
        // Seven turns give 21 seconds; a battle without turns still lasts 3.
        var end = context.Now.AddSeconds(Math.Max(1, outcome.Turns.Count) * SECONDS_PER_TURN);
        var record = BattleLog.Record(id, sectorId, won ? BattleLog.ATTACKER : BattleLog.DEFENDER, Profiles.OwnUserProfileable(world),
            target.Defender, attackerTeam, defenderTeam, outcome.Turns, context.Now, end);

        ApplyLosses(context, army.Units, outcome.AttackerEnd, outcome.AttackerSaved);
        RewardRules.AddWare(world, "money", (int)loot["money"]!);
        context.Rewards.AddRankPoints(world, rankPoints);
        // Losing leaves the sector as it is, while the losses and rank points above are booked
        // either way.
        if (won)
        {
            Conquer(context, sectorId, target.Sector);
        }
        if (won && sectorId is >= 0 and <= 9)
        {
            HappeningRules.MapBattleWon(world, context.Now);
        }
        // Map sectors are recorded after defeats too, unlike the happening above, which counts
        // wins only.
        if (sectorId is >= 0 and <= 9)
        {
            MapProgress.RecordBattle(world, id, army.Units, outcome.AttackerEnd, target.Units, outcome.DefenderEnd, rankPoints, context.Now);
        }
        if (GroupWars.IsWarSector(sectorId))
        {
            GroupWars.Fought(world, sectorId, won, outcome.AttackerEnd, army.Positions, Fallen(target.Units, outcome.DefenderEnd),
                Fallen(army.Units, outcome.AttackerEnd), context.Now, end);
        }
        // For sector 501 the battle named by originalBattleID is linked to this one as its
        // revenge; when the log holds no such battle, nothing is linked.
        if (sectorId == 501 && BattleLog.Find(world, originalBattleId, context.Now) is { } avenged)
        {
            avenged["revengeID"] = id;
        }
        BattleLog.Add(world, record, context.Now);
        var map = world.Part(PartNames.Map);
        var running = Json.Child(map, "activeBattles");
        // Entries are keyed by sector, so a new battle replaces the finished one at the same
        // place.
        running[Profiles.Key(sectorId)] = new JObject { ["sectorID"] = sectorId, ["battleID"] = id, ["dtEnd"] = Json.Time(end) };
        world.MarkChanged(PartNames.Map);
        context.Answer.Result = record;
    }

    /// <summary>
    /// Counts units that did not stand at the end: 10 sent and 6 left make 4. A type missing from
    /// the end counts as wholly fallen, and units the medics saved are still included.
    /// </summary>
    private static int Fallen(JObject start, JObject end) => start.Properties().Sum(p => Math.Max(0, (int)p.Value - ((int?)end[p.Name] ?? 0)));

    /// <summary>The attack's fallen units leave the town's pool of battle units; those the medics saved come home.</summary>
    private static void ApplyLosses(CallContext context, JObject start, JObject end, JObject saved)
    {
        // Saved units are not lost: 10 sent, 6 standing and 1 saved take 3 from the pool.
        var lost = start.Properties().ToDictionary(p => p.Name, p => (int)p.Value - ((int?)end[p.Name] ?? 0) - ((int?)saved[p.Name] ?? 0));
        BattlePool.TakeLosses(context.Part(PartNames.Town), lost);
        context.Town.UnitsChanged(context.World!);
    }

    /// <summary>A won sector changes hands: a map sector is liberated, robbers and road blocks leave, a boss falls, a challenge level is won.</summary>
    private static void Conquer(CallContext context, int sectorId, JObject? sector)
    {
        var world = context.World!;
        if (sectorId is >= 0 and <= 9 && sector is not null)
        {
            sector["isLiberated"] = true;
            foreach (var found in SeasonRules.FindTokens(world))
            {
                context.Answer.Events.Add(found);
            }
        }
        else if (sectorId is 300 or 301 or 302 && sector is not null)
        {
            SeasonRules.BossWon(world, sector);
        }
        else if (sector is not null)
        {
            // Removing the token detaches it from the JSON that holds it, so the sector is gone
            // from there. This branch takes any other sector that has an entry, so the challenge
            // branch below runs only when there is none.
            sector.Remove();
        }
        else if (sectorId >= 1000)
        {
            var user = world.Part(PartNames.User);
            // Sector 1003 is challenge level 3, whose awards and points stand at index 2 of their
            // tables.
            var level = sectorId - 1000;
            // Awards are granted only for a level above the highest one won so far, so repeating a
            // level pays none.
            if (level > ((int?)user["challengeLevel"] ?? 0))
            {
                user["challengeLevel"] = level;
                foreach (var award in (context.Rules.Con["challengeAwards"]?[level - 1] as JArray ?? new JArray()).OfType<JObject>())
                {
                    context.Rewards.Grant(world, award, context.Now);
                }
            }
            // Rank points, unlike the awards, are added for a repeated level as well.
            var points = ((int?)user["challengeRankPoints"] ?? 0) + ((int?)context.Rules.Con["challengeRankPoints"]?[level - 1] ?? 0);
            user["challengeRankPoints"] = points;
            // The rank follows the total by the cumulative thresholds; it never falls back.
            var rank = (int?)user["challengeRank"] ?? 0;
            var reached = GetChallengeOverview.RankOf(context.Rules.Con, points);
            if (reached > rank)
            {
                user["challengeRank"] = reached;
                context.Answer.Events.Add(new JObject { ["$type"] = "challengeRankUpEvent", ["newRank"] = reached });
            }
            world.MarkChanged(PartNames.User);
        }
        world.MarkChanged(PartNames.Map);
    }
}
