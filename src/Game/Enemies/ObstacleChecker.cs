using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>The obstacle sensor of walking creatures: its shared layer list.</summary>
public class ObstacleChecker : Component
{
    public static readonly string[] obstacleLayerNames = { "Ground", "Enemies", "MapObjects", "QuestItems" };

    private static readonly Framework.HostValue<bool> s_staticDataReady = new(false);

    /// <summary>Set once per host by <see cref="InitializeStaticData"/>.</summary>
    public static bool staticDataReady { get => s_staticDataReady.Value; set => s_staticDataReady.Value = value; }

    public static void InitializeStaticData() => staticDataReady = true;
}
