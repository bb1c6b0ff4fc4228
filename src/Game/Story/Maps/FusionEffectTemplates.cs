/*
 * Registers builders under two template names, so that other code can have a light or a ripple
 * created by name. Each builder creates one object, adds its effect component, then passes that
 * component the sprite renderer which the shared helper puts on the same object. The builders
 * differ in sprite, opacity and motion settings, while layer and fallback size come from the
 * helper.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Story;

/// <summary>
/// The fusion's effects on "Map 20": a white light that swells over the robots (the script removes it) and a
/// ring that ripples out once the fusion robot stands there.
/// </summary>
public static class FusionEffectTemplates
{
    /// <summary>
    /// The template names follow the component class names through nameof, so renaming a class also
    /// changes the name its template is registered and created under.
    /// </summary>
    public const string LIGHT = nameof(CircleLightEffect), RIPPLE = nameof(CircleRippleEffect);

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.RegisterIfMissing(LIGHT, BuildLight);
        t.RegisterIfMissing(RIPPLE, BuildRipple);
    }

    private static SpriteRenderer Sprite(GameObject go, string name, ColorF color)
    {
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = name;
        spr.Color = color;
        spr.SortingLayerName = SortingLayers.Front;
        spr.MissingSize = new Vector2(1f, 1f);
        return spr;
    }

    private static GameObject BuildLight(TemplateContext ctx)
    {
        var go = ctx.Create(LIGHT);
        var light = go.AddComponent<CircleLightEffect>();
        light.circleLightEffect_Spr = Sprite(go, "FX/Glow", new ColorF(1f, 1f, 1f, 0.2f));
        light.speedFx = 3f;
        light.speedRotFx = 90f;
        light.speedAlphaColor = 0.8f;
        light.minScale = 1f;
        light.maxScale = 14f;
        return go;
    }

    private static GameObject BuildRipple(TemplateContext ctx)
    {
        var go = ctx.Create(RIPPLE);
        var ripple = go.AddComponent<CircleRippleEffect>();
        ripple.circleRippleEffect = Sprite(go, "FX/Ring", new ColorF(1f, 1f, 1f, 0.8f));
        ripple.activeTimer = true;
        ripple.time = 1.2f;
        ripple.speedFx = 8f;
        ripple.speedRotFx = 30f;
        ripple.maxScale = 16f;
        return go;
    }
}
