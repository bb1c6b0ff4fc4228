/*
 * Sweeps a cannon up and down and fits its laser beam to whatever a ray along the barrel hits.
 * Start builds the layer mask, finds the beam and starts the sound; each Update then turns the
 * cannon before casting the ray, so the beam matches the angle of the same frame. Pause messages
 * set isPaused, which stops both steps and holds the sound.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// The driller's drilling cannon (a plain component on its child): it sweeps between 35° and 55° at 2° a second
/// with a 1 s pause at each end, and its laser reaches what it drills, up to 5 units; with nothing in reach the
/// beam keeps its last length. Its machine sound loops through the level's pauses.
/// </summary>
public class EnemyGemsDrillerCannon : Component
{
    /// <summary>
    /// One sweep of 20° at 2° a second takes 10 s, so a full cycle with both pauses lasts about 22
    /// s.
    /// </summary>
    public const float MIN_ANGLE = 35f, MAX_ANGLE = 55f, TURN_SPEED = 2f, END_PAUSE = 1f, LASER_RANGE = 5f;
    public const string LASER_CHILD = "LaserBeam";

    public Global.eDirection moveDir = Global.eDirection.UP;
    public float movePauseTimer;
    public int raycastLayerMask;
    public System.Numerics.Vector2 raycastDir;
    public LaserBeam? laserBeam;
    public AudioSource? myAudioSource;
    /// <summary>
    /// Taken from the source in Start, so the loop resumes at its own volume after a pause.
    /// </summary>
    public float startVolume = 1f;
    public bool isPaused;

    protected override void OnCloned(CloneMap map)
    {
        laserBeam = map.Remap(laserBeam);
        myAudioSource = map.Remap(myAudioSource);
    }

    protected override void Start()
    {
        moveDir = Global.eDirection.UP;
        movePauseTimer = 0f;
        raycastLayerMask = GameLayers.MaskOf(Host, "Ground", "MapObjects", "QuestItems");
        laserBeam = GameObject.FindChild(LASER_CHILD)?.GetComponent<LaserBeam>();
        // The sound comes last, so a cannon without a source leaves with its mask and beam already
        // set.
        if (myAudioSource == null) return;
        startVolume = myAudioSource.Volume;
        LoopingSound.Play(myAudioSource, startVolume);
    }

    protected override void Update()
    {
        if (isPaused) return;
        ManageCannonMovement();
        UpdateLaserImpact();
    }

    public void ManageCannonMovement()
    {
        if (movePauseTimer > 0f)
        {
            movePauseTimer -= Time.DeltaTime;
            return;
        }
        var angle = Transform.LocalAngle;
        if (moveDir == Global.eDirection.UP)
        {
            // Tested before the step and not clamped, so the angle can pass the end by up to one
            // step, about 0.03° at 60 frames a second.
            if (angle < MAX_ANGLE) Transform.LocalAngle = angle + TURN_SPEED * Time.DeltaTime;
            else Turn(Global.eDirection.DOWN);
        }
        else if (angle > MIN_ANGLE) Transform.LocalAngle = angle - TURN_SPEED * Time.DeltaTime;
        else Turn(Global.eDirection.UP);
    }

    private void Turn(Global.eDirection dir)
    {
        moveDir = dir;
        movePauseTimer = END_PAUSE;
    }

    public void UpdateLaserImpact()
    {
        raycastDir = Transform.Right;
        if (Host.Physics is not PhysicsWorld world || laserBeam == null) return;
        if (!world.Raycast(Transform.Position2D, raycastDir, LASER_RANGE, out var hit, raycastLayerMask, ignoreTriggers: true)) return;
        laserBeam.distance = hit.Distance;
        laserBeam.UpdateBeam();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        var m = Pause.Handle(name, ref isPaused, out var changed);
        // A repeated pause message changes nothing and leaves the sound alone, but is still
        // reported as handled.
        if (!changed) return m != PauseMessage.None;
        if (isPaused) LoopingSound.Pause(myAudioSource);
        else LoopingSound.Resume(myAudioSource, startVolume);
        return true;
    }
}
