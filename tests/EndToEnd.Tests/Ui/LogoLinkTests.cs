using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Players;
using Frontier.Server.World;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Ui;

/// <summary>Logos in the running client: a linked logo of another player opens that player's profile through the stand-in server, and the server's whole cast draws.</summary>
public sealed class LogoLinkTests
{
    [Fact]
    public void A_tapped_logo_of_another_player_loads_and_shows_the_profile_page_once()
    {
        using var run = new PageHostRun();
        CallWiring.Install(); // the harness's reset left the model's call seams as no-ops
        var sounds = new List<string>();
        UiSound.Played += sound => sounds.Add(sound.name);
        var other = Roster.Players[3];
        var canvas = UiNode.CreateCanvas(run.hud.Node.Scene!, "Logos", 65);
        var logo = Logo.Create(canvas.Node, 64);
        // As a chat line or ranking row has it: the short profile, which the page must load first.
        logo.SetData(new UserProfile { userID = other.UserId, name = other.Name, image = other.Image }, true);
        run.client.Host.Step(2);

        Assert.True(run.client.Host.Click(logo.Node), "the logo was covered");
        // The sound is already there right after the click, before the profile has come back. The
        // same check after the page is up shows that opening it adds no second one.
        Assert.Equal(["windowOpen"], sounds);
        Assert.True(run.client.RunUntil(() => Fullscreen.IsShowing<ProfilePageController>()),
            "no profile page: " + string.Join(" | ", run.client.Warnings.Concat(run.client.Errors).TakeLast(8)) + " requests: " + string.Join(",", run.client.Server.Requests.Snapshot().Select(r => r.WireName).TakeLast(5)));

        var page = Fullscreen.GetInstance().GetFullscreen<ProfilePageController>();
        Assert.Equal(other.UserId, page.user!.userID);
        Assert.Equal(other.Name, page.user.name);
        Assert.Equal(["windowOpen"], sounds);
        // The short profile had only an id, a name and an image, so one request is expected, and a
        // second would mean the page loaded the user twice.
        Assert.Equal(1, run.client.Server.Requests.Snapshot().Count(r => r.WireName == "getUser"));
    }

    [Fact]
    public void Every_player_and_group_of_the_stand_in_server_draws_without_a_fallback()
    {
        using var client = ClientHarness.StartReady();
        var canvas = UiNode.CreateCanvas(client.Host.Runtime.Scenes.CreateScene("Cast"), "Cast");
        var logo = Logo.Create(canvas.Node, 56);
        client.Host.Step(1);
        // Warnings from the start of the client are skipped by this count. The error check below
        // has no such offset and covers the client's whole run.
        var before = client.Warnings.Count();

        // One logo is reused for the whole cast, so each call replaces the picture before it. A
        // player whose image is missing shows up in the log, not in the logo's final state.
        foreach (var player in Roster.Players) logo.SetData(new UserProfile { userID = player.UserId, image = player.Image }, false);
        foreach (var group in Roster.Groups) logo.SetData(new GroupProfile { groupID = group.GroupId, image = group.Image }, false);
        logo.SetData(Models.user!, false);

        Assert.DoesNotContain(client.Warnings.Skip(before), w => w.Contains("using fallback", StringComparison.Ordinal));
        Assert.DoesNotContain(client.Errors, e => e.StartsWith("couldn't find key", StringComparison.Ordinal));
        // By now the logo holds the client's own user, the last one set, so this sprite check
        // speaks for that user alone.
        Assert.False(logo.avatar!.bg.Sprite!.IsEmpty);
    }
}
