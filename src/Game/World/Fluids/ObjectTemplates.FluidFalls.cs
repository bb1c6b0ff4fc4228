using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

// Fluid falls: the three generators with their head, interior and tail segments, and the destructor area.
public static partial class ObjectTemplates
{
    public const string FLUID_DESTRUCTOR = nameof(FluidDestructor);
    public const string HEAD = "_Head", BODY = "_Body", TAIL = "_Tail";

    /// <summary>Per fluid: template name, the segment's fluid, damage, its type, instant kill, splash and tint.</summary>
    public static readonly (string Name, TileMapManager.eFluidType Fluid, float Damage, Global.eDamageType Type, bool Kill, FXManager.eFXType Splash, ColorF Tint)[] FluidFalls =
    {
        ("WaterFall", TileMapManager.eFluidType.WATER, 0f, Global.eDamageType.GENERIC, false, FXManager.eFXType.SPLASH_WATER, new ColorF(0.45f, 0.7f, 1f, 1f)),
        ("AcidFall", TileMapManager.eFluidType.ACID, 35f, Global.eDamageType.ACID, false, FXManager.eFXType.SPLASH_ACID, new ColorF(0.55f, 1f, 0.35f, 1f)),
        ("LavaFall", TileMapManager.eFluidType.LAVA, 1000f, Global.eDamageType.FIRE, true, FXManager.eFXType.SPLASH_LAVA, new ColorF(1f, 0.5f, 0.15f, 1f)),
    };

    /// <summary>A segment is a unit tall, its pivot in the middle, so it grows down by half its scale from the emitter.</summary>
    public static readonly Vector2 FallSegmentSize = new(0.4f, 1f);
    public const float FallSegmentRadius = 0.2f;
    /// <summary>The pull on a hero under the stream: down, strong enough to hold a hovering jetpack back.</summary>
    public static readonly Vector2 FallDragForce = new(0f, -60f);
    /// <summary>Segments per second of the templates' constant stream: about one segment length apart as they leave.</summary>
    public const float FallConstantRate = 3f;

    static partial void RegisterFluidFalls(Host host)
    {
        var t = host.Templates;
        foreach (var f in FluidFalls)
        {
            var fall = f;
            t.Register(fall.Name, ctx => BuildFluidFall(ctx, fall.Name, fall.Tint));
            t.Register(fall.Name + HEAD, ctx => BuildFallSegment(ctx, fall, HEAD));
            t.Register(fall.Name + BODY, ctx => BuildFallSegment(ctx, fall, BODY));
            t.Register(fall.Name + TAIL, ctx => BuildFallSegment(ctx, fall, TAIL));
        }
        t.Register(FLUID_DESTRUCTOR, BuildFluidDestructor);
    }

    /// <summary>The emitter: its three segment templates, a constant stream, and the inactive particle children the map may switch on.</summary>
    private static GameObject BuildFluidFall(TemplateContext ctx, string name, ColorF tint)
    {
        var go = ctx.Create(name);
        Sprite(ctx, go, "Spout", "FluidFall/Spout", new Vector3(0f, 0.1f, -0.01f)).Color = tint;
        foreach (var child in FluidFallGenerator.ChildParticles)
        {
            var ps = FallParticles(ctx, go, child, tint);
            ps.GameObject.SetActive(false);
        }
        var gen = go.AddComponent<FluidFallGenerator>();
        gen.headPrefab = name + HEAD;
        gen.interiorPrefab = name + BODY;
        gen.tailPrefab = name + TAIL;
        gen.constantRate = FallConstantRate;
        gen.duration = 1f;
        return go;
    }

    private static ParticleSystem FallParticles(TemplateContext ctx, GameObject parent, string name, ColorF tint)
    {
        var go = ctx.Create(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.StartColor = tint;
        ps.EndColor = tint.WithAlpha(0f);
        ps.StartSize = 0.04f;
        ps.EmissionRate = 12f;
        ps.StartLifetime = 0.6f;
        ps.StartSpeed = 0.8f;
        ps.Spread = 60f;
        ps.Gravity = new Vector2(0f, -4f);
        return ps;
    }

    /// <summary>
    /// One segment: a falling trigger circle on the map objects' layer, held kinematic until it has grown, its
    /// collider off until it is ACTIVE; a fluid sampler at its lower end; the tail trails drops.
    /// </summary>
    private static GameObject BuildFallSegment(TemplateContext ctx, (string Name, TileMapManager.eFluidType Fluid, float Damage, Global.eDamageType Type, bool Kill, FXManager.eFXType Splash, ColorF Tint) fall, string part)
    {
        var go = ctx.Create(fall.Name + part);
        go.Layer = Layer("MapObjects");
        var rb = go.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Kinematic;
        rb.FixedRotation = true;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = FallSegmentRadius;
        circle.IsTrigger = true;
        circle.Enabled = false;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "FluidFall/" + fall.Fluid + part;
        var sampler = go.AddComponent<FluidCheckerObject>();
        sampler.fluidDetectPoint = new Vector2(0f, -FallSegmentSize.Y / 2f + 0.05f);
        var seg = go.AddComponent<BaseFluidFallObject>();
        seg.damage = fall.Damage;
        seg.damageType = fall.Type;
        seg.instantKill = fall.Kill;
        seg.objectFluidType = fall.Fluid;
        seg.dragForce = FallDragForce;
        seg.splashFX = fall.Splash;
        seg.currentState = Enemy.eState.SPAWNING;
        seg.mySprite = spr;
        seg.myRenderer = spr;
        seg.myCollider = circle;
        seg.myRigidbody = rb;
        seg.fluidChecker = sampler;
        if (part == TAIL)
        {
            seg.isTailObject = true;
            seg.myParticles = FallParticles(ctx, go, "Drops", fall.Tint);
        }
        return go;
    }

    /// <summary>A trigger area on the map objects' layer, sized by the map's rectangle.</summary>
    private static GameObject BuildFluidDestructor(TemplateContext ctx)
    {
        var go = ctx.Create(FLUID_DESTRUCTOR);
        go.Layer = Layer("MapObjects");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(2f, 0.4f);
        box.IsTrigger = true;
        go.AddComponent<MapArea>();
        go.AddComponent<FluidDestructor>();
        return go;
    }
}
