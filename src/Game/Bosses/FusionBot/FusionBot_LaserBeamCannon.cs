/*
 * Sweeps a laser from the robot through two turns, casts rays along it each frame, and draws and
 * applies what they hit. The robot sets the three angles and calls startFire; from then on Update
 * turns the emitter in movLaser and, while the laser is still active, casts in updateLaserImpact.
 * The emitter's own angle is the state of the sweep, and step says which part of it is running.
 * When the sweep is over the laser zeroes the robot's attack timer, but the sound and impactSpr
 * stay on until stopFire is called.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;

namespace Korbo.Game.Bosses;

/// <summary>
/// The fusion robot's sweeping laser: from <see cref="initAngle"/> through <see cref="midAngle"/> to
/// <see cref="finiAngle"/> at a constant speed (the robot writes the angles from its attack point), casting three
/// parallel rays every frame; the beam runs to the centre ray's hit and the first ray that hits something hurts it.
/// 0.1 s after the last angle it ends the robot's attack phase.
/// </summary>
public sealed class FusionBot_LaserBeamCannon : Component
{
    /// <summary>
    /// The side rays run 0.1 to either side of the centre ray, so the laser hurts over a band 0.2
    /// wide.
    /// </summary>
    public const float RAY_LENGTH = 80f, SIDE_RAY_OFFSET = 0.1f, END_DELAY = 0.1f;

    public FusionBot? fusionBot;
    /// <summary>
    /// Speed is in degrees a second. With these defaults the sweep covers 60 + 60 degrees in 2.4 s,
    /// and END_DELAY brings the attack to about 2.5 s.
    /// </summary>
    public float speed = 50f, initAngle = -30f, midAngle = 30f, finiAngle = 90f;
    public LaserBeamForBots? laserBeamForBots;
    public int raycastLayerMask = PhysicsLayers.Everything;
    public GameObject? impactSpr;

    public AudioSource? myAudioSource;
    /// <summary>
    /// The source's volume before scaling. Later volumes are worked out from this, because scaling
    /// the current volume again would make it shrink with each firing.
    /// </summary>
    public float startVolume;
    public bool isPaused;
    public HueBot_LaserBeam? laserShot;
    /// <summary>
    /// Taken once in startFire: the rays keep starting here for the whole sweep.
    /// </summary>
    public Vector3 initialPosition;
    /// <summary>
    /// True once this firing has had its first hit, so the impact effect and the sound start only
    /// once.
    /// </summary>
    public bool oneShot;
    public bool actived;
    /// <summary>
    /// 0 turns to midAngle, 1 turns to finiAngle, 2 waits out END_DELAY, 3 is finished.
    /// </summary>
    public int step;
    /// <summary>
    /// Counts down the wait after the last angle, in seconds.
    /// </summary>
    public float impactFxTimer;
    public Vector2 raycastDir;

    protected override void OnCloned(CloneMap map)
    {
        fusionBot = map.Remap(fusionBot);
        laserBeamForBots = map.Remap(laserBeamForBots);
        impactSpr = map.Remap(impactSpr);
        // Dropped so the clone does not keep the template's components; Awake looks up its own.
        laserShot = null;
        myAudioSource = null;
    }

    protected override void Awake()
    {
        laserShot = GetComponent<HueBot_LaserBeam>();
        if (laserShot != null) laserShot.playerId = Global.ePlayerId.ENEMY;
        myAudioSource = GetComponent<AudioSource>();
        if (myAudioSource == null) return;
        startVolume = myAudioSource.Volume;
        myAudioSource.Volume = startVolume * SoundManager.instance.fxMasterVolume;
    }

    public void startFire()
    {
        // initAngle is read only here, so it must be set before the call; the other two angles are
        // read while turning.
        Transform.Angle = initAngle;
        oneShot = false;
        actived = true;
        step = 0;
        initialPosition = Transform.Position;
        laserBeamForBots?.UpdateBeam(Vector3.Zero, Vector3.Zero);
        impactSpr?.SetActive(true);
    }

    public void stopFire()
    {
        actived = false;
        Collapse();
        impactSpr?.SetActive(false);
        myAudioSource?.Stop();
    }

    private void Collapse()
    {
        laserBeamForBots?.UpdateBeam(Vector3.Zero, Vector3.Zero);
        laserBeamForBots?.ShowImpactFX(false);
    }

    protected override void Update()
    {
        if (isPaused || !actived || fusionBot is { currentBehaviour: FusionBot.eFusionBotBehaviour.DEATH }) return;
        movLaser();
        // movLaser may have just ended the sweep and collapsed the beam; casting now would draw it
        // again.
        if (actived) updateLaserImpact();
    }

    public void movLaser()
    {
        var dt = Time.DeltaTime;
        switch (step)
        {
            case 0:
                if (Turn(midAngle, dt)) step = 1;
                break;
            case 1:
                if (!Turn(finiAngle, dt)) break;
                step = 2;
                impactFxTimer = END_DELAY;
                break;
            case 2:
                impactFxTimer -= dt;
                if (impactFxTimer > 0f) break;
                actived = false;
                step = 3;
                Collapse();
                if (fusionBot != null) fusionBot.currentAttackTimer = 0f;
                break;
        }
    }

    /// <summary>
    /// Turns the short way round and says whether the target is reached. This is why there is a
    /// middle angle: from -100 straight to 100 the short way leads through 180, while a stop at 0
    /// forces the sweep through the front. Each leg must therefore stay under 180 degrees.
    /// </summary>
    private bool Turn(float target, float dt)
    {
        // Stored within 0 to 360, so -30 becomes 330. The test below needs DeltaAngle for that
        // reason: from 330 to 30 it gives 60, where plain subtraction gives -300.
        Transform.Angle = VectorMath.Repeat(VectorMath.MoveTowardsAngle(Transform.Angle, target, speed * dt), 360f);
        return MathF.Abs(VectorMath.DeltaAngle(Transform.Angle, target)) <= FusionBot.ANGLE_REACHED;
    }

    public void updateLaserImpact()
    {
        if (Host.Physics is not PhysicsWorld world) return;
        var rad = Transform.Angle * MathF.PI / 180f;
        raycastDir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // The beam's direction turned 90 degrees clockwise: for (1, 0) it is (0, -1), the
        // right-hand side seen along the beam.
        var p = VectorMath.Normalize(new Vector2(raycastDir.Y, -raycastDir.X));
        var from = new Vector2(initialPosition.X, initialPosition.Y);
        var centre = world.Raycast(from, raycastDir, RAY_LENGTH, out var centreHit, raycastLayerMask, ignoreTriggers: true);
        var right = world.Raycast(from + SIDE_RAY_OFFSET * p, raycastDir, RAY_LENGTH, out var rightHit, raycastLayerMask, ignoreTriggers: true);
        var left = world.Raycast(from - SIDE_RAY_OFFSET * p, raycastDir, RAY_LENGTH, out var leftHit, raycastLayerMask, ignoreTriggers: true);
        // A frame without any hit leaves the beam as last drawn and hurts nothing.
        if (!centre && !right && !left) return;
        initializeFxInFirstImpact();
        // Only a side ray hit: the beam runs the ray's whole length.
        var end = centre ? centreHit.Point : from + raycastDir * RAY_LENGTH;
        var z = Transform.Position.Z;
        laserBeamForBots?.UpdateBeam(new Vector3(from, z), new Vector3(end, z));
        // One collider a frame, centre first, then right, then left; a side ray's target is
        // ignored while the centre ray hits something else.
        var hitCollider = centre ? centreHit.Collider : right ? rightHit.Collider : leftHit.Collider;
        if (laserShot != null && HitInterface.Find(hitCollider?.GameObject) is { } hit)
            hit.SendDamage(laserShot.damage, laserShot.damageType, laserShot, Global.ePlayerId.NONE);
    }

    public void initializeFxInFirstImpact()
    {
        if (oneShot) return;
        oneShot = true;
        laserBeamForBots?.ShowImpactFX(true);
        if (myAudioSource == null) return;
        // Worked out again here, so a master volume changed since Awake takes effect.
        myAudioSource.Volume = startVolume * SoundManager.instance.fxMasterVolume;
        myAudioSource.Play();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        var m = Pause.Handle(name, ref isPaused, out var changed);
        // A repeated pause or resume changes nothing, so the sound is not restarted; the message
        // still counts as handled.
        if (!changed) return m != PauseMessage.None;
        // Only the sound needs stopping, since Update already stands still while paused and keeps
        // the angle and step for the resume.
        if (isPaused) myAudioSource?.Stop();
        else if (actived && myAudioSource != null)
        {
            myAudioSource.Volume = startVolume * SoundManager.instance.fxMasterVolume;
            myAudioSource.Play();
        }
        return true;
    }
}
