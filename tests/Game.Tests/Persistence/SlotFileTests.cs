/*
 * Checks what the saver does with slot files: the round trip, the play time text, version and
 * damage handling, failed or overlapping writes, and deletion. Most tests build their own
 * SaveFixture, save through it, sometimes change the stored bytes, then load and compare
 * currentData, currentBriefData and lastLoadResult. Asynchronous saves must be waited for with
 * SaveWait.Writers before the slot is read back. The damage cases edit single fields, found by
 * record tags or by the bits of the fader volume, so they depend on the field order in the file.
 */
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Platform.Storage;
using static Korbo.Game.Framework.GameDataSaver;

namespace Korbo.Game.Tests.Persistence;

public class SlotFileTests
{
    /// <summary>
    /// Each changed value differs from what a new game would be expected to hold, so a field that
    /// is skipped or read in the wrong order shows up as a mismatch.
    /// </summary>
    [Fact]
    public void A_written_slot_reads_back_field_by_field()
    {
        using var f = new SaveFixture();
        var maps = SaveFixture.Maps(7);
        var quests = QuestsManager.instance;
        quests.quests[2].objectives[1].count = 1;
        quests.quests[3].completed = true;
        quests.events[44] = true;
        // 3725.9 s is 3600 + 120 + 5.9, so the brief's text is 1:02:05 with the fraction dropped,
        // while the slot itself keeps the exact float.
        PlaygameTimer.SetTime(3725.9f);
        Assert.True(f.Save(1, maps));
        // Kept from the save so that the loaded object can be told from it: without NotSame, a
        // load that did nothing would pass the comparisons below.
        var saved = f.Saver.currentData!;

        Assert.True(f.Saver.LoadGameData(1));
        var d = f.Saver.currentData!;
        Assert.NotSame(saved, d);
        for (int i = 0; i < maps.Length; i++)
        {
            Assert.Equal(maps[i].discovered, d.allMapProps[i].discovered);
            Assert.Equal(maps[i].travelEnabled, d.allMapProps[i].travelEnabled);
            Assert.Equal(maps[i].persistentStates, d.allMapProps[i].persistentStates);
            Assert.Equal(maps[i].fogOfWar, d.allMapProps[i].fogOfWar);
        }
        Assert.Equal("Map 05", d.sgPointData.mapName);
        Assert.Equal("SECTOR_ÑANDÚ", d.sgPointData.mapLongName);
        Assert.Equal((3, 2), (d.sgPointData.mapZoneID, d.sgPointData.pointID));
        Assert.Equal(SoundManager.eMusicID.SILENCE, d.sgPointData.musicData.musicID);
        Assert.Equal(SaveFixture.Fader, d.sgPointData.musicData.faderVolume);
        Assert.Equal(3725.9f, d.playtime);
        Assert.Equal(1, d.questsData[2].objectives[1].count);
        Assert.True(d.questsData[3].completed);
        Assert.True(d.eventsData[44]);
        Assert.Equal(saved.weaponEquippedSlots, d.weaponEquippedSlots);
        Assert.Equal(saved.gearEquippedSlots, d.gearEquippedSlots);
        Assert.Equal("1:02:05", f.Saver.currentBriefData!.playtime);
        Assert.Equal("SECTOR_ÑANDÚ", f.Saver.currentBriefData.sectorName);
    }

    /// <summary>
    /// Hours do not wrap into days: 90061 s is 25 × 3600 + 61, which gives 25:01:01.
    /// </summary>
    [Theory]
    [InlineData(59f, "0:00:59")]
    [InlineData(3725.9f, "1:02:05")]
    [InlineData(90061f, "25:01:01")]
    public void Play_time_text_is_unpadded_hours_and_two_digit_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, PlaytimeText(seconds));

    /// <summary>
    /// Changes the live maps, quests and events after the request has returned. The file must hold
    /// the values from the moment of the request, whether or not the writer had already got to
    /// them.
    /// </summary>
    [Fact]
    public void The_snapshot_is_taken_at_the_request_not_at_the_write()
    {
        using var f = new SaveFixture();
        var maps = SaveFixture.Maps(3);
        var quests = QuestsManager.instance;
        Assert.True(f.Saver.SaveGameDataAsync(0, maps, SaveFixture.Point()));
        maps[9].persistentStates[5] = Global.eItemState.SPAWNING;
        maps[9].discovered = !maps[9].discovered;
        quests.quests[1].objectives[0].count = 999;
        quests.events[3] = !quests.events[3];
        // The flag was flipped above, so negating it gives back the value it had at the request.
        bool wasDiscovered = !maps[9].discovered;
        // The slot may be read only after the writer has finished, otherwise the load could find
        // no file yet.
        Assert.True(SaveWait.Writers(f.Saver));

        Assert.True(f.Saver.LoadGameData(0));
        var d = f.Saver.currentData!;
        Assert.Equal(wasDiscovered, d.allMapProps[9].discovered);
        Assert.Equal(0, d.questsData[1].objectives[0].count);
        // The live event was flipped after the request, so a correct snapshot holds the opposite
        // value.
        Assert.NotEqual(quests.events[3], d.eventsData[3]);
    }

    [Fact]
    public void The_brief_reads_alone_and_a_missing_slot_is_told_apart()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(2));
        // Cleared so that the values checked below can only come from reading the file, not from
        // the save just made.
        f.Saver.currentBriefData = null;
        Assert.True(f.Saver.LoadGameBriefData(2));
        Assert.Equal(GameState.SAVEGAME_FILE_VERSION, f.Saver.currentBriefData!.savegameFileVersion);
        Assert.Equal(GameState.APP_VERSION, f.Saver.currentBriefData.appVersion);
        Assert.Equal(10, f.Saver.currentBriefData.reserved.Length);
        Assert.Equal(1, f.Saver.currentBriefData.currentLevel);

        // Slot 0 was not written in this test; the result must be MISSING, not UNREADABLE.
        Assert.False(f.Saver.LoadGameBriefData(0));
        Assert.Equal(eLoadResult.MISSING, f.Saver.lastLoadResult);
    }

    /// <summary>
    /// The two versions must differ from SAVEGAME_FILE_VERSION, or the slot would load normally and
    /// the test would fail.
    /// </summary>
    [Theory]
    [InlineData(17)]
    [InlineData(19)]
    public void Another_version_reads_as_bad_format(int version)
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(0));
        var bytes = f.SlotBytes(0);
        // The version is found by its value, not at a fixed offset, so the position need not be
        // kept in step with the header.
        int at = FileBytes.Find(bytes, GameState.SAVEGAME_FILE_VERSION);
        f.WriteSlotBytes(0, FileBytes.WithInt(bytes, at, version));

        // The brief still loads and reports the foreign version, with BAD_VERSION as the result,
        // whereas the full load below returns false and leaves currentData alone.
        Assert.True(f.Saver.LoadGameBriefData(0));
        Assert.Equal(version, f.Saver.currentBriefData!.savegameFileVersion);
        Assert.Equal(eLoadResult.BAD_VERSION, f.Saver.lastLoadResult);
        var before = f.Saver.currentData;
        Assert.False(f.Saver.LoadGameData(0));
        Assert.Equal(eLoadResult.BAD_VERSION, f.Saver.lastLoadResult);
        Assert.Same(before, f.Saver.currentData);
    }

    /// <summary>
    /// Each entry is a name for the failure message and a function from good slot bytes to damaged
    /// ones. Many edits count from the fader volume's bits: point id at -8, music id at -4,
    /// character skin at +4, level at +8 and health at +16. Adding or moving a field near these
    /// places shifts the offsets, and a case would then damage another field.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage()
    {
        // The fader volume serves as the landmark, so its bit pattern must not turn up elsewhere
        // in the file where the search could meet it.
        int musicBits = FileBytes.FloatBits(SaveFixture.Fader);
        return new()
        {
            { "empty file", _ => [] },
            { "header only", b => b[..16] },
            { "cut after the brief", b => FileBytes.Truncated(b, FileBytes.Find(b, SaveFileCodec.TAG_SLOT)) },
            { "cut mid map array", b => FileBytes.Truncated(b, FileBytes.Find(b, SaveFileCodec.TAG_SLOT) + 50_000) },
            { "cut before the events", b => FileBytes.Truncated(b, b.Length - 45) },
            { "one byte short", b => FileBytes.Truncated(b, b.Length - 1) },
            { "a byte more", b => FileBytes.Resealed([.. b, 0]) },
            { "flipped byte, checksum stale", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x10; return c; } },
            { "wrong record tag", b => FileBytes.WithInt(b, FileBytes.Find(b, SaveFileCodec.TAG_SLOT), SaveFileCodec.TAG_QUEST) },
            { "wrong file kind", b => FileBytes.WithInt(b, 0, 0x12345678) },
            { "over-long map count", b => FileBytes.WithInt(b, FileBytes.Find(b, SaveFileCodec.TAG_SLOT) + 4, 32) },
            { "huge text length", b => FileBytes.WithInt(b, FileBytes.Find(b, SaveFileCodec.TAG_POINT) + 4, int.MaxValue) },
            { "music enum out of range", b => FileBytes.WithInt(b, FileBytes.Find(b, musicBits) - 4, 22) },
            { "NaN fader volume", b => FileBytes.WithInt(b, FileBytes.Find(b, musicBits), FileBytes.FloatBits(float.NaN)) },
            { "infinite fader volume", b => FileBytes.WithInt(b, FileBytes.Find(b, musicBits), FileBytes.FloatBits(float.PositiveInfinity)) },
            { "point id 0", b => FileBytes.WithInt(b, FileBytes.Find(b, musicBits) - 8, 0) },
            { "level 33", b => FileBytes.WithInt(b, FileBytes.Find(b, musicBits) + 8, 33) },
            { "skin 2", b => FileBytes.WithInt(b, FileBytes.Find(b, musicBits) + 4, 2) },
            { "fader volume above 1", b => FileBytes.WithInt(b, FileBytes.Find(b, musicBits), FileBytes.FloatBits(1.01f)) },
            { "health above its maximum", b => FileBytes.WithInt(b, HpOffset(b, musicBits), FileBytes.FloatBits(BitConverter.ToSingle(b, HpOffset(b, musicBits) + 4) + 1f)) },
            { "weapon level above its maximum", b => FileBytes.WithInt(b, ShopLevelOffset(b, musicBits), SaveFileCodec.MAX_ITEM_LEVEL + 1) },
        };
    }

    // After the fader volume: character, level, credit, then health and its maximum.
    private static int HpOffset(byte[] b, int musicBits) => FileBytes.Find(b, musicBits) + 16;

    // After health: eight more floats and the two mine counts, then the weapon list's length and the first weapon's level.
    private static int ShopLevelOffset(byte[] b, int musicBits)
    {
        // Eleven four-byte values lie between the start of health and the list length: health,
        // eight more floats and two mine counts, so 44 bytes.
        int length = HpOffset(b, musicBits) + 4 * 11;
        // Proves that the offset still lands on the weapon list's length. If the layout changes,
        // the case stops here instead of silently changing some other field.
        Assert.Equal(GameDataSaver.SaveSlotData.WEAPONS_COUNT, BitConverter.ToInt32(b, length));
        return length + 4;
    }

    /// <summary>
    /// Loads the good slot first so that there is a state to lose, then damages the file. A refused
    /// load must leave both the slot data and the brief as the same objects, which means nothing
    /// may be published before the whole file has passed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_slots_read_as_unreadable_and_keep_the_loaded_state(string kind, Func<byte[], byte[]> damage)
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(1));
        Assert.True(f.Saver.LoadGameData(1));
        var loaded = f.Saver.currentData;
        var brief = f.Saver.currentBriefData;
        f.WriteSlotBytes(1, damage(f.SlotBytes(1)));

        // The case name is passed as the message, so a failure tells which kind of damage was
        // accepted.
        Assert.False(f.Saver.LoadGameData(1), kind);
        Assert.Equal(eLoadResult.UNREADABLE, f.Saver.lastLoadResult);
        Assert.Same(loaded, f.Saver.currentData);
        Assert.Same(brief, f.Saver.currentBriefData);
    }

    /// <summary>
    /// The save succeeds with this name, so the check that refuses it is made when the slot is
    /// loaded.
    /// </summary>
    [Fact]
    public void A_map_name_that_is_not_a_map_scene_is_unreadable()
    {
        using var f = new SaveFixture();
        var point = SaveFixture.Point();
        point.mapName = "MainMenu";
        Assert.True(f.Saver.SaveLocalGameData(0, SaveFixture.Maps(1), point));
        Assert.False(f.Saver.LoadGameData(0));
        Assert.Equal(eLoadResult.UNREADABLE, f.Saver.lastLoadResult);
    }

    /// <summary>
    /// Something does exist at the path, so the result has to be UNREADABLE; MISSING would make the
    /// slot look free.
    /// </summary>
    [Fact]
    public void A_folder_in_place_of_the_slot_is_unreadable()
    {
        using var f = new SaveFixture();
        f.Fs.CreateDirectory(f.Saver.SlotPath(0));
        Assert.False(f.Saver.LoadGameData(0));
        Assert.Equal(eLoadResult.UNREADABLE, f.Saver.lastLoadResult);
    }

    /// <summary>
    /// Covers two points of failure: first the write breaks off after 1000 bytes, then it completes
    /// but the replacement fails. In both cases the slot must still hold the bytes of the first
    /// save.
    /// </summary>
    [Fact]
    public void A_write_that_fails_before_the_rename_keeps_the_old_slot_whole()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(0, SaveFixture.Maps(1)));
        var old = f.SlotBytes(0);

        f.Fs.FailWriteAfterBytes = 1000;
        Assert.False(f.Save(0, SaveFixture.Maps(2)));
        f.Fs.FailWriteAfterBytes = null;
        f.Fs.FailReplace = true;
        // Starts as null because Assert.False also fails on null, so the check below proves that
        // the callback ran and reported false.
        bool? result = null;
        // True here means only that the request was accepted; the failure of the write arrives
        // through the callback.
        Assert.True(f.Saver.SaveGameDataAsync(0, SaveFixture.Maps(3), SaveFixture.Point(), ok => result = ok));
        Assert.True(SaveWait.Writers(f.Saver));

        Assert.False(result);
        Assert.Equal(old, f.SlotBytes(0));
        Assert.True(f.Saver.LoadGameData(0));
    }

    /// <summary>
    /// Makes three requests for one slot without waiting between them. All three callbacks report
    /// true, and the file ends up with the maps of the last request.
    /// </summary>
    [Fact]
    public void Two_saves_during_one_write_keep_the_newer()
    {
        using var f = new SaveFixture();
        var results = new List<bool>();
        var first = SaveFixture.Maps(1);
        var newer = SaveFixture.Maps(2);
        // Despite its name, this is the second of the three requests; the last one, newer, is the
        // one that must be on disk.
        var oldest = SaveFixture.Maps(3);
        Assert.True(f.Saver.SaveGameDataAsync(0, first, SaveFixture.Point(), results.Add));
        Assert.True(f.Saver.SaveGameDataAsync(0, oldest, SaveFixture.Point(), results.Add));
        Assert.True(f.Saver.SaveGameDataAsync(0, newer, SaveFixture.Point(), results.Add));
        Assert.True(f.Saver.savingGameAsync);
        Assert.True(SaveWait.Writers(f.Saver));

        Assert.False(f.Saver.savingGameAsync);
        Assert.Equal([true, true, true], results);
        Assert.True(f.Saver.LoadGameData(0));
        // One map's states are enough to tell the saves apart, since each request used its own
        // seed.
        Assert.Equal(newer[20].persistentStates, f.Saver.currentData!.allMapProps[20].persistentStates);
    }

    [Fact]
    public void Without_a_save_folder_nothing_is_touched()
    {
        // Builds its own host rather than a SaveFixture, whose constructor would register a
        // writable file system and fetch the saver from it.
        using var host = new Korbo.Platform.Host();
        var fs = new MemoryFileSystem();
        host.SetService<IFileSystem>(new ReadOnlyFs(fs));
        host.SetService(SaveFixture.DataPathsFor("/data"));
        var saver = GameDataSaver.instance;
        // With no folder and no way to make one, initOK is false, and each call below returns
        // false instead of letting the UnauthorizedAccessException out.
        Assert.False(saver.initOK);
        Assert.False(saver.SaveLocalGameData(0, SaveFixture.Maps(1), SaveFixture.Point()));
        Assert.False(saver.SaveGameDataAsync(0, SaveFixture.Maps(1), SaveFixture.Point()));
        Assert.False(saver.LoadGameData(0));
        Assert.False(saver.DeleteGameData(0));
        Assert.False(saver.LoadAchievements());
        // Looks at the inner file system, where a write that got through would have left a file.
        Assert.Empty(fs.Files);
    }

    /// <summary>
    /// A missing slot already is in the state the caller wants, so deleting it counts as success.
    /// </summary>
    [Fact]
    public void Deleting_a_missing_slot_is_true_and_a_present_one_goes()
    {
        using var f = new SaveFixture();
        Assert.True(f.Saver.DeleteGameData(2));
        Assert.True(f.Save(2));
        Assert.True(f.Saver.DeleteGameData(2));
        Assert.False(f.Fs.FileExists(f.Saver.SlotPath(2)));
    }

    /// <summary>A file system on which no folder can be made.</summary>
    private sealed class ReadOnlyFs(MemoryFileSystem inner) : IFileSystem
    {
        /// <summary>
        /// Always false, so that the folder looks absent and has to be created, which then throws.
        /// </summary>
        public bool DirectoryExists(string path) => false;
        public void CreateDirectory(string path) => throw new UnauthorizedAccessException("read-only");
        /// <summary>
        /// Reads go through to the inner file system; members that would change something throw.
        /// </summary>
        public bool FileExists(string path) => inner.FileExists(path);
        public FileEntry Inspect(string path) => inner.Inspect(path);
        public byte[] ReadAllBytes(string path, int maxBytes = int.MaxValue) => inner.ReadAllBytes(path, maxBytes);
        public string ReadAllText(string path, int maxBytes = int.MaxValue) => inner.ReadAllText(path, maxBytes);
        public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => throw new UnauthorizedAccessException("read-only");
        public void Replace(string source, string target) => throw new UnauthorizedAccessException("read-only");
        public void Move(string source, string target) => throw new UnauthorizedAccessException("read-only");
        public void Delete(string path) => throw new UnauthorizedAccessException("read-only");
    }
}
