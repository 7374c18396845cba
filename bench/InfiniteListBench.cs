/*
 * Measures a scrolling list that reuses row nodes, driven by setting the content's position
 * directly rather than by input. Setup builds a masked view with a scroll rect, a content node and
 * one row, then hands the list its strings. Each benchmark call advances a shared offset, writes
 * it to the content and steps the host, so the list has to catch up within that frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using UiText = Frontier.Engine.UI.Text;

namespace Frontier.Bench;

/// <summary>One headless frame of a recycling list over 10,000 rows while it scrolls: the content moves every frame, so rows are recycled and refilled.</summary>
[Config(typeof(InProcessShortRun))]
public class InfiniteListBench
{

    const int Rows = 10_000;
    const float RowHeight = 40;
    /// <summary>
    /// Shows 15 rows of 40 units at a time.
    /// </summary>
    const float ViewHeight = 600;
    // Nearly three rows a frame: fast enough that every frame recycles.
    const float PixelsPerFrame = 113;

    /// <summary>
    /// Depends on the text node being the row's first child, as Setup builds it; a child added
    /// ahead of it would break the lookup.
    /// </summary>
    sealed class Row : InfiniteScroller<string>.Entry
    {
        public override void SetData(string data) => Node.Children[0].GetComponent<UiText>()!.Value = data;
    }

    sealed class List : InfiniteScroller<string> { }

    HeadlessHost _host = null!;
    RectTransform _content = null!;
    ScrollRect _scroll = null!;
    float _offset;

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _host = new HeadlessHost(1280, 720);
        var scene = _host.Runtime.Scenes.CreateScene("Lists");
        var canvas = UiNode.CreateCanvas(scene, "Canvas");
        var view = canvas.Node.AddUiChild("List");
        view.RectTransform().Place(Vector2.Zero, new Vector2(600, ViewHeight), new Vector2(340, 60));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        _scroll = view.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        var content = view.AddUiChild("Content");
        content.RectTransform().Place(Vector2.Zero, new Vector2(600, 0));
        _content = content.RectTransform();
        _scroll.Content = _content;
        var row = content.AddUiChild("Row");
        row.RectTransform().Place(Vector2.Zero, new Vector2(600, RowHeight));
        row.AddComponent<Image>();
        row.AddUiChild("Text").AddComponent<UiText>();
        row.AddComponent<Row>();
        var list = view.AddComponent<List>();
        // The components get two frames before the data arrives, and two more after it, so the
        // first fill stays out of the measurement.
        _host.Step(2);
        list.SetDataAndReset(Enumerable.Range(0, Rows).Select(i => "Row " + i).ToArray());
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Moves the list on and runs one frame; at the end it starts again from the top.</summary>
    [Benchmark]
    public void ScrollingFrame()
    {
        _offset += PixelsPerFrame;
        // The limit is 10,000 * 40 - 600 = 399,400, where the last row meets the view's lower
        // edge. From 0, 3,534 steps reach 399,342; the next would give 399,455 and returns to 0
        // instead.
        if (_offset > Rows * RowHeight - ViewHeight) _offset = 0;
        // Stopped before the position is set, so that leftover scroll movement does not add to the
        // fixed step.
        _scroll.StopMovement();
        // The offset counts downwards through the rows and the content moves the other way: at
        // 113, two rows and 33 units of the third have passed.
        _content.AnchoredPosition = new Vector2(0, -_offset);
        _host.Step();
    }
}
