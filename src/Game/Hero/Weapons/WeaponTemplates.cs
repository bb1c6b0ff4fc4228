/*
 * Builds the machine gun, its four bullet templates and the test room's starting weapon in code,
 * component by component. Register hands the builders to the host's template registry under
 * constant names, and also calls the registrars of the light weapons and the arsenal. The gun
 * refers to its shots by those names alone, so building it needs no bullet object. Both kinds of
 * bullet go through the generic Bullet method, which assembles the common parts; Explosive then
 * overwrites or adds what differs.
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
/// The weapons' templates: the machine gun "Weapon_MGun" with its level table and its four bullets, and the
/// test room's starting weapon. The tuning values and their reasons are in docs/TUNING.md.
/// </summary>
public static class WeaponTemplates
{
    public const string MGUN = "Weapon_MGun";
    public const string MBULLET_A = "Shot_MBullet_A", MBULLET_B = "Shot_MBullet_B";
    public const string EXPLO_BULLET_A = "Shot_ExploBullet_A", EXPLO_BULLET_B = "Shot_ExploBullet_B";

    /// <summary>Eight levels; levels 0–1 fire the first template, 2–3 the second and so on.</summary>
    public static readonly BaseWeapon.WeaponProperties[] MGunLevels =
    {
        new() { upgradePrice = 300, damage = 4f, fireRate = 0.2f, range = 4f, shotSpeed = 9f, autoFire = true },
        new() { upgradePrice = 600, damage = 5f, fireRate = 0.18f, range = 4.5f, shotSpeed = 9.5f, autoFire = true },
        new() { upgradePrice = 1000, damage = 6f, fireRate = 0.17f, range = 5f, shotSpeed = 10f, autoFire = true },
        new() { upgradePrice = 1600, damage = 7f, fireRate = 0.16f, range = 5f, shotSpeed = 10.5f, autoFire = true },
        new() { upgradePrice = 2400, damage = 8f, fireRate = 0.15f, range = 5.5f, shotSpeed = 11f, autoFire = true },
        new() { upgradePrice = 3500, damage = 9f, fireRate = 0.14f, range = 5.5f, shotSpeed = 11.5f, autoFire = true },
        new() { upgradePrice = 5000, damage = 11f, fireRate = 0.13f, range = 6f, shotSpeed = 12f, autoFire = true },
        new() { upgradePrice = 0, damage = 13f, fireRate = 0.12f, range = 6f, shotSpeed = 12f, autoFire = true },
    };

    /// <summary>Bullets are 0.22 long: at the top speed of 12 a step moves 0.2, so no wall edge is stepped over.</summary>
    public static readonly Vector2 BulletSize = new(0.22f, 0.06f);

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.RegisterIfMissing(MGUN, BuildMGun);
        // The name is passed twice, as registry key and as the created object's name, and both
        // come from one constant.
        t.RegisterIfMissing(MBULLET_A, ctx => Bullet<MBullet>(ctx, MBULLET_A, "Shot/MBullet", 1f, FXManager.eFXType.SHOT_SPARK_YELLOW_STAR));
        t.RegisterIfMissing(MBULLET_B, ctx => Bullet<MBullet>(ctx, MBULLET_B, "Shot/MBullet", 1.4f, FXManager.eFXType.SHOT_SPARK_YELLOW_STAR_MED));
        t.RegisterIfMissing(EXPLO_BULLET_A, ctx => Explosive(ctx, EXPLO_BULLET_A, 1f, 0.35f));
        t.RegisterIfMissing(EXPLO_BULLET_B, ctx => Explosive(ctx, EXPLO_BULLET_B, 1.3f, 0.5f));
        LightWeaponTemplates.Register(host);
        ArsenalTemplates.Register(host);
        t.RegisterIfMissing(StartingWeaponStandIn.TEMPLATE, BuildStartingWeapon);
    }

    /// <summary>The stand-in with its touch area (a trigger on the areas' layer) and the weapon's picture, both off until it is touched-only.</summary>
    private static GameObject BuildStartingWeapon(TemplateContext ctx)
    {
        var go = ctx.Create(StartingWeaponStandIn.TEMPLATE);
        go.Layer = GameLayers.Areas;
        var box = go.AddComponent<BoxCollider>();
        // The offset is half the height, so the box spans y 0 to 0.6 and stands on the object's
        // origin.
        box.Size = new Vector2(0.4f, 0.6f);
        box.Offset = new Vector2(0f, 0.3f);
        box.IsTrigger = true;
        var icon = go.AddComponent<SpriteRenderer>();
        icon.Pivot = new Vector2(0.5f, 0f);
        // Only the picture is switched off here; the box keeps the enabled state it was added
        // with.
        icon.Enabled = false;
        icon.MissingSize = new Vector2(0.26f, 0.12f);
        var standIn = go.AddComponent<StartingWeaponStandIn>();
        standIn.area = box;
        standIn.icon = icon;
        return go;
    }

    /// <summary>
    /// Turns a layer name into its number by counting on from Ground, so Names must list the layers
    /// in number order with Ground's own first. The name has to be in the list: IndexOf gives -1
    /// for an unknown one, which lands one below Ground.
    /// </summary>
    private static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    public static GameObject BuildMGun(TemplateContext ctx)
    {
        var gun = LightWeaponTemplates.Body<WeaponMGun>(ctx, MGUN, "Weapon/MGun_0", WeaponMGun.CLIP_SIDE, new Vector2(0.26f, 0.12f));
        var muzzle = LightWeaponTemplates.Muzzle(ctx, gun, gun.GameObject, new Vector3(0.16f, 0.02f, 0f), WeaponMGun.FLASH_0, 0xFFE05AFF);
        gun.weaponType = BaseWeapon.eWeaponType.MGUN;
        gun.weaponName = "WEAPON_MGUN";
        gun.techInfo = "WEAPON_MGUN_INFO";
        // These are names, not objects: each must match one passed to RegisterIfMissing in
        // Register. Their order decides which levels fire which shot.
        gun.shotPrefabs = new[] { MBULLET_A, MBULLET_B, EXPLO_BULLET_A, EXPLO_BULLET_B };
        gun.shotSound = "soundShoot";
        gun.shotVolume = 0.6f;
        // The gun gets its own array, so replacing an entry on it leaves the shared table as it
        // is.
        gun.levelsProperties = (BaseWeapon.WeaponProperties[])MGunLevels.Clone();
        gun.shotStartPoint = muzzle;
        // Comes last, so whatever it reads from the level table, shots or muzzle is already in
        // place.
        gun.Initialize();
        return gun.GameObject;
    }

    /// <summary>A kinematic trigger bar on the hero's shot layer, with a short trail for a fading shot.</summary>
    internal static T Bullet<T>(TemplateContext ctx, string name, string sprite, float scale, FXManager.eFXType impact, out GameObject go,
        uint trailRgba = 0xFFE05AB0, Vector2? size = null)
        where T : BaseShot, new()
    {
        go = ctx.Create(name);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = Layer("CharacterShot");
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var rb = go.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? BulletSize;
        box.IsTrigger = true;
        var spr = ctx.Create("Sprite", go).AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.MissingSize = box.Size;
        spr.SortingLayerName = SortingLayers.Middle;
        var shot = go.AddComponent<T>();
        shot.myRigidbody = rb;
        shot.myCollider = box;
        shot.damageType = Global.eDamageType.BALLISTIC_SHOT;
        shot.impactFX = impact;
        // The sprite and trail are handed over through FadingShot's fields; another shot type
        // keeps the sprite child but gets no trail.
        if (shot is FadingShot bullet)
        {
            bullet.mySprite = spr;
            var trail = ctx.Create("Trail", go).AddComponent<ParticleSystem>();
            trail.Loop = true;
            // At 30 a second, each living 0.12 seconds, about 3 or 4 particles exist at once.
            trail.EmissionRate = 30f;
            trail.StartLifetime = 0.12f;
            trail.StartSpeed = 0.05f;
            trail.StartSize = 0.04f * scale;
            trail.StartColor = ColorF.FromRgba(trailRgba);
            // The mask clears the low byte, the alpha: 0xFFE05AB0 becomes 0xFFE05A00, so the trail
            // fades out without changing hue.
            trail.EndColor = ColorF.FromRgba(trailRgba & 0xFFFFFF00);
            bullet.myTrail = trail;
        }
        return shot;
    }

    /// <summary>
    /// Wraps the overload above for Register's lambdas: it returns the object instead of the
    /// component and leaves trail colour and size at their defaults.
    /// </summary>
    private static GameObject Bullet<T>(TemplateContext ctx, string name, string sprite, float scale, FXManager.eFXType impact)
        where T : BaseShot, new()
    {
        Bullet<T>(ctx, name, sprite, scale, impact, out var go);
        return go;
    }

    private static GameObject Explosive(TemplateContext ctx, string name, float scale, float exploRange)
    {
        var shot = Bullet<ExploBullet>(ctx, name, "Shot/ExploBullet", scale, FXManager.eFXType.SHOT_EXPLO_YELLOW, out var go);
        // Replaces the BALLISTIC_SHOT that Bullet has just set, so it must follow that call.
        shot.damageType = Global.eDamageType.EXPLOSIVE;
        shot.explosionColor = ColorF.FromRgba(0xFFE05AFF);
        shot.exploRange = exploRange;
        return go;
    }
}
