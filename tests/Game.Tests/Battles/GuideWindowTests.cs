/*
 * Walks the scenario in a real client window, chapter by chapter and step by step, and saves a
 * screenshot of each step. The paths gathered inside the window callback are read back after it
 * ends, when each image is checked for the light strip behind the step text. Both tests share one
 * routine and differ only in window size.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>Every step of the guide drawn in the real window at both design sizes, saved for a person to look at.</summary>
public sealed class GuideWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void Every_step_shows_its_picture_text_and_screen_at_1280x720() => EveryStep(1280, 720);

    [WindowFact]
    public void Every_step_shows_its_picture_text_and_screen_at_1920x1080() => EveryStep(1920, 1080);

    void EveryStep(int width, int height)
    {
        var shots = new List<string>();
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            foreach (var chapter in Frontier.Battles.Guide.BattleGuideScenario.chapters)
            {
                if (chapter.clazz == "unit") Fullscreen.Show<BattleGuide>(g => g.ShowUnitChapter(chapter.type));
                else Fullscreen.Show<BattleGuide>(g => g.ShowBuildingChapter(chapter.type));
                // Fetched after Show, since the page has to be open before its steps can be
                // driven.
                var guide = Fullscreen.GetInstance().GetFullscreen<BattleGuide>();
                for (var i = 0; i < chapter.steps.Count; i++)
                {
                    // A chapter opens at its first step, so only later steps need an advance.
                    if (i > 0) guide.OnEnterClick(guide.content2D.enterButton);
                    var file = Path.Combine(ScreenshotFolder, $"guide-{width}-{chapter.type}-{i + 1}.png");
                    // A fight gets 40 frames to get under way before the shot, while a drawn
                    // screen needs only a few.
                    host.Run(chapter.steps[i].Is3D ? 40 : 4, file);
                    shots.Add(file);
                }
                Fullscreen.Hide();
            }
        }, width, height);

        foreach (var shot in shots)
            WithImage(shot, image =>
            {
                // The region is given in 1280-wide coordinates. At 1920 the scale is 1.5, so x 820
                // to 1000 becomes 1230 to 1500.
                var s = width / 1280f;
                // The step text's paper strip under the stage or screen.
                var paper = Count(image, (int)(820 * s), (int)(590 * s), (int)(1000 * s), (int)(660 * s), c => c.R > 200 && c.G > 180 && c.B > 140);
                // The pixel threshold grows with area, from 500 at 1280 to 1125 at 1920.
                Assert.True(paper > 500 * s * s, $"{Path.GetFileName(shot)}: no text strip ({paper})");
            });
    }
}
