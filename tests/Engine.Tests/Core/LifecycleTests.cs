/*
 * Pins down the order in which components get their lifecycle callbacks as nodes are activated,
 * stepped, deactivated, moved, copied and destroyed. Most tests build nodes in one scene, attach
 * Recorder components that write to the shared _log, then compare the whole list, so a missing,
 * extra or misplaced callback fails. Frames advance only through _host.Step. Tests clear _log
 * between phases, so each comparison covers just the callbacks since the last clear.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;

namespace Frontier.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Scene _scene;
    readonly List<string> _log = new();

    public LifecycleTests() { _scene = _host.Runtime.Scenes.CreateScene("Test"); }
    public void Dispose() => _host.Dispose();

    // Root(A) { Child1(B1, B2) { Grand(C) }, Child2(D) }, built while Root is inactive.
    Node BuildTree()
    {
        var root = _scene.CreateRoot("Root");
        // Switched off before anything is attached, so that no component wakes during the build
        // and the whole tree activates in one go.
        root.SetActive(false);
        root.AddComponent(new Recorder(_log, "A"));
        var child1 = root.AddChild("Child1");
        child1.AddComponent(new Recorder(_log, "B1"));
        child1.AddComponent(new Recorder(_log, "B2"));
        child1.AddChild("Grand").AddComponent(new Recorder(_log, "C"));
        root.AddChild("Child2").AddComponent(new Recorder(_log, "D"));
        return root;
    }

    /// <summary>
    /// Expands one callback over several ids in the given order: Each("Start", "A", "B1") gives
    /// "A.Start", "B1.Start".
    /// </summary>
    static string[] Each(string callback, params string[] ids) => ids.Select(id => id + "." + callback).ToArray();

    [Fact]
    public void Callbacks_run_in_tree_order_through_activate_frames_deactivate_and_destroy()
    {
        var root = BuildTree();
        Assert.Empty(_log);

        root.SetActive(true);
        // Each component gets Awake and OnEnable as a pair before the next one wakes, parents
        // before children. A component's Awake therefore cannot count on later siblings or
        // children being awake.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B1.Awake", "B1.OnEnable", "B2.Awake", "B2.OnEnable", "C.Awake", "C.OnEnable", "D.Awake", "D.OnEnable" }, _log);

        _log.Clear();
        _host.Step();
        var order = new[] { "A", "B1", "B2", "C", "D" };
        // Within a frame the phases are not interleaved: every Start comes before the first
        // Update, and every Update before the first LateUpdate.
        Assert.Equal(Each("Start", order).Concat(Each("Update", order)).Concat(Each("LateUpdate", order)), _log);

        _log.Clear();
        root.SetActive(false);
        // Teardown is the exact reverse of activation, so children are disabled while their
        // parents are still enabled.
        Assert.Equal(Each("OnDisable", "D", "C", "B2", "B1", "A"), _log);

        _log.Clear();
        root.SetActive(true);
        _host.Step();
        // Awake and Start are missing here because they run once in a component's life; only
        // OnEnable repeats on reactivation.
        Assert.Equal(Each("OnEnable", order).Concat(Each("Update", order)).Concat(Each("LateUpdate", order)), _log);

        _log.Clear();
        root.Destroy();
        // Called between frames, Destroy takes effect at once. The whole tree is disabled before
        // the first OnDestroy runs.
        Assert.Equal(Each("OnDisable", "D", "C", "B2", "B1", "A").Concat(Each("OnDestroy", "D", "C", "B2", "B1", "A")), _log);
        Assert.True(root.IsDestroyed);
        Assert.Empty(_scene.Roots);
    }

    [Fact]
    public void A_component_on_an_inactive_node_wakes_only_when_the_node_activates()
    {
        var node = _scene.CreateRoot("Late");
        node.SetActive(false);
        var on = node.AddComponent(new Recorder(_log, "On"));
        var off = (Recorder)node.AddComponent(new Recorder(_log, "Off") { Enabled = false });
        _host.Step(3);
        Assert.Empty(_log);

        node.SetActive(true);
        // Awake depends on the node being active, not on Enabled, so the disabled component wakes
        // too but gets no OnEnable.
        Assert.Equal(new[] { "On.Awake", "On.OnEnable", "Off.Awake" }, _log);

        _log.Clear();
        off.Enabled = true;
        _host.Step();
        off.Enabled = false;
        // Enabled acts immediately, outside the frame. Both Starts fall in this frame because no
        // frame has run since the node was activated. The "(self)" mark shows that the component
        // was switched off by its own Enabled and not by its node.
        Assert.Equal(new[] { "Off.OnEnable", "On.Start", "Off.Start", "On.Update", "Off.Update", "On.LateUpdate", "Off.LateUpdate", "Off.OnDisable(self)" }, _log);
        Assert.True(on.IsActiveAndEnabled);
    }

    [Fact]
    public void A_node_switched_off_during_its_activation_activates_the_rest_next_time()
    {
        var node = _scene.CreateRoot("N");
        node.SetActive(false);
        var closer = (SwitchOff)node.AddComponent(new SwitchOff());
        node.AddComponent(new Recorder(_log, "B"));
        node.AddChild("Child").AddComponent(new Recorder(_log, "C"));

        node.SetActive(true);
        Assert.False(node.ActiveInHierarchy);
        // The first component's Awake switches the node off, so activation stops there: neither
        // the later sibling nor the child is woken.
        Assert.Empty(_log);
        Assert.Equal(0, closer.becameActive);

        node.SetActive(true);
        // The second activation picks up what the first left undone. SwitchOff has already had its
        // Awake and does not get it again, otherwise the node would switch off once more.
        // OnBecameActive counts only the activation that completed.
        Assert.Equal(new[] { "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable" }, _log);
        Assert.Equal(1, closer.becameActive);
    }

    sealed class SwitchOff : Component
    {
        public int becameActive;
        protected override void Awake() => Node.SetActive(false);
        protected internal override void OnBecameActive() => becameActive++;
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_even_for_components_added_mid_frame()
    {
        var node = _scene.CreateRoot("N");
        var spawner = (Recorder)node.AddComponent(new Recorder(_log, "S") { LogFrames = false });
        spawner.OnUpdate = () =>
        {
            // Adds the component in the middle of frame 1's updates. It wakes at once, but its
            // Start and first Update wait for frame 2.
            if (Time.frameCount == 1) node.AddComponent(new Recorder(_log, "New"));
        };

        _host.Step(3);
        // Switching off and on again checks that reactivation does not bring a second Start.
        node.SetActive(false);
        node.SetActive(true);
        _host.Step();

        // The spawner still logs Awake, OnEnable, Start and OnDisable to the same list, so its
        // entries are filtered out.
        var frames = _log.Where(l => l.StartsWith("New.")).ToList();
        Assert.Equal(new[] { "New.Awake", "New.OnEnable", "New.Start", "New.Update", "New.LateUpdate" }, frames.Take(5));
        Assert.Single(frames, l => l == "New.Start");
        Assert.Equal(3, frames.Count(l => l == "New.Update")); // frames 2, 3 and 4, not frame 1
    }

    [Fact]
    public void Destroy_during_a_frame_happens_at_the_end_of_the_frame()
    {
        var a = (Recorder)_scene.CreateRoot("A").AddComponent(new Recorder(_log, "A") { LogFrames = false });
        var bNode = _scene.CreateRoot("B");
        bNode.AddComponent(new Recorder(_log, "B"));
        var cNode = _scene.CreateRoot("C");
        cNode.AddComponent(new Recorder(_log, "C") { LogFrames = false });
        var destroyedInFrame = false;
        a.OnUpdate = () =>
        {
            // Waits for frame 2 so that the Awake and Start entries of frame 1 can be cleared from
            // the log first.
            if (Time.frameCount != 2) return;
            bNode.Destroy();
            destroyedInFrame = bNode.IsDestroyed;
        };
        bNode.AddComponent(new ChainDestroyer(cNode));

        _host.Step();
        _log.Clear();
        _host.Step();

        Assert.False(destroyedInFrame);
        // B still gets its Update and LateUpdate after Destroy was called on it. ChainDestroyer
        // was added after B's recorder and so is torn down before it, yet C's callbacks follow
        // B.OnDestroy: the second destroy waits its turn instead of running nested inside the
        // first.
        Assert.Equal(new[] { "B.Update", "B.LateUpdate", "B.OnDisable", "B.OnDestroy", "C.OnDisable", "C.OnDestroy" }, _log);
        Assert.True(bNode.IsDestroyed);
        Assert.True(cNode.IsDestroyed); // destroyed from an OnDestroy at the end of the frame: same frame
        Assert.Equal(new[] { "A" }, _scene.Roots.Select(r => r.Name));
    }

    sealed class ChainDestroyer(Node other) : Component
    {
        protected override void OnDestroy() => other.Destroy();
    }

    [Fact]
    public void Moving_a_node_to_the_top_of_its_scene_keeps_it_in_the_scene_and_active()
    {
        var parent = _scene.CreateRoot("Parent");
        var child = parent.AddChild("Child");
        child.AddComponent(new Recorder(_log, "X"));
        _log.Clear();

        child.SetParent(null);

        Assert.Contains(child, _scene.Roots);
        Assert.True(child.ActiveInHierarchy);
        Assert.Empty(_log); // stayed active: no disable and enable
        // Proves that the link to the old parent is really cut: switching it off no longer reaches
        // the child.
        parent.SetActive(false);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void A_template_copy_is_independent_of_its_original()
    {
        var parent = _scene.CreateRoot("List");
        var template = parent.AddChild("RowTemplate");
        template.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var label = template.AddChild("Label");
        var original = label.AddComponent<Counter>();
        original.Count = 5;
        original.Tags.Add("from template");
        // Runs on the template only, to show below that stopping the copy's routines does not
        // reach it.
        var templateRoutine = original.StartRoutine(Forever());

        var copy = template.Instantiate(parent);
        var copied = copy.Find("Label")!.GetComponent<Counter>()!;
        copied.Count = 9;
        copied.Tags.Add("copy only");
        copy.LocalPosition = default;
        copy.Name = "Row1";
        copied.StopAllRoutines();

        Assert.Same(template, copy.TemplateSource);
        Assert.Equal(5, original.Count);
        Assert.Equal(new[] { "from template" }, original.Tags);
        Assert.Equal(new[] { "from template", "copy only" }, copied.Tags);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), template.LocalPosition);
        Assert.Equal("RowTemplate", template.Name);
        Assert.False(templateRoutine.IsDone);
        Assert.Equal(1, original.Awakes);
        // The original has already woken once, so 1 here means that the copy started from 0 and
        // got an Awake of its own.
        Assert.Equal(1, copied.Awakes);

        copy.Destroy();
        Assert.False(template.IsDestroyed);
        Assert.True(original.IsActiveAndEnabled);
    }

    static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }

    sealed class Counter : Component
    {
        public int Count;
        public int Awakes;
        public List<string> Tags { get; private set; } = new();
        protected override void Awake() => Awakes++;

        protected internal override Component CloneForCopy()
        {
            var copy = (Counter)base.CloneForCopy();
            // The copy needs its own list; with a shared one, "copy only" would turn up in the
            // template's tags as well.
            copy.Tags = new List<string>(Tags);
            // Clears the count carried over from the original, so that it counts only the copy's
            // own Awake.
            copy.Awakes = 0;
            return copy;
        }
    }
}
