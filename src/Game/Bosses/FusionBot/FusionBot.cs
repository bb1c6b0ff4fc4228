/*
 * Holds the robot's shared state and connects it to the host's life cycle. OnCloned points a copy
 * at its own parts, Awake looks up the components on them, and Start sets the opening state and
 * switches the object off. Each unpaused Update animates the living robot, ticks both timers and
 * then hands over to updateBehaviour, which also runs after death because the final teleports
 * depend on it. The cannon, collider and sound helpers serve the behaviour and death code, and
 * most of them accept missing parts.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>
/// The floating two-cannon robot the cannon robots fuse into. It never walks: it teleports between the scene's
/// attack points, picking each from the hero's quarter of the arena, plays one attack there and thinks again.
/// At half health it turns hard once and adds the energy ball to its cycle. Touching it kills the hero. This
/// file: types, fields and the host steps; FusionBot.Behaviour.cs the behaviour machine and the choice of point;
/// FusionBot.Attacks.cs the attacks; FusionBot.Death.cs damage, death and the final teleports.
/// </summary>
public partial class FusionBot : Enemy, ICollisionHandler
{
    public enum eFusionBotBehaviour
    {
        DIALOG = 0, STAND = 1, MOV = 2, TELEPORT = 3, ATTACK = 4, WAITING = 5, THINKING = 6, FINAL_TELEPORT = 7, DEATH = 8,
        CHANGE_DIFFICULTY = 9,
    }

    /// <summary>
    /// The order matters: selectAttack steps through the values by adding one, and uses 0 to 2 as
    /// the first index of sectorAttack.
    /// </summary>
    public enum eAttack { FIREATTACK = 0, BEAMATTACK = 1, BOMBATTACK = 2, GENKIATTACK = 3 }

    public enum eAttackSequence { START = 0, EXECUTE = 1, END = 2 }

    /// <summary>
    /// MAX_ATTACKS_POSITIONS is the number of attacks that have a row in sectorAttack, not the
    /// number of points.
    /// </summary>
    public const int MAX_ATTACKS_POSITIONS = 3, MAX_SECTORS = 4;
    /// <summary>
    /// GENKI_PIVOT indexes pivots just past the 0 to 5 used by sectorAttack. FINAL_TELEPORTS must
    /// not exceed the length of sequenceFinalTeleports, or the last hops would read past its end.
    /// </summary>
    public const int GENKI_PIVOT = 6, FINAL_TELEPORTS = 5;
    /// <summary>
    /// Angles are in degrees and speeds in degrees per second; at 500 a half turn takes 0.36 s.
    /// </summary>
    public const float ANGLE_REACHED = 0.01f, CANNON_TURN_SPEED = 500f, AIM_TURN_SPEED = 800f, BODY_TURN_SPEED = 100f;
    public const float CLOSE_HERO_DISTANCE = 1.5f;
    public const string MSG_ON_ACTIVATOR_EVENT = "OnActivatorEvent";
    public const string MSG_FX_SELF_DESTRUCT = "FX_selfDestruct";
    public const string EVENT_FIGHT_FINALIZED = "FUSIONBOT_FIGHT_FINALIZED";
    public const string DIALOG_RAISING = "01_Fusionbot_Raising";
    public const string CLIP_CANNON_SHOT = "FusionBotCannon_Shot";

    /// <summary>
    /// Indices into pivots. StartEnemyDeath also reads the first entry, to aim the first arrival
    /// effect.
    /// </summary>
    public byte[] sequenceFinalTeleports = { 0, 3, 4, 1, 2 };

    /// <summary>[attack][sector][choice]: the attack points each attack may be played from, by the hero's sector.</summary>
    public int[,,] sectorAttack = new int[MAX_ATTACKS_POSITIONS, MAX_SECTORS, 3]
    {
        { { 2, 3, 4 }, { 0, 1, 4 }, { 2, 3, 5 }, { 0, 1, 5 } },
        { { 2, 3, 5 }, { 0, 1, 5 }, { 2, 3, 4 }, { 0, 1, 4 } },
        { { 2, 5, 5 }, { 0, 5, 5 }, { 2, 3, 4 }, { 0, 1, 4 } },
    };

    // Attack points and choice.
    public AttackPivot?[] pivots = Array.Empty<AttackPivot?>();
    public GameObject? sectorPivot;
    /// <summary>
    /// -1 means no point yet: Pivot returns null for it, and the first draw in selectAttack cannot
    /// count as a repeat.
    /// </summary>
    public int indexPivot = -1;
    public eAttack currentAttack;
    public eAttackSequence currentAttackSequence;
    public int indexFinalTeleports;
    public float targetAngle;

    // Behaviour.
    public eFusionBotBehaviour currentBehaviour;
    /// <summary>
    /// Seconds left, due at zero or below. It is not clamped and keeps falling, so a step that
    /// wants a wait must set it first; otherwise it passes at once.
    /// </summary>
    public float currentStepTimer;
    public float currentAttackTimer;
    /// <summary>
    /// Progress within the current behaviour. Its meaning depends on that behaviour, so it has to
    /// go back to 0 when a stepped one is entered.
    /// </summary>
    public int step;
    public HueBot.eDifficulty difficulty = HueBot.eDifficulty.NORMAL;
    public int percentageHardMode = 50;
    /// <summary>The end of the fight waits here while the hero is busy (in the struggle, a door, a teleport).</summary>
    public bool fightEndPending;

    // Floating.
    public bool floated;
    public float floateTime;
    public Vector3 floatePos;

    // Parts.
    public GameObject? leftCannon, rightCannon, leftHand, rightHand;
    public FusionBot_Cannon? animatorLeftCannon, animatorRightCannon;
    public SpriteRenderer? rendererLeftCannon, rendererRightCannon;
    public SpriteRenderer? flashFXLeftCannon, flashFXRightCannon;
    public string? shotPrefab;
    public string? genkiBall;
    public GenkiBall? genkiBallShot;
    public FusionBot_LaserBeamCannon? laserBeamCannon;
    public FusionBot_BombCannon? bombCannon;
    public ParticleSystem?[] sparks = Array.Empty<ParticleSystem?>();
    public ParticleSystem? chargerLaser;
    public SpriteRenderer? eye, bodyLight;
    public GameObject? shieldDome;
    public ParticleSystem? fxRocks;
    public PolygonCollider? polyCollider;
    public GameObject?[] GameObjectsHardMode = Array.Empty<GameObject?>();
    public GameObject? FusionBotBronked;
    public Reprogramming_FX? reprogramming_FX;
    /// <summary>
    /// True once the colliders have been switched on since the dome was last up. It starts false,
    /// so the first living Update without a dome enables them.
    /// </summary>
    public bool oneChange;

    // Effects.
    public string? prefabInLightEffect, prefabOutLightEffect, prefabPosLightEffect, prefabRippleEffect;

    // Sound.
    public AudioSource? myAudioSource2;
    public AudioClip? soundHardMode, soundWave2, soundGenkiBallCast, soundGenkiThrow, soundTeleportIn, soundTeleportOut;
    public float shotVolume = 0.5f, hardVolume = 1f, waveVolume = 1f, genkiBallCastVolume = 1f, genkiThrowVolume = 1f, teleportVolume = 1f;

    // Authoring switches, cleared at start.
    public bool demo, randomAttack, onlyGenkiBall;

    /// <summary>
    /// Arrays are references, so they are cloned or rebuilt to keep a change in one robot out of
    /// another. References to parts go through the map to the copy's own objects. What is set to
    /// null below is not carried over; Awake finds the hands, cannon components and body outline
    /// again.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        sequenceFinalTeleports = (byte[])sequenceFinalTeleports.Clone();
        sectorAttack = (int[,,])sectorAttack.Clone();
        pivots = Array.ConvertAll(pivots, p => map.Remap(p));
        sectorPivot = map.Remap(sectorPivot);
        leftCannon = map.Remap(leftCannon);
        rightCannon = map.Remap(rightCannon);
        flashFXLeftCannon = map.Remap(flashFXLeftCannon);
        flashFXRightCannon = map.Remap(flashFXRightCannon);
        laserBeamCannon = map.Remap(laserBeamCannon);
        bombCannon = map.Remap(bombCannon);
        sparks = Array.ConvertAll(sparks, s => map.Remap(s));
        chargerLaser = map.Remap(chargerLaser);
        eye = map.Remap(eye);
        bodyLight = map.Remap(bodyLight);
        shieldDome = map.Remap(shieldDome);
        fxRocks = map.Remap(fxRocks);
        GameObjectsHardMode = Array.ConvertAll(GameObjectsHardMode, g => map.Remap(g));
        FusionBotBronked = map.Remap(FusionBotBronked);
        reprogramming_FX = map.Remap(reprogramming_FX);
        myAudioSource2 = map.Remap(myAudioSource2);
        genkiBallShot = null;
        leftHand = rightHand = null;
        animatorLeftCannon = animatorRightCannon = null;
        rendererLeftCannon = rendererRightCannon = null;
        polyCollider = null;
    }

    protected override void Awake()
    {
        base.Awake();
        (animatorLeftCannon, rendererLeftCannon, leftHand) = CannonParts(leftCannon);
        (animatorRightCannon, rendererRightCannon, rightHand) = CannonParts(rightCannon);
        polyCollider = bodySpr?.GetComponent<PolygonCollider>();
        // A negative objectID counts as having no saved state; SetupPersistentState then returns
        // false and the robot is kept.
        myPersistentState = GetComponent<PersistentState>() is { objectID: >= 0 } ps ? ps : null;
    }

    /// <summary>
    /// The hand is the cannon's first child, so the order of children in the scene matters. A
    /// missing cannon gives three nulls.
    /// </summary>
    private static (FusionBot_Cannon?, SpriteRenderer?, GameObject?) CannonParts(GameObject? cannon)
    {
        if (cannon == null) return (null, null, null);
        var hand = cannon.Transform.ChildCount > 0 ? cannon.Transform.GetChild(0).GameObject : null;
        return (cannon.GetComponent<FusionBot_Cannon>(), cannon.GetComponent<SpriteRenderer>(), hand);
    }

    protected override void Start()
    {
        // A robot recorded as destroyed has just asked for its own removal, so nothing else is set
        // up.
        if (SetupPersistentState()) return;
        base.Start();
        changeBehaviour(eFusionBotBehaviour.DIALOG);
        currentAttackSequence = eAttackSequence.START;
        currentAttack = eAttack.GENKIATTACK;
        if (flashFXLeftCannon != null) flashFXLeftCannon.Enabled = false;
        if (flashFXRightCannon != null) flashFXRightCannon.Enabled = false;
        floated = false;
        floateTime = 0f;
        indexFinalTeleports = 0;
        fxRocks?.Stop();
        fxRocks?.GameObject.SetActive(false);
        demo = randomAttack = onlyGenkiBall = false;
        shieldDome?.SetActive(false);
        // Authored on, the robot waits switched off until the map brings it in at the fusion.
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // Leaving here also freezes both timers, so waits resume after a pause with the time they
        // had left.
        if (isPaused) return;
        base.Update();
        // Skipped once dead, which keeps the colliders off after StartEnemyDeath disables them;
        // the block below would otherwise turn them on again.
        if (currentState != eState.DEAD)
        {
            animLamp();
            animFloating();
            // While the dome is up the colliders are forced off each frame; after it drops they
            // are switched on only once, so other code may disable them later without being
            // overruled.
            if (shieldDome is { ActiveSelf: true })
            {
                oneChange = false;
                activateColliders(false);
            }
            else if (!oneChange)
            {
                oneChange = true;
                activateColliders(true);
            }
        }
        // Ticked before the behaviour runs, so a timer set during this frame first loses time on
        // the next.
        currentStepTimer -= Time.DeltaTime;
        currentAttackTimer -= Time.DeltaTime;
        updateBehaviour();
    }

    /// <summary>The hit flash over the body, both cannons and both hands.</summary>
    protected override void LateUpdate()
    {
        if (isPaused || !isFlashing) return;
        // Fades in step with the time left: with half of FLASH_FX_TIME remaining, the parts show
        // half of flashAmount.
        var amount = flashTimer * (1f / FLASH_FX_TIME) * flashAmount;
        if (myRenderer != null) myRenderer.Material.FlashAmount = amount;
        if (rendererLeftCannon != null) rendererLeftCannon.Material.FlashAmount = amount;
        if (rendererRightCannon != null) rendererRightCannon.Material.FlashAmount = amount;
        if (leftHand?.GetComponent<SpriteRenderer>() is { } lh) lh.Material.FlashAmount = amount;
        if (rightHand?.GetComponent<SpriteRenderer>() is { } rh) rh.Material.FlashAmount = amount;
        flashTimer -= Time.DeltaTime;
        if (flashTimer <= 0f) isFlashing = false;
    }

    public void animLamp()
    {
        // The computed alpha swings between -0.7 and 1.3 about 1.6 times a second, so the eye
        // spends part of each cycle at or below zero.
        if (eye != null) eye.Color = eye.Color.WithAlpha(MathF.Sin(Time.Time * 10f) + 0.3f);
    }

    public void animBodyLight()
    {
        if (bodyLight != null) bodyLight.Color = bodyLight.Color.WithAlpha(MathF.Sin(Time.Time * 30f) + 0.3f);
    }

    public void animFloating()
    {
        if (!floated || bodySpr == null) return;
        // The different rates trace a looping path within 0.1 of the centre that repeats about
        // every 6.3 s. At floateTime 0 the offset is zero, so resetting it together with the
        // body's position avoids a jump. Depth is kept.
        floatePos = new Vector3(0.1f * MathF.Sin(2f * floateTime), 0.1f * MathF.Sin(3f * floateTime), bodySpr.Transform.LocalPosition.Z);
        bodySpr.Transform.LocalPosition = floatePos;
        floateTime += Time.DeltaTime;
    }

    /// <summary>The body's outline and both cannons' colliders on or off (off while the dome stands).</summary>
    public void activateColliders(bool active)
    {
        if (polyCollider != null) polyCollider.Enabled = active;
        SetColliders(leftCannon, active);
        SetColliders(rightCannon, active);
    }

    private static void SetColliders(GameObject? go, bool active)
    {
        if (go?.GetComponent<Collider>() is { } c) c.Enabled = active;
    }

    /// <summary>Turns the object's z angle toward <paramref name="finalAngle"/> the shorter way at most speed × frame time; the new angle.</summary>
    public float positioningCannon(GameObject? cannon, float finalAngle, float speed)
    {
        // Reports a missing cannon as already at its target.
        if (cannon == null) return finalAngle;
        var t = cannon.Transform;
        // Repeat brings the result back into 0 to 360. From 10 toward 350 with 10 degrees allowed
        // per frame, the angle goes to 0 and then through -10 to 350, not the long way round.
        t.LocalAngle = VectorMath.Repeat(VectorMath.MoveTowardsAngle(t.LocalAngle, finalAngle, speed * Time.DeltaTime), 360f);
        return t.LocalAngle;
    }

    /// <summary>True when the cannon is within 0.01 of the angle (a negative angle counts as angle + 360).</summary>
    public static bool Reached(GameObject? cannon, float angle) =>
        cannon == null || MathF.Abs(VectorMath.DeltaAngle(cannon.Transform.LocalAngle, angle)) <= ANGLE_REACHED;

    /// <summary>
    /// Turns first and tests afterwards, so it can return true in the frame of arrival. A missing
    /// cannon counts as arrived, which keeps the step sequences from stalling.
    /// </summary>
    private bool CannonTo(GameObject? cannon, float angle, float speed)
    {
        positioningCannon(cannon, angle, speed);
        return Reached(cannon, angle);
    }

    public float positioningBody(float finalAngle) => positioningCannon(bodySpr, finalAngle, BODY_TURN_SPEED);

    /// <summary>
    /// Turns message names into calls. StartEnemyDeath schedules the repeating flash under the same
    /// constant; other names go to the base class, and true means handled.
    /// </summary>
    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case MSG_ON_ACTIVATOR_EVENT:
                OnActivatorEvent();
                return true;
            case MSG_FX_SELF_DESTRUCT:
                FX_selfDestruct();
                return true;
        }
        return base.ReceiveMessage(name, arg);
    }

    public override void OnPauseGame()
    {
        // A second pause does nothing, so sources already paused are left alone.
        if (isPaused) return;
        base.OnPauseGame();
        if (myAudioSource is { IsPlaying: true }) myAudioSource.Pause();
        if (myAudioSource2 is { IsPlaying: true }) myAudioSource2.Pause();
        if (ChargerShown()) chargerLaser!.Pause();
        if (fxRocks is { IsEmitting: true }) fxRocks.Pause();
    }

    public override void OnResumeGame()
    {
        if (!isPaused) return;
        base.OnResumeGame();
        // stopAudiosource clears the clip, so a source that was stopped on purpose stays silent
        // here.
        if (myAudioSource is { Clip: not null }) myAudioSource.Play();
        if (myAudioSource2 is { Clip: not null }) myAudioSource2.Play();
        if (ChargerShown()) chargerLaser!.Play();
        if (fxRocks is { } rocks && rocks.GameObject.ActiveSelf) rocks.Play();
    }

    /// <summary>
    /// The charger counts as shown when its first child is active, whatever the state of its own
    /// object. True also implies chargerLaser is not null, which the pause and resume code relies
    /// on.
    /// </summary>
    private bool ChargerShown() => chargerLaser != null && chargerLaser.Transform.ChildCount > 0 && chargerLaser.Transform.GetChild(0).GameObject.ActiveSelf;

    private void SetChargerShown(bool shown)
    {
        if (chargerLaser != null && chargerLaser.Transform.ChildCount > 0) chargerLaser.Transform.GetChild(0).GameObject.SetActive(shown);
    }

    /// <summary>Touching the robot kills the hero, at any time.</summary>
    void ICollisionHandler.OnCollisionEnter(in Collision collision) => OnPartTouched(collision);

    /// <summary>
    /// A character is killed outright without the usual damage; contact with anything else is
    /// treated as hitting the map.
    /// </summary>
    public void OnPartTouched(in Collision collision)
    {
        if (isPaused) return;
        if (IsCharacter(collision.GameObject.Tag))
        {
            HitInterface.Find(collision.GameObject)?.SendInstantKill();
            return;
        }
        ManageMapCollision();
    }

    /// <summary>
    /// Replaces whatever the source was playing. The master volume is read only now, so a later
    /// change does not affect a sound already started.
    /// </summary>
    public void playAudiosource(AudioClip? clip, AudioSource? source, float volume)
    {
        if (source == null) return;
        source.Clip = clip;
        source.Volume = SoundManager.instance.fxMasterVolume * volume;
        source.Play();
    }

    public static void stopAudiosource(AudioSource? source)
    {
        if (source == null) return;
        source.Stop();
        source.Clip = null;
    }

    public eFusionBotBehaviour getCurrentBehaviour() => currentBehaviour;

    /// <summary>
    /// The event is silently dropped when there is no level manager or scene control. It is static
    /// so that ReportWhenHeroFree can send it without a robot.
    /// </summary>
    private static void SendSceneEvent(string tag) => GameState.instance.levelManager?.sceneControl?.OnSceneEvent(tag, "");
}
