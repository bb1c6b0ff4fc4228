/*
 * Sweeps a damaging laser across the arena. startFire picks the angles for one side and resets the
 * sweep; from then on each Update turns the emitter with movLaser and casts the rays with
 * updateLaserImpact. The step field counts the three turns and the closing delay, after which the
 * beam collapses and the robot's step timer is set to zero. The burn effects and the sound are not
 * ended by that: they run on until stopFire is called.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>
/// The robot's sweeping laser: from the side away from the hero it turns its emitter through four angles with a
/// growing speed, casting three parallel rays every frame; the beam runs to the centre ray's hit (or, when only a
/// side ray hits, to the ray's full length), burn effects sit where the rays hit, and the first ray that hits
/// something hurts it through its hit interface. 0.1 s after the last angle it ends the robot's step.
/// </summary>
public sealed class HueBot_LaserBeamCannon : Component
{
    public const float RAY_LENGTH = 30f;
    public const float SIDE_RAY_OFFSET = 0.1f;
    public const float END_DELAY = 0.1f;

    public HueBot? huebot;
    /// <summary>
    /// Degrees per second for speed and maxSpeed; accel is added once per update.
    /// </summary>
    public float speed = 50f, accel = 0.1f, maxSpeed = 100f;
    /// <summary>
    /// With these defaults the right sweep goes from -30 to 90 in the first turn, and the next two,
    /// already at their target, pass in one update each. The left sweep mirrors the path, from 210
    /// to 90, but its two idle turns come first.
    /// </summary>
    public float initAngleRight = -30f, mid1AngleRight = 90f, mid2AngleRight = 90f, finiAngleRight = 90f;
    public float initAngleLeft = 210f, mid1AngleLeft = 210f, mid2AngleLeft = 210f, finiAngleLeft = 90f;
    public LaserBeamForBots? laserBeamForBots;
    public int raycastLayerMask = PhysicsLayers.Everything;
    public ParticleSystem? rightBurnEffect, centerBurnEffect, leftBurnEffect;
    public GameObject? impactSpr;

    public AudioSource? myAudioSource;
    public float startVolume;
    public bool isPaused;
    public float mid1Angle, mid2Angle, finiAngle;
    public HueBot_LaserBeam? laserShot;
    public Vector3 initialPosition;
    public bool oneShot;
    public bool actived;
    public float speedAngle, accelAngle;
    public int step;
    public float impactFxTimer;
    public Vector2 raycastDir;

    protected override void OnCloned(CloneMap map)
    {
        huebot = map.Remap(huebot);
        laserBeamForBots = map.Remap(laserBeamForBots);
        rightBurnEffect = map.Remap(rightBurnEffect);
        centerBurnEffect = map.Remap(centerBurnEffect);
        leftBurnEffect = map.Remap(leftBurnEffect);
        impactSpr = map.Remap(impactSpr);
        // Dropped and not remapped, because Awake looks both up on the clone's own object.
        laserShot = null;
        myAudioSource = null;
    }

    protected override void Awake()
    {
        laserShot = GetComponent<HueBot_LaserBeam>();
        if (laserShot != null) laserShot.playerId = Global.ePlayerId.ENEMY;
        myAudioSource = GetComponent<AudioSource>();
        if (myAudioSource == null) return;
        // The unscaled volume is kept so that later rescaling by the master volume starts from it
        // and does not multiply up.
        startVolume = myAudioSource.Volume;
        myAudioSource.Volume = startVolume * SoundManager.instance.fxMasterVolume;
    }

    public void startFire()
    {
        var hero = PlayersManager.instance.character1;
        // A hero at a smaller x selects the left set, whose start at 210 degrees points down and
        // to the left, the hero's side. With the hero on the right, or with no hero, the sweep
        // starts at -30, down and to the right.
        var useLeft = hero != null && Transform.Position.X - hero.Transform.Position.X > 0f;
        Transform.Angle = useLeft ? initAngleLeft : initAngleRight;
        (mid1Angle, mid2Angle, finiAngle) = useLeft ? (mid1AngleLeft, mid2AngleLeft, finiAngleLeft) : (mid1AngleRight, mid2AngleRight, finiAngleRight);
        oneShot = false;
        actived = true;
        step = 0;
        speedAngle = speed;
        accelAngle = accel;
        // The rays leave from this stored point during the whole sweep, even if the robot moves
        // meanwhile.
        initialPosition = Transform.Position;
        laserBeamForBots?.UpdateBeam(Vector3.Zero, Vector3.Zero);
        impactSpr?.SetActive(true);
    }

    public void stopFire()
    {
        actived = false;
        Collapse();
        impactSpr?.SetActive(false);
        rightBurnEffect?.Stop();
        centerBurnEffect?.Stop();
        leftBurnEffect?.Stop();
        myAudioSource?.Stop();
    }

    private void Collapse()
    {
        laserBeamForBots?.UpdateBeam(Vector3.Zero, Vector3.Zero);
        laserBeamForBots?.ShowImpactFX(false);
    }

    protected override void Update()
    {
        if (isPaused || !actived || huebot is { currentBehaviour: HueBot.eHueBotBehaviour.DEATH }) return;
        movLaser();
        // movLaser may just have finished the sweep and collapsed the beam; casting again would
        // draw it anew.
        if (actived) updateLaserImpact();
    }

    public void movLaser()
    {
        var dt = Time.DeltaTime;
        switch (step)
        {
            case 0:
                if (Turn(mid1Angle, dt)) step = 1;
                break;
            case 1:
                if (Turn(mid2Angle, dt)) step = 2;
                break;
            case 2:
                if (!Turn(finiAngle, dt)) break;
                step = 3;
                impactFxTimer = END_DELAY;
                break;
            case 3:
                impactFxTimer -= dt;
                if (impactFxTimer > 0f) break;
                actived = false;
                step = 4;
                Collapse();
                // A step timer at zero is how a weapon tells the robot that its step is over.
                if (huebot != null) huebot.currentStepTimer = 0f;
                break;
        }
        // The increment grows as well, so the speed climbs ever faster: from 50 it goes to 50.1,
        // 50.3, 50.6, and reaches the cap of 100 on the 32nd update.
        speedAngle += accelAngle;
        accelAngle += accel;
        speedAngle = MathF.Min(speedAngle, maxSpeed);
    }

    private bool Turn(float target, float dt)
    {
        var a = Korbo.Platform.Maths.VectorMath.MoveTowardsAngle(Transform.Angle, target, speedAngle * dt);
        Transform.Angle = Korbo.Platform.Maths.VectorMath.Repeat(a, 360f);
        // The difference is taken around the circle, since the angle is kept within 0 to 360 while
        // a target may be negative: 330 counts as having reached -30.
        return MathF.Abs(Korbo.Platform.Maths.VectorMath.DeltaAngle(Transform.Angle, target)) <= HueBot.ANGLE_REACHED;
    }

    public void updateLaserImpact()
    {
        if (Host.Physics is not PhysicsWorld world) return;
        var rad = Transform.Angle * MathF.PI / 180f;
        raycastDir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // The direction turned a quarter clockwise. For a beam pointing straight up, (0, 1), this
        // is (1, 0), so the side rays start 0.1 to the right and left of the centre.
        var p = Korbo.Platform.Maths.VectorMath.Normalize(new Vector2(raycastDir.Y, -raycastDir.X));
        var from = new Vector2(initialPosition.X, initialPosition.Y);
        var centre = world.Raycast(from, raycastDir, RAY_LENGTH, out var centreHit, raycastLayerMask, ignoreTriggers: true);
        var right = world.Raycast(from + SIDE_RAY_OFFSET * p, raycastDir, RAY_LENGTH, out var rightHit, raycastLayerMask, ignoreTriggers: true);
        var left = world.Raycast(from - SIDE_RAY_OFFSET * p, raycastDir, RAY_LENGTH, out var leftHit, raycastLayerMask, ignoreTriggers: true);
        // With no hit at all, the beam and the burn effects are left as they were and nothing is
        // hurt.
        if (!centre && !right && !left) return;
        if (centerBurnEffect != null && rightBurnEffect != null && leftBurnEffect != null)
        {
            // A burn effect whose ray misses keeps its last position.
            if (centre) Place(centerBurnEffect, centreHit.Point);
            if (right) Place(rightBurnEffect, rightHit.Point);
            if (left) Place(leftBurnEffect, leftHit.Point);
            initializeFxInFirstImpact();
        }
        // Only a side ray hit: the beam runs the ray's whole length.
        var end = centre ? centreHit.Point : from + raycastDir * RAY_LENGTH;
        var z = Transform.Position.Z;
        laserBeamForBots?.UpdateBeam(new Vector3(from, z), new Vector3(end, z));
        // One collider at most is hurt per update, chosen in the order centre, right, left, so a
        // target touched by several rays is not hurt several times.
        var hitCollider = centre ? centreHit.Collider : right ? rightHit.Collider : leftHit.Collider;
        // Plain scenery without a hit interface stops the beam but takes no damage.
        if (laserShot != null && HitInterface.Find(hitCollider?.GameObject) is { } hit)
            hit.SendDamage(laserShot.damage, laserShot.damageType, laserShot, Global.ePlayerId.NONE);
    }

    private static void Place(ParticleSystem ps, Vector2 at) => ps.Transform.Position = new Vector3(at, ps.Transform.Position.Z);

    public void initializeFxInFirstImpact()
    {
        // Runs once per firing, as startFire clears the flag; otherwise the effects and the sound
        // would restart on every update with a hit.
        if (oneShot) return;
        oneShot = true;
        centerBurnEffect?.Play();
        rightBurnEffect?.Play();
        leftBurnEffect?.Play();
        laserBeamForBots?.ShowImpactFX(true);
        if (myAudioSource == null) return;
        myAudioSource.Volume = startVolume * SoundManager.instance.fxMasterVolume;
        myAudioSource.Play();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        var m = Pause.Handle(name, ref isPaused, out var changed);
        // A message that does not alter the pause state leaves the sound alone; the result only
        // tells whether it was a pause message.
        if (!changed) return m != PauseMessage.None;
        if (isPaused) myAudioSource?.Stop();
        else if (actived && myAudioSource != null)
        {
            myAudioSource.Volume = startVolume * SoundManager.instance.fxMasterVolume;
            myAudioSource.Play();
        }
        return true;
    }
}
