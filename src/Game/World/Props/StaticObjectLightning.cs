using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>A static prop takes the colour of the tile it stands on, once, when play starts.</summary>
public sealed class StaticObjectLightning : Component
{
    protected override void Start()
    {
        var tileMap = GameState.instance.tilemapManager;
        if (tileMap == null) return;
        var color = tileMap.GetTileColorAtPosition(Transform.Position);
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = color;
        else if (GetComponent<ClippedSprite>() is { } clipped) clipped.Color = color;
    }
}
