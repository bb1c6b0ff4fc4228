/*
 * Builds the templates of a rocket launcher and of its three rockets. BuildMiniNuker makes the
 * tube with a start point at the front, a short smoke burst at the back and a light. BuildMiniNuke
 * is shared by the three rockets, which differ only in name and in a scale of 1, 1.15 or 1.3
 * passed in by Register. The scale goes into sprite, collider, effects and secondary damage one by
 * one, because the rocket's root object keeps its own scale.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Hero;

// The mini nuker "Weapon_MiniNuker" and its three rockets.
public static partial class ArsenalTemplates
{
    public const string MINI_NUKER = "Weapon_MiniNuker";
    public const string MINI_NUKE_A = "Shot_MiniNuke_A", MINI_NUKE_B = "Shot_MiniNuke_B", MINI_NUKE_C = "Shot_MiniNuke_C";

    /// <summary>Six levels; <c>shotSpeed</c> is the forward push (a force), <c>range</c> the distance at which a rocket blows up by itself.</summary>
    public static readonly BaseWeapon.WeaponProperties[] MiniNukerLevels =
    {
        new() { upgradePrice = 1200, damage = 12f, fireRate = 0.7f, range = 5f, shotSpeed = 9f, autoFire = true },
        new() { upgradePrice = 2200, damage = 14f, fireRate = 0.65f, range = 5.5f, shotSpeed = 9.5f, autoFire = true },
        new() { upgradePrice = 3400, damage = 17f, fireRate = 0.6f, range = 6f, shotSpeed = 10f, autoFire = true },
        new() { upgradePrice = 5000, damage = 20f, fireRate = 0.55f, range = 6f, shotSpeed = 11f, autoFire = true },
        new() { upgradePrice = 7000, damage = 24f, fireRate = 0.5f, range = 6.5f, shotSpeed = 11.5f, autoFire = true },
        new() { upgradePrice = 0, damage = 28f, fireRate = 0.45f, range = 7f, shotSpeed = 12f, autoFire = true },
    };

    /// <summary>A rocket of mass 1 and drag 1: the push is its acceleration and, per second, its top speed.</summary>
    public const float NUKE_MASS = 1f, NUKE_DRAG = 1f;
    /// <summary>
    /// Size at scale 1; the largest rocket's box is about 0.23 by 0.10.
    /// </summary>
    public static readonly Vector2 NukeSize = new(0.18f, 0.08f);

    public static GameObject BuildMiniNuker(TemplateContext ctx)
    {
        var tube = LightWeaponTemplates.Body<WeaponMiniNuker>(ctx, MINI_NUKER, "Weapon/MiniNuker_0", WeaponMiniNuker.CLIP_SIDE, new Vector2(0.3f, 0.14f));
        tube.shotStartPos = Point(ctx, "ShotStartPos", tube.GameObject, new Vector3(0.18f, 0.02f, 0f)).Transform;
        var smoke = Emitter(ctx, "Smoke", tube.GameObject, 0xD2D2D2C0, 0.07f, 0.6f, 0.5f, 120f);
        // Turns the looping emitter into a single puff: 120 particles per second for 0.1 seconds
        // make about 12 for each Play.
        smoke.Loop = false;
        smoke.Duration = 0.1f;
        // Just inside the rear end of the tube, which is 0.3 long and so ends at -0.15.
        smoke.Transform.LocalPosition = new Vector3(-0.14f, 0.02f, 0.01f);
        tube.smokeParticles = smoke;
        tube.smokeLight = Glow(ctx, "SmokeLight", tube.GameObject, 0xFFC85AFF);
        // The light sits at the front, on the same point as ShotStartPos, and not at the smoke;
        // move the two together.
        tube.smokeLight.Transform.LocalPosition = new Vector3(0.18f, 0.02f, 0f);
        LightWeaponTemplates.Setup(tube, BaseWeapon.eWeaponType.MINI_NUKER, "MINI_NUKER", MiniNukerLevels, new[] { MINI_NUKE_A, MINI_NUKE_B, MINI_NUKE_C }, "miniNukerSound", 0.5f);
        return tube.GameObject;
    }

    /// <summary>A dynamic trigger without gravity on the hero's shot layer, with its trail and the smoke it leaves.</summary>
    private static GameObject BuildMiniNuke(TemplateContext ctx, string name, float scale)
    {
        var go = ShotObject(ctx, name, "Shot/MiniNuke", NukeSize, out var spr);
        // Scales only the sprite child. Anything on the root, such as the box below, has to be
        // multiplied by hand to stay in step with the picture.
        spr.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = NUKE_MASS;
        rb.Drag = NUKE_DRAG;
        rb.GravityScale = 0f;
        rb.FixedRotation = true;
        var box = go.AddComponent<BoxCollider>();
        box.Size = NukeSize * scale;
        box.IsTrigger = true;
        var rocket = go.AddComponent<MiniNuke>();
        rocket.myRigidbody = rb;
        rocket.myCollider = box;
        rocket.myRenderer = spr;
        rocket.myTrail = Emitter(ctx, "Trail", go, 0xFFC85AC0, 0.04f * scale, 0.1f, 0.1f, 50f);
        // Half the rocket's length back, which is its tail: -0.09 at scale 1 and -0.117 at 1.3.
        rocket.myTrail.Transform.LocalPosition = new Vector3(-0.09f * scale, 0f, 0.001f);
        rocket.myParticles = Emitter(ctx, "Smoke", go, 0xB4B4B480, 0.06f * scale, 0.15f, 0.6f, 25f);
        rocket.myParticles.Transform.LocalPosition = rocket.myTrail.Transform.LocalPosition;
        // Emitter leaves this off for effects that a weapon starts; a rocket's trail and smoke
        // have to run as soon as it appears.
        rocket.myTrail.PlayOnAwake = rocket.myParticles.PlayOnAwake = true;
        rocket.damageType = Global.eDamageType.EXPLOSIVE;
        rocket.impactFX = FXManager.eFXType.SHOT_EXPLO_YELLOW;
        rocket.exploSound = "exploSound";
        rocket.explosionVolume = 0.6f;
        rocket.secExploSound = "secExploSound";
        rocket.secExploColor = ColorF.FromRgba(0xFFA03CFF);
        // Gives 3, 3.45 and 3.9 for the three rockets.
        rocket.secExploDamage = 3f * scale;
        return go;
    }
}
