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

    private bool IsSaveInProgress() => false;

    private void InitializeLanguage() { }

    private void InitializeSound() { }

    private void LoadStoredOptions() { }

    private void ApplyFilterMode() { }

    private void StopDialogSound() { }

    private void SaveAchievements() { }

    public bool IsCharacterChangeEnabled() => false;

    public void CheckGameOptionsIntegrity() { }

    public void LoadSavedGame(int saveSlot, bool skipIntro)
    {
        currentSaveSlot = saveSlot;
        if (skipIntro) StartNewGame();
        else GoToMap_00();
    }

    public void SaveGame(World.SavegamePoint.SavegamePointData pointData)
    {
        currentSGPointData = pointData.Clone();
        if (currentSaveSlot == -1) currentSaveSlot = 0;
    }
}
