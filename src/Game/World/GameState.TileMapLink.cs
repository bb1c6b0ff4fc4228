using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Framework;

// Stand-in for the game state's link to the current map's tile-map service, one game state per host.
public sealed partial class GameState
{
    TileMapManager? _tilemapManager;

    public static GameState instance
    {
        get
        {
            var host = Host.Current ?? throw new InvalidOperationException("No host is running.");
            var state = host.GetService<GameState>();
            if (state is null)
            {
                state = new GameState();
                host.SetService(state);
            }
            return state;
        }
    }

    /// <summary>The current level's tile-map service; null once it has been destroyed.</summary>
    public TileMapManager? tilemapManager
    {
        get => _tilemapManager is { IsAlive: true } t ? t : null;
        set => _tilemapManager = value;
    }
}
