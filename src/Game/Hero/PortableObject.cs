/*
 * Takes an object from FREE through START_CARRY to CARRYING and back to FREE. StartCarrying saves
 * and destroys the rigid body and swaps the colliders, Update eases the object to local zero, and
 * StopCarrying builds a new body from the saved settings. Nothing here sets the parent, so local
 * zero means the carry anchor only once the object has been attached to it.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;

namespace Korbo.Game.Hero;

/// <summary>
/// A loose object the hero can carry: while carried it has no physics body of its own (its collider joins the
/// hero's), glides into the carry anchor and settles there; thrown, it gets a fresh body with its old settings.
/// </summary>
public sealed class PortableObject : Component
{
    /// <summary>The physics settings kept while the object is carried.</summary>
    public struct RigidbodyBackup
    {
        public float mass, linearDrag, angularDrag, gravityScale;
        public bool fixedRotation, freezePositionX, freezePositionY;
    }

    public const string INTERACT_TRIGGER = "InteractTrigger";
    public const float GLIDE_TIME = 0.04f;
    public const float SETTLE_DISTANCE = 0.02f;

    public Global.eItemState portableState = Global.eItemState.FREE;
    public RigidbodyBackup rigidbodyBackup;
    public Vector2 positionDampVelocity;
    public float targetCarryAngle;
    public float currentCarryAngle;
    public float rotationDampVelocity;
    public bool isPaused;
    public Collider? normalCollider;
    public Collider? carryCollider;
    public CircleCollider? interactCollider;

    /// <summary>
    /// False during the glide as well, so an object in START_CARRY can be neither picked up nor
    /// thrown.
    /// </summary>
    public bool canPickUpNow => portableState == Global.eItemState.FREE;

    /// <summary>
    /// StopCarrying does not test this itself; the check is left to its caller.
    /// </summary>
    public bool canThrowNow => portableState == Global.eItemState.CARRYING;

    protected override void OnCloned(CloneMap map)
    {
        // Remapping points the fields at the clone's own colliders; otherwise SetColliders would
        // switch those of the object it was copied from.
        normalCollider = map.Remap(normalCollider);
        carryCollider = map.Remap(carryCollider);
        interactCollider = map.Remap(interactCollider);
    }

    protected override void Awake()
    {
        interactCollider = GameObject.FindChild(INTERACT_TRIGGER)?.GetComponent<CircleCollider>();
        targetCarryAngle = 0f;
        portableState = Global.eItemState.FREE;
    }

    public void SetPortableState(Global.eItemState state) => portableState = state;

    public void StartCarrying()
    {
        if (portableState != Global.eItemState.FREE) return;
        if (GetComponent<RigidBody>() is { } rb)
        {
            // The settings must be copied before Destroy, since StopCarrying has no other source
            // for them.
            rigidbodyBackup = new RigidbodyBackup
            {
                mass = rb.Mass, linearDrag = rb.Drag, angularDrag = rb.AngularDrag, gravityScale = rb.GravityScale,
                fixedRotation = rb.FixedRotation, freezePositionX = rb.FreezePositionX, freezePositionY = rb.FreezePositionY,
            };
            Host.Destroy(rb);
        }
        SetColliders(carried: true);
        // The glide starts from the present angle and at rest, so speed left from an earlier carry
        // cannot jerk the object.
        currentCarryAngle = Transform.LocalAngle;
        positionDampVelocity = Vector2.Zero;
        rotationDampVelocity = 0f;
        portableState = Global.eItemState.START_CARRY;
        GameObject.SendMessage("OnStartCarrying");
    }

    public void StopCarrying()
    {
        var rb = AddComponent<RigidBody>();
        rb.Mass = rigidbodyBackup.mass;
        rb.Drag = rigidbodyBackup.linearDrag;
        rb.AngularDrag = rigidbodyBackup.angularDrag;
        rb.GravityScale = rigidbodyBackup.gravityScale;
        rb.FixedRotation = rigidbodyBackup.fixedRotation;
        rb.FreezePositionX = rigidbodyBackup.freezePositionX;
        rb.FreezePositionY = rigidbodyBackup.freezePositionY;
        SetColliders(carried: false);
        // The state is FREE before the message goes out, so a receiver that reads canPickUpNow
        // sees the finished change.
        portableState = Global.eItemState.FREE;
        GameObject.SendMessage("OnStopCarrying");
    }

    /// <summary>
    /// The carry collider is on exactly when the other two are off; a missing collider is skipped.
    /// </summary>
    private void SetColliders(bool carried)
    {
        if (interactCollider != null) interactCollider.Enabled = !carried;
        if (normalCollider != null) normalCollider.Enabled = !carried;
        if (carryCollider != null) carryCollider.Enabled = carried;
    }

    public void FlipX()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    protected override void Update()
    {
        if (isPaused || portableState != Global.eItemState.START_CARRY) return;
        var dt = Time.DeltaTime;
        // The ref velocity lives in a field because the damping continues from it on the next
        // frame.
        currentCarryAngle = SmoothDamp.Angle(currentCarryAngle, targetCarryAngle, ref rotationDampVelocity, GLIDE_TIME, dt);
        Transform.LocalAngle = currentCarryAngle;
        var local = Transform.LocalPosition;
        var xy = SmoothDamp.Vector(new Vector2(local.X, local.Y), Vector2.Zero, ref positionDampVelocity, GLIDE_TIME, dt);
        // Damping only approaches its target, so a threshold ends the glide: at 0.03 from the
        // anchor it goes on, at 0.015 the object snaps into place.
        if (xy.Length() > SETTLE_DISTANCE)
        {
            Transform.LocalPosition = new Vector3(xy, local.Z);
            return;
        }
        // The glide kept the local z; settling clears it together with the last bit of offset.
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalAngle = targetCarryAngle;
        portableState = Global.eItemState.CARRYING;
    }
}
