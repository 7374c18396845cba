/*
 * Tests the rules by which Models takes over received parts and tells handlers about them. Apply
 * offers parts and then runs the notification pass, returning the bits of the parts that were
 * replaced. Handlers exist for single parts, through ChangeEventSource, and for several, through
 * AddListener with a mask or the global Changed event. Adding a part handler or a masked listener
 * while matching data is held runs it at once, so tests that count calls must allow for that first
 * one.
 */
using Frontier.Model;

namespace Frontier.Game.Tests.Model;

public sealed class ModelsTests : ModelTest
{
    static User UserAt(int version) => new() { version = version };

    [Theory]
    [InlineData(5, false)] // older: ignored
    [InlineData(7, true)]  // equal: replaces and notifies
    [InlineData(9, true)]  // newer
    [InlineData(0, true)]  // 0 always replaces
    [InlineData(-1, false)] // no data
    public void A_received_part_replaces_the_held_one_by_the_version_rule(int offered, bool replaces)
    {
        var held = UserAt(7);
        Apply(user: held);
        var calls = 0;
        ChangeEventSource<User>.Changed += () => calls++;
        // Version 7 is already held, so adding the handler has just run it; counting starts after
        // that.
        calls = 0;

        var now = UserAt(offered);
        var fired = Apply(user: now);

        Assert.Same(replaces ? now : held, Models.user);
        Assert.Equal(replaces ? 1 : 0, calls);
        Assert.Equal(replaces ? Models.Types.user : Models.Types.none, fired);
    }

    [Fact]
    public void A_missing_part_changes_and_notifies_nothing()
    {
        var global = 0;
        Models.Changed += _ => global++;
        Assert.Equal(Models.Types.none, Apply());
        Assert.Null(Models.user);
        Assert.Equal(0, global);
    }

    [Fact]
    public void The_notification_pass_runs_part_handlers_in_the_fixed_order_then_the_global_event_once()
    {
        // Handlers are added in the reverse of the expected order, so the result can't come from
        // the order of registration.
        var order = new List<string>();
        ChangeEventSource<Payment>.Changed += () => order.Add("payment");
        ChangeEventSource<Wares>.Changed += () => order.Add("wares");
        ChangeEventSource<Group>.Changed += () => order.Add("group");
        ChangeEventSource<Map>.Changed += () => order.Add("map");
        ChangeEventSource<Town>.Changed += () => order.Add("town");
        ChangeEventSource<User>.Changed += () => order.Add("user");
        ChangeEventSource<All>.Changed += () => order.Add("all");
        ChangeEventSource<Constants>.Changed += () => order.Add("con");
        ChangeEventSource<Localization>.Changed += () => order.Add("i18n");
        Models.Changed += types => order.Add("global " + (int)types);

        Apply(new Localization(null, 1), new Constants { version = 1 }, new All { version = 1 }, UserAt(1), new Town { version = 1 },
            new Map { version = 1 }, new Group { version = 1 }, new Wares { version = 1 }, new Payment { version = 1 });

        // 511 is 1 + 2 + 4 and so on up to 256: the bits of all nine parts, sent in one global
        // call.
        Assert.Equal(["i18n", "con", "all", "user", "town", "map", "group", "wares", "payment", "global 511"], order);
    }

    [Fact]
    public void A_part_handler_added_while_data_is_held_runs_at_once_and_one_added_before_waits_for_data()
    {
        var early = 0;
        ChangeEventSource<Town>.Changed += () => early++;
        Assert.Equal(0, early);

        Apply(town: new Town { version = 1 });
        var late = 0;
        ChangeEventSource<Town>.Changed += () => late++;

        Assert.Equal(1, early);
        Assert.Equal(1, late);
    }

    [Fact]
    public void A_listener_is_called_only_for_changes_that_share_a_bit_with_its_mask()
    {
        Apply(new Localization(null, 1), new Constants { version = 1 });
        var calls = new List<Models.Types>();
        Models.ChangeHandler handler = types => calls.Add(types);

        Models.AddListener(Models.Types.user | Models.Types.town, handler);
        Assert.Empty(calls); // only con and i18n hold data

        Apply(map: new Map { version = 1 });
        Assert.Empty(calls);

        // Map needs version 2 here to be newer than the one held. Town matches the mask, and map
        // is reported along with it.
        Apply(town: new Town { version = 1 }, map: new Map { version = 2 });
        Assert.Equal([Models.Types.town | Models.Types.map], calls); // every changed bit, not only the masked ones

        Models.MaybeFire(Models.Types.wares);
        Models.MaybeFire(Models.Types.none);
        // Of these three calls this one reaches the listener, as user is in its mask. No user data
        // is held, so MaybeFire doesn't ask for any.
        Models.MaybeFire(Models.Types.user);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_listener_added_while_masked_parts_hold_data_runs_at_once_with_every_held_bit()
    {
        Apply(con: new Constants { version = 1 }, user: UserAt(1));
        var calls = new List<Models.Types>();
        Models.AddListener(Models.Types.user, (Models.ChangeHandler)(types => calls.Add(types)));
        // The first call carries con too, though the mask names user alone: the mask decides
        // whether to call, not what is passed.
        Assert.Equal([Models.Types.user | Models.Types.con], calls);
    }

    [Fact]
    public void A_handler_registered_twice_is_removed_one_registration_at_a_time_and_an_unknown_one_is_ignored()
    {
        var calls = 0;
        Models.ChangeHandlerSimple handler = () => calls++;
        // Nothing is held yet, so neither registration runs the handler. The count goes to 2 with
        // both in place, to 3 with one left, and stays there with none.
        Models.AddListener(Models.Types.user, handler);
        Models.AddListener(Models.Types.user, handler);

        Models.RemoveListener(() => { });
        Models.MaybeFire(Models.Types.user);
        Assert.Equal(2, calls);

        Models.RemoveListener(handler);
        Models.MaybeFire(Models.Types.user);
        Assert.Equal(3, calls);

        Models.RemoveListener(handler);
        Models.MaybeFire(Models.Types.user);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void MaybeFire_of_a_part_runs_its_handlers_without_a_replace_and_reports_its_bit()
    {
        // With no town held there is nothing to report, so the result is 0 and not the town bit.
        Assert.Equal(0, ChangeEventSource<Town>.MaybeFire());
        Apply(town: new Town { version = 3 });
        var calls = 0;
        ChangeEventSource<Town>.Changed += () => calls++;
        calls = 0;

        Assert.Equal((int)Models.Types.town, ChangeEventSource<Town>.MaybeFire());
        Assert.Equal(1, calls);
        // MaybeFire leaves no part marked as replaced, so a following pass finds nothing to do.
        Assert.Equal(Models.Types.none, Models.FireUpdated()); // nothing was replaced
    }

    [Fact]
    public void The_versions_report_names_every_part_with_minus_one_for_parts_not_held()
    {
        Apply(user: UserAt(4), con: new Constants { version = 9 });
        // Parts come in the same fixed order as the notifications, whatever was applied.
        Assert.Equal("i=-1 c=9 a=-1 u=4 t=-1 m=-1 g=-1 w=-1 p=-1",
            string.Join(" ", Models.Versions().Select(v => v.Key + "=" + v.Value)));
    }
}
