using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.World;

/// <summary>
/// An explosive quest item (a radioactive barrel): it takes damage through its hit interface and blows up when
/// its health runs out, or in lava. At most two blow sounds start in any 0.06 s, for all of them together.
/// </summary>
public class ExploQuestItem : BaseQuestItem
{
    public const float IMMUNITY_TIME = 0.2f, SHAKE_TIME = 0.2f;
    public const float BLOW_SOUND_WINDOW = 0.06f;
    public const int BLOW_SOUNDS_PER_WINDOW = 2;

    public float health = 30f;
    public float explosionRange = 1.5f, explosionDamage = 50f;
    public string? hitSound, blowSound;
    public float immunityTimer;

    /// <summary>One blow-sound window shared by every explosive item.</summary>
    public static readonly SoundWindow blowSounds = new(BLOW_SOUND_WINDOW, BLOW_SOUNDS_PER_WINDOW);

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<HitInterface>() is { } hit) hit.sendDamageDelegate = ManageDamage;
        else Log.Error("ERROR! El objeto de misión Explosivo (ExploMissionItem) NO tiene la HitInterface.");
        immunityTimer = 0f;
    }

    public void ManageDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        if (currentState != Global.eItemState.ACTIVE) return;
        if (damageValue == 0f)
        {
            shot?.ManageHit(0f, true);
            return;
        }
        var before = health;
        ApplyDamage(damageValue);
        shot?.ManageHit(before, false);
    }

    private void ApplyDamage(float damageValue)
    {
        if (Time.Time < immunityTimer) return;
        health -= damageValue;
        if (health <= 0f)
        {
            StartObjectDeath();
            return;
        }
        PlaySound(hitSound);
        // The hit shows as a flash of the body.
        StartFlashFX();
        immunityTimer = Time.Time + IMMUNITY_TIME;
    }

    public override void StartObjectDeath()
    {
        if (currentState != Global.eItemState.ACTIVE) return;
        SetColliders(false);
        ExplosionCaster.CastExplosion(Transform.Position, explosionRange, explosionDamage, Global.ePlayerId.ANY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        GameCameraControl.instance.Shake(SHAKE_TIME);
        if (blowSound != null && blowSounds.TryStart(Host)) PlaySound(blowSound);
        ReportDestroyed();
        SetItemToDestroy();
    }
}
