using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A skull's egg: it counts <c>maxLifeTime</c> down whatever happens to it and hatches into <see cref="content"/>,
/// handing over its spawner. Killed first, it only bursts, without loot or points, and tells its spawner its place
/// is free.
/// </summary>
public class EnemySkullyFloaterEgg : Enemy
{
    public string content = "";
    public ColorF flashColor = ColorF.White;

    protected override void Update()
    {
        if (isPaused) return;
        maxLifeTime -= Time.DeltaTime;
        if (maxLifeTime <= 0f) Open();
    }

    public void Open()
    {
        if (currentState == eState.DEAD) return;
        currentState = eState.DEAD;
        if (content.Length > 0 && SceneContainer.instance is { } container
            && Host.Instantiate(content, Transform.Position, null, container.Transform)?.GetComponent<Enemy>() is { } hatched)
        {
            hatched.generator = generator;
            hatched.mapZoneID = mapZoneID;
        }
        PlayDeathSound();
        Host.Destroy(GameObject);
    }

    /// <summary>The hit flash in its own colour.</summary>
    protected override void LateUpdate()
    {
        if (isPaused || !isFlashing) return;
        if (myRenderer != null)
        {
            myRenderer.Material.FlashAmount = flashTimer * (1f / FLASH_FX_TIME) * flashAmount;
            myRenderer.Material.FlashColor = flashColor;
        }
        flashTimer -= Time.DeltaTime;
        if (flashTimer <= 0f) isFlashing = false;
    }

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        currentState = eState.DEAD;
        FXManager.SpawnFX(deathFX, Transform.Position);
        PlayDeathSound();
        // Its place among the skull's offspring is free again.
        if (generator != null && generator.IsAlive) generator.SendMessage(MSG_ON_CHILD_DEAD);
        Host.Destroy(GameObject);
    }

    private void PlayDeathSound()
    {
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, mapZoneID, 1f, 1f);
    }
}
