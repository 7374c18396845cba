using System.Globalization;
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Server;
using Frontier.Server.World;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>A scripted run of the real program in a window against a server whose new world has fought battles of many kinds: the
/// HUD's menu, its battle reports entry and each of the window's tabs, saved as pictures.</summary>
/// <remarks>The pictures stay in its own screenshot folder for a person to look at.</remarks>
public sealed class ReportsInputRunTests : ProcessRunTest
{
    string Shot(string name) => Path.Combine(ScreenshotFolder, "reports-input-" + name + ".png");

    /// <summary>The raid every new world starts with, copied as another battle: of a sector, the own side attacking or not, won or lost, ended a while ago.</summary>
    static void AddBattle(DeviceWorld world, DateTime now, int sector, bool ownAttack, bool won, TimeSpan endedAgo, JObject? opponent = null, int money = 0, int rankPoints = 0)
    {
        var raid = (JObject)BattleLog.Battles(world, now).Properties().First().Value;
        var record = (JObject)raid.DeepClone();
        record["battleID"] = WorldMeta.NextId(world, "lastBattleId");
        record["sectorID"] = sector;
        if (ownAttack) (record["attacker"], record["defender"]) = (raid["defender"]!.DeepClone(), opponent ?? raid["attacker"]!.DeepClone());
        else if (opponent != null) record["attacker"] = opponent;
        record["winner"] = won == ownAttack ? BattleLog.ATTACKER : BattleLog.DEFENDER;
        var own = (JObject)record["battle"]![ownAttack ? BattleLog.ATTACKER : BattleLog.DEFENDER]!;
        own["loot"] = WorldMeta.Ware(money, money / 4, 0, money / 2, 0);
        own["rankPoints"] = rankPoints;
        record["dtStart"] = Frontier.Server.Wire.Json.Time(now - endedAgo - TimeSpan.FromMinutes(2));
        record["dtEnd"] = Frontier.Server.Wire.Json.Time(now - endedAgo);
        BattleLog.Add(world, record, now);
    }

    static void Prepare(DeviceWorld world, DateTime now)
    {
        world.Part(PartNames.User)["dailyReward"]!["dtNext"] = now.AddDays(1);
        // The log begins with the raid when the world first settles; begin it here, since the rows below copy it.
        BattleLog.EnsureStarted(world, GameRules.Load(GameRules.DefaultFolder, Fixture.Load(Fixture.DefaultFolder).Con), now);
        AddBattle(world, now, 650, false, false, TimeSpan.FromHours(30), Profiles.Npc(650), 0, -4);
        AddBattle(world, now, 203, true, true, TimeSpan.FromHours(26), null, 800, 12);
        AddBattle(world, now, 204, false, false, TimeSpan.FromHours(25), null, 0, -6);
        AddBattle(world, now, 1004, true, true, TimeSpan.FromHours(3), Profiles.Npc(1004), 2400, 35);
        AddBattle(world, now, 500, true, true, TimeSpan.FromHours(2), null, 12500, 12500);
        AddBattle(world, now, 501, true, false, TimeSpan.FromMinutes(50), null, 0, -9);
        AddBattle(world, now, 500, false, false, TimeSpan.FromMinutes(12), null, 0, -7);
    }

    [WindowFact]
    public async Task A_script_opens_the_battle_reports_from_the_menu_and_the_pictures_show_each_tab()
    {
        Directory.CreateDirectory(ScreenshotFolder);
        foreach (var file in Directory.GetFiles(ScreenshotFolder, "reports-input-*.png")) File.Delete(file);
        await using var server = await StandInServer.StartAsync(new StandInServerOptions { PrepareNewWorld = world => Prepare(world, DateTime.UtcNow) });
        var (script, tree) = (Path.Combine(dataFolder, "reports.txt"), Path.Combine(dataFolder, "tree.json"));
        // The HUD's menu button; the menu's battle reports entry; the revenge tab; the group war tab.
        File.WriteAllText(script, string.Join("\n", [
            "wait idle",
            "+0 click 1112 664",
            "wait idle",
            "+0 screenshot " + Shot("menu"),
            "+1 click 284 160",
            "wait idle",
            "+0 screenshot " + Shot("reports"),
            "+1 click 640 152",
            "wait idle",
            "+0 screenshot " + Shot("revenge"),
            "+1 click 1027 152",
            "wait idle",
            "+0 screenshot " + Shot("groupwar"),
        ]));

        var (code, log) = await Task.Run(() => ProgramRun.Run("--server", server.BaseUrl.ToString(), "--data", Path.Combine(dataFolder, "run"), "--input", script, "--ui-tree", tree));

        Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        var ui = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
        Assert.Null(ui.dialog);
        Assert.Equal("BattleReportsPageController", ui.fullscreen);
        Assert.Contains(ui.elements, e => e.name == "GroupWarTab");
        foreach (var name in new[] { "menu", "reports", "revenge", "groupwar" })
            Assert.True(new FileInfo(Shot(name)).Length > 10_000, name + " was not saved");
        // The own battles: the newest rows are lost duels (red plates), the rows further down won ones (blue plates).
        WithImage(Shot("reports"), image =>
        {
            var red = Count(image, 980, 200, 1210, 260, c => c.R > 170 && c.G < 120 && c.B < 120);
            var blue = Count(image, 980, 530, 1210, 690, c => c.B > 200 && c.R < 60);
            Assert.True(red > 200 && blue > 200, $"the list does not show its rows (red {red}, blue {blue})");
        });
        // The revenge row's red button; the group war rows' result plates.
        WithImage(Shot("revenge"), image =>
        {
            var brick = Count(image, 960, 190, 1220, 310, c => c.R > 140 && c.G < 90 && c.B < 60);
            Assert.True(brick > 1_000, $"no revenge button on the first row ({brick})");
        });
        WithImage(Shot("groupwar"), image =>
        {
            var blue = Count(image, 960, 190, 1220, 400, c => c.B > 200 && c.R < 60);
            Assert.True(blue > 200, $"no won group war row ({blue})");
        });
    }
}
