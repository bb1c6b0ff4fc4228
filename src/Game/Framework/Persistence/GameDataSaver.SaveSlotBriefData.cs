namespace Korbo.Game.Framework;

public sealed partial class GameDataSaver
{
    /// <summary>The first record of a slot file: what the slot screen shows. Readable on its own.</summary>
    public sealed class SaveSlotBriefData
    {
        public const int RESERVED_COUNT = 10;

        public int savegameFileVersion = GameState.SAVEGAME_FILE_VERSION;
        public string appVersion = GameState.APP_VERSION;
        public int[] reserved = new int[RESERVED_COUNT];
        public int characterID;
        public int currentLevel = 1;
        public string dateSaved = "";
        public string timeSaved = "";
        public string playtime = "0:00:00";
        public string sectorName = "";
    }
}
