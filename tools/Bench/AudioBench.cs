/*
 * Measures how long the synthesizers take to render the shipped songs and effects, read from the
 * content folder beside the program. Parsing and one warm-up render stay outside the timing, and
 * Time averages the rest. Songs are judged by the slowest one, effects by the sum of them all, and
 * both go into a single verdict.
 */
using System.Diagnostics;
using Korbo.Platform.Audio;
using Korbo.Platform.Audio.Synthesis;

namespace Korbo.Tools.Bench;

/// <summary>Synthesis cost of the shipped sound sources: each song and effect against its own length.</summary>
[Bench("audio", "render time of every shipped song and effect against its length (aim: all effects < 1 s, each song < 0.5 s)")]
public static class AudioBench
{
    private const int Rounds = 3;

    public static void Run()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "content", "audio");
        var library = new ClipLibrary(folder);

        Console.WriteLine($"{"song",-36} {"length s",9} {"render ms",10} {"x realtime",11}");
        double worstSong = 0;
        foreach (string name in library.SourceNames(ClipLibrary.SongExtension))
        {
            var song = SongFormat.Parse(File.ReadAllText(Path.Combine(folder, name + ClipLibrary.SongExtension)), name);
            SongRenderer.Render(song); // warm up
            double ms = Time(() => SongRenderer.Render(song));
            worstSong = Math.Max(worstSong, ms);
            // Length over render time: a 60 s song rendered in 200 ms gives 300.
            Console.WriteLine($"{name,-36} {song.Length,9:0.0} {ms,10:0.0} {song.Length * 1000 / ms,11:0}");
        }

        // ToList parses the files once; the lazy query would read them again for each of the
        // passes below.
        var effects = library.SourceNames(ClipLibrary.EffectExtension)
            .Select(n => (name: n, effect: EffectFormat.Parse(File.ReadAllText(Path.Combine(folder, n + ClipLibrary.EffectExtension)), n)))
            .ToList();
        foreach (var (_, e) in effects) EffectSynth.Render(e); // warm up
        double total = 0, seconds = 0;
        Console.WriteLine($"{"effect",-36} {"length s",9} {"render ms",10}");
        foreach (var (name, e) in effects)
        {
            double ms = Time(() => EffectSynth.Render(e));
            // Adds up averages, so the total stands for rendering each effect once, not three
            // times.
            total += ms;
            seconds += e.Duration;
            Console.WriteLine($"{name,-36} {e.Duration,9:0.00} {ms,10:0.00}");
        }
        Console.WriteLine($"all {effects.Count} effects: {seconds:0.0} s of sound in {total:0} ms (aim < 1000 ms); slowest song {worstSong:0} ms (aim < 500 ms)");
        // The first condition is the aims, the second twice the aims: 1,500 ms of effects with a
        // 300 ms song fails the first and meets the second.
        Verdict.Report("audio", total < 1000 && worstSong < 500, total < 2000 && worstSong < 1000,
            $"effects {total:0} ms (aim < 1000), slowest song {worstSong:0} ms (aim < 500)");
    }

    /// <summary>
    /// Mean milliseconds per call over Rounds calls.
    /// </summary>
    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Rounds; i++) action();
        return watch.Elapsed.TotalMilliseconds / Rounds;
    }
}
