using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;

namespace Korbo.Game.Enemies;

/// <summary>
/// A drilling machine at a gem vein: it stands still while its cannon drills. Destroyed, it gives the usual loot
/// and points, may drop <see cref="lootQuestItem"/>, and goes up in three blue blasts along its body, cast
/// whether it is seen or not.
/// </summary>
public class EnemyGemsDriller : Enemy
{
    public const float BIG_BLAST_RANGE = 1.2f, SIDE_BLAST_RANGE = 0.75f;
    public const int BIG_BLAST_PARTICLES = 48, SIDE_BLAST_PARTICLES = 24;

    public string? lootQuestItem;

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        currentState = eState.DEAD;
        SendDeathEvents();
        GenerateLoot();
        var position = Transform.Position;
        if (!string.IsNullOrEmpty(lootQuestItem)) Host.Instantiate(lootQuestItem, position, null, SceneContainer.instance?.Transform);
        PlayersManager.instance.SendEnemyDeathPoints(playerId, currentStatus);
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, position, mapZoneID, 1f, 1f);
        var right = new Vector3(Transform.Right, 0f);
        Blast(position, BIG_BLAST_RANGE, BIG_BLAST_PARTICLES);
        Blast(position - right, SIDE_BLAST_RANGE, SIDE_BLAST_PARTICLES);
        Blast(position + right, SIDE_BLAST_RANGE, SIDE_BLAST_PARTICLES);
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
        Host.Destroy(GameObject);
    }

    private void Blast(Vector3 at, float range, int particles) =>
        ExplosionCaster.CastExplosion_Blue(at, range, currentStatus.meleeDamage, particles, Global.ePlayerId.ENEMY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
}
