using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Engine.UI;

namespace Frontier.Game.Tests.Battles;

/// <summary>The guide's fight in a headless host: a full-screen page canvas with a frame in it, and the app-wide promise timer stepped by hand.</summary>
sealed class GuideMiniBattleFixture : IDisposable
{
    public const int PAGE_SORT_ORDER = 60;

    public GuideMiniBattleFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width, height);
        var scene = Host.Runtime.Scenes.CreateScene("Guide");
        Canvas = UiNode.CreateCanvas(scene, "Pages", PAGE_SORT_ORDER);
        Canvas.ReferenceResolution = new Vector2(1280, 720);
        Page = UiNode.Create(Canvas.Node, "Page");
        Frame = UiNode.Create(Page, "Center");
        // The middle of the page, a little right of centre, as a guide page leaves it beside its texts.
        Frame.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(720, 360), new Vector2(120, -20));
        Content = BattleGuideContent3D.Create(Frame);
        Host.Step(1);
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public Node Page { get; }
    public Node Frame { get; }
    public BattleGuideContent3D Content { get; }
    public BattleGuideStage Stage => Content.stage!;

    static PromiseTimer Timer => (PromiseTimer)App.promiseTimer;

    /// <summary>Advances only the app-wide promise timer, in whole milliseconds.</summary>
    public static void Milliseconds(int n)
    {
        for (var i = 0; i < n; i++) Timer.Update(0.001f);
    }

    /// <summary>Frames of 1/60 s with the app-wide timer advanced first, as the application root does.</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Timer.Update(HeadlessHost.FrameSeconds);
            Host.Step(1);
        }
    }

    public static BattleGuideScenario.Chapter.Step StepOf(string chapter, int index) => BattleGuideScenario.FindChapter(chapter)!.steps[index];

    /// <summary>The figures standing at the stand positions now: side letter and position index.</summary>
    public IEnumerable<string> FiguresAtPositions() =>
        Content.leftPositions.Select((p, j) => (p, name: "L" + j)).Concat(Content.rightPositions.Select((p, j) => (p, name: "R" + j)))
            .SelectMany(x => x.p.Children.Where(c => !c.IsDestroyed && c.GetComponent<BattleGuideUnit>() != null).Select(c => x.name + " " + c.Name));

    public void Dispose() => Host.Dispose();
}
