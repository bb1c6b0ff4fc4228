/*
 * Builds weapons and shots in code and registers them by name with the host. Register ties each
 * name to a build function; the weapon builders go through Body for the object and its physics,
 * Muzzle for the flash and light, and Setup for names, shots and levels. A weapon knows its shots
 * only as strings, which BaseWeapon.SpawnShot later instantiates, so the names in a weapon's shot
 * array and the names registered here must agree. Damage, range and speed come from the firing
 * weapon's current level, while the shot templates fix size, looks, collision and damage type.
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
/// The templates of the pulse gun "Weapon_Pulse", the bouncer "Weapon_Bouncer", the ray gun "Weapon_Raygun" and
/// the shurikens "Weapon_Shurikens", each with its level table and three shot templates (levels 0–1, 2–3, 4–5),
/// and the weapon body and muzzle every side weapon shares. The tuning values and their reasons are in docs/TUNING.md.
/// </summary>
public static class LightWeaponTemplates
{
    /// <summary>
    /// These strings are the keys for both registering and instantiating, so a template and the
    /// weapon that fires it must use the same constant.
    /// </summary>
    public const string PULSE = "Weapon_Pulse", BOUNCER = "Weapon_Bouncer", RAYGUN = "Weapon_Raygun", SHURIKENS = "Weapon_Shurikens";
    public const string PULSE_A = "Shot_Pulse_A", PULSE_B = "Shot_Pulse_B", PULSE_C = "Shot_Pulse_C";
    public const string BALL_A = "Shot_Bouncer_A", BALL_B = "Shot_Bouncer_B", BALL_C = "Shot_Bouncer_C";
    public const string RAY_A = "Shot_Ray_A", RAY_B = "Shot_Ray_B", RAY_C = "Shot_Ray_C";
    public const string STAR_A = "Shot_Shuriken_A", STAR_B = "Shot_Shuriken_B", STAR_C = "Shot_Shuriken_C";

    /// <summary>Six levels: one pulse, two (levels 1–2), three (3–4), the fan of five (5).</summary>
    public static readonly BaseWeapon.WeaponProperties[] PulseLevels =
    {
        new() { upgradePrice = 500, damage = 5f, fireRate = 0.3f, range = 5f, shotSpeed = 8f, autoFire = true },
        new() { upgradePrice = 1000, damage = 5f, fireRate = 0.3f, range = 5.5f, shotSpeed = 8.5f, autoFire = true },
        new() { upgradePrice = 1800, damage = 6f, fireRate = 0.28f, range = 5.5f, shotSpeed = 9f, autoFire = true },
        new() { upgradePrice = 3000, damage = 6f, fireRate = 0.28f, range = 6f, shotSpeed = 9f, autoFire = true },
        new() { upgradePrice = 4500, damage = 7f, fireRate = 0.26f, range = 6f, shotSpeed = 9.5f, autoFire = true },
        new() { upgradePrice = 0, damage = 8f, fireRate = 0.25f, range = 6.5f, shotSpeed = 10f, autoFire = true },
    };

    /// <summary>The ball's range is its flight time in seconds.</summary>
    public static readonly BaseWeapon.WeaponProperties[] BouncerLevels =
    {
        new() { upgradePrice = 600, damage = 6f, fireRate = 0.45f, range = 2f, shotSpeed = 6f, autoFire = true },
        new() { upgradePrice = 1200, damage = 7f, fireRate = 0.42f, range = 2.2f, shotSpeed = 6.5f, autoFire = true },
        new() { upgradePrice = 2000, damage = 9f, fireRate = 0.4f, range = 2.5f, shotSpeed = 7f, autoFire = true },
        new() { upgradePrice = 3200, damage = 10f, fireRate = 0.36f, range = 2.8f, shotSpeed = 7f, autoFire = true },
        new() { upgradePrice = 4800, damage = 12f, fireRate = 0.33f, range = 3.2f, shotSpeed = 7.5f, autoFire = true },
        new() { upgradePrice = 0, damage = 14f, fireRate = 0.3f, range = 3.5f, shotSpeed = 8f, autoFire = true },
    };

    /// <summary>
    /// Damage and fire rate improve together, so the gain per level multiplies: before player
    /// bonuses, level 0 deals 5 / 0.25 = 20 damage a second and level 5 deals 12 / 0.15 = 80. The
    /// last row's price is 0, as no level follows it.
    /// </summary>
    public static readonly BaseWeapon.WeaponProperties[] RaygunLevels =
    {
        new() { upgradePrice = 700, damage = 5f, fireRate = 0.25f, range = 5f, shotSpeed = 11f, autoFire = true },
        new() { upgradePrice = 1400, damage = 6f, fireRate = 0.23f, range = 5.5f, shotSpeed = 11.5f, autoFire = true },
        new() { upgradePrice = 2300, damage = 7f, fireRate = 0.21f, range = 6f, shotSpeed = 12f, autoFire = true },
        new() { upgradePrice = 3600, damage = 8f, fireRate = 0.19f, range = 6f, shotSpeed = 12.5f, autoFire = true },
        new() { upgradePrice = 5200, damage = 10f, fireRate = 0.17f, range = 6.5f, shotSpeed = 13f, autoFire = true },
        new() { upgradePrice = 0, damage = 12f, fireRate = 0.15f, range = 7f, shotSpeed = 13.5f, autoFire = true },
    };

    /// <summary>
    /// Before player bonuses, one star per throw gives 6 / 0.35, about 17 damage a second, at level
    /// 0 and 14 / 0.22, about 64, at level 5. The row index is the level, so rows must stay in
    /// ascending order.
    /// </summary>
    public static readonly BaseWeapon.WeaponProperties[] ShurikenLevels =
    {
        new() { upgradePrice = 400, damage = 6f, fireRate = 0.35f, range = 4f, shotSpeed = 7f, autoFire = true },
        new() { upgradePrice = 900, damage = 7f, fireRate = 0.33f, range = 4.5f, shotSpeed = 7.5f, autoFire = true },
        new() { upgradePrice = 1600, damage = 8f, fireRate = 0.3f, range = 5f, shotSpeed = 8f, autoFire = true },
        new() { upgradePrice = 2600, damage = 10f, fireRate = 0.28f, range = 5f, shotSpeed = 8f, autoFire = true },
        new() { upgradePrice = 4000, damage = 12f, fireRate = 0.25f, range = 5.5f, shotSpeed = 8.5f, autoFire = true },
        new() { upgradePrice = 0, damage = 14f, fireRate = 0.22f, range = 6f, shotSpeed = 9f, autoFire = true },
    };

    /// <summary>
    /// Sizes before the tier scale; Fading passes the size and the scale on separately.
    /// </summary>
    public static readonly Vector2 PulseSize = new(0.16f, 0.08f);
    public static readonly Vector2 RaySize = new(0.2f, 0.05f);
    /// <summary>
    /// Radii of the first tier. The builders multiply them by the tier scale, so the third ball has
    /// 0.06 * 1.4 = 0.084 and the third star 0.07 * 1.4 = 0.098.
    /// </summary>
    public const float BALL_RADIUS = 0.06f;
    public const float STAR_RADIUS = 0.07f;
    /// <summary>A star leaves the hand at 1.5 times its launch speed and settles to it over 0.3 s.</summary>
    public const float STAR_CURVE_TIME = 0.3f;
    public const float STAR_SPIN = 900f;

    /// <summary>
    /// Hands over a build function for each name instead of a finished object. The two cannon
    /// weapons share one generic builder and differ only in the arguments given here.
    /// </summary>
    public static void Register(Host host)
    {
        var t = host.Templates;
        t.RegisterIfMissing(PULSE, BuildPulse);
        t.RegisterIfMissing(BOUNCER, ctx => BuildCannon<WeaponBouncer>(ctx, BOUNCER, BaseWeapon.eWeaponType.BOUNCER, "Bouncer", BouncerLevels,
            new[] { BALL_A, BALL_B, BALL_C }, WeaponBouncer.CLIP_R, WeaponBouncer.FLARE_0, 0x8EE05AFF));
        t.RegisterIfMissing(RAYGUN, ctx => BuildCannon<WeaponRaygun>(ctx, RAYGUN, BaseWeapon.eWeaponType.RAYGUN, "Raygun", RaygunLevels,
            new[] { RAY_A, RAY_B, RAY_C }, WeaponRaygun.CLIP_R, WeaponRaygun.FLARE_0, 0xFF5A8EFF));
        t.RegisterIfMissing(SHURIKENS, BuildShurikens);
        string[] pulses = { PULSE_A, PULSE_B, PULSE_C }, rays = { RAY_A, RAY_B, RAY_C }, balls = { BALL_A, BALL_B, BALL_C }, stars = { STAR_A, STAR_B, STAR_C };
        // One pass per shot tier, registering a pulse, a ray, a ball and a star with scales of 1,
        // 1.2 and 1.4. The four name arrays must each hold three entries in tier order.
        for (var i = 0; i < 3; i++)
        {
            var scale = 1f + 0.2f * i;
            // Copies the names into locals of this pass because the lambdas below may run after
            // the loop. They would otherwise share the loop variable i, which ends at 3, past the
            // end of the arrays.
            var (pulse, ray, ball, star) = (pulses[i], rays[i], balls[i], stars[i]);
            t.RegisterIfMissing(pulse, ctx => Fading(ctx, pulse, "Shot/Pulse", scale, FXManager.eFXType.SHOT_SPARK_BLUE_STAR, 0x5FD0F0B0, PulseSize));
            t.RegisterIfMissing(ray, ctx => Fading(ctx, ray, "Shot/Ray", scale, FXManager.eFXType.SHOT_SPARK_RED_STAR, 0xFF5A8EB0, RaySize));
            t.RegisterIfMissing(ball, ctx => BuildBall(ctx, ball, scale));
            t.RegisterIfMissing(star, ctx => BuildStar(ctx, star, scale));
        }
    }

    private static int Layer(string name) => GearTemplates.Layer(name);

    /// <summary>A weapon's body: its sprite and clip, a kinematic body whose box is on only while it falls, and a sound source.</summary>
    internal static T Body<T>(TemplateContext ctx, string name, string sprite, string clip, Vector2 size) where T : BaseWeapon, new()
    {
        var go = ctx.Create(name);
        go.Layer = Layer("NoDamage");
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.MissingSize = size;
        var ani = go.AddComponent<SpriteAnimator>();
        ani.DefaultClip = clip;
        var rb = go.AddComponent<RigidBody>();
        // Kinematic keeps the weapon from falling while it is carried. BaseWeapon.Drop makes the
        // body dynamic and turns the box on, and SelfDestroy reverses both.
        rb.BodyType = RigidBodyType.Kinematic;
        rb.Mass = 1f;
        var box = go.AddComponent<BoxCollider>();
        // The box is 0.02 lower than the sprite, so a size of 0.26 by 0.12 gives a box of 0.26 by
        // 0.10. A size must therefore be higher than 0.02.
        box.Size = new Vector2(size.X, size.Y - 0.02f);
        box.Enabled = false;
        var weapon = go.AddComponent<T>();
        // BaseWeapon reaches its parts only through these fields and skips those that are null, so
        // a part left unset here would quietly do nothing. Its OnCloned remaps the same five
        // references for each copy of the template.
        weapon.spriteAnim = ani;
        weapon.myRenderer = spr;
        weapon.myRigidbody = rb;
        weapon.myCollider = box;
        weapon.myAudioSource = go.AddComponent<AudioSource>();
        return weapon;
    }

    /// <summary>The muzzle point under <paramref name="parent"/> with the flash (pivot at its back) and the glow of its light.</summary>
    internal static Transform Muzzle(TemplateContext ctx, MuzzleFlashWeapon weapon, GameObject parent, Vector3 at, string flashSprite, uint lightRgba)
    {
        var muzzle = ctx.Create("ShotStartPoint", parent);
        // The position is local to the parent, so the flash and light follow whatever turns or
        // mirrors that parent.
        muzzle.Transform.LocalPosition = at;
        var flash = ctx.Create("FireFX", muzzle).AddComponent<SpriteRenderer>();
        flash.SpriteName = flashSprite;
        flash.Pivot = new Vector2(0f, 0.5f);
        flash.SortingLayerName = SortingLayers.Middle;
        var light = ctx.Create("FireLight", muzzle).AddComponent<SpriteRenderer>();
        light.SpriteName = "FX/Glow";
        light.Color = ColorF.FromRgba(lightRgba);
        light.SortingLayerName = SortingLayers.Middle;
        // Both fields hold the same renderer, so a change made through one shows through the
        // other.
        weapon.fireFxSprite = flash;
        weapon.fireFXRenderer = flash;
        weapon.fireFXLight = light;
        return muzzle.Transform;
    }

    /// <summary>
    /// Fills in the data that Body leaves open. It does not load a level: currentProperties keeps
    /// its default zeros until ResetLevel or SetupLevel copies a row into it, so one of them has to
    /// run before the weapon fires with real values.
    /// </summary>
    internal static void Setup(BaseWeapon weapon, BaseWeapon.eWeaponType type, string key, BaseWeapon.WeaponProperties[] levels, string[] shots, string sound, float volume)
    {
        weapon.weaponType = type;
        // The key must be in upper case to match the pattern: "PULSE" gives "WEAPON_PULSE" and
        // "WEAPON_PULSE_INFO".
        weapon.weaponName = "WEAPON_" + key;
        weapon.techInfo = "WEAPON_" + key + "_INFO";
        weapon.shotPrefabs = shots;
        weapon.shotSound = sound;
        weapon.shotVolume = volume;
        // Each weapon template gets its own table, so changing a row there leaves the shared
        // static one alone. The rows are structs of plain values, which makes this shallow clone a
        // full copy.
        weapon.levelsProperties = (BaseWeapon.WeaponProperties[])levels.Clone();
        weapon.Initialize();
    }

    public static GameObject BuildPulse(TemplateContext ctx)
    {
        var gun = Body<WeaponPulse>(ctx, PULSE, "Weapon/Pulse_0", WeaponPulse.CLIP_SIDE, new Vector2(0.26f, 0.12f));
        // The muzzle hangs on the gun itself, so when PlayClip mirrors the weapon with a scale of
        // -1, its X of 0.14 lands at -0.14 on the other side.
        Muzzle(ctx, gun, gun.GameObject, new Vector3(0.14f, 0.015f, 0f), WeaponPulse.FLASH_0, 0x5FD0F0FF);
        Setup(gun, BaseWeapon.eWeaponType.PULSE, "PULSE", PulseLevels, new[] { PULSE_A, PULSE_B, PULSE_C }, "pulseShotSound", 0.5f);
        return gun.GameObject;
    }

    public static GameObject BuildShurikens(TemplateContext ctx)
    {
        var hand = Body<WeaponShurikens>(ctx, SHURIKENS, "Weapon/Shurikens_0", WeaponShurikens.CLIP_SIDE, new Vector2(0.16f, 0.16f));
        // Keeps the muzzle's transform as the point the stars start from, which the other builders
        // here do not store.
        hand.shotStartPoint = Muzzle(ctx, hand, hand.GameObject, new Vector3(0.1f, 0.02f, 0f), WeaponShurikens.FLASH_0, 0xE0E0E0FF);
        Setup(hand, BaseWeapon.eWeaponType.SHURIKENS, "SHURIKENS", ShurikenLevels, new[] { STAR_A, STAR_B, STAR_C }, "shurikenSound", 0.5f);
        return hand.GameObject;
    }

    /// <summary>A cannon weapon: the mount, and the cannon child that turns with the aim and carries the flare at its mouth.</summary>
    private static GameObject BuildCannon<T>(TemplateContext ctx, string name, BaseWeapon.eWeaponType type, string key, BaseWeapon.WeaponProperties[] levels,
        string[] shots, string clip, string flare, uint lightRgba) where T : AimedCannonWeapon, new()
    {
        // The key serves three uses. "Raygun" as written names the sprites "Weapon/Raygun_R_0" and
        // "Weapon/Raygun_Cannon", in upper case it goes to Setup, and its exact spelling picks the
        // sound below.
        var weapon = Body<T>(ctx, name, $"Weapon/{key}_R_0", clip, new Vector2(0.2f, 0.14f));
        var cannon = ctx.Create("Cannon", weapon.GameObject);
        cannon.Transform.LocalPosition = new Vector3(-AimedCannonWeapon.CANNON_X, 0f, -0.01f);
        var barrel = cannon.AddComponent<SpriteRenderer>();
        barrel.SpriteName = $"Weapon/{key}_Cannon";
        // The barrel turns about a point 15% along its length. At the width of 0.2 given below,
        // that is 0.03 from the back, which leaves 0.17 to the mouth, the X at which the muzzle is
        // placed. Changing the pivot or the width means moving the muzzle too.
        barrel.Pivot = new Vector2(0.15f, 0.5f);
        barrel.MissingSize = new Vector2(0.2f, 0.06f);
        barrel.SortingLayerName = SortingLayers.Middle;
        Muzzle(ctx, weapon, cannon, new Vector3(0.17f, 0f, 0f), flare, lightRgba);
        weapon.cannonTrf = cannon.Transform;
        // The comparison is case-sensitive, and a key other than "Bouncer" gets the laser sound.
        Setup(weapon, type, key.ToUpperInvariant(), levels, shots, key == "Bouncer" ? "bouncerShotSound" : "laserShotSound", 0.5f);
        return weapon.GameObject;
    }

    /// <summary>
    /// Pulses and rays are both Pulse components; only the name, sprite, size, spark and trail
    /// colour set them apart. The damage type is set after Bullet has built the shot, so it
    /// replaces whatever Bullet chose.
    /// </summary>
    private static GameObject Fading(TemplateContext ctx, string name, string sprite, float scale, FXManager.eFXType impact, uint trail, Vector2 size)
    {
        var shot = WeaponTemplates.Bullet<Pulse>(ctx, name, sprite, scale, impact, out var go, trail, size);
        shot.damageType = Global.eDamageType.ENERGY_SHOT;
        return go;
    }

    /// <summary>A ball on the hero's shot layer that bounces off everything solid, without gravity or friction.</summary>
    private static GameObject BuildBall(TemplateContext ctx, string name, float scale)
    {
        var go = ctx.Create(name);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = Layer("CharacterShot");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = 0.1f;
        rb.GravityScale = 0f;
        rb.FixedRotation = true;
        // Left as a solid collider, not a trigger, because the ball needs real contacts to bounce
        // and Bouncer deals its bump damage in OnCollisionEnter. Restitution 1 keeps its speed
        // through a bounce off a fixed wall, and zero friction keeps it from being slowed along
        // the surface.
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = BALL_RADIUS * scale;
        circle.Restitution = 1f;
        circle.Friction = 0f;
        // The sprite sits on a child so that its scale does not reach the collider, whose radius
        // already includes the tier scale.
        var spr = ctx.Create("Sprite", go).AddComponent<SpriteRenderer>();
        spr.SpriteName = "Shot/Bouncer";
        spr.MissingSize = new Vector2(2f * circle.Radius, 2f * circle.Radius);
        spr.SortingLayerName = SortingLayers.Middle;
        spr.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var shot = go.AddComponent<Bouncer>();
        shot.myRigidbody = rb;
        shot.myCollider = circle;
        shot.damageType = Global.eDamageType.BALLISTIC_SHOT;
        shot.impactFX = FXManager.eFXType.SHOT_SPARK_YELLOW_BALL;
        return go;
    }

    /// <summary>A spinning star: a kinematic trigger disc on the hero's shot layer.</summary>
    private static GameObject BuildStar(TemplateContext ctx, string name, float scale)
    {
        var go = ctx.Create(name);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = Layer("CharacterShot");
        var rb = go.AddComponent<RigidBody>();
        // Gravity and impacts do not move a kinematic body, so the star's path depends only on the
        // velocity its own code gives it.
        rb.BodyType = RigidBodyType.Kinematic;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = STAR_RADIUS * scale;
        // As a trigger it reports overlaps without being pushed back, unlike the ball.
        circle.IsTrigger = true;
        var spr = ctx.Create("Sprite", go).AddComponent<SpriteRenderer>();
        spr.SpriteName = "Shot/Shuriken";
        spr.MissingSize = new Vector2(2f * circle.Radius, 2f * circle.Radius);
        spr.SortingLayerName = SortingLayers.Middle;
        spr.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var shot = go.AddComponent<Shuriken>();
        shot.myRigidbody = rb;
        shot.myCollider = circle;
        shot.damageType = Global.eDamageType.BALLISTIC_SHOT;
        shot.impactFX = FXManager.eFXType.STAR_3_SMALL;
        // The curve gives a speed factor over the fraction of velCurveTime that has passed. For a
        // level 0 star with speed 7, that means 10.5 at launch, 8.75 after 0.15 s and 7 from 0.3 s
        // on.
        shot.velocityCurve = AnimationCurve.Linear(0f, 1.5f, 1f, 1f);
        shot.velCurveTime = STAR_CURVE_TIME;
        shot.rotationSpeed = STAR_SPIN;
        return go;
    }
}
