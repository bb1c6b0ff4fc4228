using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Hero;

/// <summary>
/// The templates of the heavier weapons (flamer, deflektor, broom, mine launcher, multi-way, mini nuker) and
/// their shots, one partial file each. The tuning values and their reasons are in docs/TUNING.md.
/// </summary>
public static partial class ArsenalTemplates
{
    public static void Register(Host host)
    {
        var t = host.Templates;
        t.RegisterIfMissing(FLAMER, BuildFlamer);
        t.RegisterIfMissing(FIREBALL, BuildFireBall);
        t.RegisterIfMissing(DEFLEKTOR, BuildDeflektor);
        t.RegisterIfMissing(DEFLEKTOR_SHOT, BuildDeflektorShot);
        t.RegisterIfMissing(THE_BROOM, BuildTheBroom);
        t.RegisterIfMissing(BROOM_SWEEP, BuildBroomSweep);
        t.RegisterIfMissing(MINE_LAUNCHER, BuildMineLauncher);
        t.RegisterIfMissing(MINE, BuildMine);
        t.RegisterIfMissing(MULTI_WAY, ctx => BuildMultiWay<WeaponMultiWay>(ctx, MULTI_WAY, BaseWeapon.eWeaponType.MULTI_WAY, new[] { MULTI_SHOT_A, MULTI_SHOT_B, TRACKER }));
        t.RegisterIfMissing(TRACKER_WEAPON, ctx => BuildMultiWay<WeaponTracker>(ctx, TRACKER_WEAPON, BaseWeapon.eWeaponType.NONE, new[] { TRACKER, TRACKER, TRACKER }));
        t.RegisterIfMissing(MULTI_SHOT_A, ctx => BuildMultiShot(ctx, MULTI_SHOT_A, 1f));
        t.RegisterIfMissing(MULTI_SHOT_B, ctx => BuildMultiShot(ctx, MULTI_SHOT_B, 1.3f));
        t.RegisterIfMissing(TRACKER, BuildTracker);
        t.RegisterIfMissing(MINI_NUKER, BuildMiniNuker);
        t.RegisterIfMissing(MINI_NUKE_A, ctx => BuildMiniNuke(ctx, MINI_NUKE_A, 1f));
        t.RegisterIfMissing(MINI_NUKE_B, ctx => BuildMiniNuke(ctx, MINI_NUKE_B, 1.15f));
        t.RegisterIfMissing(MINI_NUKE_C, ctx => BuildMiniNuke(ctx, MINI_NUKE_C, 1.3f));
    }

    internal static int Layer(string name) => GearTemplates.Layer(name);

    /// <summary>A child point of the weapon at a local position.</summary>
    internal static GameObject Point(TemplateContext ctx, string name, GameObject parent, Vector3 at)
    {
        var go = ctx.Create(name, parent);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>A glow standing for a point light, off until the weapon switches it on.</summary>
    internal static SpriteRenderer Glow(TemplateContext ctx, string name, GameObject parent, uint rgba)
    {
        var light = ctx.Create(name, parent).AddComponent<SpriteRenderer>();
        light.SpriteName = "FX/Glow";
        light.Color = ColorF.FromRgba(rgba);
        light.SortingLayerName = SortingLayers.Middle;
        light.Enabled = false;
        return light;
    }

    /// <summary>A looping emitter that waits for its owner's Play.</summary>
    internal static ParticleSystem Emitter(TemplateContext ctx, string name, GameObject parent, uint rgba, float size, float speed, float lifetime, float rate)
    {
        var ps = ctx.Create(name, parent).AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.PlayOnAwake = false;
        ps.StartColor = ColorF.FromRgba(rgba);
        ps.EndColor = ColorF.FromRgba(rgba & 0xFFFFFF00);
        ps.StartSize = size;
        ps.StartSpeed = speed;
        ps.StartLifetime = lifetime;
        ps.EmissionRate = rate;
        return ps;
    }

    /// <summary>A shot's object on the hero's shot layer with its sprite child.</summary>
    internal static GameObject ShotObject(TemplateContext ctx, string name, string sprite, Vector2 spriteSize, out SpriteRenderer spr)
    {
        var go = ctx.Create(name);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = Layer("CharacterShot");
        spr = ctx.Create("Sprite", go).AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.MissingSize = spriteSize;
        spr.SortingLayerName = SortingLayers.Middle;
        return go;
    }
}
