/*
 * Pins down the rules of the model's data records: wares, rewards, sector ranges, units, map,
 * user, settings, chat, slots and group rights. Many cases build a record in memory, Apply it
 * where the code reads the shared model state, and compare derived values, so edge values matter
 * more here than flow. Outgoing calls are caught by replacing the ModelCalls delegates with
 * recorders, and logged fallbacks are checked through the collected Warnings and Errors. Chat must
 * be initialised before it takes messages.
 */
using Frontier.Model;
using Frontier.Model.Types;

namespace Frontier.Game.Tests.Model;

public sealed class RecordsTests : ModelTest
{
    /// <summary>
    /// Both comparisons need to hold in each field. (1, 2) and (2, 1) are therefore neither &lt;=
    /// nor &gt;= one another, and code must not read a false &lt;= as "greater".
    /// </summary>
    [Fact]
    public void Wares_compare_field_by_field_with_no_strict_order()
    {
        Assert.True(new Ware(5) <= new Ware(5, 0, 0, 0, 0));
        Assert.True(new Ware(5) >= new Ware(5, 0, 0, 0, 0));
        var a = new Ware(1, 2, 0, 0, 0);
        var b = new Ware(2, 1, 0, 0, 0);
        Assert.False(a <= b);
        Assert.False(a >= b);
        Assert.Equal(new Ware(2, 4, 0, 0, 0), a * 2);
        // Subtraction does not stop at zero: 1 - 2 leaves -1 in the first field.
        Assert.Equal(new Ware(-1, 1, 0, 0, 0), a - b);
        Assert.True(new Ware().IsEmpty);
        Assert.False(new Ware().EverythingInUse);
        // In use means not zero; the sign plays no part.
        Assert.True(new Ware(-1, 2, -3, 4, -5).EverythingInUse);
        // An unknown ware name throws instead of reading as 0, which would hide a misspelt key.
        Assert.StartsWith("resource type Money invalid", Assert.Throws<ArgumentException>(() => a["Money"]).Message);
    }

    /// <summary>
    /// The caption is found by a key ending in the item's type and the class by the reward's class
    /// name. Amounts have no format for premium items, so the text form class.type@amount is
    /// returned and a warning logged, not an exception thrown.
    /// </summary>
    [Fact]
    public void Reward_display_falls_back_to_the_text_form_with_a_warning()
    {
        Apply(i18n: TextTable(("shop_items_premium_title_jobExtra", "Second Builder"), ("premiumItem", "Premium")));
        var premium = new Reward("premiumItem", "jobExtra", 1);

        Assert.Equal("Second Builder", premium.GetCaption());
        Assert.Equal("Premium", premium.GetClass());
        Assert.Equal("premiumItem.jobExtra@1", premium.GetFormattedAmount());
        Assert.Single(Warnings, w => w == "GetFormattedAmount(premiumItem.jobExtra@1) failed w/ clazz not supported - using fallback");
        Assert.Equal("other.exp@250", Reward.Exp(250).ToString());
    }

    /// <summary>
    /// Each "&lt;" of the name becomes "&lt;lt&gt;", so a tag inside it is shown as text and cannot
    /// close or open the markup around it. The "&gt;" can stay, as it opens nothing. The elite
    /// reward has no hint, so its text ends without the italic line.
    /// </summary>
    [Fact]
    public void Reward_feedback_texts_escape_server_names_inside_their_markup()
    {
        var con = new Constants { version = 1 };
        con.avatarItems[7] = new Constants.AvatarItem { id = 7, name = "<b>Stetson</b>" };
        Apply(con: con, i18n: TextTable(("your.reward", "Your reward"), ("reward.avatar.hint", "Wear it!"), ("elite.claimed.description", "Elite")));

        Assert.Equal("Your reward:\n<color=#01ADEF><b><lt>b>Stetson<lt>/b></b></color>\n<i><size=24>Wear it!</size></i>",
            new Reward("avatarItem", "7", 1).GetFeedbackText());
        Assert.Equal("Your reward:\n<color=#01ADEF><b>Elite</b></color>", new Reward("other", "elite", 1).GetFeedbackText());
    }

    /// <summary>
    /// 600, 699, 700 and 799 belong to neither kind, which leaves 601 to 698 for transports and 701
    /// to 798 for outposts.
    /// </summary>
    [Theory]
    [InlineData(600, false, false)]
    [InlineData(601, true, false)]
    [InlineData(698, true, false)]
    [InlineData(699, false, false)]
    [InlineData(700, false, false)]
    [InlineData(701, false, true)]
    [InlineData(799, false, false)]
    public void Transport_and_outpost_ranges_exclude_both_ends(int id, bool transport, bool outpost)
    {
        Assert.Equal(transport, Constants.Sector.IsTransport(id));
        Assert.Equal(outpost, Constants.Sector.IsOutpost(id));
    }

    /// <summary>
    /// Unlike the ranges above, these count their last ID: 209 is still a group war and 210 is not.
    /// </summary>
    [Fact]
    public void Sector_ranges_of_towns_group_wars_and_challenges_include_their_ends()
    {
        Assert.True(Constants.Sector.IsTown(9));
        Assert.True(Constants.Sector.IsGroupWar(209));
        Assert.False(Constants.Sector.IsGroupWar(210));
        Assert.True(Constants.Sector.IsChallenge(1000));
    }

    /// <summary>
    /// The JSON lists support before trooper, yet trooper comes first, so the order does not follow
    /// the input. The sniper is left out of battleUnits because its class is defense, and it uses
    /// the icon of another type.
    /// </summary>
    [Fact]
    public void Battle_units_follow_the_fixed_order_and_leave_out_unknown_types()
    {
        var con = Frontier.Net.Json.JsonHelper.Deserialize<Constants>(
            """{"version":1,"units":{"support":{"type":"support","class":"battle"},"trooper":{"type":"trooper","class":"battle"},"sniper":{"type":"sniper","class":"defense"}}}""");
        Assert.Equal(["trooper", "support"], con.battleUnits.Select(u => u.type));
        Assert.Equal("recon", con.defenseUnits.Single().iconType);
    }

    /// <summary>
    /// Fifteen defenders at 30 are worth 450, and half of that is 225. Seven at 3 give 10.5, which
    /// goes to the even 10 and not up to 11, so changing the rounding mode would change the loot.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 5 }, 30, 225)]
    [InlineData(new[] { 5, 2 }, 3, 10)] // 10.5 rounds to the even neighbour
    public void Sector_loot_is_half_the_defenders_price_in_money(int[] defenders, int unitCost, int money)
    {
        var con = new Constants { version = 1 };
        con.units["trooper"] = new Constants.Unit { type = "trooper", costs = new Ware(unitCost) };
        // These constants are put together by hand and not deserialized, so the unit orders have
        // to be built before they are used.
        con.BuildUnitOrders();
        Apply(con: con);
        var sector = new Map.Sector();
        // The keys u0 and u1 name no configured unit; the expected sums still price these
        // defenders at the trooper's cost.
        for (var i = 0; i < defenders.Length; i++) sector.units["u" + i] = defenders[i];
        Assert.Equal(money, sector.GetSectorLoot().money);
    }

    /// <summary>
    /// The IDs are added out of order to show that insertion order is not used. With 1 and 3
    /// assigned the answer is 4, not the free 2, because the search starts above the highest
    /// assigned ID. When none is left the result is 0.
    /// </summary>
    [Fact]
    public void The_next_outpost_is_the_smallest_configured_id_above_the_highest_assigned()
    {
        var con = new Constants { version = 1 };
        foreach (var id in new[] { 3, 1, 4, 2 }) con.outposts[id] = new Constants.Outpost { outpostID = id };
        var map = new Map { version = 1 };
        Apply(con: con, map: map);
        Assert.Equal(1, map.GetNextOutpostID());
        map.transports["fur"] = new Map.Transport { outpostID = 1, wareType = "fur" };
        map.transports["wood"] = new Map.Transport { outpostID = 3, wareType = "wood" };
        Assert.Equal(4, map.GetNextOutpostID());
        // Gold and cattle are both unassigned at this point, and gold comes first.
        Assert.Equal("gold", map.GetFirstUnassignedOutpostType());
        map.transports["cattle"] = new Map.Transport { outpostID = 4, wareType = "cattle" };
        Assert.Equal(0, map.GetNextOutpostID());
    }

    /// <summary>
    /// A transport blocked just now does not move although its status is active. Incidents of
    /// different kinds are kept apart, so setting razzia leaves patrol unset. A kind outside the
    /// known ones throws, even for a mere query.
    /// </summary>
    [Fact]
    public void Police_incidents_are_remembered_on_the_device_by_kind_and_ware()
    {
        var transport = new Map.Transport { wareType = "gold", status = "active", dtBlocked = DateTime.UtcNow };
        Assert.False(transport.IsMoving());
        transport.SetPoliceIncident("razzia");
        Assert.True(transport.HasPoliceIncident("razzia"));
        Assert.False(transport.HasPoliceIncident("patrol"));
        transport.ClearPoliceIncident("razzia");
        Assert.False(transport.HasPoliceIncident("razzia"));
        Assert.StartsWith("incidentType = sheriff", Assert.Throws<ArgumentException>(() => transport.HasPoliceIncident("sheriff")).Message);
    }

    /// <summary>
    /// Quest 9 is tracked but not among the user's quests, and no item is worn that would tell the
    /// sex. Each lookup logs one warning and returns a neutral value, null or none, which callers
    /// have to handle.
    /// </summary>
    [Fact]
    public void A_missing_tracked_quest_or_worn_body_gives_a_logged_fallback()
    {
        var user = new User { version = 1, trackedQuestID = 9, quests = [new User.UserQuest { questID = 1 }] };
        Apply(user: user, con: new Constants { version = 1 });
        Assert.Null(user.GetTrackedQuest());
        Assert.Equal(Constants.AvatarItem.Sex.none, user.GetCurrentSex());
        Assert.Equal(2, Warnings.Count());
    }

    /// <summary>
    /// The share is measured from the previous threshold: at rank 1, 200 points lie halfway between
    /// 100 and 300, so 50. Rank 0 starts from 0 points, and at rank 2 no further threshold exists,
    /// so progress is full.
    /// </summary>
    [Fact]
    public void Rank_progress_is_the_share_of_the_way_to_the_next_threshold()
    {
        var con = new Constants { version = 1, ranks = [100, 300] };
        var user = new User { version = 1, rank = 1, rankPoints = 200 };
        Apply(con: con, user: user);
        Assert.Equal(50, user.rankProgress);
        user.rank = 2;
        Assert.Equal(100, user.rankProgress);
        user.rank = 0;
        user.rankPoints = 50;
        Assert.Equal(50, user.rankProgress);
        // 29 of 100 points: 0.29 * 100 is 28.999... in doubles, still 29 percent.
        user.rankPoints = 29;
        Assert.Equal(29, user.rankProgress);
    }

    /// <summary>
    /// These members are worked out from other data, so an assignment throws instead of being
    /// silently lost.
    /// </summary>
    [Fact]
    public void Computed_profile_members_of_the_own_user_cannot_be_set()
    {
        var user = new User();
        Assert.Throws<NotImplementedException>(() => user.groupRank = 1);
        Assert.Throws<NotImplementedException>(() => user.townVisits = new());
    }

    /// <summary>
    /// The two quests with progress 0 of 1 each send a call, though the text is the same; the
    /// finished one sends none. Merging equal calls would lose progress for one quest.
    /// </summary>
    [Fact]
    public void A_client_objective_sends_one_call_per_quest_that_has_it_open()
    {
        var sent = new List<string>();
        ModelCalls.addQuestProgress = sent.Add;
        User.UserQuest Quest(float progress) => new()
        {
            objectives = [new User.UserQuest.QuestObjective { clientType = "texas", progress = progress, required = 1 }],
        };
        var user = new User { quests = [Quest(0), Quest(0), Quest(1)] };
        user.HandleClientQuestProgress(User.UserQuest.QuestObjective.ClientObjective.TEXAS);
        Assert.Equal(["texas", "texas"], sent);
    }

    /// <summary>
    /// Changed fires on a change of the server's value only: true with the first user, nothing for
    /// the equal second one, false when the third no longer has the entry. Toggling sends the
    /// opposite of the mirrored value and leaves the mirror as it is, so two toggles in a row both
    /// send 0. Without a user there is no value to invert, and toggling throws.
    /// </summary>
    [Fact]
    public void Settings_mirror_the_server_value_and_send_changes_without_following_them()
    {
        var sent = new List<string>();
        ModelCalls.modifyUser = (field, value) => sent.Add(field + "=" + value);
        Assert.Throws<InvalidOperationException>(() => Settings.CHAT_GLOBAL.ToggleValue());
        var changes = new List<bool>();
        Settings.CHAT_GLOBAL.Changed += changes.Add;

        var user = new User { version = 1 };
        user.settings["chat_global"] = true;
        Apply(user: user);
        Apply(user: new User { version = 2, settings = new() { ["chat_global"] = true } });
        Settings.CHAT_GLOBAL.ToggleValue();
        Settings.CHAT_GLOBAL.ToggleValue();
        Apply(user: new User { version = 3 });

        Assert.Equal([true, false], changes);
        Assert.Equal(["chat_global=0", "chat_global=0"], sent);
        Assert.Equal("settings.music", Settings.MUSIC.dataStoreName);
    }

    /// <summary>
    /// Reading the highest ID works before Init and gives 0. Init may run only once, so the test
    /// needs chat state that no earlier one left initialised.
    /// </summary>
    [Fact]
    public void Chat_histories_keep_the_last_fifty_messages_per_channel()
    {
        Assert.Equal(0, Frontier.Model.Chat.GetMaxMessageID(Frontier.Model.Chat.Channel.global));
        Frontier.Model.Chat.Init();
        Assert.Throws<InvalidOperationException>(() => Frontier.Model.Chat.Init());
        var broadcast = 0;
        Frontier.Model.Chat.OnBroadcast += _ => broadcast++;
        // One message more than the history holds, so the oldest, 1, falls out and 2 to 51 stay.
        // OnBroadcast still fires for each of the 51.
        for (var id = 1; id <= 51; id++)
            Frontier.Model.Chat.HandleMessage(new Message { chatType = Frontier.Model.Chat.Channel.global, messageID = id });

        // A count of -1 asks for the whole history; a positive one, as below, takes that many from
        // the end and keeps oldest first.
        var all = Frontier.Model.Chat.GetChannelMessages(Frontier.Model.Chat.Channel.global, -1);
        Assert.Equal(Enumerable.Range(2, 50), all.Select(m => m.messageID));
        Assert.Equal([49, 50, 51], Frontier.Model.Chat.GetChannelMessages(Frontier.Model.Chat.Channel.global, 3).Select(m => m.messageID));
        Assert.Equal(51, broadcast);
        Assert.StartsWith("chat channel none doesn't exist",
            Assert.Throws<ArgumentException>(() => Frontier.Model.Chat.GetChannel(Frontier.Model.Chat.Channel.none)).Message);
        Frontier.Model.Chat.HandleMessage(new Message { chatType = Frontier.Model.Chat.Channel.none, messageID = 99 });
        Assert.Equal(51, broadcast); // a message of a channel without history is dropped with an error, not thrown
        Assert.Single(Errors, e => e.Contains("message dropped"));
    }

    /// <summary>
    /// Message 1 is past its time and is skipped. Message 3 is due sooner than 2, but 2 arrived
    /// first, so the order of receipt decides and not dt.
    /// </summary>
    [Fact]
    public void The_current_system_message_is_the_oldest_received_one_still_to_show()
    {
        Frontier.Model.Chat.Init();
        void Add(int id, double secondsAhead) => Frontier.Model.Chat.HandleMessage(
            new Message { chatType = Frontier.Model.Chat.Channel.system, messageID = id, dt = serverNow.AddSeconds(secondsAhead) });
        Add(1, -10);
        Add(2, 600);
        Add(3, 60);
        Assert.Equal(2, Frontier.Model.Chat.GetCurrentSystemMessage()!.messageID);
    }

    /// <summary>
    /// Horse and frame share a sort value and compare as 0 although they are different slots, so a
    /// result of 0 must not be taken for identity.
    /// </summary>
    [Fact]
    public void Slots_compare_by_sort_and_only_item_slots_are_found_by_name()
    {
        Assert.Equal(0, Slot.horse.CompareTo(Slot.frame));
        Assert.True(Slot.bg.CompareTo(Slot.clothes) < 0);
        Assert.Same(Slot.beard, Slot.ByName("beard"));
        // A name that is no item slot throws, so ByName never hands back null for it.
        Assert.StartsWith("no slot for name = stars", Assert.Throws<ArgumentException>(() => Slot.ByName("stars")).Message);
        Assert.Equal(3, (int)Slot.clothes);
    }

    /// <summary>
    /// The value 2 holds just one bit and fails when two rights are asked for together; 6 is 2 + 4
    /// and holds both. NONE asks for no bit and is therefore granted.
    /// </summary>
    [Fact]
    public void Group_rights_need_every_asked_bit()
    {
        var group = new Group { userRights = (Group.Rights)2 };
        Assert.False(group.HasUserRight(Group.Rights.QUEUE_WAR | Group.Rights.EDIT_GROUP));
        group.userRights = (Group.Rights)6;
        Assert.True(group.HasUserRight(Group.Rights.QUEUE_WAR | Group.Rights.EDIT_GROUP));
        Assert.True(group.HasUserRight(Group.Rights.NONE));
    }

    /// <summary>
    /// With no user the switch counts as off and the volume is 0. Once it is on, 6 stands in until
    /// a volume is saved, and then the saved one is returned. After Flush the language read gives
    /// the caller's default.
    /// </summary>
    [Fact]
    public void Volumes_never_written_read_as_six_while_the_switch_is_on_and_flushing_forgets_the_language()
    {
        Assert.Equal(0, Settings.MUSIC.GetLocalVolume());
        Apply(user: new User { version = 1, settings = new() { ["music"] = true } });
        Assert.Equal(6, Settings.MUSIC.GetLocalVolume());
        Settings.MUSIC.SaveLocally(3);
        Assert.Equal(3, Settings.MUSIC.GetLocalVolume());

        DataStore.SetString(DataStore.LANGUAGE, "de");
        DataStore.Flush();
        Assert.Equal("", DataStore.GetString(DataStore.LANGUAGE, ""));
    }
}
