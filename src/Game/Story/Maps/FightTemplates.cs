using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Story;

/// <summary>
/// The story maps' quest objects: a lever, a shield dome, a quest item and a coupon that each report one quest
/// objective (the map sets <c>QuestNotifier.questID</c> and <c>QuestNotifier.objectTag</c>); and an area that sets
/// one story event when the hero's body enters it (the map sets <c>EventNotifier.eventID</c>): over a teleport that
/// counts as found, or a child of a key, taken as the hero touches it.
/// </summary>
public static class FightTemplates
{
    public const string QUEST_LEVER = "Lever_Quest", QUEST_DOME = "ShieldDome_Quest", QUEST_ITEM = "QuestItem_Story",
        QUEST_COUPON = "ShopCoupon_Quest";
    public const string EVENT_AREA = "EventArea";

    /// <summary>An event area's box when the map gives it no rectangle.</summary>
    public static readonly Vector2 EventAreaSize = new(0.8f, 1.2f);

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.RegisterIfMissing(QUEST_LEVER, ctx => WithNotifier(ctx, nameof(Lever)));
        // The dome stands around the villain: on the bubbles' layer it stops the hero and the shots, not the villain
        // inside it nor the barrels he throws out of it.
        t.RegisterIfMissing(QUEST_DOME, ctx =>
        {
            var go = WithNotifier(ctx, nameof(ShieldDome));
            go.Layer = WorldTemplates.Layer("Bubbles");
            return go;
        });
        t.RegisterIfMissing(QUEST_ITEM, ctx => WithNotifier(ctx, ObjectTemplates.QUEST_ITEM_TRASH));
        t.RegisterIfMissing(QUEST_COUPON, ctx => WithNotifier(ctx, nameof(ShopCoupon)));
        t.RegisterIfMissing(EVENT_AREA, BuildEventArea);
    }

    private static GameObject WithNotifier(TemplateContext ctx, string template)
    {
        var go = ctx.Instantiate(template) ?? ctx.Create(template);
        go.AddComponent<QuestNotifier>();
        return go;
    }

    private static GameObject BuildEventArea(TemplateContext ctx)
    {
        var go = ctx.Create(EVENT_AREA);
        go.Layer = GameLayers.Areas;
        var box = go.AddComponent<BoxCollider>();
        box.Size = EventAreaSize;
        box.IsTrigger = true;
        go.AddComponent<MapArea>();
        go.AddComponent<EventNotifier>();
        return go;
    }
}
