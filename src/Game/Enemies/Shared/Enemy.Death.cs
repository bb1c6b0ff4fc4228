using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;

namespace Korbo.Game.Enemies;

// The death chain: spawner notice, activator, loot, experience, sound and effect, remembered death,
// achievement and removal; and the silent removal for scripts.
public partial class Enemy
{
    public const int COMBO_BONUS_MIN_LEVEL = 3;
    public const float COMBO_BONUS_PER_LEVEL = 0.05f;
    public const float EXTRA_LOOT_OFFSET = 0.1f;

    /// <summary>From now on the hit interface drops every hit, so shots pass through.</summary>
    public virtual void StartEnemyDying(Global.ePlayerId playerId)
    {
        currentState = eState.DYING;
        myHitInterface?.SetObjectDestroyed(true);
        StartEnemyDeath(playerId);
    }

    /// <summary>The whole death chain in its order; the object goes at the end of the frame.</summary>
    public virtual void StartEnemyDeath(Global.ePlayerId playerId)
    {
        currentState = eState.DEAD;
        SendDeathEvents();
        GenerateLoot();
        PlayersManager.instance.SendEnemyDeathPoints(playerId, currentStatus);
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, mapZoneID, 1f, 1f);
        SpawnDeathFXIfSeen();
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
        myAchievement?.SendAchievement();
        Host.Destroy(GameObject);
    }

    public virtual void SendDeathEvents()
    {
        if (generator != null && generator.IsAlive) generator.SendMessage(MSG_ON_CHILD_DEAD);
        GetComponent<ObjectActivator>()?.ActivateObjects();
    }

    /// <summary>Gems always; then at most one of the power orb and the mine ammo, by one roll of 1 to 100.</summary>
    public void GenerateLoot()
    {
        var roll = Host.Random.RangeInclusive(1, 100);
        var position = Transform.Position;
        LootManager.SpawnLoot(LootManager.eLootType.GEMS, GetLootCreditValue(), position, 0f);
        if (roll <= lootProbabilities.hp)
            LootManager.SpawnLoot(LootManager.eLootType.POWER, currentStatus.powerOrbPoints, position, EXTRA_LOOT_OFFSET);
        else if (roll <= lootProbabilities.hp + lootProbabilities.mines)
            LootManager.SpawnLoot(LootManager.eLootType.MINES, currentStatus.minesQuantity, position, EXTRA_LOOT_OFFSET);
    }

    /// <summary>From combo level 3 on, 5 % more per combo level (counted from level 1), truncated.</summary>
    public int GetLootCreditValue()
    {
        var combo = PlayersManager.instance.player1.currentStatus.comboLevel;
        var credit = currentStatus.creditPoints;
        if (combo < COMBO_BONUS_MIN_LEVEL) return credit;
        return (int)(credit * COMBO_BONUS_PER_LEVEL * combo + credit);
    }

    /// <summary>Removes the enemy without loot, points, events, sound, remembered state or achievement.</summary>
    public void AutodestroyEnemy()
    {
        SpawnDeathFXIfSeen();
        Host.Destroy(GameObject);
    }

    private void SpawnDeathFXIfSeen()
    {
        if (myRenderer != null && myRenderer.IsVisible) FXManager.SpawnFX(deathFX, Transform.Position);
    }
}
