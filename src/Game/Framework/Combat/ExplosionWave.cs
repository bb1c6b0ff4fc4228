/*
 * Runs one expanding blast. Awake sets the scale to 0.1, Start hands the sprite, collider and
 * colour to the WaveRing, and each unpaused Update steps that ring and copies its scale and alpha
 * into the public fields. When Step reports the end, the object is destroyed. Colliders that enter
 * the trigger are passed to HitInterface with a null shot.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>The large explosion wave: a growing ring that damages every hittable object it sweeps over while its collider is on.</summary>
public sealed class ExplosionWave : Component, ITriggerHandler
{
    public enum eState { NONE = 0, EXPANDING = 1, PRE_FADEOUT = 2, FADING = 3, DEAD = 4 }

    public const float WAVE_SPEED = WaveRing.WAVE_SPEED;
    public const float FADE_SPEED = WaveRing.FADE_SPEED;

    public Global.ePlayerId playerId;
    public Global.eDamageType damageType = Global.eDamageType.EXPLOSIVE;
    public float damage;
    public float range;
    public ColorF waveColor = ColorF.White;
    public bool colliderActive;
    public bool isPaused;
    public SpriteRenderer? mySprite;
    public Vector3 myScale;
    public float scale;
    public float waveAlpha;
    public Collider? myCollider;

    /// <summary>
    /// Holds the wave's working state; scale and waveAlpha are copies taken after each step, so
    /// writing to them does not change the wave.
    /// </summary>
    private WaveRing _ring;

    /// <summary>
    /// Casts by number, so the eState values must match those of the ring's phase.
    /// </summary>
    public eState currentState => (eState)_ring.phase;

    protected override void OnCloned(CloneMap map)
    {
        mySprite = map.Remap(mySprite);
        myCollider = map.Remap(myCollider);
    }

    protected override void Awake()
    {
        myScale = new Vector3(0.1f, 0.1f, 1f);
        scale = _ring.scale = 0.1f;
        Transform.LocalScale = myScale;
    }

    protected override void Start()
    {
        _ring.Begin(mySprite, myCollider, colliderActive, waveColor);
        waveAlpha = _ring.alpha;
    }

    protected override void Update()
    {
        if (isPaused) return;
        var done = _ring.Step(Time.DeltaTime, range, Transform, mySprite, myCollider, waveColor);
        scale = _ring.scale;
        waveAlpha = _ring.alpha;
        if (done) Host.Destroy(GameObject);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == BaseShot.TAG_DEFLECTOR) return;
        // With no shot given, HitInterface skips its enemy-shot policy and repeat check, so even a
        // wave of player ENEMY is judged only by immunities and factors.
        HitInterface.Find(other.GameObject)?.SendDamage(damage, damageType, null, playerId);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) =>
        Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
