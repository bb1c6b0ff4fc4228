/*
 * Drives a non-player character as a small state machine. Update runs StepActive, where ManageAI
 * counts down currentStepTimer and lets the current behaviour choose currentAction and
 * lookDirection, and SetCurrentAnimation then shows them; FixedUpdate turns the same two fields
 * into horizontal speed. SetCurrentBehaviour is the way to change behaviour, since it also sets
 * the interaction trigger, layer and depth, and it runs StartNpc first if that has not happened
 * yet. Messages from the level bring interaction, story changes, the end of conversations and
 * pausing. Derived characters mostly override SetupByQuestState to pick a conversation.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>
/// A non-player character: wanders near its start point, waits facing the hero, paces in a cage or runs a list
/// of scripted actions; talks to the hero when he interacts with it and pauses with the level.
/// This file: fields, start, behaviours, physics, animation and messages; the action lists are in Npc.AI.cs.
/// </summary>
public partial class Npc : Component
{
    public enum eState { NONE = 0, ACTIVE = 1, DEAD = 2 }
    public enum eNPCBehaviour { IDLE_WALK = 0, WAITING = 1, LOCKED = 2, AI_MODE = 3 }

    /// <summary>Movement tuning, one record per character, filled by its template.</summary>
    public sealed class NPCMovementModifiers
    {
        public float speed;
        public float runSpeed;
        public float maxDistance;
        public float lockedDistance;
        public float walkMinTime = 1f;
        public float walkMaxTime = 3.5f;

        /// <summary>
        /// A memberwise copy is enough while the fields are plain numbers; a reference field added
        /// here would be shared between the copies.
        /// </summary>
        public NPCMovementModifiers Clone() => (NPCMovementModifiers)MemberwiseClone();
    }

    public const string EMOTICON = "Emoticon";
    /// <summary>Sent by the map scripts when the map starts or the story moves on: the character picks its conversation.</summary>
    public const string MSG_SETUP_BY_QUEST_STATE = "SetupByQuestState";
    public const string LAYER = "NPCs", LAYER_LOCKED = "NPCsNoAI";
    public const float LOCKED_DEPTH = 0.02f;
    public const float STAND_MIN = 0.5f, STAND_MAX = 2f;
    public const float WAITING_TURN_TIME = 0.2f;
    /// <summary>
    /// Index into the obstacle checker's areaSets, used by Blocked.
    /// </summary>
    public const int OBSTACLE_SET = 0;

    public eState currentState;
    public eNPCBehaviour currentBehaviour;
    /// <summary>
    /// lastAction is the action whose clip was last applied; SetCurrentAnimation compares the two
    /// to find a change.
    /// </summary>
    public AINode.eActionType currentAction, lastAction;
    public string currentActionTag = "";
    public AINode.AIActionData[] aiActions = Array.Empty<AINode.AIActionData>();
    public int currAIActionIndex;

    public SpriteAnimator? myBodyAnim;
    public SpriteRenderer? myBodyRenderer;
    public SpriteRenderer? emoticonSpr;
    public SpriteRenderer? myEmoticonRenderer;
    public RigidBody? myRigidbody;
    public Collider? myInteractTrigger;
    public ObstacleChecker? myObstacleChecker;
    public AudioSource? myAudioSource;
    /// <summary>The atlas folder of this character's clips ("NPC/" for the villager stand-in).</summary>
    public string clipsPrefix = "";

    /// <summary>
    /// Centre of the idle and locked walks, and the source of the depth that SetCurrentBehaviour
    /// restores outside LOCKED.
    /// </summary>
    public Vector3 startPosition;
    public int mapZoneID;
    public AudioClip? soundAngry, soundJumping, soundRunning, soundScream;
    public bool soundsEnabled = true;
    public bool isPaused;
    public Global.BasicRigidbodyBackup rigidbodyBackup;
    /// <summary>
    /// Raised by ON_DIALOG_FINISHED whatever the behaviour, and consumed by the WAIT_FOR_DIALOG
    /// action, which clears it when the wait starts and when it ends.
    /// </summary>
    public bool dialogFinished;
    public NPCMovementModifiers movementMods = new();
    public Global.eDirection lookDirection, lastLookDirection;
    public GameObject? targetCharacter;
    /// <summary>
    /// Seconds left for the current action. It may end slightly below zero, so the behaviours test
    /// for &lt;= 0 and not for equality.
    /// </summary>
    public float currentStepTimer;
    /// <summary>
    /// The horizontal speed of the last physics step, kept for actions that define no speed of
    /// their own.
    /// </summary>
    public Vector2 appliedVelocity;
    public bool started;
    /// <summary>The frame a conversation last ended in: the key that confirmed its last page is also ACTION.</summary>
    public int dialogEndFrame = -1;

    protected override void OnCloned(CloneMap map)
    {
        // The action array and the tuning record are copied so that changing one character does
        // not change the other; the component references below are remapped for the clone.
        aiActions = (AINode.AIActionData[])aiActions.Clone();
        movementMods = movementMods.Clone();
        myBodyAnim = map.Remap(myBodyAnim);
        myBodyRenderer = map.Remap(myBodyRenderer);
        emoticonSpr = map.Remap(emoticonSpr);
        myEmoticonRenderer = map.Remap(myEmoticonRenderer);
        myRigidbody = map.Remap(myRigidbody);
        myInteractTrigger = map.Remap(myInteractTrigger);
        myObstacleChecker = map.Remap(myObstacleChecker);
        myAudioSource = map.Remap(myAudioSource);
        targetCharacter = map.Remap(targetCharacter);
    }

    protected override void Awake()
    {
        if (GameObject.FindChild(EMOTICON) is { } emoticon)
        {
            emoticonSpr = myEmoticonRenderer = emoticon.GetComponent<SpriteRenderer>();
            if (myEmoticonRenderer != null) myEmoticonRenderer.Enabled = false;
        }
        appliedVelocity = Vector2.Zero;
        lastAction = AINode.eActionType.NONE;
        lookDirection = Global.eDirection.RIGHT;
        // NONE differs from the facing set above, so the first SetCurrentAnimation sees a change
        // and applies a clip and scale.
        lastLookDirection = Global.eDirection.NONE;
    }

    protected override void Start() => StartNpc();

    /// <summary>The start step: runs once, from the frame's start or from the first behaviour change.</summary>
    public virtual void StartNpc()
    {
        if (started) return;
        // Set before SetCurrentBehaviour is called below: that method calls StartNpc while started
        // is false, and the two would otherwise call each other without end.
        started = true;
        // Taken before the behaviour is applied, because LOCKED overwrites the depth and the
        // original Z would be lost.
        startPosition = Transform.Position;
        // Keeps a target that was assigned beforehand; the hero is only the default.
        targetCharacter ??= PlayersManager.instance.character1?.GameObject;
        if (GetComponent<Dialog>() is { XMLConversation.Length: > 0 } dialog) dialog.loadXMLConversation();
        SetCurrentBehaviour(currentBehaviour);
    }

    /// <summary>
    /// Switches behaviour and everything that depends on it. The timer ends at 0 with the action at
    /// STAND, so the new behaviour makes its own choice on its next step instead of finishing the
    /// old action.
    /// </summary>
    public void SetCurrentBehaviour(eNPCBehaviour b)
    {
        if (!started) StartNpc();
        currentBehaviour = b;
        // A locked or scripted character cannot be addressed through its trigger; leaving those
        // behaviours turns it on again.
        if (myInteractTrigger != null) myInteractTrigger.Enabled = b is not (eNPCBehaviour.LOCKED or eNPCBehaviour.AI_MODE);
        // If no layer index is found, the object keeps the layer it has.
        var layer = Host.Physics is PhysicsWorld world ? world.Layers.IndexOf(b == eNPCBehaviour.LOCKED ? LAYER_LOCKED : LAYER) : -1;
        if (layer >= 0) GameObject.Layer = layer;
        var p = Transform.Position;
        // Only the depth changes. A character caged at LOCKED_DEPTH goes back to the Z of its
        // start position when it is freed.
        Transform.Position = new Vector3(p.X, p.Y, b == eNPCBehaviour.LOCKED ? LOCKED_DEPTH : startPosition.Z);
        currentStepTimer = 0f;
        currentAction = AINode.eActionType.STAND;
    }

    protected override void Update()
    {
        if (!isPaused) StepActive();
    }

    /// <summary>The behaviour and its animation, while the character is active.</summary>
    protected void StepActive()
    {
        if (currentState != eState.ACTIVE) return;
        ManageAI();
        SetCurrentAnimation();
    }

    /// <summary>A kinematic body for a scripted move: it keeps no speed from before.</summary>
    protected void SetKinematic(bool on)
    {
        if (myRigidbody == null) return;
        myRigidbody.BodyType = on ? RigidBodyType.Kinematic : RigidBodyType.Dynamic;
        if (on) myRigidbody.Velocity = Vector2.Zero;
    }

    public virtual void ManageAI()
    {
        // Counted down before the behaviour runs, so a timer that expires in this frame is acted
        // on in this frame.
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        switch (currentBehaviour)
        {
            case eNPCBehaviour.IDLE_WALK: ManageIdleAI(); break;
            case eNPCBehaviour.WAITING: ManageWaitingAI(); break;
            case eNPCBehaviour.LOCKED: ManageLockedAI(); break;
            case eNPCBehaviour.AI_MODE: ManageAIMode(); break;
        }
    }

    /// <summary>
    /// Without a checker, or with no area set at the index, nothing counts as an obstacle and only
    /// time and distance limit a walk.
    /// </summary>
    private bool Blocked(Global.eDirection side) => myObstacleChecker is { areaSets.Length: > OBSTACLE_SET } o && o.CheckObtacle(side, OBSTACLE_SET);

    /// <summary>
    /// Signed distance from the start: positive to the right, negative to the left.
    /// </summary>
    private float FromStart => Transform.Position.X - startPosition.X;

    /// <summary>
    /// Alternates walks and stands of random length. A walk ends on time, at an obstacle or beyond
    /// maxDistance, but only the side ahead is tested, so a character past its limit can walk back.
    /// With a limit of 3 it stops going right at 3.1; on the way left the test is -3.1 &gt; 3,
    /// which is false.
    /// </summary>
    public void ManageIdleAI()
    {
        if (currentAction == AINode.eActionType.WALK)
        {
            var stop = currentStepTimer <= 0f
                || (lookDirection == Global.eDirection.RIGHT && (Blocked(Global.eDirection.RIGHT) || FromStart > movementMods.maxDistance))
                || (lookDirection == Global.eDirection.LEFT && (Blocked(Global.eDirection.LEFT) || -FromStart > movementMods.maxDistance));
            if (stop) StartRandomStand();
        }
        else if (currentStepTimer <= 0f)
        {
            StartRandomWalk();
        }
    }

    public void StartRandomWalk()
    {
        // The left side is tested first, so a character blocked on both sides faces right, and
        // ManageIdleAI stops it again on the next step. The direction is random only when both
        // sides are free.
        if (Blocked(Global.eDirection.LEFT) || -FromStart > movementMods.maxDistance) lookDirection = Global.eDirection.RIGHT;
        else if (Blocked(Global.eDirection.RIGHT) || FromStart > movementMods.maxDistance) lookDirection = Global.eDirection.LEFT;
        else lookDirection = Host.Random.Next(2) == 0 ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
        currentAction = AINode.eActionType.WALK;
        currentStepTimer = Host.Random.Range(movementMods.walkMinTime, movementMods.walkMaxTime);
    }

    public void StartRandomStand()
    {
        currentAction = AINode.eActionType.STAND;
        currentStepTimer = Host.Random.Range(STAND_MIN, STAND_MAX);
    }

    /// <summary>
    /// Turns to the target at intervals of WAITING_TURN_TIME rather than each frame; the action
    /// stays the STAND set by SetCurrentBehaviour.
    /// </summary>
    public void ManageWaitingAI()
    {
        if (currentStepTimer > 0f) return;
        FaceTarget();
        currentStepTimer = WAITING_TURN_TIME;
    }

    private void FaceTarget()
    {
        if (targetCharacter is not { IsAlive: true } target) return;
        // A target at exactly the same X counts as being on the left.
        lookDirection = target.Transform.Position.X > Transform.Position.X ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
    }

    /// <summary>
    /// Paces between the two ends of the cage, with a random stand at each. Walks have no time
    /// limit and ignore obstacles: only lockedDistance ends them. With a start at X 4 and a
    /// distance of 0.5, the character turns at about 4.5 and 3.5.
    /// </summary>
    public void ManageLockedAI()
    {
        if (currentAction == AINode.eActionType.WALK)
        {
            if ((lookDirection == Global.eDirection.RIGHT && FromStart >= movementMods.lockedDistance)
                || (lookDirection == Global.eDirection.LEFT && FromStart <= -movementMods.lockedDistance))
                StartRandomStand();
        }
        else if (currentStepTimer <= 0f)
        {
            // Turning when the stand ends sends the character away from the end it reached. A
            // facing other than RIGHT, including NONE and BACK, becomes RIGHT.
            lookDirection = lookDirection == Global.eDirection.RIGHT ? Global.eDirection.LEFT : Global.eDirection.RIGHT;
            currentAction = AINode.eActionType.WALK;
        }
    }

    protected override void FixedUpdate()
    {
        if (isPaused || myRigidbody == null) return;
        var v = myRigidbody.Velocity;
        // NONE and BACK count as right, so a scripted WALK without a side moves to the right.
        var sign = lookDirection == Global.eDirection.LEFT ? -1f : 1f;
        // Only X is replaced; the body keeps its vertical speed, so falling is not disturbed.
        // Actions not listed, such as JUMP or PLAY_SOUND, carry on with the previous speed: after
        // a WALK at 2 to the left, X stays -2.
        v.X = currentAction switch
        {
            AINode.eActionType.STAND or AINode.eActionType.ANGRY or AINode.eActionType.CRAZY_STAND or AINode.eActionType.ANGRY_HAMMER => 0f,
            AINode.eActionType.WALK => sign * movementMods.speed,
            AINode.eActionType.RUN or AINode.eActionType.CRAZY_RUN => sign * movementMods.runSpeed,
            _ => appliedVelocity.X,
        };
        appliedVelocity = new Vector2(v.X, 0f);
        myRigidbody.Velocity = v;
    }

    /// <summary>Clips and sounds change only when the action or the facing changed; the sprites face right.</summary>
    public virtual void SetCurrentAnimation()
    {
        if (currentAction == lastAction && lookDirection == lastLookDirection) return;
        lastAction = currentAction;
        lastLookDirection = lookDirection;
        if (soundsEnabled && myAudioSource is { IsPlaying: true }) myAudioSource.Stop();
        // Actions without a case, such as SET_EMOTICON or WAIT_FOR_DIALOG, leave the clip that is
        // playing.
        switch (currentAction)
        {
            case AINode.eActionType.STAND: Play(lookDirection == Global.eDirection.BACK ? "Stand_back" : "Stand"); break;
            case AINode.eActionType.WALK: Play("Walk"); break;
            case AINode.eActionType.RUN:
                Play("Run");
                if (soundsEnabled && myAudioSource != null && soundRunning != null)
                {
                    // The running sound is the source's own clip, not a one-shot, so the Stop
                    // above can end it at the next change of action or facing.
                    myAudioSource.Clip = soundRunning;
                    myAudioSource.Volume = SoundManager.instance.fxMasterVolume;
                    myAudioSource.Play();
                }
                break;
            case AINode.eActionType.JUMP: Play("Jump", soundJumping); break;
            case AINode.eActionType.ANGRY: Play("Angry", soundAngry); break;
            case AINode.eActionType.JUMP_LONG: Play("Jump_long", soundJumping); break;
            case AINode.eActionType.CRAZY_RUN: Play("Crazy_Run"); break;
            case AINode.eActionType.CRAZY_STAND: Play("Crazy_Stand"); break;
            case AINode.eActionType.ANGRY_HAMMER: Play("Angry_Hammer", soundAngry); break;
        }
        var scale = lookDirection switch
        {
            Global.eDirection.RIGHT => new Vector3(1f, 1f, 1f),
            Global.eDirection.LEFT => new Vector3(-1f, 1f, 1f),
            _ => (Vector3?)null,
        };
        // Facings other than left and right keep the last mirroring.
        if (scale is not { } s) return;
        Transform.LocalScale = s;
        // The emoticon found in Awake is a child of this object, so giving it the same scale
        // cancels the mirroring: -1 times -1 is 1, and the symbol is never shown reversed.
        if (myEmoticonRenderer != null) myEmoticonRenderer.Transform.LocalScale = s;
    }

    /// <summary>
    /// Puts the character's folder before the clip name: "NPC/" and "Walk" give "NPC/Walk". The
    /// clip plays even when sounds are disabled; only the one-shot depends on soundsEnabled.
    /// </summary>
    private void Play(string clip, AudioClip? oneShot = null)
    {
        myBodyAnim?.Play(clipsPrefix + clip);
        if (oneShot != null && soundsEnabled) myAudioSource?.PlayOneShot(oneShot, SoundManager.instance.fxMasterVolume);
    }

    /// <summary>
    /// Shows the symbol for a known tag; an unknown tag hides the emoticon, which is how a script
    /// clears it.
    /// </summary>
    public void SetEmoticon(string tag)
    {
        if (emoticonSpr == null) return;
        var sprite = tag switch { "QUESTION" => "Emoticons/Question", "EXCLAMATION" => "Emoticons/Exclamation", _ => null };
        if (sprite != null) emoticonSpr.SpriteName = sprite;
        if (myEmoticonRenderer != null) myEmoticonRenderer.Enabled = sprite != null;
    }

    /// <summary>
    /// SOUND_SCREAM is the one tag handled; others do nothing. This path does not consult
    /// soundsEnabled.
    /// </summary>
    public void PlaySound(string tag)
    {
        if (tag == "SOUND_SCREAM") SoundManager.instance.PlaySoundAtPosition(soundScream, Transform.Position, -1, 1f, 1f);
    }

    /// <summary>
    /// Moves the centre of the idle and locked walks here, along with the depth restored outside
    /// LOCKED.
    /// </summary>
    public void ResetStartPosition() => startPosition = Transform.Position;

    /// <summary>Chooses the conversation (and for some the behaviour) from the story state; plain characters keep theirs.</summary>
    public virtual void SetupByQuestState()
    {
    }

    /// <summary>Reloads the conversation on this character's own object.</summary>
    protected void LoadConversation(string resource) => GetComponent<Dialog>()?.reLoadXMLConversation(resource);

    protected static bool EventDone(QuestsManager.eEventID id) => QuestsManager.instance.IsEventCompleted(id);

    protected static bool QuestDone(QuestsManager.eQuestID id) => QuestsManager.instance.IsQuestCompleted(id);

    /// <summary>
    /// Returns true for a message it recognises, even when it has nothing to do, and false for
    /// names that neither the switch nor Pause.Handle knows.
    /// </summary>
    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case "OnInteractTriggerEvent":
                // The end frame is compared so that one key press cannot close a conversation and
                // open it again in the same frame.
                if (GetComponent<Dialog>() is not { XMLConversation.Length: > 0 } dialog || dialogEndFrame == Time.FrameCount) return true;
                if (targetCharacter is { IsAlive: true } hero)
                    lookDirection = Transform.Position.X < hero.Transform.Position.X ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
                // Shows the turn before the conversation starts; Update would not show it while
                // the character is paused.
                SetCurrentAnimation();
                dialog.launchConversation();
                return true;
            case CellDoor.MSG_CELL_DOOR_EVENT:
                // Only OPEN frees the character, which then wanders around its start position; a
                // message without a usable state falls back to NONE and changes nothing.
                if (arg.AsEnum(Global.eItemState.NONE) == Global.eItemState.OPEN) SetCurrentBehaviour(eNPCBehaviour.IDLE_WALK);
                return true;
            case MSG_SETUP_BY_QUEST_STATE:
                SetupByQuestState();
                return true;
            case LevelMessages.ON_DIALOG_FINISHED:
                dialogFinished = true;
                dialogEndFrame = Time.FrameCount;
                return true;
        }
        if (Pause.Handle(name, ref isPaused, myRigidbody, ref rigidbodyBackup, out var changed) == PauseMessage.None) return false;
        // The animation is touched only when the paused state really changed, and it follows the
        // value Pause.Handle has just written to isPaused.
        if (changed)
        {
            if (isPaused) myBodyAnim?.Stop();
            else myBodyAnim?.Resume();
        }
        return true;
    }
}
