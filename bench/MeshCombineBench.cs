/*
 * Times single host steps over one scene of house-shaped parts, built once in Setup and kept in
 * the host that Frame steps. The two values of Merged give the same scene, drawn part by part or
 * after combining. Cleanup disposes the host first and then clears the static state again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;

namespace Frontier.Bench;

/// <summary>Measures one headless frame of 2,000 static parts in three materials, each drawn by itself or merged by the mesh combiner.</summary>
[Config(typeof(InProcessShortRun))]
public class MeshCombineBench
{

    const int Parts = 2000;

    HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Merged { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Engine state is static and both cases can run in one process, so leftovers of an earlier
        // case would be measured along with this one.
        StaticState.ResetAll();
        _host = new HeadlessHost();
        var scene = _host.Runtime.Scenes.CreateScene("Bench");
        scene.CreateRoot("Camera").AddComponent<Camera>();
        var statics = scene.CreateRoot("Statics");
        Material[] materials = [new("Brick", new Color(196, 120, 84)), new("Timber", new Color(150, 118, 84)), new("Slate", new Color(90, 100, 120))];
        var meshes = new Mesh[materials.Length];
        for (var m = 0; m < meshes.Length; m++)
        {
            var b = new MeshBuilder();
            b.AddHouse(Vector3.Zero, 0, new Vector3(3, 2.5f, 4), Color.White, Color.White, Color.Gray);
            meshes[m] = b.BuildMesh("house" + m);
        }
        for (var i = 0; i < Parts; i++)
        {
            var n = statics.AddChild("Part" + i);
            // Fifty parts a row, 6 units apart: part 57 stands at x = 42, z = 6.
            n.LocalPosition = new Vector3(i % 50 * 6, 0, i / 50 * 6);
            n.AddComponent(new MeshRenderer { Mesh = meshes[i % 3], Materials = [materials[i % 3]] });
        }
        // Added in both cases, so that only CombineOnStart differs between them.
        statics.AddComponent(new MeshCombiner { CombineOnStart = Merged });
        _host.Step(2); // uploads and Start outside the measured frames
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        StaticState.ResetAll();
    }

    [Benchmark]
    public void Frame() => _host.Step();
}
