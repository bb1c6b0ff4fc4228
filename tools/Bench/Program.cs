/*
 * Finds the benchmark classes in this assembly by their attribute and runs the chosen ones in name
 * order, each through its static Run method. Benches with an aim record a miss in the shared
 * Verdict counter, which sets the exit code after the last one: 0 for no failures, 1 otherwise. A
 * command line that matches no bench gives 2.
 */
using System.Reflection;

namespace Korbo.Tools.Bench;

/// <summary>Runs the benchmarks named on the command line (all when none is named).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Matches exactly three arguments led by the writer word, and returns before any bench is
        // looked up.
        if (args is [KillBench.WriterArgument, var dir, var first])
        {
            KillBench.Writer(dir, int.Parse(first, System.Globalization.CultureInfo.InvariantCulture));
            return 0;
        }
        var benches = typeof(Program).Assembly.GetTypes()
            .Select(t => (type: t, attr: t.GetCustomAttribute<BenchAttribute>()))
            .Where(b => b.attr != null)
            .OrderBy(b => b.attr!.Name)
            .ToList();
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine("usage: dotnet run --project tools/Bench -c Release -- [" + string.Join("|", benches.Select(b => b.attr!.Name)) + "]...");
            return 0;
        }
        // A bench runs once however often it is named; an unknown name is passed over if another
        // one matches.
        var wanted = args.Length == 0 ? benches : benches.Where(b => args.Contains(b.attr!.Name)).ToList();
        if (wanted.Count == 0)
        {
            Console.Error.WriteLine("no benchmark matches: " + string.Join(" ", args));
            return 2;
        }
        foreach (var (type, attr) in wanted)
        {
            Console.WriteLine($"== {attr!.Name}: {attr.Description}");
            var run = type.GetMethod("Run", BindingFlags.Public | BindingFlags.Static)
                      ?? throw new InvalidOperationException(type.Name + " has no public static Run()");
            // An exception inside Run arrives wrapped in a TargetInvocationException and, uncaught
            // here, ends the process before later benches run.
            run.Invoke(null, null);
        }
        return Verdict.Failures == 0 ? 0 : 1;
    }
}

/// <summary>Marks a class with a public static Run() as a benchmark.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class BenchAttribute(string name, string description) : Attribute
{
    public string Name { get; } = name;
    public string Description { get; } = description;
}
