/*
 * Drives a headless host frame by frame to check what happens in which frame: actions queued for
 * the main thread, and scenes loaded additively. Each test sets up work, asserts that nothing has
 * run yet, then calls Step and compares the outcome with the frame count. The host is created for
 * each test and disposed after it.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;

namespace Frontier.Engine.Tests.Core;

public sealed class FrameLoopTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public async Task An_action_queued_from_another_thread_runs_on_the_next_frame_with_the_ones_it_queues()
    {
        var log = new List<string>();
        var queue = _host.Runtime.MainThread;
        await Task.Run(() => queue.Enqueue(() =>
        {
            log.Add("outer " + Time.frameCount);
            queue.Enqueue(() => log.Add("inner " + Time.frameCount));
        }));
        Assert.Empty(log);

        _host.Step();
        // The inner action is queued while the queue is being drained, and still runs in frame 1
        // rather than waiting for frame 2.
        Assert.Equal(new[] { "outer 1", "inner 1" }, log);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_scene_loaded_additively_reports_progress_and_stays_inactive_until_activation_is_allowed()
    {
        Node? root = null;
        IEnumerable<float> Build(Scene scene)
        {
            // The builder runs one yield per frame, and each yielded value is the share of the
            // build that is done.
            root = scene.CreateRoot("Town");
            yield return 0.5f;
            root.AddChild("Street").AddComponent<Marker>();
            yield return 1f;
        }
        var scenes = _host.Runtime.Scenes;
        scenes.Register("Town", Build);
        var op = scenes.LoadAdditive("Town", allowActivation: false);
        var completed = 0;
        op.completed += _ => completed++;

        var progress = new List<float>();
        for (var i = 0; i < 5; i++) { _host.Step(); progress.Add(op.progress); }

        // Building fills only the first 0.9 of the progress: 0.5 * 0.9 = 0.45, then 1 * 0.9 = 0.9.
        // It stays there until activation is allowed, and reaches 1 when the load is done.
        Assert.Equal(new[] { 0.45f, 0.9f, 0.9f, 0.9f, 0.9f }, progress);
        Assert.False(op.isDone);
        Assert.False(root!.ActiveInHierarchy);
        var marker = root.Find("Street")!.GetComponent<Marker>()!;
        // The component exists but has not woken, because its root is still inactive.
        Assert.Equal(0, marker.awakes);

        op.allowSceneActivation = true;
        _host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completed);
        Assert.True(root.ActiveInHierarchy);
        Assert.Equal((1, 1, 1), (marker.awakes, marker.starts, marker.updates)); // started and updated in the frame it activated
        Assert.Same(root.Scene, scenes.Find("Town"));
    }

    sealed class Marker : Component
    {
        public int awakes, starts, updates;
        protected override void Awake() => awakes++;
        protected override void Start() => starts++;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void A_scene_built_in_one_step_is_built_on_the_first_frame_of_its_load()
    {
        var built = 0;
        _host.Runtime.Scenes.Register("Quick", (Scene s) => { built++; s.CreateRoot("Only"); });
        var op = _host.Runtime.Scenes.LoadAdditive("Quick");
        // Loading only queues the build; the builder first runs inside the next Step.
        Assert.Equal(0, built);
        _host.Step();
        Assert.Equal(1, built);
        Assert.True(op.isDone);
        Assert.True(op.Scene.Roots[0].ActiveInHierarchy);
    }
}
