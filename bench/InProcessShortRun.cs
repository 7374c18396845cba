using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Frontier.Bench;

/// <summary>The short job, run in this process: a frame needs no process isolation, and the run stays short.</summary>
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
