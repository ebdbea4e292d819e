using System.Diagnostics;

namespace Bench;

/// <summary>Timing and allocation read-outs shared by the suites.</summary>
public static class Measure
{
    /// <summary>Median of several timed runs of an action, in nanoseconds per call of the inner loop.</summary>
    public static double MedianNanoseconds(int runs, int iterations, Action body)
    {
        var samples = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < iterations; i++)
            {
                body();
            }

            samples[r] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / iterations;
        }

        Array.Sort(samples);
        return samples[runs / 2];
    }

    /// <summary>Bytes this thread allocates per call, measured over many calls.</summary>
    public static double BytesPerCall(int iterations, Action body)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++)
        {
            body();
        }

        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / iterations;
    }

    public static void Print(TextWriter output, string name, double value, string unit) =>
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));
}
