/*
 * Each frame Update copies the character's facing and calls SetCurrentAnimation, which compares
 * facing and isShooting with what it last acted on and starts or stops orbs, clip and hum only on
 * a change. Starting goes through ActivateShields, which resets currShieldIndex and lets a
 * repeating ActivateNextShield walk the shields array. DeactivateAllShields ends both the repeat
 * and the orbs, and is reached on release, on facing front or back, on disable and from
 * ClearFlareFX. Initialize has to run before the hum is played, because PlayHum scales the
 * baseVolume stored there.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Hero;

/// <summary>
/// The rotary shield: while fire is held facing sideways, a ring of orbs turns around the weapon; the orbs
/// come on one by one every <c>fireRate</c> seconds and each then cycles on its own, firing straight ahead.
/// An armed orb hurts what it touches and reflects enemy shots.
/// </summary>
public sealed class WeaponDeflektor : BaseWeapon, ITriggerHandler
{
    public const string CLIP_FRONT = "Weapon/Deflektor_front", CLIP_ACTIVE = "Weapon/Deflektor_Active", CLIP_IDLE = "Weapon/Deflektor_Idle";
    public const float ORB_SHOT_VOLUME = 0.65f;

    public Transform? axisTrf;
    public DeflektorShieldManager[] shields = Array.Empty<DeflektorShieldManager>();
    /// <summary>Degrees per second of the ring.</summary>
    public float rotaryVelocity = 360f;
    /// <summary>
    /// Copied into each orb once by Initialize, like the cooldown below, so a later change here
    /// does not reach the orbs.
    /// </summary>
    public float shotWaitTime = 0.4f;
    public float shotCooldownTime = 0.6f;
    /// <summary>The weapon's own looping hum, on its audio source.</summary>
    public string loopSound = "";
    public float baseVolume;
    /// <summary>
    /// The isShooting value last acted on; a difference between the two marks a press or a release.
    /// </summary>
    public bool lastIsShooting;
    /// <summary>
    /// Index of the next orb to start; it equals shields.Length once the whole ring is on.
    /// </summary>
    public int currShieldIndex;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        axisTrf = map.Remap(axisTrf);
        // Copied before remapping, so that writing this clone's orbs cannot change an array still
        // shared with its source.
        shields = (DeflektorShieldManager[])shields.Clone();
        for (var i = 0; i < shields.Length; i++) shields[i] = map.Remap(shields[i])!;
    }

    public override void Initialize()
    {
        if (initialized) return;
        base.Initialize();
        // Read before PlayHum first scales the source's volume; reading it again later would
        // compound the master volume, 0.5 at 0.8 giving 0.4 and then 0.32.
        baseVolume = myAudioSource?.Volume ?? 1f;
        foreach (var s in shields)
        {
            s.shotWaitTime = shotWaitTime;
            s.shotCooldownTime = shotCooldownTime;
        }
    }

    private static bool LevelPaused => GameState.instance.levelManager?.isPaused ?? false;

    public void ActivateShields()
    {
        currShieldIndex = 0;
        ActivateNextShield();
        // The first orb has already started, so with four orbs and a fireRate of 0.2 the others
        // follow at 0.2, 0.4 and 0.6 s. A ring of one needs no repeat.
        if (currShieldIndex < shields.Length) InvokeRepeating(ActivateNextShield, currentProperties.fireRate, currentProperties.fireRate, nameof(ActivateNextShield));
    }

    /// <summary>Starts the next orb; skipped while the level is paused, so no orb starts unpaused during a pause.</summary>
    public void ActivateNextShield()
    {
        // The index stays put on a skipped tick, so the same orb is tried again at the next one.
        if (LevelPaused) return;
        if (currShieldIndex < shields.Length) shields[currShieldIndex++].StartShield(LevelPaused);
        if (currShieldIndex >= shields.Length) CancelInvoke(nameof(ActivateNextShield));
    }

    public void DeactivateAllShields()
    {
        CancelInvoke(nameof(ActivateNextShield));
        foreach (var s in shields) s.StopShield();
    }

    /// <summary>One straight shot from an orb, in the facing direction.</summary>
    public void Shoot(Vector3 position)
    {
        var angle = ShotFacing == Global.eDirection.RIGHT ? 0f : 180f;
        SpawnShot(ShotPrefab(0), position, angle, null);
        SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, shotSound), position, -1, ORB_SHOT_VOLUME, 1f);
    }

    protected override void OnEnable()
    {
        // Cleared together, so fire held after enabling counts as a new press.
        isShooting = false;
        lastIsShooting = false;
    }

    protected override void OnDisable()
    {
        isShooting = false;
        lastIsShooting = false;
        DeactivateAllShields();
    }

    protected override void Update()
    {
        isPaused = LevelPaused;
        if (isPaused || isDropping) return;
        if (character != null) lookDirection = character.lookDirection;
        SetCurrentAnimation();
        if (!isShooting || axisTrf == null) return;
        var step = rotaryVelocity * Time.DeltaTime;
        // The ring turns in opposite senses for left and right; at 360 degrees per second a 1/60 s
        // frame moves it 6 degrees.
        if (lookDirection == Global.eDirection.LEFT) axisTrf.Rotate(step);
        else if (lookDirection == Global.eDirection.RIGHT) axisTrf.Rotate(-step);
    }

    public override void SetCurrentAnimation()
    {
        var sideways = lookDirection is Global.eDirection.RIGHT or Global.eDirection.LEFT;
        if (FacingChanged())
        {
            if (!sideways)
            {
                PlayClip(CLIP_FRONT, 1f);
                myAudioSource?.Stop();
                DeactivateAllShields();
                return;
            }
            PlayClip(isShooting ? CLIP_ACTIVE : CLIP_IDLE, lookDirection == Global.eDirection.LEFT ? -1f : 1f);
        }
        // Without this test a held trigger would restart the ring from orb 0 every frame.
        if (!sideways || lastIsShooting == isShooting) return;
        lastIsShooting = isShooting;
        if (isShooting)
        {
            spriteAnim?.Play(CLIP_ACTIVE);
            ActivateShields();
            PlayHum();
        }
        else
        {
            spriteAnim?.Play(CLIP_IDLE);
            DeactivateAllShields();
            myAudioSource?.Stop();
        }
    }

    private void PlayHum()
    {
        if (myAudioSource == null) return;
        myAudioSource.Clip ??= HeroSounds.Get(Host, loopSound);
        myAudioSource.Loop = true;
        myAudioSource.Volume = baseVolume * SoundManager.instance.fxMasterVolume;
        myAudioSource.Play();
    }

    public override void ClearFlareFX()
    {
        spriteAnim?.Play(CLIP_IDLE);
        DeactivateAllShields();
        myAudioSource?.Stop();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (Pause.Of(name))
        {
            case PauseMessage.Pause:
                myAudioSource?.Stop();
                return true;
            case PauseMessage.Resume:
                // Fire first pressed during the pause leaves lastIsShooting false, so the next
                // Update starts orbs and hum together instead.
                if (isShooting && lastIsShooting) PlayHum();
                return true;
            default:
                return false;
        }
    }

    /// <summary>An armed orb's touch: any hit interface takes the shot damage.</summary>
    public void OnTriggerEnter(Collider other)
    {
        HitInterface.Find(other.GameObject)?.SendDamage(GetCurrentShotDamage(), Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
    }
}
