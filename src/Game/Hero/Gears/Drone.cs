/*
 * Keeps a follower near the hero and turns held fire buttons into shots at a target chosen on a
 * separate timer. UpdateTargetEnemy fills targetEnemyTrf; Update moves the drone, runs shotTimer
 * and calls Fire, which picks FirePulse or FireLaser by the gear level and lights the flare. Both
 * build their shot through Spawn and copy the damage from currentProperties, which BaseGear sets
 * with the level. Messages pause the drone, hold it during sequences or snap it to the hero.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Hero;

/// <summary>
/// The drone gear: hovers behind the hero's shoulder on two sine waves, picks the nearest enemy in range four
/// times a second and fires at it while either fire button is held: bursts of pulse shots at levels 0 and 1,
/// an instant laser beam from level 2 on. Its level table gives the damage, range and fire interval.
/// </summary>
public sealed class Drone : BaseGear
{
    public const string TAG_ENEMY = "Enemy";
    public const string FLARE_1 = "Drone/Flare 1", FLARE_2 = "Drone/Flare 2";
    public const float FOLLOW_SMOOTH_TIME = 0.5f;
    /// <summary>
    /// Units per second along the shot's angle.
    /// </summary>
    public const float PULSE_SPEED = 9f;
    public const float BEAM_DURATION = 0.4f;
    public const int LASER_LEVEL = 2;
    public const float TARGET_FIRST_DELAY = 0.1f, TARGET_PERIOD = 0.25f;

    /// <summary>Entry 0: pulse of level 0; entry 1: pulse of level 1; entry 2: the instant laser.</summary>
    public string[] shotPrefabs = Array.Empty<string>();
    public float rotationSpeed;
    public Vector2 offsetFromChar;
    public Vector2 maxWaveOffset;
    public string pulseShotSound = "pulseShotSound";
    public string laserShotSound = "laserShotSound";
    public float shotVolume = 0.5f;
    public Transform? bodyTrf;
    public SpriteRenderer? haloSpr;
    public SpriteRenderer? flareRenderer;
    /// <summary>
    /// Pulse shots before the long pause; laser levels do not use it.
    /// </summary>
    public int shotsPerBurst = 1;
    public float burstPauseTime;
    public AudioSource? myAudioSource;

    /// <summary>
    /// Looked up in Start and again in SetInstantPosition, so a replaced hero body is followed only
    /// after that call.
    /// </summary>
    public Character? character;
    public Vector3 targetPos;
    /// <summary>
    /// Velocity carried by the smoothing from frame to frame; it must be cleared whenever the drone
    /// is moved by hand.
    /// </summary>
    public Vector2 dampVel;
    /// <summary>
    /// Phases of the two hover waves, in radians.
    /// </summary>
    public float rotX, rotY;
    /// <summary>
    /// Runs down only while a fire button is held, so letting go and pressing again does not
    /// shorten the wait.
    /// </summary>
    public float shotTimer;
    public int burstShotCount;
    public bool isShooting;
    public Transform? targetEnemyTrf;
    public bool haloSprSwap;
    public float flareTimer;
    public float flareFlashTime = 0.12f;
    public int contactFilter;
    public GameObject? go;
    public BaseShot? shot;
    public float rotationQuat;
    public bool isPaused;
    public bool isInSequence;

    private readonly List<GameObject> _enemies = new();

    /// <summary>
    /// The holder works with a copy of the template, so these references must point at the copy's
    /// own children and not at the template's.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        bodyTrf = map.Remap(bodyTrf);
        haloSpr = map.Remap(haloSpr);
        flareRenderer = map.Remap(flareRenderer);
        myAudioSource = map.Remap(myAudioSource);
    }

    protected override void Start()
    {
        contactFilter = GearTemplates.LayerMask("Enemies", "Enemies2", "Ground", "MapObjects", "QuestItems");
        flareTimer = 0f;
        flareFlashTime = 0.12f;
        character = PlayersManager.instance.character1;
        targetPos = Transform.Position;
        rotX = rotY = 0f;
        dampVel = Vector2.Zero;
        shotTimer = 0f;
        // Until the first run there is no target, and Fire does nothing.
        InvokeRepeating(UpdateTargetEnemy, TARGET_FIRST_DELAY, TARGET_PERIOD, nameof(UpdateTargetEnemy));
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case GearsManager.MSG_SET_INSTANT_POSITION:
                SetInstantPosition();
                return true;
            case LevelMessages.ON_SEQUENCE_START:
                isInSequence = true;
                return true;
            case LevelMessages.ON_SEQUENCE_END:
                isInSequence = false;
                return true;
            // Unlike the sequence messages, this leaves isInSequence as it is.
            case LevelMessages.ON_ACTIVE_ZONE_CHANGED:
                GameObject.BroadcastToChildren(LevelMessages.ON_RESUME_GAME);
                SetInstantPosition();
                return true;
            default:
                return Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
        }
    }

    /// <summary>Follows player 1's body from where it stands now, at once.</summary>
    public void SetInstantPosition()
    {
        character = PlayersManager.instance.character1;
        UpdateDestination();
        Transform.Position = targetPos;
        // Without this the next smoothing step would carry on with the speed from before the jump.
        dampVel = Vector2.Zero;
    }

    protected override void Update()
    {
        if (isPaused || isInSequence) return;
        var dt = Time.DeltaTime;
        bodyTrf?.Rotate(-rotationSpeed * dt);
        // The rates differ so that the drone drifts rather than circles: sideways one wave takes
        // about 8.4 s (2π / 0.75), up and down about 3.1 s (2π / 2).
        rotX += 0.75f * dt;
        rotY += 2f * dt;
        UpdateDestination();
        var p = Transform.Position;
        var moved = SmoothDamp.Vector(new Vector2(p.X, p.Y), new Vector2(targetPos.X, targetPos.Y), ref dampVel, FOLLOW_SMOOTH_TIME, dt);
        Transform.Position = new Vector3(moved, p.Z);

        var input = GameInputManager.instance;
        isShooting = input.GetButton(Button.FIRE1) || input.GetButton(Button.FIRE2);
        if (isShooting)
        {
            shotTimer -= dt;
            if (shotTimer <= 0f)
            {
                Fire();
                burstShotCount++;
                // Level 0 with 3 shots per burst, a fireRate of 0.2 and a pause of 1: held fire
                // shoots at about 0, 0.2 and 0.4 s, then at 1.4 s. Levels above 1 wait fireRate
                // after each shot. The timer and count advance even if Fire found no target, so a
                // burst can be partly spent on nothing.
                if (currentLevel > 1 || burstShotCount < shotsPerBurst) shotTimer = currentProperties.fireRate;
                else
                {
                    shotTimer = burstPauseTime;
                    burstShotCount = 0;
                }
            }
        }
        if (flareTimer > 0f)
        {
            flareTimer -= dt;
            if (flareTimer < 0f && flareRenderer != null) flareRenderer.Enabled = false;
        }
    }

    /// <summary>Behind the hero's shoulder (the x offset mirrored by his facing) plus the two waves; kept without a hero.</summary>
    private void UpdateDestination()
    {
        if (character == null || !character.IsAlive) return;
        var hero = character.Transform.Position;
        // With an offset of 0.35 and the hero at x = 10, the centre is 9.65 when he faces right
        // and 10.35 otherwise.
        var x = character.lookDirection == Global.eDirection.RIGHT ? hero.X - offsetFromChar.X : hero.X + offsetFromChar.X;
        x += MathF.Sin(rotX) * maxWaveOffset.X;
        var y = hero.Y + offsetFromChar.Y + MathF.Sin(rotY) * maxWaveOffset.Y;
        // Keeps the drone's own depth, which the template sets, instead of taking the hero's.
        targetPos = new Vector3(x, y, Transform.Position.Z);
    }

    private void Fire()
    {
        // The target was picked up to a quarter of a second ago and may have been destroyed since.
        if (targetEnemyTrf == null || !targetEnemyTrf.GameObject.IsAlive) return;
        if (currentLevel < LASER_LEVEL) FirePulse();
        else FireLaser();
        flareTimer = flareFlashTime;
        // Swaps between two pictures so that successive shots do not flash alike.
        if (haloSpr != null) haloSpr.SpriteName = haloSprSwap ? FLARE_2 : FLARE_1;
        haloSprSwap = !haloSprSwap;
        if (flareRenderer != null) flareRenderer.Enabled = true;
    }

    private Global.ePlayerId PlayerId => character?.currentStatus?.playerId ?? Global.ePlayerId.PLAYER1;

    private void FirePulse()
    {
        var from = Transform.Position;
        var angle = Global.Angle360(targetEnemyTrf!.Position2D - Transform.Position2D);
        rotationQuat = angle;
        // Levels 0 and 1 match the first two entries of shotPrefabs; the clamp keeps a pulse from
        // ever using the laser's entry.
        go = Spawn(Math.Clamp(currentLevel, 0, LASER_LEVEL - 1), from, angle);
        shot = go?.GetComponent<BaseShot>();
        if (shot != null)
        {
            shot.playerId = PlayerId;
            shot.damage = currentProperties.capacity;
            shot.range = currentProperties.range;
            shot.velocity = Global.GetVectorForAngle(angle) * PULSE_SPEED;
        }
        Play(pulseShotSound);
    }

    private void FireLaser()
    {
        var from = Transform.Position2D;
        var to = targetEnemyTrf!.Position2D;
        var end = to;
        var distance = Vector2.Distance(from, to);
        // A collider of the contactFilter layers on the way ends the beam early; without a hit it
        // reaches the target's position. At distance 0 there is no direction to cast along, so the
        // cast is skipped.
        if (Host.Physics is PhysicsWorld world && distance > 0f
            && world.Raycast(from, to - from, distance, out var hit, contactFilter, ignoreTriggers: true))
            end = hit.Point;
        // No angle is given, as the beam is defined by its start and by finalPosition, set below.
        go = Spawn(LASER_LEVEL, Transform.Position, null);
        shot = go?.GetComponent<BaseShot>();
        if (shot is InstantShot laser)
        {
            laser.damage = currentProperties.capacity;
            laser.playerId = PlayerId;
            laser.finalPosition = end;
            laser.beamDuration = BEAM_DURATION;
            laser.beamThickness = currentLevel == LASER_LEVEL ? 5 : 7;
        }
        Play(laserShotSound);
    }

    /// <summary>
    /// Gives null when no shots are set up. An entry past the end uses the last template. The shot
    /// is parented to the scene container and not to the drone, so it does not move along with it.
    /// </summary>
    private GameObject? Spawn(int entry, Vector3 at, float? angle)
    {
        if (shotPrefabs.Length == 0) return null;
        var template = shotPrefabs[Math.Clamp(entry, 0, shotPrefabs.Length - 1)];
        return Host.Instantiate(template, at, angle, SceneContainer.instance?.Transform);
    }

    /// <summary>The nearest active "Enemy"-tagged object within range, or none; of equal distances the first found.</summary>
    public void UpdateTargetEnemy()
    {
        targetEnemyTrf = null;
        Host.FindWithTag(TAG_ENEMY, _enemies);
        var here = Transform.Position2D;
        var best = currentProperties.range;
        foreach (var enemy in _enemies)
        {
            var d = Vector2.Distance(here, enemy.Transform.Position2D);
            // An enemy exactly at the range still counts while there is no target; after that only
            // a strictly nearer one wins. With range 3.5 and enemies at 3.5, 2 and 2, the first is
            // taken, then replaced by the second, and the third is skipped.
            if (d > best || (targetEnemyTrf != null && d >= best)) continue;
            best = d;
            targetEnemyTrf = enemy.Transform;
        }
        // The list is reused between searches; emptying it avoids holding on to enemies that are
        // gone.
        _enemies.Clear();
    }

    private void Play(string sound)
    {
        if (myAudioSource == null || sound.Length == 0) return;
        var clip = HeroSounds.Get(Host, sound);
        if (clip != null) myAudioSource.PlayOneShot(clip, shotVolume * SoundManager.instance.fxMasterVolume);
    }
}
