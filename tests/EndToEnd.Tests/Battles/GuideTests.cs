using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Server.World;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Battles;

/// <summary>The guide in the running client: from the training page's help through the shooting range's chapter to the shop's skins, and back.</summary>
public sealed class GuideTests
{
    [Fact]
    public void The_training_help_leads_through_the_shooting_range_chapter_to_the_shops_skins_and_back_into_the_guide()
    {
        using var client = ClientHarness.StartReady(new Frontier.Server.StandInServerOptions
        {
            PrepareNewWorld = world =>
            {
                world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
                // A built range, so the training page raises no hint over its help button.
                world.Part(PartNames.Town)["buildings"]!["shootingrange"]!["level"] = 1;
            },
        });
        Fullscreen.Show<Training>();
        client.Host.Step(2);
        Assert.True(client.Host.Click(Fullscreen.GetInstance().GetFullscreen<Training>().helpButton.Node));
        client.Host.Step(2);

        var guide = Fullscreen.GetInstance().GetFullscreen<BattleGuide>();
        Assert.True(Fullscreen.IsShowing<BattleGuide>());
        Assert.Equal("shootingrange", guide.buildingChapter);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(client.Host.Click(guide.content2D.enterButton.Node), "next on step " + (i + 1));
            client.Host.Step();
        }
        var screens = guide.content2D.guideScreens;
        Assert.Equal("skins", screens.currentGuideScreen?.Name);
        Assert.False(guide.content2D.enterButton.Node.ActiveSelf);
        Assert.False(guide.content3D.Node.ActiveSelf);

        Assert.True(client.Host.Click(screens.shopSkinsButton.Node));
        client.Host.Step(2);
        Assert.True(Fullscreen.IsShowing<Shop>());
        Assert.Equal("shop_skins", Fullscreen.GetInstance().GetFullscreen<Shop>().currentTag);

        // The shop's back returns into the guide, opened again at its chapter's start; the guide's back into the training page.
        Fullscreen.Back();
        client.Host.Step(2);
        Assert.True(Fullscreen.IsShowing<BattleGuide>());
        Assert.Equal(("shootingrange", 0), (guide.buildingChapter, guide.currentChapterStep));
        Fullscreen.Back();
        client.Host.Step(2);
        Assert.True(Fullscreen.IsShowing<Training>());
        Assert.Empty(client.Errors);
    }
}
