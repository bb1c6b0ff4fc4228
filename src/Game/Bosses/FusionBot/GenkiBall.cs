/*
 * Drives a boss's thrown ball as a state machine in Update: SPAWNING while it charges, ACTIVE
 * after launch, DYING while it fades, DEAD until it is destroyed, with NONE as a request to fade
 * without a blast. OnTriggerEnter2D reads each contact and either detonates the ball or counts a
 * broom hit and opens the struggle. During the struggle Update runs the clock and LateUpdate holds
 * the hero in place. playerId says whose shot it is, and so which tags it reacts to. Start puts
 * the state back to SPAWNING, so launch has to come after it.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>
/// The fusion robot's energy ball. Charged above the robot, then thrown at the hero, it blows up on the hero or the
/// scenery. A broom hit stops it and starts the struggle: the hero is pinned beside it and must land
/// <see cref="MaxHits"/> broom hits (the first included) within <see cref="fightTime"/> to send it back at the robot
/// 1.3 times faster as his own shot; when time runs out it blows up in his face and holds him 2 s more. Every
/// ending dissolves it over 0.5 s, ends the robot's attack phase and removes it.
/// </summary>
public sealed class GenkiBall : BaseShot
{
    public const float EXPLOSION_RANGE = 1.8f, LOST_EXPLOSION_RANGE = 2.5f, PINNED_AFTER_LOSS = 2f;
    public const float RETURN_SPEED_FACTOR = 1.3f, FIGHT_RADIUS = 1.16f, RETURN_RADIUS = 0.58f, PROMPT_HEIGHT = 1.2f;
    public const float EXPLOSION_DELAY = 0.05f, DISSOLVE_SPEED = 2f;
    public const int EXPLOSION_PARTICLES = 48;
    public const string MSG_EXPLOSION = "explosion";

    /// <summary>
    /// explosionDamage goes into the blast, while damageToFusionBot is sent straight to the enemy
    /// that a returned ball touches.
    /// </summary>
    public float explosionDamage, damageToFusionBot;
    public FusionBot? fusionbot;
    public GameObject? sprGo;
    public SpriteRenderer? render;
    public SpriteRenderer? pointlight;
    public GameObject? pushButton;
    public HitDisplay? hitDisplay;
    public ParticleSystem?[] chargerEffects = Array.Empty<ParticleSystem?>();
    public AudioClip? soundDeath;
    public float fightTime = 5f;
    public int MaxHits = 10;

    /// <summary>
    /// Fade progress from 0 to 1; the sprite's alpha is one minus this value.
    /// </summary>
    public float dissolveValue;
    public bool inFight;
    /// <summary>
    /// Offset from ball to hero, measured when the struggle starts; LateUpdate uses only its X and
    /// Y.
    /// </summary>
    public Vector3 playerTarget;
    /// <summary>
    /// The first is the struggle time left. The second is how long the hero stays held after a
    /// loss, and it also delays the destruction of the ball.
    /// </summary>
    public float currentStepTimer, currentInFightTimer;
    public int NumHits;
    public float explosionRange;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A clone starts without a robot, so whoever spawns it has to assign one: SendBack needs
        // it as a target, and the DEAD state reports to it.
        fusionbot = null;
        sprGo = map.Remap(sprGo);
        render = map.Remap(render);
        pointlight = map.Remap(pointlight);
        pushButton = map.Remap(pushButton);
        hitDisplay = map.Remap(hitDisplay);
        // ConvertAll builds a new array, so remapping the clone's effects does not write into the
        // template's array.
        chargerEffects = Array.ConvertAll(chargerEffects, e => map.Remap(e));
    }

    /// <summary>Charging from the moment it is made: the robot sets it going with <see cref="launch"/>.</summary>
    protected override void Awake()
    {
        base.Awake();
        currentShotState = eState.SPAWNING;
    }

    protected override void Start()
    {
        currentShotState = eState.SPAWNING;
        inFight = false;
        playerId = Global.ePlayerId.ENEMY;
        NumHits = 0;
        foreach (var e in chargerEffects) e?.GameObject.SetActive(true);
        if (hitDisplay != null)
        {
            hitDisplay.maxHits = MaxHits;
            hitDisplay.time = 10;
        }
        explosionRange = EXPLOSION_RANGE;
    }

    public void launch()
    {
        currentShotState = eState.ACTIVE;
        foreach (var e in chargerEffects) e?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (isPaused) return;
        // Both timers run in every state and may go below zero, so they are tested with <= 0 and
        // mean something only after being set.
        currentStepTimer -= Time.DeltaTime;
        currentInFightTimer -= Time.DeltaTime;
        switch (currentShotState)
        {
            case eState.NONE:
                // Set by dissolve: the next unpaused frame starts the fade, with no blast and no
                // sound.
                StartShotDeath();
                break;
            case eState.DEAD:
                // Clearing the reference afterwards makes this hand-back run once, even if the
                // ball waits here for many frames.
                if (fusionbot != null)
                {
                    fusionbot.currentAttackTimer = 0f;
                    fusionbot.genkiBallShot = null;
                    fusionbot = null;
                }
                // Gone from sight, it stays until the hero it holds after a lost struggle is let go.
                if (currentInFightTimer <= 0f) Host.Destroy(GameObject);
                return;
            case eState.DYING:
                if (render != null) render.Color = render.Color.WithAlpha(1f - dissolveValue);
                // At 2 per second the value reaches 1 after 0.5 s, and the state then moves on to
                // DEAD.
                dissolveValue += DISSOLVE_SPEED * Time.DeltaTime;
                if (dissolveValue >= 1f)
                {
                    dissolveValue = 1f;
                    currentShotState = eState.DEAD;
                }
                break;
        }
        // The win is tested before the clock, so a last hit landing in the frame the time runs out
        // still sends the ball back.
        if (inFight && NumHits >= MaxHits && fusionbot != null) SendBack();
        if (!inFight || NumHits >= MaxHits) return;
        // Rounds up to whole seconds: 4.98 left shows 5 and 0.3 left shows 1.
        if (hitDisplay != null) hitDisplay.time = (int)currentStepTimer + 1;
        if (currentStepTimer <= 0f && currentShotState is eState.SPAWNING or eState.ACTIVE)
        {
            // The order matters: activeExplosion ends the struggle and moves to DYING, and only
            // the timer set after it keeps LateUpdate holding the hero, for 2 s.
            activeExplosion(LOST_EXPLOSION_RANGE);
            currentInFightTimer = PINNED_AFTER_LOSS;
        }
    }

    /// <summary>The struggle won: the ball flies back at the robot as player 1's shot.</summary>
    private void SendBack()
    {
        // Releases the hero and stops the clock while the state stays ACTIVE, so the ball can
        // still hit something on its way.
        setInFight(false);
        GameObject.Layer = characterShotLayer;
        if (sprGo != null) sprGo.Layer = characterShotLayer;
        // Changing the owner flips the test in OnTriggerEnter2D: from here on enemies set the ball
        // off and characters no longer do.
        playerId = Global.ePlayerId.PLAYER1;
        if (myCollider is CircleCollider c) c.Radius = RETURN_RADIUS;
        var to = fusionbot!.Transform.Position2D - Transform.Position2D;
        // With ball and robot at the same point there is no direction to normalize, so it flies
        // straight up.
        var dir = to.LengthSquared() > 0f ? Vector2.Normalize(to) : Vector2.UnitY;
        // The broom hit zeroed only the body's velocity; this field still holds the throw speed. A
        // throw at 4 comes back at 5.2.
        velocity = dir * velocity.Length() * RETURN_SPEED_FACTOR;
        if (myRigidbody != null) myRigidbody.Velocity = velocity;
    }

    /// <summary>Pins the hero beside the ball while the struggle lasts and for a while after a lost one.</summary>
    protected override void LateUpdate()
    {
        // While ACTIVE the struggle decides; in other states only the time left after a loss does.
        // Running in LateUpdate puts this position after the frame's Update calls.
        var pinned = currentShotState == eState.ACTIVE ? inFight : currentInFightTimer > 0f;
        if (!pinned || PlayersManager.instance.character1 is not { } hero) return;
        hero.SetPosition2D(Transform.Position2D + new Vector2(playerTarget.X, playerTarget.Y));
    }

    protected override void OnTriggerEnter2D(Collider other)
    {
        // A ball that is fading or finished ignores contacts, so one ending cannot set off a
        // second.
        if (isPaused || currentShotState is not (eState.SPAWNING or eState.ACTIVE)) return;
        var tag = other.GameObject.Tag;
        var character = tag.StartsWith(Enemy.TAG_CHARACTER_PREFIX, StringComparison.Ordinal);
        var enemy = playerId == Global.ePlayerId.ENEMY;
        if (character && enemy || tag == Enemy.TAG_ENEMY && playerId == Global.ePlayerId.PLAYER1)
        {
            if (HitInterface.Find(other.GameObject) is { } hit)
            {
                // Not a character here means an enemy touched by a returned ball: it gets the
                // blast and also the direct damage. The hero gets only the blast, and nothing
                // during a struggle, when he stands right beside the ball.
                if (!character)
                {
                    activeExplosion(EXPLOSION_RANGE);
                    currentInFightTimer = 0f;
                    hit.SendDamage(damageToFusionBot, damageType, this, Global.ePlayerId.PLAYER1);
                }
                else if (!inFight)
                {
                    activeExplosion(EXPLOSION_RANGE);
                    currentInFightTimer = 0f;
                }
                return;
            }
        }
        else if (tag is not ("Moveable" or Enemy.TAG_ENEMY or TAG_SHOT or "PlayerShot" or TAG_THE_BROOM) && enemy && !inFight)
        {
            activeExplosion(EXPLOSION_RANGE);
            currentInFightTimer = 0f;
        }
        // The hit is handled first, so the ball is already stopped and the hit counted when
        // activeFight measures the hero's offset. Hits during charging do not count.
        if (currentShotState == eState.ACTIVE && tag == TAG_THE_BROOM)
        {
            ManageTheBroomHit();
            activeFight();
        }
    }

    public override void ManageTheBroomHit()
    {
        if (myRigidbody != null) myRigidbody.Velocity = Vector2.Zero;
        // Capped at MaxHits, so the display's bar cannot grow past full.
        NumHits = Math.Min(NumHits + 1, MaxHits);
        if (hitDisplay != null) hitDisplay.numHits = NumHits;
    }

    public void activeFight()
    {
        // Later hits of the same struggle return here, so they neither refill the clock nor
        // measure the offset again.
        if (PlayersManager.instance.character1 is not { } hero || inFight) return;
        setInFight(true);
        currentStepTimer = fightTime;
        var h = hero.Transform.Position;
        if (pushButton != null)
        {
            pushButton.Transform.Position = new Vector3(h.X, h.Y + PROMPT_HEIGHT, pushButton.Transform.Position.Z);
            pushButton.SetActive(true);
        }
        playerTarget = h - Transform.Position;
        if (myCollider is CircleCollider c) c.Radius = FIGHT_RADIUS;
    }

    /// <summary>
    /// Keeps the flag, the level's mode and the button prompt in step; change inFight through here,
    /// or the other two stay behind.
    /// </summary>
    public void setInFight(bool val)
    {
        inFight = val;
        GameState.instance.levelManager?.SetLevelVSGenki(val);
        pushButton?.SetActive(val);
    }

    /// <summary>
    /// The range is stored because the blast comes 0.05 s later by message, well within the 0.5 s
    /// fade, while the ball still exists.
    /// </summary>
    public void activeExplosion(float range)
    {
        explosionRange = range;
        StartShotDeath();
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, -1, 1f, 1f);
        Invoke(MSG_EXPLOSION, EXPLOSION_DELAY);
    }

    /// <summary>
    /// The blast is cast as the enemy's even when the ball was returned as player 1's shot.
    /// </summary>
    public void explosion() =>
        ExplosionCaster.CastExplosion_Blue(Transform.Position, explosionRange, explosionDamage, EXPLOSION_PARTICLES, Global.ePlayerId.ENEMY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);

    /// <summary>
    /// Every ending passes through here, which also guarantees that the struggle's level mode and
    /// prompt are switched off.
    /// </summary>
    public override void StartShotDeath()
    {
        setInFight(false);
        currentShotState = eState.DYING;
        if (pointlight != null) pointlight.Enabled = false;
        StopInPlace();
    }

    public void dissolve()
    {
        currentShotState = eState.NONE;
        setInFight(false);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name == MSG_EXPLOSION)
        {
            explosion();
            return true;
        }
        return base.ReceiveMessage(name, arg);
    }

    public override void OnPauseGame()
    {
        if (isPaused) return;
        base.OnPauseGame();
        // Only emitting effects are paused. Resuming goes by active objects instead, so effects
        // that launch switched off stay off.
        foreach (var e in chargerEffects)
            if (e is { IsEmitting: true }) e.Pause();
    }

    public override void OnResumeGame()
    {
        if (!isPaused) return;
        base.OnResumeGame();
        foreach (var e in chargerEffects)
            if (e != null && e.GameObject.ActiveSelf) e.Play();
    }
}
