/*
 * Runs a continuous flame weapon in two halves: Update turns the isShooting flag into lasting
 * effects, while each Shoot call spawns a single fireball. SetupShootingState compares isShooting
 * and the nozzle's fluid with the values of its last setup, so the sound loop, bubbles and light
 * change only on a press, a release or a change of fluid. Shoot tests facing, fluid and wall for
 * itself and may refuse a shot while those effects run on. Initialize has to come first, because
 * it builds the layer mask that the wall test uses.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// The flame thrower: a stream of growing fireballs sideways and a little upwards, a pilot flame between shots
/// and a flickering light while firing. In a fluid it only bubbles; with a wall at the nozzle it does not fire.
/// </summary>
public sealed class WeaponFlamer : BaseWeapon
{
    public const string CLIP_SIDE = "Weapon/Flamer", CLIP_FRONT = "Weapon/Flamer_front";
    public const float MIN_ANGLE = -2f, MAX_ANGLE = 18f;
    public const float LIGHT_FLICKER_TIME = 0.1f;
    public const float WALL_BEHIND = 0.05f, WALL_AHEAD = 0.23f;

    public string bubblesSound = "";
    public Transform? firePoint;
    public ParticleSystem? flameStarter;
    public ParticleSystem? bubbles;
    /// <summary>The flicker light: a glow whose alpha follows <see cref="flameLightIntensity"/>.</summary>
    public SpriteRenderer? flameLight;
    public FluidCheckerObject? myFluidChecker;
    public Vector3 firePointZOffset;
    public bool lastIsShooting;
    /// <summary>
    /// The fluid at the last effect setup, not at the last frame: it keeps its value while fire is
    /// released.
    /// </summary>
    public TileMapManager.eFluidType lastFluidType;
    public float flameLightTimer;
    public bool flameLightSwitcher;
    public float flameLightIntensity;
    public int groundLayerMask;
    public bool lastIsPaused;
    public GameObject? go;
    public BaseShot? shot;
    public float rotationQuat;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        firePoint = map.Remap(firePoint);
        flameStarter = map.Remap(flameStarter);
        bubbles = map.Remap(bubbles);
        flameLight = map.Remap(flameLight);
        myFluidChecker = map.Remap(myFluidChecker);
    }

    public override void Initialize()
    {
        if (initialized) return;
        base.Initialize();
        lastFluidType = TileMapManager.eFluidType.NONE;
        lastIsShooting = false;
        // The shift turns the layer index into a one-bit mask, which is the form the linecast
        // takes.
        groundLayerMask = 1 << GameLayers.Ground;
    }

    /// <summary>
    /// Clearing both flags makes the next press count as new, so its sound and light are set up
    /// again after the weapon was disabled in mid-fire.
    /// </summary>
    protected override void OnEnable()
    {
        isShooting = false;
        lastIsShooting = false;
        myFluidChecker?.GameObject.SendMessage(LevelMessages.ON_RESUME_GAME);
    }

    /// <summary>
    /// Without a fluid checker the nozzle counts as dry, so the weapon still fires.
    /// </summary>
    private TileMapManager.eFluidType NozzleFluid => myFluidChecker?.fluidType ?? TileMapManager.eFluidType.NONE;

    protected override void Update()
    {
        base.Update();
        // This comes before the pause return below, because the frame that begins a pause must
        // still silence the loop.
        if (isPaused != lastIsPaused)
        {
            lastIsPaused = isPaused;
            CheckSoundPaused();
        }
        if (isDropping || isPaused) return;
        SetupShootingState();
        if (!isShooting) return;
        flameLightTimer += Time.DeltaTime;
        // The light changes level once more than 0.1 s of firing has built up; the timer stands
        // still while fire is released.
        if (flameLightTimer <= LIGHT_FLICKER_TIME) return;
        flameLightTimer = 0f;
        SetLightIntensity(flameLightSwitcher ? 4f : 8f);
        flameLightSwitcher = !flameLightSwitcher;
    }

    public void CheckSoundPaused()
    {
        if (myAudioSource == null) return;
        if (isPaused) myAudioSource.Pause();
        else myAudioSource.UnPause();
    }

    /// <summary>The firing sound, bubbles and light for the current press and the fluid at the nozzle.</summary>
    public void SetupShootingState()
    {
        var fluid = NozzleFluid;
        // A steady hold matches neither branch, so the loop is not restarted each frame. Moving
        // from air into a fluid while holding fire enters here again and swaps the firing loop for
        // bubbles.
        if (isShooting && (fluid != lastFluidType || !lastIsShooting))
        {
            // Both cases mark the press as set up, so a release always stops what they start.
            lastFluidType = fluid;
            lastIsShooting = true;
            var inFluid = fluid != TileMapManager.eFluidType.NONE;
            PlayLoop(inFluid ? bubblesSound : shotSound);
            if (inFluid) bubbles?.Play();
            else bubbles?.Stop();
            SetLight(!inFluid);
        }
        else if (!isShooting && lastIsShooting)
        {
            lastIsShooting = false;
            myAudioSource?.Stop();
            bubbles?.Stop();
            SetLight(false);
        }
    }

    private void PlayLoop(string sound)
    {
        if (myAudioSource == null) return;
        myAudioSource.Clip = HeroSounds.Get(Host, sound);
        myAudioSource.Loop = true;
        // The master volume is read only when the loop starts, so a change made during a hold is
        // heard from the next start.
        myAudioSource.Volume = shotVolume * SoundManager.instance.fxMasterVolume;
        myAudioSource.Play();
    }

    private void SetLight(bool on)
    {
        if (flameLight != null) flameLight.Enabled = on;
    }

    private void SetLightIntensity(float intensity)
    {
        flameLightIntensity = intensity;
        // Intensity 8 gives alpha 0.6 and intensity 4 gives 0.3, so the glow alternates between
        // full and half strength.
        if (flameLight != null) flameLight.Color = flameLight.Color.WithAlpha(intensity / 8f * 0.6f);
    }

    public override void Shoot()
    {
        var look = ShotFacing;
        if (look is not (Global.eDirection.RIGHT or Global.eDirection.LEFT)) return;
        if (NozzleFluid != TileMapManager.eFluidType.NONE || CheckWallOverWeapon()) return;
        // Each fireball starts 0.0001 lower in Z than the one before, so neighbours in the stream
        // do not share a depth. Past -0.01 the offset returns to 0, which keeps the drift bounded.
        firePointZOffset.Z -= 0.0001f;
        if (firePointZOffset.Z < -0.01f) firePointZOffset.Z = 0f;
        shotSourcePosition = (firePoint?.Position ?? Transform.Position) + firePointZOffset;
        var angle = Host.Random.Range(MIN_ANGLE, MAX_ANGLE);
        // Mirrors the angle about the vertical so the upward bias is kept: 18 becomes 162, and -2
        // becomes 182.
        if (look == Global.eDirection.LEFT) angle = 180f - angle;
        rotationQuat = angle;
        shot = SpawnShot(ShotPrefab(0), shotSourcePosition, angle);
        go = shot?.GameObject;
    }

    /// <summary>A wall within the nozzle's reach: a line at the weapon's height on the ground layer.</summary>
    public bool CheckWallOverWeapon()
    {
        if (Host.Physics is not PhysicsWorld world) return false;
        var dir = ShotFacing == Global.eDirection.LEFT ? -1f : 1f;
        var p = Transform.Position2D;
        // The line starts slightly behind the weapon and runs from 0.05 behind to 0.23 ahead; dir
        // flips both ends when facing left.
        return world.Linecast(p - new Vector2(WALL_BEHIND * dir, 0f), p + new Vector2(WALL_AHEAD * dir, 0f), out _, groundLayerMask);
    }

    public override void SetCurrentAnimation()
    {
        if (FacingChanged())
        {
            switch (lookDirection)
            {
                case Global.eDirection.FRONT:
                    PlayClip(CLIP_FRONT, 1f);
                    break;
                case Global.eDirection.LEFT:
                    PlayClip(CLIP_SIDE, -1f);
                    break;
                case Global.eDirection.RIGHT:
                    PlayClip(CLIP_SIDE, 1f);
                    break;
            }
        }
        var pilot = lookDirection is Global.eDirection.RIGHT or Global.eDirection.LEFT && NozzleFluid == TileMapManager.eFluidType.NONE && !isShooting;
        // Runs on every call, not just on a turn, since shooting and fluid change without one.
        // Comparing with IsEmitting avoids restarting a flame that is already in the wanted state.
        if (flameStarter == null || flameStarter.IsEmitting == pilot) return;
        if (pilot) flameStarter.Play();
        else flameStarter.Stop();
    }
}
