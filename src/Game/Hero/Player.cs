using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>A player. Stand-in: the main state and the bound hero body.</summary>
public class Player : Component
{
    public enum ePlayerState { MAIN_MENU = 0, PAUSE_MENU = 1, STATS_SCREEN = 2, GAMEOVER_MENU = 3, INGAME = 4, IN_CUTSCENE = 5 }

    public ePlayerState mainState = ePlayerState.MAIN_MENU;
    public Character? character;

    public void SetPlayerState(ePlayerState state)
    {
        mainState = state;
        if (state == ePlayerState.MAIN_MENU && character != null && character.IsAlive) character.GameObject.SetActive(false);
    }

    public void ResetStatus() => SetPlayerState(ePlayerState.MAIN_MENU);

    /// <summary>Fresh progress for a new game (the status records come with the player's own build).</summary>
    public void ResetForNewGame() { }
}
