using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// An invisible trigger that removes whatever falls into it, except the hero: a quest item is told to die its
/// own death, an enemy is removed without its death chain but its spawner still hears "OnChildDead", and
/// anything else is destroyed with the body it belongs to.
/// </summary>
public sealed class Destructor : Component, ITriggerHandler
{
    public const string MSG_START_OBJECT_DEATH = "StartObjectDeath";

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponentInParent<BaseQuestItem>() is { } quest)
        {
            quest.GameObject.SendMessage(MSG_START_OBJECT_DEATH, required: true);
            return;
        }
        if (HeroContact.Is(other)) return;
        if (other.GameObject.GetComponentInParent<Enemy>() is { IsAlive: true } enemy)
        {
            if (enemy.generator is { IsAlive: true } spawner) spawner.SendMessage(Enemy.MSG_ON_CHILD_DEAD);
            Host.Destroy(enemy.GameObject);
            return;
        }
        Host.Destroy(OwnerOf(other));
    }

    /// <summary>The object a collider belongs to: its body's object, unless that body is the hero's (a carried object goes alone).</summary>
    private static GameObject OwnerOf(Collider other)
    {
        var owner = other.AttachedBody?.GameObject;
        return owner == null || HeroContact.IsTag(owner.Tag) ? other.GameObject : owner;
    }
}
