/*
 * Builds a heavy walking enemy whose hit shape follows its animation. BuildGolem first compares
 * the clips with the hit-box lists, then creates the colliders, the sensors and the fire point,
 * and adds the enemy component last, so that all these parts exist when they are assigned to it.
 * GolemBoxes drives the collider loop, and its order is the order in which the holder receives the
 * shapes. The shared movement and status values are cloned for each golem.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Enemies;

// The golem's template and tuning.
public static partial class EnemyKindTemplates
{
    public const string GOLEM = "Enemy_Golem";

    public const float GOLEM_MASS = 3f, GOLEM_GRAVITY_SCALE = 2f, GOLEM_FRICTION = 0.05f;
    public const float GOLEM_SHOOT_RATE = 3f;
    public static readonly EnemyGolem.GolemMovementModifiers GolemMovement = new()
    {
        speed = 0.9f, moveForce = 70f, maxDistance = 2.5f, maxDetectDistance = 4f, coveringTime = 4f, coveringCooldown = 5f, damageToCover = 60f,
    };
    public static readonly Enemy.StatusData GolemStatus = new()
    {
        health = 160f, healthMax = 160f, shootDamage = 20f, meleeDamage = 15f, contactDamage = 15f, creditPoints = 90, powerOrbPoints = 20,
        minesQuantity = 3, expPoints = 45f,
    };
    public const int GOLEM_LOOT_HP = 25, GOLEM_LOOT_MINES = 15;

    /// <summary>The hit boxes over the feet (size, centre): standing, half curled, curled, arms rising, arms up, the slam.</summary>
    public static readonly (Vector2 Size, Vector2 Centre)[] GolemBoxes =
    {
        (new(0.64f, 0.92f), new(0f, 0.46f)),
        (new(0.72f, 0.74f), new(0f, 0.37f)),
        (new(0.78f, 0.58f), new(0f, 0.29f)),
        (new(0.66f, 1.04f), new(0f, 0.52f)),
        (new(0.66f, 1.2f), new(0f, 0.6f)),
        (new(0.96f, 0.66f), new(0.12f, 0.33f)),
    };

    /// <summary>
    /// The golem: a heavy body that does not turn, its hit boxes on the child "AnimColliders" (the standing
    /// one a capsule, so it walks up slopes), a ground sensor with a slope probe, one obstacle set, a fluid
    /// sampler, the fire point at its fists' landing spot and the rocks' burst. A clip whose frame count
    /// differs from its hit-box list refuses the template.
    /// </summary>
    public static GameObject BuildGolem(TemplateContext ctx)
    {
        // This runs before any object is created, so a mismatch throws without leaving a
        // half-built golem behind. With a renderer that is not a RenderSystem the cast gives null,
        // and the check is called with null instead of the sprites.
        var mismatch = EnemyGolem.CheckClipFrames((ctx.Host.Renderer as RenderSystem)?.Sprites);
        if (mismatch != null) throw new InvalidOperationException(mismatch);

        var go = EnemyObject(ctx, GOLEM, GOLEM_MASS, GOLEM_GRAVITY_SCALE);
        var boxesGo = ctx.Create(EnemyGolem.ANIM_COLLIDERS, go);
        // The hit boxes live on this child and not on the root, so it needs the enemy tag and the
        // root's layer in its own right.
        boxesGo.Tag = Enemy.TAG_ENEMY;
        boxesGo.Layer = go.Layer;
        var colliders = new Collider[GolemBoxes.Length];
        // Index i means the same pose in GolemBoxes and in the holder's array. Moving, adding or
        // removing an entry shifts the later ones, so whatever picks a collider by index must
        // change with it.
        for (var i = 0; i < colliders.Length; i++)
        {
            var (size, centre) = GolemBoxes[i];
            Collider c;
            if (i == 0)
            {
                var capsule = boxesGo.AddComponent<CapsuleCollider>();
                capsule.Size = size;
                c = capsule;
            }
            else
            {
                var box = boxesGo.AddComponent<BoxCollider>();
                box.Size = size;
                c = box;
            }
            // In every entry the centre's height is half the box's height, which keeps the bottom
            // edge at y 0 in all poses: arms up is 1.2 high and centred at 0.6. A new pose must
            // keep this, or the golem would sink or hop when shapes change. Only the slam is
            // shifted sideways, covering x -0.36 to 0.6.
            c.Offset = centre;
            // All the shapes get the same low friction and no bounce, so a change of pose does not
            // alter how the body slides or lands.
            c.Friction = GOLEM_FRICTION;
            c.Restitution = 0f;
            colliders[i] = c;
        }
        var holder = boxesGo.AddComponent<AnimCollidersHolder>();
        holder.colliders = colliders;

        var ground = go.AddComponent<GroundChecker>();
        ground.checkerOffset = new Vector2(0f, -0.01f);
        ground.checkerSize = new Vector2(0.3f, 0.06f);
        ground.groundPropertiesDetectPoint = new Vector2(0f, -0.05f);
        var obstacles = go.AddComponent<ObstacleChecker>();
        // The standing capsule stands for the golem here, so the collider loop must have run
        // first.
        obstacles.myCollider1 = colliders[0];
        obstacles.areaSets = new[] { EnemyTemplates.Boxes(side: new Vector2(0.12f, 0.3f), sideX: 0.42f, sideY: 0.75f, up: 1f, down: -0.04f) };
        var fluid = go.AddComponent<FluidCheckerObject>();
        fluid.fluidDetectPoint = new Vector2(0f, 0.4f);
        var fire = ctx.Create("FirePoint", go);
        fire.Transform.LocalPosition = new Vector3(0.5f, 0.05f, 0f);
        // Parented to the fire point, so the rocks fly from wherever that point is.
        var rocks = ctx.Create("RocksBurst", fire).AddComponent<ParticleSystem>();
        rocks.Loop = false;
        rocks.StartColor = ColorF.FromRgba(0x8A7B6AFF);
        rocks.EndColor = rocks.StartColor.WithAlpha(0f);
        rocks.StartSize = 0.08f;
        // Nothing shows until the burst is started from code. One run then emits 80 a second for
        // 0.2 seconds, about 16 rocks, and stops because Loop is off.
        rocks.PlayOnAwake = false;
        rocks.EmissionRate = 80f;
        rocks.Duration = 0.2f;
        rocks.Gravity = new Vector2(0f, -6f);
        rocks.StartLifetime = 0.6f;
        rocks.StartSpeed = 2.2f;
        rocks.Spread = 70f;

        var golem = go.AddComponent<EnemyGolem>();
        Wire(ctx, go, golem, "Golem/Stand_0", EnemyGolem.CLIP_STAND, new Vector2(0.9f, 1f), 1.1f);
        golem.movementMods = GolemMovement.Clone();
        golem.currentStatus = GolemStatus.Clone();
        golem.lootProbabilities = new Enemy.LootProbabilites { hp = GOLEM_LOOT_HP, mines = GOLEM_LOOT_MINES };
        golem.shootEnabled = true;
        golem.shootRate = GOLEM_SHOOT_RATE;
        golem.animCollidersHolder = holder;
        golem.firePoint = fire.Transform;
        golem.rocksBurstFX = rocks;
        golem.myGroundChecker = ground;
        golem.myObstacleChecker = obstacles;
        golem.myFluidChecker = fluid;
        golem.spawnFX = FXManager.eFXType.SPAWN_STARS_BLUE;
        golem.deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
        Sounds(ctx, golem, "golem");
        return go;
    }
}
