using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Hero;

/// <summary>
/// Whether a walking body stands on something: a small box under its feet tested against the ground layers
/// and the enemy layer, and the slope of the tile under a probe point.
/// </summary>
public sealed class GroundChecker : Component
{
    private static readonly HostValue<int> s_groundedLayerMask = new(0), s_overEnemyLayerMask = new(0);

    /// <summary>The layers a body stands on, made once per host.</summary>
    public static int groundedLayerMask { get => s_groundedLayerMask.Value; set => s_groundedLayerMask.Value = value; }

    public static int overEnemyLayerMask { get => s_overEnemyLayerMask.Value; set => s_overEnemyLayerMask.Value = value; }

    public bool isGrounded { get; private set; }
    public bool isOverEnemy { get; private set; }

    public bool isCharacter;
    public Vector2 checkerOffset;
    public Vector2 checkerSize = new(0.2f, 0.05f);
    public Vector2 groundPropertiesDetectPoint;
    public Vector2 areaPointAOffset, areaPointBOffset;
    public Vector2 areaPointA, areaPointB;
    public Vector3 groundPropsPoint;

    private readonly Collider[] checkResults = new Collider[3];

    /// <summary>Builds the two masks from the layer names.</summary>
    public static void InitializeStaticData(PhysicsLayers layers)
    {
        groundedLayerMask = layers.GetMask("Ground", "MapObjects", "QuestItems");
        overEnemyLayerMask = layers.GetMask("Enemies");
    }

    protected override void Awake()
    {
        areaPointAOffset = new Vector2(checkerOffset.X - checkerSize.X / 2f, checkerOffset.Y + checkerSize.Y / 2f);
        areaPointBOffset = new Vector2(checkerOffset.X + checkerSize.X / 2f, checkerOffset.Y - checkerSize.Y / 2f);
        // From the game's own layer table, not the host's world: a world made without the names (or by an
        // earlier host) must not decide the masks.
        if (groundedLayerMask == 0) InitializeStaticData(GameLayers.Create());
    }

    public void UpdateState()
    {
        var grounded = Overlap(groundedLayerMask);
        var enemies = Overlap(overEnemyLayerMask);
        isGrounded = grounded > 0;
        isOverEnemy = isCharacter ? enemies > 0 : enemies > 1;
    }

    /// <summary>Slope of the tile under the probe point, asked afresh on every read.</summary>
    public TileMapManager.eGroundSlope groundSlope => CheckGroundSlope();

    public TileMapManager.eGroundSlope CheckGroundSlope()
    {
        var p = Transform.Position;
        groundPropsPoint = new Vector3(p.X + groundPropertiesDetectPoint.X, p.Y + groundPropertiesDetectPoint.Y, p.Z);
        return GameState.instance.tilemapManager?.GetTileSlopeAtPosition(groundPropsPoint) ?? TileMapManager.eGroundSlope.NONE;
    }

    /// <summary>The first contact damage found on ground underfoot, or null.</summary>
    public ContactDamage? GetDamageComponent()
    {
        var n = Overlap(groundedLayerMask);
        for (var i = 0; i < n; i++)
            if (checkResults[i].Damage is { } d) return d;
        return null;
    }

    private int Overlap(int mask)
    {
        var p = Transform.Position2D;
        areaPointA = p + areaPointAOffset;
        areaPointB = p + areaPointBOffset;
        if (Host.Physics is not PhysicsWorld world) return 0;
        return world.OverlapBox(areaPointA, areaPointB, checkResults, mask, includeTriggers: false);
    }
}
