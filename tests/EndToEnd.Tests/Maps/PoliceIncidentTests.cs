/*
 * Follows one fur transport through two arrivals in the client, the first with a certain patrol
 * and the second with a certain raid. Arriving edits the server's world and pushes it, time is
 * skipped past the arrival, and WaitForPopUp, Continue and OpenFur then drive the screens. The
 * marks are kept in DataStore under "patrol.fur" and "razzia.fur", and each stage of the test
 * builds on the marks the stage before it left.
 */
using Frontier.Application;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Server.World;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Maps;

/// <summary>The law at the town's gate against the stand-in: a patrol and a raid take part of an arriving load, the pop-ups mark the transport, a tap clears the mark.</summary>
public sealed class PoliceIncidentTests
{
    static string Device => App.instance.deviceIdentifier.GetUdid();

    /// <summary>
    /// Looked up through App.instance at each use, so no controller is held across a restart.
    /// </summary>
    static FeedbackController Queue => App.instance.feedback;

    /// <summary>Puts the fur wagons on the road with a load, arriving in a second, with the odds of the law set.</summary>
    static void Arriving(ClientHarness client, int amount, double patrol, double razzia) =>
        Task.Run(() => client.Server.EditWorldAsync(Device, world =>
        {
            // The trip is timed by the server's clock, which tests can shift away from the
            // machine's own.
            var now = client.Server.Clock.UtcNow;
            // Assigned only when there is none, so a second call sends the same transport out
            // again.
            if (TransportRules.Transport(world, "fur") is null) TransportRules.Assign(world, "fur", 1);
            var transport = TransportRules.Transport(world, "fur")!;
            transport["status"] = TransportRules.ACTIVE;
            transport["amount"] = amount;
            transport["dtStart"] = now;
            transport["dtEnd"] = now.AddSeconds(1);
            // Chances of 1 and 0 take luck out of the arrival: the caller picks the one incident
            // that happens.
            TransportRules.SetIncidentChances(world, 0, 0, patrol, razzia);
            world.Part(PartNames.User)["iteration"] = 2;
            world.MarkChanged(PartNames.User);
            world.MarkChanged(PartNames.Map);
        }, push: true)).GetAwaiter().GetResult();

    /// <summary>
    /// Waits until a pop-up of type T is both visible and current, then steps once more before
    /// handing it over. A failure lists the queue's state and the client's errors.
    /// </summary>
    static T WaitForPopUp<T>(ClientHarness client) where T : AbstractFeedback
    {
        Assert.True(client.RunUntil(() => Queue.view.ActiveInHierarchy && Queue.CurrentView is T, 15),
            "showing " + Queue.showing + "\n" + string.Join("\n", client.Errors));
        client.Host.Step(1);
        return (T)Queue.CurrentView!;
    }

    /// <summary>
    /// Needs a panel pop-up to be current, as the cast throws on any other. The two steps let the
    /// queue move on after the click.
    /// </summary>
    static void Continue(ClientHarness client)
    {
        Assert.True(client.Host.Click(((IPanelFeedback)Queue.CurrentView!).panel.continueButton.Node));
        client.Host.Step(2);
    }

    static OutpostsPageController OpenFur(ClientHarness client)
    {
        // The type is set in the callback given to Show; the page is returned once its transport
        // row is active, so the overlays can be read.
        Fullscreen.Show<OutpostsPageController>(page => page.SetType("fur"));
        client.Host.Step(2);
        var page = Fullscreen.GetInstance().GetFullscreen<OutpostsPageController>();
        Assert.True(client.RunUntil(() => page.transport.Node.ActiveInHierarchy));
        return page;
    }

    [Fact]
    public void A_patrol_takes_a_fifth_in_the_loss_colour_and_marks_the_transport_a_raid_wins_over_it_and_a_tap_clears_each_also_after_a_restart()
    {
        using var client = ClientHarness.StartReady(new Frontier.Server.StandInServerOptions
        {
            PrepareNewWorld = world => world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1),
        });
        var sounds = new List<string>();
        UiSound.Played += s => sounds.Add(s.name);
        Arriving(client, 7500, patrol: 1, razzia: 0);
        // The client must have seen the transport under way before time is skipped past its end.
        Assert.True(client.RunUntil(() => Models.map!.transports.GetValueOrDefault("fur")?.IsActive() == true));
        client.SkipAhead(2);
        var patrol = WaitForPopUp<PatrolFeedback>(client);
        Assert.Contains("<color=#C35F5F>", patrol.panel.message.Value);
        // A fifth of 7500 is 1500, which leaves the 6000 checked after the pop-up is closed.
        Assert.Contains("1500 fur", patrol.panel.message.Value);
        Assert.Contains("defeat", sounds);
        // The mark is already stored while the pop-up is still open.
        Assert.Equal(1, DataStore.GetInt("patrol.fur", 0));
        Continue(client);
        Assert.True(client.RunUntil(() => Models.map!.transports["fur"].amount == 6000));

        var page = OpenFur(client);
        Assert.True(page.transport.patrolOverlay.ActiveSelf);
        Fullscreen.Hide();
        client.Host.Step(2);

        // A raid on the next arrival: both are stored, and the raid's icon shows first.
        Arriving(client, 100, patrol: 0, razzia: 1);
        Assert.True(client.RunUntil(() => Models.map!.transports["fur"].IsActive()));
        client.SkipAhead(2);
        WaitForPopUp<RazziaFeedback>(client);
        Continue(client);
        // The raid adds its own mark and leaves the patrol's, so both read 1.
        Assert.Equal((1, 1), (DataStore.GetInt("patrol.fur", 0), DataStore.GetInt("razzia.fur", 0)));
        page = OpenFur(client);
        Assert.True(page.transport.razziaOverlay.ActiveSelf);
        // Only one overlay shows at a time: the patrol's stays hidden although its mark is still
        // stored.
        Assert.False(page.transport.patrolOverlay.ActiveSelf);
        Assert.True(client.RunUntil(() => client.Host.Click(page.transport.razziaOverlay)), "the raid's icon takes no tap");
        // The tap clears the raid's mark alone; the restart below relies on "patrol.fur" still
        // being 1.
        Assert.Equal(0, DataStore.GetInt("razzia.fur", 0));

        // The patrol's mark outlives a restart until its icon is tapped.
        // A quit writes the preferences; the harness's stop does not, so this one does.
        Frontier.Engine.Platform.Prefs.Save();
        client.RestartReady();
        Assert.True(client.RunUntil(() => Models.map?.transports.ContainsKey("fur") == true));
        page = OpenFur(client);
        Assert.True(page.transport.patrolOverlay.ActiveSelf);
        Assert.True(client.RunUntil(() => client.Host.Click(page.transport.patrolOverlay)), "the patrol's icon takes no tap");
        Assert.False(page.transport.patrolOverlay.ActiveSelf);
        Assert.Equal(0, DataStore.GetInt("patrol.fur", 0));
        Assert.Empty(client.Errors);
    }
}
