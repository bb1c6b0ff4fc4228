using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

/// <summary>The world's templates: the background manager with its seven backgrounds, transit points and teleports.</summary>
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
        t.Register(nameof(Teleport), BuildTeleport);
        for (var type = 1; type < BGManager.bgTemplates.Length; type++)
        {
            var name = BGManager.bgTemplates[type];
            t.Register(name, ctx => BuildBackground(ctx, name));
        }
    }

    /// <summary>A transit point: a 0.8 × 2 trigger centred on the object, its aura, arrow and forbidden sign.</summary>
    public static readonly Vector2 TransitSize = new(0.8f, 2f);
    public const float TeleportRadius = 0.4f;

    private static GameObject BuildTransitPoint(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(MapTransitPoint));
        go.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "MapObjects");
        var box = go.AddComponent<BoxCollider>();
        box.Size = TransitSize;
        box.IsTrigger = true;
        ctx.Create("EnterPoint", go);
        Sprite(ctx, go, "Aura", "Transit/Aura", Vector3.Zero);
        Sprite(ctx, go, "Arrow", "Transit/Arrow", new Vector3(-0.5f, 0f, -0.01f));
        Sprite(ctx, go, "Forbidden", "Transit/Forbidden", new Vector3(0f, 0f, -0.01f));
        go.AddComponent<MapTransitPoint>();
        return go;
    }

    /// <summary>A teleport standing on its base: the ACTION circle in the interaction layer and the vortex above the stone.</summary>
    private static GameObject BuildTeleport(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(Teleport));
        ctx.Create("EnterPoint", go);
        Sprite(ctx, go, "Stone", "Teleport/Stone", new Vector3(0f, 0f, 0.01f));
        var area = ctx.Create("ActionArea", go);
        area.Tag = Teleport.TAG;
        area.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "InteractItems");
        area.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var circle = area.AddComponent<CircleCollider>();
        circle.Radius = TeleportRadius;
        circle.IsTrigger = true;
        var vortex = ctx.Create("Vortex", go);
        vortex.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        vortex.AddComponent<TeleportVortex>();
        Sprite(ctx, vortex, "Twirl1", "Teleport/Twirl1", Vector3.Zero);
        Sprite(ctx, vortex, "Twirl2", "Teleport/Twirl2", new Vector3(0f, 0f, -0.01f));
        go.AddComponent<Teleport>();
        return go;
    }

    private static void Sprite(TemplateContext ctx, GameObject parent, string name, string sprite, Vector3 local)
    {
        var go = ctx.Create(name, parent);
        go.Transform.LocalPosition = local;
        go.AddComponent<SpriteRenderer>().SpriteName = sprite;
    }

    private static GameObject BuildBackground(TemplateContext ctx, string name)
    {
        var go = ctx.Create(name);
        go.Layer = CameraLayers.Background;
        for (var i = 0; i < BackgroundLayers.Length; i++)
        {
            var layer = ctx.Create(BackgroundLayers[i], go);
            layer.Layer = CameraLayers.Background;
            layer.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f - 0.1f * i);
            layer.Transform.LocalScale = new Vector3(BackgroundPictureScale, BackgroundPictureScale, 1f);
            var spr = layer.AddComponent<SpriteRenderer>();
            spr.SpriteName = "BG/" + name + "_" + BackgroundLayers[i];
            spr.SortingOrder = i;
        }
        return go;
    }
}
