using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Bench;

/// <summary>One frame of the battle guide's staged fight of the step engineer 1 vs trooper 5, framed on the full-screen guide page, headless and in a window.</summary>
/// <remarks>
/// Start-up happens once, outside the measured calls, from the stand-in server's shipped world. The fight is staged
/// afresh every 6.5 s, before its survivor stops shooting, so the measured frames are all volleys and falls; one frame
/// in 390 includes building the six figures. The window frame runs unpaced, so it measures the work of a frame rather
/// than the display's rate; where no window opens the window case says so and measures nothing.
/// </remarks>
[Config(typeof(FrameBenchRun))]
public class GuideFrameBench : WindowFrameBench
{
    const int RESTAGE_FRAMES = 390;

    BenchClient? _client;
    BattleGuideContent3D? _content;
    BattleGuideScenario.Chapter.Step? _step;
    int _frames;

    [Params(false, true)]
    public bool InWindow { get; set; }

    /// <summary>Whether the page shows the fight; without it, the guide page on its illustration screens for comparison.</summary>
    [Params(false, true)]
    public bool Fight { get; set; }

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        _client = BenchClient.Start(InWindow, "guidebench");
        if (_client == null) return;
        BattleGuide? guide = null;
        // The page itself stages the engineer chapter's first fight; the shooting range's chapter shows screens only.
        Fullscreen.Show<BattleGuide>(g =>
        {
            guide = g;
            if (Fight) g.ShowUnitChapter("engineer");
            else g.ShowBuildingChapter("shootingrange");
        });
        for (var i = 0; i < 60; i++) _client.Step();
        if (guide == null || !Fullscreen.IsShowing<BattleGuide>()) throw new InvalidOperationException("the battle guide page did not show");
        if (guide.content3D.Node.ActiveInHierarchy != Fight) throw new InvalidOperationException("the guide page's fight is " + (Fight ? "not staged" : "staged"));
        if (!Fight) return;
        _content = guide.content3D;
        _step = BattleGuideScenario.FindChapter("engineer")!.steps[0];
        _content.Refresh(_step);
        // Into the volleys.
        for (var i = 0; i < 70; i++) Frame();
        Console.WriteLine($"// {_content.leftFigures.Count} + {_content.rightFigures.Count} figures, {RenderRegistry.Count} meshes drawn, {_client.Runtime.LiveComponentCount} live components{_client.DrawCallsNote}");
        _client.SaveShot("guide-fight");
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void Cleanup()
    {
        if (_client != null) PeakMemory.Note(this, nameof(Frame));
        _client?.Dispose();
        _client = null;
    }

    /// <summary>One frame of 1/60 s of the fight over the page: the promise timer's actions, the figures' clips and effects, the page, drawn.</summary>
    [Benchmark]
    public void Frame()
    {
        if (_client == null) return;
        if (_content != null && ++_frames % RESTAGE_FRAMES == 0) _content.Refresh(_step!);
        _client.Step();
    }
}
