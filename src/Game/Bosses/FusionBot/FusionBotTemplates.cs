/*
 * Builds the fusion robot, its energy ball, its wreck and the wreck's pieces as templates that are
 * asked for by name. Register ties each name to a builder, so it has to run before the fight
 * instantiates any of them. A builder creates the object tree, adds the components and wires the
 * references between them. BuildRobot takes its larger parts from Cannon and Dome and adds the
 * FusionBot component last, when the parts it points at exist. The ball and the dome are tuned as
 * a pair through shared constants: the damage type that gets through and the amount the dome can
 * take.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Bosses;

/// <summary>
/// The fusion robot's templates: the robot with its two cannons, laser, bomb cannon, dome and effects; its
/// energy ball with the struggle's prompt and display; its wreck and the wreck's five pieces. Tuning and
/// reasons: docs/TUNING.md ("Fusion robot").
/// </summary>
public static class FusionBotTemplates
{
    /// <summary>
    /// The keys follow the class names through nameof, so renaming a class also renames its
    /// template; text that spells the old name would no longer find it.
    /// </summary>
    public const string FUSIONBOT = nameof(FusionBot), GENKI_BALL = nameof(GenkiBall), BROKEN = nameof(FusionBot_Broken);
    /// <summary>
    /// SHOT and BOMB are templates of the hue robot and are not registered here, so that robot's
    /// templates must be registered too. PIECE is only a prefix: the full names run from
    /// FusionBot_Piece_0 to FusionBot_Piece_4.
    /// </summary>
    public const string PIECE = "FusionBot_Piece_", SHOT = HueBotTemplates.SHOT, BOMB = HueBotTemplates.MINE;
    /// <summary>
    /// Tied to FusionBot_Broken.PartOffsets and PartAngles, which have five entries each. Raising
    /// this alone registers more pieces, but the wreck stops at the shorter list and never spawns
    /// the extra ones.
    /// </summary>
    public const int PIECES = 5;

    /// <summary>
    /// The dome's 1.7 covers the robot at rest: a cannon hanging down from x 1.1 reaches about
    /// (1.25, -0.92), which is 1.55 from the pivot. Swung out level, its tip is at x 2.12 and
    /// sticks out of the dome.
    /// </summary>
    public const float CANNON_X = 1.1f, CANNON_Y = 0.1f, BALL_RADIUS = 0.58f, DOME_RADIUS = 1.7f;
    /// <summary>
    /// A convex outline, counter-clockwise, in the body's local units: 2 wide and 1.8 high, the
    /// same as the body sprite's size. The array is shared, so users take a clone.
    /// </summary>
    public static readonly Vector2[] BodyOutline = { new(-0.9f, -0.8f), new(0.9f, -0.8f), new(1f, 0.5f), new(0.5f, 1f), new(-0.5f, 1f), new(-1f, 0.5f) };
    public static readonly Vector2 CannonSize = new(1.2f, 0.3f);
    /// <summary>
    /// One shared instance, cloned for the robot; handing it out directly would let damage to the
    /// robot change the tuning. The health is ten times BALL_DAMAGE_TO_ROBOT.
    /// </summary>
    public static readonly Enemy.StatusData Status = new() { health = 2000f, healthMax = 2000f, shootDamage = 10f };
    public const float BALL_EXPLOSION_DAMAGE = 30f, BALL_DAMAGE_TO_ROBOT = 200f, BALL_RANGE = 20f;
    /// <summary>
    /// The pieces have a mass of 1, so an impulse of 3 starts them at 3 units a second. The torque
    /// is a limit: the wreck draws a value between -2 and 2 for each thrown piece.
    /// </summary>
    public const float PIECE_IMPULSE = 3f, PIECE_TORQUE = 2f;
    /// <summary>The ball's own damage type: the only one the dome takes, so only a returned ball breaks it.</summary>
    public const Global.eDamageType BALL_DAMAGE_TYPE = Global.eDamageType.ELECTRIC;

    public static void Register(Host host)
    {
        host.Templates.Register(FUSIONBOT, BuildRobot);
        host.Templates.Register(GENKI_BALL, BuildBall);
        host.Templates.Register(BROKEN, BuildBroken);
        host.Templates.Register(nameof(AttackPivot), ctx => GameTemplates.One<AttackPivot>(ctx, nameof(AttackPivot)));
        for (var i = 0; i < PIECES; i++)
        {
            // A for loop has a single counter that its lambdas share. Without this copy each
            // builder would see the counter's final value, 5, and build a piece with that number
            // instead of 0 to 4.
            var n = i;
            host.Templates.Register(PIECE + n, ctx => BuildPiece(ctx, n));
        }
    }

    /// <summary>
    /// The robot, its centre at the pivot: a kinematic body (it teleports), the body outline, two cannons with a
    /// hand and a muzzle flash each (all hit interfaces unbreakable until it stands), lamp, body light, sparks,
    /// hard-mode armour, glitch text, laser emitter and beam, bomb cannon, laser charger, rocks and the dome.
    /// </summary>
    public static GameObject BuildRobot(TemplateContext ctx)
    {
        var host = ctx.Host;
        var go = ctx.Create(FUSIONBOT);
        go.Tag = Enemy.TAG_ENEMY;
        go.Layer = HueBotTemplates.Layer("Enemies");
        var rb = go.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Kinematic;
        var rootHit = HueBotTemplates.Unbreakable(go);
        var audio = go.AddComponent<AudioSource>();
        // Two sources on one object cannot be told apart by a lookup by type, so both are kept in
        // locals and handed to the robot by reference.
        var audio2 = go.AddComponent<AudioSource>();
        go.AddComponent<PersistentState>().objectID = -1;

        var bodySpr = HueBotTemplates.Sprite(ctx, go, "Body", "FusionBot/Body", Vector2.Zero, new Vector2(2f, 1.8f));
        var body = bodySpr.GameObject;
        // The collider sits on this child and not on the root, so the layer and tag that
        // collisions look at must be set here as well.
        body.Layer = go.Layer;
        body.Tag = Enemy.TAG_ENEMY;
        body.AddComponent<PolygonCollider>().Points = (Vector2[])BodyOutline.Clone();
        var bodyHit = HueBotTemplates.Unbreakable(body);
        var eye = HueBotTemplates.Sprite(ctx, body, "Eye", "FusionBot/Eye", new Vector2(0f, 0.55f), new Vector2(0.3f, 0.2f));
        var bodyLight = HueBotTemplates.Sprite(ctx, body, "BodyLight", "FusionBot/BodyLight", new Vector2(0f, -0.1f), new Vector2(0.6f, 0.6f));
        bodyLight.Enabled = false;
        var armor = HueBotTemplates.Sprite(ctx, body, "HardArmor", "FusionBot/HardArmor", new Vector2(0f, 0.85f), new Vector2(1.4f, 0.4f));
        armor.GameObject.SetActive(false);

        // Five emitters in a zigzag across the body: x runs from -0.7 to 0.7 in steps of 0.35,
        // while y alternates between 0.3 for even and 0.05 for odd indices.
        var sparks = new ParticleSystem?[5];
        for (var i = 0; i < sparks.Length; i++)
            sparks[i] = HueBotTemplates.Particles(ctx, body, "Sparks_" + i, new Vector2(-0.7f + 0.35f * i, 0.3f - 0.25f * (i % 2)), 0xFFE060FF, false);

        var (left, leftFlash) = Cannon(ctx, go, "LeftCannon", -CANNON_X);
        var (right, rightFlash) = Cannon(ctx, go, "RightCannon", CANNON_X);
        // Each relay sends its own side along with the animation events, which is how the robot
        // knows which cannon fired; swapping the two directions would credit shots to the wrong
        // cannon.
        var leftRelay = left.AddComponent<FusionBot_Cannon>();
        leftRelay.direction = AttackPivot.eDirectionCannon.LEFT;
        var rightRelay = right.AddComponent<FusionBot_Cannon>();
        rightRelay.direction = AttackPivot.eDirectionCannon.RIGHT;

        var glitchGo = ctx.Create("Reprogramming", go);
        glitchGo.Transform.LocalPosition = new Vector3(0f, 1.1f, -0.1f);
        var glitch = glitchGo.AddComponent<Reprogramming_FX>();

        var laserGo = ctx.Create("LaserEmitter", go);
        laserGo.Layer = HueBotTemplates.Layer("EnemyShot");
        laserGo.Transform.LocalPosition = new Vector3(0f, -0.2f, -0.02f);
        // The laser looks up this shot and the audio source with GetComponent in Awake, so both
        // must stay on the emitter's own object. The damage of each ray hit is read from here.
        var beamShot = laserGo.AddComponent<HueBot_LaserBeam>();
        beamShot.damage = 8f;
        beamShot.damageType = Global.eDamageType.ENERGY_SHOT;
        laserGo.AddComponent<AudioSource>();
        var laser = laserGo.AddComponent<FusionBot_LaserBeamCannon>();
        // The Enemies layer is left out because the rays start inside the robot: its body, cannons
        // and dome are on that layer and would otherwise stop the beam at once.
        laser.raycastLayerMask = GameLayers.MaskOf(host, "Ground", "CharacterBody", "MapObjects");
        // Hung on the robot and not on the emitter, so the emitter's sweep does not turn it; the
        // laser gives it both ends as positions.
        var beamGo = ctx.Create("Beam", go);
        var beam = beamGo.AddComponent<LaserBeamForBots>();
        // The pivot is at the middle of the left edge, so the line extends from its start point
        // and not to both sides of it.
        var line = HueBotTemplates.Sprite(ctx, beamGo, "Line", "HueBot/Beam", Vector2.Zero, new Vector2(1f, 0.1f), new Vector2(0f, 0.5f));
        line.Enabled = false;
        var impact = HueBotTemplates.Sprite(ctx, beamGo, "Impact", "HueBot/Impact", Vector2.Zero, new Vector2(0.3f, 0.3f));
        impact.GameObject.SetActive(false);
        beam.laserLine = line;
        beam.impactSpr = impact;
        laser.laserBeamForBots = beam;

        var bombsGo = ctx.Create("BombCannon", go);
        bombsGo.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var bombs = bombsGo.AddComponent<FusionBot_BombCannon>();
        // A template name, not an object: the bomb cannon instantiates it for each throw and does
        // nothing while it is null.
        bombs.bombGo = BOMB;

        var charger = HueBotTemplates.Particles(ctx, go, "ChargerLaser", new Vector2(0f, -0.2f), 0xFF4040FF, true);
        charger.Duration = 1f;
        var chargerGlow = HueBotTemplates.Sprite(ctx, charger.GameObject, "Glow", "FusionBot/BodyLight", Vector2.Zero, new Vector2(0.4f, 0.4f));
        chargerGlow.GameObject.SetActive(false);
        // Just below the body, whose outline ends at y -0.8.
        var rocks = HueBotTemplates.Particles(ctx, go, "Rocks", new Vector2(0f, -1f), 0x806040FF, false);

        var dome = Dome(ctx, go);

        var bot = go.AddComponent<FusionBot>();
        // The parts reach the robot through this reference: the cannons to pass on their events,
        // the laser and the bomb cannon to end an attack. Each remaps it in OnCloned, so a clone's
        // parts answer to their own robot.
        leftRelay.fusionBot = rightRelay.fusionBot = laser.fusionBot = bombs.fusionBot = bot;
        bot.currentState = Enemy.eState.NONE;
        bot.showBossDisplay = true;
        bot.displayName = "FUSIONBOT";
        bot.currentStatus = Status.Clone();
        bot.myRigidbody = rb;
        bot.myHitInterface = rootHit;
        bot.myAudioSource = audio;
        bot.myAudioSource2 = audio2;
        bot.myPersistentState = go.GetComponent<PersistentState>();
        bot.myRenderer = bodySpr;
        bot.bodySpr = body;
        bot.eye = eye;
        bot.bodyLight = bodyLight;
        bot.sparks = sparks;
        bot.leftCannon = left;
        bot.rightCannon = right;
        bot.flashFXLeftCannon = leftFlash;
        bot.flashFXRightCannon = rightFlash;
        bot.shotPrefab = SHOT;
        bot.genkiBall = GENKI_BALL;
        bot.laserBeamCannon = laser;
        bot.bombCannon = bombs;
        bot.chargerLaser = charger;
        bot.fxRocks = rocks;
        bot.shieldDome = dome;
        // The armour was switched off above; being in this list is what puts it in the robot's
        // hands.
        bot.GameObjectsHardMode = new GameObject?[] { armor.GameObject };
        bot.reprogramming_FX = glitch;
        // The enum value is used as an index, so fxNames must keep the same order as eFXType.
        // Arrival and departure share one effect.
        bot.prefabInLightEffect = FXManager.fxNames[(int)FXManager.eFXType.STAR_CIRCLE_BLUE];
        bot.prefabOutLightEffect = FXManager.fxNames[(int)FXManager.eFXType.STAR_CIRCLE_BLUE];
        bot.prefabPosLightEffect = FXManager.fxNames[(int)FXManager.eFXType.SPAWN_STARS_BLUE];
        bot.prefabRippleEffect = FXManager.fxNames[(int)FXManager.eFXType.STAR_CIRCLE_YELLOW_HUGE];
        bot.soundHardMode = HeroSounds.Get(host, "soundHardMode");
        bot.soundWave2 = HeroSounds.Get(host, "soundWave2");
        bot.soundGenkiBallCast = HeroSounds.Get(host, "soundGenkiBallCast");
        bot.soundGenkiThrow = HeroSounds.Get(host, "soundGenkiThrow");
        bot.soundTeleportIn = HeroSounds.Get(host, "soundTeleportIn");
        bot.soundTeleportOut = HeroSounds.Get(host, "soundTeleportOut");
        bot.soundShoot = HeroSounds.Get(host, "soundShoot");
        bot.soundDeath = HeroSounds.Get(host, "exploSound");
        bot.soundHit = HeroSounds.Get(host, "soundHit");
        _ = bodyHit;
        return go;
    }

    private static (GameObject cannon, SpriteRenderer flash) Cannon(TemplateContext ctx, GameObject robot, string name, float x)
    {
        // The pivot lies 15% along the barrel, so the cannon turns about a point near its rear
        // end. The barrel runs along local +X, and the 270 degrees set below make it hang straight
        // down.
        var spr = HueBotTemplates.Sprite(ctx, robot, name, "FusionBot/Cannon", new Vector2(x, CANNON_Y), CannonSize, new Vector2(0.15f, 0.5f));
        var go = spr.GameObject;
        go.Layer = robot.Layer;
        go.Tag = Enemy.TAG_ENEMY;
        go.Transform.LocalAngle = 270f;
        // The hand is the cannon's first child.
        HueBotTemplates.Sprite(ctx, go, "Hand", "FusionBot/Hand", Vector2.Zero, new Vector2(0.4f, 0.4f));
        var box = go.AddComponent<BoxCollider>();
        box.Size = CannonSize;
        // Moves the box from the pivot to the sprite's middle: (0.5 - 0.15) of the length, 0.35 *
        // 1.2 = 0.42. A change to the sprite's pivot has to be repeated here.
        box.Offset = new Vector2(CannonSize.X * 0.35f, 0f);
        HueBotTemplates.Unbreakable(go);
        // Made after the hand, which must keep child index 0. As a child of the cannon it turns
        // with the barrel.
        var flash = HueBotTemplates.Sprite(ctx, go, "Flash", "FusionBot/Flash", new Vector2(FusionBot.SHOT_OFFSET, 0f), new Vector2(0.35f, 0.35f));
        return (go, flash);
    }

    /// <summary>
    /// The dome over the robot: tagged "Enemy" so the charging ball passes it, on the enemies' layer so the hero's
    /// shots meet it, and hurt only by the ball's damage type: only a returned ball breaks it. Broken, it hides.
    /// </summary>
    private static GameObject Dome(TemplateContext ctx, GameObject robot)
    {
        // Starts from the world's own dome and adapts it to this robot. If that template yields
        // nothing, an empty object takes its place, and the component checks below then simply
        // find nothing to set.
        var dome = ctx.Instantiate(nameof(Korbo.Game.World.ShieldDome), robot) ?? ctx.Create("ShieldDome", robot);
        dome.Tag = Enemy.TAG_ENEMY;
        dome.Layer = robot.Layer;
        if (dome.GetComponent<CircleCollider>() is { } c) c.Radius = DOME_RADIUS;
        if (dome.GetComponent<HitInterface>() is { } hit)
        {
            // Every type set here is refused. ELECTRIC, the ball's type, is not among them, and
            // blocking it as well would make the dome unbreakable.
            hit.blockBallisticShot = hit.blockEnergyShot = hit.blockExplosive = hit.blockFire = true;
            hit.blockAcid = hit.blockDisrupter = hit.blockGeneric = true;
        }
        if (dome.GetComponent<Korbo.Game.World.ShieldDome>() is { } sd)
        {
            // The same 200 the ball carries as damageToFusionBot, so one returned ball is enough
            // to use it up. Raising only the dome's health would call for more balls.
            sd.health = BALL_DAMAGE_TO_ROBOT;
            sd.noDestroy = true;
        }
        return dome;
    }

    /// <summary>The energy ball: a trigger circle on the enemy shots' layer, its sprite, glow, the struggle's prompt and display.</summary>
    public static GameObject BuildBall(TemplateContext ctx)
    {
        var ball = HazardTemplates.BuildBall<GenkiBall>(ctx, GENKI_BALL, "FusionBot/GenkiBall", BALL_RADIUS, FXManager.eFXType.SHOT_EXPLO_BLUE);
        var go = ball.GameObject;
        ball.damageType = BALL_DAMAGE_TYPE;
        ball.range = BALL_RANGE;
        ball.explosionDamage = BALL_EXPLOSION_DAMAGE;
        ball.damageToFusionBot = BALL_DAMAGE_TO_ROBOT;
        // Relies on the shared ball builder making the sprite its first child. Another child
        // placed ahead of it would end up in both sprGo and render.
        ball.sprGo = go.Transform.GetChild(0).GameObject;
        ball.render = ball.sprGo.GetComponent<SpriteRenderer>();
        ball.pointlight = HueBotTemplates.Sprite(ctx, go, "Light", "FusionBot/GenkiGlow", Vector2.Zero, new Vector2(2f, 2f));
        var prompt = HueBotTemplates.Sprite(ctx, go, "PushButton", "FusionBot/PushButton", Vector2.Zero, new Vector2(0.5f, 0.5f));
        prompt.GameObject.SetActive(false);
        ball.pushButton = prompt.GameObject;
        // A child of the prompt, so hiding the prompt hides the display too and it needs no switch
        // of its own.
        var displayGo = ctx.Create("HitDisplay", prompt.GameObject);
        displayGo.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        HueBotTemplates.Sprite(ctx, displayGo, "Frame", "FusionBot/HitFrame", Vector2.Zero, new Vector2(1f, 0.16f));
        // Pivoted at its left end: from x -0.48 with a width of 0.96 it fills the frame up to
        // 0.48, leaving 0.02 free on either side, and scaling its width empties it towards the
        // left.
        var bar = HueBotTemplates.Sprite(ctx, displayGo, "Bar", "FusionBot/HitBar", new Vector2(-0.48f, 0f), new Vector2(0.96f, 0.1f), new Vector2(0f, 0.5f));
        var text = ctx.Create("Time", displayGo);
        text.Transform.LocalPosition = new Vector3(0.7f, 0f, 0f);
        var number = text.AddComponent<TextItem>();
        number.FontSize = 24;
        var display = displayGo.AddComponent<HitDisplay>();
        display.hpBarSpr = bar;
        display.textMesh = number;
        ball.hitDisplay = display;
        ball.chargerEffects = new ParticleSystem?[] { HueBotTemplates.Particles(ctx, go, "Charger", Vector2.Zero, 0x80E0FFFF, false) };
        // The charging effect starts by itself when the ball appears, without a call from the
        // ball.
        foreach (var e in ball.chargerEffects) e!.PlayOnAwake = true;
        ball.soundDeath = HeroSounds.Get(ctx.Host, "exploSound");
        return go;
    }

    /// <summary>The wreck: its sprite at the pivot and the five pieces it throws when it blows up.</summary>
    public static GameObject BuildBroken(TemplateContext ctx)
    {
        var go = ctx.Create(BROKEN);
        // Pivoted at the bottom middle, so the wreck stands on its position; the wreck's part
        // offsets, 0.4 to 0.5 up, therefore lie about halfway up the 1 unit high sprite.
        var spr = HueBotTemplates.Sprite(ctx, go, "Sprite", "FusionBot/Wreck", Vector2.Zero, new Vector2(2f, 1f), new Vector2(0.5f, 0f));
        go.AddComponent<AudioSource>();
        var wreck = go.AddComponent<FusionBot_Broken>();
        wreck.currentState = Enemy.eState.NONE;
        wreck.myRenderer = spr;
        wreck.myAudioSource = go.GetComponent<AudioSource>();
        // The order matters: the index picks the offset and throw angle in FusionBot_Broken, and
        // piece 0 is the one left lying without an impulse.
        wreck.brokenParts = Enumerable.Range(0, PIECES).Select(i => (string?)(PIECE + i)).ToArray();
        wreck.partsImpulseForce = PIECE_IMPULSE;
        wreck.maxPartsTorque = PIECE_TORQUE;
        wreck.soundDeath = HeroSounds.Get(ctx.Host, "exploSound");
        wreck.soundSmashBlowUp = HeroSounds.Get(ctx.Host, "soundSmashBlowUp");
        return go;
    }

    /// <summary>A piece of the wreck: a small dynamic box on the map-objects layer that rests on the floor.</summary>
    public static GameObject BuildPiece(TemplateContext ctx, int i)
    {
        var go = ctx.Create(PIECE + i);
        go.Layer = HueBotTemplates.Layer("MapObjects");
        var rb = go.AddComponent<RigidBody>();
        // Keeps the throw speed equal to PIECE_IMPULSE; a heavier piece would start more slowly.
        rb.Mass = 1f;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.4f, 0.3f);
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "FusionBot/Piece_" + i;
        spr.MissingSize = box.Size;
        return go;
    }
}
