using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Hero;

/// <summary>
/// The hero's carry anchor: takes one portable object into his hands, mirrors it when he turns, throws it up
/// and ahead, and checks whether there is room for an object at the anchor.
/// </summary>
public sealed class ItemCarrier : Component
{
    public const float DETECTION_RADIUS = 0.2f;

    public bool isCarryingItem { get; private set; }
    public bool isQuestItem { get; private set; }
    public bool isShownInRadar { get; private set; }

    public PortableObject? currentItem;
    public int obstacleCheckLayerMask;
    public float throwVelocity = 4f;
    public Vector2 leftThrowVector = Vector2.Normalize(new Vector2(-1f, 1f));
    public Vector2 rightThrowVector = Vector2.Normalize(new Vector2(1f, 1f));
    public Character? character;
    public RigidBody? characterRigidbody;
    public Global.eDirection lastLookDirection = Global.eDirection.NONE;
    public float originalLocalPosZ;

    protected override void Awake()
    {
        throwVelocity = 4f;
        var parent = Transform.Parent?.GameObject;
        character = parent?.GetComponent<Character>();
        characterRigidbody = parent?.GetComponent<RigidBody>();
        lastLookDirection = Global.eDirection.NONE;
        obstacleCheckLayerMask = GameLayers.MaskOf(Host, "Ground", "MapObjects");
    }

    /// <summary>Takes a lying portable object into the hands; false when it is not free.</summary>
    public bool PickupItem(GameObject item)
    {
        currentItem = item.GetComponent<PortableObject>();
        if (currentItem == null || !currentItem.canPickUpNow)
        {
            currentItem = null;
            return false;
        }
        isCarryingItem = true;
        var quest = item.GetComponent<BaseQuestItem>();
        isQuestItem = quest != null;
        isShownInRadar = quest is { hideInRadar: false };
        originalLocalPosZ = item.Transform.LocalPosition.Z;
        item.Transform.SetParent(Transform, worldPositionStays: true);
        currentItem.StartCarrying();
        return true;
    }

    /// <summary>Throws the carried object up and ahead (right unless facing LEFT); refused while it is still settling.</summary>
    public bool ThrowItem(Global.eDirection direction)
    {
        if (currentItem != null && currentItem.IsAlive)
        {
            if (!currentItem.canThrowNow) return false;
            currentItem.StopCarrying();
            var t = currentItem.Transform;
            t.SetParent(SceneContainer.instance?.Transform, worldPositionStays: true);
            var local = t.LocalPosition;
            t.LocalPosition = new Vector3(local.X, local.Y, originalLocalPosZ);
            if (currentItem.GetComponent<RigidBody>() is { } rb)
                rb.Velocity = (direction == Global.eDirection.LEFT ? leftThrowVector : rightThrowVector) * throwVelocity
                              + (characterRigidbody?.Velocity ?? Vector2.Zero);
        }
        currentItem = null;
        isCarryingItem = isQuestItem = isShownInRadar = false;
        return true;
    }

    /// <summary>True when no ground or map object is within reach of the anchor (triggers are not obstacles).</summary>
    public bool CheckFreeRoomForItem() =>
        Host.Physics is not PhysicsWorld world
        || world.OverlapCircle(Transform.Position2D, DETECTION_RADIUS, obstacleCheckLayerMask, includeTriggers: false) == null;

    /// <summary>Empties the hands, destroying what they held.</summary>
    public void Reset()
    {
        isCarryingItem = isQuestItem = isShownInRadar = false;
        if (currentItem != null && currentItem.IsAlive) Host.Destroy(currentItem.GameObject);
        currentItem = null;
    }

    protected override void Update()
    {
        if (character == null || character.lookDirection == lastLookDirection) return;
        var look = character.lookDirection;
        if (isCarryingItem && currentItem != null && currentItem.IsAlive && look is Global.eDirection.LEFT or Global.eDirection.RIGHT) currentItem.FlipX();
        lastLookDirection = look;
    }
}
