using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

/// <summary>The enemies' templates: for now the test room's stand-in target.</summary>
public static class EnemyTemplates
{
    public static readonly Vector2 TargetSize = new(0.4f, 0.56f);

    public static void Register(Host host, bool replace = true)
    {
        if (replace || !host.Templates.Contains(StandInTarget.TEMPLATE)) host.Templates.Register(StandInTarget.TEMPLATE, BuildStandInTarget);
    }

    /// <summary>A kinematic box on the enemies' layer, pivot at its feet, with a hit interface that takes every damage type in full.</summary>
    public static GameObject BuildStandInTarget(TemplateContext ctx)
    {
        var go = ctx.Create(StandInTarget.TEMPLATE);
        go.Tag = "Enemy";
        go.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "Enemies");
        go.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = TargetSize;
        box.Offset = new Vector2(0f, TargetSize.Y / 2f);
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Target/Dummy";
        spr.Pivot = new Vector2(0.5f, 0f);
        spr.MissingSize = TargetSize;
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        var target = go.AddComponent<StandInTarget>();
        target.hitInterface = hit;
        target.sprite = spr;
        return go;
    }
}
