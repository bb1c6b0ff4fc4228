/*
 * Builds the two round enemies that roll on the ground, a wheel and a barrel. Both builders take
 * the same path: RollerObject makes the body and its circle, the builder adds its own enemy
 * component, and WireRoller then joins the two with obstacle boxes, sprite and health bar. That
 * order matters, because WireRoller needs both the circle and the component. What differs between
 * the two, such as speed, status and loot, is set afterwards from shared values that are cloned
 * for each object.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

// The rollers' templates and tuning: the spinner and the barrel.
public static partial class EnemyKindTemplates
{
    public const string SPINNER = "Enemy_Spinner", DONKEY_BARREL = "Enemy_DonkeyBarrel";

    public const float SPINNER_RADIUS = 0.2f, SPINNER_MASS = 1f, ROLLER_GRAVITY_SCALE = 2f, ROLLER_FRICTION = 0.8f;
    public const float BARREL_RADIUS = 0.18f, BARREL_MASS = 1.5f;
    public static readonly EnemySpinner.SpinnerMovementModifiers SpinnerMovement = new() { speed = 1.8f };
    public static readonly DonkeyBarrel.DonkeyBarrelMovementMods BarrelMovement = new() { speed = 2.2f };
    public static readonly Enemy.StatusData SpinnerStatus = new()
    {
        health = 50f, healthMax = 50f, contactDamage = 14f, meleeDamage = 14f, creditPoints = 35, powerOrbPoints = 10, minesQuantity = 2,
        expPoints = 18f,
    };
    /// <summary>
    /// The barrel's damage of 25 sits in shootDamage; the contact and melee values used by the
    /// spinner are not set here.
    /// </summary>
    public static readonly Enemy.StatusData BarrelStatus = new() { health = 10f, healthMax = 10f, shootDamage = 25f };
    public const int SPINNER_LOOT_HP = 15, SPINNER_LOOT_MINES = 10;

    /// <summary>The spinner: a rolling wheel centred on its origin, its cross upright on top, one obstacle set beside it.</summary>
    public static GameObject BuildSpinner(TemplateContext ctx)
    {
        var (go, body) = RollerObject(ctx, SPINNER, SPINNER_MASS, SPINNER_RADIUS);
        var spinner = go.AddComponent<EnemySpinner>();
        WireRoller(ctx, go, spinner, body, "Spinner/Wheel", SPINNER_RADIUS);
        var cross = ctx.Create("Cross", go);
        // The small negative z places the cross just in front of the wheel. As a child it would
        // turn with the rolling body, so the spinner gets its transform below to hold it upright.
        cross.Transform.LocalPosition = new Vector3(0f, 0f, -0.001f);
        var crossSpr = cross.AddComponent<SpriteRenderer>();
        crossSpr.SpriteName = "Spinner/Cross";
        crossSpr.MissingSize = new Vector2(0.3f, 0.3f);
        spinner.crossTrf = cross.Transform;
        spinner.movementMods = SpinnerMovement.Clone();
        spinner.currentStatus = SpinnerStatus.Clone();
        spinner.lootProbabilities = new Enemy.LootProbabilites { hp = SPINNER_LOOT_HP, mines = SPINNER_LOOT_MINES };
        spinner.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        spinner.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        Sounds(ctx, spinner, "spinner");
        return go;
    }

    /// <summary>The barrel: a rolling body centred on its origin; the map or its thrower gives its life time and zone.</summary>
    public static GameObject BuildDonkeyBarrel(TemplateContext ctx)
    {
        var (go, body) = RollerObject(ctx, DONKEY_BARREL, BARREL_MASS, BARREL_RADIUS);
        var barrel = go.AddComponent<DonkeyBarrel>();
        WireRoller(ctx, go, barrel, body, "DonkeyBarrel/Barrel", BARREL_RADIUS);
        barrel.movementMods = BarrelMovement.Clone();
        barrel.currentStatus = BarrelStatus.Clone();
        barrel.currentStepTimer = 0f;
        barrel.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        barrel.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        Sounds(ctx, barrel, "donkeyBarrel");
        return go;
    }

    /// <summary>
    /// Makes the physical half of a roller. Rotation is released on the body, since with it fixed
    /// the circle would slide instead of roll, and the high friction gives the grip that turns it.
    /// The circle is returned along with the object because WireRoller hands it to the obstacle
    /// checker.
    /// </summary>
    private static (GameObject Go, CircleCollider Body) RollerObject(TemplateContext ctx, string name, float mass, float radius)
    {
        var go = EnemyObject(ctx, name, mass, ROLLER_GRAVITY_SCALE);
        go.GetComponent<RigidBody>()!.FixedRotation = false;
        var body = go.AddComponent<CircleCollider>();
        body.Radius = radius;
        body.Friction = ROLLER_FRICTION;
        body.Restitution = 0f;
        return (go, body);
    }

    /// <summary>The shared parts, the sprite centred and turning with the body, the health bar kept upright, obstacle boxes beside it.</summary>
    private static void WireRoller(TemplateContext ctx, GameObject go, EnemyRoller roller, CircleCollider body, string sprite, float radius)
    {
        var obstacles = go.AddComponent<ObstacleChecker>();
        obstacles.myCollider1 = body;
        // The boxes are derived from the radius, so they stay just outside the circle at any size.
        // For the spinner's 0.2 they give sideX 0.28, up 0.26 and down -0.24; for the barrel's
        // 0.18 they give 0.26, 0.24 and -0.22.
        obstacles.areaSets = new[] { EnemyTemplates.Boxes(side: new Vector2(0.1f, radius), sideX: radius + 0.08f, sideY: 0.04f, up: radius + 0.06f, down: -radius - 0.04f) };
        var spr = Wire(ctx, go, roller, sprite, "", new Vector2(radius * 2f, radius * 2f), radius + 0.15f);
        // The pivot must be the centre, where the body turns; any other point would make the
        // picture wobble around the circle as it rolls.
        spr.Pivot = new Vector2(0.5f, 0.5f);
        roller.myObstacleChecker = obstacles;
        // Looked up by name after Wire has run. The bar is a child of a turning body, so the
        // roller needs its transform to undo the roll.
        roller.uprightTrf = go.Transform.Find("HPDisplay");
    }
}
