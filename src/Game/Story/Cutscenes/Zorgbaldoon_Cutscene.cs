using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Platform.Input;

namespace Korbo.Game.Story;

/// <summary>
/// The villain's movie, after the logos and when the title has been idle. A touch, a mouse press or a key covers
/// the screen over 0.75 s; so does the movie's end; at 69.5 s of movie time the screen covers over 2 s. Once
/// covered the title menu opens. Only the first of these counts.
/// </summary>
public sealed class Zorgbaldoon_Cutscene : SceneControl
{
    public const float MOVIE_CUT_TIME = 69.5f;
    public const float SKIP_FADE_TIME = 0.75f;
    public const float CUT_FADE_TIME = 2f;
    public const float OPENING_FADE_TIME = 1f;
    public const float MAP_NAME_TIME = 1f;

    /// <summary>What the script needs of its scene: registered with it, checked by the map validator.</summary>
    public static readonly SceneTable Table = new([new("", nameof(PlayMovie))], [PlayMovie.MOVIE_FINISHED, "FADE_IN_COMPLETED", CHARACTER_SKIN_CHANGED], []);

    public PlayMovie? moviePlayer;
    public bool endingMovie;

    /// <summary>The scene's movie when the scene does not name it: the first found.</summary>
    protected override void Start()
    {
        base.Start();
        moviePlayer ??= Host.FindFirst<PlayMovie>();
    }

    /// <summary>Replaces the base step: a cutscene is not fast-forwarded.</summary>
    protected override void Update()
    {
        if (SkipPressed()) EndMovie();
        if (!endingMovie && moviePlayer?.videoPlayer is { } player && player.PlayTime >= MOVIE_CUT_TIME)
        {
            endingMovie = true;
            GlobalFader.instance.StartFadeIn(CUT_FADE_TIME);
        }
    }

    /// <summary>A touch began, or a key, mouse button or pad button went down this frame.</summary>
    private bool SkipPressed() => Host.Input is InputSystem input && (input.Touches.AnyBegan || input.AnyDown);

    /// <summary>Replaces the base: the hero is not placed.</summary>
    public override void StartScene()
    {
        GlobalFader.instance.StartFadeOut(OPENING_FADE_TIME);
        SoundManager.instance.PlayMusic(levelManager?.mainMusic ?? SoundManager.eMusicID.NONE, 1f);
        HUDManager.instance.ShowSlidingMessage(Langs._tr(levelManager?.mapName ?? ""), MAP_NAME_TIME);
        moviePlayer?.SetMovieVolume(SoundManager.instance.bgmMasterVolume);
    }

    public void EndMovie()
    {
        if (endingMovie) return;
        endingMovie = true;
        GlobalFader.instance.StartFadeIn(SKIP_FADE_TIME);
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case PlayMovie.MOVIE_FINISHED: EndMovie(); break;
            case "FADE_IN_COMPLETED": GameState.instance.GotoMainMenu(); break;
            default: base.OnSceneEvent(eventTag, objectName); break;
        }
    }
}
