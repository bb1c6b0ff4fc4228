using Korbo.Game.Framework;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

// Contact damage to the hero, and map collisions handed to the subclass.
public partial class Enemy
{
    /// <summary>Called when the enemy touches anything whose tag does not begin with "Character".</summary>
    public virtual void ManageMapCollision()
    {
    }

    void ICollisionHandler.OnCollisionEnter(in Collision collision) => OnCollisionBegins(collision);

    void ICollisionHandler.OnCollisionStay(in Collision collision) => OnCollisionLasts(collision);

    protected virtual void OnCollisionBegins(in Collision collision)
    {
        if (isPaused) return;
        if (!IsCharacter(collision.GameObject.Tag))
        {
            ManageMapCollision();
            return;
        }
        DealContactDamage(collision.Collider);
    }

    /// <summary>A lasting touch of the hero hurts at most once every <see cref="CONTACT_STAY_TIME"/>.</summary>
    protected virtual void OnCollisionLasts(in Collision collision)
    {
        if (isPaused || Time.Time < collisionStayEventTimer) return;
        if (!IsCharacter(collision.GameObject.Tag))
        {
            ManageMapCollision();
            return;
        }
        collisionStayEventTimer = Time.Time + CONTACT_STAY_TIME;
        DealContactDamage(collision.Collider);
    }

    private void DealContactDamage(Collider other)
    {
        if (currentStatus.contactDamage <= 0f) return;
        HitInterface.Find(other.GameObject)?.SendDamage(currentStatus.contactDamage, Global.eDamageType.GENERIC, null, Global.ePlayerId.NONE);
    }

    protected static bool IsCharacter(string tag) => tag.StartsWith(TAG_CHARACTER_PREFIX, StringComparison.Ordinal);
}
