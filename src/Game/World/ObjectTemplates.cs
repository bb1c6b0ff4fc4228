/*
 * Fills the host's template registry with named builders and holds those for activators, levers,
 * switches and the suit signal. Register is the entry point: it adds the builders of the activator
 * network first, then runs one partial hook per object group, such as RegisterLevelObjects. A
 * builder gets a TemplateContext, creates the root object, adds components and child objects, and
 * wires them by setting fields directly. Layer, Sprite and One are helpers shared with the level
 * objects' builders.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

/// <summary>The level objects' templates: the activator network's nodes, levers and switches.</summary>
public static partial class ObjectTemplates
{
    public const string OBJECT_ACTIVATOR = nameof(ObjectActivator);
    public const float LeverRadius = 0.3f;

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(OBJECT_ACTIVATOR, BuildActivator);
        t.Register(nameof(ObjectActivator_Counter), static ctx => One<ObjectActivator_Counter>(ctx, nameof(ObjectActivator_Counter)));
        t.Register(nameof(ChronoActivator), static ctx => One<ChronoActivator>(ctx, nameof(ChronoActivator)));
        t.Register(nameof(Lever), BuildLever);
        // A lambda is needed because BuildSwitch also takes a name and an optional parent, so it
        // does not fit the one-argument builder that Register expects.
        t.Register(nameof(SimpleSwitch), ctx => BuildSwitch(ctx, nameof(SimpleSwitch)));
        t.Register(nameof(BatSignal), BuildBatSignal);
        RegisterPickups(host);
        RegisterSpecialPickups(host);
        RegisterBreakables(host);
        RegisterFluidFalls(host);
        RegisterQuestItems(host);
        RegisterSideDoors(host);
        RegisterLevelObjects(host);
    }

    /// <summary>
    /// The hooks are partial void methods: if one has no body, the language drops its call from
    /// Register, so an object group can be left out without breaking the build.
    /// </summary>
    static partial void RegisterPickups(Host host);

    static partial void RegisterSpecialPickups(Host host);
    static partial void RegisterLevelObjects(Host host);

    static partial void RegisterBreakables(Host host);

    static partial void RegisterFluidFalls(Host host);

    static partial void RegisterQuestItems(Host host);

    static partial void RegisterSideDoors(Host host);

    private static int Layer(string name) => WorldTemplates.Layer(name);

    private static SpriteRenderer Sprite(TemplateContext ctx, GameObject parent, string name, string sprite, Vector3 local) =>
        WorldTemplates.Sprite(ctx, parent, name, sprite, local);

    /// <summary>
    /// Builds an object whose whole behaviour is one T with its field defaults. References stay
    /// unset here, such as the neighbours of a PathNode, so whoever places the object has to link
    /// it.
    /// </summary>
    private static GameObject One<T>(TemplateContext ctx, string name) where T : Component, new()
    {
        var go = ctx.Create(name);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>An activator with a persistent state without id and a trigger area sized by its map rectangle (touched only with <c>autoActivate</c>).</summary>
    private static GameObject BuildActivator(TemplateContext ctx)
    {
        var go = ctx.Create(OBJECT_ACTIVATOR);
        go.Layer = GameLayers.Areas;
        var box = go.AddComponent<BoxCollider>();
        box.Size = Vector2.One;
        box.IsTrigger = true;
        go.AddComponent<MapArea>();
        go.AddComponent<PersistentState>().objectID = -1;
        go.AddComponent<ObjectActivator>();
        return go;
    }

    /// <summary>The interaction trigger the hero's probe finds, a circle on "InteractItems" carrying the tag.</summary>
    private static CircleCollider InteractCircle(TemplateContext ctx, GameObject parent, string tag)
    {
        // The trigger is a child because a tag and a layer belong to a whole object; this way the
        // parent keeps its own.
        var go = ctx.Create("Trigger", parent);
        go.Tag = tag;
        go.Layer = Layer("InteractItems");
        // Raised by its own radius, the circle spans 0 to 0.6 above the parent's origin and rests
        // on the floor instead of sinking halfway into it. Change the radius and the height
        // follows.
        go.Transform.LocalPosition = new Vector3(0f, LeverRadius, 0f);
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = LeverRadius;
        circle.IsTrigger = true;
        return circle;
    }

    /// <summary>A lever on the wall, standing on the floor: its two looks, its trigger, its activator and a persistent state without id.</summary>
    private static GameObject BuildLever(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(Lever));
        go.AddComponent<PersistentState>().objectID = -1;
        var activator = go.AddComponent<ObjectActivator>();
        var lever = go.AddComponent<Lever>();
        lever.myObjectActivator = activator;
        // Both looks are created at the same spot and handed to the lever as whole objects; the
        // builder does not choose between them.
        lever.bodyON = Sprite(ctx, go, "BodyON", "Lever/On", new Vector3(0f, 0f, 0.02f)).GameObject;
        lever.bodyOFF = Sprite(ctx, go, "BodyOFF", "Lever/Off", new Vector3(0f, 0f, 0.02f)).GameObject;
        lever.myCollider = InteractCircle(ctx, go, Lever.TAG);
        return go;
    }

    /// <summary>
    /// Put together like the lever, but without a PersistentState. It serves both as a template of
    /// its own and, when given a parent, as the child inside the suit signal.
    /// </summary>
    private static GameObject BuildSwitch(TemplateContext ctx, string name, GameObject? parent = null)
    {
        var go = ctx.Create(name, parent);
        var activator = go.AddComponent<ObjectActivator>();
        var sw = go.AddComponent<SimpleSwitch>();
        sw.myObjectActivator = activator;
        sw.bodyON = Sprite(ctx, go, "BodyON", "Switch/On", new Vector3(0f, 0f, 0.02f)).GameObject;
        sw.bodyOFF = Sprite(ctx, go, "BodyOFF", "Switch/Off", new Vector3(0f, 0f, 0.02f)).GameObject;
        sw.myCollider = InteractCircle(ctx, go, SimpleSwitch.TAG);
        return go;
    }

    /// <summary>The suit switch: a switch whose activator targets the signal, and the logo over it.</summary>
    private static GameObject BuildBatSignal(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(BatSignal));
        var signal = go.AddComponent<BatSignal>();
        var sw = BuildSwitch(ctx, "Switch", go);
        // The target is the root above the switch, so this link runs from child to parent. The
        // lookup cannot come back null, since BuildSwitch adds an ObjectActivator in every case.
        sw.GetComponent<ObjectActivator>()!.objects.Add(go);
        signal.mySwitch = sw.GetComponent<SimpleSwitch>();
        var logo = Sprite(ctx, go, "BatKorboLogo", "BatSignal/Logo", new Vector3(0f, 1.2f, -0.05f));
        signal.batKorboLogoTrf = logo.Transform;
        return go;
    }
}
