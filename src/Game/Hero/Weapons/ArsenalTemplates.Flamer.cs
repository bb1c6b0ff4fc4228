/*
 * Builds the templates of a flame weapon and of the fireball it shoots. BuildFlamer puts all that
 * happens at the muzzle, from the fluid checker to the emitters and the light, on one nozzle
 * object and hands the references to the weapon. BuildFireBall makes a light physics body whose
 * trigger and sprite share one radius. The two meet only through the FIREBALL name passed to
 * Setup.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Hero;

// The flamer "Weapon_Flamer" and its fireball.
public static partial class ArsenalTemplates
{
    public const string FLAMER = "Weapon_Flamer", FIREBALL = "Shot_FireBall";

    /// <summary>Six levels of a short, dense stream; each ball burns every target it passes once.</summary>
    public static readonly BaseWeapon.WeaponProperties[] FlamerLevels =
    {
        new() { upgradePrice = 800, damage = 2f, fireRate = 0.08f, range = 1.5f, shotSpeed = 4f, autoFire = true },
        new() { upgradePrice = 1500, damage = 2.5f, fireRate = 0.075f, range = 1.7f, shotSpeed = 4.2f, autoFire = true },
        new() { upgradePrice = 2400, damage = 3f, fireRate = 0.07f, range = 1.9f, shotSpeed = 4.4f, autoFire = true },
        new() { upgradePrice = 3600, damage = 3.5f, fireRate = 0.07f, range = 2.1f, shotSpeed = 4.6f, autoFire = true },
        new() { upgradePrice = 5200, damage = 4.5f, fireRate = 0.065f, range = 2.3f, shotSpeed = 4.8f, autoFire = true },
        new() { upgradePrice = 0, damage = 6f, fireRate = 0.06f, range = 2.5f, shotSpeed = 5f, autoFire = true },
    };

    /// <summary>
    /// Radius at an object scale of 1, which is also the maxBallScale given to the ball.
    /// </summary>
    public const float FIREBALL_RADIUS = 0.14f;
    public const float FIREBALL_GRAVITY = 0.1f, FIREBALL_DRAG = 0.5f;

    public static GameObject BuildFlamer(TemplateContext ctx)
    {
        var gun = LightWeaponTemplates.Body<WeaponFlamer>(ctx, FLAMER, "Weapon/Flamer_0", WeaponFlamer.CLIP_SIDE, new Vector2(0.3f, 0.12f));
        // Parent of the effects below, so moving this one point moves the flame, the bubbles and
        // the light together.
        var nozzle = Point(ctx, "FirePoint", gun.GameObject, new Vector3(0.17f, 0.02f, 0f));
        gun.firePoint = nozzle.Transform;
        gun.myFluidChecker = nozzle.AddComponent<FluidCheckerObject>();
        gun.flameStarter = Emitter(ctx, "FlameStarter", nozzle, 0x5AB4FFFF, 0.035f, 0.15f, 0.15f, 30f);
        // Bubbles travel about 0.36 (speed 0.6 for 0.6 seconds), the starter flame only about
        // 0.02, so the flame stays at the nozzle while the bubbles drift off.
        gun.bubbles = Emitter(ctx, "Bubbles", nozzle, 0xC8F0FFC0, 0.04f, 0.6f, 0.6f, 12f);
        gun.flameLight = Glow(ctx, "FlameLight", nozzle, 0xFF9A3CFF);
        gun.bubblesSound = "bubblesSound";
        LightWeaponTemplates.Setup(gun, BaseWeapon.eWeaponType.FLAMER, "FLAMER", FlamerLevels, new[] { FIREBALL }, "flamerSound", 0.5f);
        return gun.GameObject;
    }

    /// <summary>A light dynamic trigger disc that drifts down a little and grows; the object's scale sizes it.</summary>
    public static GameObject BuildFireBall(TemplateContext ctx)
    {
        var go = ShotObject(ctx, FIREBALL, "Shot/FireBall", new Vector2(2f * FIREBALL_RADIUS, 2f * FIREBALL_RADIUS), out var spr);
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = 0.05f;
        rb.GravityScale = FIREBALL_GRAVITY;
        rb.Drag = FIREBALL_DRAG;
        // Physics must not turn the body; the ball gets the sprite child's transform separately,
        // so the picture can turn without it.
        rb.FixedRotation = true;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = FIREBALL_RADIUS;
        // A trigger reports contacts without a collision response, which lets a ball go on through
        // the targets it burns.
        circle.IsTrigger = true;
        var ball = go.AddComponent<FireBall>();
        ball.myRigidbody = rb;
        ball.myCollider = circle;
        ball.mySprTrf = spr.Transform;
        ball.damageType = Global.eDamageType.FIRE;
        ball.maxBallScale = 1f;
        ball.rotationSpeed = 6f;
        return go;
    }
}
