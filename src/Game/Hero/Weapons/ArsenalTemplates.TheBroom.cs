/*
 * Builds the templates of a melee weapon and of the short-lived sweep it produces. Damage comes
 * from two places: a small trigger on the broom's head, and the sweep, a separate shot object with
 * its own damage value and a wide box. BuildTheBroom also prepares the glow's colours and the
 * flare's brightness curve for the weapon to play. The sweep is tied to the weapon by the name
 * given to Setup.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Hero;

// The broom "Weapon_TheBroom" and its sweep.
public static partial class ArsenalTemplates
{
    public const string THE_BROOM = "Weapon_TheBroom", BROOM_SWEEP = "Shot_TheBroom";

    /// <summary>Six levels of one swing per press; <c>damage</c> is the head's touch (the sweep's own is <see cref="SWEEP_DAMAGE"/>).</summary>
    public static readonly BaseWeapon.WeaponProperties[] TheBroomLevels =
    {
        new() { upgradePrice = 700, damage = 6f, fireRate = 0.4f, range = 0f, shotSpeed = 0f },
        new() { upgradePrice = 1400, damage = 7f, fireRate = 0.4f, range = 0f, shotSpeed = 0f },
        new() { upgradePrice = 2300, damage = 9f, fireRate = 0.4f, range = 0f, shotSpeed = 0f },
        new() { upgradePrice = 3500, damage = 11f, fireRate = 0.4f, range = 0f, shotSpeed = 0f },
        new() { upgradePrice = 5000, damage = 13f, fireRate = 0.4f, range = 0f, shotSpeed = 0f },
        new() { upgradePrice = 0, damage = 16f, fireRate = 0.4f, range = 0f, shotSpeed = 0f },
    };

    /// <summary>
    /// The sweep's life is well below the levels' fireRate of 0.4, so one sweep is over before the
    /// next swing.
    /// </summary>
    public const float SWEEP_DAMAGE = 15f, SWEEP_LIFE = 0.15f;
    public static readonly Vector2 SweepSize = new(0.4f, 0.5f);
    /// <summary>
    /// Half the sweep's width, so the box starts at the weapon's origin and reaches 0.4 forward; in
    /// height it covers -0.2 to 0.3.
    /// </summary>
    public static readonly Vector2 SweepOffset = new(0.2f, 0.05f);
    public static readonly Vector2 BroomHeadSize = new(0.14f, 0.14f);

    public static GameObject BuildTheBroom(TemplateContext ctx)
    {
        var broom = LightWeaponTemplates.Body<WeaponTheBroom>(ctx, THE_BROOM, "Weapon/TheBroom_0", WeaponTheBroom.CLIP_SIDE, new Vector2(0.4f, 0.4f));
        var glow = ctx.Create("Glow", broom.GameObject).AddComponent<SpriteRenderer>();
        glow.SpriteName = WeaponTheBroom.GLOW_SIDE;
        glow.SortingLayerName = SortingLayers.Middle;
        // Two fields share this one renderer, so a change made through either shows in both.
        broom.glowSprite = broom.glowSprRenderer = glow;
        // The first and last colours are equal, so the gradient can be repeated without a jump;
        // the alpha stays at 0.5 throughout.
        broom.glowGradient = new Gradient(new[]
        {
            new Gradient.ColorKey(0f, ColorF.FromRgba(0xFFE05AFF)), new Gradient.ColorKey(0.5f, ColorF.FromRgba(0x5FD0F0FF)), new Gradient.ColorKey(1f, ColorF.FromRgba(0xFFE05AFF)),
        }, new[] { new Gradient.AlphaKey(0f, 0.5f), new Gradient.AlphaKey(1f, 0.5f) });
        broom.flareLight = Glow(ctx, "FlareLight", broom.GameObject, 0xFFF0B4C0);
        // Rises quickly to its peak at a fifth of the time and falls back to zero, so the light
        // ends dark and is not cut off.
        broom.flareIntensity = new AnimationCurve(new AnimationCurve.Keyframe(0f, 0f), new AnimationCurve.Keyframe(0.2f, 1f), new AnimationCurve.Keyframe(1f, 0f));
        broom.flareDuration = 0.25f;
        // The head: a trigger on the hero's shot layer, which does not meet his body.
        var head = Point(ctx, "Head", broom.GameObject, new Vector3(0.24f, 0f, 0f));
        head.Layer = Layer("CharacterShot");
        var box = head.AddComponent<BoxCollider>();
        // Centred on the head's point at 0.24, the box covers 0.17 to 0.31 in front of the weapon.
        box.Size = BroomHeadSize;
        box.IsTrigger = true;
        LightWeaponTemplates.Setup(broom, BaseWeapon.eWeaponType.THE_BROOM, "THE_BROOM", TheBroomLevels, new[] { BROOM_SWEEP }, "broomSound", 0.6f);
        return broom.GameObject;
    }

    /// <summary>A still trigger tagged "TheBroom" in front of the weapon (mirrored with the object), hitting every target while its damage lasts.</summary>
    public static GameObject BuildBroomSweep(TemplateContext ctx)
    {
        var go = ShotObject(ctx, BROOM_SWEEP, "Shot/TheBroomSweep", SweepSize, out var spr);
        // Overwrites the general shot tag set by ShotObject, so this has to come after that call.
        go.Tag = BaseShot.TAG_THE_BROOM;
        // The same offset as the collider's below, so that the picture covers the area that hits.
        // Being local, both flip together when the object is mirrored.
        spr.Transform.LocalPosition = new Vector3(SweepOffset, 0f);
        var rb = go.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = SweepSize;
        box.Offset = SweepOffset;
        box.IsTrigger = true;
        var sweep = go.AddComponent<TheBroom_shot>();
        sweep.myRigidbody = rb;
        sweep.myCollider = box;
        // A fixed value of the template; the level table's damage belongs to the head, so raising
        // it there does not touch this one.
        sweep.damage = SWEEP_DAMAGE;
        sweep.damageType = Global.eDamageType.GENERIC;
        sweep.playerId = Global.ePlayerId.PLAYER1;
        // Without this the first target hit could use up the sweep, while one swing is meant to
        // reach all in its box.
        sweep.multipleHit = true;
        sweep.maxLifeTime = SWEEP_LIFE;
        return go;
    }
}
