/*
 * Runs a release clock beside the base enemy's life. Update lets the base step go first, ends a
 * finished hit and calls ManageShoot unless the polyp is dying or dead. ManageShoot counts
 * nextShotTimer down, picks a hole, creates the bubble and hands it direction, launch velocity,
 * lifetime and zone; the holes are children that Start looks up by name. StartEnemyDeath replaces
 * the base death chain and ends by destroying the object.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Maths;

namespace Korbo.Game.Enemies;

/// <summary>
/// A stationary growth that releases a bubble every <see cref="shootRate"/> seconds from its left, centre and
/// right hole in turn, launched along its up axis; each bubble drifts toward <see cref="shotDirection"/>.
/// </summary>
public class EnemyPolyp : Enemy
{
    public const string LEFT_HOLE = "LeftHole", CENTER_HOLE = "CenterHole", RIGHT_HOLE = "RightHole";
    public const float RELEASE_FLASH = 0.2f;

    public string shotPrefab = "";
    public float shootRate = 2f;
    public float nextShotTimer;
    public Global.eDirection shotDirection = Global.eDirection.UP;
    public float bubbleLifeTime;
    public float minStartVelocity, maxStartVelocity;
    public Transform? leftHole, centerHole, rightHole;
    public int currentHoleIdx;
    public Vector3 shotPos;

    protected override void Start()
    {
        base.Start();
        leftHole = Transform.Find(LEFT_HOLE);
        centerHole = Transform.Find(CENTER_HOLE);
        rightHole = Transform.Find(RIGHT_HOLE);
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        // A hit lasts as long as its flash; releases go on meanwhile, since HIT passes the test
        // below.
        if (currentState == eState.HIT && !isFlashing) currentState = eState.ACTIVE;
        if (currentState is not (eState.DYING or eState.DEAD)) ManageShoot();
    }

    public void ManageShoot()
    {
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer > 0f) return;
        nextShotTimer = shootRate;
        // Index 0 is left, 1 centre and 2 right; after 2 the step below gives (2 + 1) % 3 = 0,
        // left again. A missing hole falls back to the polyp's own position.
        var hole = currentHoleIdx switch { 0 => leftHole, 1 => centerHole, _ => rightHole };
        shotPos = hole?.Position ?? Transform.Position;
        currentHoleIdx = (currentHoleIdx + 1) % 3;
        var velocity = VectorMath.Normalize(Transform.Up) * Host.Random.Range(minStartVelocity, maxStartVelocity);
        if (shotPrefab.Length > 0
            && Host.Instantiate(shotPrefab, shotPos, Transform.Angle, SceneContainer.instance?.Transform)?.GetComponent<EnemyPolypBubble>() is { } bubble)
        {
            // The bubble's Start reads mainDirection and startVelocity, so both must be set before
            // it runs.
            bubble.mainDirection = shotDirection;
            bubble.startVelocity = velocity;
            bubble.maxLifeTime = bubbleLifeTime;
            bubble.mapZoneID = mapZoneID;
        }
        FXManager.SpawnFX(FXManager.eFXType.BUBBLES_BURST_GREEN, shotPos);
        StartFlashFX(RELEASE_FLASH);
        PlayOwnSound(soundShoot, 1f);
    }

    /// <summary>The death chain without remembered state or achievement, with its own bursts.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        // The base method is not called, so a step added there does not reach the polyp.
        currentState = eState.DEAD;
        SendDeathEvents();
        GenerateLoot();
        PlayersManager.instance.SendEnemyDeathPoints(playerId, currentStatus);
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, mapZoneID, 1f, 1f);
        if (myRenderer is { IsVisible: true })
        {
            var p = Transform.Position;
            FXManager.SpawnFX(FXManager.eFXType.BUBBLES_BURST_RED, new Vector3(p.X, p.Y - 0.2f, p.Z));
            FXManager.SpawnFX(deathFX, new Vector3(p.X - 0.15f, p.Y + 0.2f, p.Z));
            FXManager.SpawnFX(deathFX, new Vector3(p.X + 0.2f, p.Y + 0.1f, p.Z));
        }
        Host.Destroy(GameObject);
    }
}
