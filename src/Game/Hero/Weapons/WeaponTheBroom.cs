using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// The broom: each press swings it with a full-body pose for the hero's action; the swing's hitting frame
/// makes a short sweep in front of the hero that hurts and bats back enemy shots. It glows while idle and
/// flares on each swing; its head hurts enemies it touches.
/// </summary>
public sealed class WeaponTheBroom : BaseWeapon, ITriggerHandler
{
    public const string CLIP_SIDE = "Weapon/TheBroom", CLIP_FRONT = "Weapon/TheBroom_front";
    public const string GLOW_SIDE = "Weapon/The_Broom_light", GLOW_FRONT = "Weapon/The_Broom_front_light";
    public const string SWING_FLY = "Weapon/TheBroom_shoot_fly", SWING_STAND = "Weapon/TheBroom_shoot_stand", SWING_CROUCH = "Weapon/TheBroom_shoot_crouch";
    public const string BAT_SUFFIX = "_BatKorbo";
    public const int HIT_FRAME = 1;
    public const float GLOW_CYCLE_SPEED = 0.5f;

    public SpriteRenderer? glowSprite;
    public SpriteRenderer? glowSprRenderer;
    public Gradient glowGradient = Gradient.Between(ColorF.White, ColorF.White);
    public float glowTimer;
    /// <summary>The swing flare: a glow whose alpha is its intensity.</summary>
    public SpriteRenderer? flareLight;
    public AnimationCurve flareIntensity = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    public float flareDuration = 0.2f;
    public float flareTimer;
    public float flareBaseIntensity;
    public bool isFlareActive;
    public bool isPlayingShotAnim;
    private bool _animatorBound;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        glowSprite = map.Remap(glowSprite);
        glowSprRenderer = map.Remap(glowSprRenderer);
        flareLight = map.Remap(flareLight);
        _animatorBound = false;
    }

    public override void Initialize()
    {
        if (initialized) return;
        base.Initialize();
        flareBaseIntensity = flareLight?.Color.A ?? 1f;
    }

    protected override void Awake() => BindAnimator();

    /// <summary>Each copy listens to its own animator (a copied animator keeps no listeners).</summary>
    private void BindAnimator()
    {
        if (_animatorBound || spriteAnim == null) return;
        spriteAnim.FrameEvent += OnAnimationEvent;
        spriteAnim.Completed += OnAnimationCompleted;
        _animatorBound = true;
    }

    protected override void OnDisable() => ResetAnimState();

    protected override void Update()
    {
        base.Update();
        if (isPaused || isDropping || !isFlareActive) return;
        ManageFlareLight();
    }

    /// <summary>The swing clip of a hero action; null where the hero has no swing pose.</summary>
    public static string? SwingClip(Character.eActionType action, bool batSuit)
    {
        var clip = action switch
        {
            Character.eActionType.FLYING or Character.eActionType.JUMPING or Character.eActionType.FALLING => SWING_FLY,
            Character.eActionType.STANDING or Character.eActionType.WALKING => SWING_STAND,
            Character.eActionType.CROUCHING => SWING_CROUCH,
            _ => null,
        };
        return clip == null ? null : batSuit ? clip + BAT_SUFFIX : clip;
    }

    /// <summary>Starts a swing, only when the hero's action has a swing clip that plays.</summary>
    public override void Shoot()
    {
        if (ShotFacing is not (Global.eDirection.RIGHT or Global.eDirection.LEFT) || isPlayingShotAnim || character == null) return;
        var clip = SwingClip(character.currentAction, character.characterSkin == Character.eCharacterSkin.BAT_KORBO);
        if (clip == null || spriteAnim == null || !spriteAnim.Play(clip)) return;
        character.SetTheBroomAnimActive(true);
        if (glowSprRenderer != null) glowSprRenderer.Enabled = false;
        if (myAudioSource != null && HeroSounds.Get(Host, shotSound) is { } sound)
        {
            myAudioSource.Pitch = Host.Random.Range(1f, 1.2f);
            myAudioSource.PlayOneShot(sound, shotVolume * SoundManager.instance.fxMasterVolume);
        }
        isPlayingShotAnim = true;
    }

    public void OnAnimationEvent(SpriteAnimator animator, ClipDef clip, int frameIndex)
    {
        if (frameIndex != HIT_FRAME || !isPlayingShotAnim) return;
        var go = Host.Instantiate(ShotPrefab(0) ?? "", Transform.Position, null, SceneContainer.instance?.Transform);
        if (go != null && ShotFacing == Global.eDirection.LEFT) go.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        StartFlareLight();
    }

    public void OnAnimationCompleted(SpriteAnimator animator, ClipDef clip)
    {
        if (isPlayingShotAnim) ResetAnimState();
    }

    /// <summary>Back to idle: the facing's clip and glow, the body shown again, the flare off.</summary>
    public void ResetAnimState()
    {
        isPlayingShotAnim = false;
        var look = ShotFacing;
        if (look == Global.eDirection.LEFT) ShowIdle(CLIP_SIDE, GLOW_SIDE, -1f);
        else if (look == Global.eDirection.RIGHT) ShowIdle(CLIP_SIDE, GLOW_SIDE, 1f);
        else ShowIdle(CLIP_FRONT, GLOW_FRONT, 1f);
        if (glowSprRenderer != null) glowSprRenderer.Enabled = true;
        character?.SetTheBroomAnimActive(false);
        isFlareActive = false;
        if (flareLight != null) flareLight.Enabled = false;
    }

    private void ShowIdle(string clip, string glow, float? scaleX)
    {
        if (scaleX is { } x) PlayClip(clip, x);
        else spriteAnim?.Play(clip);
        if (glowSprite != null) glowSprite.SpriteName = glow;
    }

    public void StartFlareLight()
    {
        isFlareActive = true;
        flareTimer = 0f;
        if (flareLight == null) return;
        flareLight.Enabled = true;
        flareLight.Color = flareLight.Color.WithAlpha(0f);
    }

    public void ManageFlareLight()
    {
        if (flareLight != null) flareLight.Color = flareLight.Color.WithAlpha(flareBaseIntensity * flareIntensity.Evaluate(flareTimer / flareDuration));
        flareTimer += Time.DeltaTime;
        if (flareTimer < flareDuration) return;
        flareTimer = flareDuration;
        isFlareActive = false;
        if (flareLight != null) flareLight.Enabled = false;
    }

    public override void SetCurrentAnimation()
    {
        if (isPlayingShotAnim) return;
        if (FacingChanged())
        {
            if (lookDirection == Global.eDirection.LEFT) ShowIdle(CLIP_SIDE, GLOW_SIDE, -1f);
            else if (lookDirection == Global.eDirection.RIGHT) ShowIdle(CLIP_SIDE, GLOW_SIDE, 1f);
            else ShowIdle(CLIP_FRONT, GLOW_FRONT, null);
        }
        glowTimer += GLOW_CYCLE_SPEED * Time.DeltaTime;
        if (glowTimer >= 1f) glowTimer = 0f;
        if (glowSprite != null) glowSprite.Color = glowGradient.Evaluate(glowTimer);
    }

    /// <summary>The broom's head: an enemy it touches takes the level's damage, without the player's bonus.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Enemies.Enemy.TAG_ENEMY) return;
        HitInterface.Find(other.GameObject)?.SendDamage(currentProperties.damage, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
    }
}
