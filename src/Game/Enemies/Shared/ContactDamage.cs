using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// Hurts what touches it (spikes, thorns, hazards, parts of enemies): GENERIC damage through the touched
/// object's hit interface, once when a touch begins and at most once every 0.1 s while touches last. The stay
/// timer is one for the whole component and is used up before the target tests.
/// </summary>
public class ContactDamage : Component, ICollisionHandler, ITriggerHandler
{
    public const float STAY_TIME = 0.1f;

    public float damage;
    public bool damagePlayer;
    public bool damageEnemies;
    public bool damageObjects;
    public float collisionStayTimer;

    void ICollisionHandler.OnCollisionEnter(in Collision collision) => Touch(collision.Collider, lasting: false);

    void ICollisionHandler.OnCollisionStay(in Collision collision) => Touch(collision.Collider, lasting: true);

    void ITriggerHandler.OnTriggerEnter(Collider other) => Touch(other, lasting: false);

    void ITriggerHandler.OnTriggerStay(Collider other) => Touch(other, lasting: true);

    private void Touch(Collider other, bool lasting)
    {
        if (lasting)
        {
            if (Time.Time < collisionStayTimer) return;
            collisionStayTimer = Time.Time + STAY_TIME;
        }
        var tag = other.GameObject.Tag;
        if (tag == BaseShot.TAG_DEFLECTOR || HitInterface.Find(other.GameObject) is not { } hit) return;
        if ((damagePlayer && tag.StartsWith(Enemy.TAG_CHARACTER_PREFIX, StringComparison.Ordinal)) || (damageEnemies && tag == Enemy.TAG_ENEMY) || damageObjects)
            hit.SendDamage(damage, Global.eDamageType.GENERIC, null, Global.ePlayerId.NONE);
    }
}
