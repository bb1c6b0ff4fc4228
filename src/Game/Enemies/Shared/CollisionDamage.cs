/*
 * Passes each new collision through a chain of tests, and the first one that fails ends it without
 * damage. The other object's tag picks a speed threshold; then this body's own speed, the relative
 * speed and the direction of travel must all qualify. Carry messages flip the flag that the
 * collision callback reads before anything else.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// Makes a movable object (a thrown or rolling one) hurt what it hits fast enough and head-on: one GENERIC hit
/// per collision through the hit interface of what it hit. Off while the hero carries it.
/// </summary>
public class CollisionDamage : Component, ICollisionHandler
{
    public const string TAG_CHARACTER_BODY = "CharacterBody", TAG_ENEMY_SHOT = "EnemyShot", TAG_PLAYER_SHOT = "PlayerShot";
    public const float MIN_RELATIVE_SPEED = 1f;
    public const float MAX_HIT_ANGLE = 90f;

    public bool isEnabled = true;
    public float minPlayerVelocity;
    public float minEnemyVelocity;
    public float damage;
    public bool damagePlayers;
    public RigidBody? myRigidbody;

    protected override void Awake() => myRigidbody = GetComponent<RigidBody>();

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case "OnStartCarrying":
                isEnabled = false;
                return true;
            case "OnStopCarrying":
                isEnabled = true;
                return true;
            default:
                return false;
        }
    }

    void ICollisionHandler.OnCollisionEnter(in Collision collision)
    {
        if (!isEnabled) return;
        float threshold;
        switch (collision.GameObject.Tag)
        {
            case TAG_CHARACTER_BODY:
                // The flag is tested for this tag only; player shots share the speed threshold but
                // not the flag.
                if (!damagePlayers) return;
                threshold = minPlayerVelocity;
                break;
            case Enemy.TAG_ENEMY:
            case TAG_ENEMY_SHOT:
                threshold = minEnemyVelocity;
                break;
            case TAG_PLAYER_SHOT:
                threshold = minPlayerVelocity;
                break;
            default:
                return;
        }
        // Looked up again at each hit, so the body measured is the one attached now, not the one
        // found in Awake.
        myRigidbody = GetComponent<RigidBody>();
        if (myRigidbody == null) return;
        var velocity = myRigidbody.Velocity;
        var toOther = collision.GameObject.Transform.Position2D - Transform.Position2D;
        // Both limits are strict: with a threshold of 0, a body at rest still deals nothing.
        if (velocity.Length() <= threshold || collision.RelativeVelocity.Length() <= MIN_RELATIVE_SPEED) return;
        // Moving right, a target up and to the right (45 degrees) is hurt; one straight above (90)
        // is not.
        if (VectorMath.Angle(velocity, toOther) >= MAX_HIT_ANGLE) return;
        HitInterface.Find(collision.GameObject)?.SendDamage(damage, Global.eDamageType.GENERIC, null, Global.ePlayerId.NONE);
    }
}
