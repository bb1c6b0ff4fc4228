/*
 * Checks how SoundManager changes tracks, fades, clamps volumes, filters sounds by zone and takes
 * music from doors. Each test builds a Rig, which makes a host with silent audio over a temporary
 * folder of generated WAV files, then issues a request and steps the host until the expected state
 * is due. Time passes only through Run, so the results depend on frame counts and not on the speed
 * of the machine. The door test also needs the game's scenes, so it asks the Rig for a game host.
 */
using System.Text;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using static Korbo.Game.Framework.SoundManager;

namespace Korbo.Game.Tests.Audio;

public class MusicTests
{
    /// <summary>A host with silent audio whose folder holds two one-second tracks.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly Host Host;
        public readonly SoundManager Sound;
        /// <summary>
        /// A fresh name for each Rig keeps test processes that run side by side out of each other's
        /// files; Dispose deletes the folder.
        /// </summary>
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "korbo-music-" + Guid.NewGuid().ToString("N"));

        /// <param name="game">on a host with the game registered, so its scenes and level flow run</param>
        public Rig(bool game = false)
        {
            Host = game ? TestGame.NewHost() : new Host();
            Directory.CreateDirectory(_dir);
            // The files take their names from the game's own music table, so looking up either
            // track finds a clip. 22050 frames at 22050 Hz last one second.
            foreach (var name in new[] { musicNames[0], musicNames[1] })
                File.WriteAllBytes(Path.Combine(_dir, name + ".wav"), Wav(22050));
            AudioSystem.CreateSilent(_dir).Install(Host);
            // Read only after this Rig's host exists, since the singletons belong to the host made
            // last.
            Sound = SoundManager.instance;
            Host.Step();
        }

        public AudioSource Bgm => Sound.bgmAudioSource!;

        /// <summary>
        /// Counts 60 steps to the second and rounds: 1.05 seconds is 63 steps, three more than a
        /// one-second fade needs, and 1/60 is a single step.
        /// </summary>
        public void Run(float seconds)
        {
            for (int i = 0; i < (int)Math.Round(seconds * 60); i++) Host.Step();
        }

        public void Dispose()
        {
            // The host goes first, so it is no longer running on the folder when that is deleted.
            Host.Dispose();
            Directory.Delete(_dir, true);
        }

        /// <summary>
        /// Builds a 44-byte header followed by zero samples. The RIFF size leaves out the first 8
        /// bytes, hence 36 plus two bytes per frame: 44136 for 22050 frames.
        /// </summary>
        private static byte[] Wav(int frames)
        {
            var ms = new MemoryStream();
            var w = new BinaryWriter(ms);
            w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(36 + frames * 2); w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
            // A 16-byte format chunk: PCM, one channel, 22050 Hz, 44100 bytes per second, 2 bytes
            // per frame, 16 bits per sample. Rate and frame size must agree with the byte rate.
            w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(22050); w.Write(44100); w.Write((short)2); w.Write((short)16);
            w.Write(Encoding.ASCII.GetBytes("data")); w.Write(frames * 2); w.Write(new byte[frames * 2]);
            return ms.ToArray();
        }
    }

    [Fact]
    public void A_new_track_fades_the_old_out_over_a_second_then_starts_at_its_fader_volume()
    {
        using var r = new Rig();
        r.Sound.SetBGMVolume(0.5f);
        r.Sound.PlayMusic(eMusicID.REMIXTERY, 1f);
        r.Run(1.05f);
        Assert.Equal(eMusicState.PLAYING, r.Sound.musicState);
        Assert.Equal("01 - Remixtery", r.Bgm.Clip!.Name);

        r.Sound.PlayMusic(eMusicID.HIGH_FIVE, 0.6f);
        r.Run(0.5f);
        Assert.Equal(eMusicState.IN_TRANSITION, r.Sound.musicState);
        // After 30 of about 60 fade steps the fader is near 0.5; the range leaves room for a few
        // steps either way.
        Assert.InRange(r.Sound.bgmFaderVolume, 0.4f, 0.6f);
        Assert.Equal("01 - Remixtery", r.Bgm.Clip!.Name);
        r.Run(0.55f);
        Assert.Equal(eMusicState.PLAYING, r.Sound.musicState);
        Assert.Equal("02 - High Five", r.Bgm.Clip!.Name);
        // The source gets fader times master volume, here 0.6 × 0.5 = 0.3.
        Assert.Equal(0.6f * 0.5f, r.Bgm.Volume, 4);
    }

    [Fact]
    public void After_silence_a_track_starts_on_the_next_frame()
    {
        using var r = new Rig();
        r.Sound.PlayMusic(eMusicID.SILENCE, 1f);
        r.Run(1.05f);
        r.Sound.PlayMusic(eMusicID.REMIXTERY, 1f);
        // One step is enough because there is no old track to fade out, unlike the change from one
        // track to another.
        r.Run(1f / 60f);
        Assert.Equal(eMusicState.PLAYING, r.Sound.musicState);
        Assert.True(r.Bgm.IsPlaying);
    }

    [Fact]
    public void Volume_changes_ramp_over_a_second_and_a_fade_up_after_a_fade_to_zero_plays_again()
    {
        using var r = new Rig();
        r.Sound.PlayMusic(eMusicID.REMIXTERY, 1f);
        r.Run(1.05f);
        r.Sound.StartFade(0f);
        r.Run(0.5f);
        Assert.Equal(eMusicState.FADING, r.Sound.musicState);
        Assert.InRange(r.Sound.bgmFaderVolume, 0.4f, 0.6f);
        r.Run(0.55f);
        Assert.Equal(eMusicState.STOPPED, r.Sound.musicState);
        Assert.False(r.Bgm.IsPlaying);

        // No PlayMusic call comes in between: the fade alone must restart the stopped source.
        r.Sound.StartFade(0.8f);
        r.Run(1.05f);
        Assert.Equal(eMusicState.PLAYING, r.Sound.musicState);
        Assert.True(r.Bgm.IsPlaying);
        Assert.Equal(0.8f, r.Sound.bgmFaderVolume, 4);
    }

    [Fact]
    public void Repeating_the_current_track_with_another_volume_does_nothing()
    {
        using var r = new Rig();
        r.Sound.PlayMusic(eMusicID.REMIXTERY, 1f);
        r.Run(1.05f);
        r.Sound.PlayMusic(eMusicID.REMIXTERY, 0.2f);
        r.Run(0.5f);
        // Had the second call started a fade from 1 to 0.2, the fader would be near 0.6 by now and
        // the state would be FADING.
        Assert.Equal((eMusicState.PLAYING, 1f), (r.Sound.musicState, r.Sound.bgmFaderVolume));
    }

    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Master_volumes_are_clamped(float set, float stored)
    {
        using var r = new Rig();
        r.Sound.SetBGMVolume(set);
        r.Sound.SetFXVolume(set);
        Assert.Equal((stored, stored), (r.Sound.bgmMasterVolume, r.Sound.fxMasterVolume));
    }

    /// <summary>
    /// Zone -1 is heard although zone 3 is active; otherwise the two numbers must match.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, true)]
    [InlineData(3, 3, true)]
    [InlineData(2, 3, false)]
    public void Positional_sounds_play_only_in_the_active_zone(int zone, int active, bool plays)
    {
        using var r = new Rig();
        r.Sound.activeMapZoneID = active;
        // A sound that plays adds an object to the host, so the count taken before the call shows
        // whether it was let through.
        int before = r.Host.ObjectCount;
        r.Sound.PlaySoundAtPosition(AudioSystem.Of(r.Host).Clips.Get(musicNames[0]), default, zone, 1f, 1f);
        Assert.Equal(plays, r.Host.ObjectCount > before);
    }

    [Fact]
    public void A_door_asking_for_the_default_music_brings_back_the_maps_main_track()
    {
        using var r = new Rig(game: true);
        TestGame.RegisterMap(r.Host, "Map 01", ctx =>
        {
            ctx.Scene.Find("LevelManager")!.GetComponent<LevelManager>()!.mainMusic = eMusicID.REMIXTERY;
            var a = ctx.Create("Door A");
            var b = ctx.Create("Door B");
            b.Transform.Position = new Vector3(5f, 0f, 0f);
            var doorA = a.AddComponent<Door>();
            var doorB = b.AddComponent<Door>();
            doorA.linkedDoor = b;
            doorB.linkedDoor = a;
            // The two volumes differ so that the end of the test can tell which door's data was
            // used.
            doorA.musicData = new MusicData(eMusicID.DEFAULT, 0.4f);
            doorB.musicData = new MusicData(eMusicID.DEFAULT, 1f);
        });
        var level = TestGame.StartMap(r.Host, "Map 01");
        r.Run(1.05f);
        Assert.Equal("01 - Remixtery", r.Bgm.Clip?.Name);

        // Moves away from the main track first, so that the door has something to bring back.
        r.Sound.PlayMusic(eMusicID.HIGH_FIVE, 1f);
        r.Run(1.05f);
        Assert.Equal("02 - High Five", r.Bgm.Clip?.Name);

        level.EnterDoor(r.Host.Find("Door A")!);
        // 18 steps let the door hand over its music request; the fade to the main track is then
        // given its own 1.05 seconds.
        r.Run(0.3f);
        Assert.Equal(eMusicID.REMIXTERY, r.Sound.currentMusicData.musicID);
        r.Run(1.05f);
        Assert.Equal((eMusicState.PLAYING, "01 - Remixtery"), (r.Sound.musicState, r.Bgm.Clip?.Name));

        // Back through the other door: the main track is current, so DEFAULT only fades it to the door's volume.
        r.Run(0.3f);
        level.EnterDoor(r.Host.Find("Door B")!);
        r.Run(0.3f);
        Assert.Equal(eMusicState.FADING, r.Sound.musicState);
        r.Run(1.05f);
        Assert.Equal((eMusicState.PLAYING, "01 - Remixtery"), (r.Sound.musicState, r.Bgm.Clip?.Name));
        // 0.4 is set on Door A, although Door B was entered: the volume comes from the door the
        // player arrives at.
        Assert.Equal(0.4f, r.Sound.bgmFaderVolume, 4);
    }
}
