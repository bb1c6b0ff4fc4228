/*
 * Drives a WaveRing as ExplosionWave does, but as a BaseShot, so it passes itself to HitInterface
 * and its targets' policy for enemy shots applies. Start sets the scale and begins the ring,
 * Update steps it until it reports the end, and the trigger handler sends the damage. The
 * overrides with empty bodies keep shot behaviour from moving or ending the wave.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>The small explosion wave: a growing ring, as a shot of id 0, that hits what it sweeps and never ends early.</summary>
public sealed class MiniExploWave : BaseShot
{
    public enum eWaveState { NONE = 0, EXPANDING = 1, PRE_FADEOUT = 2, FADING = 3, DEAD = 4 }

    public const float WAVE_SPEED = WaveRing.WAVE_SPEED;
    public const float FADE_SPEED = WaveRing.FADE_SPEED;

    public ColorF waveColor = ColorF.White;
    public bool colliderActive;
    public SpriteRenderer? mySprite;
    public Vector3 myScale;
    public float scale;
    public float waveAlpha;

    private WaveRing _ring;

    /// <summary>
    /// Casts by number, so the eWaveState values must match those of the ring's phase.
    /// </summary>
    public eWaveState waveState => (eWaveState)_ring.phase;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        mySprite = map.Remap(mySprite);
    }

    protected override void Start()
    {
        myScale = new Vector3(0.1f, 0.1f, 1f);
        scale = _ring.scale = 0.1f;
        Transform.LocalScale = myScale;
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

    /// <summary>
    /// Left empty so that the base class's physics step does not run; the ring in Update alone
    /// drives the wave.
    /// </summary>
    protected override void FixedUpdate() { }

    /// <summary>
    /// HitInterface calls this when a target refuses the hit; doing nothing lets the ring sweep on
    /// to other targets.
    /// </summary>
    public override void ManageHit(float objectHealth, bool unbreakableObject) { }

    public override void OnPauseGame() => isPaused = true;

    public override void OnResumeGame() => isPaused = false;

    protected override void OnTriggerEnter2D(Collider other)
    {
        // Hits count only in the ACTIVE shot state, which this class reads but does not set.
        if (isPaused || currentShotState != eState.ACTIVE) return;
        HitInterface.Find(other.GameObject)?.SendDamage(damage, damageType, this, playerId);
    }
}
