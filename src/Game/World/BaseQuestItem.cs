using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A quest item of a map. Stand-in: what the level manager lists for the radar.</summary>
public class BaseQuestItem : Component
{
    public bool hideInRadar;
}
