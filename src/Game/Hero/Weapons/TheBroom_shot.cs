using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Hero;

/// <summary>The broom's sweep: a still area that lives <see cref="maxLifeTime"/> seconds and hurts what it touches; walls do not stop it.</summary>
public sealed class TheBroom_shot : BaseShot
{
    public float maxLifeTime = 0.15f;
    public float lifeTime;

    protected override void Update()
    {
        lifeTime += Time.DeltaTime;
        if (lifeTime >= maxLifeTime) StartShotDeath();
    }

    protected override void FixedUpdate() { }

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (isPaused || currentShotState != eState.ACTIVE) return;
        HitInterface.Find(other.GameObject)?.SendDamage(damage, damageType, this, playerId);
    }
}
