/*
 * Checks the page that lists a town's running jobs, and the button that opens it. The fixture's
 * Job and TownWith make the queue, Apply hands it over as a newer town version, and Open shows the
 * page. The tests cover the order and texts of the rows, the countdown on the fixture's clock, and
 * what happens to rows, window, button and timers as the queue shrinks to nothing.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Queue;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Clazz = Frontier.Model.Town.NextEntry.Clazz;

namespace Frontier.Game.Tests.Towns;

public sealed class NextListPageTests : RecruitFixture
{
    NextListPage Open()
    {
        Window.Show<NextListPage>();
        host.Step();
        return Window.GetInstance().GetPage<NextListPage>();
    }

    [Fact]
    public void Attack_batches_come_first_then_the_rest_by_end_time_each_row_with_its_kind_value_and_time_left()
    {
        Apply(TownWith(5, next:
        [
            Job(1, Clazz.building, 300, num: 3, type: "barracks"),
            Job(2, Clazz.unitDefense, 120, num: 5, type: "trooper2"),
            Job(3, Clazz.unitBattle, 1800, num: 10, completed: 4),
        ]));
        var page = Open();

        var rows = page.Rows.ToList();
        // Job 3 ends last, after 1800 seconds, but leads as an attack batch. The others follow by
        // end time, 120 seconds before 300.
        Assert.Equal([3, 2, 1], rows.Select(r => r.next!.nextID));
        Assert.Equal(["#nextListClass_unitBattle", "#nextListClass_unitDefense", "#nextListClass_building"], rows.Select(r => r._textClass.Value));
        Assert.Equal(["#units", "#units", "#building.barracks.name"], rows.Select(r => r._textType.Value));
        // Without the text table the value is the key; the batch of 10 with 4 done has 6 to go.
        Assert.Equal(["#nextListValue_unitBattle", "#nextListValue_unitDefense", "#nextListValue_building"], rows.Select(r => r._textValue.Value));
        Assert.Equal(["30m 00s", "02m 00s", "05m 00s"], rows.Select(r => r._textCountdown.Value));
        Assert.Equal([false, false, true], rows.Select(r => r._icon.Node.ActiveSelf));

        // Only the fixture's clock says how much time is left, and it does not move with the
        // frames. It is set on by 61 seconds, and 70 frames let the countdown tick: 120 - 61
        // leaves 59.
        now = now.AddSeconds(61);
        host.Step(70);
        Assert.Equal("00m 59s", rows[1]._textCountdown.Value);
    }

    [Fact]
    public void The_value_is_the_batch_less_its_finished_units_and_a_building_shows_its_number()
    {
        // The texts must be in place before the page fills its rows. The batch shows 10 - 4 = 6,
        // and the building shows its number as it is, without a thousands separator.
        Models.Offer(i18n: new Localization(new Dictionary<string, string>
        {
            ["nextListValue_unitBattle"] = "&&value&& units",
            ["nextListValue_building"] = "Level &&value&&",
        }, 1));
        Apply(TownWith(5, next: [Job(3, Clazz.unitBattle, 60, num: 10, completed: 4), Job(1, Clazz.building, 300, num: 1234, type: "main")]));
        var rows = Open().Rows.ToList();
        Assert.Equal(["6 units", "Level 1234"], rows.Select(r => r._textValue.Value));
    }

    [Fact]
    public void A_refill_reuses_the_rows_and_the_last_job_finishing_closes_the_window_and_hides_the_queue_button()
    {
        var panel = UiNode.Create(Window.GetInstance().Node.Parent!, "BottomLeft");
        var button = UiNode.Create(panel, "NextList").AddComponent<Button>();
        var toggler = NextlistToggler.Attach(button);
        host.Step();
        // Without jobs the button hides itself.
        Assert.False(button.Node.ActiveSelf);

        Apply(TownWith(5, next: [Job(1, Clazz.building, 300, type: "main"), Job(3, Clazz.unitBattle, 60)]));
        Assert.True(button.Node.ActiveSelf);
        Assert.Equal("2", toggler._nextItemCount.Value);
        // The intro keeps it hidden whatever runs.
        toggler.SetSuppressed(true);
        Assert.False(button.Node.ActiveSelf);
        // Lifting the suppression brings the button back by itself, since two jobs are still
        // running.
        toggler.SetSuppressed(false);
        Assert.True(button.Node.ActiveSelf);
        var page = Open();
        var first = page.Rows.ToList();
        Assert.Equal(2, first.Count);

        Apply(TownWith(5, next: [Job(1, Clazz.building, 300, type: "main")]));
        var second = page.Rows.ToList();
        // The row object that showed the attack batch is kept and now carries job 1, so a row must
        // refresh whatever it shows when it gets another job.
        Assert.Same(first[0], second[0]);
        Assert.Equal(1, second[0].next!.nextID);
        Assert.Equal("1", toggler._nextItemCount.Value);
        Assert.True(Window.IsVisible());

        // An empty queue has to close the open window as well as hide the button.
        Apply(TownWith(5));
        Assert.False(Window.IsVisible());
        Assert.False(button.Node.ActiveSelf);
        // The rows' countdowns must be gone too: a timer left behind would go on working for a
        // closed page.
        Assert.Equal(0, TimerController.Count);
        Window.GetInstance().Validate();
    }
}
