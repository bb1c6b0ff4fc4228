using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>The one game-wide object: the scene list and what must outlast a scene.</summary>
public sealed partial class GameState : Component
{
    public const string APP_VERSION = "1.0.35";
    public const int SAVEGAME_FILE_VERSION = 18;
    public const int GAME_CONTROLS_CONFIG_VERSION = 5;

    /// <summary>The scenes in build order: the index of a name is its build index.</summary>
    public static readonly string[] sceneNames =
    {
        "FirstLogo", "MainMenu", "Zorgbaldoon_Cutscene", "KorboTravel_Cutscene", "End_Credits",
        "Epilogue_TheBeach", "TheEnd_Sign",
        "Map 00", "Map 01", "Map 02", "Map 03", "Map 04", "Map 05", "Map 06", "Map 07", "Map 08", "Map 09",
        "Map 10", "Map 11", "Map 12", "Map 13", "Map 14", "Map 15", "Map 16", "Map 17", "Map 18", "Map 19",
        "Map 20", "Map 08 Demo_End", "TestRoom_1", "TestRoom_2",
    };
}
