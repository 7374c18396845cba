using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;
using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>The guide's fight in the real client's window: inside a frame on the battle guide page, mid-fight, before and after the window grows.</summary>
public sealed class GuideMiniBattleWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_fight_shows_its_volleys_and_falls_inside_the_frame_on_the_guide_page_and_follows_the_window()
    {
        var small = Path.Combine(ScreenshotFolder, "guide-mini-battle-1280x720.png");
        var large = Path.Combine(ScreenshotFolder, "guide-mini-battle-1920x1080.png");
        RectF smallFrame = default, largeFrame = default;
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "the town never showed");
            BattleGuide? guide = null;
            Fullscreen.Show<BattleGuide>(g => { guide = g; g.ShowUnitChapter("engineer"); });
            host.Run(2);
            Assert.NotNull(guide);
            // The page stages the chapter's first fight in its frame.
            var content = guide!.content3D;
            Assert.True(content.Node.ActiveInHierarchy);

            // Into the third trooper's fall (5.134 s) with the engineer firing on, two troopers down: 5.4 s of 1/60 s frames.
            Frames(host, 323);
            host.Run(1, small);
            smallFrame = content.Node.RectTransform().ScreenRect;
            Assert.Equal(BattleGuideUnit.State.Die, content.rightFigures[2].state);
            Assert.Equal(BattleGuideUnit.State.Attacks, content.leftFigures[0].state);

            // The window grows; the page and its frame scale with it, and the stage follows into the fourth fall (6.801 s).
            Raylib_cs.Raylib.SetWindowSize(1920, 1080);
            Frames(host, 89);
            host.Run(1, large);
            largeFrame = content.Node.RectTransform().ScreenRect;
            Assert.Equal(BattleGuideUnit.State.Die, content.rightFigures[3].state);
        });
        output.WriteLine($"screenshots: {small} (frame {smallFrame}), {large} (frame {largeFrame})");
        Assert.True(largeFrame.Width > smallFrame.Width * 1.4f, "the frame did not grow with the window (" + smallFrame + " -> " + largeFrame + ")");
        CheckStageInFrame(small, smallFrame, 1);
        CheckStageInFrame(large, largeFrame, 2.25f);
    }

    static void Frames(Engine.Hosts.WindowHost host, int n)
    {
        for (var i = 0; i < n; i++) host.Runtime.RunFrame(1f / 60f);
    }

    void CheckStageInFrame(string path, RectF frameRect, float scale) => WithImage(path, image =>
    {
        int x0 = (int)frameRect.X, y0 = (int)frameRect.Y, x1 = (int)(frameRect.X + frameRect.Width), y1 = (int)(frameRect.Y + frameRect.Height);
        var blue = Count(image, x0, y0, x1, y1, c => c.B > c.R + 60 && c.B > c.G + 30);
        var red = Count(image, x0, y0, x1, y1, c => c.R > 130 && c.R > c.G + 80 && c.R > c.B + 80);
        var sky = Count(image, x0, y0, x1, y1, IsSky);
        // Above and below the frame lies the page: no stage there.
        var skyOutside = Count(image, 0, 0, image.Width, y0 - 4, IsSky) + Count(image, 0, y1 + 4, image.Width, image.Height, IsSky);
        output.WriteLine($"{Path.GetFileName(path)}: blue {blue}, red {red}, sky {sky}, sky outside {skyOutside}");
        Assert.True(blue > 150 * scale, $"the engineer's blue coat is missing ({blue})");
        Assert.True(red > 400 * scale, $"the troopers' red coats are missing ({red})");
        Assert.True(sky > 1500 * scale, $"the stage's sky is missing in the frame ({sky})");
        Assert.True(skyOutside < 50, $"the stage draws outside its frame ({skyOutside})");
    });

    static bool IsSky(Raylib_cs.Color c) => Math.Abs(c.R - 170) < 12 && Math.Abs(c.G - 196) < 12 && Math.Abs(c.B - 214) < 12;
}
