using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Chairiot.Benchmarks.Idle;

/// <summary>
/// A figure that a benchmark measured on another process (its processor time, its peak memory) and left in a
/// file by its method's name, since the time BenchmarkDotNet takes is only how long the measurement lasted.
/// </summary>
public sealed class MeasuredValueColumn : IColumn
{
    private readonly string _folder;

    public MeasuredValueColumn(string folder, string name, string legend)
    {
        _folder = folder;
        ColumnName = name;
        Legend = legend;
    }

    public string Id => nameof(MeasuredValueColumn) + "." + _folder;

    public string ColumnName { get; }

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend { get; }

    /// <summary>Where the figure of one benchmark method is left; the folder is made if need be.</summary>
    public static string ResultFile(string folder, string method)
    {
        var directory = Path.Combine(Path.GetTempPath(), folder);
        Directory.CreateDirectory(directory);
        return Path.Combine(directory, method + ".txt");
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var file = ResultFile(_folder, benchmarkCase.Descriptor.WorkloadMethod.Name);
        return File.Exists(file) ? File.ReadAllText(file).Trim() : "?";
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
