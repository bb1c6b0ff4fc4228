/*
 * Gives the save tests a host whose file system is held in memory, with sample data to save. The
 * constructor registers the file system and the data paths before it asks for the saver, so that
 * the saver works on this folder. Save then writes through the saver, while SlotBytes and
 * WriteSlotBytes go around it to the raw file, so a test can damage a slot between saving and
 * loading.
 */
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Storage;

namespace Korbo.Game.Tests.Persistence;

/// <summary>A host with an in-memory save folder and a distinctive game state to save.</summary>
internal sealed class SaveFixture : IDisposable
{
    /// <summary>
    /// 0.375 is 3/8, exact in a float, so it compares equal after loading and its bit pattern can
    /// be searched for in the file.
    /// </summary>
    public const float Fader = 0.375f;

    public readonly Host Host = new();
    public readonly MemoryFileSystem Fs = new();
    public readonly GameDataSaver Saver;

    public SaveFixture()
    {
        Host.SetService<IFileSystem>(Fs);
        Host.SetService(DataPathsFor("/data"));
        QuestsManager.instance.Initialize();
        Saver = GameDataSaver.instance;
    }

    public static DataPaths DataPathsFor(string dir) => DataPaths.Resolve(dir);

    /// <summary>
    /// The same seed gives the same maps, so tests use different seeds to tell one save from
    /// another.
    /// </summary>
    public static GameState.MapProperties[] Maps(int seed)
    {
        var maps = GameDataSaver.SaveSlotData.NewMapProps();
        var rnd = new Random(seed);
        foreach (var m in maps)
        {
            m.discovered = rnd.Next(2) == 1;
            m.travelEnabled = rnd.Next(2) == 1;
            for (int i = 0; i < m.persistentStates.Length; i++)
            {
                // The upper bound is exclusive: states run from 0 to 18.
                m.persistentStates[i] = (Global.eItemState)rnd.Next(19);
                m.fogOfWar[i] = rnd.Next(2) == 1;
            }
        }
        return maps;
    }

    public static SavegamePoint.SavegamePointData Point() => new()
    {
        mapName = "Map 05", mapLongName = "SECTOR_ÑANDÚ", mapZoneID = 3, pointID = 2,
        musicData = new SoundManager.MusicData(SoundManager.eMusicID.SILENCE, Fader),
    };

    public bool Save(int slot, GameState.MapProperties[]? maps = null) =>
        Saver.SaveLocalGameData(slot, maps ?? Maps(1), Point());

    public byte[] SlotBytes(int slot) => Fs.ReadAllBytes(Saver.SlotPath(slot));

    public void WriteSlotBytes(int slot, byte[] bytes) => Fs.WriteAllBytes(Saver.SlotPath(slot), bytes);

    public void Dispose() => Host.Dispose();
}
