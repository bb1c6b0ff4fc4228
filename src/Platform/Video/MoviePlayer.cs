using Korbo.Platform.Content;
using Korbo.Platform.Audio;

namespace Korbo.Platform.Video;

/// <summary>
/// Plays a movie timeline on the host clock (real frame time, in step with its sound track).
/// Nothing plays on load. A surface, when set, is handed the frame to draw each frame while playing.
/// The sound track plays once on <see cref="AudioOutput"/> (the object's audio source unless set).
/// </summary>
public sealed class MoviePlayer : Component
{
    private const float EndTolerance = 1e-4f;

    private MovieTimeline? _movie;
    private float _volume = 1f;

    /// <summary>Raised once when playback reaches the movie's length.</summary>
    public event Action<MoviePlayer>? EndReached;

    public MovieTimeline? Movie
    {
        get => _movie;
        set
        {
            Stop();
            _movie = value;
        }
    }

    public IMovieSurface? Surface { get; set; }

    /// <summary>Where the sound track plays; set before Play, else the object's own audio source is used (added if missing).</summary>
    public AudioSource? AudioOutput { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of movie time.</summary>
    public float PlayTime { get; private set; }

    public float Length => _movie?.Length ?? 0f;

    public MovieFrame CurrentFrame => _movie?.FrameAt(PlayTime) ?? default;

    /// <summary>Volume of the sound track, 0–1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (AudioOutput is { } a) a.Volume = _volume;
        }
    }

    /// <summary>Loads a movie by name from the host's movie library (a logged black fallback if it is missing or damaged).</summary>
    public void Load(string name)
    {
        var library = Host.GetService<MovieLibrary>();
        if (library is null)
        {
            library = new MovieLibrary(ContentRoot.Of(Host).Movies);
            Host.SetService(library);
        }
        Movie = library.Load(name);
    }

    /// <summary>Plays from the current time (from the start after the end or a stop).</summary>
    public void Play()
    {
        if (IsPlaying || _movie is null) return;
        if (PlayTime >= _movie.Length) PlayTime = 0;
        IsPlaying = true;
        StartTrack();
        Present();
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        bool was = IsPlaying;
        IsPlaying = false;
        PlayTime = 0;
        AudioOutput?.Stop();
        if (was) Present();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || _movie is null) return;
        PlayTime += Time.UnscaledDeltaTime;
        // Frame deltas summed in floats fall just short of whole lengths; allow for that.
        if (PlayTime >= _movie.Length - EndTolerance)
        {
            PlayTime = _movie.Length;
            IsPlaying = false;
            Present();
            EndReached?.Invoke(this);
            return;
        }
        Present();
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        AudioOutput?.Stop();
    }

    private void StartTrack()
    {
        if (_movie?.Track is not { } track) return;
        var clip = AudioSystem.Of(Host).Clips.Get(track);
        if (clip is null) return;
        AudioOutput ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        AudioOutput.Clip = clip;
        AudioOutput.Loop = false;
        AudioOutput.Volume = _volume;
        AudioOutput.Play();
    }

    private void Present()
    {
        if (Surface is { } s && _movie is not null) s.Present(this, _movie.FrameAt(PlayTime));
    }
}
