/*
 * Binds the hero's parts, runs his state machine and answers level messages. Initialize looks the
 * parts up once, and SetupForPlayer ties them to a player's status record and resets the working
 * fields. Update chooses the frame steps by currentState; the steps pass results on through shared
 * fields such as isGrounded, currentAction and currMoveForce, so their order matters.
 * SetCharacterState runs a state's entry actions, while the start of the Genki fight writes
 * currentState directly. Pausing and the fight's freeze keep the body's motion in the same
 * rigidbodyBackup.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// The hero's body: turns the player's input into forces, facing and action through a fixed per-frame
/// pipeline, and applies the prepared forces in its physics step.
/// </summary>
public sealed partial class Character : Component
{
    /// <summary>
    /// FixedUpdate pushes the body in ACTIVE only. IN_DOOR, IN_TELEPORT, IN_TRANSIT_POINT, DEAD and
    /// AFTER_DEAD have no branch in Update, so there the frame step only counts throwItemTimer
    /// down, and the way out has to come from a SetCharacterState call elsewhere.
    /// </summary>
    public enum eCharacterState { STARTING = 0, ACTIVE = 1, DYING = 2, AI_MODE = 3, IN_SHOP = 4, IN_DOOR = 5, IN_TELEPORT = 6, IN_TRANSIT_POINT = 7, DEAD = 8, AFTER_DEAD = 9, GENKI_FIGHT = 10 }

    public enum eActionType { NONE = 0, STANDING = 1, WALKING = 2, FLYING = 3, JUMPING = 4, CROUCHING = 5, DYING = 6, FALLING = 7 }

    public enum eCharacterSkin { KORBO = 0, BAT_KORBO = 1 }

    public enum ePowerUpType { SHIELD = 0, SPEED = 1, IMMUNITY = 2, FIRE_RATE = 3, DAMAGE = 4, POWERUP_MAX = 5 }

    /// <summary>Movement tuning of a body (template values).</summary>
    public struct CharMovementValues
    {
        /// <summary>
        /// Compared with the sideways speed after multiplying by the fluid's speedXLimitFactor and
        /// the status's speedMulti: a limit of 4 with factors 0.5 and 1.1 gives 2.2.
        /// </summary>
        public float speedXLimit;
        public float gravityScale;
        public float groundMoveForce;
        public float airMoveForce;
        public float jumpMoveForce;
    }

    /// <summary>
    /// Far above the normal groundDrag of 20, so a body at rest holds its place, on slopes too.
    /// </summary>
    public const float GROUND_STAND_DRAG = 1000f;
    public const float JUMP_SENSOR_DELAY = 0.1f;

    public eCharacterState currentState = eCharacterState.STARTING;
    public eActionType lastAction;
    public Global.eDirection lastLookDirection;
    public eCharacterSkin characterSkin;
    public int currentMapZoneID;
    public string soundJump = "soundJump";
    public string soundDeath = "soundDeath";
    public Player.StatusData? currentStatus;

    public readonly Vector2 leftForceVector = new(-1f, 0f);
    public readonly Vector2 rightForceVector = new(1f, 0f);
    /// <summary>
    /// Unit vectors, so a slope turns the push without changing its size: downhill (-1, -1) becomes
    /// about (-0.71, -0.71) and uphill (-2.5, 1) about (-0.93, 0.37).
    /// </summary>
    public readonly Vector2 leftDownForceVector = Vector2.Normalize(new Vector2(-1f, -1f));
    public readonly Vector2 rightDownForceVector = Vector2.Normalize(new Vector2(1f, -1f));
    public readonly Vector2 leftUpForceVector = Vector2.Normalize(new Vector2(-2.5f, 1f));
    public readonly Vector2 rightUpForceVector = Vector2.Normalize(new Vector2(2.5f, 1f));

    public CharMovementValues movementBaseValues;
    public float groundDrag = 20f;
    public float airDrag = 3f;
    public float jumpPressHoldTime = 0.15f;
    public float currMoveForce;
    public float speedXLimitFactor = 1f;
    public Vector2 resultForce, complementaryForce;
    public bool isPaused;
    /// <summary>
    /// Filled by a pause or by Freeze, and read back on resume or by Unfreeze.
    /// </summary>
    public Global.BasicRigidbodyBackup rigidbodyBackup;
    public GroundChecker? groundChecker;
    public FluidCheckerPlayer? fluidChecker;
    public DraggablePlayer? draggablePlayer;
    public bool isGrounded;
    /// <summary>
    /// The grounded state last handled by ManageEnvironmentalFX; a difference from isGrounded marks
    /// a landing or a take-off.
    /// </summary>
    public bool lastIsGrounded;
    public TileMapManager.eGroundSlope currGroundSlope;
    public TileMapManager.eFluidType lastFluidType;
    public Player? player;
    public RigidBody? myRigidbody;
    public SpriteRenderer? bodySpr;
    public SpriteAnimator? bodyAni;
    public Collider? standBodyCollider, crouchBodyCollider;
    public JetpackController? jetpackController;
    public JumpController? jumpController;
    /// <summary>
    /// A moment on the Time.Time clock, unlike jumpPressedTimer and throwItemTimer, which hold the
    /// seconds left.
    /// </summary>
    public float jumpInitTimer;
    public float jumpPressedTimer;
    public float throwItemTimer;
    public AudioSource? myAudioSource;
    public int lastCharacterLevel;
    public WeaponsManager? weaponsManager;
    public BaseWeapon.eWeaponType lastWeaponType = BaseWeapon.eWeaponType.NONE;
    public bool initialized;

    public eActionType currentAction { get; set; }

    public Global.eDirection lookDirection { get; set; } = Global.eDirection.FRONT;

    /// <summary>Binds the body to its parts; later calls do nothing.</summary>
    public void Initialize()
    {
        // Awake and SetupForPlayer both call this, in either order, and the first one does the
        // work.
        if (initialized) return;
        initialized = true;
        myRigidbody = GetComponent<RigidBody>();
        var body = GameObject.FindChild("Body");
        bodySpr = body?.GetComponent<SpriteRenderer>();
        bodyAni = body?.GetComponent<SpriteAnimator>();
        jetpackController = GameObject.FindChild("Jetpack")?.GetComponent<JetpackController>();
        jumpController = GetComponent<JumpController>();
        groundChecker = GetComponent<GroundChecker>();
        fluidChecker = GetComponent<FluidCheckerPlayer>();
        draggablePlayer = GetComponent<DraggablePlayer>();
        // An audio source assigned beforehand is kept.
        myAudioSource ??= GetComponent<AudioSource>();
        weaponsManager = GetComponent<WeaponsManager>();
        if (weaponsManager != null)
        {
            // The weapon holder gets references found above, so this block has to stay below the
            // rigid body and "Body" lookups.
            weaponsManager.character = this;
            weaponsManager.characterRigidbody = myRigidbody;
            weaponsManager.handAttachPoint = body?.FindChild("HandAttach")?.Transform;
        }
        gearsManager = GetComponent<GearsManager>();
        gearsManager?.Bind(this);
        InitializeActions();
        BindHitInterface();
    }

    protected override void Awake() => Initialize();

    /// <summary>Binds the body to a player and resets it.</summary>
    public void SetupForPlayer(Global.ePlayerId playerId)
    {
        Initialize();
        player = PlayersManager.instance.GetPlayer(playerId);
        currentStatus = player.currentStatus;
        jetpackController?.Setup(this, currentStatus);
        // Comes after currentStatus is set, because the reset reads the current level from it.
        ResetCharacterData();
        weaponsManager?.SetupForPlayer(currentStatus);
        gearsManager?.SetupForPlayer(currentStatus);
    }

    public void ResetCharacterData()
    {
        // A starting value only: UpdateMoveForces replaces it in the first ACTIVE frame.
        currMoveForce = 100f;
        speedXLimitFactor = 1f;
        resultForce = complementaryForce = Vector2.Zero;
        isGrounded = false;
        lastFluidType = TileMapManager.eFluidType.NONE;
        jumpPressedTimer = 0f;
        currentAction = lastAction = eActionType.NONE;
        lookDirection = Global.eDirection.FRONT;
        lastLookDirection = Global.eDirection.NONE;
        lastWeaponType = BaseWeapon.eWeaponType.NONE;
        // Levels the player already has count as seen; with no player bound the hero starts from
        // 1.
        lastCharacterLevel = currentStatus?.currentLevel ?? 1;
        jetpackController?.ResetData();
        itemCarrier?.Reset();
        specialActionsManager?.SetEnabled(true);
        rigidbodyBackup.Reset();
    }

    /// <summary>Changes the state and runs the new state's entry actions; the current state is ignored.</summary>
    public void SetCharacterState(eCharacterState state)
    {
        if (state == currentState) return;
        // Set before the entry actions, so code they call sees the new state, and a nested request
        // for the same state returns above.
        currentState = state;
        // Runs on every change of state, since the next state may not read the buttons and would
        // miss the release of a held trigger.
        weaponsManager?.StopShooting();
        switch (state)
        {
            case eCharacterState.STARTING:
                ResetCharacterData();
                break;
            case eCharacterState.ACTIVE:
                // The hero may have left ACTIVE while crouching, so he starts again with the
                // crouch collider off.
                SetCrouchCollider(false);
                specialActionsManager?.SetEnabled(true);
                // Undoes the BACK facing that the shop, door and teleport states set; a side
                // facing is kept.
                if (lookDirection == Global.eDirection.BACK) lookDirection = Global.eDirection.FRONT;
                // With false the double is only hidden: the hero is neither moved to its place nor
                // switched on.
                HideMyNPC(false);
                break;
            case eCharacterState.DYING:
                SetCharacterDying();
                break;
            case eCharacterState.AI_MODE:
                specialActionsManager?.SetEnabled(false);
                // No pushes are applied in this state, but the body would coast on with its old
                // speed. From here SendAIAction sets the action and facing.
                if (myRigidbody != null) myRigidbody.Velocity = Vector2.Zero;
                currentAction = eActionType.STANDING;
                break;
            case eCharacterState.IN_SHOP:
            case eCharacterState.IN_DOOR:
            case eCharacterState.IN_TELEPORT:
                currentAction = eActionType.STANDING;
                lookDirection = Global.eDirection.BACK;
                specialActionsManager?.SetEnabled(false);
                EnterPassage(state);
                break;
            // Action and facing stay as they were, unlike in the three passage states above.
            case eCharacterState.IN_TRANSIT_POINT:
                specialActionsManager?.SetEnabled(false);
                break;
        }
    }

    /// <summary>Scripted control: a facing and an action, each left alone when NONE.</summary>
    public void SendAIAction(eActionType action, Global.eDirection lookDir)
    {
        if (lookDir != Global.eDirection.NONE) lookDirection = lookDir;
        if (action != eActionType.NONE) currentAction = action;
    }

    /// <summary>Makes the hero playable where he was just placed.</summary>
    public void SetupForNewMap()
    {
        // The hero is switched on first, as Deactivate may have left him off, and then the resume
        // message goes to his children.
        GameObject.SetActive(true);
        GameObject.BroadcastToChildren(LevelMessages.ON_RESUME_GAME);
        // If he is already ACTIVE this returns at once and no entry action runs.
        SetCharacterState(eCharacterState.ACTIVE);
        // Depends on the position, so the hero has to be placed before this call; -1 stands for no
        // tile map.
        currentMapZoneID = GameState.instance.tilemapManager?.GetZoneIDAtPosition(Transform.Position) ?? -1;
        fluidChecker?.UpdateFluidProperties();
    }

    /// <summary>Moves the hero to x and y, keeping his depth.</summary>
    public void SetPosition2D(Vector2 position) => Transform.SetPosition2D(position);

    /// <summary>Switches the hero off (his drone with him) and parks him at (−10, −10), keeping his depth.</summary>
    public void Deactivate()
    {
        gearsManager?.Deactivate();
        GameObject.SetActive(false);
        // currentState is left as it is; SetupForNewMap is what makes him playable again.
        Transform.SetPosition2D(new Vector2(-10f, -10f));
    }

    protected override void Update()
    {
        // A pause also holds throwItemTimer and, through the skipped steps, the jump and power-up
        // countdowns.
        if (isPaused) return;
        if (throwItemTimer > 0f) throwItemTimer -= Time.DeltaTime;
        switch (currentState)
        {
            case eCharacterState.STARTING:
                // The pipeline starts with the next frame; this one only runs the entry actions of
                // ACTIVE.
                SetCharacterState(eCharacterState.ACTIVE);
                break;
            case eCharacterState.ACTIVE:
                UpdateGroundedState();
                // Has to run before the action step. Jump, called from there, sets the air drag,
                // jump force and gravity while isGrounded is still true; a force step after it
                // would take the ground branch and overwrite them with ground values.
                UpdateMoveForces();
                UpdateCurrentActionState();
                // Follows the action step so that the animation is chosen from this frame's action
                // and facing.
                SetCurrentAnimation();
                ManageCharacterFX();
                ManageButtonsPressed();
                ManagePowerUPs();
                ManageEnvironmentalFX();
                break;
            case eCharacterState.DYING:
                SetCurrentAnimation();
                resultForce = complementaryForce = Vector2.Zero;
                break;
            case eCharacterState.AI_MODE:
                SetCurrentAnimation();
                break;
            case eCharacterState.IN_SHOP:
                SetCurrentAnimation();
                // A missing shop counts as closed, so the shop must be visible by the first
                // unpaused Update in this state or the hero goes straight back to ACTIVE.
                if (ShopManager.live is not { isVisible: true }) SetCharacterState(eCharacterState.ACTIVE);
                break;
            case eCharacterState.GENKI_FIGHT:
                // The fight keeps ground sensing, buttons and power-up countdowns going, but
                // leaves out the force and action steps, so the stick neither moves nor turns the
                // hero.
                UpdateGroundedState();
                SetCurrentAnimation();
                ManageButtonsPressed();
                ManagePowerUPs();
                break;
        }
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        // Pause messages are tried before the others. The call updates isPaused and the backup by
        // reference, and changed tells whether this message really switched the pause, so a
        // repeated one leaves the animation and footsteps alone.
        var pause = Pause.Handle(name, ref isPaused, myRigidbody, ref rigidbodyBackup, out bool changed);
        if (pause != PauseMessage.None)
        {
            if (changed && myRigidbody != null)
            {
                if (pause == PauseMessage.Pause) bodyAni?.Stop();
                else bodyAni?.Resume();
            }
            if (changed) PauseFootsteps(pause == PauseMessage.Pause);
            return true;
        }
        switch (name)
        {
            case LevelMessages.ON_SEQUENCE_START:
                SetCharacterState(eCharacterState.AI_MODE);
                return true;
            case LevelMessages.ON_SEQUENCE_END:
                SetCharacterState(eCharacterState.ACTIVE);
                return true;
            case LevelMessages.ON_START_VS_GENKI:
                // A repeated start message is taken as handled without freezing the body again.
                if (currentState == eCharacterState.GENKI_FIGHT) return true;
                // Written directly, so the StopShooting call and entry actions of
                // SetCharacterState are skipped.
                currentState = eCharacterState.GENKI_FIGHT;
                Freeze();
                return true;
            case "ThrowPortableItem":
                ThrowPortableItem();
                return true;
            case LevelMessages.ON_STOP_VS_GENKI:
                // A stop message outside the fight changes nothing, which keeps it from thawing a
                // body in another state.
                if (currentState != eCharacterState.GENKI_FIGHT) return true;
                SetCharacterState(eCharacterState.ACTIVE);
                Unfreeze();
                return true;
            default:
                return false;
        }
    }

    // The host's frozen mode holds the body in place with its contacts; the velocity is kept here.
    private void Freeze()
    {
        // Without a rigid body the animation and footsteps are left running too.
        if (myRigidbody == null) return;
        Pause.Freeze(myRigidbody, ref rigidbodyBackup);
        bodyAni?.Stop();
        PauseFootsteps(true);
    }

    private void Unfreeze()
    {
        if (myRigidbody == null) return;
        Pause.Thaw(myRigidbody, ref rigidbodyBackup);
        bodyAni?.Resume();
        // The loop starts again only if isFootStepsPlaying was still set when the fight froze it.
        PauseFootsteps(false);
    }
}
