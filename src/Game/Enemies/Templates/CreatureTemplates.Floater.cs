/*
 * Builds the floater templates from a table, along with the two things they attack with.
 * RegisterFloaters registers one template per row of FloaterKinds, with a lambda that passes the
 * row to BuildFloater, then adds the shock and the shot. BuildFloater gives the colours the same
 * body, tuning and status, and takes course, attack flags, glow and sprite names from the row. The
 * floater refers to its shock and shot by template name, so the constants used for registering
 * must also be the ones stored in attackPrefab and shotPrefab.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;
using Colour = Korbo.Game.Enemies.EnemyFloater.eFloaterSubclass;
using Move = Korbo.Game.Enemies.Enemy.eMovementType;

namespace Korbo.Game.Enemies;

// The floaters in their four colours, their shock and their shot.
public static partial class CreatureTemplates
{
    /// <summary>
    /// FLOATER is a prefix, not a template registered here: FloaterOf adds the colour, and
    /// BuildFloater cuts the prefix off again.
    /// </summary>
    public const string FLOATER = "Enemy_Floater", FLOATER_SHOCK = "Shot_FloaterShock", FLOATER_SHOT = "Shot_Floater";

    public const float FLOATER_RADIUS = 0.2f, FLOATER_MASS = 8f, FLOATER_DRAG = 1.5f, FLOATER_SHOCK_RADIUS = 0.45f, FLOATER_SHOT_RADIUS = 0.08f;
    public const float FLOATER_ATTACK_RATE = 3f, FLOATER_SHOOT_RATE = 2.5f;
    /// <summary>
    /// One record serves the four colours, so each build clones it; a change here reaches them all.
    /// </summary>
    public static readonly EnemyFloater.FloaterMovementModifiers FloaterMovement = new()
    {
        speed = new Vector2(1f, 0.6f), compSpeed = Vector2.Zero, rotationSpeed = 3f, freeMoveSpeed = 1.2f, maxDistance = 2.5f,
        maxChaseDistance = 4f,
    };
    public static readonly Enemy.StatusData FloaterStatus = new()
    {
        health = 20f, healthMax = 20f, shootDamage = 6f, meleeDamage = 12f, contactDamage = 6f, creditPoints = 15, powerOrbPoints = 5,
        minesQuantity = 1, expPoints = 8f,
    };

    /// <summary>The template of a colour: "Enemy_Floater_Cyan", "_Blue", "_Orange", "_Red".</summary>
    public static string FloaterOf(Colour colour) => $"{FLOATER}_{colour.ToString()[0]}{colour.ToString()[1..].ToLowerInvariant()}";

    /// <summary>What each colour does: its course, and whether it charges with the shock or fires shots.</summary>
    private static readonly (Colour Colour, Move Move, bool Attack, bool Shoot, uint Glow)[] FloaterKinds =
    {
        (Colour.CYAN, Move.SIN_HORIZONTAL, false, false, 0x60E0FFFF),
        (Colour.BLUE, Move.SIN_VERTICAL, false, true, 0x5080FFFF),
        (Colour.ORANGE, Move.RANDOM, true, false, 0xFFA030FF),
        (Colour.RED, Move.RANDOM, true, true, 0xFF4040FF),
    };

    private static void RegisterFloaters(TemplateRegistry t)
    {
        // The loop variable is new in each pass, so each lambda keeps its own row even if it runs
        // after the loop.
        foreach (var kind in FloaterKinds) t.Register(FloaterOf(kind.Colour), ctx => BuildFloater(ctx, kind));
        t.Register(FLOATER_SHOCK, BuildFloaterShock);
        // The shot name goes in twice, as the registry key and as the name given to the builder;
        // keep the two equal.
        t.Register(FLOATER_SHOT, ctx => HazardTemplates.BuildBall<FloaterShot>(ctx, FLOATER_SHOT, "Floater/Shot", FLOATER_SHOT_RADIUS, FXManager.eFXType.SHOT_SPARK_RED_STAR).GameObject);
    }

    /// <summary>
    /// A floater: a small round body without gravity, a fluid sensor, the body sprite of its colour; a charging
    /// colour carries the "TrailParticles" and "ChargeParticles" children and the shock.
    /// </summary>
    private static GameObject BuildFloater(TemplateContext ctx, (Colour Colour, Move Move, bool Attack, bool Shoot, uint Glow) kind)
    {
        var name = FloaterOf(kind.Colour);
        var go = EnemyKindTemplates.EnemyObject(ctx, name, FLOATER_MASS, 0f);
        go.AddComponent<CircleCollider>().Radius = FLOATER_RADIUS;
        go.GetComponent<RigidBody>()!.Drag = FLOATER_DRAG;
        var fluid = go.AddComponent<FluidCheckerObject>();
        var f = go.AddComponent<EnemyFloater>();
        // Skips the prefix and its underscore: for "Enemy_Floater_Cyan" that is 13 + 1 characters,
        // leaving "Cyan", so the sprite is "FloaterCyan/Body_0" and the clip "FloaterCyan_fly". A
        // new colour needs art under names formed this way.
        var sprites = "Floater" + name[(FLOATER.Length + 1)..];
        var spr = EnemyKindTemplates.Wire(ctx, go, f, sprites + "/Body_0", sprites + "_fly", new Vector2(0.44f, 0.44f), 0.35f);
        spr.Pivot = new Vector2(0.5f, 0.5f);
        f.enemySubclass = kind.Colour;
        f.movementType = kind.Move;
        f.movementMods = FloaterMovement.Clone();
        f.currentStatus = FloaterStatus.Clone();
        // Repeats the collider's radius for the floater's own use; both take the same constant so
        // that they cannot drift apart.
        f.bodyRadius = FLOATER_RADIUS;
        f.myFluidChecker = fluid;
        // Rates and prefab names are filled in for every colour, and the two flags tell them
        // apart: CYAN has neither, BLUE shoots, ORANGE charges and RED does both.
        f.attackEnabled = kind.Attack;
        f.attackRate = FLOATER_ATTACK_RATE;
        f.attackPrefab = FLOATER_SHOCK;
        f.shootEnabled = kind.Shoot;
        f.shootRate = FLOATER_SHOOT_RATE;
        f.shotPrefab = FLOATER_SHOT;
        // CYAN and BLUE get no particle children, so code that looks these up by name must cope
        // with finding none.
        if (kind.Attack)
        {
            HazardKindTemplates.Particles(ctx, go, EnemyFloater.TRAIL_PARTICLES, kind.Glow, false, 0.08f, 30f, Vector2.Zero);
            HazardKindTemplates.Particles(ctx, go, EnemyFloater.CHARGE_PARTICLES, 0xFFF080FF, false, 0.05f, 40f, Vector2.Zero);
        }
        f.lootProbabilities = new Enemy.LootProbabilites { hp = 10, mines = 10 };
        f.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        f.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        EnemyKindTemplates.Sounds(ctx, f, "floater");
        return go;
    }

    /// <summary>The shock: a trigger circle on the layer that touches only the hero's body, with its sparks.</summary>
    public static GameObject BuildFloaterShock(TemplateContext ctx)
    {
        var go = ctx.Create(FLOATER_SHOCK);
        go.Tag = BaseShot.TAG_SHOT;
        go.Layer = EnemyTemplates.Layer("HeroTouch");
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = FLOATER_SHOCK_RADIUS;
        // A trigger reports the overlap without pushing the hero away.
        circle.IsTrigger = true;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Floater/Shock";
        // The diameter, 0.9 by 0.9, so the picture covers the area that touches.
        spr.MissingSize = new Vector2(FLOATER_SHOCK_RADIUS * 2f, FLOATER_SHOCK_RADIUS * 2f);
        var shock = go.AddComponent<FloaterShock>();
        shock.myCollider = circle;
        // The shock comes from an enemy, so no player is named as its owner.
        shock.playerId = Global.ePlayerId.NONE;
        shock.damageType = Global.eDamageType.ELECTRIC;
        return go;
    }
}
