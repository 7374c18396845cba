using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;

namespace Frontier.Bench;

/// <summary>Measures one headless frame of a town-sized scene: 2,000 nodes, each with a small updating component.</summary>
[Config(typeof(InProcessShortRun))]
public class EngineFrameBench
{
    /// <summary>
    /// The short job, run in this process: the generated out-of-process project cannot find this project
    /// (its file name differs from the assembly name), and a frame needs no process isolation.
    /// </summary>
    sealed class InProcessShortRun : ManualConfig
    {
        public InProcessShortRun()
        {
            Add(DefaultConfig.Instance); // loggers, columns and exporters, which the local rule would otherwise drop
            AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
            AddDiagnoser(MemoryDiagnoser.Default); // a frame should allocate nothing
            UnionRule = ConfigUnionRule.AlwaysUseLocal;
        }
    }

    const int GroupCount = 40;
    const int NodesPerGroup = 50; // 2,000 nodes in all

    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var scene = _host.Runtime.Scenes.CreateScene("Bench");
        var world = scene.CreateRoot("World");
        for (var g = 0; g < GroupCount; g++)
        {
            var group = world.AddChild("Group" + g);
            group.LocalPosition = new Vector3(g * 4f, 0f, 0f);
            for (var i = 0; i < NodesPerGroup; i++)
            {
                var node = group.AddChild("Node" + i);
                node.LocalPosition = new Vector3(0f, 0f, i);
                node.AddComponent<Spinner>();
            }
        }
        BuildInterface(scene);
        _host.Step(2); // Start runs outside the measured frames
    }

    /// <summary>
    /// The interface part of the frame: a canvas with 500 elements (text, images, a scroll view), added here by
    /// whoever completes the interface toolkit, so that one measured frame covers layout and drawing too.
    /// </summary>
    static void BuildInterface(Scene scene)
    {
        _ = scene;
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Turns its node a little every frame and reads its world position, like a typical animated prop.</summary>
    public sealed class Spinner : Component
    {
        float _angleDegrees;
        public float LastHeight { get; private set; }

        protected override void Update()
        {
            _angleDegrees += Time.deltaTime * 90f;
            Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angleDegrees * MathUtil.Deg2Rad);
            LastHeight = Node.Position.Y;
        }
    }
}
