using System.Reflection;
using BenchmarkDotNet.Reports;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// Checks a finished run against its budgets: the bytes per operation of every benchmark marked with
/// <see cref="AllocationBudgetAttribute"/>, and the frame budgets the benchmarks reported
/// (<see cref="FrameBudget"/>). Every miss is printed; the count of misses is the program's exit code.
/// </summary>
public static class Budgets
{
    public static int Check(IEnumerable<Summary> summaries)
    {
        var missed = new List<string>();
        foreach (var report in summaries.SelectMany(s => s.Reports))
        {
            var name = $"{report.BenchmarkCase.Descriptor.DisplayInfo} {report.BenchmarkCase.Parameters.DisplayInfo}".TrimEnd();
            foreach (var line in report.ExecuteResults.SelectMany(r => r.StandardOutput))
                if (line.StartsWith(FrameBudget.MissedMark, StringComparison.Ordinal)) missed.Add(line[FrameBudget.MissedMark.Length..]);
            if (report.BenchmarkCase.Descriptor.WorkloadMethod.GetCustomAttribute<AllocationBudgetAttribute>() is not { } budget) continue;
            var bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase);
            if (bytes is null) missed.Add($"{name}: no allocation figure (the class needs [MemoryDiagnoser])");
            else if (bytes > budget.Bytes) missed.Add($"{name}: {bytes} B a frame (budget: {budget.Bytes} B)");
        }
        if (missed.Count == 0) return 0;
        Console.WriteLine();
        Console.WriteLine($"ALLOCATION BUDGETS MISSED ({missed.Count}):");
        foreach (var m in missed) Console.WriteLine("  " + m);
        return missed.Count;
    }
}
