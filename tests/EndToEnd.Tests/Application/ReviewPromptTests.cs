/*
 * Pushes a review request from the server to a ready client, waits for the popup, clicks its
 * NotNow node and waits for the popup to go.
 */
using Frontier.Account;
using Frontier.Application;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Application;

public sealed class ReviewPromptTests
{
    [Fact]
    public async Task A_pushed_review_request_shows_the_prompt_over_the_game_and_not_now_closes_it()
    {
        using var client = ClientHarness.StartReady();
        var baseUI = App.instance.baseUI;
        // Searches again on each call and counts an inactive popup as gone, so the same helper
        // serves both waits.
        ReviewPopup? Shown() => baseUI.Children.Select(n => n.GetComponent<ReviewPopup>()).FirstOrDefault(p => p != null && p.Node.ActiveSelf);

        var packet = new JArray(new JObject { ["$type"] = "askForReviewEvent" });
        Assert.Equal(1, await client.Server.PushEvents(App.instance.deviceIdentifier.GetUdid(), packet));
        Assert.True(client.RunUntil(() => Shown() != null));

        var prompt = Shown()!;
        Assert.True(client.Host.Click(prompt.Node.Descendants().First(n => n.Name == "NotNow")));
        Assert.True(client.RunUntil(() => Shown() == null));
        Assert.NotNull(App.instance.reviewPopupPrefab); // the template stays for the next request
    }
}
