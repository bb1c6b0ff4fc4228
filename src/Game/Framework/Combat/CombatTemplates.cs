/*
 * Registers, under each template name, a function that builds a game object from components and
 * children. Register picks the builder for each name, and the builder runs later, when it is
 * called with a TemplateContext. The builders put the sprites, colliders and particle systems they
 * make into the fields of the game component; LaserBeam instead gets no references, only children
 * named by its own constants. ExplosionCaster asks for its particles, waves and light by the same
 * constants, then sets layer, damage, range and owner on its copies.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Framework;

/// <summary>
/// The templates of the effect service and the explosion service: the 80 effects (sparks, bursts, splashes,
/// circles, the four floating texts and the laser beam) and the particles, waves and light of explosions.
/// </summary>
public static class CombatTemplates
{
    public const float TEXT_FONT_SIZE = 22f;

    /// <summary>
    /// The same index reads eFXType and FXManager.fxNames, so both must keep one order and fxNames
    /// must hold at least FX_TYPE_MAX entries.
    /// </summary>
    public static void Register(Host host)
    {
        var t = host.Templates;
        for (var i = 0; i < FXManager.FX_TYPE_MAX; i++)
        {
            var type = (FXManager.eFXType)i;
            // Declared inside the loop so that each lambda captures its own name; the loop
            // variable i is shared by all passes.
            var name = FXManager.fxNames[i];
            // The type selects the builder now, but the body of the lambda, EffectLooks.Of
            // included, runs at each build.
            t.Register(name, type switch
            {
                FXManager.eFXType.TEXT_UP => ctx => Text<TextUp>(ctx, name, (c, m) => c.txtMesh = m),
                FXManager.eFXType.TEXT_UP_PARAB => ctx => Text<TextUpParab>(ctx, name, (c, m) => c.txtMesh = m),
                FXManager.eFXType.TEXT_UP_HPICON => ctx => BuildTextHPIcon(ctx, name),
                FXManager.eFXType.TEXT_ROLLING => ctx => Text<TextRolling>(ctx, name, (c, m) => c.txtMesh = m),
                FXManager.eFXType.LASER_BEAM => ctx => BuildLaserBeam(ctx, name),
                _ => ctx => BuildEffect(ctx, name, EffectLooks.Of(name)),
            });
        }
        t.Register(ExplosionCaster.PARTICLE_YELLOW, ctx => Particle<ExplosionParticle>(ctx, ExplosionCaster.PARTICLE_YELLOW, "Shot/Particle", ColorF.FromRgba(0xFFE05AFF), 0.06f));
        t.Register(ExplosionCaster.PARTICLE_BLUE, ctx => Particle<ExplosionParticle>(ctx, ExplosionCaster.PARTICLE_BLUE, "Shot/Particle", ColorF.FromRgba(0x5FD0F0FF), 0.06f));
        t.Register(ExplosionCaster.PARTICLE_CREEPY_BOT, ctx => Particle<ExplosionParticle>(ctx, ExplosionCaster.PARTICLE_CREEPY_BOT, "Shot/Particle", ColorF.FromRgba(0x8E5AC8FF), 0.06f));
        // Passes its own damage type, where the other particles take the default EXPLOSIVE.
        t.Register(ExplosionCaster.PARTICLE_DISRUPTER, ctx => Particle<ExplosionParticle_disrupter>(ctx, ExplosionCaster.PARTICLE_DISRUPTER, "Shot/Disrupter", ColorF.White, 0.06f, Global.eDamageType.DISRUPTER));
        t.Register(ExplosionCaster.PARTICLE_GREEN, ctx => Particle<ExplosionParticle_greenStar>(ctx, ExplosionCaster.PARTICLE_GREEN, "Shot/Star", ColorF.White, 0.08f));
        t.Register(ExplosionCaster.WAVE, ctx => BuildWave<ExplosionWave>(ctx, ExplosionCaster.WAVE, (w, s, c) => { w.mySprite = s; w.myCollider = c; }));
        // The damage type is set here because CastExplosion_MiniWave fills in damage and range but
        // not the type.
        t.Register(ExplosionCaster.MINI_WAVE, ctx => BuildWave<MiniExploWave>(ctx, ExplosionCaster.MINI_WAVE, (w, s, c) =>
        {
            w.mySprite = s;
            w.myCollider = c;
            w.damageType = Global.eDamageType.EXPLOSIVE;
        }));
        t.Register(ExplosionCaster.LIGHT, BuildExplosionLight);
    }

    /// <summary>
    /// Adds the name's index to GameLayers.Ground, so index 3 gives Ground + 3. The match is exact;
    /// an unknown name has index -1 and gives Ground - 1 without an error.
    /// </summary>
    private static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    /// <summary>An effect that swells, fades and bursts its particles, then removes itself.</summary>
    public static GameObject BuildEffect(TemplateContext ctx, string name, EffectLooks.Look look)
    {
        var go = ctx.Create(name);
        var fx = go.AddComponent<SpawnedFX>();
        fx.lifetime = look.lifetime;
        fx.endScale = look.endScale;
        var sprGo = ctx.Create("Sprite", go);
        // The size goes on the child, so the root's own scale stays untouched.
        sprGo.Transform.LocalScale = new Vector3(look.scale, look.scale, 1f);
        var spr = sprGo.AddComponent<SpriteRenderer>();
        spr.SpriteName = look.sprite;
        spr.Color = look.color;
        spr.MissingSize = new Vector2(0.2f, 0.2f);
        spr.SortingLayerName = SortingLayers.Middle;
        fx.sprite = spr;
        // With zero particles no system is made, and fx.particles and fx.burst keep their
        // defaults.
        if (look.particles > 0)
        {
            var ps = ctx.Create("Particles", go).AddComponent<ParticleSystem>();
            // The system neither starts by itself nor loops; SpawnedFX receives it together with
            // the burst count.
            ps.PlayOnAwake = false;
            ps.Loop = false;
            ps.StartColor = look.color;
            ps.EndColor = look.color.WithAlpha(0f);
            // Particle size follows the look's scale: a scale of 2 gives 0.1.
            ps.StartSize = 0.05f * look.scale;
            ps.StartLifetime = look.lifetime;
            ps.StartSpeed = look.speed;
            ps.Spread = 180f;
            ps.Gravity = new Vector2(0f, look.gravity);
            ps.SortingLayerName = SortingLayers.Middle;
            fx.particles = ps;
            fx.burst = look.particles;
            var pause = go.AddComponent<ParticleFX>();
            pause.myParticles = ps;
        }
        return go;
    }

    /// <summary>
    /// T is only known to be a Component, which has no txtMesh, so the caller's lambda makes the
    /// assignment on the concrete type.
    /// </summary>
    private static GameObject Text<T>(TemplateContext ctx, string name, Action<T, TextItem> bind) where T : Component, new()
    {
        var go = ctx.Create(name);
        var mesh = ctx.Create("Text", go).AddComponent<TextItem>();
        mesh.FontSize = TEXT_FONT_SIZE;
        mesh.SortingLayerName = SortingLayers.Front;
        bind(go.AddComponent<T>(), mesh);
        return go;
    }

    private static GameObject BuildTextHPIcon(TemplateContext ctx, string name)
    {
        var go = Text<TextUp_HPIcon>(ctx, name, (c, m) => c.txtMesh = m);
        var icon = ctx.Create("Icon", go);
        icon.Transform.LocalPosition = new Vector3(-0.3f, 0f, 0f);
        var spr = icon.AddComponent<SpriteRenderer>();
        spr.SpriteName = "FX/HPIcon";
        spr.SortingLayerName = SortingLayers.Front;
        // Text has just added this component to the root, so the lookup finds it.
        go.GetComponent<TextUp_HPIcon>()!.iconSpr = spr;
        return go;
    }

    private static GameObject BuildLaserBeam(TemplateContext ctx, string name)
    {
        var go = ctx.Create(name);
        var beam = ctx.Create(LaserBeam.BEAM_CHILD, go).AddComponent<SpriteRenderer>();
        beam.SpriteName = "LaserBeam_3px/yellow";
        // With the pivot at the middle of the left edge, a wider beam extends along +x and its
        // origin stays in place.
        beam.Pivot = new Vector2(0f, 0.5f);
        beam.SortingLayerName = SortingLayers.Middle;
        var impact = ctx.Create(LaserBeam.IMPACT_CHILD, go).AddComponent<SpriteRenderer>();
        impact.SpriteName = "LaserBeam/Impact";
        impact.SortingLayerName = SortingLayers.Middle;
        go.AddComponent<LaserBeam>();
        return go;
    }

    /// <summary>A particle of a burst: a kinematic trigger dot with a short trail.</summary>
    private static GameObject Particle<T>(TemplateContext ctx, string name, string sprite, ColorF color, float radius,
        Global.eDamageType type = Global.eDamageType.EXPLOSIVE) where T : ExplosionParticleBase, new()
    {
        var go = ctx.Create(name);
        go.Tag = BaseShot.TAG_SHOT;
        // A starting layer only: ExplosionCaster.Copy replaces it with the layer of the cast.
        go.Layer = Layer("CommonShot");
        var rb = go.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Kinematic;
        var col = go.AddComponent<CircleCollider>();
        col.Radius = radius;
        col.IsTrigger = true;
        var sprGo = ctx.Create("Sprite", go);
        var spr = sprGo.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.Color = color;
        // The diameter of the collider, so a radius of 0.06 gives a 0.12 square.
        spr.MissingSize = new Vector2(radius * 2f, radius * 2f);
        spr.SortingLayerName = SortingLayers.Middle;
        var trail = ctx.Create("Trail", go).AddComponent<ParticleSystem>();
        // The trail loops until StartShotDeath stops it. Its particles live 0.25 seconds, which
        // fits inside the FadeOutDelay of 0.5 or 1 second before the object goes.
        trail.Loop = true;
        trail.EmissionRate = 40f;
        trail.StartLifetime = 0.25f;
        trail.StartSpeed = 0.05f;
        trail.StartSize = radius;
        trail.StartColor = color.WithAlpha(0.7f);
        trail.EndColor = color.WithAlpha(0f);
        var shot = go.AddComponent<T>();
        shot.myRigidbody = rb;
        shot.myCollider = col;
        shot.damageType = type;
        shot.isExploParticle = true;
        shot.particleTrail = trail;
        // The star turns and fades its sprite itself, so it needs the renderer; the other particle
        // types take no sprite reference.
        if (shot is ExplosionParticle_greenStar star) star.mySprite = spr;
        // The push on movable objects exists in ExplosionParticle alone, so the yellow, blue and
        // creeping-robot particles get it and the others do not.
        if (shot is ExplosionParticle yellow) yellow.impulseForce = 2f;
        return go;
    }

    /// <summary>A ring sprite over a trigger circle of radius 0.5: at scale 2 × range the ring reaches the range.</summary>
    private static GameObject BuildWave<T>(TemplateContext ctx, string name, Action<T, SpriteRenderer, Collider> bind) where T : Component, new()
    {
        var go = ctx.Create(name);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = Layer("CommonShot");
        go.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        var col = go.AddComponent<CircleCollider>();
        col.Radius = 0.5f;
        col.IsTrigger = true;
        // The collider starts disabled. The caster hands colliderActive to the wave component and
        // leaves the collider itself alone.
        col.Enabled = false;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "FX/Ring";
        // One unit across, the same as the collider's diameter at radius 0.5.
        spr.MissingSize = Vector2.One;
        spr.SortingLayerName = SortingLayers.Middle;
        bind(go.AddComponent<T>(), spr, col);
        return go;
    }

    private static GameObject BuildExplosionLight(TemplateContext ctx)
    {
        var go = ctx.Create(ExplosionCaster.LIGHT);
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "FX/Glow";
        spr.SortingLayerName = SortingLayers.Middle;
        // ExplosionLight colours, fades and scales this renderer; without it the flash would only
        // run out its time.
        go.AddComponent<ExplosionLight>().glow = spr;
        return go;
    }
}
