/*
 * Turns the argument list into typed options in one pass from left to right. The local functions
 * Value and Int take the argument after an option by moving the loop index on, and they report bad
 * input by throwing a FormatException. Parse catches it, returns null and passes the message out,
 * so options read before the error are dropped. Options that were not given stay null or false,
 * which leaves defaults to the caller.
 */
using System.Globalization;

namespace Korbo.Game;

/// <summary>The game's command line.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        usage: Korbo [options]
          --headless          no window and no audio device; manual clock at the fixed step
          --frames N          quit cleanly after N frames
          --scene NAME        start in that scene instead of "FirstLogo"
          --data-dir DIR      where saves, options and the log go
          --seed N            seed of the random source
          --input FILE        scripted input timeline ("<seconds> <action> down|up" per line); the clock then steps 1/60 s a frame
          --screenshot PATH   write the last composed frame as PNG
          --fail-on-error     exit non-zero if anything was logged at error level
          --help              this text
        """;

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public string? InputFile { get; private set; }
    public string? Screenshot { get; private set; }
    public bool FailOnError { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Parses the arguments; null with <paramref name="error"/> set when they are wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var cl = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                // Advancing i keeps the value from being read as an option. In "--frames 10 --seed
                // 5" the first call takes index 1 and the loop goes on at 2. The next argument is
                // taken whatever it looks like, so "--scene --headless" asks for a scene named
                // "--headless".
                return args[++i];
            }
            int Int()
            {
                var v = Value();
                // The invariant culture makes parsing independent of the machine's settings. A
                // leading sign is accepted, so -5 is a valid seed; 1.5 is refused.
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) throw new FormatException($"{a}: '{v}' is not a whole number");
                return n;
            }
            try
            {
                switch (a)
                {
                    case "--headless": cl.Headless = true; break;
                    case "--frames":
                        var frames = Int();
                        // Int lets zero and negative numbers through, so the lower limit is
                        // checked here.
                        if (frames < 1) throw new FormatException("--frames must be at least 1");
                        cl.Frames = frames;
                        break;
                    case "--scene": cl.Scene = Value(); break;
                    case "--data-dir":
                        cl.DataDir = Value();
                        // A quoted empty or blank argument still counts as a value, so it has to
                        // be refused separately.
                        if (string.IsNullOrWhiteSpace(cl.DataDir)) throw new FormatException("--data-dir needs a folder");
                        break;
                    case "--seed": cl.Seed = Int(); break;
                    case "--input": cl.InputFile = Value(); break;
                    case "--screenshot": cl.Screenshot = Value(); break;
                    case "--fail-on-error": cl.FailOnError = true; break;
                    // Parsing goes on after this, so a wrong option later in the line still gives
                    // an error instead of the help.
                    case "--help" or "-h": cl.Help = true; break;
                    default: throw new FormatException($"unknown option '{a}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        return cl;
    }
}
