/*
 * Picks a suite by the first command-line argument and hands it standard output and the remaining
 * arguments; the suite's return value becomes the process exit code.
 */
namespace Bench;

/// <summary>Runs one benchmark suite by name and prints `name: value unit` lines.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<TextWriter, string[], int>> Suites = new(StringComparer.Ordinal)
    {
        ["frame"] = FrameBench.Run,
        ["render"] = RenderBench.Run,
        ["animation"] = AnimationBench.Run,
        ["physics"] = static (output, _) =>
        {
            PhysicsBench.Run(output);
            return 0;
        },
        ["ui"] = UiBench.Run,
        ["render-stages"] = StageProfile.Run,
        ["window-frames"] = WindowFrames.Run,
        ["soak"] = SoakBench.Run,
    };

    public static int Main(string[] args)
    {
        // The lookup is case-sensitive, so "Frame" is unknown; a missing or unknown name returns 2
        // without starting a suite.
        if (args.Length == 0 || !Suites.TryGetValue(args[0], out var suite))
        {
            Console.Error.WriteLine($"usage: Bench <suite>, with suite one of: {string.Join(", ", Suites.Keys)}");
            return 2;
        }

        return suite(Console.Out, args[1..]);
    }
}
