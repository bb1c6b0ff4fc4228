/*
 * Plays clips on the sound device, keeping each voice under one slot number in two places: its
 * state (time, volume, pause, loop) in the VoiceTable and its raylib alias in _voiceSounds. Play
 * fills both and Stop clears both; the other voice calls turn a handle into a slot and have no
 * effect when the voice is gone. One-shots bypass the table and return no handle, so a caller
 * cannot stop or change them once started. Update must be called regularly, because it advances
 * voice time and restarts loops. Instances come from TryOpen, and Dispose closes the device again.
 */
using Raylib_cs;

namespace Korbo.Platform.Audio;

/// <summary>
/// Plays through raylib's audio device. Each clip is uploaded once as a Sound; every voice is an alias of it
/// (sharing the samples) restarted on its end while it loops; one-shots take a small round-robin pool of aliases per clip.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// With eight aliases of a clip still sounding, a ninth one-shot of it cuts one of them off.
    /// </summary>
    private const int OneShotPoolSize = 8;

    /// <summary>
    /// Native state of one clip, kept in its BackendData. Pool entries below PoolCount are loaded
    /// aliases; Next is the one to reuse when none is added.
    /// </summary>
    private sealed class ClipData
    {
        public Sound Sound;
        public readonly Sound[] Pool = new Sound[OneShotPoolSize];
        public int PoolCount, Next;
    }

    private readonly VoiceTable _voices = new();
    /// <summary>
    /// Indexed by voice slot, in step with _voices; an entry counts only while its slot is live.
    /// </summary>
    private Sound[] _voiceSounds = new Sound[16];
    private readonly List<AudioClip> _uploaded = [];
    private bool _disposed;

    private RaylibAudioBackend() { }

    public bool IsAudible => true;

    /// <summary>Opens the default device, or returns null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // A native library that is missing or does not fit the process is treated like a missing
        // device and gives null; other exceptions reach the caller.
        try
        {
            Diagnostics.NativeLibraryLog.Install();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Raylib.CloseAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
        return null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var data = Upload(clip);
        int handle = _voices.Add(clip, volume, pitch, loop);
        int slot = _voices.SlotOf(handle);
        // Slots can outgrow the array: slot 16 with 16 entries resizes it to 32.
        if (slot >= _voiceSounds.Length) Array.Resize(ref _voiceSounds, Math.Max(slot + 1, _voiceSounds.Length * 2));
        Sound alias = Raylib.LoadSoundAlias(data.Sound);
        _voiceSounds[slot] = alias;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        return handle;
    }

    public void Stop(int voice)
    {
        int s = _voices.SlotOf(voice);
        if (s < 0) return;
        Raylib.StopSound(_voiceSounds[s]);
        Raylib.UnloadSoundAlias(_voiceSounds[s]);
        _voiceSounds[s] = default;
        _voices.Remove(s);
    }

    public void Pause(int voice)
    {
        int s = _voices.SlotOf(voice);
        // Raylib is called only when the state really changes, so a repeated Pause does nothing.
        if (s < 0 || _voices.At(s).Paused) return;
        _voices.At(s).Paused = true;
        Raylib.PauseSound(_voiceSounds[s]);
    }

    public void Resume(int voice)
    {
        int s = _voices.SlotOf(voice);
        if (s < 0 || !_voices.At(s).Paused) return;
        _voices.At(s).Paused = false;
        Raylib.ResumeSound(_voiceSounds[s]);
    }

    public void SetVolume(int voice, float volume)
    {
        int s = _voices.SlotOf(voice);
        if (s < 0) return;
        _voices.At(s).Volume = volume;
        Raylib.SetSoundVolume(_voiceSounds[s], volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        int s = _voices.SlotOf(voice);
        if (s < 0 || _voices.At(s).Pitch == pitch) return;
        _voices.At(s).Pitch = pitch;
        Raylib.SetSoundPitch(_voiceSounds[s], pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        int s = _voices.SlotOf(voice);
        // No device call is needed, since Update reads this flag when it decides on a restart.
        if (s >= 0) _voices.At(s).Loop = loop;
    }

    public bool IsPlaying(int voice)
    {
        int s = _voices.SlotOf(voice);
        return s >= 0 && !_voices.At(s).Paused && !_voices.At(s).Finished;
    }

    public float GetTime(int voice)
    {
        int s = _voices.SlotOf(voice);
        return s >= 0 ? _voices.At(s).Time : 0f;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var data = Upload(clip);
        Sound sound;
        // An empty pool counts as all busy, so a clip's first one-shot adds an alias and PoolCount
        // is at least 1 before the modulo below. If an alias is idle, AllBusy has already pointed
        // Next at it.
        if (AllBusy(data) && data.PoolCount < OneShotPoolSize)
            sound = data.Pool[data.PoolCount++] = Raylib.LoadSoundAlias(data.Sound);
        else
        {
            // Reuse the next alias round-robin: the oldest of the pool is cut when all are busy.
            sound = data.Pool[data.Next];
            data.Next = (data.Next + 1) % data.PoolCount;
        }
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void Update(float unscaledDelta)
    {
        // Voice time must move first, because the loop below acts on the Wrapped flag in the
        // table.
        _voices.Advance(unscaledDelta);
        for (int i = 0; i < _voices.SlotCount; i++)
        {
            if (!_voices.IsLive(i)) continue;
            ref var v = ref _voices.At(i);
            // A Sound does not loop by itself: restart it when it wrapped or ran out early.
            if (v.Loop && !v.Paused && (v.Wrapped || !Raylib.IsSoundPlaying(_voiceSounds[i])))
                Raylib.PlaySound(_voiceSounds[i]);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Aliases share the samples of their source Sound, so voice and pool aliases are unloaded
        // before the Sound, and the device is closed last.
        for (int i = 0; i < _voices.SlotCount; i++)
            if (_voices.IsLive(i)) Raylib.UnloadSoundAlias(_voiceSounds[i]);
        foreach (var clip in _uploaded)
        {
            if (clip.BackendData is not ClipData d) continue;
            for (int k = 0; k < d.PoolCount; k++) Raylib.UnloadSoundAlias(d.Pool[k]);
            Raylib.UnloadSound(d.Sound);
            clip.BackendData = null;
        }
        _uploaded.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Also sets Next to the first idle alias when it returns false; PlayOneShot relies on that.
    /// </summary>
    private static bool AllBusy(ClipData d)
    {
        for (int k = 0; k < d.PoolCount; k++)
            if (!Raylib.IsSoundPlaying(d.Pool[k])) { d.Next = k; return false; }
        return true;
    }

    private unsafe ClipData Upload(AudioClip clip)
    {
        if (clip.BackendData is ClipData existing) return existing;
        var data = new ClipData();
        // Pins the managed array so that its address stays valid during the native call.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // LoadSoundFromWave copies the samples into the device buffer.
            data.Sound = Raylib.LoadSoundFromWave(wave);
        }
        clip.BackendData = data;
        // Remembered so that Dispose can free the Sound and clear BackendData.
        _uploaded.Add(clip);
        return data;
    }
}
