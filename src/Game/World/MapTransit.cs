using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A passage to another map. Stand-in: the records and the lookup that hero placement needs.</summary>
public class MapTransit : Component
{
    /// <summary>Where a passage leads (destination) or what it is (local).</summary>
    public sealed class MapTransitData
    {
        public int transitID;
        public string mapName = "";
        public Global.eDirection lookDirection;
        public int mapZoneID;
        public bool isVerticalTransit;
        public Vector2 charOffset;
        public Vector2 cameraOffset;

        public MapTransitData Clone() => (MapTransitData)MemberwiseClone();
    }

    public MapTransitData localInfo = new();
    public MapTransitData destinationInfo = new();
    public Transform? enterPoint;
    public SoundManager.MusicData musicData = new(SoundManager.eMusicID.NONE, 1f);

    protected override void OnCloned(CloneMap map)
    {
        localInfo = localInfo.Clone();
        destinationInfo = destinationInfo.Clone();
    }

    /// <summary>The first passage of the loaded scenes whose own id is <paramref name="transitID"/>, or null.</summary>
    public static MapTransit? GetMapTransitObject(int transitID) =>
        Host.Current?.FindFirst<MapTransit, int>(transitID, static (t, id) => t.localInfo.transitID == id);
}
