/*
 * Holds the robot's state and ties it to the host's calls. Awake finds the parts and routes their
 * hits to ManageDamage; Start builds the scripts, picks the first step and lays out the track.
 * From then on Update lowers currentStepTimer and hands over to seqUpdate, FixedUpdate to
 * seqFixedUpdate, and LateUpdate fades the hit flash. Messages from outside arrive through
 * ReceiveMessage, touches through OnPartTouched. Pausing freezes the wheel's body separately,
 * because it has its own.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>
/// The wheeled robot boss with one rotating cannon. One value, <see cref="currentSequence"/>, picks the script of
/// steps it runs (a map fight in a normal and a hard twin, the guard, the broken robot, the fusion robots); it
/// switches to the hard twin at half health, dies in a chain of blasts and reports "HUEBOT_DEFEATED". Touching it
/// kills the hero. This file: types, fields and the host steps; HueBot.Script.cs the scripts and the step changes;
/// HueBot.Steps.cs what each step does per frame and physics step; HueBot.Shooting.cs the cannon's bursts;
/// HueBot.Death.cs waking, damage and the death chain.
/// </summary>
public partial class HueBot : Enemy, ICollisionHandler
{
    /// <summary>
    /// From 3 on, each hard script has the value that follows its normal twin: 3 and 4, 5 and 6, 7
    /// and 8, 9 and 10.
    /// </summary>
    public enum eHueSequence
    {
        KEEPER = 0, FUSION = 1, BROKEN = 2, HBMAPA06_NORMAL = 3, HBMAPA06_HARD = 4, HBMAPA11_NORMAL = 5, HBMAPA11_HARD = 6,
        HBMAPA15_NORMAL = 7, HBMAPA15_HARD = 8, HBMAPA18_NORMAL = 9, HBMAPA18_HARD = 10,
    }

    public enum eHueBotBehaviour
    {
        STAND = 0, STAND_DIALOG = 1, STAND_FUSION = 2, STAND_POSITION = 3, STAND_POSITION_FUSION = 4, MOV_CHN = 5, ASSAULT = 6,
        ASSAULT_HARD = 7, ASSAULT_WITH_BOMBS = 8, ASSAULT_FUSION = 9, ATTACK = 10, WAITING = 11, WAITING_BURST_SEQUENCE = 12,
        WAITING_FUSION = 13, CLEAN = 14, CHANGE_DIRECTION = 15, WHEELS = 16, WHEELS_FUSION = 17, DEATH = 18, MOV_CENTER = 19,
        MOV_DIRECTION = 20, MOV_DIRECTION_FUSION = 21, CHARGING_BEAM_ATTACK = 22, BEAM_ATTACK = 23, BOMB_ATTACK = 24,
        CHANGE_DIFFICULTY = 25,
    }

    /// <summary>
    /// The facing to start with; Start translates it into Global.eDirection, which the steps read
    /// and changeDirection flips.
    /// </summary>
    public enum eDirectionHuebot { LEFT = 0, RIGHT = 1 }

    public enum eDifficulty { NORMAL = 0, HARD = 1 }

    public sealed class HueBotMovementModifiers
    {
        public float speed;
        public float normalAssaultTime = 1.5f;
        public float hardAssaultTime = 1.2f;
        public float waitingTime;
        public float waitingWheelsTime;
        public float movTime;
        /// <summary>
        /// Degrees per second, as with the other weaponSpeed fields: it goes straight to CannonTo.
        /// </summary>
        public float weaponSpeed;
        /// <summary>
        /// Both the length of the track laid out in Start and the limit of the patrol in checkMov.
        /// </summary>
        public float maxDistance;
        /// <summary>
        /// Awake overwrites this with 4, or with 2 for the FUSION sequence, so a value set earlier
        /// does not last.
        /// </summary>
        public float maxDetectDistance;

        /// <summary>
        /// A memberwise copy is enough, since the record holds only numbers.
        /// </summary>
        public HueBotMovementModifiers Clone() => (HueBotMovementModifiers)MemberwiseClone();
    }

    public sealed class HueBotFusionModifiers
    {
        public float assaultTime;
        public float waitingTime;
        public float waitingWheelsTime;
        public float movTime;
        /// <summary>
        /// Turn speed of the two cannon sweeps in STAND_POSITION_FUSION.
        /// </summary>
        public float firstWeaponMovement;
        public float weaponSpeed;
        public float maxDetectDistance;

        public HueBotFusionModifiers Clone() => (HueBotFusionModifiers)MemberwiseClone();
    }

    /// <summary>
    /// One burst: the angles to fire at, in order, and the prefab, pace and speed used for all of
    /// them.
    /// </summary>
    public sealed class HueBotShotModifiers
    {
        public string? shotPrefab;
        /// <summary>
        /// Cannon angles in degrees, one shot each; negative ones are allowed, and an empty list
        /// ends the ATTACK step without a shot.
        /// </summary>
        public float[] shotSequence = Array.Empty<float>();
        public float shootRate;
        public float shootVelocity;
        public float weaponSpeed;
        public float waitingSequence;

        public HueBotShotModifiers Clone()
        {
            var c = (HueBotShotModifiers)MemberwiseClone();
            // The memberwise copy still points to the same array; without its own, changing one
            // robot's angles would change those of its clone.
            c.shotSequence = (float[])shotSequence.Clone();
            return c;
        }
    }

    public sealed class HueBotWheel
    {
        public GameObject? wheelGo;
        public ParticleSystem? smokePS;
    }

    public sealed class HueBotBomb
    {
        /// <summary>
        /// Null means no bombs in ASSAULT_WITH_BOMBS and cannon shots of normal size.
        /// </summary>
        public string? bombGo;
        public float damage = 15f;
        public float bombTime = 0.2f;
        public float range = 0.5f;
        public int NumBombs = 4;
        public Vector2 speed = new(2f, 2f);
        /// <summary>
        /// This and bombCounter are running state, not tuning; they sit in the record and are
        /// copied with it.
        /// </summary>
        public float bombTimer;
        public int bombCounter;

        public HueBotBomb Clone() => (HueBotBomb)MemberwiseClone();
    }

    /// <summary>
    /// Degrees per second, so the 10 degree lean of a dash is reached from upright in 0.1 seconds.
    /// </summary>
    public const float SPEED_MOVETOWARDSANGLE_BODY = 100f;
    public const float ANGLE_REACHED = 0.01f;
    public const float DETECT_DISTANCE = 4f, DETECT_DISTANCE_FUSION = 2f;
    public const string MSG_ON_ACTIVATOR_EVENT = "OnActivatorEvent";
    public const string MSG_FX_SELF_DESTRUCT = "FX_selfDestruct";
    public const string EVENT_DEFEATED = "HUEBOT_DEFEATED";
    public const string EVENT_FUSION = "FUSIONBOT_FUSION_EFFECT";
    public const string CLIP_CANNON_SHOT = "Cannon_Shot";

    // Script state.
    public Dictionary<eHueSequence, eHueBotBehaviour[]> hueBotSequence = new();
    public eHueSequence currentSequence = eHueSequence.HBMAPA06_NORMAL;
    public int indexSequence;
    public eHueBotBehaviour currentBehaviour;
    /// <summary>
    /// Seconds left in the step. It keeps falling below zero, which is why the steps test for zero
    /// or less and some go on working after it.
    /// </summary>
    public float currentStepTimer;
    public eDifficulty difficulty = eDifficulty.NORMAL;
    public bool canActiveHardMode = true;
    public bool activated;
    public bool OneShotSound;
    public bool OneShotEvent;
    public int stepAngle;
    public bool activateByDistance;
    /// <summary>
    /// Asked by STAND_FUSION before it opens the dialog; STAND_DIALOG opens it without asking.
    /// </summary>
    public bool launchConversation = true;

    // Facing and track.
    public eDirectionHuebot initDirection = eDirectionHuebot.LEFT;
    public Global.eDirection lookDirection = Global.eDirection.LEFT;
    /// <summary>
    /// leftPosition is the end of the track with the larger X, whichever way the robot starts out;
    /// see Start.
    /// </summary>
    public Vector3 leftPosition, rightPosition, middlePosition;
    public Vector2 appliedVelocity;

    // Tuning records.
    public HueBotMovementModifiers movementMods = new();
    public HueBotFusionModifiers fusionMods = new();
    public HueBotShotModifiers[] shotMods = Array.Empty<HueBotShotModifiers>();
    public HueBotShotModifiers[] shotModsHard = Array.Empty<HueBotShotModifiers>();
    public HueBotWheel wheel = new();
    public HueBotBomb bomb = new();

    // Shooting.
    public int indexBurstSequence;
    public int indexShotSequence;
    /// <summary>
    /// Seconds still to wait once the cannon is on target; at zero or below, the shot goes off at
    /// once.
    /// </summary>
    public float nextShotTimer;
    /// <summary>
    /// True from the start of a shot until eventChangeShootSequence; meanwhile the cannon neither
    /// turns nor counts time.
    /// </summary>
    public bool shooting;
    public float speedShotInHard = 2f;
    public float explosionDamage;

    // Parts.
    public GameObject? cannon, hand, leg;
    public SpriteRenderer? eye;
    public SpriteRenderer? flashFXCannon;
    public string? explosionCannonPrefab;
    public GameObject? effects;
    public ParticleSystem?[] sparks = Array.Empty<ParticleSystem?>();
    public ParticleSystem? chargerLaser;
    public GameObject?[] GameObjectsHardMode = Array.Empty<GameObject?>();
    public HueBot_LaserBeamCannon? laserBeamCannon;
    public HueBot_BombCannon? bombCannon;
    public Reprogramming_FX? reprogramming_FX;
    public Dialog? dialog;
    public PolygonCollider? polyCollider;
    public HitInterface? hitInterfaceCannon, hitInterfaceBody;
    public HueBot_Cannon? animatorCannon;
    public WheelJoint? wheelJoint;
    /// <summary>
    /// The wheel's physics state between pause and resume, filled by Freeze and used up by Thaw.
    /// </summary>
    public Global.BasicRigidbodyBackup wheelBackup;

    // Sound.
    public AudioClip? soundStart, wheelSkid, wheelBrake, soundEngine, soundHardMode;
    public AudioSource? wheelAudioSource;
    public AnimationCurve? curve;
    public float timerPitch;
    public float shotVolume = 0.5f, wheelVolume = 0.5f, engineVolume = 0.75f, startVolume = 0.75f, hardVolume = 1f;

    /// <summary>
    /// Gives a copied robot its own records and points its part references at the copied parts. A
    /// new field that refers to a part or holds mutable data needs a line here, or the copy would
    /// go on using the source's.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Starts empty instead of copied, because Start fills it through BuildSequences.
        hueBotSequence = new Dictionary<eHueSequence, eHueBotBehaviour[]>();
        movementMods = movementMods.Clone();
        fusionMods = fusionMods.Clone();
        shotMods = Array.ConvertAll(shotMods, s => s.Clone());
        shotModsHard = Array.ConvertAll(shotModsHard, s => s.Clone());
        // Built anew rather than cloned, since both of its members are references that need
        // remapping.
        wheel = new HueBotWheel { wheelGo = map.Remap(wheel.wheelGo), smokePS = map.Remap(wheel.smokePS) };
        bomb = bomb.Clone();
        cannon = map.Remap(cannon);
        hand = map.Remap(hand);
        leg = map.Remap(leg);
        eye = map.Remap(eye);
        flashFXCannon = map.Remap(flashFXCannon);
        effects = map.Remap(effects);
        sparks = Array.ConvertAll(sparks, s => map.Remap(s));
        chargerLaser = map.Remap(chargerLaser);
        GameObjectsHardMode = Array.ConvertAll(GameObjectsHardMode, g => map.Remap(g));
        laserBeamCannon = map.Remap(laserBeamCannon);
        bombCannon = map.Remap(bombCannon);
        reprogramming_FX = map.Remap(reprogramming_FX);
        dialog = map.Remap(dialog);
        polyCollider = map.Remap(polyCollider);
        hitInterfaceCannon = map.Remap(hitInterfaceCannon);
        hitInterfaceBody = map.Remap(hitInterfaceBody);
        animatorCannon = map.Remap(animatorCannon);
        wheelJoint = map.Remap(wheelJoint);
        wheelAudioSource = map.Remap(wheelAudioSource);
    }

    protected override void Awake()
    {
        base.Awake();
        if (cannon != null)
        {
            hitInterfaceCannon = cannon.GetComponent<HitInterface>();
            animatorCannon = cannon.GetComponent<HueBot_Cannon>();
            // Hits on the cannon count as hits on the robot.
            if (hitInterfaceCannon != null) hitInterfaceCannon.sendDamageDelegate = ManageDamage;
        }
        if (bodySpr != null)
        {
            polyCollider = bodySpr.GetComponent<PolygonCollider>();
            hitInterfaceBody = bodySpr.GetComponent<HitInterface>();
            if (hitInterfaceBody != null) hitInterfaceBody.sendDamageDelegate = ManageDamage;
        }
        // A wheel without a sound source falls back to the robot's own, so one-shot sounds such as
        // the cannon's and the brake's still play.
        wheelAudioSource = wheel.wheelGo?.GetComponent<AudioSource>() ?? myAudioSource;
        wheelJoint = wheel.wheelGo?.GetComponent<WheelJoint>();
        // A component with a negative objectID is treated as if there were none.
        myPersistentState = GetComponent<PersistentState>() is { objectID: >= 0 } ps ? ps : null;
        activateByDistance = true;
        movementMods.maxDetectDistance = currentSequence == eHueSequence.FUSION ? DETECT_DISTANCE_FUSION : DETECT_DISTANCE;
    }

    protected override void Start()
    {
        // When this returns true nothing below runs: no script is built and no first step chosen.
        if (SetupPersistentState()) return;
        base.Start();
        // Has to come before CurrentScript, whose first entry is read below; the chosen script
        // therefore needs at least one step.
        BuildSequences();
        indexShotSequence = indexBurstSequence = 0;
        appliedVelocity = Vector2.Zero;
        indexSequence = 0;
        lookDirection = initDirection == eDirectionHuebot.RIGHT ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
        currentBehaviour = CurrentScript()[0];
        nextShotTimer = 0f;
        currentStepTimer = 0.15f;
        currentAction = eAction.STANDING;
        if (flashFXCannon != null) flashFXCannon.Enabled = false;
        activated = OneShotSound = OneShotEvent = false;
        stepAngle = 0;
        var p = Transform.Position;
        var d = movementMods.maxDistance;
        // The start is one end of the track and the other lies maxDistance ahead. From X 10 with a
        // distance of 5, facing right gives leftPosition 15 and rightPosition 10; facing left
        // gives 10 and 5. The middle is 12.5 or 7.5.
        if (lookDirection == Global.eDirection.RIGHT)
        {
            leftPosition = new Vector3(p.X + d, p.Y, p.Z);
            rightPosition = p;
        }
        else
        {
            leftPosition = p;
            rightPosition = new Vector3(p.X - d, p.Y, p.Z);
        }
        middlePosition = (leftPosition + rightPosition) * 0.5f;
    }

    protected override void Update()
    {
        // The fusion scene plays on while the game is paused, so its steps keep their time and
        // updates.
        if (isPaused && currentSequence != eHueSequence.FUSION) return;
        if (activated && currentState != eState.DEAD) animLamp();
        base.Update();
        currentStepTimer -= Time.DeltaTime;
        // Cleared before the step runs, so the wheel stops by itself in a step that does not call
        // animWheel.
        if (wheelJoint != null) wheelJoint.MotorSpeed = 0f;
        seqUpdate();
    }

    protected override void FixedUpdate()
    {
        // Unlike Update, this makes no exception for FUSION.
        if (!isPaused) seqFixedUpdate();
    }

    /// <summary>The hit flash over every part of the robot.</summary>
    protected override void LateUpdate()
    {
        if (isPaused || !isFlashing) return;
        // Fades in a straight line: with half of FLASH_FX_TIME left, the parts show half of
        // flashAmount.
        var amount = flashTimer * (1f / FLASH_FX_TIME) * flashAmount;
        SetFlashAmount(amount);
        flashTimer -= Time.DeltaTime;
        if (flashTimer > 0f) return;
        isFlashing = false;
        // The last amount was worked out before the timer ran down and is usually above zero, so a
        // tint would remain without this.
        SetFlashAmount(0f);
    }

    private void SetFlashAmount(float amount)
    {
        if (myRenderer != null) myRenderer.Material.FlashAmount = amount;
        Flash(cannon, amount);
        Flash(hand, amount);
        Flash(leg, amount);
        foreach (var go in GameObjectsHardMode)
            if (go is { ActiveInHierarchy: true }) Flash(go, amount);
        Flash(wheel.wheelGo, amount);
    }

    private static void Flash(GameObject? go, float amount)
    {
        if (go?.GetComponent<SpriteRenderer>() is { } r) r.Material.FlashAmount = amount;
    }

    public virtual void animLamp()
    {
        if (eye == null) return;
        // The sum swings between -0.7 and 1.3 about every 0.63 seconds, so the lamp spends part of
        // each cycle at or beyond either end of the alpha range.
        eye.Color = eye.Color.WithAlpha(MathF.Sin(Time.Time * 10f) + 0.3f);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case MSG_ON_ACTIVATOR_EVENT:
                OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
                return true;
            case MSG_FX_SELF_DESTRUCT:
                FX_selfDestruct();
                return true;
        }
        return base.ReceiveMessage(name, arg);
    }

    public override void OnPauseGame()
    {
        // Checked before the base call and the freeze, so a second pause does not reach Freeze
        // again while wheelBackup holds the moving state.
        if (isPaused) return;
        base.OnPauseGame();
        Pause.Freeze(WheelBody(), ref wheelBackup);
        if (myAudioSource is { IsPlaying: true }) myAudioSource.Pause();
        // A hidden charger is skipped here and on resume, so resuming does not start an effect
        // that is not in use.
        if (ChargerShown()) chargerLaser!.Pause();
    }

    public override void OnResumeGame()
    {
        if (!isPaused) return;
        base.OnResumeGame();
        Pause.Thaw(WheelBody(), ref wheelBackup);
        if (myAudioSource is { Clip: not null }) myAudioSource.Play();
        if (ChargerShown()) chargerLaser!.Play();
    }

    private RigidBody? WheelBody() => wheel.wheelGo?.GetComponent<RigidBody>();

    /// <summary>
    /// Whether the charger is shown is read from the active flag of its first child; the count is
    /// tested first because there may be no child.
    /// </summary>
    private bool ChargerShown() => chargerLaser != null && chargerLaser.Transform.ChildCount > 0 && chargerLaser.Transform.GetChild(0).GameObject.ActiveSelf;

    /// <summary>The hero dies touching any enabled collider of the robot, asleep or dying too.</summary>
    void ICollisionHandler.OnCollisionEnter(in Collision collision) => OnPartTouched(collision);

    /// <summary>A touch of the robot or of one of its parts with a body of its own (the wheel).</summary>
    public void OnPartTouched(in Collision collision)
    {
        if (isPaused) return;
        // The tag's prefix sorts the touches: a character is killed through its HitInterface,
        // anything else is handled as a hit on the map.
        if (collision.GameObject.Tag.StartsWith(TAG_CHARACTER_PREFIX, StringComparison.Ordinal))
        {
            HitInterface.Find(collision.GameObject)?.SendInstantKill();
            return;
        }
        ManageMapCollision();
    }

    public void playAudiosource(AudioClip? audioClip, float volume)
    {
        if (myAudioSource == null) return;
        myAudioSource.Clip = audioClip;
        // The volume is worked out once, at the start: a master volume of 0.8 and a volume of 0.75
        // give 0.6. Setting the clip replaces whatever this source was playing.
        myAudioSource.Volume = SoundManager.instance.fxMasterVolume * volume;
        myAudioSource.Play();
    }

    public eHueBotBehaviour getCurrentBehaviour() => currentBehaviour;

    /// <summary>
    /// Goes to the script of the current scene; without a level manager or scene control the event
    /// is dropped silently.
    /// </summary>
    private static void SendSceneEvent(string tag) => GameState.instance.levelManager?.sceneControl?.OnSceneEvent(tag, "");
}
