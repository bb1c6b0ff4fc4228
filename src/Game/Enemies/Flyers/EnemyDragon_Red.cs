using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// The fire-breathing dragon: it flies as the blue one but hovers above the hero, and each burst is either
/// fans of three fireballs or, with the hero right at its mouth, a stream of flame puffs over a looping flame
/// sound. As a boss it hides the boss bar when it dies.
/// </summary>
public class EnemyDragon_Red : EnemyDragon_Blue
{
    public sealed class RedDragonMovementModifiers : BlueDragonMovementModifiers
    {
        public new RedDragonMovementModifiers Clone() => (RedDragonMovementModifiers)MemberwiseClone();
    }

    public enum eShootMode { FIREBALL = 0, FLAMER = 1 }

    public const string HEAD_IDLE = "Dragon_red-head/0", HEAD_ATTACK = "Dragon_red-head/1", FLAMER_DETECT_POINT = "FlamerDetectPoint";
    public const float FLAMER_RADIUS = 1f, FLAMER_PERIOD = 0.09f, FLAMER_SPREAD = 15f, PUFF_SPEED = 2.75f;
    /// <summary>A stream ends once more than this many periods have passed (21 puffs).</summary>
    public const int FLAMER_LAST = 20;
    public const float PUFF_DEPTH_STEP = 0.0005f, PUFF_DEPTH_MIN = -0.02f;
    /// <summary>The hover point's side offset from the hero.</summary>
    public const float HOVER_SIDE = 1.5f;
    public const float DEATH_FX_SPREAD = 0.65f;

    public SpriteRenderer? headSpr;
    public string flamerPrefab = "";
    public Vector3 firePointZOffset;
    public float[] shotAngles = { -15f, 0f, 15f };
    public eShootMode currentShootMode;
    public int characterLayerMask;
    public Transform? flamerDetectPoint;
    /// <summary>The source of the looping flame; its clip is the template's.</summary>
    public AudioSource? flameSource;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        headSpr = map.Remap(headSpr);
        flameSource = map.Remap(flameSource);
        shotAngles = (float[])shotAngles.Clone();
    }

    protected override void Awake()
    {
        base.Awake();
        characterLayerMask = GameLayers.MaskOf(Host, "CharacterBody");
        flamerDetectPoint = Transform.Find(FLAMER_DETECT_POINT);
    }

    /// <summary>Above the hero, <c>standDistance</c> up and 1.5 to his side.</summary>
    protected override Vector2 HoverPoint(Vector2 toHero) =>
        new(toHero.X > 0f ? toHero.X - HOVER_SIDE : toHero.X + HOVER_SIDE, toHero.Y + movementMods.standDistance);

    protected override void ShowHead(bool attacking)
    {
        if (headSpr != null) headSpr.SpriteName = attacking ? HEAD_ATTACK : HEAD_IDLE;
    }

    /// <summary>The mode is chosen once per burst: the flame when the hero's body is within reach of the mouth.</summary>
    public override void StartShotBurst()
    {
        var at = flamerDetectPoint?.Position2D ?? Transform.Position2D;
        var near = Host.Physics is PhysicsWorld world && world.OverlapCircle(at, FLAMER_RADIUS, characterLayerMask) != null;
        currentShootMode = near ? eShootMode.FLAMER : eShootMode.FIREBALL;
        if (near && flameSource != null)
        {
            flameSource.Volume = SoundManager.instance.fxMasterVolume;
            flameSource.Play();
        }
        base.StartShotBurst();
    }

    public override void ManageShotsInBurst()
    {
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer > 0f) return;
        if (targetCharacter != null && myRenderer != null && myRenderer.IsVisible) Shoot();
        shotsInBurstCount++;
        if (currentShootMode == eShootMode.FLAMER)
        {
            nextShotTimer = FLAMER_PERIOD;
            if (shotsInBurstCount <= FLAMER_LAST) return;
            flameSource?.Stop();
            currentAction = eAction.FLYING;
            return;
        }
        nextShotTimer = 1f / shootRate;
        if (shotsInBurstCount >= shotsPerBurst) currentAction = eAction.FLYING;
    }

    public override void Shoot()
    {
        if (targetCharacter == null || SceneContainer.instance is not { } container) return;
        var at = firePoint?.Position ?? Transform.Position;
        var aim = Global.Angle360(targetCharacter.Transform.Position2D - new Vector2(at.X, at.Y));
        if (currentShootMode == eShootMode.FLAMER)
        {
            firePointZOffset.Z -= PUFF_DEPTH_STEP;
            // Half a step of slack, so the rounding of the sum does not wrap a puff early.
            if (firePointZOffset.Z < PUFF_DEPTH_MIN - PUFF_DEPTH_STEP / 2f) firePointZOffset.Z = 0f;
            if (flamerPrefab.Length > 0 && Host.Instantiate(flamerPrefab, at + firePointZOffset, Transform.Angle, container.Transform)?.GetComponent<BaseShot>() is { } puff)
            {
                puff.damage = currentStatus.shootDamage;
                puff.playerId = Global.ePlayerId.ENEMY;
                puff.velocity = Direction(aim + Host.Random.Range(-FLAMER_SPREAD, FLAMER_SPREAD)) * PUFF_SPEED;
            }
            StartFlashFX(SHOT_FLASH);
            return;
        }
        foreach (var fan in shotAngles)
        {
            if (shotPrefab.Length == 0 || Host.Instantiate(shotPrefab, at, Transform.Angle, container.Transform)?.GetComponent<BaseShot>() is not { } shot) continue;
            shot.damage = currentStatus.shootDamage;
            shot.range = SHOT_RANGE;
            shot.playerId = Global.ePlayerId.ENEMY;
            shot.velocity = Direction(aim + fan) * SHOT_SPEED;
        }
        FXManager.SpawnFX(FXManager.eFXType.FIRE_BURST_SMALL, at);
        StartFlashFX(SHOT_FLASH);
        if (soundShoot != null) SoundManager.instance.PlaySoundAtPosition(soundShoot, Transform.Position, mapZoneID, 1f, 1f);
    }

    private Vector2 Direction(float degrees)
    {
        rotationQuat = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var v = Vector3.Transform(Vector3.UnitX, rotationQuat);
        return new Vector2(v.X, v.Y);
    }

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        if (showBossDisplay) HUDManager.instance.HideBossDisplay();
        flameSource?.Stop();
        if (myRenderer != null && myRenderer.IsVisible)
            for (var i = 0; i < 3; i++)
                FXManager.SpawnFX(deathFX, Transform.Position + new Vector3(Host.Random.InsideUnitCircle() * DEATH_FX_SPREAD, 0f));
        base.StartEnemyDeath(playerId);
    }

    /// <summary>The flame's loop holds with the level's pause and goes on after it.</summary>
    public override void OnPauseGame()
    {
        var was = isPaused;
        base.OnPauseGame();
        if (!was && currentShootMode == eShootMode.FLAMER && currentAction == eAction.SHOOTING) flameSource?.Pause();
    }

    public override void OnResumeGame()
    {
        var was = isPaused;
        base.OnResumeGame();
        if (was && currentShootMode == eShootMode.FLAMER && currentAction == eAction.SHOOTING) flameSource?.UnPause();
    }
}
