using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A save point of a map. Stand-in: its record and the lookup that hero placement needs.</summary>
public class SavegamePoint : Component
{
    /// <summary>The save point of the last save or load.</summary>
    public sealed class SavegamePointData
    {
        public string mapName = "";
        public string mapLongName = "";
        public int mapZoneID;
        public int pointID;
        public SoundManager.MusicData musicData = new(SoundManager.eMusicID.NONE, 1f);

        public void Reset()
        {
            mapName = "";
            mapLongName = "";
            mapZoneID = 0;
            pointID = 0;
            musicData.Reset();
        }

        public SavegamePointData Clone() => (SavegamePointData)MemberwiseClone();
    }

    public SavegamePointData pointData = new();

    protected override void OnCloned(CloneMap map) => pointData = pointData.Clone();

    /// <summary>The save point of the loaded scenes with that id, or null.</summary>
    public static SavegamePoint? GetSavegamePoint(int pointID) =>
        Host.Current?.FindFirst<SavegamePoint, int>(pointID, static (p, id) => p.pointData.pointID == id);

    /// <summary>Plays the respawn animation (nothing to show yet).</summary>
    public void PlayRespawnAnimation() { }
}
