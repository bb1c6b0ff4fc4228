/*
 * Pins down the two text formats, effects and songs, and the sound rendered from them. The
 * damaged-source tests call the parsers directly and check the line number and problem carried by
 * AudioFormatException. The others parse a small source and compare the resulting steps, or render
 * it and measure Peak over chosen windows. Tempos of 60 with one step per beat make a step last
 * one second, so windows can be written as multiples of the sample rate.
 */
using Korbo.Platform.Audio.Synthesis;

namespace Korbo.Platform.Tests.Audio;

public class SynthFormatTests
{
    /// <summary>
    /// Lines count from 1. A fault of the whole effect, such as a total length of 0, is reported on
    /// the last line.
    /// </summary>
    [Theory]
    [InlineData("wave = square\nfreq = loud", 2, "needs a number")]
    [InlineData("wave = tuba", 1, "unknown wave")]
    [InlineData("freq = 5", 1, "outside")]
    [InlineData("volume = 0.5\nvolume = 0.6", 2, "given twice")]
    [InlineData("pitch = 3", 1, "unknown key")]
    [InlineData("attack 0.1", 1, "key = value")]
    [InlineData("vibrato = 2", 1, "depth rate")]
    [InlineData("attack = 0\nsustain = 0\ndecay = 0", 3, "longer than 0")]
    public void Damaged_effect_names_the_line(string text, int line, string problem)
    {
        var e = Assert.Throws<AudioFormatException>(() => EffectFormat.Parse(text, "x.sfx"));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
    }

    private const string Voice = "voice v wave=square attack=0 decay=0 sustain=1 release=0 volume=1\n";

    /// <summary>
    /// A note pushed out of range by a transposition is blamed on the order line, not on the
    /// pattern: b8 is 119, and 12 more is 131; c0 is 12, and 14 less is -2. Unequal step counts are
    /// blamed on the line that opens the pattern.
    /// </summary>
    [Theory]
    [InlineData(Voice + "pattern a\n v: c4 h4\norder a", 3, "unknown note 'h4'")]
    [InlineData(Voice + "voice w wave=sine\npattern a\n v: c4 c4\n w: c4\norder a", 3, "has 1 steps")]
    [InlineData(Voice + "pattern a\n v: c4\norder a b", 4, "unknown pattern 'b'")]
    [InlineData(Voice + "pattern a\n v: b8\norder a+12", 4, "note range")]
    [InlineData(Voice + "pattern a\n v: c0\norder a-14", 4, "note range")]
    [InlineData(Voice + "pattern a\n v: c4", 3, "no 'order'")]
    [InlineData(Voice + "pattern a\n x: c4\norder a", 3, "unknown voice 'x'")]
    [InlineData(Voice + " v: c4\norder a", 2, "outside a pattern")]
    [InlineData(Voice + "tempo 1000\npattern a\n v: c4\norder a", 2, "outside")]
    [InlineData("pattern a\norder a", 2, "no voice")]
    public void Damaged_song_names_the_line(string text, int line, string problem)
    {
        var e = Assert.Throws<AudioFormatException>(() => SongFormat.Parse(text, "x.song"));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// MIDI numbers are 12 * (octave + 1) plus the semitone, so eb5 is 72 + 4 - 1 = 75. Unreadable
    /// names and octaves past 8 give -1.
    /// </summary>
    [Theory]
    [InlineData("c4", 60)]
    [InlineData("a4", 69)]
    [InlineData("c#4", 61)]
    [InlineData("eb5", 75)]
    [InlineData("b0", 23)]
    [InlineData("h4", -1)]
    [InlineData("c9", -1)]
    [InlineData("c", -1)]
    public void Note_names(string token, int midi) => Assert.Equal(midi, SongFormat.ParseNote(token));

    [Fact]
    public void Order_repeats_and_transposes_but_leaves_drums_in_place()
    {
        // The order plays a, a, b and then a raised by 2, at two steps each, which makes 8. The
        // raised c#4 goes from 61 to 63. The # after a space opens a comment, while the one inside
        // c#4 is a sharp.
        var song = SongFormat.Parse(
            Voice + "voice d wave=noise\npattern a # sharps are not comments\n v: c#4 -\n d: c2 .\npattern b\n v: . e4\norder a*2 b a+2", "x.song");
        Assert.Equal(8, song.StepCount);
        Assert.Equal(new[] { 61, Song.Hold, 61, Song.Hold, Song.Rest, 64, 63, Song.Hold }, song.Steps[0]);
        // The drum keeps its pitch under transposition and rests where the pattern has no line for it.
        Assert.Equal(new[] { 36, Song.Rest, 36, Song.Rest, Song.Rest, Song.Rest, 36, Song.Rest }, song.Steps[1]);
    }

    [Fact]
    public void Held_notes_sound_on_and_rests_are_silent()
    {
        // 60 bpm, 1 step per beat: each step is one second.
        var song = SongFormat.Parse(Voice + "tempo 60\nsteps 1\nloop no\npattern a\n v: a4 - . a4\norder a", "x.song");
        short[] s = SongRenderer.Render(song);
        int sr = SongRenderer.SampleRate;
        Assert.Equal(4 * sr, s.Length);
        // The windows start and stop 100 samples inside a step, so the edges of notes do not
        // affect the result.
        Assert.True(Peak(s, sr + 100, 2 * sr - 100) > 30000, "the hold keeps the note sounding");
        Assert.Equal(0, Peak(s, 2 * sr + 100, 3 * sr - 100));
        Assert.True(Peak(s, 3 * sr + 100, 4 * sr) > 30000);
    }

    [Fact]
    public void A_looping_song_wraps_its_release_tail_to_the_start()
    {
        // The note fills the second step, from 1 s to 2 s, and its 0.5 s release runs past the
        // end. The rest in the first step keeps the start silent unless the tail is mixed in
        // there.
        const string body = "voice v wave=sine attack=0 decay=0 sustain=1 release=0.5 volume=1\ntempo 60\nsteps 1\npattern a\n v: . a4\norder a";
        short[] looped = SongRenderer.Render(SongFormat.Parse("loop yes\n" + body, "x.song"));
        short[] once = SongRenderer.Render(SongFormat.Parse("loop no\n" + body, "x.song"));
        int sr = SongRenderer.SampleRate;
        Assert.Equal(2 * sr, looped.Length);
        Assert.True(Peak(looped, 0, sr / 4) > 1000, "tail heard at the loop start");
        // Without looping the tail is appended, so the result is 2.5 s long.
        Assert.Equal(2 * sr + sr / 2, once.Length);
        Assert.Equal(0, Peak(once, 0, sr / 4));
    }

    [Fact]
    public void Effects_render_their_duration_and_the_same_way_every_time()
    {
        var p = EffectFormat.Parse("wave = noise\nattack = 0.01\nsustain = 0.1\ndecay = 0.09\nfreq = 800\nslide = -12", "x.sfx");
        short[] a = EffectSynth.Render(p), b = EffectSynth.Render(p);
        // 0.01 + 0.1 + 0.09 = 0.2 s, rounded up to a whole sample.
        Assert.Equal((int)Math.Ceiling(0.2 * EffectSynth.SampleRate), a.Length);
        Assert.Equal(a, b);
        Assert.True(Peak(a, 0, a.Length) > 5000);
        Assert.NotEqual(a, EffectSynth.Render(p with { Frequency = 900 }));
    }

    /// <summary>
    /// Loudest absolute sample from "from" up to but not including "to", clipped to the array; an
    /// empty window gives 0. The cast to int matters because Math.Abs throws on short.MinValue.
    /// </summary>
    internal static int Peak(short[] s, int from, int to)
    {
        int peak = 0;
        for (int i = Math.Max(0, from); i < Math.Min(to, s.Length); i++) peak = Math.Max(peak, Math.Abs((int)s[i]));
        return peak;
    }
}
