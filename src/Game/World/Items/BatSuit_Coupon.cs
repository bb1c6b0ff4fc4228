using Korbo.Game.Framework;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>The suit coupon: the coupon show on the hero's touch, with no item effect and no chest to tell.</summary>
public sealed class BatSuit_Coupon : CouponItem
{
    public override void OnTriggerEnter(Collider other) => Touch(other.GameObject);

    public override void OnCollisionEnter(in Collision collision) => Touch(collision.GameObject);

    private void Touch(Korbo.Platform.GameObject other)
    {
        if (!Collectable(other)) return;
        collected = true;
        if (persistentStateEnabled) myPersistentState?.SetPersistentState(Global.eItemState.COLLECTED);
        StartItemCollected();
    }
}
