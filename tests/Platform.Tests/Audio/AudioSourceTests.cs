/*
 * Drives AudioSource components frame by frame on a silent audio system and checks what they
 * report against what the backend recorded. Setup wires host, system and one source together; a
 * test then sets a clip, plays it and steps the host, since playback time moves with the frames
 * and not with a real device. Clips are silent and built in memory at 1 kHz, so one sample frame
 * is a millisecond and expected positions follow from frame counts at 1/60 s.
 */
using Korbo.Platform.Audio;

namespace Korbo.Platform.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The audio system is installed before the source is added and played, so the returned
    /// recorder is the one that sees its voices.
    /// </summary>
    private static (Host host, RecordingAudioBackend rec, AudioSource src) Setup()
    {
        var host = new Host();
        var audio = AudioSystem.CreateSilent(Path.GetTempPath());
        audio.Install(host);
        var src = host.CreateObject("speaker").AddComponent<AudioSource>();
        return (host, audio.Recorder!, src);
    }

    // 0.5 s of silence at 1 kHz.
    private static AudioClip Clip(string name = "c", float seconds = 0.5f) => new(name, new short[(int)(seconds * 1000)], 1000);

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_round()
    {
        var (host, rec, src) = Setup();
        src.Clip = Clip();
        src.Loop = true;
        src.Play();
        host.RunFrames(45); // 0.75 s
        Assert.True(src.IsPlaying);
        // 45 frames are 0.75 s; less one 0.5 s pass that leaves 0.25 s. The range absorbs float
        // rounding over the steps.
        Assert.InRange(src.PlaybackTime, 0.24f, 0.26f);
        // Wrapping continues the same voice: a restart would show up as a second entry.
        Assert.Single(rec.Played);
        Assert.True(rec.Played[0].Loop);
    }

    [Fact]
    public void A_plain_source_ends_at_the_clip_length()
    {
        var (host, _, src) = Setup();
        src.Clip = Clip();
        src.Play();
        // The clip ends at frame 30. Checking at 29 and 31 avoids the exact boundary, where summed
        // float steps may fall either side.
        host.RunFrames(29);
        Assert.True(src.IsPlaying);
        host.RunFrames(2);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_keep_the_source_clip()
    {
        var (host, rec, src) = Setup();
        var music = Clip("music");
        var tick = Clip("tick", 0.1f);
        src.Clip = music;
        src.Volume = 0.5f;
        src.Play();
        for (int i = 0; i < 3; i++)
        {
            src.PlayOneShot(tick, 0.8f);
            host.Step(); // one every 1/60 s, well inside the clip length
        }
        Assert.Equal(3, rec.ActiveOneShots);
        Assert.Same(music, src.Clip);
        Assert.True(src.IsPlaying);
        // A one-shot's volume is its own times the source's: 0.8 * 0.5 = 0.4.
        Assert.All(rec.Played.Where(p => p.OneShot), p => Assert.Equal(0.4f, p.Volume, 3));
        // The last tick has already had one step, so six more make 7/60 = 0.117 s, past its 0.1 s
        // length.
        host.RunFrames(6);
        Assert.Equal(0, rec.ActiveOneShots);
    }

    [Fact]
    public void Pause_holds_the_position_and_pitch_speeds_it()
    {
        var (host, _, src) = Setup();
        src.Clip = Clip();
        src.Play();
        host.RunFrames(6);
        src.Pause();
        host.RunFrames(6);
        Assert.False(src.IsPlaying);
        Assert.Equal(0.1f, src.PlaybackTime, 3);
        src.UnPause();
        src.Pitch = 2f;
        host.RunFrames(6);
        // 0.1 s before the pause, nothing during it, then six frames at double speed add 0.2 s.
        Assert.Equal(0.3f, src.PlaybackTime, 3);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_it()
    {
        var (host, rec, src) = Setup();
        var other = host.CreateObject("other").AddComponent<AudioSource>();
        src.Clip = other.Clip = Clip();
        // Both loop, so neither voice could have ended by itself before the count below.
        src.Loop = other.Loop = true;
        src.Play();
        other.Play();
        src.GameObject.SetActive(false);
        host.Destroy(other.GameObject);
        // Destroy only requests the removal; the step carries it out.
        host.Step();
        Assert.Equal(0, rec.ActiveVoices);
        src.Play(); // inactive: ignored
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Several_sources_on_one_object_play_independently()
    {
        var (host, rec, a) = Setup();
        var b = a.GameObject.AddComponent<AudioSource>();
        a.Clip = Clip("a");
        b.Clip = Clip("b", 0.05f);
        a.Play();
        b.Play();
        // 0.1 s outlasts the 0.05 s clip of b but not the 0.5 s clip of a.
        host.RunFrames(6);
        Assert.True(a.IsPlaying);
        Assert.False(b.IsPlaying);
        a.Clip = null; // clearing the clip stops it
        Assert.False(a.IsPlaying);
        Assert.Equal(0, rec.ActiveVoices);
    }

    [Fact]
    public void A_host_without_audio_gets_the_silent_system()
    {
        // No Install call here, unlike Setup: the host has to supply the system itself.
        var host = new Host();
        var src = host.CreateObject("s").AddComponent<AudioSource>();
        src.Clip = Clip();
        src.Play();
        Assert.IsType<AudioSystem>(host.Audio);
        Assert.True(src.IsPlaying);
    }
}
