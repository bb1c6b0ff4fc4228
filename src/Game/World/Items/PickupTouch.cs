using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// On a pickup's touch trigger: hands its contacts to the pickup above when the trigger no longer joins the
/// pickup's body (a chest's content has none), so the pickup still hears the hero and the magnet.
/// </summary>
public sealed class PickupTouch : Component, ITriggerHandler
{
    private BaseItem? Item(Collider own) =>
        own.AttachedBody?.GameObject is { } bodyObject && bodyObject.GetComponent<BaseItem>() != null ? null : GameObject.GetComponentInParent<BaseItem>();

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (GetComponent<Collider>() is { } own && Item(own) is ITriggerHandler item) item.OnTriggerEnter(other);
    }

    void ITriggerHandler.OnTriggerStay(Collider other)
    {
        if (GetComponent<Collider>() is { } own && Item(own) is ITriggerHandler item) item.OnTriggerStay(other);
    }
}
