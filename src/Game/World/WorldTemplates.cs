using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

/// <summary>The world's templates: the background manager with its seven backgrounds.</summary>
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
        for (var type = 1; type < BGManager.bgTemplates.Length; type++)
        {
            var name = BGManager.bgTemplates[type];
            t.Register(name, ctx => BuildBackground(ctx, name));
        }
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
