using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Bosses;

/// <summary>Template parts the bosses share: a named sound clip, a looping particle system, a plain sprite child.</summary>
public static class BossParts
{
    /// <summary>The clip of that name, or null when the library has none (headless hosts without audio).</summary>
    public static AudioClip? Clip(TemplateContext ctx, string name) =>
        ctx.Host.GetService<ClipLibrary>() is { } lib && lib.Exists(name) ? lib.Get(name) : null;

    /// <summary>A looping particle system that waits to be played, on a child at <paramref name="at"/>.</summary>
    public static ParticleSystem Particles(TemplateContext ctx, GameObject parent, string name, Vector3 at, uint rgba, float speed, float spread)
    {
        var go = ctx.Create(name, parent);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.PlayOnAwake = false;
        ps.StartColor = ColorF.FromRgba(rgba);
        ps.EndColor = ps.StartColor.WithAlpha(0f);
        ps.StartSize = 0.1f;
        ps.EmissionRate = 25f;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = speed;
        ps.Spread = spread;
        return ps;
    }

    public static SpriteRenderer Sprite(TemplateContext ctx, GameObject parent, string name, string sprite, Vector3 at, Vector2 size)
    {
        var go = ctx.Create(name, parent);
        go.Transform.LocalPosition = at;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.MissingSize = size;
        return spr;
    }
}
