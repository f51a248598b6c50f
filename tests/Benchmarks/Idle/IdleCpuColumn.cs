/*
 * Fills a report column from text files in the temp folder, one per benchmark method. ResultFile
 * turns a method name into a path, and GetValue reads that path when a cell is asked for, so the
 * figure must be on disk by then.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Chairiot.Benchmarks.Idle;

/// <summary>The processor time a measured process used in its measuring window, which the benchmark leaves in a file by its method's name.</summary>
public sealed class IdleCpuColumn : IColumn
{
    public string Id => nameof(IdleCpuColumn);

    public string ColumnName => "CPU s in 20 s";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Processor time (user and system, all threads) of the measured process over 20 s of standing still";

    /// <summary>
    /// Only builds the path and does not create the folder; IdleTitle gives
    /// chairiot-idle-cpu/IdleTitle.txt under the temp folder.
    /// </summary>
    public static string ResultFile(string method) => Path.Combine(Path.GetTempPath(), "chairiot-idle-cpu", method + ".txt");

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var file = ResultFile(benchmarkCase.Descriptor.WorkloadMethod.Name);
        // A missing file gives "?" instead of an exception, so the rest of the table can still be
        // shown.
        return File.Exists(file) ? File.ReadAllText(file).Trim() : "?";
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
