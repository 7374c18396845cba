/*
 * Feeds group and avatar code with small inputs on a headless host and checks the resulting
 * widgets, values or error texts. The constructor loads sprites and resources, offers the logo
 * configuration and makes the canvas node under which tests create their editors, pictures and
 * pages. Tests that need a user or a group put it into the static Models with Offer and
 * FireUpdated before they create or initialise the widget that reads it. Random logos, avatar
 * parsing, member order and the choice of dialog are called directly as static methods.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Game.Tests.Ui;
using Frontier.Groups;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Players;
using Frontier.Ui.Art;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Groups;

/// <summary>Tables of cases: the logo string, the avatar string, the member order, the rank toggles and the applicant dialog.</summary>
public sealed class GroupCaseTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly Node _ui;

    public GroupCaseTests()
    {
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        ResourceHolder.Load(_host.Graphics);
        Models.Offer(con: LogoTests.Configuration());
        Models.FireUpdated();
        _ui = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Groups"), "UI").Node;
    }

    protected override void Cleanup() => _host.Dispose();

    /// <summary>
    /// Steps once after creation, so that the editor has gone through a frame before a test uses
    /// it.
    /// </summary>
    GroupLogoEditor Editor()
    {
        var editor = GroupLogoEditor.Create(_ui, 0, 0);
        _host.Step(1);
        return editor;
    }

    [Theory]
    [InlineData("3.1.12", "3.1.12")]
    [InlineData("3.1.12.9", "3.1.12")] // parts after the third are ignored
    [InlineData(" 4.2.7", "4.2.7")] // blanks around a number are the usual integer syntax
    [InlineData("+4. 2 .7", "4.2.7")]
    public void A_logo_string_fills_the_three_pickers_in_order(string image, string written)
    {
        var editor = Editor();
        editor.SetImage(image);
        Assert.Equal(written, editor.GetCurrentImage());
        var parts = written.Split('.').Select(int.Parse).ToArray();
        // The field names do not match the sprite sets: groupLogo holds the first part and selects
        // the background sprite, fontColor holds the third and selects the foreground. Keep this
        // order when changing the string's layout.
        Assert.Equal(parts, new[] { editor.groupLogo.index, editor.backgroundColor.index, editor.fontColor.index });
        Assert.Same(ResourceHolder.logoGroupBackgroundNamed[parts[0]], editor.preview.backgroundImage.Sprite);
        Assert.Same(ResourceHolder.logoGroupForegroundNamed[parts[2]], editor.preview.foregroundImage.Sprite);
    }

    /// <summary>
    /// The expected first picker tells how far reading got: 3 means the first part was already
    /// applied when a later one failed, 1 means the first part itself failed and the picker kept
    /// its starting value. SetImage is therefore not all or nothing. The long number fails because
    /// it exceeds the range of an int.
    /// </summary>
    [Theory]
    [InlineData("3.1", 3, "no part 3")]
    [InlineData("3.x.2", 3, "format")]
    [InlineData("", 1, "format")]
    [InlineData("99999999999.1.1", 1, "large")]
    public void An_unreadable_logo_string_fails_naming_it_after_the_pickers_read_so_far(string image, int firstPicker, string reason)
    {
        var editor = Editor();
        var e = Assert.Throws<ArgumentException>(() => editor.SetImage(image));
        Assert.StartsWith("cannot parse '" + image + "' - ", e.Message);
        // Case is ignored because only the kind of failure matters here, not the exact wording.
        Assert.Contains(reason, e.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(firstPicker, editor.groupLogo.index);
    }

    [Fact]
    public void The_pickers_wrap_round_their_set_and_the_own_unreadable_logo_starts_at_one()
    {
        var editor = Editor();
        editor.SetImage("1.1.1");
        var picker = editor.groupLogo;
        var limit = ResourceHolder.logoGroupBackgroundNamed.Count;
        // With a single sprite, going back from 1 would stay at 1, and the last step could not
        // reach 2.
        Assert.True(limit > 1);
        // Indices run from 1 to limit, not from 0: back from 1 gives limit, and forward from limit
        // gives 1.
        picker.OnShowPreviousClick();
        Assert.Equal(limit, picker.index);
        picker.OnShowNextClick();
        Assert.Equal(1, picker.index);
        picker.OnShowNextClick();
        Assert.Equal(2 + ".1.1", editor.GetCurrentImage());

        // The first picker stands at 2 at this point, so reading 1.1.1 afterwards proves a reset.
        // Unlike SetImage, InitForMyGroup must swallow the bad string and log a warning.
        Models.Offer(group: new Group { version = 1, groupID = 9001, image = "broken" });
        Models.FireUpdated();
        editor.InitForMyGroup();
        Assert.Equal("1.1.1", editor.GetCurrentImage());
        Assert.Contains(Log, l => l.level == EngineLog.Level.Warning && l.message.Contains("cannot parse 'broken'"));
    }

    [Fact]
    public void A_random_logo_takes_every_layer_from_its_whole_set()
    {
        // The fixed seed makes the draws repeat on the same runtime, so the coverage check below
        // does not fail by chance from run to run.
        var random = new Random(7);
        var counts = new[] { ResourceHolder.logoGroupBackgroundNamed.Count, ResourceHolder.logoGroupMiddleNamed.Count, ResourceHolder.logoGroupForegroundNamed.Count };
        var seen = counts.Select(_ => new HashSet<int>()).ToArray();
        for (var i = 0; i < 2000; i++)
        {
            var parts = GroupLogoEditor.RandomImage(random).Split('.').Select(int.Parse).ToArray();
            Assert.Equal(3, parts.Length);
            for (var layer = 0; layer < 3; layer++)
            {
                Assert.InRange(parts[layer], 1, counts[layer]);
                seen[layer].Add(parts[layer]);
            }
        }
        // As each value lies between 1 and its layer's count, as many distinct values as the count
        // means that every sprite was drawn at least once, including the first and the last.
        Assert.Equal(counts, seen.Select(s => s.Count).ToArray());
    }

    /// <summary>
    /// A null error marks a string that must be read. In the other rows the message must begin with
    /// the whole input and contain the given text.
    /// </summary>
    [Theory]
    [InlineData("2.1.14.31.0.0.5.0.3", null)]
    [InlineData("2.1.14.31.0.0.5.0.3.8", null)] // a tenth part is read and ignored
    [InlineData("2.1.14.31.0.0.5.0", " doesn't have 9 components")]
    [InlineData("2.1.14.31.x.0.5.0.3", " cannot be parsed - ")]
    [InlineData("2.1.14.31.0.0.5.0.3.x", " cannot be parsed - ")]
    [InlineData("2.x", " cannot be parsed - ")] // a bad part fails as such even with too few parts
    public void The_avatar_string_reads_nine_ids_or_names_what_is_wrong(string image, string? error)
    {
        if (error == null)
        {
            var ids = AbstractAvatarImage.parseAvatarString(image);
            // Only the first nine are compared, so the check does not depend on whether the tenth
            // part is kept in the result.
            Assert.Equal(new[] { 2, 1, 14, 31, 0, 0, 5, 0, 3 }, ids.Take(9));
            return;
        }
        var e = Assert.Throws<ArgumentException>(() => AbstractAvatarImage.parseAvatarString(image));
        Assert.StartsWith("avatarString = " + image, e.Message);
        Assert.Contains(error, e.Message);
    }

    [Fact]
    public void A_profile_picture_places_the_figure_by_sex_and_draws_a_bad_string_empty_with_a_log_line()
    {
        var picture = ProfileImage.Create(_ui, "Picture", 200);
        _host.Step(1);
        picture.SetData(new UserProfile { userID = 1, image = "2.3.1.4.0.0.5.0.3" });
        Assert.Equal(new System.Numerics.Vector2(20, 86), picture.avatar.Node.RectTransform().AnchoredPosition);
        Assert.False(picture.head.Node.ActiveSelf);
        Assert.True(picture.badge.Node.ActiveSelf);
        // This string differs from the one before in the third, fifth and seventh ids. The figure
        // moves to another position, and the head, off before, must now show.
        picture.SetData(new UserProfile { userID = 2, image = "2.3.2.4.7.0.0.0.3" });
        Assert.Equal(new System.Numerics.Vector2(42, 190), picture.clothes.Node.RectTransform().AnchoredPosition);
        Assert.True(picture.head.Node.ActiveSelf);

        // The same picture is reused after a good profile, so a string with too few parts must
        // also clear the figure already drawn.
        picture.SetData(new UserProfile { userID = 3, image = "1.2" });
        Assert.False(picture.avatar.Node.ActiveSelf);
        Assert.Contains(Log, l => l.level == EngineLog.Level.Warning && l.message.Contains("doesn't have 9 components"));
        picture.SetData(new UserProfile { userID = 4, image = "1.3.77.4.0.0.0.0.0" }); // a body the configuration lacks
        Assert.False(picture.avatar.Node.ActiveSelf);
    }

    static Group.Member M(int id, string name, int rank) => new() { userID = id, name = name, groupRank = rank };

    [Fact]
    public void Members_list_by_group_rank_then_name_and_applicants_by_name()
    {
        // Rank 1 comes first, then rank 2; within rank 3 both Amys precede Zed. Ids 5 and 4 tie on
        // rank and name, so 5 leads only because it comes first in the input: the sort must be
        // stable and must not fall back on the id.
        var members = new[] { M(1, "Zed", 3), M(2, "Boss", 1), M(5, "Amy", 3), M(3, "Vice", 2), M(4, "Amy", 3) };
        // Equal keys keep the order they came in.
        Assert.Equal([2, 3, 5, 4, 1], GroupMembersInfo.Order(members).Select(m => m.userID));
        var applicants = new[] { new Group.Applicant { name = "Pearl" }, new Group.Applicant { name = "Cole" } };
        Assert.Equal(["Cole", "Pearl"], GroupMembersInfo.Order(applicants).Select(a => a.name));
    }

    /// <summary>
    /// At 20 members the group counts as full, at 19 it does not. Being full is decided before war:
    /// 20 members at war gives RejectOnly, while 5 at war gives GroupWar.
    /// </summary>
    [Theory]
    [InlineData(19, false, GroupMember.ApplicantDialog.AcceptOrReject)]
    [InlineData(20, false, GroupMember.ApplicantDialog.RejectOnly)]
    [InlineData(20, true, GroupMember.ApplicantDialog.RejectOnly)] // a full group may still turn applicants away
    [InlineData(5, true, GroupMember.ApplicantDialog.GroupWar)]
    public void An_applicant_row_offers_what_the_group_can_do_now(int members, bool atWar, GroupMember.ApplicantDialog expected) =>
        Assert.Equal(expected, GroupMember.DialogFor(new Group { numMembers = members, groupWar = atWar ? new Group.GroupWar() : null }));

    /// <summary>(player's rank, member's rank, members, rights) → the toggles that can be switched, and whether save shows.</summary>
    [Theory]
    [InlineData(2, 3, 5, Group.Rights.EDIT_MEMBER, "2,3,4", true)]
    [InlineData(2, 1, 5, Group.Rights.EDIT_MEMBER, "", false)] // the boss is above a vice
    [InlineData(1, 1, 1, Group.Rights.EDIT_MEMBER, "", false)] // a founder alone
    [InlineData(1, 3, 5, Group.Rights.EDIT_MEMBER, "1,2,3,4", true)]
    [InlineData(3, 3, 5, Group.Rights.WRITE_MAIL, "", false)] // no right to manage
    public void The_rank_toggles_follow_rights_and_ranks(int myRank, int memberRank, int members, Group.Rights rights, string switchable, bool save)
    {
        var me = M(1001, "Me", myRank);
        // For the founder alone, the member shown is the player's own object, so the page deals
        // with oneself rather than with another member of equal rank.
        var other = memberRank == myRank && members == 1 ? me : M(2001, "Other", memberRank);
        var group = new Group { version = 1, groupID = 9001, numMembers = members, userRights = rights, members = new() { [1001] = me, [2001] = other } };
        // The initialiser always adds a second entry; for the founder that would list the same
        // member twice, under two ids.
        if (members == 1) group.members.Remove(2001);
        Models.Offer(user: new User { version = 1, userID = 1001 }, group: group);
        Models.FireUpdated();
        var page = (GroupMemberPageController)FullscreenWindow.Template.Of<GroupMemberPageController>().create(_ui);
        page.Node.SetActive(true);
        _host.Step(1);
        page.Init(other);
        // Joins the ranks of the switchable toggles, so both the set and its order are compared. A
        // vice may assign 2, 3 and 4 but not 1, while the boss may also hand over rank 1.
        Assert.Equal(switchable, string.Join(",", page.rankToggles.Where(t => t.interactable).Select(t => t.rank)));
        // Exactly one toggle is on, the member's present rank, even in the rows where none can be
        // switched.
        Assert.Equal([memberRank], page.rankToggles.Where(t => t.isOn).Select(t => t.rank));
        Assert.Equal(save, page.saveButton.Node.ActiveSelf);
        Assert.Equal(memberRank, page.GetSelectedRank());
        Assert.False(page.saveButton.Interactable); // nothing changed yet
    }

    /// <summary>
    /// A null key stands for the row in which a last-seen time is known and must be shown as
    /// natural time. Online takes the online text without needing a time; offline without a time
    /// takes the error text.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "group.member.stats.onlineNow")]
    [InlineData(false, false, false, "group.member.stats.onlineError")]
    [InlineData(false, true, true, null)]
    public void The_member_page_hides_a_missing_joining_date_and_says_when_the_member_was_last_seen(bool online, bool seen, bool joined, string? key)
    {
        var me = M(1001, "Me", 1);
        var other = M(2001, "Other", 3);
        other.online = online;
        other.dtJoin = joined ? new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc) : null;
        other.stats.lastOnline = seen ? new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc) : null;
        Models.Offer(user: new User { version = 1, userID = 1001 },
            group: new Group { version = 1, groupID = 9001, numMembers = 2, userRights = Group.Rights.EDIT_MEMBER, members = new() { [1001] = me, [2001] = other } });
        Models.FireUpdated();
        var page = (GroupMemberPageController)FullscreenWindow.Template.Of<GroupMemberPageController>().create(_ui);
        page.Node.SetActive(true);
        _host.Step(1);
        page.Init(other);
        Assert.Equal(joined, page.memberSince.Node.ActiveSelf);
        if (key != null) Assert.Equal(Texts.Get(key), page.lastOnline.Value);
        else Assert.Equal(Utilities.GetNaturalTime(other.stats.lastOnline!.Value.ToLocalTime(), false), page.lastOnline.Value);
        Assert.True(page.removeButton.Node.ActiveSelf); // the boss may dismiss a member
        Assert.Equal(Texts.Get("removeMember"), page.removeText.Value);
    }
}
