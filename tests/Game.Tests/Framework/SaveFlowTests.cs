/*
 * Checks the save, load, quit and retry paths of a headless game against the files they leave and
 * the state they restore. Tests reach the game through shared static instances such as GameState
 * and GameDataSaver, so the host must exist before those are read. SaveGame hands its files to
 * writers that run beside the frame loop; a test that reads a slot back first waits with
 * SaveWait.Writers. LoadSavedGame takes effect in a frame, so a host.Step stands between the load
 * and its checks.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Interface;
using Korbo.Game.World;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Storage;

namespace Korbo.Game.Tests.Framework;

public class SaveFlowTests
{
    [Fact]
    public void Quit_waits_for_the_save_writers_then_goes_through()
    {
        var files = new MemoryFileSystem();
        using var host = TestGame.NewHost(files);
        TestGame.StartMap(host, "Map 01");
        var game = GameState.instance;

        // The test picks no slot itself; the save has to end up in slot 0, whose path is checked
        // at the end.
        game.SaveGame(new SavegamePoint.SavegamePointData { pointID = 3, mapName = "Map 01" });
        Assert.Equal(0, game.currentSaveSlot);
        // The quit is requested right after the save, before anything has waited for the writers,
        // so the game has to answer that it does not want to quit yet.
        host.RequestQuit();
        Assert.False(game.OnApplicationWantsToQuit());

        // With the writers done, one frame must let the pending quit through without a second
        // request.
        Assert.True(SaveWait.Writers(GameDataSaver.instance));
        host.Step();
        Assert.True(host.ExitRequested);
        Assert.True(files.FileExists(GameDataSaver.instance.SlotPath(0)));
    }

    /// <summary>Memory files whose slot writes wait until the achievements file has been written once.</summary>
    private sealed class SlotAfterAchievements() : Persistence.FileSystemWrapper(new MemoryFileSystem())
    {
        /// <summary>
        /// Stays set once signalled, so slot writes after the first achievements write pass without
        /// waiting.
        /// </summary>
        private readonly ManualResetEventSlim _achievementsWritten = new();

        public override void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
        {
            // Contains finds the slot name anywhere in the path, so a number or suffix after it
            // does not hide the write. The wait is bounded: if the achievements could only be
            // written after the slot, the assertion would fail instead of hanging the run.
            if (path.Contains(GameDataSaver.fileSavedGame, StringComparison.Ordinal)) Assert.True(_achievementsWritten.Wait(SaveWait.Bound));
            base.WriteAllBytes(path, bytes);
        }

        /// <summary>
        /// Signals only after the base call, so the achievements file is in place under its final
        /// name before the held slot write goes on.
        /// </summary>
        public override void Replace(string source, string target)
        {
            base.Replace(source, target);
            if (target.EndsWith(GameDataSaver.fileAchievements, StringComparison.Ordinal)) _achievementsWritten.Set();
        }
    }

    [Fact]
    public void Writes_that_end_in_one_frame_are_reported_in_the_order_they_were_started()
    {
        var files = new SlotAfterAchievements();
        using var host = TestGame.NewHost(files);
        TestGame.StartMap(host, "Map 01");
        using var log = Log.Capture();

        // The slot is started first and ends last.
        GameState.instance.SaveGame(new SavegamePoint.SavegamePointData { pointID = 3, mapName = "Map 01" });
        // Both results have to be reported within this single frame; nothing waits for the writers
        // beforehand.
        host.Step();

        // The filter keeps the log's order, so the list shows the order of reporting: slot first,
        // although its write finished last.
        var saved = log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Saved local", StringComparison.Ordinal));
        Assert.Equal(["Saved local game file", "Saved local achievements"], saved);
    }

    [Theory]
    [InlineData(true, false, "Map 00")]
    [InlineData(true, true, "Map 01")]
    [InlineData(false, false, "Map 00")]
    public void A_slot_that_cannot_be_loaded_starts_over_and_an_unreadable_file_is_kept_aside(bool damaged, bool skipIntro, string scene)
    {
        var files = new MemoryFileSystem();
        using var host = TestGame.NewHost(files);
        var saver = GameDataSaver.instance;
        var path = saver.SlotPath(1);
        var junk = new byte[] { 1, 2, 3, 4, 5 };
        // In the last row nothing is written, so slot 1 has no file at all and the load fails for
        // that reason instead.
        if (damaged) files.AtomicWrite(path, junk);
        var game = GameState.instance;

        game.LoadSavedGame(1, skipIntro);
        host.Step();

        // The slot stays selected although its load failed.
        Assert.Equal(1, game.currentSaveSlot);
        Assert.Equal(scene, game.loadedSceneName);
        // One check covers both cases: a damaged file must leave a .bad copy, and a missing file
        // must not produce one.
        Assert.Equal(damaged, files.FileExists(path + ".bad"));
        if (damaged) Assert.Equal(junk, files.ReadAllBytes(path + ".bad"));
    }

    [Fact]
    public void Every_damaged_copy_of_a_slot_is_kept_and_a_save_never_writes_over_one()
    {
        var files = new MemoryFileSystem();
        using var host = TestGame.NewHost(files);
        var saver = GameDataSaver.instance;
        var path = saver.SlotPath(0);
        var game = GameState.instance;

        // Each round writes different bytes, so the copies can be told apart: 1s go to .bad, 2s to
        // .bad2, 3s to .bad3. A reused name would lose an earlier round.
        files.AtomicWrite(path, [1, 1, 1]);
        game.LoadSavedGame(0, true);
        host.Step();
        files.AtomicWrite(path, [2, 2, 2]);
        game.LoadSavedGame(0, true);
        host.Step();
        // Unreadable when only its brief is read (the slot list), then saved over: moved aside first.
        files.AtomicWrite(path, [3, 3, 3]);
        Assert.False(saver.LoadGameBriefData(0));
        game.SaveGame(new SavegamePoint.SavegamePointData { pointID = 1, mapName = "Map 01" });
        Assert.True(SaveWait.Writers(saver));

        Assert.Equal([1, 1, 1], files.ReadAllBytes(path + ".bad"));
        Assert.Equal([2, 2, 2], files.ReadAllBytes(path + ".bad2"));
        Assert.Equal([3, 3, 3], files.ReadAllBytes(path + ".bad3"));
        // Loading succeeds only if the slot now holds the new save and not the three damaged
        // bytes.
        Assert.True(saver.LoadGameData(0));
    }

    [Fact]
    public void Temporary_files_of_writes_that_did_not_finish_are_removed_at_start()
    {
        var files = new MemoryFileSystem();
        var paths = DataPaths.Resolve("/korbo-test");
        files.CreateDirectory(paths.SavedDataDir);
        // Two files lie in the saved-data folder and one in the data folder, so the clean-up has
        // to reach both.
        string[] kept = [paths.SavedDataDir + "SavedGame1.dat", paths.SavedDataDir + "AchLocalData.dat", Path.Combine(paths.DataDir, "Options.json")];
        foreach (var k in kept)
        {
            files.WriteAllBytes(k, [7]);
            // The temporary file holds 8 where the real one holds 7, so a temporary moved over its
            // target would show up in the last check.
            files.WriteAllBytes(k + ".tmp", [8]);
        }
        // The host comes after the files are planted, because the clean-up happens at start.
        using var host = TestGame.NewHost(files);

        Assert.True(GameDataSaver.instance.initOK);

        // Comparing the whole list also shows that starting up adds no files.
        Assert.Equal(kept.Order(StringComparer.Ordinal), files.Files);
        Assert.All(kept, k => Assert.Equal([7], files.ReadAllBytes(k)));
    }

    [Fact]
    public void A_saved_slot_loads_at_its_save_point_map_with_its_quests_and_one_shot_events()
    {
        var files = new MemoryFileSystem();
        using var host = TestGame.NewHost(files);
        TestGame.StartMap(host, "Map 01");
        var game = GameState.instance;
        var quests = QuestsManager.instance;
        game.currentSaveSlot = 2;
        // Set on Map 01, the map being played, while the save point below names Map 05; the load
        // must tell the two apart.
        game.currentMapProps.persistentStates[4] = Global.eItemState.OPEN;
        quests.NotifyEvent(QuestsManager.eEventID.MAP08_FOUND_SHOP);
        quests.quests[3].completed = true;
        game.SaveGame(new SavegamePoint.SavegamePointData { pointID = 3, mapName = "Map 05" });
        Assert.True(SaveWait.Writers(GameDataSaver.instance));
        // Wipes the live values, so what is found after the load can only have come from the file.
        game.currentMapProps.persistentStates[4] = Global.eItemState.NONE;
        quests.Initialize();

        game.LoadSavedGame(2, false);
        host.Step();

        Assert.Equal("Map 05", game.loadedSceneName);
        Assert.Equal(SceneControl.eMapEnterMode.LOADED_GAME, game.mapEnterMode);
        Assert.Equal(3, game.currentSGPointData.pointID);
        // Map 05 is current by now, so Map 01's stored states are read by index, 8.
        Assert.Equal(Global.eItemState.OPEN, game.allMapProps[8].persistentStates[4]);
        // Turns the flags into the indexes that are set, which also proves that no other event
        // came back.
        Assert.Equal([(int)QuestsManager.eEventID.MAP08_FOUND_SHOP], QuestsManager.instance.events.Select((e, i) => e ? i : -1).Where(i => i >= 0));
        Assert.True(QuestsManager.instance.quests[3].completed);
    }

    [Fact]
    public void A_new_game_and_a_load_start_the_events_record_over()
    {
        var files = new MemoryFileSystem();
        using var host = TestGame.NewHost(files);
        TestGame.StartMap(host, "Map 01");
        var game = GameState.instance;
        var player = PlayersManager.instance.player1;
        game.currentSaveSlot = 1;
        game.SaveGame(new SavegamePoint.SavegamePointData { pointID = 3, mapName = "Map 05" });
        Assert.True(SaveWait.Writers(GameDataSaver.instance));

        // Milestones reported in play, then a new game.
        player.playerEventsData.oldLevelValue = 4;
        player.playerEventsData.oldCreditValue = 2000;
        // All three values differ from what a fresh start gives, so a reset that did not happen is
        // visible.
        player.currentStatus.SetHPValue(33f);
        game.StartNewGame();
        host.Step();
        Assert.Equal("Map 01", game.loadedSceneName);
        Assert.Equal((0, 0), (player.playerEventsData.oldLevelValue, player.playerEventsData.oldCreditValue));
        Assert.Equal(Player.maxHPValues[0], player.currentStatus.hp);

        // Made non-zero again, because the new game has just cleared them and the load must do so
        // by itself.
        player.playerEventsData.oldLevelValue = 2;
        player.playerEventsData.oldCreditValue = 500;
        game.LoadSavedGame(1, false);
        host.Step();
        Assert.Equal("Map 05", game.loadedSceneName);
        Assert.Equal((0, 0), (player.playerEventsData.oldLevelValue, player.playerEventsData.oldCreditValue));
    }

    /// <summary>
    /// Death, then "Load last save" from the game-over menu. Slot -1 is no slot; slot 0 is a slot chosen on the
    /// title and never written; slot 1 holds a save made at 50 health with the shield half full.
    /// </summary>
    [Theory]
    [InlineData("Map 00", -1)]
    [InlineData("Map 00", 0)]
    [InlineData("Map 01", -1)]
    [InlineData("Map 01", 1)]
    public void A_retry_after_a_death_starts_with_full_health_fuel_and_shield_or_the_saved_ones(string map, int slot)
    {
        using var rig = new MenuRig(scene: null);
        var game = GameState.instance;
        var status = PlayersManager.instance.player1.currentStatus;
        const float SavedHP = 50f;
        // Only the slot 1 row assigns and later reads this; the other rows expect the maximum.
        var savedShield = -1f;
        if (slot == 1)
        {
            TestGame.StartMap(rig.host, "Map 01");
            PlayersManager.instance.character1!.gearsManager!.SET_ALL_GEAR_ACQUIRED();
            status.SetHPValue(SavedHP);
            savedShield = status.shieldMaxValue / 2f;
            status.SetShieldValue(savedShield);
            // Uses the map's own save point, so the retry has a real place to return to.
            var point = rig.host.FindFirst<SavegamePoint>()!.savegamePointData;
            game.currentSaveSlot = slot;
            game.SaveGame(point);
            Assert.True(SaveWait.Writers(GameDataSaver.instance));
        }
        game.currentSaveSlot = slot;
        TestGame.StartMap(rig.host, map);
        // The opening sequences hand the hero over in play (the prologue's after about 11 s).
        for (var i = 0; i < 60 * 40 && TestGame.Hero.currentState != Character.eCharacterState.ACTIVE; i++) rig.host.Step();
        Assert.Equal(Character.eCharacterState.ACTIVE, TestGame.Hero.currentState);
        // Fuel and shield are lowered before the death, so the values found after the retry must
        // have been restored.
        status.DecreaseJetpack(1f);
        status.SetShieldValue(0f);
        TestGame.Hero.hitInterface!.SendInstantKill();
        rig.Seconds(2.5f);
        Assert.Equal(Player.ePlayerState.GAMEOVER_MENU, PlayersManager.instance.player1.mainState);
        Assert.Equal(0f, status.hp);

        rig.Accept();
        rig.Seconds(1f);

        Assert.Equal(map, game.loadedSceneName);
        // Slot 1 returns to 50 health and half a shield; rows without a written save get the
        // maximum. Fuel is full in either case.
        Assert.Equal(slot == 1 ? SavedHP : status.hpMax, status.hp);
        // Rules out a maximum of zero, which the equality above would accept.
        Assert.True(status.hp > 0f);
        Assert.Equal(status.jetpackMax, status.jetpack);
        Assert.Equal(slot == 1 ? savedShield : status.shieldMaxValue, status.shieldValue);
    }
}
