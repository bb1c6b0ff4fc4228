using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>The person playing: owns the status record the hero's body reads and changes.</summary>
public partial class Player : Component
{
    public enum ePlayerState { MAIN_MENU = 0, PAUSE_MENU = 1, STATS_SCREEN = 2, GAMEOVER_MENU = 3, INGAME = 4, IN_CUTSCENE = 5 }

    public const float START_JET_VALUE = 3f;
    public const int MAX_LEVEL = 32;

    /// <summary>Base maximum health by level (level L uses entry L − 1).</summary>
    public static readonly float[] maxHPValues =
    {
        80, 85, 90, 95, 100, 105, 110, 115, 120, 125, 130, 135, 140, 145, 150, 155,
        160, 165, 170, 175, 180, 190, 200, 210, 220, 230, 240, 250, 260, 270, 280, 290,
    };

    public Global.ePlayerId playerId = Global.ePlayerId.PLAYER1;
    public Character? character;
    public bool initialized;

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
        _events ??= new PlayerEventsData();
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
}
