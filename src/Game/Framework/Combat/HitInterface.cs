/*
 * Decides whether a hit counts and how much of it arrives. Attackers call Find to climb from a
 * collider to the responsible component, then SendDamage, which runs its checks in a fixed order:
 * destroyed, unbreakable or without callback, enemy policy, type immunity and factor, repeated
 * shot id. What survives goes to sendDamageDelegate, which the owner must set. Most refusals are
 * reported back to the shot through ManageHit, but some drop the hit silently, and that difference
 * decides whether the shot learns of the target.
 */
using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>
/// The one door through which damage reaches a hittable object: filters a hit by the target's immunities
/// and its policy for enemy shots, scales it by the target's factor for the damage type, drops a repeated
/// hit of one explosion, and hands the rest to the owner's damage callback.
/// </summary>
public sealed class HitInterface : Component
{
    /// <summary>
    /// IGNORE drops an enemy shot's hit without telling the shot, BLOCK drops it and tells the
    /// shot, and ALLOW lets it go on to the type filter.
    /// </summary>
    public enum eDamageManagement { IGNORE = 0, ALLOW = 1, BLOCK = 2 }

    public delegate void SendDamageDelegate(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId);

    public delegate void SendInstantKillDelegate();

    public bool blockGeneric;
    public bool blockBallisticShot;
    public bool blockEnergyShot;
    public bool blockFire;
    public bool blockExplosive;
    public bool blockAcid;
    public bool blockElectric;
    public bool blockDisrupter;
    public bool unbreakable;
    public eDamageManagement enemyDamageManagement = eDamageManagement.IGNORE;
    public bool manageShotIDs = true;
    /// <summary>
    /// The factors start at 0, so until they are set, hits of the eight filtered types reach the
    /// callback with 0 damage.
    /// </summary>
    public float genericDmgFactor;
    public float ballisticShotDmgFactor;
    public float energyShotDmgFactor;
    public float fireDmgFactor;
    public float explosiveDmgFactor;
    public float acidDmgFactor;
    public float electricDmgFactor;
    public float disrupterDmgFactor;
    public SendDamageDelegate? sendDamageDelegate;
    public SendInstantKillDelegate? sendInstantKillDelegate;
    /// <summary>
    /// Holds just the latest accepted id: of the ids 5, 5, 6 the second 5 is refused, and 6 then
    /// replaces 5.
    /// </summary>
    public int lastShotID;
    public bool objectDestroyed;

    /// <summary>Every factor at 1: full damage of every type.</summary>
    public void SetAllFactors(float factor)
    {
        genericDmgFactor = ballisticShotDmgFactor = energyShotDmgFactor = fireDmgFactor = factor;
        explosiveDmgFactor = acidDmgFactor = electricDmgFactor = disrupterDmgFactor = factor;
    }

    /// <summary>The hit interface on the collider's object or its nearest parent that has one.</summary>
    public static HitInterface? Find(GameObject? go)
    {
        // Starts at the object itself, so the nearest live component wins over one further up; a
        // null object skips the loop and gives null.
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is HitInterface hit && hit.IsAlive) return hit;
        }
        return null;
    }

    public void SendDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        // A destroyed object drops the hit silently, so the shot gets no ManageHit call from here.
        if (objectDestroyed) return;
        if (sendDamageDelegate == null || unbreakable)
        {
            Refuse(shot);
            return;
        }
        // The policy looks at the shot's owner and not at the playerId argument, so damage sent
        // with a null shot passes it.
        if (shot != null && shot.playerId == Global.ePlayerId.ENEMY)
        {
            if (enemyDamageManagement == eDamageManagement.IGNORE) return;
            if (enemyDamageManagement == eDamageManagement.BLOCK)
            {
                Refuse(shot);
                return;
            }
        }
        if (damageType == Global.eDamageType.GENERIC)
        {
            if (blockGeneric) return;
            damageValue *= genericDmgFactor;
        }
        else if (TryGetTypeFilter(damageType, out var blocked, out var factor))
        {
            if (blocked)
            {
                Refuse(shot);
                return;
            }
            // For example, 10 fire damage with fireDmgFactor 0.5 arrives as 5. A factor of 0 still
            // calls the callback, with 0 damage.
            damageValue *= factor;
        }
        // Comes after the immunities so that a blocked hit does not use up its id. Shots with an
        // id below 1 are not tracked and may hit repeatedly.
        if (manageShotIDs && shot != null && shot.shotID >= 1)
        {
            if (shot.shotID == lastShotID)
            {
                Refuse(shot);
                return;
            }
            lastShotID = shot.shotID;
        }
        sendDamageDelegate(damageValue, damageType, shot, playerId);
    }

    /// <summary>
    /// Goes straight to its own callback: objectDestroyed, unbreakable and the immunities are not
    /// consulted.
    /// </summary>
    public void SendInstantKill() => sendInstantKillDelegate?.Invoke();

    public void SetObjectDestroyed(bool state) => objectDestroyed = state;

    /// <summary>
    /// Tells the shot that it met something unbreakable with no health left to take; without a shot
    /// it does nothing.
    /// </summary>
    private static void Refuse(BaseShot? shot) => shot?.ManageHit(0f, true);

    private bool TryGetTypeFilter(Global.eDamageType type, out bool blocked, out float factor)
    {
        (blocked, factor) = type switch
        {
            Global.eDamageType.BALLISTIC_SHOT => (blockBallisticShot, ballisticShotDmgFactor),
            Global.eDamageType.ENERGY_SHOT => (blockEnergyShot, energyShotDmgFactor),
            Global.eDamageType.EXPLOSIVE => (blockExplosive, explosiveDmgFactor),
            Global.eDamageType.FIRE => (blockFire, fireDmgFactor),
            Global.eDamageType.ACID => (blockAcid, acidDmgFactor),
            Global.eDamageType.ELECTRIC => (blockElectric, electricDmgFactor),
            Global.eDamageType.DISRUPTER => (blockDisrupter, disrupterDmgFactor),
            _ => (false, 1f),
        };
        // Relies on the seven types lying between BALLISTIC_SHOT and DISRUPTER in the enum. A type
        // outside that range gives false, and its damage passes unscaled.
        return type is >= Global.eDamageType.BALLISTIC_SHOT and <= Global.eDamageType.DISRUPTER;
    }
}
