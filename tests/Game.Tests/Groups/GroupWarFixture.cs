/*
 * Sets up what group war tests share and builds the model data they draw. The constructor fills
 * the static environment first (sprites, culture, clock, routine host), then builds the page
 * hosts, then offers texts, configuration and user, so a derived test starts with a model that
 * lacks only the group and world parts. A test composes those with MyGroup, War and Schedule and
 * passes them to Apply, which publishes them and steps the host. Cleanup resets the static page
 * hosts before the host itself is disposed.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Groups;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Json;
using Frontier.Ui.Pages;
using Microsoft.Extensions.Time.Testing;

namespace Frontier.Game.Tests.Groups;

/// <summary>The group war pages and HUD widgets in a headless host over a fixed server clock, with a way to hand them the group and world parts.</summary>
public abstract class GroupWarFixture : AppTest
{
    /// <summary>
    /// The builders below express their dates relative to this instant, and the fake clock starts
    /// at it, so a war begun an hour ago stays exactly an hour old.
    /// </summary>
    protected static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    protected const int MY_GROUP = 9100, OPPONENT_GROUP = 502;

    protected readonly HeadlessHost host = new();
    protected readonly Node canvas;
    /// <summary>
    /// One counter serves both the group and the world part, so each Apply stamps higher numbers
    /// than the one before, whichever part it carries.
    /// </summary>
    int _version = 1;

    protected GroupWarFixture()
    {
        SpriteRegistry.LoadBuiltIn(host.Graphics);
        // Pinned so that expected texts such as 1,234 do not depend on the machine's regional
        // settings.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        ModelEnvironment.culture = CultureInfo.GetCultureInfo("en-US");
        // A FakeTimeProvider stands still until it is advanced, which lets countdown texts be
        // compared exactly.
        ModelEnvironment.clock = new FakeTimeProvider(new DateTimeOffset(Now, TimeSpan.Zero));
        var scene = host.Runtime.Scenes.CreateScene("Game");
        ModelEnvironment.routineHost = scene.CreateRoot("App").AddComponent<RoutineHost>();
        canvas = UiNode.CreateCanvas(scene, "HudUI").Node;
        Window.Build(UiNode.CreateCanvas(scene, "WindowUI").Node,
        [
            Page.Template.Of<GroupWarRegistrationPage>(GroupWarRegistrationPage.SIZE),
            Page.Template.Of<GroupWarSectorDetailsPage>(new(GroupWarSectorDetailsPage.WIDTH, GroupWarSectorDetailsPage.FULL_HEIGHT)),
        ]);
        Fullscreen.Build(UiNode.CreateCanvas(scene, "FullscreenUI").Node, null, null,
            [FullscreenWindow.Template.Of<GroupWarOverviewPageController>(), FullscreenWindow.Template.Of<GroupWarDetailsPageController>()]);
        Models.Offer(i18n: FixtureTexts(), con: FixtureConfiguration(), user: new User { version = 1, userID = 1001, name = "Greenhorn" });
        Models.FireUpdated();
    }

    protected override void Cleanup()
    {
        Window.Reset();
        Fullscreen.Reset();
        host.Dispose();
    }

    /// <summary>
    /// The compiler fills source with the path of this file; three steps up from its folder is the
    /// root that holds server/fixture. Moving this file to another depth breaks the path, here and
    /// in FixtureTexts.
    /// </summary>
    static Constants FixtureConfiguration([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        JsonHelper.Deserialize<Constants>(File.ReadAllText(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture", "con.json")));

    static Localization FixtureTexts([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        var file = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture", "i18n.json")));
        return new Localization(file["texts"]!.ToObject<Dictionary<string, string>>()!, 1);
    }

    /// <summary>Offers the parts as a fresh answer would (each a newer version) and runs the notification pass.</summary>
    protected void Apply(Group? group = null, All? all = null)
    {
        // The version is written into the caller's object, so passing the same group again
        // restamps it.
        if (group != null) group.version = _version++;
        if (all != null) all.version = _version++;
        Models.Offer(group: group, all: all);
        Models.FireUpdated();
        // Gives the pages and widgets one frame to react before the caller asserts.
        host.Step(1);
    }

    /// <summary>
    /// A groupID of 0 yields a player without a group. Anything other than MY_GROUP gets the Silver
    /// Spur name and tag, whatever the number.
    /// </summary>
    protected static UserProfile Player(int userID, string name, int groupID = 0, int rank = 2) => new()
    {
        userID = userID,
        name = name,
        rank = rank,
        image = "1.3.1.4.0.0.0.0.0",
        group = groupID == 0 ? null : new GroupProfile { groupID = groupID, name = groupID == MY_GROUP ? "Dust Devils" : "Silver Spur", tag = groupID == MY_GROUP ? "DD" : "SPUR", image = "1.2.3" },
    };

    /// <summary>The own group with the given number of members (the player first), the rights, and optionally a registration or a war.</summary>
    protected static Group MyGroup(int members = 3, Group.Rights rights = Group.Rights.QUEUE_WAR, bool registered = false, Group.GroupWar? war = null)
    {
        var group = new Group { groupID = MY_GROUP, name = "Dust Devils", tag = "DD", image = "1.2.3", numMembers = members, userRights = rights, groupWar = war };
        // IDs run from 1001, the ID of the user offered in the constructor, so k = 0 is the
        // player, with rank 1; the others get rank 3.
        for (var k = 0; k < members; k++)
            group.members[1001 + k] = new Group.Member { userID = 1001 + k, name = "Member " + k, groupRank = k == 0 ? 1 : 3 };
        if (registered) group.groupWarRegistration = new Group.GroupWarRegistration { member = Player(1001, "Greenhorn"), dt = Now.AddHours(-2) };
        return group;
    }

    protected static All Schedule(TimeSpan dueIn, bool soon) => new() { groupWarSchedule = new All.GroupWarSchedule { dt = Now + dueIn, soon = soon } };

    /// <summary>A running war begun an hour ago over ten sectors held by the bandits.</summary>
    protected static Group.GroupWar War(int points = 40, int opponentPoints = 60)
    {
        var war = new Group.GroupWar
        {
            warID = 77,
            dtStart = Now.AddHours(-1),
            opponent = new GroupProfile { groupID = OPPONENT_GROUP, name = "Silver Spur", tag = "SPUR", image = "2.3.4" },
            points = points,
            opponentPoints = opponentPoints,
        };
        // Gives sector IDs 200 to 209 at indexes 0 to 9. Each sector holds 4 + 2 = 6 units, the
        // total the sector page is expected to show.
        war.sectors = Enumerable.Range(200, 10).Select(id => new Group.GroupWar.Sector
        {
            sectorID = id,
            owner = new NpcProfile("wildBunchGang"),
            units = new() { ["trooper2"] = 4, ["gunner"] = 2 },
            positions = new() { ["trooper2"] = 1, ["gunner"] = 2 },
            dtConquer = Now.AddMinutes(-30),
        }).ToArray();
        return war;
    }

    sealed class RoutineHost : Component { }
}
