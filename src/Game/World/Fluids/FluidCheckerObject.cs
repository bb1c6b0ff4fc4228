using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// Which fluid an object other than the hero is in: samples the tile map's fluid at one detect point each
/// frame. Optionally scales the object's drag and gravity while it is in a fluid, splashes on entering and
/// leaving, and deals the fluid's damage at a fixed rate.
/// </summary>
public sealed class FluidCheckerObject : Component
{
    public RigidBody? myRigidbody;
    public Vector2 fluidDetectPoint;
    public Vector3 worldPoint;
    public TileMapManager.eFluidType lastFluidType;
    public float fluidDragScale = 1f;
    public float fluidGravityScale = 1f;
    public bool autoApplyProperties;
    public bool showSplashFX;
    public float originalDrag;
    public float originalGravity = 1f;
    public bool autoApplyDamage;
    public float damageRate = 0.5f;
    public HitInterface? myHitInterface;
    public float damageTimer;
    public bool isPaused;

    /// <summary>The record of the fluid found at the last sample (the tile map's own, never changed here).</summary>
    public TileMapManager.FluidProperties? fluidProperties { get; set; }

    public TileMapManager.eFluidType fluidType => fluidProperties?.fluidType ?? TileMapManager.eFluidType.NONE;

    public float speedXLimitFactor => fluidProperties?.speedXLimitFactor ?? 1f;

    /// <summary>The detect point of the last sample; recomputed first while the sampler is disabled.</summary>
    public Vector3 worldDetectPoint
    {
        get
        {
            if (!Enabled) UpdateWorldPositionValues();
            return worldPoint;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        myRigidbody = map.Remap(myRigidbody);
        myHitInterface = map.Remap(myHitInterface);
    }

    protected override void Start()
    {
        myRigidbody ??= GetComponent<RigidBody>();
        if (myRigidbody != null)
        {
            originalDrag = myRigidbody.Drag;
            originalGravity = myRigidbody.GravityScale;
        }
        UpdateFluidProperties();
        lastFluidType = fluidType;
        if (!autoApplyProperties) return;
        if (lastFluidType != TileMapManager.eFluidType.NONE) EnterFluid();
        else ExitFluid();
    }

    protected override void Update()
    {
        if (isPaused) return;
        UpdateFluidProperties();
        if (autoApplyProperties) AutoApplyProperties();
        if (autoApplyDamage) ManageAutoApplyDamage();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;

    private void UpdateWorldPositionValues()
    {
        var p = Transform.Position;
        worldPoint = new Vector3(p.X + fluidDetectPoint.X, p.Y + fluidDetectPoint.Y, p.Z);
    }

    public void UpdateFluidProperties()
    {
        UpdateWorldPositionValues();
        fluidProperties = GameState.instance.tilemapManager?.GetFluidPropertiesAtPosition(worldPoint);
    }

    public void EnterFluid()
    {
        myRigidbody = GetComponent<RigidBody>();
        if (myRigidbody == null || fluidProperties is not { } f) return;
        myRigidbody.Drag = originalDrag * f.groundDragFactor * fluidDragScale;
        myRigidbody.GravityScale = originalGravity * f.gravityScaleFactor * fluidGravityScale;
    }

    public void ExitFluid()
    {
        myRigidbody = GetComponent<RigidBody>();
        if (myRigidbody == null) return;
        myRigidbody.Drag = originalDrag;
        myRigidbody.GravityScale = originalGravity;
    }

    /// <summary>After the owner changed the body itself: the next frame applies the current fluid afresh.</summary>
    public void RestoreRigidbodyValues()
    {
        ExitFluid();
        lastFluidType = TileMapManager.eFluidType.NONE;
        UpdateFluidProperties();
    }

    public void AutoApplyProperties()
    {
        var type = fluidType;
        if (type == lastFluidType) return;
        if (type != TileMapManager.eFluidType.NONE)
        {
            EnterFluid();
            if (showSplashFX) ShowSplashFX(type);
        }
        else
        {
            ExitFluid();
            if (showSplashFX) ShowSplashFX(lastFluidType);
        }
        lastFluidType = type;
    }

    public void ManageAutoApplyDamage()
    {
        if (fluidProperties is not { damage: > 0f } f) return;
        damageTimer -= Time.DeltaTime;
        if (damageTimer >= 0f) return;
        damageTimer = damageRate;
        var type = f.fluidType == TileMapManager.eFluidType.LAVA ? Global.eDamageType.FIRE : Global.eDamageType.ACID;
        myHitInterface?.SendDamage(f.damage, type, null, Global.ePlayerId.NONE);
    }

    public void ShowSplashFX(TileMapManager.eFluidType type)
    {
        var fx = type switch
        {
            TileMapManager.eFluidType.WATER => FXManager.eFXType.SPLASH_WATER,
            TileMapManager.eFluidType.ACID => FXManager.eFXType.SPLASH_ACID,
            TileMapManager.eFluidType.LAVA => FXManager.eFXType.SPLASH_LAVA,
            _ => (FXManager.eFXType?)null,
        };
        if (fx is { } t) FXManager.SpawnFX(t, worldDetectPoint - new Vector3(0f, 0f, 0.05f));
    }
}
