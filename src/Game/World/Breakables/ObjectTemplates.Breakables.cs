/*
 * Registers a builder callback under a template name for each kind of breakable. Rocks, vase,
 * crate, veins and energy block go through Breakable, which adds the common components and default
 * values; their builders then change single fields and set drops and effects through Loot. The
 * dome and the plants assemble their components themselves, because their colliders and children
 * differ. Every builder hands its hit interface to the breakable, whose Awake binds the damage
 * callback to it, so that reference must be set before Awake runs.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;
using FX = Korbo.Game.Framework.FXManager.eFXType;

namespace Korbo.Game.World;

/// <summary>
/// The breakables' templates: rocks of three sizes, the vase, the crate, the two gem veins, the energy block and
/// its group, the energy dome, and the six breakable plants. Breakable objects are solid boxes on "MapObjects"
/// placed at their centre; plants are triggers standing at their foot.
/// </summary>
public static partial class ObjectTemplates
{
    public const string BREAKABLE_ROCK = "BreakableRock", GEMS_VEIN = "GemsVein", BREAKABLE_PLANT = "BreakablePlant";
    /// <summary>
    /// World units per tile, so a 3x2 rock measures 1.2 by 0.8. BreakableRock places its bursts at
    /// literal offsets of 0.2 and 0.4, the column centres at this size; change them together.
    /// </summary>
    public const float TileSize = 0.4f;
    /// <summary>
    /// Sets the collider only; the aura sprites take no size from it.
    /// </summary>
    public const float DomeRadius = 1.2f;
    public static readonly Vector2 PlantSize = new(0.3f, 0.4f);

    /// <summary>Health and loot of each kind, for the tuning table in docs/TUNING.md.</summary>
    public const float ROCK_HEALTH_PER_TILE = 20f, VASE_HEALTH = 10f, WOOD_HEALTH = 20f, VEIN_HEALTH = 60f, ENERGY_BLOCK_HEALTH = 40f, DOME_HEALTH = 300f;
    public const int ROCK_GEMS = 20, VASE_GEMS = 15, WOOD_GEMS = 10, VEIN_GEMS = 150, PLANT_GEMS = 10;
    /// <summary>
    /// A fraction of 1, unlike the whole percentages given to Loot.
    /// </summary>
    public const float PLANT_LOOT_PROBABILITY = 0.25f;

    /// <summary>
    /// The art name goes into the template name as well as the sprite and clip names: "Blue" gives
    /// "BreakablePlant_Blue", "Plant/Blue_1" and "Plant/Blue_Sway". Renaming one changes all three.
    /// </summary>
    private static readonly (BreakablePlant.eBreakableDecoPlantType Type, string Art)[] s_plants =
    [
        (BreakablePlant.eBreakableDecoPlantType.BLUE, "Blue"), (BreakablePlant.eBreakableDecoPlantType.ORANGE, "Orange"),
        (BreakablePlant.eBreakableDecoPlantType.RED_FLOWER, "RedFlower"), (BreakablePlant.eBreakableDecoPlantType.RED_BALLS, "RedBalls"),
        (BreakablePlant.eBreakableDecoPlantType.VIOLET, "Violet"), (BreakablePlant.eBreakableDecoPlantType.EYE_TRUMPET, "EyeTrumpet"),
    ];

    static partial void RegisterBreakables(Host host)
    {
        var t = host.Templates;
        // Each pass has its own loop variables, so every callback keeps the size and name it was
        // registered with, however late it runs.
        foreach (var (size, name, w, h) in new[] { (BreakableRock.eRockSize.SIZE_1X1, "1x1", 1, 1), (BreakableRock.eRockSize.SIZE_2X2, "2x2", 2, 2), (BreakableRock.eRockSize.SIZE_3X2, "3x2", 3, 2) })
        {
            t.Register($"{BREAKABLE_ROCK}_{name}", ctx =>
            {
                // Health grows with the area: 20 for 1x1, 80 for 2x2 and 120 for 3x2.
                var go = Breakable<BreakableRock>(ctx, $"{BREAKABLE_ROCK}_{name}", $"Breakable/Rock_{name}", new Vector2(w, h) * TileSize, ROCK_HEALTH_PER_TILE * w * h, remembers: true, out var rock);
                rock.rockSize = size;
                // A roll of 1 to 40 gives gems, 41 to 50 one mine pickup, and 51 to 100 nothing.
                Loot(rock, ROCK_GEMS, credit: 40, mines: 10, FX.STONE_BURST_SMALL_BROWN, FX.STONE_BURST_MEDIUM_BROWN);
                return go;
            });
        }
        t.Register(nameof(BreakableVase), static ctx =>
        {
            var go = Breakable<BreakableVase>(ctx, nameof(BreakableVase), "Breakable/Vase", new Vector2(0.3f, 0.4f), VASE_HEALTH, remembers: false, out var vase);
            // Switches off the damage numbers that Breakable has just switched on.
            vase.showDamage = false;
            // The vase rolls twice, once in the base break and once in its own, so these chances
            // apply to each roll: both miss in 0.3 x 0.3, or 9 percent of breaks, and two hits
            // give two drops.
            Loot(vase, VASE_GEMS, credit: 50, mines: 20, FX.CLAY_BURST_BROWN, FX.CLAY_BURST_BROWN);
            return go;
        });
        t.Register(nameof(BreakableWood), static ctx =>
        {
            var go = Breakable<BreakableWood>(ctx, nameof(BreakableWood), "Breakable/Wood", new Vector2(TileSize, TileSize), WOOD_HEALTH, remembers: false, out var wood);
            Loot(wood, WOOD_GEMS, credit: 40, mines: 0, FX.WOOD_BURST_SMALL, FX.WOOD_BURST_MEDIUM);
            return go;
        });
        foreach (var (type, name) in new[] { (GemsVein.eGemsVeinType.ROCK, "Rock"), (GemsVein.eGemsVeinType.CRYSTAL, "Crystal") })
        {
            t.Register($"{GEMS_VEIN}_{name}", ctx =>
            {
                var go = Breakable<GemsVein>(ctx, $"{GEMS_VEIN}_{name}", $"Breakable/GemsVein_{name}", new Vector2(2f, 1f) * TileSize, VEIN_HEALTH, remembers: true, out var vein);
                vein.veinType = type;
                // A credit of 100 covers every roll from 1 to 100, so a vein always gives its
                // gems.
                Loot(vein, VEIN_GEMS, credit: 100, mines: 0, FX.STONE_BURST_SMALL_BROWN, FX.STONE_BURST_MEDIUM_BROWN);
                return go;
            });
        }
        t.Register(nameof(EnergyBlock), BuildEnergyBlock);
        t.Register(nameof(EnergyBlocksManager), static ctx => One<EnergyBlocksManager>(ctx, nameof(EnergyBlocksManager)));
        t.Register(nameof(ShieldDome), BuildShieldDome);
        foreach (var (type, art) in s_plants)
            t.Register($"{BREAKABLE_PLANT}_{art}", ctx => BuildPlant(ctx, type, art));
    }

    /// <summary>
    /// A solid static box on "MapObjects" centred on the object, its sprite, and a hit interface that takes every
    /// damage type in full and stops enemy shots; with <paramref name="remembers"/> a persistent state without id.
    /// </summary>
    private static GameObject Breakable<T>(TemplateContext ctx, string name, string sprite, Vector2 size, float health, bool remembers, out T breakable)
        where T : BreakableObject, new()
    {
        var go = ctx.Create(name);
        go.Layer = Layer("MapObjects");
        go.AddComponent<BoxCollider>().Size = size;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.MissingSize = size;
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        hit.enemyDamageManagement = HitInterface.eDamageManagement.BLOCK;
        // The -1 means no id yet; the break is remembered only once the map has supplied one.
        if (remembers) go.AddComponent<PersistentState>().objectID = -1;
        breakable = go.AddComponent<T>();
        breakable.health = health;
        breakable.myRenderer = spr;
        // Without this reference the base's Awake logs an error and binds no callback, and the
        // object could not be damaged.
        breakable.myHitInterface = hit;
        breakable.showDamage = true;
        // Sounds are kept as names and looked up when played; null would mean silence. Builders
        // may replace them afterwards, as the energy block does with its break sound.
        breakable.hitSound = "hitSound";
        breakable.breakSound = "breakSound";
        return go;
    }

    /// <summary>
    /// The two chances are percentages stacked on one roll, gems first, so their sum should stay
    /// within 100. With credit 80 and mines 40, mines would get only the rolls 81 to 100, or 20
    /// percent.
    /// </summary>
    private static void Loot(BreakableObject b, int gems, int credit, int mines, FX hit, FX broken)
    {
        b.lootGems = gems;
        b.lootProbabilities = new BreakableObject.LootProbabilities { credit = credit, mines = mines };
        b.hitParticles = hit;
        b.breakParticles = broken;
    }

    /// <summary>A white block tinted by its health, from red when nearly gone to cyan when whole.</summary>
    private static GameObject BuildEnergyBlock(TemplateContext ctx)
    {
        var go = Breakable<EnergyBlock>(ctx, nameof(EnergyBlock), "Breakable/EnergyBlock", new Vector2(TileSize, TileSize), ENERGY_BLOCK_HEALTH, remembers: false, out var block);
        // Must equal the starting health, since the tint is health divided by this value: after 10
        // damage it is 30 / 40, so the gradient is read at 0.75.
        block.maxHealth = ENERGY_BLOCK_HEALTH;
        // The tint and the base's hit flash share one renderer without overwriting each other: the
        // tint sets its Color, the flash sets values of its material.
        block.mySpr = block.myRenderer;
        block.hpGradient = Gradient.Between(ColorF.FromRgba(0xD8403AFF), ColorF.FromRgba(0x5FD0F0FF));
        // The block recolours itself only when hit, so the tint of full health has to be set here.
        block.mySpr!.Color = block.hpGradient.Evaluate(1f);
        block.breakSound = "exploSound";
        // The lowest roll is 1, so with both chances at 0 neither test can succeed and nothing
        // drops.
        Loot(block, 0, credit: 0, mines: 0, FX.SHIELD_BREAKDOWN_SMALL, FX.SHIELD_BREAKDOWN_SMALL);
        return go;
    }

    /// <summary>The dome: a solid circle, two aura rings (the flashed renderers), the breakdown burst and the idle sparks; it fades in.</summary>
    private static GameObject BuildShieldDome(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(ShieldDome));
        go.Layer = Layer("MapObjects");
        go.AddComponent<CircleCollider>().Radius = DomeRadius;
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        hit.enemyDamageManagement = HitInterface.eDamageManagement.BLOCK;
        go.AddComponent<PersistentState>().objectID = -1;
        var aura1 = Sprite(ctx, go, "Aura1", "ShieldDome/Aura1", new Vector3(0f, 0f, -0.02f));
        var aura2 = Sprite(ctx, go, "Aura2", "ShieldDome/Aura2", new Vector3(0f, 0f, -0.03f));
        var breakdown = DomeParticles(ctx, go, ShieldDome.CHILD_BREAKDOWN_FX, loop: false, rate: 120f);
        // Keeps the burst from starting together with the dome; the sparks are left to the
        // default.
        breakdown.PlayOnAwake = false;
        DomeParticles(ctx, go, ShieldDome.CHILD_SPARKS, loop: true, rate: 12f);
        // Loot is not called for the dome, so both chances stay at 0 and the roll in the base
        // break gives nothing.
        var dome = go.AddComponent<ShieldDome>();
        dome.health = DOME_HEALTH;
        dome.myHitInterface = hit;
        // One renderer fills both roles, the aura of the dome and the one the base flashes and
        // checks for visibility.
        dome.myRenderer = dome.aura1Spr = aura1;
        dome.myRenderer2 = dome.aura2Spr = aura2;
        dome.aura1Trf = aura1.Transform;
        dome.aura2Trf = aura2.Transform;
        dome.myCollider = go.GetComponent<CircleCollider>();
        dome.withFadeIn = true;
        dome.showDamage = true;
        dome.hitSound = "hitSound";
        dome.breakSound = "exploSound";
        return go;
    }

    /// <summary>
    /// Shared look of both dome effects, which differ in loop and rate. The burst emits about 120 x
    /// 0.8 = 96 particles in its single run; the sparks keep about 12 x 0.6 = 7 alive at a time.
    /// </summary>
    private static ParticleSystem DomeParticles(TemplateContext ctx, GameObject parent, string name, bool loop, float rate)
    {
        var ps = ctx.Create(name, parent).AddComponent<ParticleSystem>();
        ps.Loop = loop;
        ps.Duration = 0.8f;
        ps.EmissionRate = rate;
        ps.StartColor = ColorF.FromRgba(0x5FD0F0FF);
        // Fades to the same colour with no alpha, so particles vanish without shifting in hue.
        ps.EndColor = ps.StartColor.WithAlpha(0f);
        ps.StartSize = 0.06f;
        ps.StartLifetime = 0.6f;
        ps.StartSpeed = 1.5f;
        ps.Spread = 180f;
        return ps;
    }

    /// <summary>A plant standing at its foot: a trigger on the shots' side of the world (not the hero's), a hit interface, its sway clip.</summary>
    private static GameObject BuildPlant(TemplateContext ctx, BreakablePlant.eBreakableDecoPlantType type, string art)
    {
        var go = ctx.Create($"{BREAKABLE_PLANT}_{art}");
        go.Layer = GameLayers.Default;
        var box = go.AddComponent<BoxCollider>();
        box.Size = PlantSize;
        // Lifts the box by half its height, 0.2, so it spans 0 to 0.4 above the foot where the
        // object stands.
        box.Offset = new Vector2(0f, PlantSize.Y / 2f);
        box.IsTrigger = true;
        var hit = go.AddComponent<HitInterface>();
        // The factors only let the damage call through; the plant ignores the amount and breaks at
        // any call. Unlike the solid breakables, no blocking of enemy shots is set here.
        hit.SetAllFactors(1f);
        go.AddComponent<PersistentState>().objectID = -1;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = $"Plant/{art}_1";
        spr.MissingSize = PlantSize;
        var anim = go.AddComponent<SpriteAnimator>();
        anim.DefaultClip = $"Plant/{art}_Sway";
        // BreakablePlant starts the clip itself after its random pause; playing at the start would
        // make all new plants sway at once.
        anim.PlayOnStart = false;
        var plant = go.AddComponent<BreakablePlant>();
        plant.plantType = type;
        plant.myHitInterface = hit;
        plant.myAnim = anim;
        // The plant disables this collider when it breaks, so it has to be the trigger built
        // above.
        plant.myCollider = box;
        plant.lootValue = PLANT_GEMS;
        plant.lootProbability = PLANT_LOOT_PROBABILITY;
        plant.breakSound = "breakSound";
        return go;
    }
}
