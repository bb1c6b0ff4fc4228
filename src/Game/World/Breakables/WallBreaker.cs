using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

/// <summary>
/// A breakable wall over a secret passage: the active hero's touch, an OPEN event or a stored OPEN clears the
/// hidden-zone tiles of its box for good and removes the breaker.
/// </summary>
public class WallBreaker : Component, ITriggerHandler
{
    public Vector2 size = Vector2.One;
    public ColorF clearColor = ColorF.White;
    public bool ignoreColor;
    public int layerIndex = TileMapManager.LAYER_PLATFORMS;
    public PersistentState? myPersistentState;
    public bool isActive = true;

    /// <summary>The trigger reaches this far beyond the wall on each side, so the hero's touch finds it.</summary>
    public const float TOUCH_MARGIN = 0.1f;

    protected override void Awake()
    {
        myPersistentState = GetComponent<PersistentState>() is { objectID: >= 0 } persistent ? persistent : null;
        if (GetComponent<BoxCollider>() is { IsTrigger: true } box) box.Size = size * TileMapData.TileWorldSize + new Vector2(2f * TOUCH_MARGIN);
        if (myPersistentState == null) Log.Error($"WallBreaker '{GameObject.Name}' has no persistent state with an id: it will not stay broken.");
    }

    protected override void Start() => SetupPersistentState();

    public void SetupPersistentState()
    {
        if (myPersistentState == null) return;
        myPersistentState.UpdatePersistentState();
        if (myPersistentState.stateValue == Global.eItemState.OPEN) BreakWall();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isActive || !other.GameObject.Tag.StartsWith("Character", StringComparison.Ordinal)) return;
        if (PlayersManager.instance.character1 is not { currentState: Character.eCharacterState.ACTIVE }) return;
        BreakWall();
    }

    public void OnActivatorEvent(Global.eItemState state)
    {
        if (state == Global.eItemState.OPEN && isActive) BreakWall();
    }

    public void BreakWall()
    {
        isActive = false;
        myPersistentState?.SetPersistentState(Global.eItemState.OPEN);
        GameState.instance.tilemapManager?.ShowHiddenZone(Transform.Position, size * TileMapData.TileWorldSize, clearColor, ignoreColor, layerIndex);
        GameObject.SetActive(false);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != ObjectActivator.MSG_ON_ACTIVATOR_EVENT) return false;
        OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
        return true;
    }
}
