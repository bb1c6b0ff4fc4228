using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Story;

/// <summary>
/// The story maps' quest objects: a lever, a shield dome, a quest item and a coupon that each report one quest objective
/// (the map sets <c>QuestNotifier.questID</c> and <c>QuestNotifier.objectTag</c>).
/// </summary>
public static class FightTemplates
{
    public const string QUEST_LEVER = "Lever_Quest", QUEST_DOME = "ShieldDome_Quest", QUEST_ITEM = "QuestItem_Story",
        QUEST_COUPON = "ShopCoupon_Quest";

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.RegisterIfMissing(QUEST_LEVER, ctx => WithNotifier(ctx, nameof(Lever)));
        t.RegisterIfMissing(QUEST_DOME, ctx => WithNotifier(ctx, nameof(ShieldDome)));
        t.RegisterIfMissing(QUEST_ITEM, ctx => WithNotifier(ctx, ObjectTemplates.QUEST_ITEM_TRASH));
        t.RegisterIfMissing(QUEST_COUPON, ctx => WithNotifier(ctx, nameof(ShopCoupon)));
    }

    private static GameObject WithNotifier(TemplateContext ctx, string template)
    {
        var go = ctx.Instantiate(template) ?? ctx.Create(template);
        go.AddComponent<QuestNotifier>();
        return go;
    }
}
