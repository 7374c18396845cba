using BenchmarkDotNet.Attributes;

namespace Frontier.Bench;

/// <summary>A window frame benchmark's baseline: a frame of a bare window of the same size and flags in the same run, so each figure reads as a ratio on a busy machine.</summary>
public abstract class WindowFrameBench
{
    BareWindow? _bare;

    [GlobalSetup(Target = nameof(BareWindowFrame))]
    public void SetupBareWindow() => _bare = BareWindow.Open();

    [GlobalCleanup(Target = nameof(BareWindowFrame))]
    public void CleanupBareWindow()
    {
        if (_bare != null) PeakMemory.Note(this, nameof(BareWindowFrame));
        _bare?.Dispose();
        _bare = null;
    }

    /// <summary>The baseline: a frame of a bare window of the same size and flags, in the same run.</summary>
    [Benchmark(Baseline = true)]
    public void BareWindowFrame() => _bare?.Step();
}
