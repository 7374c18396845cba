using BenchmarkDotNet.Configs;

namespace Frontier.Bench;

/// <summary>The frame benchmarks' run: the short in-process job with the peak memory column.</summary>
sealed class FrameBenchRun : ManualConfig
{
    public FrameBenchRun()
    {
        Add(new InProcessShortRun());
        AddColumn(new PeakMemoryColumn());
        UnionRule = ConfigUnionRule.AlwaysUseLocal;
    }
}
