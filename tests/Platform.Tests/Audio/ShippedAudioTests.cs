/*
 * Parses and renders the sound sources that ship with the game and checks them as a set: loud
 * enough, different from one another and, for effects, the same on every render. Effects are
 * discovered through ClipLibrary, while music is read from the fixed list of names, so a new track
 * must be added there to be tested. Both kinds are parsed and rendered directly, so a bad source
 * fails with its parser's exception instead of a logged error.
 */
using Korbo.Platform.Audio;
using Korbo.Platform.Audio.Synthesis;

namespace Korbo.Platform.Tests.Audio;

/// <summary>The sound sources shipped in content/audio.</summary>
public class ShippedAudioTests
{
    /// <summary>
    /// Resolved once when the class is first used; if the folder is missing, the tests of this
    /// class fail together.
    /// </summary>
    private static readonly string Folder = RepoContent.Folder("audio");

    /// <summary>
    /// Each name plus ".song" must be a file in the folder; a renamed track has to be renamed here
    /// too.
    /// </summary>
    public static readonly TheoryData<string> MusicNames = new(
        "01 - Remixtery", "02 - High Five", "03 - Angry Boss - Antesala", "04 - Angry Boss - Fight", "05 - Chickens",
        "06 - Cosmic Samba", "07 - Mix Olidian", "08 - Cosmic Samba Previa", "09 - Rovederor Village",
        "10 - Chickens Never Swing_LOOP", "11 - Event Horizon", "12 - Undergravon - DRY", "13 - Undergravon - DROPS",
        "14 - All Ends With Beginnings", "15 - Finish This Fish", "16 - Clean Clank", "17 - Clean Clank - Fast Intro",
        "18 - Rovederor Canteen", "19 - Pre Mix Olidian");

    [Fact]
    public void Every_effect_is_audible_distinct_and_repeatable()
    {
        var names = new ClipLibrary(Folder).SourceNames(ClipLibrary.EffectExtension);
        // Guards against a wrong folder or extension, with which the loop below would pass over an
        // empty list.
        Assert.True(names.Count >= 90, $"only {names.Count} effects");
        var parsed = names.Select(n => EffectFormat.Parse(File.ReadAllText(Path.Combine(Folder, n + ".sfx")), n)).ToList();

        var rendered = parsed.Select(EffectSynth.Render).ToList();

        var seen = new Dictionary<string, string>();
        for (int i = 0; i < names.Count; i++)
        {
            Assert.True(Rms(rendered[i]) > 800, $"{names[i]} is nearly silent");
            // A second render must match sample for sample, noise included.
            Assert.Equal(rendered[i], EffectSynth.Render(parsed[i]));
            // The hash is just a short dictionary key for the sample data. It catches exact
            // duplicates; effects that differ in one sample count as distinct.
            string key = Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(rendered[i].AsSpan())));
            Assert.False(seen.TryGetValue(key, out string? twin), $"{names[i]} sounds exactly like {twin}");
            seen[key] = names[i];
        }
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Every_track_is_an_audible_20_to_60_second_loop(string name)
    {
        var song = SongFormat.Parse(File.ReadAllText(Path.Combine(Folder, name + ".song")), name);
        Assert.True(song.Loop);
        Assert.InRange(song.Length, 20f, 60f);
        short[] s = SongRenderer.Render(song);
        Assert.True(Rms(s) > 1500, $"{name} is nearly silent");
    }

    [Fact]
    public void Tracks_differ_in_tempo_or_notes()
    {
        var signatures = new HashSet<string>();
        foreach (string row in MusicNames)
        {
            string name = row;
            var song = SongFormat.Parse(File.ReadAllText(Path.Combine(Folder, name + ".song")), name);
            // The signature is the tempo and the first 64 steps of the first voice. Two songs that
            // part only later, or only in other voices, count as repeats.
            string sig = song.Tempo + ":" + string.Join(",", song.Steps[0].Take(64));
            Assert.True(signatures.Add(sig), $"{name} repeats another track");
        }
    }

    /// <summary>
    /// Root mean square on the 16-bit scale, where full level is about 32767. Squares are summed as
    /// double to avoid integer overflow, and an empty array gives 0 instead of dividing by zero.
    /// </summary>
    private static double Rms(short[] s)
    {
        double sum = 0;
        foreach (short v in s) sum += (double)v * v;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }
}
