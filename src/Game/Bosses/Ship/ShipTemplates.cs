/*
 * Builds the objects of the ship fight and registers each builder with the host under a fixed
 * name. BuildShip stores the ball's and the bullet's names in the ship's prefab fields, and the
 * ship's attacks instantiate them by those strings. The ship and ball builders create the physics
 * object first, then add the behaviour component and overwrite the fields it reads at run time.
 * Tuning sits in the constants, and status blocks are cloned so that damage in a fight does not
 * wear down the shared static ones.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Bosses;

/// <summary>
/// The villain's ship, its ball, its wave bullet and the ball hint. The ship: a kinematic hull on "Enemies" with
/// the cabin (its default clip the angry face), engine jets with their colliders and the broken jets, the muzzle
/// under the hull with its charge particles and flare, an engine loop, the grow-in curve and gradient. Tuning and
/// reasons: docs/TUNING.md ("Villain's ship").
/// </summary>
public static class ShipTemplates
{
    /// <summary>
    /// These names come from the class names, so renaming a class also changes its template key,
    /// and any text that spells the key out must follow.
    /// </summary>
    public const string SHIP = nameof(ZorgbaldoonShip_map14), BALL = nameof(VovoVaro), HINT = nameof(Vovovaro_Tutorial);
    public const string BULLET = "ZorgbaldoonShip_Bullet";

    public static readonly Vector2 HullSize = new(2.6f, 1.2f);
    public static readonly Vector3 MuzzleAt = new(0f, -0.75f, -0.02f);
    public static readonly Enemy.StatusData ShipStatus = new()
    {
        health = 800f, healthMax = 800f, shootDamage = 10f, contactDamage = 0f, creditPoints = 800, powerOrbPoints = 50, expPoints = 400f,
    };
    /// <summary>
    /// contactDamage is what VovoVaro sends to the ship on a strike, shootDamage what its blast
    /// deals. The 60 lies above the ship's ANGRY_DAMAGE of 50, so a strike that arrives at full
    /// strength also angers the cabin.
    /// </summary>
    public static readonly Enemy.StatusData BallStatus = new() { health = 1f, healthMax = 1f, shootDamage = 15f, contactDamage = 60f };
    /// <summary>
    /// Twelve bullets at 30° steps make one full turn of 360°. With 0.12 s between them and the
    /// first fired without delay, the last leaves about 1.32 s after the wave starts.
    /// </summary>
    public const float ATTACK_CHARGE_TIME = 1f, ATTACK_RATE = 2.5f, BULLETS_ANGLE = 30f, BULLETS_RATE = 0.12f;
    public const int BULLETS_PER_WAVE = 12;
    /// <summary>
    /// The speed gain is a fraction of the current speed, so it compounds: 3, 3.45, 3.97, then
    /// about 4.56 after the third strike.
    /// </summary>
    public const float BALL_RADIUS = 0.25f, BALL_SPEED = 3f, BALL_SPEED_INCR = 0.15f, BALL_EXPLO_RANGE = 1f;
    public const int MAX_SHIP_HITS = 3;

    public static void Register(Host host)
    {
        host.Templates.Register(SHIP, BuildShip);
        host.Templates.Register(BALL, BuildBall);
        // The bullet uses the shared hazard builder, not the BuildBall below. Its object must
        // carry a BaseShot, because ShootBulletWave sets damage, range and velocity through that
        // component.
        host.Templates.Register(BULLET, ctx => HazardTemplates.BuildBall<EnergyBall>(ctx, BULLET, "Ship/Bullet", 0.1f, FXManager.eFXType.SHOT_SPARK_BLUE_STAR).GameObject);
        host.Templates.Register(HINT, BuildHint);
    }

    public static GameObject BuildShip(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, SHIP, 20f, 0f);
        // Kinematic keeps gravity off the hull while it flies; StartEnemyDying switches the body
        // to Dynamic to let it fall.
        go.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Kinematic;
        go.AddComponent<BoxCollider>().Size = HullSize;
        var ship = go.AddComponent<ZorgbaldoonShip_map14>();
        var body = EnemyKindTemplates.Wire(ctx, go, ship, "Ship/Hull", "", HullSize, 0.9f);
        body.Pivot = new Vector2(0.5f, 0.5f);
        // In NONE the ship ignores damage, since ManageDamage accepts only ACTIVE and HIT; the
        // state has to change before the fight can count.
        ship.currentState = Enemy.eState.NONE;
        // With automatic targeting off, ShootVovovaro refreshes the target itself just before it
        // aims.
        ship.autoUpdateTargetCharacter = false;
        ship.currentStatus = ShipStatus.Clone();
        ship.showBossDisplay = true;
        ship.displayName = "ZORGBALDOON";
        ship.attackChargeTime = ATTACK_CHARGE_TIME;
        ship.attackRate = ATTACK_RATE;
        ship.bulletsPerWave = BULLETS_PER_WAVE;
        ship.bulletsAngle = BULLETS_ANGLE;
        ship.bulletsRate = BULLETS_RATE;
        ship.vovovaroPrefab = BALL;
        ship.bulletPrefab = BULLET;
        ship.deathFX = FXManager.eFXType.SMOKE_CLOUD_BIG;
        // Scale over normalised time: from 5 % of full size, past it to 110 % at 0.8, then back to
        // exactly 1 at the end.
        ship.spawnScaleCurve = new AnimationCurve(new AnimationCurve.Keyframe(0f, 0.05f), new AnimationCurve.Keyframe(0.8f, 1.1f), new AnimationCurve.Keyframe(1f, 1f));
        ship.startingColor = Gradient.Between(new ColorF(0.3f, 0.9f, 1f, 0.3f), ColorF.White);

        var cabin = BossParts.Sprite(ctx, go, "Cabin", "Ship/Cabin_0", new Vector3(0f, 0.45f, -0.01f), new Vector2(0.9f, 0.7f));
        cabin.Pivot = new Vector2(0.5f, 0.5f);
        var cabinAni = cabin.GameObject.AddComponent<Korbo.Platform.Animation.SpriteAnimator>();
        cabinAni.DefaultClip = ZorgbaldoonShip_map14.CLIP_CABIN_ANGRY;
        ship.cabinAnim = cabinAni;
        ship.cabinSpr = cabin.GameObject;
        ship.cabinRenderer = cabin;

        // Three separate holders let the death sequence stop the jets, start the smoke and switch
        // off the flame colliders independently of one another.
        var jets = ctx.Create("EngineJets", go);
        var broken = ctx.Create("BrokenEngineJets", go);
        var jetColliders = ctx.Create("EngineJetColliders", go);
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            // The helper creates systems that wait to be played. The healthy jets must burn from
            // the start, so the flag is turned back on here, while the smoke below waits for
            // StartEnemyDying.
            BossParts.Particles(ctx, jets, "Jet", new Vector3(x, -0.6f, 0.01f), 0x5FD0F0FF, -2f, 15f).PlayOnAwake = true;
            BossParts.Particles(ctx, broken, "Smoke", new Vector3(x, -0.5f, 0.01f), 0x505468C0, -1f, 60f);
            var flame = ctx.Create("JetFlame", jetColliders);
            flame.Transform.LocalPosition = new Vector3(x, -0.8f, 0f);
            flame.AddComponent<BoxCollider>().Size = new Vector2(0.25f, 0.4f);
        }
        ship.engineJetsFX = jets;
        ship.brokenEngineJetsFX = broken;
        ship.enginesJetColliders = jetColliders;

        // This object is more than an effect: its transform is the muzzle position where bullets
        // and balls appear, so moving it moves the shots too.
        ship.chargeParticles = BossParts.Particles(ctx, go, "Muzzle", MuzzleAt, 0xFFE05AFF, -1.2f, 360f);
        ship.vovovaroParticles = BossParts.Particles(ctx, ship.chargeParticles.GameObject, "BallFlash", Vector3.Zero, 0x5FD0F0FF, 2f, 360f);
        // Without looping, each Play gives a single flash for a thrown ball.
        ship.vovovaroParticles.Loop = false;
        var flare = BossParts.Sprite(ctx, ship.chargeParticles.GameObject, "Flare", "Ship/Flare", new Vector3(0f, 0f, -0.01f), new Vector2(0.4f, 0.4f));
        flare.Pivot = new Vector2(0.5f, 0.5f);
        // Hidden until ShootBulletWave enables it for a bullet.
        flare.Enabled = false;
        ship.shotFlareRenderer = flare;

        EnemyKindTemplates.Sounds(ctx, ship, "sound");
        // Both clips may be null when the library lacks them; the code that plays them checks for
        // that.
        ship.soundAngry = BossParts.Clip(ctx, "soundAngry");
        ship.chargeSound = BossParts.Clip(ctx, "chargeSound");
        var engine = ctx.Create("Engine", go).AddComponent<Korbo.Platform.Audio.AudioSource>();
        engine.Clip = BossParts.Clip(ctx, "soundEngine");
        engine.Loop = true;
        engine.Volume = 0.6f;
        ship.engineAudioSource = engine;
        return go;
    }

    public static GameObject BuildBall(TemplateContext ctx)
    {
        var go = EnemyKindTemplates.EnemyObject(ctx, BALL, 0.5f, 0f);
        // Only the starting layer: the ball moves itself to CommonShot at its first collision.
        go.Layer = EnemyTemplates.Layer("EnemyShot");
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = BALL_RADIUS;
        // Full restitution and no friction let the ball leave a wall without losing speed or being
        // slowed along it; VovoVaro.Update corrects what drift remains.
        circle.Restitution = 1f;
        circle.Friction = 0f;
        var ball = go.AddComponent<VovoVaro>();
        var spr = EnemyKindTemplates.Wire(ctx, go, ball, "Ship/Ball_0", "Vovovaro_spin", new Vector2(BALL_RADIUS * 2f, BALL_RADIUS * 2f), 0f);
        spr.Pivot = new Vector2(0.5f, 0.5f);
        // The ball starts ACTIVE because its collision handler ignores contacts in states other
        // than ACTIVE and HIT.
        ball.currentState = Enemy.eState.ACTIVE;
        ball.autoUpdateTargetCharacter = false;
        ball.currentStatus = BallStatus.Clone();
        // Set on the clone, so the shared BallStatus keeps its own value.
        ball.currentStatus.unbreakable = true;
        ball.speed = BALL_SPEED;
        ball.speedIncrFactor = BALL_SPEED_INCR;
        ball.exploRange = BALL_EXPLO_RANGE;
        ball.maxShipHits = MAX_SHIP_HITS;
        ball.deathFX = FXManager.eFXType.STAR_CIRCLE_BLUE;
        EnemyKindTemplates.Sounds(ctx, ball, "sound");
        return go;
    }

    public static GameObject BuildHint(TemplateContext ctx)
    {
        var go = ctx.Create(HINT);
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Ship/BallHint";
        spr.MissingSize = new Vector2(1.2f, 0.6f);
        go.AddComponent<Vovovaro_Tutorial>().myRenderer = spr;
        return go;
    }
}
