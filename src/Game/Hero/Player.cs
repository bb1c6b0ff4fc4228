using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Platform;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Hero;

/// <summary>
/// The person playing: owns the status record, turns the pause and map buttons and the hero's death into the
/// game-wide screens, runs the combo timer, counts play time and reports credit and level milestones.
/// </summary>
public partial class Player : Component
{
    public enum ePlayerState { MAIN_MENU = 0, PAUSE_MENU = 1, STATS_SCREEN = 2, GAMEOVER_MENU = 3, INGAME = 4, IN_CUTSCENE = 5 }

    public const float START_JET_VALUE = 3f;
    public const float MAX_GLOBAL_EXP = 224235f;
    public const float EVENTS_FIRST_CHECK = 0.5f;
    public const float EVENTS_CHECK_PERIOD = 1.5f;

    /// <summary>Base maximum health by level (level L uses entry L − 1).</summary>
    public static readonly float[] maxHPValues =
    {
        80, 85, 90, 95, 100, 105, 110, 115, 120, 125, 130, 135, 140, 145, 150, 155,
        160, 165, 170, 175, 180, 190, 200, 210, 220, 230, 240, 250, 260, 270, 280, 290,
    };

    /// <summary>Experience needed to leave each level; the last level has no next one.</summary>
    public static readonly float[] maxExpValues =
    {
        240, 283, 334, 394, 465, 549, 648, 765, 902, 1065, 1256, 1482, 1749, 2064, 2435, 2874,
        3391, 4001, 4722, 5571, 6574, 7758, 9154, 10802, 12746, 15040, 17748, 20942, 24712, 29160, 34409, 0,
    };

    public Global.ePlayerId playerId = Global.ePlayerId.PLAYER1;
    public Character? character;
    public bool initialized;
    /// <summary>Seconds a combo stays open after a kill (template value).</summary>
    public float combosTimeout = 3f;
    /// <summary>Multiplier of the combo bonus (template value).</summary>
    public float comboExpFactor = 1f;

    private StatusData? _status;
    private PlayerEventsData? _events;

    /// <summary>The status record, made by <see cref="Initialize"/> (or on first read).</summary>
    public StatusData currentStatus
    {
        get => _status ??= new StatusData(playerId);
        set => _status = value;
    }

    /// <summary>The one-shot events record, made by <see cref="Initialize"/> (or on first read).</summary>
    public PlayerEventsData playerEventsData
    {
        get => _events ??= new PlayerEventsData();
        set => _events = value;
    }

    public ePlayerState mainState
    {
        get => currentStatus.mainState;
        set => currentStatus.mainState = value;
    }

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        _status ??= new StatusData(playerId);
        _status.playerId = playerId;
        InitializeAllWeaponsStatus();
        InitializeAllGearsStatus();
        _events ??= new PlayerEventsData();
        InvokeRepeating(CheckPlayerEvents, EVENTS_FIRST_CHECK, EVENTS_CHECK_PERIOD, nameof(CheckPlayerEvents));
    }

    public void SetPlayerState(ePlayerState state)
    {
        mainState = state;
        if (state == ePlayerState.MAIN_MENU && character != null && character.IsAlive) character.Deactivate();
    }

    /// <summary>Back to the title menu: the record starts over.</summary>
    public void ResetStatus()
    {
        currentStatus.Reset();
        SetPlayerState(ePlayerState.MAIN_MENU);
    }

    /// <summary>Fresh progress for a new game: the status and the events record start over.</summary>
    public void ResetForNewGame()
    {
        currentStatus.Reset();
        playerEventsData.Reset();
    }

    private static bool LevelPaused => GameState.instance.levelManager is { isPaused: true };

    protected override void Update()
    {
        if (!initialized) return;
        var dt = Time.DeltaTime;
        switch (mainState)
        {
            case ePlayerState.PAUSE_MENU:
                if (!PauseMenuManager.instance.isVisible) mainState = ePlayerState.INGAME;
                return;
            case ePlayerState.STATS_SCREEN:
                if (GameState.instance.statsManager is not { IsAlive: true, stayingStats: true }) mainState = ePlayerState.INGAME;
                break;
            case ePlayerState.INGAME:
                UpdateInGame();
                break;
            case ePlayerState.IN_CUTSCENE:
                break;
            default:
                return;
        }
        PlaygameTimer.AddTime(dt);
    }

    private void UpdateInGame()
    {
        if (character == null || !character.IsAlive) return;
        switch (character.currentState)
        {
            case Character.eCharacterState.ACTIVE:
                if (!LevelPaused) ManageCurrentCombo();
                var input = GameInputManager.instance;
                var gs = GameState.instance;
                if (input.GetButtonDown(Button.PAUSE) && character.currentState == Character.eCharacterState.ACTIVE) gs.ShowPauseMenu(true);
                // Only while still in play: the pause menu just opened takes the frame's MAP press.
                if (mainState == ePlayerState.INGAME && input.GetButtonDown(Button.MAP)
                    && gs.levelManager?.sceneControl is { sceneReady: true } && gs.statsManager is { IsAlive: true })
                {
                    mainState = ePlayerState.STATS_SCREEN;
                    gs.ShowStatsScreen(true);
                }
                break;
            case Character.eCharacterState.DEAD:
                mainState = ePlayerState.GAMEOVER_MENU;
                GameState.instance.ShowGameOverScreen();
                character.SetCharacterState(Character.eCharacterState.AFTER_DEAD);
                break;
        }
    }

    /// <summary>A kill: opens a combo or keeps it open for another full timeout.</summary>
    public void StartCombo()
    {
        var s = currentStatus;
        if (!s.isComboActive)
        {
            s.isComboActive = true;
            s.startComboEXP = s.globalExp;
            s.startComboCredit = s.credit;
        }
        s.comboTimer = combosTimeout;
        s.AddComboLevel();
    }

    public void ManageCurrentCombo()
    {
        var s = currentStatus;
        if (!s.isComboActive) return;
        s.comboTimer -= Time.DeltaTime;
        if (s.comboTimer <= 0f) EndCombo();
    }

    /// <summary>Closes the combo; three kills or more pay a share of the experience gained meanwhile.</summary>
    public void EndCombo()
    {
        var s = currentStatus;
        s.isComboActive = false;
        if (s.comboLevel >= 3)
        {
            var bonus = MathF.Ceiling(comboExpFactor * (s.globalExp - s.startComboEXP) * s.comboLevel / 100f);
            s.AddExp(bonus);
            HUDManager.instance.comboDisplay?.ShowComboBonus(bonus);
            if (s.comboLevel >= 50) AchievementsManager.instance.NotifyAchievement(AchievementsManager.eAchievementID.SLOW_DOWN, 0);
        }
        s.comboLevel = 0;
    }

    /// <summary>Reports the credit and level milestones once each, while the game is in play and calm.</summary>
    public void CheckPlayerEvents()
    {
        if (mainState != ePlayerState.INGAME || LevelPaused) return;
        if (GameState.instance.levelManager?.sceneControl is { sceneReady: false }) return;
        var s = currentStatus;
        var e = playerEventsData;
        if (e.oldCreditValue < 2000 && s.credit >= 2000)
        {
            e.oldCreditValue = s.credit;
            QuestsManager.instance.NotifyEvent(QuestsManager.eEventID.GET_2000_CREDITS);
        }
        if (e.oldCreditValue < 100000 && s.credit >= 100000)
        {
            e.oldCreditValue = s.credit;
            AchievementsManager.instance.NotifyAchievement(AchievementsManager.eAchievementID.SCROOGE_MCDUCK, 0);
        }
        if (e.oldLevelValue <= 1 && s.currentLevel == 2)
        {
            e.oldLevelValue = s.currentLevel;
            QuestsManager.instance.NotifyEvent(QuestsManager.eEventID.FIRST_LEVELUP);
        }
        if (e.oldLevelValue < 32 && s.currentLevel == 32)
        {
            e.oldLevelValue = 32;
            AchievementsManager.instance.NotifyAchievement(AchievementsManager.eAchievementID.MAX_POWER, 0);
        }
    }
}
