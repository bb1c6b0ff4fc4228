using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Enemies;

/// <summary>
/// An indestructible hazard firing a scripted pattern of straight shots in the eight directions: its bursts are
/// expanded at the start step into one time-sorted list, played once per cycle (a start delay, the sequence, a
/// cooldown, the sequence again ...) in the physics step. A synchroniser throws a set of turrets back to their
/// start delay at one moment so that their patterns line up. An empty pattern shoots nothing.
/// </summary>
public class Enemy8WayTurret : Component
{
    public enum eTurretState { START_DELAY = 0, IN_SEQUENCE = 1, COOLDOWN = 2 }

    /// <summary>An authored burst: shots in one direction from a time into the sequence, at the turret's rate.</summary>
    public sealed class TurretSequenceBurst
    {
        public float time;
        public Global.eDirection direction;
        public int shotsCount;
    }

    public readonly record struct SequenceShot(float time, Global.eDirection direction);

    /// <summary>Orders shots by their time.</summary>
    public sealed class ArraySorter : IComparer<SequenceShot>
    {
        public static readonly ArraySorter Instance = new();

        public int Compare(SequenceShot x, SequenceShot y) => x.time > y.time ? 1 : x.time < y.time ? -1 : 0;
    }

    public const float VORTEX_SPEED = -200f, SHOT_Z = -0.1f, SHOT_VOLUME = 0.3f;

    public eTurretState currentState;
    public string? shotPrefab;
    public AudioClip? shotSound;
    public float shootRate = 1f;
    public float shotSpeed;
    public float shotRange;
    public float damage;
    public float firstStartDelay;
    public float sequenceCooldown;
    public TurretSequenceBurst[] sequenceBursts = Array.Empty<TurretSequenceBurst>();
    public SequenceShot[] sequenceShots = Array.Empty<SequenceShot>();
    public bool isPaused;
    public float currentStepTimer;
    public int currentShotIndex;
    public Transform? vortexTrf;
    public int mapZoneID;
    /// <summary>Takes no damage: the hero's shots end on it, its own and other enemies' pass.</summary>
    public HitInterface? myHitInterface;

    protected override void OnCloned(CloneMap map)
    {
        vortexTrf = map.Remap(vortexTrf);
        myHitInterface = map.Remap(myHitInterface);
        sequenceBursts = sequenceBursts.Select(b => new TurretSequenceBurst { time = b.time, direction = b.direction, shotsCount = b.shotsCount }).ToArray();
    }

    protected override void Awake()
    {
        if (myHitInterface == null) return;
        myHitInterface.enemyDamageManagement = HitInterface.eDamageManagement.IGNORE;
        myHitInterface.sendDamageDelegate = static (_, _, shot, _) => shot?.ManageHit(0f, true);
    }

    protected override void Start()
    {
        vortexTrf ??= Transform.Find("Vortex");
        CreateSequenceShotsArray();
        if (sequenceShots.Length == 0)
        {
            Log.Warning($"Enemy8WayTurret '{GameObject.Name}': its bursts hold no shots; it shoots nothing.");
            SetTurretState(eTurretState.COOLDOWN);
            return;
        }
        SetTurretState(eTurretState.START_DELAY);
    }

    /// <summary>Every burst's shots, <c>1 / shootRate</c> apart from the burst's time, sorted by time.</summary>
    public void CreateSequenceShotsArray()
    {
        var size = 0;
        foreach (var b in sequenceBursts) size += Math.Max(0, b.shotsCount);
        sequenceShots = new SequenceShot[size];
        var n = 0;
        var step = shootRate > 0f ? 1f / shootRate : 0f;
        foreach (var b in sequenceBursts)
            for (var k = 0; k < b.shotsCount; k++)
                sequenceShots[n++] = new SequenceShot(b.time + k * step, b.direction);
        Array.Sort(sequenceShots, ArraySorter.Instance);
    }

    public void SetTurretState(eTurretState state)
    {
        currentState = state;
        switch (state)
        {
            case eTurretState.COOLDOWN:
                currentStepTimer = sequenceCooldown;
                break;
            case eTurretState.IN_SEQUENCE:
                currentStepTimer = 0f;
                currentShotIndex = 0;
                break;
            case eTurretState.START_DELAY:
                currentStepTimer = firstStartDelay;
                break;
        }
    }

    public void StartSynchronized() => SetTurretState(eTurretState.START_DELAY);

    protected override void FixedUpdate()
    {
        if (isPaused) return;
        var dt = Time.FixedDeltaTime;
        vortexTrf?.Rotate(VORTEX_SPEED * dt);
        switch (currentState)
        {
            case eTurretState.START_DELAY or eTurretState.COOLDOWN:
                currentStepTimer -= dt;
                if (currentStepTimer <= 0f) SetTurretState(eTurretState.IN_SEQUENCE);
                break;
            case eTurretState.IN_SEQUENCE:
                currentStepTimer += dt;
                ManageSequence();
                break;
        }
    }

    /// <summary>Every shot due by now leaves; after the last one the cooldown starts in the same step.</summary>
    public void ManageSequence()
    {
        while (currentShotIndex < sequenceShots.Length && sequenceShots[currentShotIndex].time <= currentStepTimer)
            Shoot(sequenceShots[currentShotIndex++].direction);
        if (currentShotIndex >= sequenceShots.Length) SetTurretState(eTurretState.COOLDOWN);
    }

    public void Shoot(Global.eDirection direction)
    {
        var p = Transform.Position;
        var at = new Vector3(p.X, p.Y, p.Z + SHOT_Z);
        if (shotPrefab != null && Host.Instantiate(shotPrefab, at, Transform.Angle, SceneContainer.instance?.Transform)?.GetComponent<BaseShot>() is { } shot)
        {
            shot.damage = damage;
            shot.range = shotRange;
            shot.velocity = Global.GetVectorForDirection(direction) * shotSpeed;
            shot.playerId = Global.ePlayerId.ENEMY;
        }
        FXManager.SpawnFX(FXManager.eFXType.FIRE_BURST_SMALL, at);
        SoundManager.instance.PlaySoundAtPosition(shotSound, p, mapZoneID, SHOT_VOLUME, 1f);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
