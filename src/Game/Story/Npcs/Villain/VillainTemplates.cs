/*
 * Registers and builds the villain's forms on top of NpcTemplates.Build. The plain forms take the
 * built body as it is or with a changed behaviour, while the map 07, map 20 and powered-up forms
 * get extra children, sounds and curves wired into their component's fields. The names given to
 * children and keyframe events here are what the components look up at run time, so both sides
 * share constants or nameof. Particles is the common helper for the effect children.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Story;

/// <summary>
/// The villain's forms on the villager's body with his own clips; the map 07 form with its held barrel, throw
/// point and three targets (children the map may move), the map 20 form with its smash clip, change particles
/// and sounds, and his powered-up form with its auras.
/// </summary>
public static class VillainTemplates
{
    public const string CLIPS = "Zorgbaldoon/", RAGE_CLIPS = "Ragebaldoon/";
    public const string TRANS_PARTICLES = "TransParticles", SPAWN_PARTICLES = "SpawnParticles", AURA_NORMAL = "AuraNormal",
        AURA_SUPER = "AuraSuper", AURA_SOUND = "AuraSound";
    public const string AURA_LOOP = "miniJetpackLoop";

    /// <summary>Map 07's throws: a slow aimed rhythm, a faster sweep, a lob of 50°.</summary>
    public const float SHOOT_RATE_1 = 2.2f, SHOOT_RATE_2 = 1.4f, SHOOT_ANGLE = 50f;
    public static readonly Vector3 ThrowPoint = new(0.25f, 0.55f, 0f);
    /// <summary>
    /// Offsets from the villain's feet, down and to his left, ever farther away. Keep the count
    /// equal to Zorgbaldoon_map07.TARGETS: a target without a child falls back to the throw point
    /// itself.
    /// </summary>
    public static readonly Vector3[] ThrowTargets = [new(-3f, -2f, 0f), new(-5f, -2f, 0f), new(-7f, -2f, 0f)];

    /// <summary>The keyframe clip of the smash: the second smash clip, the slow-down, then the cry.</summary>
    public const float SMASH_LENGTH = 2.4f, T_END_SMASH = 0.6f, T_SLOWDOWN = 1.0f, T_BIG_CRY = 1.6f;

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(nameof(Zorgbaldoon), ctx => NpcTemplates.Build<Zorgbaldoon>(ctx, nameof(Zorgbaldoon), CLIPS));
        t.Register(nameof(Zorgbaldoon_map03), ctx => Caged(NpcTemplates.Build<Zorgbaldoon_map03>(ctx, nameof(Zorgbaldoon_map03), CLIPS)));
        t.Register(nameof(Zorgbaldoon_map12), ctx => NpcTemplates.Build<Zorgbaldoon_map12>(ctx, nameof(Zorgbaldoon_map12), CLIPS));
        t.Register(nameof(Zorgbaldoon_map07), BuildMap07);
        t.Register(nameof(Zorgbaldoon_map20), BuildMap20);
        t.Register(nameof(Ragebaldoon), BuildRagebaldoon);
    }

    /// <summary>
    /// Replaces the IDLE_WALK that Build sets. It asks for the base type Npc, so it works for any
    /// form.
    /// </summary>
    private static GameObject Caged(GameObject go)
    {
        go.GetComponent<Npc>()!.currentBehaviour = Npc.eNPCBehaviour.LOCKED;
        return go;
    }

    private static GameObject BuildMap07(TemplateContext ctx)
    {
        var go = NpcTemplates.Build<Zorgbaldoon_map07>(ctx, nameof(Zorgbaldoon_map07), CLIPS);
        var z = go.GetComponent<Zorgbaldoon_map07>()!;
        z.currentBehaviour = Npc.eNPCBehaviour.WAITING;
        // A template name and not an object: the barrel is instantiated by this name at the moment
        // of the throw.
        z.shotPrefab = EnemyKindTemplates.DONKEY_BARREL;
        z.shootRate1 = SHOOT_RATE_1;
        z.shootRate2 = SHOOT_RATE_2;
        z.shootAngle = SHOOT_ANGLE;
        var held = ctx.Create(Zorgbaldoon_map07.HOLDING_BARREL, go);
        held.Transform.LocalPosition = new Vector3(0f, 0.7f, -0.01f);
        var spr = held.AddComponent<SpriteRenderer>();
        spr.SpriteName = "DonkeyBarrel/Barrel";
        // Hidden until the throw clip's HOLD_BARREL event turns it on.
        spr.Enabled = false;
        z.holdBarrelRenderer = spr;
        // Made as a child so that the map can move it; StartNpc reads its world position once, so
        // a move has to come before that.
        ctx.Create(Zorgbaldoon_map07.THROW_POINT, go).Transform.LocalPosition = ThrowPoint;
        // Gives "ThrowTargetPoint0" to "ThrowTargetPoint2", the names StartNpc puts together in
        // the same way.
        for (int i = 0; i < ThrowTargets.Length; i++)
            ctx.Create(Zorgbaldoon_map07.THROW_TARGET + i, go).Transform.LocalPosition = ThrowTargets[i];
        return go;
    }

    private static GameObject BuildMap20(TemplateContext ctx)
    {
        var go = NpcTemplates.Build<Zorgbaldoon_map20>(ctx, nameof(Zorgbaldoon_map20), CLIPS);
        var z = go.GetComponent<Zorgbaldoon_map20>()!;
        z.currentBehaviour = Npc.eNPCBehaviour.WAITING;
        // Sits on the root beside the component whose methods the clip's events name; the sprite
        // animator stays on the "Body" child.
        z.myAnimation = go.AddComponent<KeyframeAnimation>();
        z.myAnimation.AddClip(SmashClip());
        z.myTransParticles = Particles(ctx, go, TRANS_PARTICLES, new ColorF(0.9f, 0.3f, 0.2f, 1f));
        z.soundSlowDown = HeroSounds.Get(ctx.Host, "soundSlowDown");
        z.soundBigCry = HeroSounds.Get(ctx.Host, "soundBigCry");
        z.soundHammerHit = HeroSounds.Get(ctx.Host, "soundHammerHit");
        z.soundCredit = HeroSounds.Get(ctx.Host, "soundCredit");
        z.soundPowerUp = HeroSounds.Get(ctx.Host, "soundPowerUp");
        z.soundBeginTransform = HeroSounds.Get(ctx.Host, "soundBeginTransform");
        z.levitationCurve = Levitation.DefaultCurve();
        return go;
    }

    /// <summary>
    /// The events name methods of the map 20 form through nameof, so a rename there carries over.
    /// Their times must rise and stay within SMASH_LENGTH: 0.6, 1.0 and 1.6 leave 0.8 seconds after
    /// the cry before the clip ends at 2.4.
    /// </summary>
    public static KeyframeClip SmashClip() => new(Zorgbaldoon_map20.SMASH_ANIMATION, SMASH_LENGTH, [],
        [
            new(T_END_SMASH, nameof(Zorgbaldoon_map20.EndSmashAnim), ""),
            new(T_SLOWDOWN, nameof(Zorgbaldoon_map20.StartSlowdownFX), ""),
            new(T_BIG_CRY, nameof(Zorgbaldoon_map20.PlayBigCry), ""),
        ]);

    private static GameObject BuildRagebaldoon(TemplateContext ctx)
    {
        var go = NpcTemplates.Build<Ragebaldoon>(ctx, nameof(Ragebaldoon), RAGE_CLIPS);
        var r = go.GetComponent<Ragebaldoon>()!;
        r.currentBehaviour = Npc.eNPCBehaviour.WAITING;
        // A single burst, unlike the two auras below, which loop and therefore run until Stop is
        // called on them.
        r.spawnParticles = Particles(ctx, go, SPAWN_PARTICLES, new ColorF(1f, 0.9f, 0.3f, 1f));
        r.auraNormal = Particles(ctx, go, AURA_NORMAL, new ColorF(0.8f, 0.2f, 0.2f, 1f), loop: true);
        r.auraSuper = Particles(ctx, go, AURA_SUPER, new ColorF(1f, 0.5f, 0.1f, 1f), loop: true);
        // A source of its own, apart from the one Build adds for single sounds, so the loop can be
        // stopped without cutting those off.
        var aura = ctx.Create(AURA_SOUND, go).AddComponent<AudioSource>();
        aura.Clip = HeroSounds.Get(ctx.Host, AURA_LOOP);
        aura.Loop = true;
        r.auraAudioSource = aura;
        r.soundSpawn = HeroSounds.Get(ctx.Host, "soundSpawn");
        r.soundImpact = HeroSounds.Get(ctx.Host, "soundImpact");
        r.levitationCurve = Levitation.DefaultCurve();
        return go;
    }

    /// <summary>
    /// The system stays quiet until someone calls Play. Particles leave in every direction and fade
    /// out, because the end colour is the start colour with zero alpha.
    /// </summary>
    private static ParticleSystem Particles(TemplateContext ctx, GameObject parent, string name, ColorF colour, bool loop = false)
    {
        var go = ctx.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.02f);
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = loop;
        p.StartColor = colour;
        p.EndColor = colour.WithAlpha(0f);
        p.Spread = 360f;
        return p;
    }
}
