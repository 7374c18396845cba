/*
 * Fills each happening and incident pop-up from a hand-made event and checks its message, images
 * and sound. PopUp builds the view from its template, InitFromEvent fills it, and the assertions
 * read the message raw where colour matters and stripped of markup where only wording does. The
 * constructor subscribes to UiSound before a pop-up exists, so _sounds holds the names of the
 * sounds played during the test. Police incidents are also checked through DataStore, where the
 * mark for a ware is kept.
 */
using Frontier.Engine.Text;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Events;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Maps;

/// <summary>The happening and incident pop-ups filled from their events, and the warm-up page without a happening.</summary>
public sealed class HappeningPopUpTests : OutpostFixture
{
    readonly List<string> _sounds = new();

    public HappeningPopUpTests() => UiSound.Played += s => _sounds.Add(s.name);

    /// <summary>
    /// The constraints let a test use the result both as a feedback with its own fields and as a
    /// holder of a panel with the message.
    /// </summary>
    T PopUp<T>() where T : AbstractFeedback, IPanelFeedback, new() => FeedbackPanel.BuildTemplate<T>(ui);

    [Theory]
    // place, medal shown (0-2: places 1-3, 3: the top ten's)
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(7, 3)]
    [InlineData(10, 3)]
    public void A_win_shows_the_medal_of_its_place_and_the_coins(int place, int medal)
    {
        var view = PopUp<HappeningWinFeedback>();
        view.InitFromEvent(new HappeningWinEvent { type = "sectors", pos = place, coins = 1250, score = 31 });
        // Builds the four expected flags with a single true at the medal's index, so place 7
        // expects false, false, false, true. This also catches a second medal left visible.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == medal), view.medals.Select(m => m.Node.ActiveSelf));
        Assert.Equal("1,250", view.amount.Value);
        Assert.Equal("End: Sector Rush\nPlace " + place + " with 31 points: you won 1,250 coins!", RichText.Strip(view.panel.message.Value));
        // Exactly one sound is expected, and it is checked before the group pop-up below is
        // filled, because the list keeps growing.
        Assert.Equal(["feedback"], _sounds);

        var group = PopUp<GroupHappeningWinFeedback>();
        group.InitFromEvent(new GroupHappeningWinEvent { type = "sectors", pos = place, coins = 5, score = 2 });
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == medal), group.medals.Select(m => m.Node.ActiveSelf));
        Assert.StartsWith("End: Posse Rush", RichText.Strip(group.panel.message.Value));
    }

    [Fact]
    public void An_end_names_the_winner_and_the_results_date_which_it_leaves_out_without_a_current_happening()
    {
        // The name contains markup. It must survive Strip below unchanged, which works only if the
        // pop-up escaped it instead of passing it on as tags.
        var winner = new UserProfile { userID = 2001, name = "Calamity <b>Jane</b>" };
        var view = PopUp<HappeningEndFeedback>();
        // The results date belongs to the current happening in the model, not to the event, so a
        // happening in cooldown is offered before the pop-up is filled.
        Models.Offer(all: new All { version = 2, happening = new All.Happening { id = 1, type = "sectors", status = All.Happening.Status.cooldown, dtEnd = now.AddHours(1) } });
        view.InitFromEvent(new HappeningEndEvent { type = "sectors", winner = winner, winnerScore = 1234 });
        var text = RichText.Strip(view.panel.message.Value);
        Assert.StartsWith("End: Sector Rush\nCalamity <b>Jane</b> won with 1,234 points.\nResults on ", text);
        Assert.True(view.winnerLogo.Node.ActiveSelf);
        Assert.False(view.winnerLogo.button.Interactable); // a player's picture is no link here

        // A newer world part without a happening takes the date away. The same view is filled
        // again and must drop the results line and log a warning, yet still show the message.
        Models.Offer(all: new All { version = 3 });
        view.InitFromEvent(new HappeningEndEvent { type = "sectors", winner = winner, winnerScore = 1234 });
        Assert.DoesNotContain("Results on", view.panel.message.Value);
        Assert.Contains(Warnings, w => w.Contains("end pop-up has no current happening", StringComparison.Ordinal));

        var group = PopUp<GroupHappeningEndFeedback>();
        group.InitFromEvent(new GroupHappeningEndEvent { type = "sectors", winner = new GroupProfile { groupID = 501, tag = "DG", name = "Dalton Gang" }, winnerScore = 9 });
        Assert.Contains("[DG] Dalton Gang won with 9 points.", RichText.Strip(group.panel.message.Value));
        Assert.True(group.winnerLogo.button.Interactable); // the group's emblem opens its profile
    }

    /// <summary>
    /// Robbery is the threat, which carries an end time; Robbed is the completed theft, which
    /// carries an amount.
    /// </summary>
    public enum Incident { Patrol, Razzia, Block, Robbery, Robbed }

    [Theory]
    // incident, ware, the stored key (none: nothing stored), sound, a piece of the message
    [InlineData(Incident.Patrol, "fur", "patrol.fur", "defeat", "took 1500 fur.")]
    [InlineData(Incident.Razzia, "wood", "razzia.wood", "defeat", "took 1500 wood!")]
    [InlineData(Incident.Patrol, "dynamite", null, "defeat", "took 1500 dynamite.")] // no trade ware: shown, not stored
    [InlineData(Incident.Block, "gold", null, "defeat", "Wild Bunch threaten your Gold outpost!")]
    [InlineData(Incident.Robbery, "gold", null, "feedback", "Wild Bunch threaten your Gold outpost!")]
    [InlineData(Incident.Robbed, "cattle", null, "defeat", "Wild Bunch robbed your outpost of 1500 cattle!")]
    public void Each_incident_has_its_text_and_sound_and_the_police_mark_the_ware_without_a_transport(Incident incident, string ware, string? key, string sound, string text)
    {
        // No map part at all: the mark needs only the ware.
        AbstractFeedback view = incident switch
        {
            Incident.Patrol => PopUp<PatrolFeedback>().InitFromEvent(new TransportPatrolEvent { wareType = ware, amount = 1500 }),
            Incident.Razzia => PopUp<RazziaFeedback>().InitFromEvent(new TransportRazziaEvent { wareType = ware, amount = 1500 }),
            Incident.Block => PopUp<TransportBlockFeedback>().InitFromEvent(new TransportBlockEvent { wareType = ware }),
            Incident.Robbery => PopUp<OutpostRobberyFeedback>().InitFromEvent(new OutpostRobberyEvent { wareType = ware, dtEnd = now.AddHours(1) }),
            _ => PopUp<OutpostRobbedFeedback>().InitFromEvent(new OutpostRobbedEvent { wareType = ware, amount = 1500 }),
        };
        // The incident types share only AbstractFeedback as the variable's type, so the panel is
        // reached through the interface.
        var message = ((IPanelFeedback)view).panel.message.Value;
        Assert.Contains(text, RichText.Strip(message));
        Assert.Equal([sound], _sounds);
        // Goes through all ten keys, two kinds by five wares, and expects 1 only at the row's key.
        // With a null key all ten must read 0, so a mark under a wrong ware or kind is caught as
        // well.
        foreach (var stored in new[] { "patrol.", "razzia." }.SelectMany(p => new[] { "fur", "gold", "wood", "cattle", "dynamite" }.Select(w => p + w)))
            Assert.Equal(stored == key ? 1 : 0, DataStore.GetInt(stored, 0));
        // Searches the raw message, since stripping would remove the colour that highlights the
        // amount and ware.
        if (incident is Incident.Patrol or Incident.Razzia) Assert.Contains("<color=#C35F5F><b>1500 " + ware, message);
    }

    [Fact]
    public void A_reset_forgets_the_marks_of_wares_without_a_transport()
    {
        // The arguments come as ware, then kind, while the stored key is kind, then ware:
        // razzia.gold. A missing key reads as the default 0, so the assertion accepts a removed
        // entry as well as a zeroed one.
        Map.Transport.MarkPoliceIncident("gold", "razzia");
        Map.ClearPoliceIncidents();
        Assert.Equal(0, DataStore.GetInt("razzia.gold", 0));
    }
}
