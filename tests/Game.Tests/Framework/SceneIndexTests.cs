/*
 * Ties the SceneIndex constants to the names at those positions in GameState.sceneNames, so a
 * scene inserted or moved in one without the other fails here.
 */
using Korbo.Game.Framework;

namespace Korbo.Game.Tests.Framework;

public class SceneIndexTests
{
    [Theory]
    [InlineData(SceneIndex.FIRST_LOGO, "FirstLogo")]
    [InlineData(SceneIndex.MAIN_MENU, "MainMenu")]
    [InlineData(SceneIndex.ZORGBALDOON_CUTSCENE, "Zorgbaldoon_Cutscene")]
    [InlineData(SceneIndex.KORBO_TRAVEL_CUTSCENE, "KorboTravel_Cutscene")]
    [InlineData(SceneIndex.END_CREDITS, "End_Credits")]
    [InlineData(SceneIndex.EPILOGUE_THE_BEACH, "Epilogue_TheBeach")]
    [InlineData(SceneIndex.THE_END_SIGN, "TheEnd_Sign")]
    [InlineData(SceneIndex.FIRST_MAP, "Map 00")]
    [InlineData(SceneIndex.LAST_MAP, "Map 20")]
    [InlineData(SceneIndex.MAP_08_DEMO_END, "Map 08 Demo_End")]
    [InlineData(SceneIndex.TEST_ROOM_1, "TestRoom_1")]
    [InlineData(SceneIndex.TEST_ROOM_2, "TestRoom_2")]
    public void Each_index_names_its_scene_in_the_build_list(int index, string name) =>
        Assert.Equal(name, GameState.sceneNames[index]);

    /// <summary>
    /// Guards against an offset of one: Map(0) stands for Map 00, so 13 must give Map 13 and not
    /// Map 12.
    /// </summary>
    [Fact]
    public void Map_numbers_count_from_map_00() =>
        Assert.Equal("Map 13", GameState.sceneNames[SceneIndex.Map(13)]);
}
