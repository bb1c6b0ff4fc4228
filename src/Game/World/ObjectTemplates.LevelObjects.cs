using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

/// <summary>The level objects' templates: path nodes and followers, traps, the dispenser and its mine, monitors, secret markers, boulders, the shop machine and the recycler.</summary>
public static partial class ObjectTemplates
{
    public const string PATH_FOLLOWER_STAND_IN = "PathFollowerStandIn";
    public const float SpearsHeight = 0.5f, SpearsWidth = 0.8f;
    public const float SpikesWidth = 2.4f, SpikesHeight = 0.4f;
    public const float MineRadius = 0.12f, MineRange = 2f, MineDamage = 40f, MineFuse = 4f;
    public const float RockBallRadius = 0.3f;
    public static readonly Vector2 DispenserSpawnPoint = new(0f, 0.15f);
    public static readonly Vector2 ShopMachineSize = new(0.8f, 1.2f), RecyclerSize = new(1.2f, 1f);
    public const float ShopFrontRise = 0.5f;

    static partial void RegisterLevelObjects(Host host)
    {
        var t = host.Templates;
        t.Register(nameof(PathNode), static ctx => One<PathNode>(ctx, nameof(PathNode)));
        t.Register(nameof(PathFollower), static ctx => BuildPathFollower(ctx, nameof(PathFollower)));
        t.Register(PATH_FOLLOWER_STAND_IN, static ctx =>
        {
            var go = BuildPathFollower(ctx, PATH_FOLLOWER_STAND_IN);
            go.AddComponent<PathFollowerStarter>();
            return go;
        });
        t.Register(nameof(Spears), BuildSpears);
        t.Register(nameof(GroundSpikesManager), BuildGroundSpikes);
        t.Register(nameof(Destructor), BuildDestructor);
        t.Register(nameof(ExpressDispenser), BuildDispenser);
        t.Register(DisrupterMine.TEMPLATE, BuildDisrupterMine);
        t.Register(nameof(ScreenAnimator), static ctx => BuildScreen<ScreenAnimator>(ctx, nameof(ScreenAnimator), "Screen/BigFrame", "Screen/BigScreen_1_0", (s, a) => s.myAnimation = a));
        t.Register(nameof(ScreenAnimator_small), static ctx => BuildScreen<ScreenAnimator_small>(ctx, nameof(ScreenAnimator_small), "Screen/SmallFrame", "Screen/Screen_Text_0", (s, a) => s.myAnimation = a));
        t.Register(nameof(SecretMarker), BuildSecretMarker);
        t.Register(nameof(RockBall), BuildRockBall);
        t.Register(nameof(ShopMachine), BuildShopMachine);
        t.Register(nameof(Recycler), BuildRecycler);
    }

    /// <summary>A hovering plate that a path carries.</summary>
    private static GameObject BuildPathFollower(TemplateContext ctx, string name)
    {
        var go = ctx.Create(name);
        go.AddComponent<SpriteRenderer>().SpriteName = "Path/Mover";
        var f = go.AddComponent<PathFollower>();
        f.speed = 1.5f;
        f.pathSmoothness = 0.2f;
        return go;
    }

    /// <summary>
    /// Spears standing on the floor: the sensing trigger over them (on the areas' layer), and the child "Body" (the hurting triangle and
    /// its sprite) that slides up out of the floor and back.
    /// </summary>
    private static GameObject BuildSpears(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(Spears));
        go.Layer = GameLayers.Areas;
        var sense = go.AddComponent<BoxCollider>();
        sense.Size = new Vector2(SpearsWidth + 0.4f, 1f);
        sense.Offset = new Vector2(0f, 0.5f);
        sense.IsTrigger = true;
        var body = ctx.Create(Spears.BODY, go);
        body.Layer = Layer("MapObjects");
        var hidden = new Vector3(0f, -SpearsHeight, 0.01f);
        body.Transform.LocalPosition = hidden;
        var spr = body.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Spears/Spears";
        spr.Pivot = new Vector2(0.5f, 0f);
        var poly = body.AddComponent<PolygonCollider>();
        poly.Points = [new Vector2(-SpearsWidth / 2f, 0f), new Vector2(SpearsWidth / 2f, 0f), new Vector2(0f, SpearsHeight)];
        poly.IsTrigger = true;
        var damage = body.AddComponent<Enemies.ContactDamage>();
        damage.damage = 10f;
        damage.damagePlayer = true;
        var anim = go.AddComponent<KeyframeAnimation>();
        anim.target = body.Transform;
        var shown = new Vector3(0f, 0f, 0.01f);
        anim.clips.Add(new KeyframeAnimation.Clip(Spears.CLIP_OUT, hidden, shown, Spears.ANIM_DURATION));
        anim.clips.Add(new KeyframeAnimation.Clip(Spears.CLIP_IN, shown, hidden, Spears.ANIM_DURATION));
        go.AddComponent<Spears>();
        return go;
    }

    /// <summary>A row of floor spikes that hurts the hero while it touches him; the map sets it into the floor.</summary>
    private static GameObject BuildGroundSpikes(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(GroundSpikesManager));
        go.Layer = Layer("MapObjects");
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Spikes/Row";
        spr.Pivot = new Vector2(0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(SpikesWidth, SpikesHeight);
        box.Offset = new Vector2(0f, SpikesHeight / 2f);
        box.IsTrigger = true;
        var damage = go.AddComponent<Enemies.ContactDamage>();
        damage.damage = 10f;
        damage.damagePlayer = true;
        go.AddComponent<GroundSpikesManager>().openSpeed = 2f;
        return go;
    }

    /// <summary>An invisible trigger the size of the map's rectangle (1 × 1 by default).</summary>
    private static GameObject BuildDestructor(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(Destructor));
        go.Layer = Layer("MapObjects");
        var box = go.AddComponent<BoxCollider>();
        box.Size = Vector2.One;
        box.IsTrigger = true;
        go.AddComponent<MapArea>();
        go.AddComponent<Destructor>();
        return go;
    }

    /// <summary>A dispenser standing on the floor: its body, its light over the hatch and the spawn point in front of it.</summary>
    private static GameObject BuildDispenser(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(ExpressDispenser));
        Sprite(ctx, go, "Body", "Dispenser/Body", new Vector3(0f, 0f, 0.02f));
        var light = Sprite(ctx, go, ExpressDispenser.LIGHT, "Dispenser/Light_Off_0", new Vector3(0f, 1.35f, 0.01f)).GameObject;
        var ani = light.AddComponent<SpriteAnimator>();
        ani.PlayOnStart = false;
        ctx.Create(ExpressDispenser.SPAWN_POINT, go).Transform.LocalPosition = new Vector3(DispenserSpawnPoint, -0.02f);
        var d = go.AddComponent<ExpressDispenser>();
        d.lightAni = ani;
        return go;
    }

    /// <summary>The mine: a small ball on the map objects' layer with its pick-up trigger; a common-shot disrupter blast of player 1.</summary>
    private static GameObject BuildDisrupterMine(TemplateContext ctx)
    {
        var go = ctx.Create(DisrupterMine.TEMPLATE);
        go.Layer = Layer("MapObjects");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = 1f;
        rb.AngularDrag = 0.5f;
        var ball = go.AddComponent<CircleCollider>();
        ball.Radius = MineRadius;
        ball.Friction = 0.6f;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Dispenser/Mine";
        var area = Portable(ctx, go, 0.25f);
        var mine = go.AddComponent<DisrupterMine>();
        mine.myRigidbody = rb;
        mine.myCollider = ball;
        mine.myRenderer = spr;
        mine.myInteractTrigger = area;
        mine.range = MineRange;
        mine.damage = MineDamage;
        mine.detonationTime = MineFuse;
        mine.damageType = Global.eDamageType.DISRUPTER;
        mine.playerId = Global.ePlayerId.PLAYER1;
        return go;
    }

    /// <summary>A monitor on the wall: its frame and the picture child whose animator plays the clips.</summary>
    private static GameObject BuildScreen<T>(TemplateContext ctx, string name, string frame, string picture, Action<T, SpriteAnimator> bind) where T : Component, new()
    {
        var go = ctx.Create(name);
        Sprite(ctx, go, "Frame", frame, new Vector3(0f, 0f, 0.02f));
        var shown = Sprite(ctx, go, "Picture", picture, new Vector3(0f, 0f, 0.01f)).GameObject;
        var ani = shown.AddComponent<SpriteAnimator>();
        ani.PlayOnStart = false;
        bind(go.AddComponent<T>(), ani);
        return go;
    }

    /// <summary>An invisible marker: the hero's touch trigger on the areas' layer, its sparkles and its alarm.</summary>
    private static GameObject BuildSecretMarker(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(SecretMarker));
        go.Layer = GameLayers.Areas;
        go.AddComponent<PersistentState>().objectID = -1;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = 0.4f;
        circle.IsTrigger = true;
        var audio = go.AddComponent<AudioSource>();
        var ps = Sparkles(ctx, go, "Sparkles", new ColorF(1f, 0.95f, 0.5f, 1f), 0.05f, 12f, 0.4f, 180f);
        ps.Loop = true;
        var marker = go.AddComponent<SecretMarker>();
        marker.myParticles = ps;
        marker.myAudioSource = audio;
        return go;
    }

    /// <summary>A boulder the hero can carry and throw: its ball, the rumble it loops, its pick-up trigger and its knock on enemies.</summary>
    private static GameObject BuildRockBall(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(RockBall));
        go.Layer = Layer("MapObjects");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = 4f;
        rb.AngularDrag = 0.2f;
        var ball = go.AddComponent<CircleCollider>();
        ball.Radius = RockBallRadius;
        ball.Friction = 0.8f;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "RockBall/Rock";
        var rumble = go.AddComponent<AudioSource>();
        rumble.Clip = HeroSounds.Get(ctx.Host, "rumbleSound");
        rumble.Loop = true;
        var fluid = go.AddComponent<FluidCheckerObject>();
        fluid.autoApplyProperties = true;
        Portable(ctx, go, RockBallRadius + 0.1f);
        var hit = go.AddComponent<CollisionDamage>();
        hit.damage = 10f;
        hit.minEnemyVelocity = 3f;
        var rock = go.AddComponent<RockBall>();
        rock.myRigidbody = rb;
        rock.myRenderer = spr;
        rock.myAudio = rumble;
        rock.myFluidChecker = fluid;
        return go;
    }

    /// <summary>The vending machine standing on the floor: its cabinet, the front that slides up, and the hero's ACTION trigger.</summary>
    private static GameObject BuildShopMachine(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(ShopMachine));
        Sprite(ctx, go, "Body", "ShopMachine/Body", new Vector3(0f, 0f, 0.02f));
        var closed = new Vector3(0f, 0.2f, 0.01f);
        var front = Sprite(ctx, go, "Front", "ShopMachine/Front", closed).Transform;
        var anim = go.AddComponent<KeyframeAnimation>();
        anim.target = front;
        var open = closed + new Vector3(0f, ShopFrontRise, 0f);
        anim.clips.Add(new KeyframeAnimation.Clip(ShopMachine.CLIP_OPEN, closed, open, 0.3f));
        anim.clips.Add(new KeyframeAnimation.Clip(ShopMachine.CLIP_CLOSE, open, closed, 0.3f));
        WorldTemplates.InteractBox(ctx.Create("InteractTrigger", go), ShopMachine.TAG, ShopMachineSize);
        go.AddComponent<ShopMachine>().myAnimation = anim;
        return go;
    }

    /// <summary>The recycler standing on the floor: its intake trigger (tag "Recycler"), body, top, turning arrows and particles.</summary>
    private static GameObject BuildRecycler(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(Recycler));
        go.Tag = Recycler.TAG;
        go.Layer = Layer("MapObjects");
        var box = go.AddComponent<BoxCollider>();
        box.Size = RecyclerSize;
        box.Offset = new Vector2(0f, RecyclerSize.Y / 2f);
        box.IsTrigger = true;
        var body = Sprite(ctx, go, "Body", "Recycler/Body", new Vector3(0f, 0f, 0.03f));
        var top = Sprite(ctx, go, "Top", "Recycler/Top", new Vector3(0f, RecyclerSize.Y, 0.02f));
        var arrows = Sprite(ctx, go, "Arrows", "Recycler/Arrows", new Vector3(0f, RecyclerSize.Y + 0.4f, 0.01f));
        var ps = Sparkles(ctx, go, "Particles", new ColorF(0.5f, 1f, 0.5f, 1f), 0.06f, 40f, 1.5f, 40f);
        ps.Transform.LocalPosition = new Vector3(0f, RecyclerSize.Y, -0.02f);
        ps.Duration = 0.5f;
        var r = go.AddComponent<Recycler>();
        r.arrowsTrf = arrows.Transform;
        r.arrowsSpr = arrows;
        r.particles = ps;
        r.bodyRenderer = body;
        r.topRenderer = top;
        return go;
    }

    /// <summary>Makes the object carriable: its pick-up trigger on the interaction layer and the carried-object part.</summary>
    private static CircleCollider Portable(TemplateContext ctx, GameObject go, float radius)
    {
        var trigger = ctx.Create(PortableObject.INTERACT_TRIGGER, go);
        trigger.Tag = "PortableItem";
        trigger.Layer = Layer("InteractItems");
        var area = trigger.AddComponent<CircleCollider>();
        area.Radius = radius;
        area.IsTrigger = true;
        go.AddComponent<PortableObject>();
        return area;
    }

    /// <summary>Particles that play when told, fading out over 0.7 to 0.8 s.</summary>
    private static ParticleSystem Sparkles(TemplateContext ctx, GameObject parent, string name, ColorF color, float size, float rate, float speed, float spread)
    {
        var ps = ctx.Create(name, parent).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        ps.StartSize = size;
        ps.EmissionRate = rate;
        ps.StartLifetime = 0.75f;
        ps.StartSpeed = speed;
        ps.Spread = spread;
        return ps;
    }
}
