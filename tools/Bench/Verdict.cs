namespace Korbo.Tools.Bench;

/// <summary>
/// The one-line verdict of a bench with an aim. A run that misses the aim only within the margin (machine
/// noise) is reported but passes; one outside the margin fails the process.
/// </summary>
public static class Verdict
{
    public static int Failures { get; private set; }

    public static void Report(string bench, bool met, bool withinMargin, string detail)
    {
        string word = met ? "MET" : withinMargin ? "NEAR" : "MISSED";
        if (!met && !withinMargin) Failures++;
        Console.WriteLine($"verdict {bench}: {word}: {detail}");
    }
}
