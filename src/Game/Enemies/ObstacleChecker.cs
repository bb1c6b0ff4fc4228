using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>The obstacle sensor of walking creatures: its shared layer list.</summary>
public class ObstacleChecker : Component
{
    public static readonly string[] obstacleLayerNames = { "Ground", "Enemies", "MapObjects", "QuestItems" };

    public static bool staticDataReady;

    public static void InitializeStaticData() => staticDataReady = true;
}
