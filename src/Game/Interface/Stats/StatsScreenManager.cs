using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Text;

namespace Korbo.Game.Interface;

/// <summary>
/// The stats screen of a map scene (made by the map loader under the level's "LevelManager" root, so it dies
/// with its map): the player's figures beside the automap, shown by the shop camera over the paused map. During
/// play it discovers the fog around the camera every <see cref="FIND_PLAYER_TIME"/> s.
/// </summary>
public class StatsScreenManager : Component
{
    public const string TEMPLATE = "StatsScreen";
    public const float FIND_PLAYER_TIME = 0.25f;
    public const string GOLDEN_IDOL_TAG = "GET_GOLDEN_IDOL";

    public bool stayingStats { get; private set; }
    public bool exitRequested { get; private set; }
    public Player.StatusData? playerStatus;

    public TextItem? txtMapName, txtLevel, txtHP, txtJet, txtExp, txtExtraDamage, txtExtraFireRate, txtGoldenIdols;
    /// <summary>Shows the map picture.</summary>
    public TextureQuad? mapRenderer;
    public MapManager? mapManager;
    /// <summary>The screen's root object, shown and hidden.</summary>
    public GameObject? statsScreen;
    public Translator?[] translators = Array.Empty<Translator?>();

    public float refreshTimer;
    public bool activeRefreshTimer;
    public bool isPaused;

    /// <summary>The current map's picture; this screen owns it.</summary>
    public RuntimeTexture? mapPicture { get; private set; }

    protected override void Awake()
    {
        var gs = GameState.instance;
        // A screen left from an earlier map would keep writing this map's camera into that map's fog.
        if (gs.statsManager is { } previous && previous != this) previous.Retire();
        gs.statsManager = this;
        activeRefreshTimer = false;
    }

    /// <summary>Stops an outlived screen for good: no refresh, no input, hidden.</summary>
    private void Retire()
    {
        Hide();
        Enabled = false;
        if (mapManager != null) mapManager.Enabled = false;
    }

    /// <summary>Set-up after a map load with that map's fog flags (adopted by reference) and its picture.</summary>
    public void initialize(bool[] fogofwar)
    {
        if (!Enabled) return;
        mapManager?.initializeDataMap(fogofwar);
        var scene = GameState.instance.loadedSceneName;
        if (string.IsNullOrEmpty(scene) || mapRenderer == null) return;
        var image = MapPictures.Load(Host, scene);
        if (image == null)
        {
            Log.Error("*** StatsScreenManager ERROR!: No existe un mapa de nivel con el nombre " + scene);
            return;
        }
        var picture = RuntimeTexture.FromImage(Host, image);
        picture.Apply();
        mapPicture?.Release();
        mapPicture = picture;
        if (mapManager != null) mapManager.ShowPictureOf(picture);
        else mapRenderer.Texture = picture;
    }

    /// <summary>Fills the texts and shows the screen with fresh marks and fog; false (logged, hidden) without a status record.</summary>
    public bool Show()
    {
        playerStatus = PlayersManager.instance.player1?.currentStatus;
        if (playerStatus == null)
        {
            Log.Error("StatsScreenManager ERROR : playerStatus es NULL!");
            return false;
        }
        // The MAP press that opened the screen is used up: held on, it does not close it again.
        GameInputManager.instance.ConsumeButton(GameInputManager.eButtonType.MAP);
        UpdateStatsInfo();
        statsScreen?.SetActive(true);
        stayingStats = true;
        exitRequested = false;
        if (mapManager != null)
        {
            mapManager.updateMarks();
            mapManager.setFogWithPlayer(true);
            mapManager.updateEraserTiled();
        }
        return true;
    }

    public void Hide()
    {
        stayingStats = false;
        exitRequested = false;
        statsScreen?.SetActive(false);
    }

    public void ContinueClicked() => exitRequested = true;

    public void RequestExit() => exitRequested = true;

    public void OnLanguageChanged() => Translator.TranslateAll(translators);

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (Pause.Handle(name, ref isPaused, out _) != PauseMessage.None) return true;
        if (name != LevelMessages.ON_ACTIVE_ZONE_CHANGED) return false;
        activeRefreshTimer = true;
        return true;
    }

    protected override void Update()
    {
        if (isPaused || !activeRefreshTimer || !GameCameraControl.instance.isReady) return;
        refreshTimer += Time.DeltaTime;
        if (refreshTimer <= FIND_PLAYER_TIME) return;
        refreshTimer = 0f;
        mapManager?.setFogWithPlayer(false);
    }

    /// <summary>The screen's texts from player 1's record, numbers in the invariant culture.</summary>
    public void UpdateStatsInfo()
    {
        var s = playerStatus;
        if (s == null) return;
        Set(txtMapName, Langs._tr(GameState.instance.levelManager?.mapName ?? ""));
        Set(txtLevel, Langs._tr("LEVEL:") + " " + s.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(txtHP, Langs._tr("HP MAX:") + " " + NumberText.Whole(s.hpMax));
        Set(txtJet, Langs._tr("JETPACK:") + " " + NumberText.OneDecimal(s.jetpackMax) + " s");
        Set(txtExp, s.currentLevel < s.maxLevel
            ? Langs._tr("EXP:") + " " + NumberText.Whole(s.exp) + " / " + NumberText.Whole(s.expMax)
            : Langs._tr("EXP:") + " MAX");
        Set(txtExtraDamage, Langs._tr("DAMAGE:") + " +" + NumberText.OneDecimal(s.levelBonusValues.extraDamagePercent * 100f) + " %");
        Set(txtExtraFireRate, Langs._tr("FIRE RATE:") + " +" + NumberText.OneDecimal((1f - s.levelBonusValues.fireRateMultiplier) * 100f) + " %");
        Set(txtGoldenIdols, "x " + GoldenIdolsFound().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Set(TextItem? t, string text)
    {
        if (t != null) t.Text = text;
    }

    /// <summary>The count of the golden-idol objective of its quest; 0 when the quest table lacks it.</summary>
    private static int GoldenIdolsFound()
    {
        var quests = QuestsManager.instance.quests;
        var id = (int)QuestsManager.eQuestID.MAP08_FIND_GOLDEN_IDOLS;
        if ((uint)id >= (uint)quests.Length || quests[id].objectives is not { } objectives) return 0;
        foreach (var o in objectives)
            if (o.tag == GOLDEN_IDOL_TAG) return o.count;
        return 0;
    }

    /// <summary>The picture, the light and the fog die with their screen.</summary>
    protected override void OnDestroy()
    {
        mapPicture?.Release();
        mapPicture = null;
        mapManager?.ReleaseTextures();
    }
}
