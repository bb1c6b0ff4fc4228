using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Framework;

public sealed partial class GameState
{
    private bool _quitDeferredLogged;

    /// <summary>
    /// Quit hook: refuses while a save or the achievements file is being written. The host asks again every
    /// frame, so the quit goes through as soon as the writers are done (the host gives up waiting after 5 s).
    /// </summary>
    public bool OnApplicationWantsToQuit()
    {
        if (!IsSaveInProgress()) return true;
        if (!_quitDeferredLogged)
        {
            _quitDeferredLogged = true;
            Log.Info("> GAME STATE: quit deferred until the save files are written.");
            Info.Message = "Saving...";
        }
        return false;
    }

    private static bool IsSaveInProgress()
    {
        var saver = GameDataSaver.instance;
        return saver.savingGameAsync || saver.savingAchievementsAsync;
    }

    private static void InitializeLanguage()
    {
        Langs.instance.Initialize();
        GameDataSaver.instance.LoadLanguageConfig();
        Langs.instance.loadCurrentLanguage();
    }

    private static void InitializeSound() => SoundManager.instance.Initialize();

    private static void LoadStoredOptions()
    {
        GameDataSaver.instance.LoadGameConfig();
        GameDataSaver.instance.LoadAchievements();
    }

    private void ApplyFilterMode() => MainCameraControl.instance.SetFilterMode(gameOptions.filterMode);

    private static void StopDialogSound() => SoundManager.instance.StopDialogSound();

    private static void SaveAchievements() => GameDataSaver.instance.SaveAchievementsAsync();

    /// <summary>The second hero skin may be chosen once both achievements are completed.</summary>
    public bool IsCharacterChangeEnabled()
    {
        var a = AchievementsManager.instance;
        return a.IsAchievementCompleted(AchievementsManager.eAchievementID.BAT_KORBO)
            && a.IsAchievementCompleted(AchievementsManager.eAchievementID.RERUZE_HERO);
    }

    public void CheckGameOptionsIntegrity()
    {
        if (!IsCharacterChangeEnabled()) gameOptions.characterSkin = 0;
    }

    /// <summary>
    /// Loads a slot and its save point's map. A slot that cannot be loaded starts a new game (skipIntro) or
    /// the prologue; an unreadable file is first moved aside so that the next save cannot destroy it.
    /// </summary>
    public void LoadSavedGame(int saveSlot, bool skipIntro)
    {
        currentSaveSlot = saveSlot;
        var saver = GameDataSaver.instance;
        if (saver.LoadGameBriefData(saveSlot) && saver.currentBriefData!.savegameFileVersion == SAVEGAME_FILE_VERSION && saver.LoadGameData(saveSlot))
        {
            PlayersManager.instance.player1.playerEventsData.Reset();
            mapEnterMode = SceneControl.eMapEnterMode.LOADED_GAME;
            saver.GetCurrentLoadedData(out allMapProps, out currentSGPointData);
            var scene = currentSGPointData.pointID > 0 ? currentSGPointData.mapName : sceneNames[loadedSceneIndex];
            LoadScene(scene, false);
            return;
        }
        if (saver.lastLoadResult == GameDataSaver.eLoadResult.UNREADABLE) saver.SetAsideUnreadableSlot(saveSlot);
        if (skipIntro) StartNewGame();
        else GoToMap_00();
    }

    /// <summary>Records the point and writes the slot (slot 0 when none is chosen); <paramref name="onSaved"/> gets the write's result.</summary>
    public void SaveGame(SavegamePoint.SavegamePointData pointData, Action<bool>? onSaved = null)
    {
        currentSGPointData = pointData.Clone();
        if (loadedSceneName == "Map 01")
            QuestsManager.instance.NotifyQuestItemAction(QuestsManager.eQuestID.MAP01_COMPLETE_TUTORIAL, "GAME_SAVED", Global.eItemState.NONE);
        if (currentSaveSlot == -1) currentSaveSlot = 0;
        GameDataSaver.instance.SaveGameDataAsync(currentSaveSlot, allMapProps, currentSGPointData, onSaved);
        GameDataSaver.instance.SaveAchievementsAsync();
    }
}
