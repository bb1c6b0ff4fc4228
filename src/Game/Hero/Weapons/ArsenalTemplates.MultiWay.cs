/*
 * Builds two fan weapons from one method, their two plain bullets and a homing dart. BuildMultiWay
 * takes the component class, the weapon type and the shot names as arguments, and everything else,
 * the level table included, is the same for both weapons. Register gives the first weapon both
 * bullets and the dart, and the second the dart three times. The bullets come from the shared
 * Bullet helper, while BuildTracker assembles the dart by hand, since it needs a kinematic body
 * and its own effects.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Hero;

// The multi-way "Weapon_MultiWay", its twin "Weapon_Tracker", their shots and the homing tracker.
public static partial class ArsenalTemplates
{
    public const string MULTI_WAY = "Weapon_MultiWay", TRACKER_WEAPON = "Weapon_Tracker";
    public const string MULTI_SHOT_A = "Shot_MultiWay_A", MULTI_SHOT_B = "Shot_MultiWay_B", TRACKER = "Shot_Tracker";

    /// <summary>Seven levels (the fans grow from three shots to five and a backward sixth); levels 5 and 6 fire trackers.</summary>
    public static readonly BaseWeapon.WeaponProperties[] MultiWayLevels =
    {
        new() { upgradePrice = 700, damage = 3f, fireRate = 0.32f, range = 3.5f, shotSpeed = 8f, autoFire = true },
        new() { upgradePrice = 1300, damage = 3.5f, fireRate = 0.3f, range = 4f, shotSpeed = 8.5f, autoFire = true },
        new() { upgradePrice = 2100, damage = 4f, fireRate = 0.3f, range = 4f, shotSpeed = 9f, autoFire = true },
        new() { upgradePrice = 3100, damage = 4.5f, fireRate = 0.28f, range = 4.5f, shotSpeed = 9f, autoFire = true },
        new() { upgradePrice = 4300, damage = 5f, fireRate = 0.28f, range = 4.5f, shotSpeed = 9.5f, autoFire = true },
        new() { upgradePrice = 5800, damage = 6f, fireRate = 0.4f, range = 1.6f, shotSpeed = 5f, autoFire = true },
        new() { upgradePrice = 0, damage = 7f, fireRate = 0.38f, range = 1.8f, shotSpeed = 5f, autoFire = true },
    };

    /// <summary>
    /// Passed unchanged for both bullets; their scales, 1 and 1.3, go to the helper separately.
    /// </summary>
    public static readonly Vector2 MultiShotSize = new(0.12f, 0.05f);
    public const float TRACKER_DETECT = 3f, TRACKER_TURN = 8f, TRACKER_SPEED = 5f, TRACKER_RADIUS = 0.05f;

    public static GameObject BuildMultiWay<T>(TemplateContext ctx, string name, BaseWeapon.eWeaponType type, string[] shots) where T : WeaponMultiWay, new()
    {
        // The sprite and clip come from WeaponMultiWay whatever T is, so a subclass looks the same
        // unless it changes that itself.
        var gun = LightWeaponTemplates.Body<T>(ctx, name, "Weapon/MultiWay_0", WeaponMultiWay.CLIP_SIDE, new Vector2(0.26f, 0.16f));
        var muzzle = LightWeaponTemplates.Muzzle(ctx, gun, gun.GameObject, new Vector3(0.18f, 0.01f, 0f), WeaponMultiWay.FLARE_PREFIX + "0", 0x5FD0F0FF);
        // Replaces the name given by the helper, so that the front and rear points form a numbered
        // pair.
        muzzle.GameObject.Name = "ShotStartPos1";
        // The rear point, behind the weapon's centre. No field receives it here, so its name is
        // its handle: renaming it can break a lookup without a compile error.
        Point(ctx, "ShotStartPos2", gun.GameObject, new Vector3(-0.1f, 0.01f, 0f));
        var trail = Emitter(ctx, "WeaponTrail", gun.GameObject, 0x5FD0F0A0, 0.025f, 0.1f, 0.3f, 10f);
        trail.Transform.LocalPosition = new Vector3(-0.06f, -0.03f, 0.01f);
        // Any type other than MULTI_WAY gets the TRACKER name; the twin weapon relies on this, as
        // it is registered with type NONE. A third weapon would need its own case.
        LightWeaponTemplates.Setup(gun, type, type == BaseWeapon.eWeaponType.MULTI_WAY ? "MULTI_WAY" : "TRACKER", MultiWayLevels, shots, "multiWaySound", 0.45f);
        return gun.GameObject;
    }

    private static GameObject BuildMultiShot(TemplateContext ctx, string name, float scale)
    {
        var shot = WeaponTemplates.Bullet<MBullet>(ctx, name, "Shot/MultiWay", scale, FXManager.eFXType.SHOT_SPARK_BLUE_STAR, out var go, 0x5FD0F0B0, MultiShotSize);
        shot.damageType = Global.eDamageType.ENERGY_SHOT;
        return go;
    }

    /// <summary>A kinematic trigger dart on the hero's shot layer with a short trail and smoke it leaves behind.</summary>
    public static GameObject BuildTracker(TemplateContext ctx)
    {
        var go = ShotObject(ctx, TRACKER, "Shot/Tracker", new Vector2(0.14f, 0.08f), out var spr);
        var rb = go.AddComponent<RigidBody>();
        // Forces and gravity do not move a kinematic body, so the dart's path is up to its own
        // script, unlike the rockets, which are pushed.
        rb.BodyType = RigidBodyType.Kinematic;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = TRACKER_RADIUS;
        circle.IsTrigger = true;
        var shot = go.AddComponent<MultiTracker>();
        shot.myRigidbody = rb;
        shot.myCollider = circle;
        shot.myRenderer = spr;
        shot.myTrail = Emitter(ctx, "Trail", go, 0xFF9A3CC0, 0.03f, 0.05f, 0.12f, 40f);
        // Smoke lives 0.5 seconds against the trail's 0.12, so about 10 puffs linger behind the
        // dart while some 5 trail particles stay close to it.
        shot.myParticles = Emitter(ctx, "Smoke", go, 0xC8C8C880, 0.05f, 0.1f, 0.5f, 20f);
        shot.myTrail.PlayOnAwake = shot.myParticles.PlayOnAwake = true;
        shot.damageType = Global.eDamageType.EXPLOSIVE;
        shot.impactFX = FXManager.eFXType.SHOT_EXPLO_YELLOW;
        shot.useLifeTime = true;
        shot.detectDistance = TRACKER_DETECT;
        shot.rotationSpeed = TRACKER_TURN;
        // Equal to the shotSpeed of the two levels that fire trackers, so chasing does not change
        // the pace; keep the values together.
        shot.chaseSpeed = TRACKER_SPEED;
        shot.exploSound = "exploSound";
        shot.explosionVolume = 0.4f;
        return go;
    }
}
