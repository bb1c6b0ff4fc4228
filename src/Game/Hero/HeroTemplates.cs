/*
 * Builds the hero's object trees in code and registers them as named templates with the host.
 * Register stores only builder callbacks, which run when a name is instantiated; the player
 * manager's builder then instantiates both suits' bodies under itself and leaves them inactive.
 * BuildBody assembles a suit's body, with AddShape, BuildPrompt and AddTrail making its colliders,
 * action prompt and jetpack trails, and hands the parts to one another through fields. The two
 * suits differ only in name, sprite prefix, skin value and death template. Positions and sizes are
 * measured from the feet, which are the root's origin.
 */
using System.Numerics;
using Korbo.Game.Framework;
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
    /// <summary>
    /// Both suits take these values, and gravityScale is also copied to the rigid bodies of the
    /// living hero and of the death body, so changing it alters how both fall.
    /// </summary>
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
    /// <summary>
    /// The JET_FAST_CHARGE gear leaves this value alone and changes the jetpack's separate
    /// reloadSpeedFactor, which goes back to 1 when the gear is switched off.
    /// </summary>
    public const float JETPACK_RELOAD_SPEED = 1f;

    // Carry anchor over the head (the pivot is at the feet), lower while crouching; the prompt above it.
    public const float CARRY_STAND_Y = 0.62f;
    public const float CARRY_CROUCH_Y = 0.46f;
    public const float PROMPT_Y = 0.95f;
    public const float STEPS_VOLUME = 0.4f;

    // The death body: thrown up, spun and growing toward the viewer as it falls off the screen.
    public static readonly Vector2 DeathJumpForce = new(0f, 7f);
    public const float DEATH_SCALE_SPEED = 1.5f;
    public const float DEATH_MAX_TORQUE = 2f;

    // Shapes: the sprite is 0.4 × 0.56 with its pivot at the feet, so the object's position is the feet.
    public static readonly Vector2 StandSize = new(0.3f, 0.5f);
    /// <summary>
    /// As wide as StandSize, so crouching only lowers the top, from 0.5 to 0.32 above the feet.
    /// </summary>
    public static readonly Vector2 CrouchSize = new(0.3f, 0.32f);
    public static readonly Vector2 SensorOffset = new(0f, -0.01f);
    /// <summary>
    /// With SensorOffset, GroundChecker gets a box from x -0.12 to 0.12 and from y 0.02 down to
    /// -0.04. It straddles the feet line to reach the ground just below, and stays inside the
    /// body's half width of 0.15 so that a wall at the side does not count as ground.
    /// </summary>
    public static readonly Vector2 SensorSize = new(0.24f, 0.06f);

    /// <summary>
    /// Registers the hero's templates, its weapons' and gears', keeping any name already registered:
    /// <see cref="PlayersManager.instance"/> registers them on first use, so a host set up without the hero gets them too.
    /// </summary>
    public static void Register(Host host)
    {
        // The order of these registrations is free, because a builder looks up other templates
        // only when it runs.
        var t = host.Templates;
        t.RegisterIfMissing(KORBO, ctx => BuildBody(ctx, KORBO, Character.eCharacterSkin.KORBO));
        t.RegisterIfMissing(BAT_KORBO, ctx => BuildBody(ctx, BAT_KORBO, Character.eCharacterSkin.BAT_KORBO));
        t.RegisterIfMissing(PlayersManager.TEMPLATE, BuildPlayersManager);
        t.RegisterIfMissing(Character.DEATH_OBJECT, static ctx => BuildDeathBody(ctx, Character.DEATH_OBJECT, HeroClips.Of(HeroClips.KORBO, HeroClips.DEATH)));
        t.RegisterIfMissing(Character.DEATH_OBJECT_BAT, static ctx => BuildDeathBody(ctx, Character.DEATH_OBJECT_BAT, HeroClips.Of(HeroClips.BAT_KORBO, HeroClips.DEATH)));
        t.RegisterIfMissing(Character.CAMERA_LOCATOR, static ctx => ctx.Create(Character.CAMERA_LOCATOR));
        WeaponTemplates.Register(host);
        GearTemplates.Register(host);
    }

    /// <summary>
    /// The result is GameLayers.Ground plus the name's place in GameLayers.Names, so the first name
    /// gives Ground itself. The name must be in that table: IndexOf returns -1 for an unknown one,
    /// which yields Ground - 1 and no error.
    /// </summary>
    private static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    public static GameObject BuildPlayersManager(TemplateContext ctx)
    {
        var go = ctx.Create(PlayersManager.TEMPLATE);
        var manager = go.AddComponent<PlayersManager>();
        manager.players = new[] { go.AddComponent<Player>() };
        // KORBO is at index 0 and BAT_KORBO at index 1, for the single Player above; MakeBodies
        // returns the same order, and the two must stay alike.
        manager.charactersGO = new[] { ctx.Instantiate(KORBO, go), ctx.Instantiate(BAT_KORBO, go) };
        foreach (var body in manager.charactersGO) body?.SetActive(false);
        return go;
    }

    /// <summary>Both suits' bodies under <paramref name="parent"/>, inactive, for a manager built without them.</summary>
    public static GameObject?[] MakeBodies(Host host, GameObject parent)
    {
        // Instantiate finds the bodies by name, so the names must be registered first; on a host
        // that has them already this changes nothing.
        Register(host);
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
        // Keeps the hero upright. GroundChecker adds its offsets to the position without turning
        // them, so its box would no longer lie under the feet of a tilted body.
        rb.FixedRotation = true;
        rb.GravityScale = Movement.gravityScale;

        var stand = AddShape(ctx, go, "StandCollider", StandSize, bodyLayer);
        var crouch = AddShape(ctx, go, "CrouchCollider", CrouchSize, bodyLayer);
        // Both shapes overlap from the feet up; the hero starts standing, so only the tall one is
        // enabled.
        crouch.Enabled = false;

        var sensor = go.AddComponent<GroundChecker>();
        // Makes a single enemy collider underfoot enough for isOverEnemy; without it the checker
        // asks for more than one.
        sensor.isCharacter = true;
        sensor.checkerOffset = SensorOffset;
        sensor.checkerSize = SensorSize;
        // Just below the feet, so the slope is read from the tile underneath: with the feet at y 2
        // the probe asks at 1.95.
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

        // The picture is a child apart from the colliders, so FeetOnGround, which is given this
        // transform below, can work on it without touching the collision shapes. HandAttach hangs
        // from it and follows it.
        var body = ctx.Create("Body", go);
        var spr = body.AddComponent<SpriteRenderer>();
        // Must match the "<suit>/<clip>" form that HeroClips.Of makes, for example
        // "BatKorbo/Stand_Front".
        var prefix = skin == Character.eCharacterSkin.BAT_KORBO ? "BatKorbo/" : "Korbo/";
        spr.SpriteName = prefix + "Stand_Front_0";
        var ani = body.AddComponent<SpriteAnimator>();
        ani.DefaultClip = prefix + "Stand_Front";
        ctx.Create("HandAttach", body).Transform.LocalPosition = new Vector3(0.1f, 0.25f, 0f);
        var carrierGo = ctx.Create("ItemCarrier", go);
        carrierGo.Transform.LocalPosition = new Vector3(0f, CARRY_STAND_Y, 0f);
        // One carrier serves both the action probe and the Character, so the two see the same
        // carried item.
        var carrier = carrierGo.AddComponent<ItemCarrier>();
        var probe = go.AddComponent<SpecialActionsManager>();
        probe.itemCarrier = carrier;
        probe.specialActionIconSpr = BuildPrompt(ctx, go, out probe.iconRenderer);

        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        hit.enemyDamageManagement = HitInterface.eDamageManagement.ALLOW;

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
        character.itemCarrier = carrier;
        // This is a template name, not an object, and has to be one of the two death names set up
        // in Register.
        character.deathObject = skin == Character.eCharacterSkin.BAT_KORBO ? Character.DEATH_OBJECT_BAT : Character.DEATH_OBJECT;
        // A second AudioSource on the same object as the general one. Each is handed over by
        // field, since a lookup by type could not tell them apart.
        var steps = go.AddComponent<AudioSource>();
        steps.Loop = true;
        character.footstepAudioSource = steps;
        character.stepsVolume = STEPS_VOLUME;
        go.AddComponent<WeaponsManager>();
        var feet = go.AddComponent<FeetOnGround>();
        feet.character = character;
        feet.body = body.Transform;
        GearTemplates.AddToBody(ctx, go);
        return go;
    }

    /// <summary>The prompt over the hero's head: the action's icon and, beside it, the ACTION button's glyph.</summary>
    private static GameObject BuildPrompt(TemplateContext ctx, GameObject hero, out SpriteRenderer icon)
    {
        var prompt = ctx.Create("SpecialActionIcon", hero);
        prompt.Transform.LocalPosition = new Vector3(0f, PROMPT_Y, -0.05f);
        icon = prompt.AddComponent<SpriteRenderer>();
        icon.SpriteName = SpecialActionsManager.ICON_ACTIVATE;
        // The glyph is optional: if its template is not registered, the prompt shows the icon
        // alone. A registered one must carry a HelpButtonGlyph, as the next lines rely on it.
        if (ctx.Host.Templates.Contains(HelpButtonGlyph.TEMPLATE) && ctx.Instantiate(HelpButtonGlyph.TEMPLATE, prompt) is { } glyph)
        {
            glyph.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
            glyph.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
            glyph.GetComponent<HelpButtonGlyph>()!.action = GameInputManager.eButtonType.ACTION;
        }
        return prompt;
    }

    /// <summary>The death body and the marker the camera watches after a death.</summary>
    public static GameObject BuildDeathBody(TemplateContext ctx, string name, string sprite)
    {
        var go = ctx.Create(name);
        go.Layer = Layer("NoDamage");
        // No collider is added, so the ground does not stop the fall, and FixedRotation is not set
        // here because this body has to spin.
        var rb = go.AddComponent<RigidBody>();
        rb.GravityScale = Movement.gravityScale;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        var death = go.AddComponent<Character_Death>();
        death.jumpForce = DeathJumpForce;
        death.scaleSpeed = DEATH_SCALE_SPEED;
        death.maxTorque = DEATH_MAX_TORQUE;
        death.myRenderer = spr;
        death.myRigidbody = rb;
        return go;
    }

    private static Collider AddShape(TemplateContext ctx, GameObject owner, string name, Vector2 size, int layer)
    {
        var go = ctx.Create(name, owner);
        go.Tag = "CharacterBody";
        go.Layer = layer;
        var c = go.AddComponent<CapsuleCollider>();
        c.Size = size;
        // Lifts the centre by half the height so the shape's bottom rests on the feet: a height of
        // 0.5 gives 0.25 and spans 0 to 0.5, and 0.32 spans 0 to 0.32.
        c.Offset = new Vector2(0f, size.Y / 2f);
        // Without friction the hero does not cling to walls he is pushed against; slowing down is
        // left to the Character's drag values.
        c.Friction = 0f;
        c.Restitution = 0f;
        return c;
    }

    private static ParticleSystem AddTrail(TemplateContext ctx, GameObject jetpack, string name, ColorF color, float size, float rate)
    {
        var ps = ctx.Create(name, jetpack).AddComponent<ParticleSystem>();
        // The trail stays silent until started, so a body entering play shows no exhaust.
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.StartColor = color;
        // Same colour at zero alpha, so particles fade without changing hue. With a lifetime of
        // 0.4 s, a rate of 30 keeps about 12 of them alive.
        ps.EndColor = color.WithAlpha(0f);
        ps.StartSize = size;
        ps.EmissionRate = rate;
        ps.StartLifetime = 0.4f;
        ps.StartSpeed = 1.5f;
        ps.Spread = 20f;
        return ps;
    }
}
