/*
 * Builds the object trees for the cannon robot, its broken variant and its bomb, and registers
 * them by name together with the robot's shot and the arena script. BuildRobot creates body,
 * cannon, wheel, laser and bomb cannon first, then adds the robot component and links it with its
 * parts in both directions. BuildBroken runs the same builder with another component type and then
 * overrides a few of its settings. Tuning held in shared static objects and arrays is cloned for
 * each robot, so a change made to one robot at run time does not reach the next.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Bosses;

/// <summary>
/// The cannon robot's templates: the robot with all its weapons (the map's script chooses which it uses), the
/// broken robot, the bomb and the cannon shot. Tuning and reasons: docs/TUNING.md ("Cannon robot").
/// </summary>
public static class HueBotTemplates
{
    /// <summary>
    /// The weapons refer to their ammunition by these strings: the bomb cannon is given MINE and
    /// the bursts SHOT, so a name must stay the same in Register and in BuildRobot.
    /// </summary>
    public const string HUEBOT = "HueBot", HUEBOT_BROKEN = "HueBot_Broken", MINE = "Huebot_Mine", SHOT = "HueBot_Shot";

    public const float ROBOT_MASS = 10f, WHEEL_MASS = 1f, WHEEL_RADIUS = 0.35f, WHEEL_FRICTION = 0.3f, WHEEL_TORQUE = 2f;
    public const float CANNON_Y = 1.35f;
    /// <summary>
    /// Measured from the robot's feet. The lower edge at 0.55 lies below the wheel's top at 0.7
    /// (twice WHEEL_RADIUS), so the outline and the wheel overlap by 0.15 and leave no gap between
    /// them.
    /// </summary>
    public static readonly Vector2[] BodyOutline = { new(-0.5f, 0.55f), new(0.5f, 0.55f), new(0.45f, 1.7f), new(-0.45f, 1.7f) };
    public static readonly Vector2 CannonSize = new(0.9f, 0.24f);

    public static readonly HueBot.HueBotMovementModifiers Movement = new()
    {
        speed = 1f, waitingTime = 1f, waitingWheelsTime = 0.8f, movTime = 1.5f, weaponSpeed = 120f, maxDistance = 8f,
    };
    public static readonly Enemy.StatusData Status = new()
    {
        health = 600f, healthMax = 600f, shootDamage = 10f, creditPoints = 500, powerOrbPoints = 50, expPoints = 200f,
    };
    public const float EXPLOSION_DAMAGE = 20f;
    public const float SHOT_RATE = 0.25f, SHOT_RATE_HARD = 0.15f, SHOT_SPEED = 6f, SHOT_AIM_SPEED = 150f, BURST_WAIT = 1.2f;
    /// <summary>
    /// Directions in degrees, swinging about 180 (left). The right-hand lists mirror these entry by
    /// entry as 180 minus the angle, so 160 becomes 20 and 190 becomes -10; change a left list and
    /// its right twin together.
    /// </summary>
    public static readonly float[] BurstLeft = { 160f, 175f, 190f, 175f, 160f };
    public static readonly float[] BurstRight = { 20f, 5f, -10f, 5f, 20f };
    public static readonly float[] BurstLeftHard = { 155f, 165f, 175f, 185f, 195f, 185f, 175f };
    public static readonly float[] BurstRightHard = { 25f, 15f, 5f, -5f, -15f, -5f, 5f };
    public const float MINE_TIME = 2f, MINE_RADIUS = 0.12f, MINE_EXPLOSION_RANGE = 0.6f;
    /// <summary>
    /// These replace the bomb cannon's own default speeds, which are 100 for both ends of the
    /// range.
    /// </summary>
    public const float BOMB_SPEED_MIN = 3f, BOMB_SPEED_MAX = 6f;

    public static void Register(Host host)
    {
        host.Templates.Register(HUEBOT, ctx => BuildRobot<HueBot>(ctx, HUEBOT));
        host.Templates.Register(HUEBOT_BROKEN, BuildBroken);
        host.Templates.Register(MINE, BuildMine);
        host.Templates.Register(SHOT, ctx => HazardTemplates.BuildBall<EnergyBall>(ctx, SHOT, "HueBot/Shot", 0.1f, FXManager.eFXType.SHOT_EXPLO_BLUE).GameObject);
        SceneScripts.Of(host).Register<HueBotArenaScript>(HueBotArenaScript.NAME);
    }

    /// <summary>
    /// Adds the name's place in GameLayers.Names to the Ground layer, so that list must be in layer
    /// order starting at Ground. The name must match exactly: for one not in the list IndexOf gives
    /// -1, and the result is Ground - 1 with no exception.
    /// </summary>
    internal static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    /// <summary>
    /// The position is local to the parent at depth 0. Without a pivot argument the renderer keeps
    /// its default one.
    /// </summary>
    internal static SpriteRenderer Sprite(TemplateContext ctx, GameObject parent, string name, string sprite, Vector2 at, Vector2 size, Vector2? pivot = null)
    {
        var go = ctx.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.MissingSize = size;
        if (pivot is { } p) spr.Pivot = p;
        return spr;
    }

    /// <summary>
    /// Returns the component so the caller can hand it on: BuildRobot keeps those of the root and
    /// the body for the robot, while the cannon's stays reachable only through its object.
    /// </summary>
    internal static HitInterface Unbreakable(GameObject go)
    {
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        hit.unbreakable = true;
        return hit;
    }

    /// <summary>
    /// Size and emission rate are set here after the shared builder has run, so they win over its
    /// values. With active false the whole object is switched off, and something must activate it
    /// before it can show.
    /// </summary>
    internal static ParticleSystem Particles(TemplateContext ctx, GameObject parent, string name, Vector2 at, uint rgba, bool active)
    {
        var ps = BossParts.Particles(ctx, parent, name, new Vector3(at, -0.05f), rgba, 0.6f, 60f);
        ps.StartSize = 0.08f;
        ps.EmissionRate = 20f;
        ps.GameObject.SetActive(active);
        return ps;
    }

    /// <summary>
    /// The robot, its feet at the pivot: a dynamic body that does not turn on one motor wheel (a wheel joint), the
    /// body outline and the cannon on its body (both hit interfaces unbreakable until it wakes), lamp, hand, muzzle
    /// flash, sparks, the hard-mode armour, the glitch text, the laser emitter with its beam and the bomb cannon.
    /// </summary>
    public static GameObject BuildRobot<T>(TemplateContext ctx, string name) where T : HueBot, new()
    {
        var host = ctx.Host;
        var go = ctx.Create(name);
        go.Tag = Enemy.TAG_ENEMY;
        go.Layer = Layer("Enemies");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = ROBOT_MASS;
        // The wheel rolls under the robot, so the upper body must be kept from tipping over with
        // it.
        rb.FixedRotation = true;
        var rootHit = Unbreakable(go);
        var audio = go.AddComponent<AudioSource>();
        go.AddComponent<PersistentState>().objectID = -1;

        // The pivot at the bottom centre makes the sprite stand on the robot's own origin, which
        // is at its feet.
        var bodySpr = Sprite(ctx, go, "Body", "HueBot/Body", Vector2.Zero, new Vector2(1f, 1.2f), new Vector2(0.5f, 0f));
        bodySpr.GameObject.Layer = go.Layer;
        var outline = bodySpr.GameObject.AddComponent<PolygonCollider>();
        // A copy, since the static outline is shared by every robot built.
        outline.Points = (Vector2[])BodyOutline.Clone();
        var bodyHit = Unbreakable(bodySpr.GameObject);
        var eye = Sprite(ctx, bodySpr.GameObject, "Eye", "HueBot/Eye", new Vector2(0.15f, 1.45f), new Vector2(0.16f, 0.16f));
        var hand = Sprite(ctx, bodySpr.GameObject, "Hand", "HueBot/Hand", new Vector2(-0.1f, 1.05f), new Vector2(0.3f, 0.2f));
        var armor = Sprite(ctx, bodySpr.GameObject, "HardArmor", "HueBot/HardArmor", new Vector2(0f, 1.1f), new Vector2(1.1f, 0.4f));
        armor.GameObject.SetActive(false);

        // The pivot sits 15% along the barrel, so the cannon turns about a point near its rear end
        // and not about its middle.
        var cannonSpr = Sprite(ctx, go, "Cannon", "HueBot/Cannon", new Vector2(0f, CANNON_Y), CannonSize, new Vector2(0.15f, 0.5f));
        var cannonGo = cannonSpr.GameObject;
        cannonGo.Layer = go.Layer;
        // Angles run counter-clockwise from the right, so the cannon starts out hanging straight
        // down.
        cannonGo.Transform.LocalAngle = 270f;
        var barrel = cannonGo.AddComponent<BoxCollider>();
        barrel.Size = CannonSize;
        // Moves the box from the pivot to the middle of the sprite: the middle is at 50% and the
        // pivot at 15%, a difference of 35% of the length, or 0.315 for a length of 0.9. Change
        // this factor along with the pivot.
        barrel.Offset = new Vector2(CannonSize.X * 0.35f, 0f);
        Unbreakable(cannonGo);
        var relay = cannonGo.AddComponent<HueBot_Cannon>();
        // The flash lies on the cannon's own axis at SHOT_OFFSET, the same distance at which the
        // bomb cannon releases its bombs, and as a child it turns with the barrel.
        var flash = Sprite(ctx, cannonGo, "Flash", "HueBot/Flash", new Vector2(HueBot.SHOT_OFFSET, 0f), new Vector2(0.3f, 0.3f));

        var wheelGo = ctx.Create("Wheel", go);
        wheelGo.Layer = go.Layer;
        // One radius above the feet, so the wheel's lowest point is level with the robot's origin.
        wheelGo.Transform.LocalPosition = new Vector3(0f, WHEEL_RADIUS, 0.01f);
        var wheelRb = wheelGo.AddComponent<RigidBody>();
        wheelRb.Mass = WHEEL_MASS;
        var wheelShape = wheelGo.AddComponent<CircleCollider>();
        wheelShape.Radius = WHEEL_RADIUS;
        wheelShape.Friction = WHEEL_FRICTION;
        var wheelSpr = wheelGo.AddComponent<SpriteRenderer>();
        wheelSpr.SpriteName = "HueBot/Wheel";
        wheelSpr.MissingSize = new Vector2(WHEEL_RADIUS * 2f, WHEEL_RADIUS * 2f);
        var joint = wheelGo.AddComponent<WheelJoint>();
        // The joint sits on the wheel and ties it to the root's body. Only the torque limit and
        // the spring are set here, not a motor speed.
        joint.ConnectedBody = rb;
        joint.MaxMotorTorque = WHEEL_TORQUE;
        joint.Frequency = 6f;
        joint.DampingRatio = 0.9f;
        var wheelAudio = wheelGo.AddComponent<AudioSource>();
        var part = wheelGo.AddComponent<HueBotPart>();
        var smoke = Particles(ctx, go, "WheelSmoke", new Vector2(0f, 0.1f), 0xB0B0B0C0, true);

        var sparks = new ParticleSystem?[4];
        // Four emitters in a zigzag across the body: x runs -0.35, -0.12, 0.11, 0.34 while y
        // alternates between 0.8 and 1.0. They start switched off.
        for (var i = 0; i < sparks.Length; i++)
            sparks[i] = Particles(ctx, bodySpr.GameObject, "Sparks_" + i, new Vector2(-0.35f + 0.23f * i, 0.8f + 0.2f * (i % 2)), 0xFFE060FF, false);

        var glitchGo = ctx.Create("Reprogramming", go);
        glitchGo.Transform.LocalPosition = new Vector3(0f, 1.8f, -0.1f);
        var glitch = glitchGo.AddComponent<Reprogramming_FX>();

        var laserGo = ctx.Create("LaserEmitter", go);
        laserGo.Layer = Layer("EnemyShot");
        laserGo.Transform.LocalPosition = new Vector3(0f, CANNON_Y, -0.02f);
        // Must be on the same object as the laser cannon, whose Awake looks it up with
        // GetComponent; without it the beam would be drawn but hurt nothing.
        var beamShot = laserGo.AddComponent<HueBot_LaserBeam>();
        beamShot.damage = 8f;
        beamShot.damageType = Global.eDamageType.ENERGY_SHOT;
        var laser = laserGo.AddComponent<HueBot_LaserBeamCannon>();
        laser.raycastLayerMask = GameLayers.MaskOf(host, "Ground", "CharacterBody", "MapObjects");
        // A child of the robot and not of the emitter, so the emitter's turning does not also turn
        // the beam, which is given both its end points directly.
        var beamGo = ctx.Create("Beam", go);
        var beam = beamGo.AddComponent<LaserBeamForBots>();
        // With the pivot at its left end the line can stretch away from the start point.
        var line = Sprite(ctx, beamGo, "Line", "HueBot/Beam", Vector2.Zero, new Vector2(1f, 0.1f), new Vector2(0f, 0.5f));
        line.Enabled = false;
        var impact = Sprite(ctx, beamGo, "Impact", "HueBot/Impact", Vector2.Zero, new Vector2(0.3f, 0.3f));
        impact.GameObject.SetActive(false);
        beam.laserLine = line;
        beam.impactSpr = impact;
        laser.laserBeamForBots = beam;
        laser.centerBurnEffect = Particles(ctx, go, "Burn_C", Vector2.Zero, 0xFF6020FF, true);
        laser.rightBurnEffect = Particles(ctx, go, "Burn_R", Vector2.Zero, 0xFF6020FF, true);
        laser.leftBurnEffect = Particles(ctx, go, "Burn_L", Vector2.Zero, 0xFF6020FF, true);

        var bombsGo = ctx.Create("BombCannon", go);
        var bombs = bombsGo.AddComponent<HueBot_BombCannon>();
        // A template name and not an object: the bomb cannon instantiates it anew for each throw.
        bombs.bombGo = MINE;
        bombs.bombRange = MINE_EXPLOSION_RANGE;
        bombs.initSpeed = BOMB_SPEED_MIN;
        bombs.finiSpeed = BOMB_SPEED_MAX;

        var bot = go.AddComponent<T>();
        // The parts call back through these links with null checks, so a missing one raises no
        // error: the cannon's events would be lost, the wheel's touches ignored, and the laser and
        // the bombs could not end the robot's step.
        relay.huebot = bot;
        part.huebot = bot;
        laser.huebot = bot;
        bombs.hueBot = bot;
        bot.currentState = Enemy.eState.NONE;
        bot.autoUpdateTargetCharacter = true;
        bot.showBossDisplay = true;
        bot.displayName = "HUEBOT";
        bot.movementMods = Movement.Clone();
        // Health is spent during the fight, so each robot needs its own copy.
        bot.currentStatus = Status.Clone();
        bot.explosionDamage = EXPLOSION_DAMAGE;
        bot.explosionCannonPrefab = FXManager.fxNames[(int)FXManager.eFXType.FIRE_BURST_MEDIUM];
        // Index 0 holds the left burst and index 1 the right one; the hard-mode array below keeps
        // the same order.
        bot.shotMods = new[] { Burst(BurstLeft, SHOT_RATE), Burst(BurstRight, SHOT_RATE) };
        bot.shotModsHard = new[] { Burst(BurstLeftHard, SHOT_RATE_HARD), Burst(BurstRightHard, SHOT_RATE_HARD) };
        bot.bomb = new HueBot.HueBotBomb { speed = new Vector2(2f, 2f), range = MINE_EXPLOSION_RANGE };
        bot.wheel = new HueBot.HueBotWheel { wheelGo = wheelGo, smokePS = smoke };
        bot.myRigidbody = rb;
        bot.myHitInterface = rootHit;
        bot.myAudioSource = audio;
        bot.myPersistentState = go.GetComponent<PersistentState>();
        bot.myRenderer = bodySpr;
        bot.bodySpr = bodySpr.GameObject;
        bot.cannon = cannonGo;
        bot.hand = hand.GameObject;
        bot.eye = eye;
        bot.flashFXCannon = flash;
        bot.sparks = sparks;
        bot.GameObjectsHardMode = new GameObject?[] { armor.GameObject };
        bot.reprogramming_FX = glitch;
        bot.laserBeamCannon = laser;
        bot.bombCannon = bombs;
        bot.hitInterfaceBody = bodyHit;
        bot.curve = AnimationCurve.Linear(0f, 0.8f, 1.5f, 1.4f);
        bot.soundStart = HeroSounds.Get(host, "soundStart");
        bot.wheelSkid = HeroSounds.Get(host, "wheelSkid");
        bot.wheelBrake = HeroSounds.Get(host, "wheelBrake");
        bot.soundEngine = HeroSounds.Get(host, "soundEngine");
        bot.soundHardMode = HeroSounds.Get(host, "soundHardMode");
        bot.soundShoot = HeroSounds.Get(host, "soundShoot");
        // This clip is stored under a name that differs from the field's.
        bot.soundDeath = HeroSounds.Get(host, "exploSound");
        bot.soundHit = HeroSounds.Get(host, "soundHit");
        _ = wheelAudio;
        return go;
    }

    /// <summary>
    /// Normal and hard bursts differ only in their angles and firing rate. The angle list is copied
    /// to keep the static one untouched.
    /// </summary>
    private static HueBot.HueBotShotModifiers Burst(float[] angles, float rate) => new()
    {
        shotPrefab = SHOT, shotSequence = (float[])angles.Clone(), shootRate = rate, shootVelocity = SHOT_SPEED,
        weaponSpeed = SHOT_AIM_SPEED, waitingSequence = BURST_WAIT,
    };

    /// <summary>The broken robot: the robot without hard mode, with smoke plumes and an effects object shown when it wakes.</summary>
    public static GameObject BuildBroken(TemplateContext ctx)
    {
        var go = BuildRobot<HueBot_Broken>(ctx, HUEBOT_BROKEN);
        // Present for certain, because the line above built the robot with this very type.
        var bot = go.GetComponent<HueBot_Broken>()!;
        bot.currentSequence = HueBot.eHueSequence.BROKEN;
        bot.canActiveHardMode = false;
        bot.showBossDisplay = false;
        bot.smookes = new[]
        {
            Particles(ctx, go, "Smoke_0", new Vector2(-0.3f, 1.6f), 0x404040C0, true),
            Particles(ctx, go, "Smoke_1", new Vector2(0.25f, 1.2f), 0x404040C0, true),
        };
        // The plumes are active from the start, so they smoke even while the robot sleeps.
        foreach (var s in bot.smookes) s!.PlayOnAwake = true;
        var effects = ctx.Create("Effects", go);
        Particles(ctx, effects, "Sparks", new Vector2(0f, 1.3f), 0xFFE060FF, true).PlayOnAwake = true;
        // Being inactive also marks the robot as not yet woken: HueBot_Broken plays its start
        // sound only while this object is off, then turns it on. Left active here, it would
        // silence that sound.
        effects.SetActive(false);
        bot.effects = effects;
        return go;
    }

    /// <summary>The bomb: a small bouncing ball on the enemy shots' layer that touches the ground and the hero.</summary>
    public static GameObject BuildMine(TemplateContext ctx)
    {
        // Velocity, damage and blast range are not set here; whoever throws the bomb must fill
        // them in on the new instance, as HueBot_BombCannon does.
        var go = ctx.Create(MINE);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = Layer("EnemyShot");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = 0.2f;
        var shape = go.AddComponent<CircleCollider>();
        shape.Radius = MINE_RADIUS;
        shape.Restitution = 0.6f;
        shape.Friction = 0.4f;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "HueBot/Mine";
        spr.MissingSize = new Vector2(MINE_RADIUS * 2f, MINE_RADIUS * 2f);
        go.AddComponent<AudioSource>();
        // Not unbreakable, unlike the robot's: the bomb's Awake hooks its own handler to this
        // component, so that damage sets it off. It therefore has to be on the same object.
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        var mine = go.AddComponent<Huebot_Mine>();
        mine.myRigidbody = rb;
        mine.myCollider = shape;
        mine.damageType = Global.eDamageType.EXPLOSIVE;
        mine.detonationTime = MINE_TIME;
        mine.detonationSound = HeroSounds.Get(ctx.Host, "detonationSound");
        return go;
    }
}
