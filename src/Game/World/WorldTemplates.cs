/*
 * Hands the host a builder for each world object that maps and scripts can ask for by template
 * name, so registering builds nothing and a builder runs when its template is used.
 * WorldSetup.Register calls Register during set-up, before it hooks the attachment of levels to
 * loaded scenes. A builder creates a root object, hangs child objects, colliders and sprites on
 * it, and returns the root. Sprite, InteractBox, Layer and Particles do the repeated parts, and no
 * state is kept between builds. Local z gives the drawing depth within an object: the larger value
 * lies farther back.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

/// <summary>The world's templates: the background manager with its seven backgrounds, transit points, teleports, doors, save points, the portable rock and scenery.</summary>
public static class WorldTemplates
{
    /// <summary>Each background's pictures, back to front: "BG/&lt;template&gt;_&lt;layer&gt;".</summary>
    public static readonly string[] BackgroundLayers = { "Sky", "Far", "Near" };

    /// <summary>The pictures are drawn at a quarter of the game's pixels per unit.</summary>
    public const float BackgroundPictureScale = 4f;

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(BGManager.TEMPLATE, static ctx =>
        {
            var go = ctx.Create(BGManager.TEMPLATE);
            go.Layer = CameraLayers.Background;
            go.AddComponent<BGManager>();
            return go;
        });
        t.Register(nameof(MapTransitPoint), BuildTransitPoint);
        t.Register(nameof(MapTransit_Checker), static ctx => { var go = ctx.Create(nameof(MapTransit_Checker)); go.AddComponent<MapTransit_Checker>(); return go; });
        t.Register(nameof(Teleport), BuildTeleport);
        t.Register(nameof(Door), BuildDoor);
        DoorTemplates.Register(t);
        t.Register(nameof(SavegamePoint), BuildSavegamePoint);
        t.Register(PORTABLE_ROCK, BuildPortableRock);
        t.Register(nameof(Scenery), Scenery.Build);
        // Starts at 1, so entry 0 gets no template here; 0 is also the background value
        // AttachLevel falls back to when a map sets none. The name is copied into a local inside
        // the loop, so each lambda keeps its own name and not the last one.
        for (var type = 1; type < BGManager.bgTemplates.Length; type++)
        {
            var name = BGManager.bgTemplates[type];
            t.Register(name, ctx => BuildBackground(ctx, name));
        }
    }

    /// <summary>A transit point: a 0.8 × 2 trigger on the areas' layer centred on the object, its aura, arrow and forbidden sign.</summary>
    public static readonly Vector2 TransitSize = new(0.8f, 2f);
    /// <summary>
    /// The circle's centre is set 0.5 above the base, so with 0.4 it covers heights 0.1 to 0.9.
    /// </summary>
    public const float TeleportRadius = 0.4f;

    /// <summary>
    /// The box has no offset, so it reaches 1 unit above and below the object's origin, unlike the
    /// boxes from InteractBox, which stand on it. MapTransitPoint is added last, when the trigger,
    /// the child objects and the PersistentState are already there.
    /// </summary>
    private static GameObject BuildTransitPoint(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(MapTransitPoint));
        go.Layer = GameLayers.Areas;
        var box = go.AddComponent<BoxCollider>();
        box.Size = TransitSize;
        box.IsTrigger = true;
        ctx.Create("EnterPoint", go);
        Sprite(ctx, go, "Aura", "Transit/Aura", Vector3.Zero);
        Sprite(ctx, go, "Arrow", "Transit/Arrow", new Vector3(-0.5f, 0f, -0.01f));
        Sprite(ctx, go, "Forbidden", "Transit/Forbidden", new Vector3(0f, 0f, -0.01f));
        go.AddComponent<PersistentState>().objectID = -1;
        go.AddComponent<MapTransitPoint>();
        return go;
    }

    /// <summary>A teleport standing on its base: the ACTION circle in the interaction layer and the vortex above the stone.</summary>
    private static GameObject BuildTeleport(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(Teleport));
        ctx.Create("EnterPoint", go);
        Sprite(ctx, go, "Stone", "Teleport/Stone", new Vector3(0f, 0f, 0.01f));
        // The trigger sits on a child because tag and layer belong to a whole object; the root
        // keeps its own.
        var area = ctx.Create("ActionArea", go);
        area.Tag = Teleport.TAG;
        area.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "InteractItems");
        area.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var circle = area.AddComponent<CircleCollider>();
        circle.Radius = TeleportRadius;
        circle.IsTrigger = true;
        // The twirls hang under this object, so their zero offsets are measured from 0.6 above the
        // base and moving or turning it carries both. They do not exist yet when TeleportVortex is
        // added.
        var vortex = ctx.Create("Vortex", go);
        vortex.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        vortex.AddComponent<TeleportVortex>();
        Sprite(ctx, vortex, "Twirl1", "Teleport/Twirl1", Vector3.Zero);
        Sprite(ctx, vortex, "Twirl2", "Teleport/Twirl2", new Vector3(0f, 0f, -0.01f));
        go.AddComponent<Teleport>();
        return go;
    }

    /// <summary>
    /// Position is relative to the parent. The object's layer is not set here, so a caller that
    /// needs a particular one sets it through the returned renderer's GameObject.
    /// </summary>
    internal static SpriteRenderer Sprite(TemplateContext ctx, GameObject parent, string name, string sprite, Vector3 local)
    {
        var go = ctx.Create(name, parent);
        go.Transform.LocalPosition = local;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        return spr;
    }

    /// <summary>
    /// Layers follow the order of GameLayers.Names, counted from Ground: the name at index 3 gives
    /// Ground + 3. The name must be in that list, since IndexOf returns -1 for an unknown one and
    /// the result is then Ground - 1, with no error.
    /// </summary>
    internal static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    /// <summary>A trigger box for the hero's interaction probe, standing on the object's origin.</summary>
    internal static BoxCollider InteractBox(GameObject go, string tag, Vector2 size)
    {
        // Overwrites the tag and layer of the object passed in, so pass a child where the root
        // must keep its own, as the save point does; the door gives its root.
        go.Tag = tag;
        go.Layer = Layer("InteractItems");
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // Half the height lifts the box so its lower edge is at the origin: the doorway's 0.8
        // gives an offset of 0.4 and a span from 0 to 0.8.
        box.Offset = new Vector2(0f, size.Y / 2f);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A door standing on the floor: the trigger in the doorway, the frame, the bars and the housing they rise into.</summary>
    public static readonly Vector2 DoorwaySize = new(0.5f, 0.8f);
    /// <summary>
    /// Equal to the height of DoorwaySize, and also the height of the housing; change them
    /// together.
    /// </summary>
    public const float DoorBarsRise = 0.8f;

    private static GameObject BuildDoor(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(Door));
        InteractBox(go, Door.TAG, DoorwaySize);
        Sprite(ctx, go, "Frame", "Door/Frame", new Vector3(0f, 0f, 0.03f));
        Sprite(ctx, go, "Bars", "Door/Bars", new Vector3(0f, 0f, 0.02f));
        // Keeps the bars' depth of 0.02, so bars moved here stay between the frame at 0.03 and the
        // housing at 0.01.
        ctx.Create("OpenPosition", go).Transform.LocalPosition = new Vector3(0f, DoorBarsRise, 0.02f);
        Sprite(ctx, go, "Housing", "Door/Housing", new Vector3(0f, DoorBarsRise, 0.01f));
        Sprite(ctx, go, "Icon", "Door/SaveIcon", new Vector3(0f, 1.65f, 0.01f));
        go.AddComponent<PersistentState>().objectID = -1;
        go.AddComponent<Door>();
        return go;
    }

    /// <summary>A save platform on the floor; its ACTION trigger is off until the first cool-down has run out.</summary>
    public static readonly Vector2 SavegameTriggerSize = new(0.6f, 0.5f);

    private static GameObject BuildSavegamePoint(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(SavegamePoint));
        // Added before its parts, so its references are filled in only by the assignments below
        // and cannot be relied on at the moment it is added.
        var point = go.AddComponent<SavegamePoint>();
        var body = Sprite(ctx, go, "Body", "SavegamePoint/SGPlatform_Idle_0", new Vector3(0f, 0f, 0.02f)).GameObject;
        var ani = body.AddComponent<SpriteAnimator>();
        ani.DefaultClip = SavegamePoint.CLIP_IDLE;
        point.bodyAni = ani;
        var fx = Sprite(ctx, go, "FX", "SavegamePoint/SGPlatform_savedFX_0", new Vector3(0f, 0f, -0.02f));
        fx.Color = ColorF.White.WithAlpha(0.8f);
        var fxAni = fx.GameObject.AddComponent<SpriteAnimator>();
        fxAni.PlayOnStart = false;
        point.myAnimation = fxAni;
        point.particles = Particles(ctx, go, "Particles", new ColorF(0.4f, 0.85f, 1f, 1f), 25f);
        point.savedParticles = Particles(ctx, go, "SavedParticles", new ColorF(1f, 0.9f, 0.4f, 1f), 60f);
        var box = InteractBox(ctx.Create("InteractTrigger", go), SavegamePoint.TAG, SavegameTriggerSize);
        box.Enabled = false;
        point.myInteractTrigger = box;
        return go;
    }

    /// <summary>
    /// One burst that waits to be played: with a rate per second, 25 over 0.6 seconds gives about
    /// 15 particles and 60 gives about 36. The end colour is the same with zero alpha, so they fade
    /// out.
    /// </summary>
    private static ParticleSystem Particles(TemplateContext ctx, GameObject parent, string name, ColorF color, float rate)
    {
        var go = ctx.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.03f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.6f;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        ps.StartSize = 0.05f;
        ps.EmissionRate = rate;
        ps.StartLifetime = 0.8f;
        ps.StartSpeed = 1.2f;
        ps.Spread = 25f;
        return ps;
    }

    /// <summary>A rock the hero can carry: a ball on the map objects' layer with its pick-up trigger.</summary>
    public const string PORTABLE_ROCK = "PortableRock";
    public const float RockRadius = 0.15f;

    private static GameObject BuildPortableRock(TemplateContext ctx)
    {
        var go = ctx.Create(PORTABLE_ROCK);
        go.Layer = Layer("MapObjects");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = 2f;
        rb.AngularDrag = 0.5f;
        var ball = go.AddComponent<CircleCollider>();
        ball.Radius = RockRadius;
        ball.Friction = 0.6f;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Props/Rock";
        // A second, wider circle on a child: the solid ball of 0.15 collides, while this trigger
        // of 0.25 reaches 0.1 beyond its surface. The child's name is PortableObject's own
        // constant, and it exists before that component is added.
        var trigger = ctx.Create(Hero.PortableObject.INTERACT_TRIGGER, go);
        trigger.Tag = "PortableItem";
        trigger.Layer = Layer("InteractItems");
        var area = trigger.AddComponent<CircleCollider>();
        area.Radius = 0.25f;
        area.IsTrigger = true;
        go.AddComponent<Hero.PortableObject>();
        return go;
    }

    private static GameObject BuildBackground(TemplateContext ctx, string name)
    {
        var go = ctx.Create(name);
        go.Layer = CameraLayers.Background;
        for (var i = 0; i < BackgroundLayers.Length; i++)
        {
            var layer = ctx.Create(BackgroundLayers[i], go);
            layer.Layer = CameraLayers.Background;
            // Depth and sorting order agree: Sky gets 0.3 and order 0, Far 0.2 and 1, Near 0.1 and
            // 2. A further entry in BackgroundLayers would land at 0 and need a picture for every
            // background.
            layer.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f - 0.1f * i);
            layer.Transform.LocalScale = new Vector3(BackgroundPictureScale, BackgroundPictureScale, 1f);
            var spr = layer.AddComponent<SpriteRenderer>();
            spr.SpriteName = "BG/" + name + "_" + BackgroundLayers[i];
            spr.SortingOrder = i;
        }
        return go;
    }
}
