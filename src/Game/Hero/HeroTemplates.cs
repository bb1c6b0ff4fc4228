using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Hero;

/// <summary>
/// The hero's templates: one body per suit ("Korbo", "BatKorbo") and the player manager that holds both.
/// The tuning values and their reasons are in docs/TUNING.md.
/// </summary>
public static class HeroTemplates
{
    public const string KORBO = "Korbo";
    public const string BAT_KORBO = "BatKorbo";

    public const float MASS = 20f;
    public static readonly Character.CharMovementValues Movement = new()
    {
        speedXLimit = 3.5f, gravityScale = 3f, groundMoveForce = 3600f, airMoveForce = 300f, jumpMoveForce = 300f,
    };
    public const float GROUND_DRAG = 60f;
    public const float AIR_DRAG = 3f;
    public const float JUMP_PRESS_HOLD_TIME = 0.15f;
    public const float JUMP_FORCE = 180f;
    public const float MAX_JUMP_TIME = 0.35f;
    public const float MAX_RELEASE_TIME = 0.25f;
    public const float JETPACK_FORCE = 800f;
    public const float JETPACK_START_EXTRA_FORCE = 400f;
    public const float JETPACK_COOLDOWN = 0.5f;
    public const float JETPACK_RELOAD_SPEED = 1f;

    // Shapes: the sprite is 0.4 × 0.56 with its pivot at the feet, so the object's position is the feet.
    public static readonly Vector2 StandSize = new(0.3f, 0.5f);
    public static readonly Vector2 CrouchSize = new(0.3f, 0.32f);
    public static readonly Vector2 SensorOffset = new(0f, -0.01f);
    public static readonly Vector2 SensorSize = new(0.24f, 0.06f);

    /// <summary>Registers the templates; with <paramref name="replace"/> false, names already registered are kept.</summary>
    public static void Register(Host host, bool replace = true)
    {
        Add(host, replace, KORBO, ctx => BuildBody(ctx, KORBO, Character.eCharacterSkin.KORBO));
        Add(host, replace, BAT_KORBO, ctx => BuildBody(ctx, BAT_KORBO, Character.eCharacterSkin.BAT_KORBO));
        Add(host, replace, PlayersManager.TEMPLATE, BuildPlayersManager);
        WeaponTemplates.Register(host, replace);
        GearTemplates.Register(host, replace);
    }

    private static void Add(Host host, bool replace, string name, Func<TemplateContext, GameObject> build)
    {
        if (replace || !host.Templates.Contains(name)) host.Templates.Register(name, build);
    }

    private static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    public static GameObject BuildPlayersManager(TemplateContext ctx)
    {
        var go = ctx.Create(PlayersManager.TEMPLATE);
        var manager = go.AddComponent<PlayersManager>();
        manager.players = new[] { go.AddComponent<Player>() };
        manager.charactersGO = new[] { ctx.Instantiate(KORBO, go), ctx.Instantiate(BAT_KORBO, go) };
        foreach (var body in manager.charactersGO) body?.SetActive(false);
        return go;
    }

    /// <summary>Both suits' bodies under <paramref name="parent"/>, inactive, for a manager built without them.</summary>
    public static GameObject?[] MakeBodies(Host host, GameObject parent)
    {
        Register(host, replace: false);
        var bodies = new[] { host.Instantiate(KORBO, default, null, parent.Transform), host.Instantiate(BAT_KORBO, default, null, parent.Transform) };
        foreach (var body in bodies) body?.SetActive(false);
        return bodies;
    }

    public static GameObject BuildBody(TemplateContext ctx, string name, Character.eCharacterSkin skin)
    {
        var bodyLayer = Layer("CharacterBody");
        var go = ctx.Create(name);
        go.Tag = "Character";
        go.Layer = bodyLayer;

        var rb = go.AddComponent<RigidBody>();
        rb.Mass = MASS;
        rb.FixedRotation = true;
        rb.GravityScale = Movement.gravityScale;

        var stand = AddShape(ctx, go, "StandCollider", StandSize, bodyLayer);
        var crouch = AddShape(ctx, go, "CrouchCollider", CrouchSize, bodyLayer);
        crouch.Enabled = false;

        var sensor = go.AddComponent<GroundChecker>();
        sensor.isCharacter = true;
        sensor.checkerOffset = SensorOffset;
        sensor.checkerSize = SensorSize;
        sensor.groundPropertiesDetectPoint = new Vector2(0f, -0.05f);

        var jump = go.AddComponent<JumpController>();
        jump.jumpForce = JUMP_FORCE;
        jump.maxJumpTime = MAX_JUMP_TIME;
        jump.maxReleaseTime = MAX_RELEASE_TIME;

        var fluid = go.AddComponent<FluidCheckerPlayer>();
        fluid.fluidDetectPoint = new Vector2(0f, 0.25f);
        fluid.autoApplyDamage = true;
        fluid.damageRate = 0.5f;

        go.AddComponent<DraggablePlayer>();
        var audio = go.AddComponent<AudioSource>();

        var body = ctx.Create("Body", go);
        var spr = body.AddComponent<SpriteRenderer>();
        var prefix = skin == Character.eCharacterSkin.BAT_KORBO ? "BatKorbo/" : "Korbo/";
        spr.SpriteName = prefix + "Stand_Front_0";
        var ani = body.AddComponent<SpriteAnimator>();
        ani.DefaultClip = prefix + "Stand_Front";
        ctx.Create("HandAttach", body).Transform.LocalPosition = new Vector3(0.1f, 0.25f, 0f);
        ctx.Create("ItemCarrier", go).Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);

        var jetGo = ctx.Create("Jetpack", go);
        jetGo.Transform.LocalPosition = new Vector3(-0.12f, 0.22f, 0.01f);
        var jet = jetGo.AddComponent<JetpackController>();
        jet.jetpackForce = JETPACK_FORCE;
        jet.jetpackStartExtraForce = JETPACK_START_EXTRA_FORCE;
        jet.cooldownTime = JETPACK_COOLDOWN;
        jet.reloadSpeed = JETPACK_RELOAD_SPEED;
        jet.fluidChecker = fluid;
        var jetAudio = jetGo.AddComponent<AudioSource>();
        jetAudio.Loop = true;
        jet.myAudioSource = jetAudio;
        jet.smokeTrail = AddTrail(ctx, jetGo, "SmokeTrail", new(0.75f, 0.75f, 0.75f, 0.8f), 0.12f, 30f);
        jet.sparkTrail = AddTrail(ctx, jetGo, "SparkTrail", new(1f, 0.7f, 0.2f, 1f), 0.05f, 40f);
        jet.bubbleTrail = AddTrail(ctx, jetGo, "BubbleTrail", new(0.7f, 0.9f, 1f, 0.8f), 0.06f, 20f);

        var character = go.AddComponent<Character>();
        character.characterSkin = skin;
        character.movementBaseValues = Movement;
        character.groundDrag = GROUND_DRAG;
        character.airDrag = AIR_DRAG;
        character.jumpPressHoldTime = JUMP_PRESS_HOLD_TIME;
        character.standBodyCollider = stand;
        character.crouchBodyCollider = crouch;
        character.myAudioSource = audio;
        go.AddComponent<WeaponsManager>();
        GearTemplates.AddToBody(ctx, go);
        return go;
    }

    private static Collider AddShape(TemplateContext ctx, GameObject owner, string name, Vector2 size, int layer)
    {
        var go = ctx.Create(name, owner);
        go.Tag = "CharacterBody";
        go.Layer = layer;
        var c = go.AddComponent<CapsuleCollider>();
        c.Size = size;
        c.Offset = new Vector2(0f, size.Y / 2f);
        c.Friction = 0f;
        c.Restitution = 0f;
        return c;
    }

    private static ParticleSystem AddTrail(TemplateContext ctx, GameObject jetpack, string name, ColorF color, float size, float rate)
    {
        var ps = ctx.Create(name, jetpack).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        ps.StartSize = size;
        ps.EmissionRate = rate;
        ps.StartLifetime = 0.4f;
        ps.StartSpeed = 1.5f;
        ps.Spread = 20f;
        return ps;
    }
}
