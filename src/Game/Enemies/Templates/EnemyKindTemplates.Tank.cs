/*
 * Builds a wheeled enemy that drives on real physics joints and aims a turret, and the spawners
 * that send it out. BuildACTank works from the hull outwards: each wheel is a body of its own
 * joined to the hull, and the turret carries the fire point, which carries the charge glows. The
 * parts are collected on the way and given to the tank component at the end, which then has the
 * wheels, joints, cannon and renderers to work with. The tank spawner refers to its tank by name
 * and starts from a clone of the same movement values.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

// The tank's template and tuning.
public static partial class EnemyKindTemplates
{
    public const string AC_TANK = "Enemy_ACTank";
    public const string MULTI_GENERATOR = "MultiGenerator", MULTI_AC_TANK_GENERATOR = "MultiACTankGenerator";

    public const float TANK_MASS = 3f, TANK_GRAVITY_SCALE = 2f, TANK_WHEEL_RADIUS = 0.12f, TANK_WHEEL_MASS = 0.4f, TANK_WHEEL_FRICTION = 1f;
    public const float TANK_MOTOR_TORQUE = 6f, TANK_SUSPENSION_HZ = 6f, TANK_SHOT_RATE = 2.5f, TANK_TURRET_RATE = 5f;
    /// <summary>
    /// One entry makes one wheel with its joint and renderer, since the loop and both arrays take
    /// their length from here.
    /// </summary>
    public static readonly float[] TankWheelX = { -0.34f, 0f, 0.34f };
    public static readonly Vector2 TankHullSize = new(0.9f, 0.26f);
    public static readonly EnemyACTank.ACTankMovementModifiers TankMovement = new()
    {
        moveForce = 420f, maxDistance = 3f, startDirection = Global.eDirection.RIGHT, maxAttackDistance = 6f, startAction = Enemy.eAction.MOVING,
    };
    public static readonly Enemy.StatusData TankStatus = new()
    {
        health = 70f, healthMax = 70f, shootDamage = 18f, contactDamage = 10f, meleeDamage = 10f, creditPoints = 60, powerOrbPoints = 15,
        minesQuantity = 2, expPoints = 30f,
    };
    public const int TANK_LOOT_HP = 20, TANK_LOOT_MINES = 15;

    /// <summary>
    /// The tank: a hull body over three wheel bodies hung on wheel joints with motors, the turret "Cannon" with its
    /// "FirePoint" and two charge particle systems, the marker and the beam shot, the parts flashing with the hull.
    /// </summary>
    public static GameObject BuildACTank(TemplateContext ctx)
    {
        var go = EnemyObject(ctx, AC_TANK, TANK_MASS, TANK_GRAVITY_SCALE);
        var hullRb = go.GetComponent<RigidBody>()!;
        var hull = go.AddComponent<BoxCollider>();
        hull.Size = TankHullSize;
        // The centre lies at 0.12 + 0.2 = 0.32, so the hull spans y 0.19 to 0.45. It clears the
        // ground line at y 0 and leaves the wheels to carry the weight.
        hull.Offset = new Vector2(0f, TANK_WHEEL_RADIUS + 0.2f);
        hull.Friction = 0.2f;
        var obstacles = go.AddComponent<ObstacleChecker>();
        obstacles.myCollider1 = hull;
        obstacles.areaSets = new[] { EnemyTemplates.Boxes(side: new Vector2(0.1f, 0.24f), sideX: 0.55f, sideY: 0.36f, up: 0.6f, down: -0.04f) };
        var tank = go.AddComponent<EnemyACTank>();
        Wire(ctx, go, tank, "ACTank/Hull", "", new Vector2(0.96f, 0.4f), 0.75f).Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);

        var parts = new List<SpriteRenderer>();
        // wheels[i] and joints[i] describe the same wheel, in the order of TankWheelX; keep the
        // two arrays in step.
        var wheels = new RigidBody[TankWheelX.Length];
        var joints = new WheelJoint[TankWheelX.Length];
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = ctx.Create("Wheel" + i, go);
            w.Layer = go.Layer;
            // The centre is one radius up, so the wheel's lowest point is at y 0, level with the
            // tank's origin.
            w.Transform.LocalPosition = new Vector3(TankWheelX[i], TANK_WHEEL_RADIUS, -0.002f);
            var rb = w.AddComponent<RigidBody>();
            rb.Mass = TANK_WHEEL_MASS;
            rb.GravityScale = TANK_GRAVITY_SCALE;
            var c = w.AddComponent<CircleCollider>();
            c.Radius = TANK_WHEEL_RADIUS;
            c.Friction = TANK_WHEEL_FRICTION;
            var joint = w.AddComponent<WheelJoint>();
            // The joint sits on the wheel and points back at the hull, so the hull's body must
            // exist before this loop. The motor is switched on here with a torque limit but no
            // speed; the tank receives the joints below.
            joint.ConnectedBody = hullRb;
            joint.MaxMotorTorque = TANK_MOTOR_TORQUE;
            joint.Frequency = TANK_SUSPENSION_HZ;
            joint.MotorEnabled = true;
            var spr = w.AddComponent<SpriteRenderer>();
            spr.SpriteName = "ACTank/Wheel";
            spr.Pivot = new Vector2(0.5f, 0.5f);
            spr.MissingSize = new Vector2(0.24f, 0.24f);
            parts.Add(spr);
            wheels[i] = rb;
            joints[i] = joint;
        }

        var cannonGo = ctx.Create("Cannon", go);
        cannonGo.Transform.LocalPosition = new Vector3(0f, 0.56f, -0.003f);
        var turret = cannonGo.AddComponent<SpriteRenderer>();
        turret.SpriteName = "ACTank/Turret";
        // The turret turns about a point one sixth along its length, near the rear end. At the
        // fallback width of 0.48 that leaves 0.08 behind the pivot and 0.40 in front, so the fire
        // point at 0.42 lies just past the muzzle.
        turret.Pivot = new Vector2(8f / 48f, 0.5f);
        turret.MissingSize = new Vector2(0.48f, 0.14f);
        parts.Add(turret);
        var cannon = cannonGo.AddComponent<EnemyACTankCannon>();
        cannon.rotationSpeed = TANK_TURRET_RATE;
        // A child of the cannon and not of the hull, so that the fire point and its glows swing
        // round with the barrel.
        var fire = ctx.Create("FirePoint", cannonGo);
        fire.Transform.LocalPosition = new Vector3(0.42f, 0f, 0f);
        // Both glows live 0.3 seconds, so speed sets their reach: 1.2 carries a particle about
        // 0.36 units, 0.5 about 0.15, which makes a wide glow around a tight core.
        cannon.chargeParticles1 = ChargeParticles(ctx, fire, "Charge1", 0x5FD0F0FF, 1.2f);
        cannon.chargeParticles2 = ChargeParticles(ctx, fire, "Charge2", 0xDFF8FFFF, 0.5f);

        tank.movementMods = TankMovement.Clone();
        tank.currentStatus = TankStatus.Clone();
        tank.lootProbabilities = new Enemy.LootProbabilites { hp = TANK_LOOT_HP, mines = TANK_LOOT_MINES };
        tank.movementType = Enemy.eMovementType.RANDOM;
        // The attack object is not created here, so the component must already hold one when
        // AddComponent returns.
        tank.attack.targetMarkerPrefab = HazardTemplates.TARGET_MARKER;
        tank.attack.shotPrefab = HazardTemplates.ENEMY_LASER;
        tank.shotRate = TANK_SHOT_RATE;
        // The cannon was given this same rate above; change both together through the constant.
        tank.rotationSpeed = TANK_TURRET_RATE;
        tank.cannonManager = cannon;
        tank.firePointTrf = fire.Transform;
        tank.wheelRigidbodies = wheels;
        tank.wheelJoints = joints;
        // Holds the wheels and then the turret. The hull's renderer is left out, as it went
        // through Wire.
        tank.partRenderers = parts.ToArray();
        tank.myObstacleChecker = obstacles;
        tank.currentStepTimer = 0f;
        tank.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        tank.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        Sounds(ctx, tank, "acTank");
        return go;
    }

    /// <summary>A charge glow gathering at the fire point, off until the tank charges.</summary>
    internal static ParticleSystem ChargeParticles(TemplateContext ctx, GameObject parent, string name, uint color, float speed)
    {
        var p = ctx.Create(name, parent).AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = true;
        p.StartColor = ColorF.FromRgba(color);
        p.EndColor = p.StartColor.WithAlpha(0f);
        p.StartSize = 0.05f;
        // At 30 a second and 0.3 seconds of life, about 9 particles are visible at once while the
        // glow runs.
        p.EmissionRate = 30f;
        p.StartLifetime = 0.3f;
        p.StartSpeed = speed;
        p.Spread = 180f;
        return p;
    }

    /// <summary>A multi-point spawner; the map gives its points, mode, counts and times.</summary>
    public static GameObject BuildMultiGenerator<T>(TemplateContext ctx, string name) where T : MultiGenerator, new()
    {
        // A bare object with no body, collider or sprite, as a spawner only needs its component.
        var go = ctx.Create(name);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>The tank spawner: tanks in RANDOM runs with the tank's own tuning unless the map says otherwise.</summary>
    public static GameObject BuildMultiACTankGenerator(TemplateContext ctx)
    {
        var go = BuildMultiGenerator<MultiACTankGenerator>(ctx, MULTI_AC_TANK_GENERATOR);
        var g = go.GetComponent<MultiACTankGenerator>()!;
        g.objPrefab = AC_TANK;
        g.movementType = Enemy.eMovementType.RANDOM;
        // A clone, so changing one spawner's values leaves the tuning of directly built tanks
        // alone.
        g.movementModifiers = TankMovement.Clone();
        return go;
    }
}
