using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// A platform on which the hero saves with ACTION once its cool-down has run out. A save shows its result
/// when the slot has been written ("GAME SAVED", or the failure text and a second before the point can try
/// again); a loaded game puts the hero back on the point with the respawn animation.
/// </summary>
public class SavegamePoint : Component
{
    public const string TAG = "SavegamePoint";
    public const string CLIP_IDLE = "SavegamePoint/SGPlatform_Idle";
    public const string CLIP_ACTIVE = "SavegamePoint/SGPlatform_Active";
    public const string ANIM_RESPAWN = "SavegamePoint/SGPlatform_active";
    public const string ANIM_SAVED = "SavegamePoint/SGPlatform_savedFX";
    public const string SAVED_TEXT = "GAME SAVED";
    public const string SAVE_FAILED_TEXT = "TxtSaveFailed";

    /// <summary>After a failed save the point waits this long (seconds) before it can save again.</summary>
    public const float RETRY_AFTER_FAILURE = 1f;

    /// <summary>The save point of the last save or load.</summary>
    public sealed class SavegamePointData
    {
        public string mapName = "";
        public string mapLongName = "";
        public int mapZoneID;
        public int pointID;
        public SoundManager.MusicData musicData = new(SoundManager.eMusicID.NONE, 1f);

        public void Reset()
        {
            mapName = "";
            mapLongName = "";
            mapZoneID = 0;
            pointID = 0;
            musicData.Reset();
        }

        public SavegamePointData Clone() => (SavegamePointData)MemberwiseClone();
    }

    public SavegamePointData savegamePointData = new();
    public SpriteAnimator? bodyAni;
    public ParticleSystem? particles;

    /// <summary>The point's effect animation: the respawn glow and the saved flash (clips played by name).</summary>
    public SpriteAnimator? myAnimation;
    public ParticleSystem? savedParticles;
    public Collider? myInteractTrigger;
    public float saveCooldownTime = 2f;
    public string? saveSound = "saveSound";
    public string? respawnSound = "respawnSound";
    public float saveCooldownTimer;
    public bool isAnimActive;

    public bool isReadyToSave { get; private set; }

    protected override void OnCloned(CloneMap map)
    {
        savegamePointData = savegamePointData.Clone();
        bodyAni = map.Remap(bodyAni);
        particles = map.Remap(particles);
        myAnimation = map.Remap(myAnimation);
        savedParticles = map.Remap(savedParticles);
        myInteractTrigger = map.Remap(myInteractTrigger);
    }

    protected override void Awake()
    {
        // A point names its own map unless the map says otherwise (a demo scene may name its real map).
        if (string.IsNullOrEmpty(savegamePointData.mapName)) savegamePointData.mapName = GameObject.Scene.Name;
        saveCooldownTimer = saveCooldownTime;
        isReadyToSave = false;
    }

    protected override void Start() => ShowEffect(false);

    protected override void Update()
    {
        if (myAnimation is { IsPlaying: false } && EffectRenderer is { Enabled: true }) ShowEffect(false);
        if (isAnimActive && myAnimation is not { IsPlaying: true }) StopRespawnAnim();
        if (isReadyToSave) return;
        saveCooldownTimer -= Time.DeltaTime;
        if (saveCooldownTimer > 0f) return;
        SetReady(true);
    }

    private void SetReady(bool ready)
    {
        isReadyToSave = ready;
        if (myInteractTrigger != null) myInteractTrigger.Enabled = ready;
    }

    /// <summary>The save point of the loaded scenes with that id, or null.</summary>
    public static SavegamePoint? GetSavegamePoint(int pointID) =>
        Host.Current?.FindFirst<SavegamePoint, int>(pointID, static (p, id) => p.savegamePointData.pointID == id);

    /// <summary>A save was requested here: the point is not ready until its cool-down has run out again.</summary>
    public void StartSavedAnim()
    {
        if (!isReadyToSave) return;
        saveCooldownTimer = saveCooldownTime;
        SetReady(false);
    }

    /// <summary>The slot write's result: the saved feedback, or the failure text and a short wait before the next try.</summary>
    public void OnGameSaved(bool ok)
    {
        if (!IsAlive) return;
        var at = Transform.Position;
        if (!ok)
        {
            FXManager.SpawnTextUP(Langs._tr(SAVE_FAILED_TEXT), at, ColorF.White, 2f);
            SetReady(false);
            saveCooldownTimer = RETRY_AFTER_FAILURE;
            return;
        }
        FXManager.SpawnTextUP(Langs._tr(SAVED_TEXT), at, ColorF.White, 2f);
        savedParticles?.Play();
        PlayEffect(ANIM_SAVED);
        PlaySound(saveSound);
    }

    public void StartRespawnAnim()
    {
        isAnimActive = true;
        bodyAni?.Play(CLIP_ACTIVE);
        particles?.Play();
        PlayEffect(ANIM_RESPAWN);
        PlaySound(respawnSound);
    }

    public void StopRespawnAnim()
    {
        isAnimActive = false;
        bodyAni?.Play(CLIP_IDLE);
        particles?.Stop();
        myAnimation?.Stop();
        ShowEffect(false);
    }

    // The effect animation's picture shows only while one of its clips plays.
    private SpriteRenderer? EffectRenderer => myAnimation?.GetComponent<SpriteRenderer>();

    private void PlayEffect(string clip)
    {
        ShowEffect(true);
        myAnimation?.Play(clip);
    }

    private void ShowEffect(bool show)
    {
        if (EffectRenderer is { } r) r.Enabled = show;
    }

    private void PlaySound(string? clip)
    {
        if (clip != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, clip), Transform.Position, -1, 1f, 1f);
    }
}
