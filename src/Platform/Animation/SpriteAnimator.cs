using Korbo.Platform.Art;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Animation;

/// <summary>
/// Plays atlas clips on the object's <see cref="SpriteRenderer"/>. Each frame entered sets the sprite and
/// raises its frame events once per pass (also frames a long delta skipped); a non-looping clip raises
/// <see cref="Completed"/> once. Named events are also sent as messages to the object with the int argument.
/// </summary>
public sealed class SpriteAnimator : Component, IClipPlaybackListener
{
    private ClipPlayback _playback = new();
    private ClipDef? _clip;
    private SpriteRenderer? _renderer;

    /// <summary>Clip played by <see cref="PlayDefault"/> and on start when <see cref="PlayOnStart"/>.</summary>
    public string DefaultClip { get; set; } = "";
    public bool PlayOnStart { get; set; } = true;

    /// <summary>(animator, clip, frame) for every frame that has events; <see cref="CurrentEvent"/> holds the event.</summary>
    public event Action<SpriteAnimator, ClipDef, int>? FrameEvent;
    public event Action<SpriteAnimator, ClipDef>? Completed;

    public ClipDef? CurrentClip => _clip;
    public string CurrentClipName => _clip?.Name ?? "";
    public int CurrentFrame => _playback.Frame;
    public bool IsPlaying => _playback.IsPlaying;
    public bool HasFinished => _playback.IsFinished;
    /// <summary>The event being raised, valid during a <see cref="FrameEvent"/> handler.</summary>
    public ClipEvent CurrentEvent { get; private set; }

    public float Speed
    {
        get => _playback.Speed;
        set => _playback.Speed = value;
    }

    /// <summary>Plays a clip from its first frame; an unknown name logs a warning once and stops.</summary>
    public bool Play(string clipName)
    {
        var lib = (Host.Renderer as RenderSystem)?.Sprites;
        if (lib == null || !lib.TryGetClip(clipName, out var clip))
        {
            RenderLog.MissingArt($"animation clip '{clipName}' not found");
            _playback.Stop();
            return false;
        }
        Play(clip);
        return true;
    }

    public void Play(ClipDef clip)
    {
        _clip = clip;
        _playback.Start(clip.Frames.Length, clip.Fps, clip.Loop);
        ShowFrame(0);
    }

    public void PlayDefault()
    {
        if (DefaultClip.Length > 0) Play(DefaultClip);
    }

    /// <summary>Pauses at the current frame.</summary>
    public void Stop() => _playback.Stop();

    public void Resume() => _playback.Resume();

    protected internal override void OnCloned(CloneMap map)
    {
        var old = _playback;
        _playback = new ClipPlayback { Speed = old.Speed };
        _renderer = null;
        FrameEvent = null;
        Completed = null;
        if (_clip == null) return;
        _playback.Start(_clip.Frames.Length, _clip.Fps, _clip.Loop, old.Frame);
        if (!old.IsPlaying) _playback.Stop();
    }

    protected internal override void Awake() => _renderer = GameObject.GetComponent<SpriteRenderer>();

    protected internal override void Start()
    {
        if (PlayOnStart && _clip == null) PlayDefault();
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves playback on by a delta (Update does this each frame).</summary>
    public void Advance(float dt)
    {
        if (_clip != null) _playback.Advance(dt, this);
    }

    void IClipPlaybackListener.OnFrameEntered(int frame)
    {
        var clip = _clip;
        if (clip == null) return;
        ShowFrame(frame);
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Frame != frame) continue;
            CurrentEvent = events[i];
            FrameEvent?.Invoke(this, clip, frame);
            if (events[i].Name.Length > 0) GameObject.SendMessage(events[i].Name, events[i].IntArg);
            if (!ReferenceEquals(_clip, clip)) return; // a handler switched clips
        }
    }

    void IClipPlaybackListener.OnClipCompleted()
    {
        if (_clip != null) Completed?.Invoke(this, _clip);
    }

    private void ShowFrame(int frame)
    {
        _renderer ??= GameObject.GetComponent<SpriteRenderer>();
        if (_renderer != null && _clip != null && (uint)frame < (uint)_clip.Frames.Length) _renderer.SpriteName = _clip.Frames[frame];
    }
}
