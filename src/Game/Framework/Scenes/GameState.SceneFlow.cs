using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Framework;

public sealed partial class GameState
{
    /// <summary>Objects of the old level destroyed by name before an additive load, in this order.</summary>
    public static readonly string[] levelObjectNames =
    {
        "DialogsManager", "GeneratorsManager", "Info", "LevelManager", "SceneContainer", "TileMap", "TileMap Render Data",
    };

    public const float MERGE_DELAY = 0.01f;

    /// <summary>Loads a scene alone or additively; false (logged) when the name is not in the list.</summary>
    public bool LoadScene(string sceneName, bool additive)
    {
        var index = GetSceneIndexByName(sceneName);
        if (index < 0)
        {
            Log.Error("*** GAMESTATE : EL MAPA '" + sceneName + "' NO EXISTE!");
            return false;
        }
        loadedSceneIndex = index;
        loadedSceneName = sceneName;
        if (additive) ClearScene();
        return Host.Scenes.LoadScene(sceneName, additive ? LoadMode.Additive : LoadMode.Single);
    }

    public int GetSceneIndexByName(string name) => Array.IndexOf(sceneNames, name);

    public void ClearScene()
    {
        foreach (var name in levelObjectNames)
        {
            var go = Host.Find(name);
            if (go != null) Host.Destroy(go);
            else Log.Warning("** ClearScene(): El objeto '" + name + "' no se encuentra!");
        }
    }

    public void OnSceneLoaded(Scene scene, LoadMode mode)
    {
        if (s_instance.Peek != this) return;
        loadedSceneIndex = scene.BuildIndex;
        loadedSceneName = scene.Name;
        if (mode == LoadMode.Additive)
        {
            sourceSceneToMerge = scene;
            Invoke(MergeLoadedScene, MERGE_DELAY, nameof(MergeLoadedScene));
        }
        SetupLoadedLevel();
    }

    public void MergeLoadedScene()
    {
        var source = sourceSceneToMerge;
        sourceSceneToMerge = null;
        if (source == null || !source.IsLoaded) return;
        Host.Scenes.MergeScenes(source, Host.Scenes.ActiveScene);
    }

    public void SetupLoadedLevel()
    {
        var index = loadedSceneIndex;
        if (index >= 0 && index < allMapProps.Length) currentMapProps = allMapProps[index];
        if (index >= FIRST_MAP_INDEX)
        {
            PlayersManager.instance.SetupPlayersToStartLevel();
            GameCameraControl.instance.SetupForNewMap();
            MenuCameraControl.instance.SetupForPauseMenu();
            HUDManager.instance.SetupForNewMap();
            ShopCameraControl.instance.SetupForNewMap();
            BGCameraControl.instance.SetupForNewMap();
            statsManager?.initialize(currentMapProps.fogOfWar);
        }
        else if (index == MAIN_MENU_INDEX)
        {
            ShopManager.instance.Hide();
            statsManager?.Hide();
            GameCameraControl.instance.SetEnabled(false);
            MenuCameraControl.instance.SetupForMainMenu();
            HUDManager.instance.SetEnabled(false);
            StopDialogSound();
            ShopCameraControl.instance.SetEnabled(false);
            BGCameraControl.instance.SetEnabled(false);
        }
        else
        {
            PlayersManager.instance.SetupPlayersForCutscene();
            ShopManager.instance.Hide();
            statsManager?.Hide();
            GameCameraControl.instance.SetupForCutscene();
            BGCameraControl.instance.SetupForCutscene();
            HUDManager.instance.SetupForCutscene();
            MenuCameraControl.instance.SetEnabled(false);
            ShopCameraControl.instance.SetEnabled(false);
        }
        var pause = PauseMenuManager.instance;
        if (pause.isVisible) pause.CloseMenu();
        Log.Info("> GAME STATE -> SetupLoadedLevel(): Configurada escena " + index + " '" + loadedSceneName + "'");
    }

    public void StartNewGame()
    {
        ResetAllMapStates();
        currentSGPointData.Reset();
        QuestsManager.instance.Initialize();
        PlayersManager.instance.player1.ResetForNewGame();
        PlayersManager.instance.player1.currentStatus.allWeaponsStatus.Reset();
        PlayersManager.instance.player1.currentStatus.allGearsStatus.Reset();
        mapEnterMode = SceneControl.eMapEnterMode.NONE;
        LoadScene("Map 01", false);
    }

    public void GoToMap_00()
    {
        mapEnterMode = SceneControl.eMapEnterMode.NONE;
        LoadScene("Map 00", false);
    }

    /// <summary>
    /// The game-over retry. Health, fuel and shield start full, as a fresh visit gives them; a slot that loads
    /// replaces them with its saved values.
    /// </summary>
    public void ReloadLastSavedGame()
    {
        PlayersManager.instance.player1.currentStatus.RefillForRetry();
        if (currentSaveSlot < 0)
        {
            currentMapProps.Reset();
            LoadScene(sceneNames[loadedSceneIndex], false);
            return;
        }
        LoadSavedGame(currentSaveSlot, loadedSceneName != "Map 00");
    }

    public void GotoMainMenu()
    {
        SaveAchievements();
        showCharacterUnlockedMsg = false;
        Host.Time.TimeScale = 1f;
        LoadScene("MainMenu", false);
        PlayersManager.instance.player1.ResetStatus();
        PlaygameTimer.ResetTimer();
        reloadPlaytime = true;
        HUDManager.instance.SetEnabled(false);
        StopDialogSound();
        BGCameraControl.instance.SetEnabled(false);
        GameCameraControl.instance.SetEnabled(false);
    }

    /// <summary>Loads the destination of the current transit additively; false when the name is refused.</summary>
    public bool LoadTransitDestinationMap()
    {
        mapEnterMode = SceneControl.eMapEnterMode.MAP_TRANSIT;
        return LoadScene(currentMapTransitData.mapName, true);
    }

#if DEVELOPMENT_BUILD
    /// <summary>Debug jump: a scene by index, additively; a negative index is the next map.</summary>
    public void LoadMapByIndex(int index)
    {
        mapEnterMode = SceneControl.eMapEnterMode.NONE;
        if (index < 0) index = (levelManager?.mapID ?? 0) + FIRST_MAP_INDEX + 1;
        if (index >= sceneNames.Length) return;
        LoadScene(sceneNames[index], true);
    }
#endif

    private void GoToSceneAlone(string name)
    {
        mapEnterMode = SceneControl.eMapEnterMode.NONE;
        LoadScene(name, false);
    }

    public void GoToKorboTravelCutscene() => GoToSceneAlone("KorboTravel_Cutscene");

    public void GoToZorgbaldoonCutscene() => GoToSceneAlone("Zorgbaldoon_Cutscene");

    public void GoToEpilogue_TheBeach() => GoToSceneAlone("Epilogue_TheBeach");

    public void GoToEndCredits() => GoToSceneAlone("End_Credits");

    public void GoToTheEndSign() => GoToSceneAlone("TheEnd_Sign");

    public void ShowShop(bool state) => ShopCameraControl.instance.EnterShop();

    public void ShowStatsScreen(bool state) => ShopCameraControl.instance.EnterStats();

    public void ShowPauseMenu(bool state)
    {
        if (state)
        {
            PlayersManager.instance.player1.SetPlayerState(Player.ePlayerState.PAUSE_MENU);
            levelManager?.SetLevelPaused(true);
            PauseMenuManager.instance.StartMenu(false);
        }
        else
        {
            levelManager?.SetLevelPaused(false);
            PauseMenuManager.instance.CloseMenu();
        }
    }

    public void ShowGameOverScreen() => PauseMenuManager.instance.StartMenu(true);

    public void OnGameOverlayActivated(bool active)
    {
        if (!active) return;
        var player = PlayersManager.instance.player1;
        if (player.mainState == Player.ePlayerState.INGAME && player.character?.currentState == Character.eCharacterState.ACTIVE) ShowPauseMenu(true);
    }

    /// <summary>Map number 0 to 20: whether it was entered; any other number: false.</summary>
    public bool IsMapDiscovered(int mapIndex) => mapIndex is >= 0 and <= SceneIndex.LAST_MAP - SceneIndex.FIRST_MAP && allMapProps[mapIndex + FIRST_MAP_INDEX].discovered;

    public void ResetAllMapStates()
    {
        foreach (var props in allMapProps) props.Reset();
    }
}
