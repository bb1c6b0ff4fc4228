/*
 * Builds the templates of a launcher with a turning cannon and of the mine it throws.
 * BuildMineLauncher nests the parts: the cannon sits on the weapon, the mouth on the cannon, and
 * the flare and its light on the mouth, so they follow the cannon's angle. The dots of the throw
 * preview hang on the weapon itself and do not turn with the cannon. BuildMine gives the mine a
 * solid body for bumping and a separate trigger for being hit. Setup links the two templates by
 * the MINE name.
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

// The mine launcher "Weapon_MineLauncher" and its mine.
public static partial class ArsenalTemplates
{
    public const string MINE_LAUNCHER = "Weapon_MineLauncher", MINE = "Shot_Mine";

    /// <summary>Five levels of one throw per release; <c>range</c> is the blast's radius, <c>fireRate</c> the wait before the next charge.</summary>
    public static readonly BaseWeapon.WeaponProperties[] MineLauncherLevels =
    {
        new() { upgradePrice = 1000, damage = 20f, fireRate = 0.6f, range = 0.6f, shotSpeed = 6f },
        new() { upgradePrice = 2000, damage = 25f, fireRate = 0.55f, range = 0.7f, shotSpeed = 6.5f },
        new() { upgradePrice = 3200, damage = 30f, fireRate = 0.5f, range = 0.8f, shotSpeed = 7f },
        new() { upgradePrice = 4800, damage = 37f, fireRate = 0.45f, range = 0.9f, shotSpeed = 7.5f },
        new() { upgradePrice = 0, damage = 45f, fireRate = 0.4f, range = 1f, shotSpeed = 8f },
    };

    public const float MINE_MAX_ANGLE = 60f, MINE_CHARGE_SPEED = 1f;
    public const float MINE_RADIUS = 0.07f, MINE_FUSE = 4f;
    public const float MINE_GRAVITY = 1f, MINE_DRAG = 0.1f;

    public static GameObject BuildMineLauncher(TemplateContext ctx)
    {
        var weapon = LightWeaponTemplates.Body<WeaponMineLauncher_2>(ctx, MINE_LAUNCHER, "Weapon/MineLauncher_0", WeaponMineLauncher_2.CLIP_SIDE, new Vector2(0.2f, 0.14f));
        var cannon = Point(ctx, "Cannon", weapon.GameObject, new Vector3(-0.02f, 0.03f, -0.01f));
        var barrel = cannon.AddComponent<SpriteRenderer>();
        barrel.SpriteName = "Weapon/MineLauncher_Cannon";
        // The cannon turns about a point 15 percent along the barrel, near its rear end, at half
        // its height.
        barrel.Pivot = new Vector2(0.15f, 0.5f);
        barrel.MissingSize = new Vector2(0.2f, 0.08f);
        barrel.SortingLayerName = SortingLayers.Middle;
        // The barrel's front end: of a width of 0.2, the 85 percent ahead of the pivot is 0.17.
        // Change this together with the barrel's pivot or width, or shots and flare leave the
        // muzzle.
        var mouth = Point(ctx, "FirePosition", cannon, new Vector3(0.17f, 0f, 0f));
        var flare = ctx.Create("Flare", mouth).AddComponent<SpriteRenderer>();
        flare.SpriteName = "MineLauncher_Flare/0";
        // A pivot on the left edge makes the flare reach forward from the mouth instead of being
        // centred on it.
        flare.Pivot = new Vector2(0f, 0.5f);
        flare.SortingLayerName = SortingLayers.Middle;
        var flareAnim = flare.GameObject.AddComponent<SpriteAnimator>();
        // Keeps the flare from playing by itself when the weapon appears.
        flareAnim.PlayOnStart = false;
        weapon.cannonTrf = cannon.Transform;
        weapon.firePosition = mouth.Transform;
        weapon.flareFXRenderer = flare;
        weapon.flareAnim = flareAnim;
        weapon.flareFXLight = Glow(ctx, "FlareLight", mouth, 0xFFE05AFF);

        // The preview: a row of dots under the weapon, placed at the mouth while charging.
        var line = ctx.Create("Trajectory", weapon.GameObject).AddComponent<DottedLine>();
        // The number of dots is read from the new weapon, so the row fits its lineResolution; a
        // value changed later does not resize this array.
        line.dots = new SpriteRenderer[weapon.lineResolution];
        for (var i = 0; i < line.dots.Length; i++)
        {
            var dot = ctx.Create("Dot" + i, line.GameObject).AddComponent<SpriteRenderer>();
            dot.SpriteName = "Shot/MineDot";
            dot.MissingSize = new Vector2(0.04f, 0.04f);
            dot.SortingLayerName = SortingLayers.Middle;
            dot.Color = ColorF.White.WithAlpha(0.8f);
            // The dots start hidden, so no preview shows before a charge.
            dot.Enabled = false;
            line.dots[i] = dot;
        }
        weapon.myLineRenderer = line;
        weapon.shotMaxAngle = MINE_MAX_ANGLE;
        weapon.shotIncreaseSpeed = MINE_CHARGE_SPEED;
        weapon.chargeSound = "chargeSound";
        weapon.chargeSoundVolume = 0.5f;
        weapon.noAmmoSound = "noAmmoSound";
        LightWeaponTemplates.Setup(weapon, BaseWeapon.eWeaponType.MINE_LAUNCHER, "MINE_LAUNCHER", MineLauncherLevels, new[] { MINE }, "mineLaunchSound", 0.6f);
        return weapon.GameObject;
    }

    /// <summary>
    /// A solid disc on the hero's shot layer that falls and bumps, with spinning blades; its hit area sits on the map
    /// objects' layer so the hero's own shots (which pass through each other) can still set it off.
    /// </summary>
    public static GameObject BuildMine(TemplateContext ctx)
    {
        var go = ShotObject(ctx, MINE, "Shot/Mine", new Vector2(2f * MINE_RADIUS, 2f * MINE_RADIUS), out _);
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = 0.2f;
        rb.GravityScale = MINE_GRAVITY;
        rb.Drag = MINE_DRAG;
        // The body itself does not roll; the blades are a child with its own transform, which the
        // mine gets for spinning them.
        rb.FixedRotation = true;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = MINE_RADIUS;
        // High friction slows a mine that slides along the ground.
        circle.Friction = 1f;
        var blades = ctx.Create("Blades", go).AddComponent<SpriteRenderer>();
        blades.SpriteName = "Shot/MineBlades";
        blades.MissingSize = new Vector2(2f * MINE_RADIUS, 2f * MINE_RADIUS);
        blades.SortingLayerName = SortingLayers.Middle;
        blades.Transform.LocalPosition = new Vector3(0f, 0f, -0.001f);
        // A layer belongs to a whole object, so the hit area needs a child of its own to be on
        // another layer than the mine's body.
        var area = ctx.Create("HitArea", go);
        area.Layer = Layer("MapObjects");
        var areaCircle = area.AddComponent<CircleCollider>();
        // At 0.08 against the body's 0.07 the area stands out a little all round, so a shot
        // reaches it before the solid disc's edge.
        areaCircle.Radius = MINE_RADIUS + 0.01f;
        areaCircle.IsTrigger = true;
        var hit = go.AddComponent<HitInterface>();
        // The same factor for all kinds of damage, so none is favoured.
        hit.SetAllFactors(1f);
        var mine = go.AddComponent<Mine>();
        mine.myRigidbody = rb;
        mine.myCollider = circle;
        mine.bladesTrf = blades.Transform;
        mine.myAudioSource = go.AddComponent<AudioSource>();
        mine.myHitInteface = hit;
        mine.damageType = Global.eDamageType.EXPLOSIVE;
        mine.detonationTime = MINE_FUSE;
        mine.detonationSound = "detonationSound";
        return go;
    }
}
