/*
 * Checks how the map's happening regions and the warm-up pages follow the happening records of the
 * world part. The constructor builds the page hosts, offers the texts, and opens the map so that
 * its regions exist. Each test then passes world parts to Offer with rising version numbers and
 * reads the region or page after the host has stepped. Timers are counted through the static
 * TimerController, so the tests compare against a count taken beforehand.
 */
using Frontier.Application;
using Frontier.Game.Tests.Ui;
using Frontier.Maps;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Game.Tests.Maps;

/// <summary>The two happening regions on the map: the phase as colour, emblem and countdown, and one timer at a time.</summary>
public sealed class HappeningRegionTests : HudFixture
{
    public HappeningRegionTests()
    {
        PageHosts.Build(controller.Node.Scene!.CreateRoot("Hosts"), ui.headUpDisplayCanvas, ui.contentCanvas);
        // Only the texts whose wording these tests need are supplied; the start text must keep its
        // placeholder, since the page puts the countdown there.
        Models.Offer(i18n: new Localization(new Dictionary<string, string>
        {
            ["groupHappening.start"] = "Starts in &&start&&",
            ["groupHappening.sectors.description"] = "Win map battles for your group.",
        }, 1));
        Apply(user: UserWith(10));
        controller.ToggleMap();
        Settle();
        ModelEnvironment.routineHost = map;
    }

    MapSiteObjects site => map.site;

    void Offer(All all)
    {
        Models.Offer(all: all);
        Models.FireUpdated();
        host.Step(1);
    }

    /// <summary>
    /// A null status gives no record at all. The end is taken from the server clock, and the extra
    /// half second leaves some slack: with 90.5 seconds left the text reads 01m 30s.
    /// </summary>
    static All.Happening? Record(int? status, double seconds = 90.5) => status is { } s
        ? new All.Happening { id = 4, type = "sectors", status = (All.Happening.Status)s, dtEnd = App.ServerNow.AddSeconds(seconds) }
        : null;

    /// <summary>
    /// No record, upcoming and done all fall back to DEFAULT. Cooldown keeps both emblems but has
    /// no countdown, and the group region shows its emblem even in DEFAULT, which is the one
    /// difference between the regions.
    /// </summary>
    public static TheoryData<int?, string, bool, bool, bool> Modes => new()
    {
        // status (none: no record), mode, emblem of the happening, emblem of the group happening, countdown
        { null, "DEFAULT", false, true, false },
        { 0, "DEFAULT", false, true, false }, // upcoming
        { 4, "DEFAULT", false, true, false }, // done
        { 2, "WARMUP", true, true, true },
        { 1, "ACTIVE", true, true, true },
        { 3, "COOLDOWN", true, true, false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_phase_shows_its_mode_on_both_regions(int? status, string mode, bool icon, bool groupIcon, bool countdown)
    {
        var record = Record(status);
        // Both regions get the same record, so a difference between them comes from the region and
        // not from the data.
        Offer(new All { version = 1, happening = record, groupHappening = record });
        foreach (var (region, hasIcon) in new (AHappeningRegionController, bool)[] { (site.happeningRegion!, icon), (site.groupHappeningRegion!, groupIcon) })
        {
            Assert.Equal(mode, region.mode.name);
            Assert.Equal(region.mode.color, region.region.color);
            Assert.Equal(hasIcon, region.icon!.ActiveSelf);
            Assert.Equal(countdown, region.countdownPlate!.ActiveSelf);
            Assert.Equal(countdown, region.hasTimer);
        }
        // The loop compares a region only with its own mode's colour; this ties the mode to the
        // expected map colour, so two swapped colours would be noticed.
        var expected = mode switch
        {
            "WARMUP" => MapColors.happeningWarmup,
            "ACTIVE" => MapColors.happeningActive,
            "COOLDOWN" => MapColors.happeningCooldown,
            _ => MapColors.happeningDefault,
        };
        Assert.Equal(expected, site.happeningRegion!.region.color);
    }

    [Fact]
    public void A_warm_up_counts_down_on_one_timer_and_a_new_record_replaces_it()
    {
        // The count is shared by the whole process, so the rest of the screen may already hold
        // timers; only the difference matters.
        var timers = TimerController.Count;
        Offer(new All { version = 1, happening = Record(2, 90.5) });
        var region = site.happeningRegion!;
        Assert.Equal("01m 30s", region.countdown!.Value);
        Assert.Equal(timers + 1, TimerController.Count);
        // Passes the remaining seconds directly instead of waiting: 61 seconds read as 01m 01s.
        region.UpdateCountdown(61);
        Assert.Equal("01m 01s", region.countdown.Value);

        // The phase changes from warm-up to active with a new end. The count must stay at one more
        // than before, so the old timer has to go when the new one starts.
        Offer(new All { version = 2, happening = Record(1, 3600.5) });
        Assert.Equal("01h 00m", region.countdown.Value);
        Assert.Equal(timers + 1, TimerController.Count);
        Assert.Equal(new Color(195, 95, 95, 255), region.region.color);

        // Cooldown has no countdown, so the count must fall back to where it began.
        Offer(new All { version = 3, happening = Record(3) });
        Assert.Equal(timers, TimerController.Count);
        Assert.False(region.countdownPlate!.ActiveSelf);
    }

    [Fact]
    public void A_warm_up_page_shown_without_a_current_happening_closes_and_a_later_showing_takes_the_later_one()
    {
        Offer(new All { version = 1 });
        Window.Show<HappeningWarmupPage>();
        host.Step(2);
        Assert.False(Window.IsVisible());
        Assert.Contains(Warnings, w => w.Contains("HappeningWarmupPage shown without a current happening", StringComparison.Ordinal));

        // The earlier showing closed itself; this one finds a record of its own kind and must stay
        // open with it.
        Offer(new All { version = 2, groupHappening = Record(2, 90.5) });
        Window.Show<Frontier.Groups.GroupHappeningWarmupPage>();
        host.Step(2);
        var page = Window.GetInstance().GetPage<Frontier.Groups.GroupHappeningWarmupPage>();
        // Reference equality: the page holds the model's own record, not a copy.
        Assert.Same(Models.all!.groupHappening, page.happening);
        Assert.True(page.hasTimer);
        Assert.EndsWith("01m 30s", Engine.Text.RichText.Strip(page.description.Value));
        // Hiding must release both the record and the timer, so that a later showing starts from
        // the happening current at that time.
        Window.HideSilently();
        host.Step(2);
        Assert.Null(page.happening);
        Assert.False(page.hasTimer);
    }
}
