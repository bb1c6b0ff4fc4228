namespace Korbo.Game.World;

/// <summary>A coupon that unlocks a weapon or a gear through its item effect, collected with the coupon show.</summary>
public sealed class ShopCoupon : CouponItem
{
}
