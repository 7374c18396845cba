/*
 * Covers whose profile is shown, what it is called and what its owner may do: own user and group,
 * computer and administrator profiles, group ranks, achievements and avatar items. HoldMeInGroup
 * makes user 7 a member of group 40 in the shared model state, and the identity and rights helpers
 * are judged against that. Names and descriptions come from a small text table applied per test.
 * Where the code would load data or open a page, the static hooks are replaced by recorders, which
 * are reset at the end of that test.
 */
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;

namespace Frontier.Game.Tests.Model;

public sealed class ProfilesTests : ModelTest
{
    /// <summary>
    /// Member 8 takes rank 1 unless user 7 has it, so the group has exactly one boss whatever rank
    /// is asked for. The user object gets no rank itself, since that is read from the group.
    /// </summary>
    void HoldMeInGroup(int groupRank)
    {
        var group = new Group { version = 1, groupID = 40, name = "Dusty Boots", tag = "DB" };
        group.members[7] = new Group.Member { userID = 7, groupRank = groupRank };
        group.members[8] = new Group.Member { userID = 8, groupRank = groupRank == 1 ? 3 : 1 };
        Apply(user: new User { version = 1, userID = 7 }, group: group);
    }

    /// <summary>
    /// Having an ID is not enough: the profile must be of the right kind and carry the ID held in
    /// the model. User 8 shares the group and is still not the own user.
    /// </summary>
    [Fact]
    public void Computer_and_administrator_profiles_are_never_the_own_user_or_group()
    {
        HoldMeInGroup(1);
        Assert.True(ProfileHelpers.IsMyUserOrGroup(new UserProfile { userID = 7 }));
        Assert.True(ProfileHelpers.IsMyUserOrGroup(new GroupProfile { groupID = 40 }));
        Assert.False(ProfileHelpers.IsMyUserOrGroup(new UserProfile { userID = 8 }));
        Assert.False(ProfileHelpers.IsMyUserOrGroup(new NpcProfile("wildBunchGang")));
        Assert.False(ProfileHelpers.IsMyUserOrGroup(new AdminProfile()));
    }

    /// <summary>
    /// Editing takes both a rank of 1 or 2 and the own group. Group 41 is refused even when user 7
    /// is boss of group 40.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Only_the_boss_and_vice_may_edit_the_own_group(int groupRank, bool canEdit)
    {
        HoldMeInGroup(groupRank);
        Assert.Equal(canEdit, GroupHelpers.CanEditGroup(Models.group!));
        Assert.False(GroupHelpers.CanEditGroup(new GroupProfile { groupID = 41 }));
        Assert.Equal(groupRank == 1, GroupHelpers.IsBoss(Models.group!));
        // The rank was given only to the member entry, so this shows the user's rank being looked
        // up in the group.
        Assert.Equal(groupRank, Models.user!.groupRank);
    }

    /// <summary>
    /// An empty tag drops the brackets and the space as well, so no "[] " is left in front of the
    /// name.
    /// </summary>
    [Fact]
    public void Group_text_puts_a_tag_in_brackets_before_the_name()
    {
        Assert.Equal("[DB] Dusty Boots", GroupHelpers.GroupText(new GroupProfile { tag = "DB", name = "Dusty Boots" }));
        Assert.Equal("Dusty Boots", GroupHelpers.GroupText(new GroupProfile { tag = "", name = "Dusty Boots" }));
    }

    /// <summary>
    /// IDs of zero or below do nothing. The plain UserProfile 9 has to be loaded first, the
    /// UserProfileable 10 already has the full data and is shown directly, and ID 7 leads to the
    /// own page without a load.
    /// </summary>
    [Fact]
    public void Displaying_a_profile_loads_only_what_is_not_full_and_ignores_bad_ids()
    {
        HoldMeInGroup(3);
        var loads = new List<int>();
        var shown = new List<string>();
        // Answers at once inside the call, so the page for 9 is recorded before the next
        // DisplayProfile runs and the order of shown can be compared.
        ModelCalls.getUser = (id, done) => { loads.Add(id); done(new UserProfileable { userID = id }); };
        ProfilePages.showProfile = p => shown.Add(p.ToString()!);
        ProfilePages.showMyProfile = () => shown.Add("me");

        UserHelpers.DisplayProfile(0);
        UserHelpers.DisplayProfile(-5);
        UserHelpers.DisplayProfile(new UserProfile { userID = 9 });
        UserHelpers.DisplayProfile(new UserProfileable { userID = 10 });
        UserHelpers.DisplayProfile(7);

        Assert.Equal([9], loads);
        Assert.Equal(["userProfile(9)", "userProfile(10)", "me"], shown);
        // The page hooks are static and would otherwise keep pointing at this test's lists.
        ProfilePages.Reset();
    }

    /// <summary>
    /// "frosty" has a text key of its own, while the unknown "coyote" falls back to the text under
    /// "npc" instead of failing. The administrator's name is read-only, and setting it throws.
    /// </summary>
    [Fact]
    public void Computer_factions_are_named_by_the_text_table_and_an_unknown_one_gets_the_generic_name()
    {
        Apply(i18n: TextTable(("npc", "Wild Bunch"), ("XmasEvent.bossSector.bossName", "Frosty Pete")));
        Assert.Equal("Wild Bunch", new NpcProfile("wildBunchGang").name);
        Assert.Equal("Frosty Pete", new NpcProfile("frosty").name);
        Assert.Equal("1.1.1", new NpcProfile("bunny").image);
        Assert.Equal("Wild Bunch", new NpcProfile("coyote").name);
        Assert.Throws<NotImplementedException>(() => new AdminProfile().name = "x");
    }

    /// <summary>
    /// Achievement n is completed on day n, so the newest three are 5, 4 and 3, newest first. The
    /// sixth has no completion time and must not push any of them out.
    /// </summary>
    [Fact]
    public void The_latest_achievements_are_the_three_completed_last()
    {
        var user = new User();
        for (var id = 1; id <= 5; id++)
            user.achievements[id] = new User.UserAchievement { acvID = id, dtDone = new DateTime(2026, 1, id, 0, 0, 0, DateTimeKind.Utc) };
        user.achievements[6] = new User.UserAchievement { acvID = 6 };
        Assert.Equal([5, 4, 3], user.latestAchievements.Select(a => a.acvID));
    }

    /// <summary>
    /// Item 1 is worn and female, which sets the current sex. Of the head items, 3 is for the other
    /// sex, 5 has a negative price and 6 is already owned, so 2 and the item for either sex, 4,
    /// remain.
    /// </summary>
    [Fact]
    public void Avatar_choices_offer_at_most_three_awardable_items_of_the_slot_for_the_current_sex()
    {
        var con = new Constants { version = 1 };
        Constants.AvatarItem Item(int id, Slot slot, Constants.AvatarItem.Sex sex, int price = 10) =>
            con.avatarItems[id] = new Constants.AvatarItem { id = id, slot = slot, sex = sex, price = price };
        Item(1, Slot.avatar, Constants.AvatarItem.Sex.female);
        Item(2, Slot.head, Constants.AvatarItem.Sex.female);
        Item(3, Slot.head, Constants.AvatarItem.Sex.male);
        Item(4, Slot.head, Constants.AvatarItem.Sex.none);
        Item(5, Slot.head, Constants.AvatarItem.Sex.female, price: -1);
        Item(6, Slot.head, Constants.AvatarItem.Sex.female);
        var user = new User { version = 1, userID = 7 };
        user.avatarItems[1] = true;
        user.avatarItems[6] = false; // owned, not worn
        Apply(con: con, user: user);

        var options = Inventory.GetAvatarItemChoiceOptions("head").Select(i => i.id).Order();
        Assert.Equal([2, 4], options);
        // Asking twice must give the same items in the same order, so the offer does not change
        // between two reads.
        Assert.Equal(Inventory.GetAvatarItemChoiceOptions("head"), Inventory.GetAvatarItemChoiceOptions("head"));
    }

    /// <summary>
    /// Stage numbers start at 1 and are clamped to the existing stages: 0 and -3 read the first
    /// threshold, 99 reads the last reward. A text whose key ends in the threshold, here 1000, wins
    /// over the general one, and the number is put in with a thousands separator.
    /// </summary>
    [Fact]
    public void An_achievement_shows_stage_numbers_only_with_several_stages()
    {
        Apply(i18n: TextTable(("acv_1_title", "Builder"), ("acv_1_text", "Upgrade &&stageNum&& buildings"), ("acv_1_text_1000", "A thousand: &&stageNum&&")));
        var one = new Constants.Achievement { acvID = 1, stages = [5], scores = [1], coinRewards = [3] };
        var many = new Constants.Achievement { acvID = 1, stages = [5, 1000, 5000], scores = [1, 2, 3], coinRewards = [3, 4, 5] };
        Assert.Equal("Builder", one.GetTitle(1));
        Assert.Equal("Builder (2)", many.GetTitle(2));
        Assert.Equal(5, many.GetRequired(0));
        Assert.Equal(5, many.GetRequired(-3));
        Assert.Equal(5, many.GetReward(99));
        Assert.Equal("Upgrade 5 buildings", many.GetDescription(1));
        Assert.Equal("A thousand: 1,000", many.GetDescription(2));

        // With no stages there is nothing to clamp to, so the three getters return 0 instead of
        // indexing an empty array.
        var none = new Constants.Achievement { acvID = 2, stages = [], scores = [], coinRewards = [] };
        Assert.Equal(0, none.GetRequired(1));
        Assert.Equal(0, none.GetReward(1));
        Assert.Equal(0, none.GetScore(1));
    }

    /// <summary>
    /// A member with the default rank does not count as boss. The result 0 means that no boss was
    /// found, so callers must not use it as a user ID.
    /// </summary>
    [Fact]
    public void A_group_without_a_boss_has_nobody_as_boss()
    {
        var group = new Group { groupID = 4 };
        group.members[7] = new Group.Member { userID = 7 };
        Assert.Equal(0, GroupHelpers.GetBossID(group));
        group.members[8] = new Group.Member { userID = 8, groupRank = 1 };
        Assert.Equal(8, GroupHelpers.GetBossID(group));
    }
}
