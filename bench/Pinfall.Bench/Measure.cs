using System.Diagnostics;

namespace Pinfall.Bench;

/// <summary>Times an operation after a warm-up and reports the time and memory of one call.</summary>
public static class Measure
{
    public static void Run(string name, int iterations, Action operation)
    {
        for (var i = 0; i < Math.Max(1, iterations / 10); i++)
        {
            operation();
        }
        GC.Collect();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++)
        {
            operation();
        }
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine($"{name,-44} {watch.Elapsed.TotalMicroseconds / iterations,10:F2} µs {allocated / iterations,10:N0} B");
    }
}
