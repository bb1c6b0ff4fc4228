/*
 * Turns the tile map's fluid row at one point into factors that callers read through the
 * properties. UpdateFluidProperties takes the sample and, when the fluid type has changed, calls
 * CalculateFinalProperties, which rewrites the single finalProperties record in place. Update
 * deals damage from that record but takes no sample itself, so the record is only as fresh as the
 * last UpdateFluidProperties call; Start makes the first one.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>
/// Which fluid the hero is in and how it changes his physics: samples the tile map's fluid layer at one
/// point, keeps the hero's own factors (softened toward 1 by <see cref="effectAttenuation"/>), and hurts
/// or kills him in a harmful fluid.
/// </summary>
public sealed class FluidCheckerPlayer : Component
{
    /// <summary>
    /// Offset from the hero's position to the sampled point, added without regard to facing or
    /// rotation.
    /// </summary>
    public Vector2 fluidDetectPoint;
    public Vector3 worldPoint;
    public TileMapManager.eFluidType lastFluidType;
    public TileMapManager.FluidProperties? fluidProperties;

    /// <summary>The hero's own record; starts as the no-fluid row so that no frame reads zero factors.</summary>
    public readonly TileMapManager.FluidProperties finalProperties = new()
    {
        fluidType = TileMapManager.eFluidType.NONE, gravityScaleFactor = 1f, speedXLimitFactor = 1f,
        jumpForceFactor = 1f, jetpackForceFactor = 1f, upForce = 0f, groundDragFactor = 1f, airDragFactor = 1f,
    };

    /// <summary>
    /// Clamped to 0..1 when used. A new value takes effect only once CalculateFinalProperties runs
    /// again, and damage and instantKill are not softened by it.
    /// </summary>
    public float effectAttenuation;
    public bool autoApplyDamage = true;
    public float damageRate = 0.5f;
    public Character? myCharacter;
    public HitInterface? myHitInterface;
    /// <summary>
    /// Seconds until the next damage tick; 0 makes the next running frame hurt at once.
    /// </summary>
    public float damageTimer;
    public bool isPaused;

    public TileMapManager.eFluidType fluidType => finalProperties.fluidType;
    public float gravityScaleFactor => finalProperties.gravityScaleFactor;
    public float speedXLimitFactor => finalProperties.speedXLimitFactor;
    public float jumpForceFactor => finalProperties.jumpForceFactor;
    public float jetpackForceFactor => finalProperties.jetpackForceFactor;
    public float upForce => finalProperties.upForce;
    public float groundDragFactor => finalProperties.groundDragFactor;
    public float airDragFactor => finalProperties.airDragFactor;
    public float fluidDamage => finalProperties.damage;
    public bool fluidInstantKill => finalProperties.instantKill;
    public Vector3 worldDetectPoint => worldPoint;

    protected override void Awake()
    {
        lastFluidType = TileMapManager.eFluidType.NONE;
        myCharacter = GetComponent<Character>();
        myHitInterface = GetComponent<HitInterface>();
    }

    protected override void Start()
    {
        UpdateFluidProperties();
        // Needed although the sample may already have done it: starting outside a fluid is no
        // change from NONE, so the call above would skip the calculation.
        CalculateFinalProperties();
    }

    public TileMapManager.eFluidType UpdateFluidProperties()
    {
        var p = Transform.Position;
        worldPoint = new Vector3(p.X + fluidDetectPoint.X, p.Y + fluidDetectPoint.Y, p.Z);
        var service = GameState.instance.tilemapManager;
        fluidProperties = service?.GetFluidPropertiesAtPosition(worldPoint);
        var type = fluidProperties?.fluidType ?? TileMapManager.eFluidType.NONE;
        // Compares types only, so moving between tiles of the same fluid neither recalculates nor
        // restarts the damage timer.
        if (type != lastFluidType)
        {
            lastFluidType = type;
            // A new fluid hurts without delay, also when the hero passes straight from one fluid
            // to another.
            if (type != TileMapManager.eFluidType.NONE) damageTimer = 0f;
            CalculateFinalProperties();
        }
        return type;
    }

    public void EnterFluid() => damageTimer = 0f;

    public void CalculateFinalProperties()
    {
        var f = fluidProperties;
        var type = f?.fluidType ?? TileMapManager.eFluidType.NONE;
        // Outside a fluid the attenuation is 0, so the neutral values pass through untouched, the
        // upForce of 0 included.
        var a = type != TileMapManager.eFluidType.NONE ? Math.Clamp(effectAttenuation, 0f, 1f) : 0f;
        var fp = finalProperties;
        fp.fluidType = type;
        fp.gravityScaleFactor = Soften(f?.gravityScaleFactor ?? 1f, a);
        fp.speedXLimitFactor = Soften(f?.speedXLimitFactor ?? 1f, a);
        fp.jumpForceFactor = Soften(f?.jumpForceFactor ?? 1f, a);
        fp.jetpackForceFactor = Soften(f?.jetpackForceFactor ?? 1f, a);
        fp.groundDragFactor = Soften(f?.groundDragFactor ?? 1f, a);
        fp.airDragFactor = Soften(f?.airDragFactor ?? 1f, a);
        fp.upForce = Soften(f?.upForce ?? 0f, a);
        fp.damage = f?.damage ?? 0f;
        fp.instantKill = f?.instantKill ?? false;
    }

    /// <summary>
    /// Moves value toward 1 by the share a: a factor of 0.4 with a = 0.7 gives 0.4 + 0.6 * 0.7 =
    /// 0.82, while a = 0 keeps 0.4 and a = 1 gives 1.
    /// </summary>
    private static float Soften(float value, float a) => value + (1f - value) * a;

    protected override void Update()
    {
        if (isPaused || !autoApplyDamage || myHitInterface == null) return;
        // Has no timer: the kill is sent again each frame while the record says so.
        if (finalProperties.instantKill)
        {
            myHitInterface.SendInstantKill();
            return;
        }
        if (finalProperties.damage <= 0f) return;
        damageTimer -= Time.DeltaTime;
        if (damageTimer >= 0f) return;
        // Set rather than added to, so the overshoot of a long frame is dropped and one frame
        // deals at most one tick.
        damageTimer = damageRate;
        var type = finalProperties.fluidType switch
        {
            TileMapManager.eFluidType.ACID => Global.eDamageType.ACID,
            TileMapManager.eFluidType.LAVA => Global.eDamageType.FIRE,
            _ => (Global.eDamageType?)null,
        };
        // Only acid and lava have a damage type here; another fluid with damage restarts the timer
        // but sends nothing.
        if (type is { } t) myHitInterface.SendDamage(finalProperties.damage, t, null, Global.ePlayerId.NONE);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        return Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
    }
}
