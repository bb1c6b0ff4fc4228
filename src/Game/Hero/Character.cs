using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>The hero's body. Stand-in: state, facing, zone and the map set-up that placement needs.</summary>
public class Character : Component
{
    public enum eCharacterState { STARTING = 0, ACTIVE = 1, DYING = 2, AI_MODE = 3, IN_SHOP = 4, IN_DOOR = 5, IN_TELEPORT = 6, IN_TRANSIT_POINT = 7, DEAD = 8, AFTER_DEAD = 9, GENKI_FIGHT = 10 }

    public enum eActionType { NONE = 0, STANDING = 1, WALKING = 2, FLYING = 3, JUMPING = 4, CROUCHING = 5, DYING = 6, FALLING = 7 }

    public eCharacterState currentState = eCharacterState.STARTING;
    public Global.eDirection lookDirection { get; set; } = Global.eDirection.FRONT;
    public int currentMapZoneID;

    public void SetCharacterState(eCharacterState state)
    {
        if (state == currentState) return;
        currentState = state;
        if (state == eCharacterState.ACTIVE && lookDirection == Global.eDirection.BACK) lookDirection = Global.eDirection.FRONT;
    }

    /// <summary>Makes the hero playable where he was just placed.</summary>
    public void SetupForNewMap()
    {
        GameObject.SetActive(true);
        GameObject.BroadcastToChildren("OnResumeGame");
        SetCharacterState(eCharacterState.ACTIVE);
        var p = Transform.Position;
        currentMapZoneID = GameState.instance.tilemapManager?.GetZoneIDAtPosition(new Vector2(p.X, p.Y)) ?? -1;
    }

    /// <summary>Moves the hero to x and y, keeping his z.</summary>
    public void SetPosition2D(Vector2 position)
    {
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(position.X, position.Y, z);
    }
}
