using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Story;

/// <summary>
/// The boss maps' scene pieces: the rock dust of a breaking wall (two sizes), the detonator strip the ship's ball
/// bursts on and the falling ship explodes on (the map's rectangle sizes it), and the bosses that report their quest.
/// </summary>
public static class ArenaTemplates
{
    public const string WALL_DUST = "WallBreakDust", WALL_DUST_BIG = "WallBreakDust_Big", DETONATOR = ZorgbaldoonShip_map14.TAG_DETONATOR;
    /// <summary>The bosses as their maps place them: reporting their quest and their achievement when they die.</summary>
    public const string WORM = "Worm_Quest", SHIP = "ZorgbaldoonShip_Quest", SCOLOPENDRA = "Scolopendra_Quest";
    /// <summary>The temple's key reporting its event on the touch that takes it, the sword reporting its quest.</summary>
    public const string KEY = "Key_Event", SWORD = "LegendarySword_Quest";
    /// <summary>A trigger box the map's rectangle sizes, only read by the boss it is given to.</summary>
    public const string SHOOTING_AREA = "ShootingArea";

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.RegisterIfMissing(WALL_DUST, ctx => Dust(ctx, WALL_DUST, 40, 0.12f, 3f));
        t.RegisterIfMissing(WALL_DUST_BIG, ctx => Dust(ctx, WALL_DUST_BIG, 120, 0.2f, 5f));
        t.RegisterIfMissing(DETONATOR, BuildDetonator);
        t.RegisterIfMissing(WORM, ctx => QuestBoss(ctx, WormTemplates.WORM));
        t.RegisterIfMissing(SHIP, ctx => QuestBoss(ctx, ShipTemplates.SHIP));
        t.RegisterIfMissing(SCOLOPENDRA, ctx => QuestBoss(ctx, CentipedeTemplates.HEAD));
        t.RegisterIfMissing(KEY, ctx =>
        {
            var go = ctx.Instantiate(nameof(Key)) ?? ctx.Create(nameof(Key));
            go.AddComponent<EventNotifier>();
            return go;
        });
        t.RegisterIfMissing(SWORD, ctx =>
        {
            var go = ctx.Instantiate(nameof(LegendarySword)) ?? ctx.Create(nameof(LegendarySword));
            go.AddComponent<QuestNotifier>();
            return go;
        });
        t.RegisterIfMissing(SHOOTING_AREA, BuildShootingArea);
    }

    /// <summary>A boss template with a quest notifier and an achievement its death reports; the map sets both.</summary>
    private static GameObject QuestBoss(TemplateContext ctx, string template)
    {
        var go = ctx.Instantiate(template) ?? ctx.Create(template);
        go.AddComponent<QuestNotifier>();
        var achievement = go.AddComponent<Achievement>();
        if (go.GetComponent<Enemies.Enemy>() is { } boss) boss.myAchievement = achievement;
        return go;
    }

    /// <summary>A one-shot burst of rock dust and chips, played by the script.</summary>
    private static GameObject Dust(TemplateContext ctx, string name, int burst, float size, float speed)
    {
        var go = ctx.Create(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.3f;
        ps.EmissionRate = burst / ps.Duration;
        ps.StartColor = new ColorF(0.62f, 0.5f, 0.4f, 1f);
        ps.EndColor = new ColorF(0.45f, 0.38f, 0.3f, 0f);
        ps.StartSize = size;
        ps.StartLifetime = 1.2f;
        ps.StartSpeed = speed;
        ps.Spread = 180f;
        ps.Gravity = new Vector2(0f, -6f);
        return go;
    }

    private static GameObject BuildDetonator(TemplateContext ctx)
    {
        var go = ctx.Create(DETONATOR);
        go.Tag = ZorgbaldoonShip_map14.TAG_DETONATOR;
        go.Layer = GameLayers.Ground;
        go.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
        go.AddComponent<BoxCollider>().Size = new Vector2(1f, 0.2f);
        go.AddComponent<MapArea>();
        return go;
    }

    private static GameObject BuildShootingArea(TemplateContext ctx)
    {
        var go = ctx.Create(SHOOTING_AREA);
        go.Layer = GameLayers.Areas;
        var box = go.AddComponent<BoxCollider>();
        box.Size = Vector2.One;
        box.IsTrigger = true;
        go.AddComponent<MapArea>();
        return go;
    }
}
