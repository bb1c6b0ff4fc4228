using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Rail = Korbo.Game.World.TileMapManager.eRailTile;
using Dir = Korbo.Game.Framework.Global.eDirection;

namespace Korbo.Game.Enemies;

/// <summary>
/// A turret riding the rail tiles at constant speed from corner to corner, turning with the rail and reversing at
/// its ends; its cannon turns a quarter with each turn of the rail, in the same sense, and fires straight shots
/// the way it faces. A shielded gun can be hit only once its shield has broken ("NotifyShieldDestroyed"). All
/// guns share one shot-sound limiter. A rail layout the tables do not allow leaves the gun in place, logged once.
/// </summary>
public class EnemyRailGun : Enemy
{
    public const string RAIL_ERROR = "*** ENEMIGO RAILGUN: ERROR EN CAMINO! ***";
    public const float TILE = 0.4f, SHOT_RANGE = 10f, SOUND_WINDOW = 0.06f, SOUND_VOLUME = 0.35f;
    public const int SOUNDS_PER_WINDOW = 2;

    public Dir moveDirection = Dir.RIGHT;
    public Dir lookDirection = Dir.UP, lastLookDirection = Dir.NONE;
    public float speed;
    public float shootRate;
    public float shotSpeed;
    public bool isShielded;
    public string? shotPrefab;
    public Vector3 nextMoveTargetPoint;
    public Transform? cannonTrf;
    public float rotationQuat;
    public Transform? firePoint;
    public SpriteRenderer? cannonRenderer;
    public Korbo.Platform.Physics.Collider? gunCollider;
    public float nextShotTimer;
    /// <summary>Set once this gun has logged a broken rail.</summary>
    public bool railErrorLogged;

    // The limiter shared by every gun of a host.
    private static readonly HostValue<float> s_shotSoundTimer = new(float.NegativeInfinity);
    private static readonly HostValue<int> s_shotSoundsCount = new(0);

    // The next direction by the rail tile under the gun (rows, eRailTile order) and the way it moves (UP, RIGHT,
    // DOWN, LEFT); NONE is a layout error.
    private static readonly Dir[,] s_nextDirection =
    {
        /* NONE */              { Dir.NONE, Dir.NONE, Dir.NONE, Dir.NONE },
        /* VERTICAL */          { Dir.UP, Dir.NONE, Dir.DOWN, Dir.NONE },
        /* HORIZONTAL */        { Dir.NONE, Dir.RIGHT, Dir.NONE, Dir.LEFT },
        /* CORNER_UP_LEFT */    { Dir.RIGHT, Dir.RIGHT, Dir.DOWN, Dir.DOWN },
        /* CORNER_UP_RIGHT */   { Dir.LEFT, Dir.DOWN, Dir.DOWN, Dir.LEFT },
        /* CORNER_DOWN_LEFT */  { Dir.UP, Dir.RIGHT, Dir.RIGHT, Dir.UP },
        /* CORNER_DOWN_RIGHT */ { Dir.UP, Dir.UP, Dir.LEFT, Dir.LEFT },
        /* END_UP */            { Dir.DOWN, Dir.NONE, Dir.DOWN, Dir.NONE },
        /* END_DOWN */          { Dir.UP, Dir.NONE, Dir.UP, Dir.NONE },
        /* END_LEFT */          { Dir.NONE, Dir.RIGHT, Dir.NONE, Dir.RIGHT },
        /* END_RIGHT */         { Dir.NONE, Dir.LEFT, Dir.NONE, Dir.LEFT },
    };

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        cannonTrf = map.Remap(cannonTrf);
        firePoint = map.Remap(firePoint);
        cannonRenderer = map.Remap(cannonRenderer);
        gunCollider = map.Remap(gunCollider);
    }

    /// <summary>0 for UP, 1 RIGHT, 2 DOWN, 3 LEFT; −1 for any other direction.</summary>
    private static int Axis(Dir d) => d switch { Dir.UP => 0, Dir.RIGHT => 1, Dir.DOWN => 2, Dir.LEFT => 3, _ => -1 };

    /// <summary>The direction after a rail tile for a gun moving <paramref name="moving"/>; NONE where the layout is broken.</summary>
    public static Dir NextDirection(Rail tile, Dir moving)
    {
        var a = Axis(moving);
        return a < 0 || (int)tile < 0 || (int)tile >= s_nextDirection.GetLength(0) ? Dir.NONE : s_nextDirection[(int)tile, a];
    }

    /// <summary>RIGHT for a clockwise quarter turn from <paramref name="prev"/> to <paramref name="next"/>, LEFT for a counter-clockwise one, else NONE.</summary>
    public static Dir RotationSense(Dir prev, Dir next)
    {
        int a = Axis(prev), b = Axis(next);
        if (a < 0 || b < 0) return Dir.NONE;
        if (b == (a + 1) % 4) return Dir.RIGHT;
        return b == (a + 3) % 4 ? Dir.LEFT : Dir.NONE;
    }

    private static readonly Dir[] s_clockwise = { Dir.UP, Dir.RIGHT, Dir.DOWN, Dir.LEFT };

    /// <summary>A look direction turned a quarter clockwise (RIGHT) or counter-clockwise (LEFT); others unchanged.</summary>
    public static Dir Rotated(Dir look, Dir sense)
    {
        var a = Axis(look);
        if (a < 0 || sense is not (Dir.RIGHT or Dir.LEFT)) return look;
        return s_clockwise[(a + (sense == Dir.RIGHT ? 1 : 3)) % 4];
    }

    protected override void Start()
    {
        base.Start();
        cannonTrf ??= Transform.Find("Cannon");
        cannonRenderer ??= cannonTrf?.GameObject.GetComponent<SpriteRenderer>();
        firePoint ??= cannonTrf?.Find("FirePoint");
        if (isShielded)
        {
            if (gunCollider != null) gunCollider.Enabled = false;
        }
        // A gun the map leaves unshielded carries no shield.
        else if (Transform.Find("Shield") is { } shield) Host.Destroy(shield.GameObject);
        nextShotTimer = shootRate;
    }

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentState)
        {
            case eState.SPAWNING:
                CenterAtCurrentTile();
                nextMoveTargetPoint = Transform.Position;
                SetupNextMovement();
                currentState = eState.ACTIVE;
                break;
            case eState.ACTIVE:
                Behave();
                break;
            case eState.HIT:
                Behave();
                if (!isFlashing) currentState = eState.ACTIVE;
                break;
        }
    }

    private void Behave()
    {
        ManageAI();
        SetCurrentAnimation();
        ManageShot();
    }

    public void ManageAI()
    {
        var p = Transform.Position;
        var to = nextMoveTargetPoint - p;
        var step = speed * Time.DeltaTime;
        var d = to.Length();
        if (d > step)
        {
            Transform.Position = p + to * (step / d);
            return;
        }
        Transform.Position = nextMoveTargetPoint;
        CenterAtCurrentTile();
        SetupNextMovement();
    }

    /// <summary>The gun on the middle of the tile under it, its depth kept.</summary>
    public void CenterAtCurrentTile()
    {
        if (GameState.instance.tilemapManager is not { tilemapCore: { } tiles } map) return;
        var c = map.GetTileCoordAtPosition(Transform.Position);
        var at = tiles.TileToWorld(c.x, c.y) + new Vector2(TILE / 2f);
        Transform.Position = new Vector3(at, Transform.Position.Z);
    }

    public void SetupNextMovement()
    {
        if (Axis(moveDirection) < 0) return;
        var tile = GameState.instance.tilemapManager?.GetRailTileAtPosition(Transform.Position) ?? Rail.NONE;
        var next = NextDirection(tile, moveDirection);
        if (next == Dir.NONE)
        {
            LogRailError();
            return;
        }
        CalculateCannonRotationDirection(moveDirection, next);
        moveDirection = next;
        CalculateNextTargetPoint(next);
    }

    public void CalculateCannonRotationDirection(Dir prevDir, Dir newDir) => RotateCannon(RotationSense(prevDir, newDir));

    /// <summary>The first corner or end ahead along straight rail of the direction's axis.</summary>
    public void CalculateNextTargetPoint(Dir direction)
    {
        if (GameState.instance.tilemapManager is not { } map) return;
        var stepVector = Global.GetVectorForDirection(direction) * TILE;
        var vertical = direction is Dir.UP or Dir.DOWN;
        var p = Transform.Position;
        var limit = map.GetWidth() + map.GetHeight();
        for (var i = 0; i < limit; i++)
        {
            p += new Vector3(stepVector, 0f);
            var tile = map.GetRailTileAtPosition(p);
            if (tile == (vertical ? Rail.VERTICAL : Rail.HORIZONTAL)) continue;
            if (EndsRun(tile, direction)) nextMoveTargetPoint = p;
            else LogRailError();
            return;
        }
        LogRailError();
    }

    private static bool EndsRun(Rail tile, Dir direction) => direction switch
    {
        Dir.UP => tile is Rail.CORNER_UP_LEFT or Rail.CORNER_UP_RIGHT or Rail.END_UP,
        Dir.RIGHT => tile is Rail.CORNER_UP_RIGHT or Rail.CORNER_DOWN_RIGHT or Rail.END_RIGHT,
        Dir.DOWN => tile is Rail.CORNER_DOWN_LEFT or Rail.CORNER_DOWN_RIGHT or Rail.END_DOWN,
        Dir.LEFT => tile is Rail.CORNER_UP_LEFT or Rail.CORNER_DOWN_LEFT or Rail.END_LEFT,
        _ => false,
    };

    private void LogRailError()
    {
        if (railErrorLogged) return;
        railErrorLogged = true;
        Log.Error($"{RAIL_ERROR} ('{GameObject.Name}' at {Transform.Position2D}, moving {moveDirection})");
    }

    public void RotateCannon(Dir rotationDir) => lookDirection = Rotated(lookDirection, rotationDir);

    public void SetCurrentAnimation()
    {
        if (lookDirection == lastLookDirection) return;
        lastLookDirection = lookDirection;
        rotationQuat = lookDirection switch
        {
            Dir.UP => 90f,
            Dir.RIGHT => 0f,
            Dir.DOWN => 270f,
            Dir.LEFT => 180f,
            _ => rotationQuat,
        };
        if (cannonTrf != null) cannonTrf.Angle = rotationQuat;
    }

    public void ManageShot()
    {
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer > 0f) return;
        nextShotTimer = shootRate;
        var from = (firePoint ?? Transform).Position;
        if (shotPrefab != null && Host.Instantiate(shotPrefab, from, 0f, SceneContainer.instance?.Transform)?.GetComponent<BaseShot>() is { } shot)
        {
            shot.damage = currentStatus.shootDamage;
            shot.range = SHOT_RANGE;
            shot.playerId = Global.ePlayerId.ENEMY;
            shot.velocity = Axis(lookDirection) < 0 ? Vector2.Zero : Global.GetVectorForDirection(lookDirection) * shotSpeed;
        }
        PlayLimitedShotSound();
    }

    /// <summary>At most two shot sounds per 0.06 s from all guns together, and none outside the active zone.</summary>
    private void PlayLimitedShotSound()
    {
        if (GameState.instance.tilemapManager is not { } map || map.currentZoneInfo.index != mapZoneID) return;
        var now = Time.Time;
        if (s_shotSoundTimer.Value < now)
        {
            s_shotSoundTimer.Value = now + SOUND_WINDOW;
            s_shotSoundsCount.Value = 0;
        }
        if (s_shotSoundsCount.Value >= SOUNDS_PER_WINDOW) return;
        PlayOwnSound(soundShoot, SOUND_VOLUME);
        s_shotSoundsCount.Value++;
    }

    /// <summary>The hit flash on the body and the cannon.</summary>
    protected override void LateUpdate()
    {
        var amount = StepFlash();
        if (amount >= 0f && cannonRenderer != null) cannonRenderer.Material.FlashAmount = amount;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != Shield.MSG_SHIELD_DESTROYED) return base.ReceiveMessage(name, arg);
        NotifyShieldDestroyed();
        return true;
    }

    public void NotifyShieldDestroyed()
    {
        if (gunCollider != null) gunCollider.Enabled = true;
    }
}
