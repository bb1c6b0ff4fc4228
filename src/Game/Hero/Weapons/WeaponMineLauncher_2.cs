/*
 * Turns the length of a trigger hold into a ballistic throw. While fire is held, ManageTrigger
 * raises shotIncrFactor from 0 towards 1, and from it come the speed, the launch direction, the
 * barrel tilt and the preview line. On release, Shoot uses the stored direction and speed, and
 * StartCannonPosReset then clears them but keeps the charge, which Update runs down to lower the
 * barrel. Start reads the mine's gravity and drag so that the preview follows the same physics.
 * The charge therefore serves both aiming and the barrel's return, and changing it affects both.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// The mine launcher: holding fire charges a throw (a steeper, faster arc the longer it is held, previewed by a
/// dotted line) and releasing it lobs one <see cref="Mine"/> for one unit of the hero's mine ammunition; without
/// ammunition it only clicks. It runs its own firing step instead of the base's.
/// </summary>
public sealed class WeaponMineLauncher_2 : BaseWeapon
{
    public const string CLIP_SIDE = "Weapon/MineLauncher", CLIP_FRONT = "Weapon/MineLauncher_front", CLIP_FLARE = "MineLauncher_Flare";
    public const float CANNON_RESET_DELAY = 0.5f;
    public const float WALL_RADIUS = 0.05f;
    /// <summary>The preview's dashes run this many point spacings a second.</summary>
    public const float DASH_SPEED = 4f;

    public Transform? cannonTrf;
    public Transform? firePosition;
    public DottedLine? myLineRenderer;
    public GameObject? go;
    public BaseShot? shot;
    /// <summary>
    /// True once a charge has begun; it is what makes a release fire, so clearing it drops the
    /// throw.
    /// </summary>
    public bool readyToFire;
    public float shotInitialVel;
    public Vector2 shotInitialAngle;
    public float shotIncrFactor;
    /// <summary>Degrees above the horizontal at full charge.</summary>
    public float shotMaxAngle = 60f;
    /// <summary>Charge gained per second of holding.</summary>
    public float shotIncreaseSpeed = 1f;
    public int lineResolution = 20;
    /// <summary>
    /// Seconds of flight between two preview points; 20 points therefore cover about 2 s at full
    /// charge.
    /// </summary>
    public float dt = 0.1f;
    public Vector2 gValue;
    public float dragValue;
    public Vector3[] linePositions = Array.Empty<Vector3>();
    public Vector2 textureOffset;
    public float rotationQuat;
    public SpriteRenderer? flareFXRenderer;
    public SpriteRenderer? flareFXLight;
    public SpriteAnimator? flareAnim;
    public bool flareFXVisible;
    public string chargeSound = "";
    public float chargeSoundVolume = 1f;
    public string noAmmoSound = "";
    public int groundLayerMask;
    public bool resetingCannonPos;
    public float resetCannonPosTimer;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        cannonTrf = map.Remap(cannonTrf);
        firePosition = map.Remap(firePosition);
        myLineRenderer = map.Remap(myLineRenderer);
        flareFXRenderer = map.Remap(flareFXRenderer);
        flareFXLight = map.Remap(flareFXLight);
        flareAnim = map.Remap(flareAnim);
        // The preview writes into this array while charging, so a clone needs its own copy or two
        // weapons would overwrite each other's line.
        linePositions = (Vector3[])linePositions.Clone();
    }

    public override void Initialize()
    {
        if (initialized) return;
        base.Initialize();
        // A negative resolution would make the allocation throw, so it is raised to zero, which
        // gives an empty preview.
        linePositions = new Vector3[Math.Max(0, lineResolution)];
        textureOffset = Vector2.Zero;
        rotationQuat = cannonTrf?.LocalAngle ?? 0f;
        ClearFlareFX();
        groundLayerMask = GameLayers.MaskOf(Host, "Ground", "MapObjects");
        ResetShot();
        ResetCannonPosition();
    }

    /// <summary>The gravity and drag the mine feels, from the body of the first shot template.</summary>
    protected override void Start()
    {
        // With no template or body, the scale falls back to 1 and the drag to 0, so the preview is
        // a plain parabola.
        var body = ShotPrefab(0) is { } name ? Host.Templates.GetPrototype(name)?.GetComponent<RigidBody>() : null;
        var gravity = Host.Physics is PhysicsWorld world ? world.Gravity : new Vector2(0f, -9.81f);
        gValue = gravity * (body?.GravityScale ?? 1f);
        dragValue = body?.Drag ?? 0f;
        if (groundLayerMask == 0) groundLayerMask = GameLayers.MaskOf(Host, "Ground", "MapObjects");
    }

    protected override void OnEnable()
    {
        ResetShot();
        ResetCannonPosition();
    }

    /// <summary>
    /// Drops the charge without firing. Passing a count of 0 empties the preview line while the
    /// point array stays allocated for the next charge.
    /// </summary>
    public void ResetShot()
    {
        shotIncrFactor = 0f;
        shotInitialAngle = Vector2.Zero;
        shotInitialVel = 0f;
        myLineRenderer?.SetPositions(linePositions, 0);
        textureOffset.X = 0f;
        readyToFire = false;
    }

    public void ResetCannonPosition()
    {
        resetingCannonPos = false;
        if (cannonTrf != null) cannonTrf.LocalAngle = 0f;
    }

    /// <summary>After a shot: the charge is kept for the barrel's return, which starts after a short hold.</summary>
    public void StartCannonPosReset()
    {
        var charge = shotIncrFactor;
        ResetShot();
        shotIncrFactor = charge;
        resetingCannonPos = true;
        resetCannonPosTimer = CANNON_RESET_DELAY;
    }

    private Player.StatusData? Status => character?.currentStatus;

    /// <summary>
    /// The facing is copied from the hero before the trigger step, because both the choice to
    /// handle the trigger and the aim depend on it.
    /// </summary>
    protected override void Update()
    {
        isPaused = GameState.instance.levelManager?.isPaused ?? false;
        if (isPaused || isDropping) return;
        if (character != null) lookDirection = character.lookDirection;
        SetCurrentAnimation();
        if (lookDirection is Global.eDirection.RIGHT or Global.eDirection.LEFT) ManageTrigger();
        if (flareFXVisible && flareAnim is { IsPlaying: false }) ClearFlareFX();
        if (resetingCannonPos) ManageCannonPosReset();
    }

    private void ManageTrigger()
    {
        if (isShooting)
        {
            if ((Status?.mineLauncherAmmo ?? 0) <= 0)
            {
                // Clearing firstShot after the click keeps an empty launcher silent for the rest
                // of the hold.
                if (firstShot) PlayOnce(noAmmoSound, 1f);
                firstShot = false;
                return;
            }
            // Holding fire during the cooldown gains no charge; charging starts once the time is
            // reached.
            if (Time.Time < nextShotTimer) return;
            // readyToFire is still false only on the first charging frame, so the charge sound
            // starts once per throw.
            if (!readyToFire) PlayCharge();
            CalculateShotVelocity();
            PreviewShotTrajectory();
            readyToFire = true;
        }
        else if (readyToFire)
        {
            // Shoot must run before StartCannonPosReset, which zeroes the direction and speed that
            // the mine takes.
            Shoot();
            Status?.DecreaseMineLauncherAmmo();
            readyToFire = false;
            // The fire rate is a wait in seconds, so a smaller multiplier allows the next throw
            // sooner.
            nextShotTimer = Time.Time + currentProperties.fireRate * playerLevelBonusValues.fireRateMultiplier;
            StartCannonPosReset();
        }
    }

    private void PlayOnce(string sound, float volume)
    {
        if (myAudioSource == null || sound.Length == 0) return;
        myAudioSource.PlayOneShot(HeroSounds.Get(Host, sound), volume * SoundManager.instance.fxMasterVolume);
    }

    private void PlayCharge()
    {
        if (myAudioSource == null || chargeSound.Length == 0) return;
        myAudioSource.Clip = HeroSounds.Get(Host, chargeSound);
        myAudioSource.Loop = false;
        myAudioSource.Volume = chargeSoundVolume * SoundManager.instance.fxMasterVolume;
        myAudioSource.Play();
    }

    public void CalculateShotVelocity()
    {
        // Speed and angle grow together: with the defaults, half a second of holding gives charge
        // 0.5, half of shotSpeed and 30 degrees. The cap at 1 holds the aim steady after that.
        shotIncrFactor = Math.Min(1f, shotIncrFactor + shotIncreaseSpeed * Time.DeltaTime);
        shotInitialVel = currentProperties.shotSpeed * shotIncrFactor;
        AimFromCharge();
    }

    /// <summary>The launch direction and the barrel's tilt for the charge and the facing.</summary>
    private void AimFromCharge()
    {
        var angle = shotMaxAngle * shotIncrFactor;
        switch (lookDirection)
        {
            case Global.eDirection.RIGHT:
                shotInitialAngle = Global.GetVectorForAngle(angle);
                break;
            case Global.eDirection.LEFT:
                // Mirrors the direction about the vertical: 60 degrees to the right becomes 120 to
                // the left.
                shotInitialAngle = Global.GetVectorForAngle(180f - angle);
                break;
            default:
                // Facing front or back leaves the direction and the barrel as they were.
                return;
        }
        // The weapon is mirrored to the left, so the same local tilt raises the barrel on both sides.
        rotationQuat = angle;
        if (cannonTrf != null) cannonTrf.LocalAngle = rotationQuat;
    }

    public void PreviewShotTrajectory()
    {
        // The line lengthens with the charge: 0.5 of 20 gives 10 points. The array length is also
        // a limit, since lineResolution may be changed after the array was made.
        var n = Math.Min(linePositions.Length, (int)(shotIncrFactor * lineResolution));
        var p = Vector2.Zero;
        var v = shotInitialAngle * shotInitialVel;
        for (var i = 0; i < n; i++)
        {
            linePositions[i] = new Vector3(p, 0f);
            // One step of motion under gravity, with position taken before velocity is updated.
            // From v = (2, 2), gravity -9.81 and no drag, the next point is about (0.2, 0.151) and
            // the vertical speed falls to 1.019.
            p += v * dt + 0.5f * gValue * dt * dt;
            v = (v + gValue * dt) * (1f - dragValue * dt);
        }
        if (myLineRenderer == null) return;
        var line = myLineRenderer.Transform;
        // The weapon's own mirror is undone, so the points stay in world directions.
        line.LocalScale = new Vector3(lookDirection == Global.eDirection.LEFT ? -1f : 1f, 1f, 1f);
        // The points start at zero, so the line object itself is moved to the muzzle.
        if (firePosition != null) line.Position = firePosition.Position;
        textureOffset.X -= DASH_SPEED * Time.DeltaTime;
        myLineRenderer.textureOffset = textureOffset.X;
        myLineRenderer.SetPositions(linePositions, n);
    }

    public void ManageCannonPosReset()
    {
        resetCannonPosTimer -= Time.DeltaTime;
        if (resetCannonPosTimer >= 0f) return;
        // The barrel sinks at twice the charging rate, so with the default speed a full charge
        // takes half a second to return, after the hold of 0.5 s.
        shotIncrFactor = Math.Max(0f, shotIncrFactor - shotIncreaseSpeed * 2f * Time.DeltaTime);
        AimFromCharge();
        // Sets the barrel level even when the facing kept AimFromCharge from moving it.
        if (shotIncrFactor <= 0f) ResetCannonPosition();
    }

    /// <summary>A wall or map object over the weapon: the mine then starts inside the weapon, not inside the wall.</summary>
    public bool CheckWallOverWeapon() =>
        Host.Physics is PhysicsWorld world && world.OverlapCircle(Transform.Position2D, WALL_RADIUS, groundLayerMask, includeTriggers: false) != null;

    public override void Shoot()
    {
        var from = CheckWallOverWeapon() || firePosition == null ? Transform.Position : firePosition.Position;
        shotSourcePosition = from + new Vector3(0f, 0f, 0.002f);
        shot = SpawnShot(ShotPrefab(0), shotSourcePosition, 0f, rotation: null);
        go = shot?.GameObject;
        // The same product starts the preview, which is why the mine follows the drawn arc.
        if (shot != null) shot.velocity = shotInitialAngle * shotInitialVel;
        // Cuts off a charge sound that is still playing before the launch sound begins.
        if (myAudioSource is { IsPlaying: true }) myAudioSource.Stop();
        PlayShotSound();
        if (flareFXRenderer != null) flareFXRenderer.Enabled = true;
        if (flareFXLight != null) flareFXLight.Enabled = true;
        flareAnim?.Play(CLIP_FLARE);
        // Lets Update notice the end of the flare animation and hide both flare sprites.
        flareFXVisible = true;
    }

    public override void SetCurrentAnimation()
    {
        if (!FacingChanged()) return;
        switch (lookDirection)
        {
            case Global.eDirection.FRONT:
                PlayClip(CLIP_FRONT, 1f);
                // The barrel is a separate object that only the side views show, so it is switched
                // off here and on again in the side cases.
                SetCannonVisible(false);
                break;
            case Global.eDirection.LEFT:
                PlayClip(CLIP_SIDE, -1f);
                SetCannonVisible(true);
                break;
            case Global.eDirection.RIGHT:
                PlayClip(CLIP_SIDE, 1f);
                SetCannonVisible(true);
                break;
        }
    }

    private void SetCannonVisible(bool on) => cannonTrf?.GameObject.SetActive(on);

    public override void ClearFlareFX()
    {
        myLineRenderer?.SetPositions(linePositions, 0);
        if (flareFXRenderer != null) flareFXRenderer.Enabled = false;
        if (flareFXLight != null) flareFXLight.Enabled = false;
        flareFXVisible = false;
    }
}
