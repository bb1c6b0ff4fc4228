namespace Korbo.Platform.Animation;

/// <summary>
/// Timing of one frame-based clip. Every frame entered is reported once per pass, including frames a
/// long delta skips over; a single advance reports at most one full pass. A non-looping clip stops on
/// its last frame and reports completion once.
/// </summary>
public sealed class ClipPlayback
{
    private int _frameCount = 1;
    private float _fps;
    private bool _loop;
    private double _time;
    private long _absFrame;     // frames entered since start, not wrapped
    private bool _firstPending;
    private int _generation;

    public int FrameCount => _frameCount;
    public bool Loop => _loop;
    public bool IsPlaying { get; private set; }
    public bool IsFinished { get; private set; }
    public int Frame => (int)(_absFrame % _frameCount);
    /// <summary>Playback speed multiplier; negative values act as 0.</summary>
    public float Speed { get; set; } = 1f;

    public void Start(int frameCount, float fps, bool loop, int startFrame = 0)
    {
        _frameCount = Math.Max(1, frameCount);
        _fps = fps;
        _loop = loop;
        _absFrame = Math.Clamp(startFrame, 0, _frameCount - 1);
        _time = fps > 0 ? _absFrame / (double)fps : 0;
        _firstPending = true;
        _generation++;
        IsPlaying = true;
        IsFinished = false;
    }

    /// <summary>Pauses at the current frame.</summary>
    public void Stop() => IsPlaying = false;

    public void Resume()
    {
        if (!IsFinished) IsPlaying = true;
    }

    public void Advance(float dt, IClipPlaybackListener? listener)
    {
        if (!IsPlaying) return;
        if (_firstPending)
        {
            _firstPending = false;
            int generation = _generation;
            listener?.OnFrameEntered(Frame);
            if (!IsPlaying || _generation != generation) return; // stopped or restarted from a callback
        }
        if (_fps <= 0)
        {
            if (!_loop) Finish(listener);
            return;
        }

        _time += Math.Max(0f, dt * Speed);
        long target = (long)Math.Floor(_time * _fps + 1e-9);
        if (!_loop && target >= _frameCount - 1)
        {
            double end = _frameCount / (double)_fps;
            EnterUpTo(Math.Min(target, _frameCount - 1), listener);
            if (IsPlaying && _time >= end) Finish(listener);
            return;
        }
        if (_loop && target - _absFrame > _frameCount)
            _absFrame = target - _frameCount; // more than one pass: report one pass only
        EnterUpTo(target, listener);
        if (_loop && _absFrame >= _frameCount)
        {
            long passes = _absFrame / _frameCount;
            _absFrame -= passes * _frameCount;
            _time -= passes * (_frameCount / (double)_fps);
        }
    }

    private void EnterUpTo(long target, IClipPlaybackListener? listener)
    {
        int generation = _generation;
        while (_absFrame < target)
        {
            _absFrame++;
            listener?.OnFrameEntered(Frame);
            if (!IsPlaying || _generation != generation) return; // stopped or restarted from a callback
        }
    }

    private void Finish(IClipPlaybackListener? listener)
    {
        IsPlaying = false;
        IsFinished = true;
        listener?.OnClipCompleted();
    }
}
