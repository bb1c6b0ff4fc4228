using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Story;

/// <summary>
/// The village's story objects: an area that reports an achievement step when the hero walks in, the suit
/// coupon that reports its achievement when taken, and the small worm that reports its quest when killed. The
/// map sets the achievement or the quest.
/// </summary>
public static class VillageTemplates
{
    public const string ACHIEVEMENT_TRIGGER = "AchievementTrigger";
    public const string BAT_SUIT_COUPON = "BatSuit_Coupon_Achievement", QUEST_WORM = "Worm_Mini_Quest";

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.RegisterIfMissing(ACHIEVEMENT_TRIGGER, ctx =>
        {
            var go = ctx.Create(ACHIEVEMENT_TRIGGER);
            go.Layer = GameLayers.Areas;
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector2(1f, 2f);
            box.IsTrigger = true;
            go.AddComponent<MapArea>();
            go.AddComponent<Achievement>().activateByTrigger = true;
            return go;
        });
        t.RegisterIfMissing(BAT_SUIT_COUPON, ctx =>
        {
            var go = ctx.Instantiate(nameof(BatSuit_Coupon)) ?? ctx.Create(BAT_SUIT_COUPON);
            var achievement = go.AddComponent<Achievement>();
            achievement.id = AchievementsManager.eAchievementID.BAT_KORBO;
            if (go.GetComponent<BatSuit_Coupon>() is { } coupon) coupon.myAchievement = achievement;
            return go;
        });
        t.RegisterIfMissing(QUEST_WORM, ctx =>
        {
            var go = ctx.Instantiate(WormTemplates.WORM_MINI) ?? ctx.Create(QUEST_WORM);
            go.AddComponent<QuestNotifier>();
            return go;
        });
    }
}
