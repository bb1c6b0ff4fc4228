/*
 * Drives the boss by two nested state values: currentState says whether it is waking, fighting or
 * dying, and currentAction steps the fight through STARTING, SLEEPING, MOVING, SHOOT_WARMING and
 * WAITING. OnActivatorEvent starts it, and from then on Update runs ManageAI, which loops from
 * sleep to trip to gathering and back. The segments are separate objects that aim at older samples
 * of the head's path, kept in partsPositionsTrail with the newest first. Timed calls, animation
 * events and news from the segments come in as named messages through ReceiveMessage.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using KeyframeAnimation = Korbo.Platform.Animation.KeyframeAnimation;

namespace Korbo.Game.Bosses;

/// <summary>
/// The centipede boss: asleep until its scene wakes it, it rides one of six paths from hole to hole, its segments
/// following the head's sampled trail, attacks while its head is in the shooting area (acid rain and bubbles,
/// one kind per trip), dives into the end hole and sleeps. A hit on a segment costs the head as much. This file:
/// fields, the steps, the trips and the trail; .Attacks.cs the attacks; .Death.cs damage, shedding and death.
/// </summary>
public sealed partial class Scolopendra : Enemy
{
    public enum eAttackType { BUBBLES = 0, ACID_RAIN = 1 }

    public const string CLIP_AWAKE = "Scolopendra_Awake";
    public const string CLIP_HEAD_AWAKE = "Scolopendra_head_awake", CLIP_HEAD = "Scolopendra_head", CLIP_HEAD_DYING = "Scolopendra_head_dying";
    public const string EVENT_AWAKEN = "SCOLOPENDRA_AWAKEN", EVENT_DYING = "SCOLOPENDRA_DYING";
    public const string MSG_START_ANIM_CRY = "OnStartAnimCry";
    /// <summary>
    /// Samples between one segment and the next. At one sample per 0.05 s each segment trails the
    /// one before it by 0.25 s, so the eighth aims where the head was 1.75 s ago.
    /// </summary>
    public const int TRAIL_STEP = 5;
    public const float GATHERED_DISTANCE = 0.02f, PART_Z_STEP = 0.001f, PART_HEALTH_SHARE = 0.666f;

    public ParticleSystem? attackWarmingFX;
    public string shot1Prefab = "", shot2Prefab = "";
    public float attackRate = 3f;
    public int rainBurstsNumber = 3;
    public float rainBurstsRate = 0.5f;
    public int bubblesNumber = 4;
    public float bubblesRate = 0.4f;
    public string bodyPrefab = "", tailPrefab = "";
    public int bodyPartsNumber = 8;
    public float moveResolution = 0.05f, sleepingTime = 2f;
    /// <summary>
    /// NextPath gives indexes 0 to 5, so six entries are needed, in the order its table expects.
    /// </summary>
    public PathNode?[] pathStartNodes = new PathNode?[6];

    public readonly List<Scolopendra_body> bodyPartsList = new();
    public readonly List<Vector2> partsPositionsTrail = new();
    public int maxPositions;
    public PathFollower? myPathFollower;
    public float moveResTimer;
    public Vector3 bodyEulerAngles;
    /// <summary>
    /// Not a trip that was made, only the seed for NextPath: 3 leads to path 4 or 5 on the first
    /// trip.
    /// </summary>
    public int lastPathIndex = 3;
    public Global.ePlayerId killerPlayer;
    public eAttackType currentAttackType;
    public Transform? firePoint;
    public float nextAttackTimer;
    public Collider? shotAreaCollider, myCollider;
    public int burstsCount;
    public KeyframeAnimation? myAnimation;
    public bool showHitFlash = true, forceHideDamageText;
    public AudioClip? soundStartAnimCry;
    /// <summary>
    /// One countdown shared by the warm-up, the sleep and the shedding. Each step sets it on entry,
    /// and Update lowers it before the step runs.
    /// </summary>
    public float currentStepTimer;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        attackWarmingFX = map.Remap(attackWarmingFX);
        // The remapped nodes go into a new array, so the array the field held before is left
        // unchanged.
        var nodes = new PathNode?[pathStartNodes.Length];
        for (var i = 0; i < nodes.Length; i++) nodes[i] = map.Remap(pathStartNodes[i]);
        pathStartNodes = nodes;
        shotAreaCollider = map.Remap(shotAreaCollider);
    }

    protected override void Awake()
    {
        base.Awake();
        myPathFollower = GetComponent<PathFollower>();
        firePoint = GameObject.FindChild("FirePoint")?.Transform;
        myCollider = GetComponent<Collider>();
        myAnimation = GetComponent<KeyframeAnimation>();
        bodyEulerAngles = Vector3.Zero;
    }

    protected override void Start()
    {
        base.Start();
        var p = Transform.Position;
        for (var i = 0; i < bodyPartsNumber; i++)
        {
            var template = i == bodyPartsNumber - 1 ? tailPrefab : bodyPrefab;
            var at = new Vector3(p.X, p.Y, p.Z + PART_Z_STEP * (i + 1));
            // The parts are placed under the head's parent, not the head, so they don't inherit
            // its movement or turning and can follow the trail on their own. Each lies 0.001
            // further in Z than the one before.
            var part = template.Length == 0 ? null : Host.Instantiate(template, at, null, Transform.Parent)?.GetComponent<Scolopendra_body>();
            if (part == null) continue;
            part.partID = i;
            part.generator = GameObject;
            part.mapZoneID = mapZoneID;
            // The parts together hold 0.666 of the head's healthMax, whatever their number: with
            // 1200 and eight parts, 99.9 each and 799.2 in all.
            part.currentStatus.healthMax = part.currentStatus.health = currentStatus.healthMax * PART_HEALTH_SHARE / bodyPartsNumber;
            bodyPartsList.Add(part);
        }
        maxPositions = bodyPartsNumber * TRAIL_STEP;
        // The trail is filled up to maxPositions, so that value must be set first.
        ResetPositionsTrail();
        nextAttackTimer = attackRate;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case ObjectActivator.MSG_ON_ACTIVATOR_EVENT:
                OnActivatorEvent();
                return true;
            case Scolopendra_body.MSG_ON_CHILD_DAMAGED:
                OnChildDamaged(arg.AsFloat());
                return true;
            case MSG_ON_CHILD_DEAD:
                // A message without a usable number becomes -1, which matches no part, since IDs
                // start at 0.
                OnChildDead(arg.AsInt(-1));
                return true;
            case MSG_START_ANIM_CRY:
                OnStartAnimCry();
                return true;
            case MSG_MANAGE_ACID_RAIN:
                ManageAcidRain();
                return true;
            case MSG_MANAGE_BUBBLES_RAIN:
                ManageBubblesRain();
                return true;
            case MSG_CAST_DEATH_EXPLOSION:
                CastDeathExplosion();
                return true;
            default:
                return base.ReceiveMessage(name, arg);
        }
    }

    public void OnActivatorEvent()
    {
        // A repeated activator event during the fight is ignored, so it can't restart the waking
        // or the boss display.
        if (currentState is not (eState.NONE or eState.SPAWNING)) return;
        StartEnemyAwake();
        if (showBossDisplay) HUDManager.instance.StartBossDisplay(currentStatus, displayName);
    }

    public void StartEnemyAwake()
    {
        currentState = eState.ACTIVE;
        currentAction = eAction.STARTING;
        myAnimation?.Play(CLIP_AWAKE);
        bodyAni?.Play(CLIP_HEAD_AWAKE);
    }

    public void OnStartAnimCry() => PlayOwnSound(soundStartAnimCry, 1f);

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        switch (currentState)
        {
            case eState.DYING:
                ManageDying();
                break;
            case eState.ACTIVE:
                ManageAI();
                SetCurrentAnimation();
                break;
            case eState.HIT:
                // A hit doesn't interrupt the trip or the attack: HIT runs the same steps as
                // ACTIVE and only lasts until the flash is over.
                ManageAI();
                SetCurrentAnimation();
                if (!isFlashing) currentState = eState.ACTIVE;
                break;
        }
    }

    public void ManageAI()
    {
        switch (currentAction)
        {
            case eAction.STARTING:
                if (myAnimation != null && myAnimation.IsPlaying) return;
                GameState.instance.levelManager?.sceneControl?.OnSceneEvent(EVENT_AWAKEN, "");
                bodyAni?.Play(CLIP_HEAD);
                StartSleeping();
                break;
            case eAction.SLEEPING:
                ManageSleeping();
                break;
            case eAction.MOVING:
                ManageMovement();
                ManageShooting();
                break;
            case eAction.SHOOT_WARMING:
                ManageShotWarming();
                ManageMovement();
                break;
            case eAction.WAITING:
                ManageWaiting();
                break;
        }
    }

    public void SetCurrentAnimation()
    {
        // With no direction there is no angle to take, so a head at rest keeps the last one.
        if (currentAction == eAction.STARTING || myPathFollower == null || myPathFollower.currentDirection == Vector2.Zero) return;
        bodyEulerAngles.Z = Global.Angle360(myPathFollower.currentDirection);
        Transform.LocalAngle = bodyEulerAngles.Z;
    }

    /// <summary>Each sleep switches the attack kind, so it changes once per trip.</summary>
    public void StartSleeping()
    {
        currentAction = eAction.SLEEPING;
        currentStepTimer = sleepingTime;
        currentAttackType = currentAttackType == eAttackType.BUBBLES ? eAttackType.ACID_RAIN : eAttackType.BUBBLES;
    }

    public void ManageSleeping()
    {
        if (currentStepTimer > 0f) return;
        var next = NextPath(lastPathIndex, Host.Random.RangeInclusive(0, 1));
        lastPathIndex = next;
        // The start node must be set before StartMoving, which starts the follower on it.
        if (myPathFollower != null) myPathFollower.startNode = pathStartNodes[next];
        StartMoving();
    }

    /// <summary>The path after <paramref name="last"/>, with <paramref name="r"/> 0 or 1 choosing between two.</summary>
    public static int NextPath(int last, int r) => last switch
    {
        0 or 4 => 2 + r,
        1 or 3 => 4 + r,
        2 or 5 => 0 + r,
        _ => 0,
    };

    public void StartMoving()
    {
        currentAction = eAction.MOVING;
        myPathFollower?.StartMoving();
        moveResTimer = 0f;
        // The old trail still leads to the last hole. It is refilled with the position the head
        // has once the follower has started, and the segments are put there too, so they come out
        // one after another.
        ResetPositionsTrail();
        var start = Transform.Position2D;
        foreach (var part in bodyPartsList)
        {
            part.SetCurrentPosition(start);
            part.SetTargetPosition(start);
            part.StartMoving();
        }
    }

    public void ResetPositionsTrail()
    {
        partsPositionsTrail.Clear();
        var p = Transform.Position2D;
        for (var i = 0; i < maxPositions; i++) partsPositionsTrail.Add(p);
    }

    /// <summary>Samples the head's track every <see cref="moveResolution"/>; segment k aims at the sample 5k back.</summary>
    public void UpdateBodyPartsPositions()
    {
        moveResTimer -= Time.DeltaTime;
        if (moveResTimer > 0f) return;
        moveResTimer = moveResolution;
        // The oldest sample is dropped before the new one goes in, which holds the list at
        // maxPositions. For eight parts that is 40, and the furthest index used is 5 * 7 = 35.
        if (partsPositionsTrail.Count >= maxPositions && partsPositionsTrail.Count > 0) partsPositionsTrail.RemoveAt(partsPositionsTrail.Count - 1);
        partsPositionsTrail.Insert(0, Transform.Position2D);
        RetargetParts();
    }

    private void RetargetParts()
    {
        for (var k = 0; k < bodyPartsList.Count; k++)
        {
            var i = TRAIL_STEP * k;
            if (i < partsPositionsTrail.Count) bodyPartsList[k].SetTargetPosition(partsPositionsTrail[i]);
        }
    }

    public void ManageMovement()
    {
        UpdateBodyPartsPositions();
        // A missing follower counts as a finished trip, so the boss goes on to wait and sleep
        // instead of staying in MOVING.
        if (myPathFollower == null || !myPathFollower.isObjectMoving) currentAction = eAction.WAITING;
    }

    public void ManageWaiting()
    {
        // Sampling must go on while the head rests. Each new sample is the hole itself, and only
        // when these reach index 35, after about 1.8 s, does the eighth segment aim at the hole.
        UpdateBodyPartsPositions();
        var head = Transform.Position2D;
        foreach (var part in bodyPartsList)
            if (Vector2.Distance(part.Transform.Position2D, head) > GATHERED_DISTANCE) return;
        // Reached when every segment left is within 0.02 of the head, or at once when none are
        // left.
        StartSleeping();
    }

    public void StopMoving()
    {
        myPathFollower?.StopMoving();
        // ManageAI has no step for STANDING, so the boss starts no further trip or attack from
        // here.
        currentAction = eAction.STANDING;
        foreach (var part in bodyPartsList) part.StopMoving();
    }
}
