using BenchmarkDotNet.Running;

namespace Noriva.Benchmarks;

public static class BenchmarkProgram
{
    public static void Main(string[] args)
    {
        // a report, not a benchmark: what the reading scene holds
        if (args is ["memory-report"])
        {
            ReadingMemoryReport.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(BenchmarkProgram).Assembly).Run(args);
    }
}
