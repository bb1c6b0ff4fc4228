/*
 * Aims a cannon separately from the weapon's body and fires shots along it. SetCurrentAnimation
 * drives the aiming: on a change of facing it swaps the body's clip and shifts the cannon, then,
 * while no shot is being fired, it reads the stick, moves cannonAngle one step and writes it to
 * the cannon's transform. Shoot starts from the same cannonAngle and adds the spread. Angles are
 * in degrees, with 0 to the right, 90 up, 180 left and 270 down. cannonTrf has to be set before
 * Initialize, which takes the renderer from it.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// A weapon with a small cannon that the movement stick aims in any direction while the weapon is not firing,
/// and that fires along its aim with a small random spread. The cannon swings from straight up to straight down
/// (and back) through the side the hero faces.
/// </summary>
public abstract class AimedCannonWeapon : MuzzleFlashWeapon
{
    /// <summary>
    /// Largest deviation in degrees to either side of the aim: an aim of 90 gives shots between 85
    /// and 95.
    /// </summary>
    public const float SPREAD = 5f;
    public const float TURN_SMOOTH_TIME = 0.1f;
    public const float SHOT_DEPTH_OFFSET = 0.07f;
    public const float CANNON_X = 0.01f;

    public SpriteRenderer? cannonRenderer;
    public Transform? cannonTrf;
    public GameObject? shotGO;
    public BaseShot? baseShot;
    public float cannonAngle;
    public float cannonTargetAngle;
    public float lastCannonTargetAngle;
    /// <summary>
    /// End of the current turn, not wrapped to 0..360: from 350 to a target of 10 it is 370, so the
    /// smoothing runs on through 360 instead of back the long way.
    /// </summary>
    public float cannonTransitionAngle;
    public float rotVelocity;
    public Vector2 currentMoveDirection;
    /// <summary>
    /// Angle in degrees of the last shot, spread included; a plain float, not a quaternion.
    /// </summary>
    public float rotationQuat;
    public Vector3 cannonLocalPosition;
    public bool isRotating;

    /// <summary>Clips facing right, left and front.</summary>
    protected abstract (string right, string left, string front) Clips { get; }

    /// <summary>The flare's two images.</summary>
    protected abstract (string image0, string image1) FlareImages { get; }

    /// <summary>True when a created shot takes the aim rotation; false when it takes the weapon's own.</summary>
    protected abstract bool ShotTakesAim { get; }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        cannonRenderer = map.Remap(cannonRenderer);
        cannonTrf = map.Remap(cannonTrf);
    }

    public override void Initialize()
    {
        if (initialized) return;
        base.Initialize();
        cannonRenderer = cannonTrf?.GameObject.GetComponent<SpriteRenderer>();
        currentMoveDirection = Vector2.Zero;
        cannonLocalPosition = new Vector3(-CANNON_X, 0f, -0.01f);
        isRotating = false;
    }

    protected override void Start()
    {
        if (character?.lookDirection != Global.eDirection.LEFT) return;
        cannonAngle = 180f;
        if (cannonTrf != null) cannonTrf.LocalAngle = cannonAngle;
    }

    public override void SetCurrentAnimation()
    {
        if (lookDirection != lastLookDirection)
        {
            lastLookDirection = lookDirection;
            var (right, left, front) = Clips;
            switch (lookDirection)
            {
                case Global.eDirection.RIGHT:
                    spriteAnim?.Play(right);
                    MoveCannon(-CANNON_X);
                    break;
                case Global.eDirection.LEFT:
                    spriteAnim?.Play(left);
                    MoveCannon(CANNON_X);
                    break;
                case Global.eDirection.FRONT:
                case Global.eDirection.BACK:
                    spriteAnim?.Play(front);
                    break;
            }
        }
        // Front and back views hide the cannon and skip the aiming; a turn in progress keeps its
        // state and can go on once the hero faces a side again.
        if (lookDirection is not (Global.eDirection.RIGHT or Global.eDirection.LEFT))
        {
            if (cannonRenderer != null) cannonRenderer.Enabled = false;
            return;
        }
        if (cannonRenderer != null) cannonRenderer.Enabled = myRenderer?.Enabled ?? true;
        if (!isShooting)
        {
            CheckCurrentShotDirection();
            if (isRotating) RotateCannon();
            if (cannonTrf != null) cannonTrf.LocalAngle = cannonAngle;
        }
        else if (isRotating) StopCannonRotation();
    }

    private void MoveCannon(float x)
    {
        cannonLocalPosition.X = x;
        if (cannonTrf != null) cannonTrf.LocalPosition = cannonLocalPosition;
    }

    /// <summary>Reads the stick; a new direction starts a turn along the shortest way (through the facing side for a half turn up/down).</summary>
    public void CheckCurrentShotDirection()
    {
        var input = GameInputManager.instance;
        var x = input.hAxisValue;
        var y = input.vAxisValue;
        if (x == 0f && y == 0f) return;
        currentMoveDirection = new Vector2(x, y);
        var target = MathF.Atan2(y, x) * 57.29578f;
        if (target < 0f) target += 360f;
        cannonTargetAngle = target;
        if (target == lastCannonTargetAngle) return;
        lastCannonTargetAngle = target;
        var right = lookDirection == Global.eDirection.RIGHT;
        // A half turn has two equally short ways, so a nudge of 0.01 picks the one through the
        // facing side. Facing right, 89.99 to 270 gives a delta of -179.99, so the cannon passes
        // 0; facing left, 90.01 gives +179.99 and it passes 180.
        if (cannonAngle == 90f && target == 270f) cannonAngle = right ? 89.99f : 90.01f;
        else if (cannonAngle == 270f && target == 90f) cannonAngle = right ? 270.01f : 269.99f;
        cannonTransitionAngle = cannonAngle + VectorMath.DeltaAngle(cannonAngle, target);
        isRotating = true;
    }

    public void RotateCannon()
    {
        if (MathF.Abs(cannonAngle - cannonTransitionAngle) < 0.01f)
        {
            isRotating = false;
            // Snapping to the target brings the angle back into 0..360 (370 becomes 10) and makes
            // the exact comparisons with 90 and 270 work for the next turn.
            cannonAngle = cannonTargetAngle;
            return;
        }
        cannonAngle = SmoothDamp.Float(cannonAngle, cannonTransitionAngle, ref rotVelocity, TURN_SMOOTH_TIME, Time.DeltaTime);
    }

    /// <summary>Firing freezes a turn where it is.</summary>
    public void StopCannonRotation()
    {
        isRotating = false;
        // The last target becomes the frozen angle, so a stick still held counts as a new
        // direction after firing: a turn to 90 stopped at 40 starts again, because 90 differs from
        // 40.
        cannonTargetAngle = lastCannonTargetAngle = cannonAngle;
    }

    public override void Shoot()
    {
        if (ShotFacing is not (Global.eDirection.RIGHT or Global.eDirection.LEFT)) return;
        var start = fireFxSprite?.Transform.Position ?? Transform.Position;
        start.Z += SHOT_DEPTH_OFFSET;
        var aim = cannonAngle + Host.Random.Range(-SPREAD, SPREAD);
        rotationQuat = aim;
        // Integer division gives two neighbouring levels the same prefab: 2 and 3 both ask for 1.
        // The aim is passed on in either case; ShotTakesAim only chooses the last argument.
        baseShot = SpawnShot(ShotPrefab(currentLevel / 2), start, aim, ShotTakesAim ? aim : Transform.Angle);
        shotGO = baseShot?.GameObject;
        PlayShotSound();
        var (image0, image1) = FlareImages;
        ShowFlash(image0, image1);
    }
}
