/*
 * Steers by two direction states rather than by setting positions: Update compares the flyer with
 * centerPosition and flips hDir or vDir at the limits, while FixedUpdate applies the sideways
 * force on each physics step. Height comes from gravity and from the jetpack controller, which
 * pushes the same body. The trigger callbacks only spawn effects and do not touch the flight.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Interface;

/// <summary>
/// The small jetpack flyer behind the title: pushed sideways by ±70, it turns 5 units past the background's
/// centre, starts its jetpack 2 units below the centre and stops it above it, and puffs a cloud effect when it
/// enters or leaves a cloud (once per 0.1 s each way).
/// </summary>
public class MiniPlonik : Component, ITriggerHandler
{
    public const float H_FORCE = 70f;
    public const float TURN_DISTANCE = 5f, LIFT_DEPTH = 2f, SCALE = 0.6f, FX_DEBOUNCE = 0.1f;

    public RigidBody? myRigidbody;
    public MiniJetpackController? jetpackController;
    public Global.eDirection hDir, vDir;
    public Vector2 currentForce;
    public Vector2 centerPosition;
    public float onTriggerEnterTimer, onTriggerExitTimer;

    protected override void Awake()
    {
        // The centre is read once, so the flight path does not follow a background moved later;
        // without a manager the flyer circles its own starting point.
        centerPosition = Host.FindFirst<MenuBGManager>()?.Transform.Position2D ?? Transform.Position2D;
        myRigidbody ??= GetComponent<RigidBody>();
        jetpackController ??= GameObject.FindChild("Jetpack")?.GetComponent<MiniJetpackController>();
        // The controller does not look for a body itself, so this has to come after myRigidbody is
        // found.
        if (jetpackController != null) jetpackController.myRigidbody = myRigidbody;
        hDir = Global.eDirection.RIGHT;
        vDir = Global.eDirection.DOWN;
        currentForce = new Vector2(H_FORCE, 0f);
        onTriggerEnterTimer = onTriggerExitTimer = 0f;
    }

    protected override void Update()
    {
        var p = Transform.Position2D;
        // Only the force is reversed, so the flyer coasts on beyond the limit for a while; testing
        // hDir makes the turn happen once instead of on each of those frames.
        if (hDir == Global.eDirection.LEFT && p.X < centerPosition.X - TURN_DISTANCE)
        {
            currentForce.X = H_FORCE;
            Transform.LocalScale = new Vector3(SCALE, SCALE, 1f);
            hDir = Global.eDirection.RIGHT;
        }
        else if (hDir == Global.eDirection.RIGHT && p.X > centerPosition.X + TURN_DISTANCE)
        {
            currentForce.X = -H_FORCE;
            Transform.LocalScale = new Vector3(-SCALE, SCALE, 1f);
            hDir = Global.eDirection.LEFT;
        }
        // Between the two heights nothing changes. With the centre at 0, the jetpack starts below
        // -2 and runs until the flyer is above 0; testing vDir also keeps StartJetpack from
        // refilling its boost every frame.
        if (vDir == Global.eDirection.UP && p.Y > centerPosition.Y)
        {
            jetpackController?.StopJetpack();
            vDir = Global.eDirection.DOWN;
        }
        else if (vDir == Global.eDirection.DOWN && p.Y < centerPosition.Y - LIFT_DEPTH)
        {
            jetpackController?.StartJetpack();
            vDir = Global.eDirection.UP;
        }
    }

    protected override void FixedUpdate() => myRigidbody?.AddForce(currentForce);

    public void OnTriggerEnter(Collider other) => Puff(FXManager.eFXType.MAIN_MENU_ENTER_CLOUD, ref onTriggerEnterTimer);

    public void OnTriggerExit(Collider other) => Puff(FXManager.eFXType.MAIN_MENU_EXIT_CLOUD, ref onTriggerExitTimer);

    /// <summary>
    /// The timer holds the earliest time of the next puff and is passed by reference so that
    /// entering and leaving are limited separately. A puff at 2.0 blocks its own kind until 2.1,
    /// and a refused one does not extend the wait.
    /// </summary>
    private void Puff(FXManager.eFXType type, ref float timer)
    {
        if (Time.Time < timer) return;
        FXManager.SpawnFXWithParent(type, Transform.Position, GameObject);
        timer = Time.Time + FX_DEBOUNCE;
    }
}
