/*
 * Pushes an unlock event from the server to a running client and follows the feedback it raises,
 * from the panel's texts and sprites to the guide page behind its button. FeedbackRun supplies the
 * client and access to the feedback on show.
 */
using Frontier.Application;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class UnlockUnitFeedbackTests
{
    [Fact]
    public async Task A_pushed_unlock_shows_the_unit_beside_its_defense_twin_and_the_guide_button_opens_its_chapter_and_moves_on()
    {
        using var run = new FeedbackRun();
        var packet = new Newtonsoft.Json.Linq.JArray(new Newtonsoft.Json.Linq.JObject { ["$type"] = "unlockUnitEvent", ["unitType"] = "engineer" });
        Assert.Equal(1, await run.client.Server.PushEvents(App.instance.deviceIdentifier.GetUdid(), packet));
        // The event arrives while frames run; on a timeout the collected lines and client errors
        // become the failure message.
        Assert.True(run.client.RunUntil(() => run.feedback.isShowing), string.Join("\n", run.lines.Concat(run.client.Errors)));

        var view = Assert.IsType<UnlockUnitFeedback>(run.Shown);
        Assert.Equal("engineer", view.unitType);
        Assert.Equal(Texts.Get("units_engineer_name").ToUpperInvariant(), run.Panel.title.Value);
        Assert.Same(ResourceHolder.unitsNamed["engineer"], run.Panel.icon.Sprite);
        Assert.True(view.mirroredImage.Node.ActiveSelf);
        // The engineer's twin is the gunner, so the mirrored image must carry a different unit's
        // sprite from the main icon.
        Assert.Same(ResourceHolder.unitsNamed["gunner"], view.mirroredImage.Sprite);
        Assert.Same(ResourceHolder.unitIconsNamed["engineer"], view.iconImage.Sprite);

        Assert.True(run.client.Host.Click(view.guideButton.Node));
        run.client.Host.Step(2);
        Assert.True(Fullscreen.IsShowing<Frontier.Battles.Guide.BattleGuide>());
        Assert.Equal("engineer", Fullscreen.GetInstance().GetFullscreen<Frontier.Battles.Guide.BattleGuide>().unitChapter);
        // The same click also ends this feedback, and with no other event pushed nothing follows
        // it.
        Assert.Null(run.Shown);
        Assert.Empty(run.client.Errors);
    }
}
