/*
 * Simulates playback by bookkeeping alone, so callers see voices start, pause, loop and end
 * without a device. Voice state lives in a VoiceTable and one-shots in a list of their own; both
 * move forward only in Update, which also advances Clock. Play and PlayOneShot log a PlayRecord
 * stamped with the current Clock before they start anything. Voice calls on a handle that is gone
 * change nothing and read as 0 or false.
 */
namespace Korbo.Platform.Audio;

/// <summary>
/// Silent backend for headless runs and machines without a sound device. It keeps the full play state
/// (time, pause, loop, end, overlapping one-shots) and records the latest play requests.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Oldest records are dropped beyond this many.</summary>
    public const int RecordLimit = 1024;

    /// <summary>
    /// Time is the position within the clip, not the time since the start, as it advances at the
    /// rate of Pitch.
    /// </summary>
    private struct OneShot
    {
        public AudioClip Clip;
        public float Time, Pitch;
    }

    private readonly VoiceTable _voices = new();
    private readonly List<OneShot> _oneShots = [];
    private readonly List<PlayRecord> _played = [];

    public bool IsAudible => false;

    /// <summary>Seconds of real time this backend has been updated for.</summary>
    public float Clock { get; private set; }

    /// <summary>
    /// A live view of the log: later plays and ClearRecords change it, so copy it to keep a
    /// snapshot.
    /// </summary>
    public IReadOnlyList<PlayRecord> Played => _played;

    /// <summary>One-shots still sounding.</summary>
    public int ActiveOneShots => _oneShots.Count;

    public int ActiveVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voices.SlotCount; i++)
                if (_voices.IsLive(i) && IsSounding(ref _voices.At(i))) n++;
            return n;
        }
    }

    /// <summary>
    /// Clears the log only; voices, one-shots and Clock carry on.
    /// </summary>
    public void ClearRecords() => _played.Clear();

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Record(new PlayRecord(clip.Name, volume, pitch, loop, false, Clock));
        return _voices.Add(clip, volume, pitch, loop);
    }

    public void Stop(int voice)
    {
        int s = _voices.SlotOf(voice);
        if (s >= 0) _voices.Remove(s);
    }

    public void Pause(int voice)
    {
        int s = _voices.SlotOf(voice);
        if (s >= 0) _voices.At(s).Paused = true;
    }

    public void Resume(int voice)
    {
        int s = _voices.SlotOf(voice);
        if (s >= 0) _voices.At(s).Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        int s = _voices.SlotOf(voice);
        if (s >= 0) _voices.At(s).Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        int s = _voices.SlotOf(voice);
        if (s >= 0) _voices.At(s).Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        int s = _voices.SlotOf(voice);
        if (s >= 0) _voices.At(s).Loop = loop;
    }

    public bool IsPlaying(int voice)
    {
        int s = _voices.SlotOf(voice);
        return s >= 0 && IsSounding(ref _voices.At(s));
    }

    public float GetTime(int voice)
    {
        int s = _voices.SlotOf(voice);
        return s >= 0 ? _voices.At(s).Time : 0f;
    }

    /// <summary>The volume a voice plays at (0 when it is gone).</summary>
    public float GetVolume(int voice)
    {
        int s = _voices.SlotOf(voice);
        return s >= 0 ? _voices.At(s).Volume : 0f;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        Record(new PlayRecord(clip.Name, volume, pitch, false, true, Clock));
        // A clip without length is still recorded but never counts as an active one-shot.
        if (clip.Length > 0) _oneShots.Add(new OneShot { Clip = clip, Pitch = pitch });
    }

    public void Update(float unscaledDelta)
    {
        Clock += unscaledDelta;
        _voices.Advance(unscaledDelta);
        // Runs backwards so that removal can move the last entry into the gap: that entry was
        // already advanced in this pass, so none is skipped or advanced twice. The order of the
        // list is not kept.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            // OneShot is a struct, so this is a copy and must be written back below.
            var o = _oneShots[i];
            // At pitch 2, a clip of length 1 ends after 0.5 s of updates.
            o.Time += unscaledDelta * o.Pitch;
            if (o.Time >= o.Clip.Length)
            {
                _oneShots[i] = _oneShots[^1];
                _oneShots.RemoveAt(_oneShots.Count - 1);
            }
            else _oneShots[i] = o;
        }
    }

    public void Dispose() { }

    private static bool IsSounding(ref VoiceTable.Voice v) => !v.Paused && !v.Finished;

    private void Record(PlayRecord r)
    {
        // Makes room first, so the log never holds more than RecordLimit entries.
        if (_played.Count >= RecordLimit) _played.RemoveAt(0);
        _played.Add(r);
    }
}
