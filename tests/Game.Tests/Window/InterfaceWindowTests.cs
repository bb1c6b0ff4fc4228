using Korbo.Platform.Imaging;

namespace Korbo.Game.Tests.Window;

/// <summary>The interface's screens in the built game; the same checks run on a small screen in <see cref="SmallScreenWindowTests"/>.</summary>
public class InterfaceWindowTests
{
    // The walk to the machine in "TestRoom_1" and ACTION: the shop is up from about 4 s.
    internal const string ToTheShop = """
        1.0 Move Right down
        1.7 Jump down
        1.95 Move Right up
        2.05 Jump up
        3.0 Action down
        3.1 Action up
        """;

    internal const string German = """{"text":{"LANGUAJE":"German"}}""";

    internal const string MapPress = "2.0 Map down\n2.1 Map up\n";

    /// <summary>
    /// In German, whose names are the longest: each name shows inside its card and nothing of it in the gaps beside the
    /// cards; the info line stays inside the centre panel.
    /// </summary>
    internal static void ShopTextsStayInTheirBoxes(RgbaImage img)
    {
        Assert.Equal((1280, 720), (img.Width, img.Height));
        // The first row's name, "MASCHINENGEWEHR", in white right of the icon.
        Assert.True(GameWindowTests.Bright(img, 110, 140, 160, 24) > 60, "no name on the first weapon card");
        // The gaps between the weapon cards and their equip buttons, and on both sides of the centre panel.
        Assert.Equal(0, GameWindowTests.Bright(img, 278, 130, 8, 550));
        Assert.Equal(0, GameWindowTests.Bright(img, 436, 430, 8, 160));
        Assert.Equal(0, GameWindowTests.Bright(img, 836, 430, 8, 160));
    }

    /// <summary>The map button 2 s in: the floor the hero stands on, in the picture's light blue, under the cleared fog.</summary>
    internal static void TheAutomapDrawsTheSolidCells(RgbaImage img)
    {
        // Zone 0 fills the map area from x 460 to 1220 and y 230 to 498; the floor's top row is at y 463.
        var floor = GameWindowTests.Count(img, 470, 470, 360, 24, (r, g, b) => g > 140 && b > 190 && r < g);
        Assert.True(floor > 360 * 24 * 0.8, $"the floor under the start is not drawn: {floor} light pixels");
        var sky = GameWindowTests.Count(img, 620, 300, 200, 60, (r, g, b) => g > 140 && b > 190 && r < g);
        Assert.True(sky < 200 * 60 * 0.05, $"the sky is drawn as solid: {sky} light pixels");
    }

    [GameWindowFact]
    public void The_automap_draws_the_solid_cells() => TheAutomapDrawsTheSolidCells(GameWindowTests.RunGame(200, "TestRoom_1", MapPress));

    [GameWindowFact]
    public void The_shops_texts_stay_in_their_boxes() => ShopTextsStayInTheirBoxes(GameWindowTests.RunGame(300, "TestRoom_1", ToTheShop, German));
}
