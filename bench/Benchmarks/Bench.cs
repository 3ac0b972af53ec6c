using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Benchmarks;

/// <summary>Runs BenchmarkDotNet benchmarks in this process and prints only their tables.</summary>
internal static class Bench
{
    public static void Run(Job job, params Type[] benchmarks)
    {
        // In this process: BinaryFormatter, the yardstick, runs only under this program's runtime switch, which a
        // project generated for a child process would not carry.
        var config = ManualConfig.CreateEmpty()
            .AddJob(job.WithToolchain(InProcessEmitToolchain.Instance))
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(NullLogger.Instance)
            .AddExporter(MarkdownExporter.GitHub)
            .AddLogicalGroupRules(BenchmarkLogicalGroupRule.ByCategory)
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "zt-bench-artifacts"))
            .WithOption(ConfigOptions.JoinSummary, true)
            .WithSummaryStyle(SummaryStyle.Default.WithMaxParameterColumnWidth(60));
        var summaries = BenchmarkRunner.Run(benchmarks, config);
        foreach (var summary in summaries)
            Print(summary);
    }

    private static void Print(Summary summary)
    {
        MarkdownExporter.Console.ExportToLog(summary, ConsoleLogger.Default);
        foreach (var error in summary.ValidationErrors)
            Console.WriteLine(error.Message);
    }
}
