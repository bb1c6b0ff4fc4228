/*
 * Runs the background music as a small state machine and starts effects and dialog on separate
 * sources. PlayMusic and StartFade only record a goal and a state; Update then moves the fader
 * each frame and, when a transition's fade ends, StartNextTrack swaps the clip. The music source's
 * volume is the fader times the music master volume, while effects and dialog use the effects
 * master volume. Zone messages keep the active zone up to date for positional sounds.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Framework;

/// <summary>
/// The game's audio: background music by id with 1 s fades, the two master volumes, one-shot effects on its
/// own source or at a position (only in the active map zone), and the dialog voice.
/// </summary>
public sealed partial class SoundManager : Component
{
    public const string TEMPLATE_NAME = "SoundManager";
    public const float FADE_TIME = 1f;

    /// <summary>
    /// Ids from REMIXTERY to PRE_MIX_OLIDIAN index musicNames after subtracting 3, so both lists
    /// must keep the same order. DEFAULT and SILENCE have no resource name and are handled
    /// separately in PlayMusic.
    /// </summary>
    public enum eMusicID
    {
        NONE = 0, DEFAULT = 1, SILENCE = 2, REMIXTERY = 3, HIGH_FIVE = 4, ANGRY_BOSS_ANTESALA = 5, ANGRY_BOSS_FIGHT = 6,
        CHICKENS = 7, COSMIC_SAMBA = 8, MIX_OLIDIAN = 9, COSMIC_SAMBA_PREVIA = 10, ROVEDEROR_VILLAGE = 11,
        CHICKENS_TOILET_LOOP = 12, EVENT_HORIZON = 13, UNDERGRAVON_DRY = 14, UNDERGRAVON_DROPS = 15,
        ALL_ENDS_WITH_BEGINNINGS = 16, FINISH_THIS_FISH = 17, CLEAN_CLANK = 18, CLEAN_CLANK_FAST = 19,
        ROVEDEROR_CANTEEN = 20, PRE_MIX_OLIDIAN = 21,
    }

    /// <summary>
    /// Update does work only in IN_TRANSITION and FADING; the other states are at rest.
    /// </summary>
    public enum eMusicState { NONE = 0, PLAYING = 1, IN_TRANSITION = 2, FADING = 3, STOPPED = 4 }

    /// <summary>Resource names of the tracks 3 to 21, by id − 3.</summary>
    public static readonly string[] musicNames =
    {
        "01 - Remixtery", "02 - High Five", "03 - Angry Boss - Antesala", "04 - Angry Boss - Fight", "05 - Chickens",
        "06 - Cosmic Samba", "07 - Mix Olidian", "08 - Cosmic Samba Previa", "09 - Rovederor Village",
        "10 - Chickens Never Swing_LOOP", "11 - Event Horizon", "12 - Undergravon - DRY", "13 - Undergravon - DROPS",
        "14 - All Ends With Beginnings", "15 - Finish This Fish", "16 - Clean Clank", "17 - Clean Clank - Fast Intro",
        "18 - Rovederor Canteen", "19 - Pre Mix Olidian",
    };

    private static readonly HostSingleton<SoundManager> s_instance = new();

    /// <summary>
    /// During a transition the id here is already that of the requested track, while the fader
    /// volume follows only when StartNextTrack copies the whole request.
    /// </summary>
    public MusicData currentMusicData = new(eMusicID.NONE, 1f);
    public MusicData nextMusicData = new(eMusicID.NONE, 1f);
    public eMusicState musicState = eMusicState.NONE;
    public AudioSource? bgmAudioSource;
    public AudioSource? fxAudioSource;
    public AudioSource? dialogAudioSource;
    public AudioClip? bgmClip;
    public AudioClip? nextBgmClip;
    public bool initialized;
    public Vector3 mainMenuFixedPos = new(-15f, 3f, -3f);
    /// <summary>
    /// The live fader level, kept apart from the master volume so that changing the master does not
    /// disturb a running fade.
    /// </summary>
    public float bgmFaderVolume = 1f;
    public float bgmStartFaderVolume;
    public float bgmTargetFaderVolume;
    public float fadeTimer;
    public GameObject? volatileSoundFX;
    public int activeMapZoneID;

    private float _bgmMasterVolume = 1f;
    private float _fxMasterVolume = 1f;

    public static SoundManager instance => s_instance.Get(static host =>
    {
        if (!host.Templates.Contains(TEMPLATE_NAME))
            host.Templates.Register(TEMPLATE_NAME, BuildTemplate);
        return HostSingleton<SoundManager>.FromTemplate(host, TEMPLATE_NAME);
    });

    public float bgmMasterVolume => _bgmMasterVolume;

    public float fxMasterVolume => _fxMasterVolume;

    /// <summary>The default template: music, effects and dialog sources and an inactive one-shot object.</summary>
    public static GameObject BuildTemplate(TemplateContext ctx)
    {
        var go = ctx.Create(TEMPLATE_NAME);
        var sm = go.AddComponent<SoundManager>();
        sm.bgmAudioSource = go.AddComponent<AudioSource>();
        sm.bgmAudioSource.Loop = true;
        sm.fxAudioSource = go.AddComponent<AudioSource>();
        sm.dialogAudioSource = go.AddComponent<AudioSource>();
        var fx = ctx.Create("VolatileSoundFX", go);
        // Stays inactive because VolatileSoundFX destroys its object once it finds the source not
        // playing. PlaySoundAtPosition activates each copy.
        fx.SetActive(false);
        fx.AddComponent<AudioSource>();
        fx.AddComponent<VolatileSoundFX>();
        sm.volatileSoundFX = fx;
        return go;
    }

    public void Initialize() => initialized = true;

    protected override void Start()
    {
        bgmFaderVolume = 1f;
        Transform.Position = mainMenuFixedPos;
    }

    public void PlayMusic(MusicData musicData) => PlayMusic(musicData.musicID, musicData.faderVolume);

    public void PlayMusic(eMusicID musicID, float faderVolume)
    {
        // Asking again for the current track changes nothing, not even its fader volume; only a
        // DEFAULT request that resolves to the current track can do that.
        if (musicID == eMusicID.NONE || musicID == currentMusicData.musicID)
            return;
        if (!float.IsFinite(faderVolume))
            faderVolume = 1f;
        if (musicID == eMusicID.DEFAULT)
        {
            // DEFAULT is replaced by the level's track before anything is stored, so the
            // comparison with the current music is repeated on the real id.
            musicID = LevelMainMusic();
            if (musicID == currentMusicData.musicID)
            {
                if (bgmFaderVolume != faderVolume)
                    StartFade(faderVolume);
                return;
            }
            if (musicID == eMusicID.NONE)
                return;
        }

        // SILENCE runs the same transition with no clip, which ends in STOPPED. For a track,
        // HIGH_FIVE is 4 - 3 = 1, giving "02 - High Five".
        if (musicID == eMusicID.SILENCE)
            nextBgmClip = null;
        else if (musicID >= eMusicID.REMIXTERY && musicID <= eMusicID.PRE_MIX_OLIDIAN)
            nextBgmClip = AudioSystem.Of(Host).Clips.Get(musicNames[(int)musicID - (int)eMusicID.REMIXTERY]);

        // Read before the id is overwritten, because the fade length below depends on it.
        var previous = currentMusicData.musicID;
        nextMusicData = new MusicData(musicID, faderVolume);
        // Set at once, so a repeated request during the fade returns early instead of restarting
        // it.
        currentMusicData.musicID = musicID;
        // Starting from the present level keeps the volume from jumping when a request interrupts
        // another fade.
        bgmStartFaderVolume = bgmFaderVolume;
        bgmTargetFaderVolume = 0f;
        // After SILENCE there is nothing to fade out, so the timer starts full and the next Update
        // starts the track. From any other id, NONE included, the full second runs first.
        fadeTimer = previous == eMusicID.SILENCE ? FADE_TIME : 0f;
        musicState = eMusicState.IN_TRANSITION;
    }

    /// <summary>Fades the present track's fader volume to <paramref name="targetVolume"/> over 1 s.</summary>
    public void StartFade(float targetVolume)
    {
        if (!float.IsFinite(targetVolume))
            return;
        // Begins at the present level, so a fade started in the middle of another continues
        // smoothly.
        bgmStartFaderVolume = bgmFaderVolume;
        bgmTargetFaderVolume = targetVolume;
        fadeTimer = 0f;
        musicState = eMusicState.FADING;
        // A fade up on a source that a fade to 0 stopped must sound again.
        if (targetVolume > 0f && bgmAudioSource is { } src && !src.IsPlaying && src.Clip != null)
        {
            src.Volume = _bgmMasterVolume * bgmFaderVolume;
            src.Play();
        }
    }

    public void SetBGMVolume(float volume)
    {
        // NaN and infinity become full volume, since Math.Clamp would let NaN through to the
        // source.
        _bgmMasterVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        // Applied at once, because outside a fade Update does not touch the source's volume.
        if (bgmAudioSource != null)
            bgmAudioSource.Volume = _bgmMasterVolume * bgmFaderVolume;
    }

    /// <summary>
    /// Only stored: it is read when a sound starts, and nothing here applies it to a source already
    /// playing.
    /// </summary>
    public void SetFXVolume(float volume) =>
        _fxMasterVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    public void PlaySound(AudioClip? clip, float volume)
    {
        if (clip == null || fxAudioSource == null)
            return;
        fxAudioSource.PlayOneShot(clip, volume * _fxMasterVolume);
    }

    public void PlaySoundAtPosition(AudioClip? clip, Vector3 position, int mapZoneID, float volume, float pitch)
    {
        if (clip == null || volatileSoundFX == null)
            return;
        // A negative zone id means the sound belongs to no zone and plays wherever the hero is.
        if (mapZoneID >= 0 && mapZoneID != activeMapZoneID)
            return;
        // Each sound gets its own copy, so clip, pitch and volume can differ between overlapping
        // sounds. VolatileSoundFX removes the copy when it stops.
        var go = Host.Instantiate(volatileSoundFX, position, null, SceneContainerTransform());
        go.SetActive(true);
        var src = go.GetComponent<AudioSource>();
        if (src == null)
            return;
        src.Clip = clip;
        src.Loop = false;
        src.Volume = Math.Clamp(_fxMasterVolume * volume, 0f, 1f);
        src.Pitch = pitch;
        src.Play();
    }

    public void PlayDialogSound(AudioClip? audioClip, float volume)
    {
        if (dialogAudioSource == null)
            return;
        // There is one dialog source, so a new line replaces the clip of the previous one.
        dialogAudioSource.Clip = audioClip;
        dialogAudioSource.Volume = Math.Clamp(volume * _fxMasterVolume, 0f, 1f);
        dialogAudioSource.Play();
    }

    public void StopDialogSound()
    {
        if (dialogAudioSource == null)
            return;
        dialogAudioSource.Stop();
        dialogAudioSource.Clip = null;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != LevelMessages.ON_ACTIVE_ZONE_CHANGED)
            return false;
        // Without a tilemap manager the last known zone is kept.
        activeMapZoneID = GameState.instance.tilemapManager?.currentZoneInfo.index ?? activeMapZoneID;
        return true;
    }

    protected override void Update()
    {
        switch (musicState)
        {
            case eMusicState.FADING:
                if (FadeStep())
                {
                    // A fade to zero also stops the source; StartFade plays it again if a later
                    // fade goes up.
                    if (bgmTargetFaderVolume <= 0f)
                    {
                        bgmAudioSource?.Stop();
                        musicState = eMusicState.STOPPED;
                    }
                    else
                    {
                        musicState = eMusicState.PLAYING;
                    }
                }
                break;
            case eMusicState.IN_TRANSITION:
                if (FadeStep())
                    StartNextTrack();
                break;
        }
    }

    /// <summary>
    /// Ends a transition: the old track has faded to zero, and the new one starts directly at its
    /// requested volume, with no fade in.
    /// </summary>
    private void StartNextTrack()
    {
        bgmAudioSource?.Stop();
        musicState = eMusicState.STOPPED;
        currentMusicData = nextMusicData;
        bgmFaderVolume = Math.Clamp(currentMusicData.faderVolume, 0f, 1f);
        bgmClip = nextBgmClip;
        // With no clip, as after SILENCE, the state stays STOPPED as set above.
        if (bgmClip != null && bgmAudioSource != null)
        {
            bgmAudioSource.Clip = bgmClip;
            bgmAudioSource.Volume = _bgmMasterVolume * bgmFaderVolume;
            bgmAudioSource.Play();
            musicState = eMusicState.PLAYING;
        }
        nextMusicData = new MusicData(eMusicID.NONE, 1f);
        nextBgmClip = null;
    }

    /// <summary>Advances the fade; true once it has run its full second.</summary>
    private bool FadeStep()
    {
        fadeTimer += Time.DeltaTime;
        // Clamping stops a long frame from overshooting the target. From 0.8 to 0 at 0.25 s, the
        // fader is 0.6, and with a master volume of 0.5 the source gets 0.3.
        float t = Math.Clamp(fadeTimer / FADE_TIME, 0f, 1f);
        bgmFaderVolume = Math.Clamp(bgmStartFaderVolume + (bgmTargetFaderVolume - bgmStartFaderVolume) * t, 0f, 1f);
        if (bgmAudioSource != null)
            bgmAudioSource.Volume = bgmFaderVolume * _bgmMasterVolume;
        return fadeTimer >= FADE_TIME;
    }

    /// <summary>The current level's main music, which DEFAULT stands for; NONE without a level.</summary>
    private static eMusicID LevelMainMusic() => GameState.existing?.levelManager?.mainMusic ?? eMusicID.NONE;

    private Transform? SceneContainerTransform() => Host.Find("SceneContainer")?.Transform;
}
