/*
 * Builds the template of a weapon with a ring of four orbs, and the template of the shot that goes
 * with it. BuildDeflektor hangs the orbs on an axis object, gives each a trigger, a sprite, a
 * light and a DeflektorShieldManager, and links manager and weapon both ways. Everything on the
 * ring starts switched off, so the components have to turn it on at run time. The shot is tied to
 * the weapon only by its template name, which Setup receives.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Hero;

// The deflektor "Weapon_Deflektor", its orbs and their shot.
public static partial class ArsenalTemplates
{
    public const string DEFLEKTOR = "Weapon_Deflektor", DEFLEKTOR_SHOT = "Shot_Deflektor";

    /// <summary>Six levels; <c>fireRate</c> is the delay between orbs coming on, not between shots.</summary>
    public static readonly BaseWeapon.WeaponProperties[] DeflektorLevels =
    {
        new() { upgradePrice = 900, damage = 4f, fireRate = 0.25f, range = 4f, shotSpeed = 7f },
        new() { upgradePrice = 1700, damage = 5f, fireRate = 0.24f, range = 4.5f, shotSpeed = 7.5f },
        new() { upgradePrice = 2700, damage = 6f, fireRate = 0.22f, range = 5f, shotSpeed = 8f },
        new() { upgradePrice = 4000, damage = 7f, fireRate = 0.2f, range = 5f, shotSpeed = 8.5f },
        new() { upgradePrice = 5600, damage = 9f, fireRate = 0.18f, range = 5.5f, shotSpeed = 9f },
        new() { upgradePrice = 0, damage = 11f, fireRate = 0.16f, range = 6f, shotSpeed = 9.5f },
    };

    public const int DEFLEKTOR_ORBS = 4;
    /// <summary>
    /// The ring's radius is four times an orb's, so neighbouring orbs, about 0.45 apart centre to
    /// centre, do not touch.
    /// </summary>
    public const float ORB_RADIUS = 0.08f, ORB_RING = 0.32f;
    public const float ORB_WAIT = 0.4f, ORB_COOLDOWN = 0.6f, RING_SPEED = 240f;
    public static readonly Vector2 DeflektorShotSize = new(0.16f, 0.06f);

    public static GameObject BuildDeflektor(TemplateContext ctx)
    {
        var weapon = LightWeaponTemplates.Body<WeaponDeflektor>(ctx, DEFLEKTOR, "Weapon/Deflektor_Idle_0", WeaponDeflektor.CLIP_IDLE, new Vector2(0.22f, 0.16f));
        // The orbs are children of this object and not of the body, so turning the axis carries
        // the whole ring round while the body's sprite stays still.
        var axis = Point(ctx, "Axis", weapon.GameObject, Vector3.Zero);
        weapon.axisTrf = axis.Transform;
        weapon.shields = new DeflektorShieldManager[DEFLEKTOR_ORBS];
        for (var i = 0; i < DEFLEKTOR_ORBS; i++)
        {
            // Spreads the orbs evenly: with four of them i gives 0, 90, 180 and 270 degrees.
            // Another count needs no change here.
            var at = Global.GetVectorForAngle(i * 360f / DEFLEKTOR_ORBS) * ORB_RING;
            var orb = Point(ctx, "Orb" + i, axis, new Vector3(at, -0.01f));
            orb.Tag = BaseShot.TAG_DEFLECTOR;
            orb.Layer = Layer("CharacterShot");
            var circle = orb.AddComponent<CircleCollider>();
            circle.Radius = ORB_RADIUS;
            circle.IsTrigger = true;
            // The collider has its own switch, apart from the orb's active state, so activating
            // the orb alone does not make it touch anything.
            circle.Enabled = false;
            var spr = orb.AddComponent<SpriteRenderer>();
            spr.SpriteName = "Shot/DeflektorOrb";
            spr.MissingSize = new Vector2(2f * ORB_RADIUS, 2f * ORB_RADIUS);
            spr.SortingLayerName = SortingLayers.Middle;
            var light = Glow(ctx, "Light", orb, 0xB45AFFFF);
            // Glow returns a disabled renderer. The manager is given the light's GameObject, so
            // the renderer is enabled once here and the object's active state does the switching.
            light.Enabled = true;
            var shield = orb.AddComponent<DeflektorShieldManager>();
            shield.myCollider = circle;
            shield.myLight = light.GameObject;
            shield.myWeapon = weapon;
            // Full size, shrunk away at a third of the cool-down, grown back by its end.
            shield.cooldownScaleCurve = new AnimationCurve(new AnimationCurve.Keyframe(0f, 1f), new AnimationCurve.Keyframe(0.3f, 0.05f), new AnimationCurve.Keyframe(1f, 1f));
            light.GameObject.SetActive(false);
            orb.SetActive(false);
            weapon.shields[i] = shield;
        }
        weapon.rotaryVelocity = RING_SPEED;
        weapon.shotWaitTime = ORB_WAIT;
        weapon.shotCooldownTime = ORB_COOLDOWN;
        weapon.loopSound = "deflektorSound";
        // The source must already exist on the weapon that Body returns; the exclamation mark only
        // silences the compiler and checks nothing.
        weapon.myAudioSource!.Volume = 0.4f;
        LightWeaponTemplates.Setup(weapon, BaseWeapon.eWeaponType.DEFLEKTOR, "DEFLEKTOR", DeflektorLevels, new[] { DEFLEKTOR_SHOT }, "deflektorShotSound", 0.65f);
        return weapon.GameObject;
    }

    public static GameObject BuildDeflektorShot(TemplateContext ctx)
    {
        var shot = WeaponTemplates.Bullet<Pulse>(ctx, DEFLEKTOR_SHOT, "Shot/DeflektorShot", 1f, FXManager.eFXType.SHOT_SPARK_BLUE_STAR, out var go, 0xB45AFFB0, DeflektorShotSize);
        shot.damageType = Global.eDamageType.ENERGY_SHOT;
        return go;
    }
}
