namespace Korbo.Game.Framework;

/// <summary>Build indices of the scene list (<see cref="GameState.sceneNames"/>); maps follow from <see cref="FIRST_MAP"/>.</summary>
public static class SceneIndex
{
    public const int FIRST_LOGO = 0;
    public const int MAIN_MENU = 1;
    public const int ZORGBALDOON_CUTSCENE = 2;
    public const int KORBO_TRAVEL_CUTSCENE = 3;
    public const int END_CREDITS = 4;
    public const int EPILOGUE_THE_BEACH = 5;
    public const int THE_END_SIGN = 6;

    /// <summary>"Map 00"; "Map NN" is <see cref="Map"/>(NN).</summary>
    public const int FIRST_MAP = 7;
    public const int LAST_MAP = FIRST_MAP + 20;
    public const int MAP_08_DEMO_END = 28;
    public const int TEST_ROOM_1 = 29;
    public const int TEST_ROOM_2 = 30;

    /// <summary>The build index of "Map NN".</summary>
    public static int Map(int number) => FIRST_MAP + number;
}
