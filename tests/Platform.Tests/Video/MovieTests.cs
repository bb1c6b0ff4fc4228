/*
 * Covers movie playback from timeline text to presented frames. MovieTimeline.Parse turns
 * statements into shots, MoviePlayer advances through them as the host runs frames, and
 * MovieLibrary loads movies from a folder. Tests that need a player build one with Player and move
 * time only through RunFrames, so results depend on frame counts and not on the wall clock. The
 * rest query a timeline or library directly.
 */
using System.Numerics;
using Korbo.Platform.Audio;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Tests.Audio;
using Korbo.Platform.Video;

namespace Korbo.Platform.Tests.Video;

public class MovieTests
{
    private sealed class Surface : IMovieSurface
    {
        public readonly List<MovieFrame> Frames = [];
        /// <summary>
        /// Keeps each presented frame in order, so a test can count presentations as well as
        /// inspect them.
        /// </summary>
        public void Present(MoviePlayer player, in MovieFrame frame) => Frames.Add(frame);
    }

    private static MoviePlayer Player(Host host, string text)
    {
        var player = host.CreateObject("movie").AddComponent<MoviePlayer>();
        player.Movie = MovieTimeline.Parse(text, "t.movie");
        return player;
    }

    [Fact]
    public void End_is_reported_once_at_the_movie_length()
    {
        var host = new Host();
        var player = Player(host, "shot 0.5 picture=A\nshot 0.5 picture=B");
        int ends = 0;
        float endedAt = -1;
        player.EndReached += p => { ends++; endedAt = host.Time.Time; };
        // Ten idle frames before Play shift the host clock by 10/60 s, which separates host time
        // from play time in the checks below.
        host.RunFrames(10);
        Assert.False(player.IsPlaying); // not playing on load
        Assert.Equal(0, player.PlayTime);

        player.Play();
        // At 60 frames a second the one-second movie ends on frame 60, so 59 frames must leave it
        // playing.
        host.RunFrames(59);
        Assert.True(player.IsPlaying);
        Assert.Equal(0, ends);
        // Runs well past the end, so a repeated end report would show up in the count.
        host.RunFrames(30);
        Assert.Equal(1, ends);
        Assert.Equal(10 / 60f + 1f, endedAt, 2);
        Assert.False(player.IsPlaying);
        // Play time rests exactly on the movie length, without the overshoot of the extra frames.
        Assert.Equal(1f, player.PlayTime);
    }

    [Fact]
    public void Frames_follow_shots_pans_and_fades()
    {
        // The fade values are seconds in and seconds out: alpha rises over the first 0.5 s and
        // falls over the last 1 s of the 2 s shot.
        var t = MovieTimeline.Parse("shot 2 picture=Logos/Studio caption=K1 pan=0,0>100,-20 fade=0.5,1\nshot 1", "t.movie");
        Assert.Equal(3f, t.Length);
        // 0.25 s is half of the fade-in, giving alpha 0.5, and one eighth of the shot, giving a
        // pan of 100/8 = 12.5 and -20/8 = -2.5.
        var f = t.FrameAt(0.25f);
        Assert.Equal(("Logos/Studio", "K1", 0.5f), (f.Picture, f.Caption, f.Alpha));
        Assert.Equal(new Vector2(12.5f, -2.5f), f.Pan);
        Assert.Equal(1f, t.FrameAt(1f).Alpha);
        // Half a second remains of a one-second fade-out, so alpha is 0.5.
        Assert.Equal(0.5f, t.FrameAt(1.5f).Alpha, 3);
        // 2.5 s falls in the second shot, index 1. Having no picture, it yields alpha 0, which
        // shows as black.
        var black = t.FrameAt(2.5f);
        Assert.Equal((1, (string?)null, 0f), (black.ShotIndex, black.Picture, black.Alpha));
    }

    [Fact]
    public void Stop_rewinds_and_the_surface_sees_every_playing_frame()
    {
        var host = new Host();
        var player = Player(host, "shot 5 picture=A");
        var surface = new Surface();
        player.Surface = surface;
        player.Play();
        host.RunFrames(30);
        Assert.Equal(0.5f, player.PlayTime, 3);
        player.Stop();
        Assert.Equal(0, player.PlayTime);
        Assert.Equal(32, surface.Frames.Count); // play, 30 frames, stop
        Assert.All(surface.Frames, f => Assert.Equal("A", f.Picture));
    }

    [Fact]
    public void The_sound_track_plays_on_an_audio_source_at_the_movie_volume()
    {
        using var dir = new TempFolder();
        dir.Write("theme.sfx", "wave = sine\nsustain = 2");
        var host = new Host();
        var audio = new AudioSystem(new RecordingAudioBackend(), new ClipLibrary(dir.Path));
        audio.Install(host);
        var player = Player(host, "track theme\nshot 1");
        player.Volume = 0.6f;
        player.Play();
        Assert.NotNull(player.AudioOutput);
        Assert.True(player.AudioOutput.IsPlaying);
        // Single also fails if the track was started twice. The 0.6 shows that the player's volume
        // reached the audio source.
        Assert.Equal(new PlayRecord("theme", 0.6f, 1f, false, false, 0f), audio.Recorder!.Played.Single());
        player.Stop();
        Assert.False(player.AudioOutput.IsPlaying);
    }

    [Theory]
    [InlineData("shot", 1, "duration")]
    [InlineData("shot -2", 1, "duration")]
    [InlineData("shot 1\nshot 2 pan=1,2", 2, "'pan'")]
    [InlineData("shot 1 fade=1", 1, "'fade'")]
    [InlineData("shot 1 zoom=2", 1, "unknown shot key")]
    [InlineData("track a\ntrack b\nshot 1", 2, "twice")]
    [InlineData("play 3", 1, "unknown statement")]
    [InlineData("# nothing", 1, "no shots")]
    public void Damaged_timeline_names_the_line(string text, int line, string problem)
    {
        var e = Assert.Throws<MovieFormatException>(() => MovieTimeline.Parse(text, "t.movie"));
        Assert.Contains($"t.movie:{line}:", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Damaged_or_missing_movie_logs_and_plays_a_black_second()
    {
        using var dir = new TempFolder();
        dir.Write("bad.movie", "shot 1\nshot x");
        var lib = new MovieLibrary(dir.Path);
        using var log = Log.Capture();
        // Load does not throw for a damaged or absent movie: it logs an error and returns the
        // shared Fallback instance, so callers always get something playable.
        Assert.Same(MovieTimeline.Fallback, lib.Load("bad"));
        Assert.Same(MovieTimeline.Fallback, lib.Load("absent"));
        Assert.True(log.Has(LogLevel.Error, "bad.movie:2:"));
        Assert.True(log.Has(LogLevel.Error, "'absent'"));
        Assert.Equal(1f, MovieTimeline.Fallback.Length);
    }

    [Fact]
    public void An_image_sequence_wins_and_keeps_the_track()
    {
        using var dir = new TempFolder();
        dir.Write("intro.movie", "track theme\nshot 9 picture=A");
        Directory.CreateDirectory(Path.Combine(dir.Path, "intro"));
        // Written from f002 down to f000, so the frame order checked below cannot come from the
        // order of creation.
        for (int i = 2; i >= 0; i--) dir.Write($"intro/f{i:000}.png", "");
        var movie = new MovieLibrary(dir.Path).Load("intro");
        Assert.Equal(3, movie.ImageFrames.Count);
        // The three images set the length; the 9 s shot in the movie file is ignored and only its
        // track is kept.
        Assert.Equal(3 / MovieTimeline.DefaultFrameRate, movie.Length, 4);
        Assert.Equal("theme", movie.Track);
        // One and a half frame times lies in the middle of the second image, away from rounding at
        // a frame boundary.
        Assert.EndsWith("f001.png", movie.FrameAt(1.5f / MovieTimeline.DefaultFrameRate).ImagePath);
    }

    [Fact]
    public void Shipped_movies_load_and_the_villain_movie_runs_past_the_cut()
    {
        var lib = new MovieLibrary(RepoContent.Folder("movies"));
        using var log = Log.Capture();
        var villain = lib.Load("Zorgbaldoon_Intro_long");
        var shortCut = lib.Load("Zorgbaldoon_Intro_short");
        // Load logs an error whenever it falls back, so an empty log shows that both movies were
        // really found and parsed.
        Assert.Empty(log.Entries);
        Assert.True(villain.Length >= 69.5f);
        Assert.True(shortCut.Length < 69.5f);
    }
}
