using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Game.Enemies;

/// <summary>The eyetopus's bubble: it lives in its fluid and bursts into a lingering dark zone.</summary>
public class EnemyEyetopusBubble : BurstBubble
{
    /// <summary>The drag that slows a bubble leaving its fluid while it blinks.</summary>
    public const float DRY_DRAG = 8f;

    public string darkZonePrefab = "";

    protected override void Start()
    {
        if (myRigidbody != null) myRigidbody.Velocity = startVelocity;
    }

    protected override void Living() => CheckFluidState();

    /// <summary>Out of its fluid it slows and starts to blink.</summary>
    public void CheckFluidState()
    {
        if (myFluidChecker != null && myFluidChecker.fluidType != TileMapManager.eFluidType.NONE) return;
        if (myRigidbody != null) myRigidbody.Drag = DRY_DRAG;
        StartEnemyDeath(Global.ePlayerId.NONE);
    }

    protected override void Burst()
    {
        if (darkZonePrefab.Length == 0 || SceneContainer.instance is not { } container) return;
        Host.Instantiate(darkZonePrefab, Transform.Position, null, container.Transform);
    }

    /// <summary>No contact damage and no map reaction: only the start of a touch counts.</summary>
    protected override void OnCollisionLasts(in Korbo.Platform.Physics.Collision collision)
    {
    }
}
