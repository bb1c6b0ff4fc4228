/*
 * Builds the gear objects in code and gives each its level table. Register ties a builder to each
 * template name; the plain gears go through Gear and Setup, while BuildDrone adds children and
 * wiring before calling the same Setup. AddToBody is separate: it is meant for a hero body under
 * construction and adds the parts through which gears act on the hero, with the magnet and the
 * shield switched off at first. The tables here are shared sources, and each gear receives its own
 * copy.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;
using Type = Korbo.Game.Hero.BaseGear.eGearType;

namespace Korbo.Game.Hero;

/// <summary>
/// The gears' templates ("Gear_MinesAmmo" … "Gear_JetFastCharge") with their level tables, the drone's laser
/// shot, the test room's gear stand-in, and the gear parts every hero body carries (the holder, the magnet
/// area and the shield bubble). The tuning values and their reasons are in docs/TUNING.md.
/// </summary>
public static class GearTemplates
{
    public const string DRONE_LASER = "Shot_DroneLaser";

    /// <summary>
    /// A single row keeps the level at 0, since ClampLevel allows no other; the price then buys
    /// mines, not levels.
    /// </summary>
    public static readonly BaseGear.GearLevelProperties[] MinesAmmoLevels = { new() { upgradePrice = 40 } };

    /// <summary>
    /// Each row's price buys the row after it, as GetBuyPrice reads the current level: 800 leads
    /// from level 0 to level 1. The last row has nothing after it and costs 0.
    /// </summary>
    public static readonly BaseGear.GearLevelProperties[] ScubaGoLevels =
    {
        new() { upgradePrice = 800, capacity = 0.4f },
        new() { upgradePrice = 1600, capacity = 0.7f },
        new() { upgradePrice = 0, capacity = 1f },
    };

    /// <summary>
    /// Works through range alone; capacity stays 0.
    /// </summary>
    public static readonly BaseGear.GearLevelProperties[] GemsMagnetLevels =
    {
        new() { upgradePrice = 600, range = 1f },
        new() { upgradePrice = 1200, range = 1.6f },
        new() { upgradePrice = 0, range = 2.4f },
    };

    /// <summary>Levels 0–1 fire pulse bursts, 2 and up the laser.</summary>
    public static readonly BaseGear.GearLevelProperties[] DroneLevels =
    {
        new() { upgradePrice = 1500, capacity = 3f, range = 3.5f, fireRate = 0.2f },
        new() { upgradePrice = 3000, capacity = 4f, range = 4f, fireRate = 0.18f },
        new() { upgradePrice = 5000, capacity = 6f, range = 4.5f, fireRate = 0.6f },
        new() { upgradePrice = 8000, capacity = 8f, range = 5f, fireRate = 0.5f },
        new() { upgradePrice = 0, capacity = 10f, range = 5.5f, fireRate = 0.45f },
    };

    /// <summary>
    /// One row, and the gear is spendable: 500 is paid for a refill of the 60 energy, not for a
    /// higher level.
    /// </summary>
    public static readonly BaseGear.GearLevelProperties[] ShieldLevels = { new() { upgradePrice = 500, capacity = 60f } };

    public static readonly BaseGear.GearLevelProperties[] FinderLevels = { new() { upgradePrice = 0 } };

    public static readonly BaseGear.GearLevelProperties[] JetFastChargeLevels =
    {
        new() { upgradePrice = 700, capacity = 1.5f },
        new() { upgradePrice = 1400, capacity = 2f },
        new() { upgradePrice = 0, capacity = 3f },
    };

    /// <summary>
    /// With the pause below this sets the pulse levels' output. If all shots hit, level 0 deals 3 *
    /// 3 = 9 damage per 1.4 s (about 6.4 a second) and level 1 deals 12 per 1.36 s (about 8.8). The
    /// first laser level gives 6 / 0.6 = 10 a second, so changing these constants can upset the
    /// order of the levels.
    /// </summary>
    public const int DRONE_SHOTS_PER_BURST = 3;
    public const float DRONE_BURST_PAUSE = 1f;
    public const float DRONE_SPIN = 180f;
    public static readonly Vector2 DroneOffset = new(0.35f, 0.55f);
    public static readonly Vector2 DroneWave = new(0.08f, 0.06f);

    public const float SHIELD_HIT_IMMUNITY = 0.5f;
    public static readonly Vector2 ShieldSize = new(0.7f, 0.7f);

    /// <summary>
    /// Each name comes from Player.gearTemplates at the gear type's number, so that array must keep
    /// the order of eGearType. The builders use the same index to name their objects. NONE has no
    /// template.
    /// </summary>
    public static void Register(Host host)
    {
        var t = host.Templates;
        t.RegisterIfMissing(Player.gearTemplates[(int)Type.MINES_AMMO], ctx => Gear<MineLauncherAmmo>(ctx, Type.MINES_AMMO, "GEAR_MINES", MinesAmmoLevels, spendable: true));
        t.RegisterIfMissing(Player.gearTemplates[(int)Type.SCUBA_GO], ctx => Gear<BaseGear>(ctx, Type.SCUBA_GO, "GEAR_SCUBA", ScubaGoLevels));
        t.RegisterIfMissing(Player.gearTemplates[(int)Type.GEMS_MAGNET], ctx => Gear<BaseGear>(ctx, Type.GEMS_MAGNET, "GEAR_MAGNET", GemsMagnetLevels));
        t.RegisterIfMissing(Player.gearTemplates[(int)Type.DRONE], BuildDrone);
        t.RegisterIfMissing(Player.gearTemplates[(int)Type.SHIELD], ctx => Gear<BaseGear>(ctx, Type.SHIELD, "GEAR_SHIELD", ShieldLevels, spendable: true));
        t.RegisterIfMissing(Player.gearTemplates[(int)Type.FINDER], ctx => Gear<BaseGear>(ctx, Type.FINDER, "GEAR_FINDER", FinderLevels));
        t.RegisterIfMissing(Player.gearTemplates[(int)Type.JET_FAST_CHARGE], ctx => Gear<BaseGear>(ctx, Type.JET_FAST_CHARGE, "GEAR_JETCHARGE", JetFastChargeLevels));
        t.RegisterIfMissing(DRONE_LASER, BuildDroneLaser);
        t.RegisterIfMissing(StartingGearsStandIn.TEMPLATE, static ctx =>
        {
            var go = ctx.Create(StartingGearsStandIn.TEMPLATE);
            go.AddComponent<StartingGearsStandIn>();
            return go;
        });
    }

    /// <summary>
    /// Layers are numbered from GameLayers.Ground in the order of GameLayers.Names. The name must
    /// be in that list: a missing one has index -1 and gives the number just below Ground, without
    /// an error.
    /// </summary>
    internal static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    /// <summary>
    /// Sets one bit per named layer, so layers 8 and 10 would give 256 + 1024 = 1280; no names give
    /// 0, which matches no layer.
    /// </summary>
    internal static int LayerMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var n in names) mask |= 1 << Layer(n);
        return mask;
    }

    private static GameObject Gear<T>(TemplateContext ctx, Type type, string key, BaseGear.GearLevelProperties[] levels, bool spendable = false)
        where T : BaseGear, new()
    {
        var go = ctx.Create(Player.gearTemplates[(int)type]);
        Setup(go.AddComponent<T>(), type, key, levels, spendable);
        return go;
    }

    private static void Setup(BaseGear gear, Type type, string key, BaseGear.GearLevelProperties[] levels, bool spendable)
    {
        gear.gearType = type;
        gear.gearName = key;
        gear.techInfo = key + "_INFO";
        gear.spendable = spendable;
        // The rows are structs, so this shallow copy is complete and a change to one gear's table
        // leaves the shared one alone.
        gear.levelsProperties = (BaseGear.GearLevelProperties[])levels.Clone();
        // Must follow the table's assignment, because it loads currentProperties from the first
        // row.
        gear.ResetLevel();
    }

    /// <summary>The drone: a spinning body and a muzzle flare; the holder copies this object into the level.</summary>
    public static GameObject BuildDrone(TemplateContext ctx)
    {
        var go = ctx.Create(Player.gearTemplates[(int)Type.DRONE]);
        go.Layer = Layer("NoDamage");
        // Only the depth lasts: the drone keeps its own z when it follows the hero, while x and y
        // are replaced.
        go.Transform.Position = new Vector3(0f, 0f, -0.06f);
        var bodyGo = ctx.Create("Body", go);
        var body = bodyGo.AddComponent<SpriteRenderer>();
        body.SpriteName = "Drone/Body";
        body.MissingSize = new Vector2(0.2f, 0.2f);
        body.SortingLayerName = SortingLayers.Middle;
        var halo = ctx.Create("Flare", go).AddComponent<SpriteRenderer>();
        halo.SpriteName = Drone.FLARE_1;
        halo.SortingLayerName = SortingLayers.Middle;
        // Hidden until a shot lights it.
        halo.Enabled = false;
        var drone = go.AddComponent<Drone>();
        Setup(drone, Type.DRONE, "GEAR_DRONE", DroneLevels, spendable: false);
        // The order is a contract with Drone, which uses the level as index for pulses and
        // LASER_LEVEL for the beam.
        drone.shotPrefabs = new[] { LightWeaponTemplates.PULSE_A, LightWeaponTemplates.PULSE_B, DRONE_LASER };
        drone.shotsPerBurst = DRONE_SHOTS_PER_BURST;
        drone.burstPauseTime = DRONE_BURST_PAUSE;
        drone.rotationSpeed = DRONE_SPIN;
        drone.offsetFromChar = DroneOffset;
        drone.maxWaveOffset = DroneWave;
        drone.bodyTrf = bodyGo.Transform;
        // One renderer plays both roles: Drone changes the picture through haloSpr and the
        // visibility through flareRenderer.
        drone.haloSpr = halo;
        drone.flareRenderer = halo;
        drone.myAudioSource = go.AddComponent<AudioSource>();
        return go;
    }

    /// <summary>The drone's beam: a small trigger on the hero's shot layer that jumps to its end point.</summary>
    public static GameObject BuildDroneLaser(TemplateContext ctx)
    {
        // Damage, owner, end point, duration and thickness are left out here, because
        // Drone.FireLaser sets them on each shot from the current level.
        var go = ctx.Create(DRONE_LASER);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = Layer("CharacterShot");
        var rb = go.AddComponent<RigidBody>();
        // Kinematic, so gravity and collisions do not push the shot off its course.
        rb.BodyType = RigidBodyType.Kinematic;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = 0.06f;
        circle.IsTrigger = true;
        var shot = go.AddComponent<InstantShot>();
        shot.myRigidbody = rb;
        shot.myCollider = circle;
        shot.damageType = Global.eDamageType.ENERGY_SHOT;
        shot.impactFX = FXManager.eFXType.SHOT_SPARK_BLUE_STAR;
        shot.beamColor = Global.eColor.BLUE;
        return go;
    }

    /// <summary>The gear parts of a hero body: the holder, the magnet area (off) and the shield bubble (hidden).</summary>
    public static void AddToBody(TemplateContext ctx, GameObject body)
    {
        body.AddComponent<GearsManager>();
        var magnet = ctx.Create(GearsManager.MAGNET_CHILD, body);
        magnet.Tag = "Magnet";
        // Felt by the pickups' touch triggers only.
        magnet.Layer = Layer("Pickups");
        magnet.Transform.LocalPosition = new Vector3(0f, 0.28f, 0f);
        var area = magnet.AddComponent<CircleCollider>();
        area.IsTrigger = true;
        // Starts with the reach of level 0; a higher level needs the radius set anew.
        area.Radius = GemsMagnetLevels[0].range;
        // Inactive until the gear is switched on, so a hero without the magnet attracts nothing.
        magnet.SetActive(false);

        var shieldGo = ctx.Create("Shield", body);
        shieldGo.Transform.LocalPosition = new Vector3(0f, 0.28f, -0.02f);
        var spr = shieldGo.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Gear/ShieldBubble";
        spr.MissingSize = ShieldSize;
        spr.SortingLayerName = SortingLayers.Middle;
        // Only the renderer is switched off and the object stays active, so the burst below it can
        // still play after the bubble has been hidden.
        spr.Enabled = false;
        var burst = ctx.Create("BreakParticles", shieldGo).AddComponent<ParticleSystem>();
        // Played by CharacterShield when the bubble breaks, so it must not start with the body.
        burst.PlayOnAwake = false;
        burst.Loop = false;
        burst.Duration = 0.1f;
        // Over the duration of 0.1 s this makes about 30 particles. At speed 2 and a lifetime of
        // 0.4 s they fly about 0.8 units, well beyond the bubble's 0.35 radius.
        burst.EmissionRate = 300f;
        burst.StartLifetime = 0.4f;
        burst.StartSpeed = 2f;
        burst.Spread = 180f;
        burst.StartSize = 0.06f;
        burst.StartColor = ColorF.FromRgba(0x5FD0F0FF);
        var shield = shieldGo.AddComponent<CharacterShield>();
        // The same sprite serves twice: mySpr takes the energy and flash colours, myRenderer is
        // shown and hidden.
        shield.mySpr = spr;
        shield.myRenderer = spr;
        shield.breakParticles = burst;
        shield.myAudioSource = shieldGo.AddComponent<AudioSource>();
        shield.hitImmunityTime = SHIELD_HIT_IMMUNITY;
    }
}
