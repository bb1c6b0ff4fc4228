/*
 * Runs a movie inside the scene and drives everything timed to it. Start hides the effects, places
 * the camera, prepares the player with its sound and texture, and may begin playback. Update then
 * reads the movie's time each frame and checks both lists against it, launching conversations once
 * and switching effects on and off. The end of the movie arrives through the player's event and is
 * passed to the scene's control. OnDestroy undoes the subscription and the texture that Start set
 * up.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;
using Korbo.Platform.Video;

namespace Korbo.Game.Story;

/// <summary>
/// Plays a movie on a surface in the scene with its sound: conversations launched at set movie times, effect
/// objects shown over movie-time windows, and the movie's end reported to the scene script as
/// "MOVIE_FINISHED". The 1280 × 720 render texture it draws into is its own and is released with it.
/// </summary>
public sealed class PlayMovie : Component
{
    public const string MOVIE_FINISHED = "MOVIE_FINISHED";
    public const int TEXTURE_WIDTH = 1280, TEXTURE_HEIGHT = 720;
    public const float CAMERA_Z = -10f;

    public sealed class DialogForMovie
    {
        public Dialog? dialog;
        public float timeToLaunch;
        public bool played;
    }

    public sealed class EffectsForMovie
    {
        public GameObject? gameObject;
        public float timeToStart;
        public float timeToEnd;
    }

    /// <summary>The movie's name under content/movies.</summary>
    public string videoClip = "";
    public MoviePlayer? videoPlayer;
    public AudioSource? audioSource;
    /// <summary>The surface the movie shows on (optional).</summary>
    public TextureQuad? render;
    public bool playOnStart = true;
    public DialogForMovie[] dialogsForMovie = Array.Empty<DialogForMovie>();
    public EffectsForMovie[] effectsForMovie = Array.Empty<EffectsForMovie>();
    public DialogForMovie? currentDialog;

    /// <summary>The texture the movie is drawn into, made at start.</summary>
    public RenderTexture? renderTexture;

    /// <summary>
    /// Zero while there is no player, so entries timed at 0 already count as due.
    /// </summary>
    private float MovieTime => videoPlayer?.PlayTime ?? 0f;

    protected override void OnCloned(CloneMap map)
    {
        videoPlayer = map.Remap(videoPlayer);
        audioSource = map.Remap(audioSource);
        render = map.Remap(render);
        // New entries keep the copy's progress apart from the source's; played is left out, so
        // each conversation can launch again in the copy.
        dialogsForMovie = dialogsForMovie.Select(d => new DialogForMovie { dialog = map.Remap(d.dialog), timeToLaunch = d.timeToLaunch }).ToArray();
        effectsForMovie = effectsForMovie.Select(e => new EffectsForMovie { gameObject = map.Remap(e.gameObject), timeToStart = e.timeToStart, timeToEnd = e.timeToEnd }).ToArray();
        currentDialog = null;
        // Start makes a texture for the copy. Keeping the source's reference would let the copy's
        // OnDestroy release a texture still in use elsewhere.
        renderTexture = null;
    }

    protected override void Start()
    {
        foreach (var e in effectsForMovie) e.gameObject?.SetActive(false);
        var p = Transform.Position;
        GameCameraControl.instance.SetupStartPosition(new Vector3(p.X, p.Y, CAMERA_Z));
        videoPlayer ??= GetComponent<MoviePlayer>() ?? AddComponent<MoviePlayer>();
        if (audioSource != null) videoPlayer.AudioOutput = audioSource;
        videoPlayer.Load(videoClip);
        renderTexture = RenderTexture.Create(Host, TEXTURE_WIDTH, TEXTURE_HEIGHT);
        videoPlayer.Surface = new MovieTextureSurface(renderTexture) { CaptionText = Langs._tr };
        if (render != null) render.Texture = renderTexture;
        videoPlayer.EndReached += EndReached;
        if (playOnStart) playMovie();
    }

    protected override void Update()
    {
        float time = MovieTime;
        foreach (var d in dialogsForMovie)
        {
            // If a long frame passes several launch times, all those entries launch in array
            // order, each first stopping the one before. With times 2 and 5 and a step from 1 to
            // 6, the second conversation is the one that stays.
            if (d.played || time < d.timeToLaunch) continue;
            stopDialogs();
            d.played = true;
            d.dialog?.launchConversation();
            currentDialog = d;
        }
        foreach (var e in effectsForMovie)
        {
            if (e.gameObject == null) continue;
            // Both ends are included: a window of 2 to 5 shows the object at exactly 2 and exactly
            // 5, and hides it at 5.01.
            bool on = e.timeToStart <= time && time <= e.timeToEnd;
            if (e.gameObject.ActiveSelf != on) e.gameObject.SetActive(on);
        }
    }

    public void playMovie()
    {
        if (videoPlayer is { IsPlaying: false } player) player.Play();
    }

    public void stopMovie()
    {
        // Unlike StopMovieToExit, this leaves an open conversation running and the surface's
        // colour alone.
        if (videoPlayer is { IsPlaying: true } player) player.Stop();
    }

    /// <summary>Stops the movie and its conversation and blacks the surface; nothing when it is not playing.</summary>
    public void StopMovieToExit()
    {
        if (videoPlayer is not { IsPlaying: true } player) return;
        player.Stop();
        stopDialogs();
        if (render != null) render.Color = ColorF.Black;
    }

    public void SetMovieVolume(float value)
    {
        // The audio source is set directly only while no player exists; once there is one, the
        // volume goes through it alone.
        if (videoPlayer != null) videoPlayer.Volume = value;
        else if (audioSource != null) audioSource.Volume = value;
    }

    public void EndReached(MoviePlayer player) => GameState.instance.levelManager?.sceneControl?.OnSceneEvent(MOVIE_FINISHED, "");

    private void stopDialogs()
    {
        // currentDialog is kept after its conversation ends, so the dialog may since have been
        // destroyed or closed; only a living, unfinished one is stopped.
        if (currentDialog?.dialog is { } dialog && dialog.IsAlive && dialog.currentState is not (Global.eItemState.CLOSED or Global.eItemState.DESTROYED))
            dialog.stopConversation();
    }

    protected override void OnDestroy()
    {
        if (videoPlayer != null) videoPlayer.EndReached -= EndReached;
        // The surface is cleared only if it still shows this texture; one assigned by other code
        // since then stays.
        if (render != null && ReferenceEquals(render.Texture, renderTexture)) render.Texture = null;
        renderTexture?.Release();
        renderTexture = null;
    }
}
