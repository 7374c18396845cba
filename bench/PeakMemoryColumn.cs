/*
 * Fills one summary cell per benchmark case by asking PeakMemory for the figure noted when that
 * case was cleaned up.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Frontier.Bench;

/// <summary>The summary's column of the peak resident memory each benchmark's client reached (see <see cref="PeakMemory"/>).</summary>
sealed class PeakMemoryColumn : IColumn
{
    public string Id => nameof(PeakMemoryColumn);
    public string ColumnName => "Peak RSS";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "The process's peak resident memory while the benchmark's client ran, in MB";
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        // PeakMemory builds its key from these same three things, such as
        // MapFrameBench.Frame(InWindow=True), and sorts parameters by name, so their order here is
        // free. A case without a noted figure shows "-".
        var mb = PeakMemory.Find(benchmarkCase.Descriptor.Type.Name, benchmarkCase.Descriptor.WorkloadMethod.Name,
            benchmarkCase.Parameters.Items.Select(p => (p.Name, (object?)p.Value)));
        return mb == null ? "-" : $"{mb.Value:0} MB";
    }
}
