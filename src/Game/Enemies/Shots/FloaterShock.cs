using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// The floater's electric field: a trigger carried by the charging floater as its child for
/// <see cref="LIFE_TIME"/>, shocking whatever it touches once per entry, never its own floater.
/// </summary>
public class FloaterShock : BaseShot
{
    public const float LIFE_TIME = 2f;

    public float shotLifeTime;
    /// <summary>The hit interface of the floater that carries the shock, which it never hurts.</summary>
    public HitInterface? ownHitInterface;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ownHitInterface = null;
    }

    protected override void Start()
    {
        shotLifeTime = LIFE_TIME;
        ownHitInterface = HitInterface.Find(Transform.Parent?.GameObject);
    }

    protected override void Update()
    {
        if (isPaused) return;
        shotLifeTime -= Time.DeltaTime;
        if (shotLifeTime <= 0f) Host.Destroy(GameObject);
    }

    /// <summary>It does not move by itself: the floater carries it.</summary>
    protected override void FixedUpdate()
    {
    }

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (isPaused || other.GameObject.Tag == TAG_DEFLECTOR) return;
        var hit = HitInterface.Find(other.GameObject);
        if (hit == null || hit == ownHitInterface) return;
        hit.SendDamage(damage, Global.eDamageType.ELECTRIC, null, Global.ePlayerId.NONE);
    }
}
