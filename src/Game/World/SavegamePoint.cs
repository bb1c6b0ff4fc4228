using Korbo.Game.Framework;

namespace Korbo.Game.World;

public partial class SavegamePoint
{
    /// <summary>Where a save was made and the music to play there; written into the slot file.</summary>
    public sealed partial class SavegamePointData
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

        public SavegamePointData Clone() => new()
        {
            mapName = mapName, mapLongName = mapLongName, mapZoneID = mapZoneID, pointID = pointID, musicData = musicData,
        };
    }
}
