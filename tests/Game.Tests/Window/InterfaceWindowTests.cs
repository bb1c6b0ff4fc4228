using Korbo.Platform.Imaging;

namespace Korbo.Game.Tests.Window;

/// <summary>The interface's screens in the built game, in a window of the reference size and on a small screen.</summary>
[Collection(GameWindowTests.WindowCollection)]
public class InterfaceWindowTests
{
    // The walk to the machine in "TestRoom_1" and ACTION: the shop is up from about 4 s.
    private const string ToTheShop = """
        1.0 Move Right down
        1.7 Jump down
        1.95 Move Right up
        2.05 Jump up
        3.0 Action down
        3.1 Action up
        """;

    private static RgbaImage Shot(int frames, string scene, string input, string? screen, string? options)
    {
        GameWindowFactAttribute.EnsureDisplay();
        var (shot, log) = GameWindowTests.Run(frames, scene, input, withShot: true, screen: screen, options: options);
        Assert.True(shot != null, $"no screenshot:\n{log}");
        return shot!;
    }

    /// <summary>
    /// In German, whose names are the longest: each name shows inside its card and nothing of it in the gaps beside the
    /// cards; the info line stays inside the centre panel.
    /// </summary>
    private static void ShopTextsStayInTheirBoxes(string? screen)
    {
        var img = Shot(300, "TestRoom_1", ToTheShop, screen, """{"text":{"LANGUAJE":"German"}}""");
        Assert.Equal((1280, 720), (img.Width, img.Height));
        // The first row's name, "MASCHINENGEWEHR", in white right of the icon.
        Assert.True(GameWindowTests.Bright(img, 110, 140, 160, 24) > 60, "no name on the first weapon card");
        // The gaps between the weapon cards and their equip buttons, and on both sides of the centre panel.
        Assert.Equal(0, GameWindowTests.Bright(img, 278, 130, 8, 550));
        Assert.Equal(0, GameWindowTests.Bright(img, 436, 430, 8, 160));
        Assert.Equal(0, GameWindowTests.Bright(img, 836, 430, 8, 160));
    }

    [GameWindowFact]
    public void The_shops_texts_stay_in_their_boxes() => ShopTextsStayInTheirBoxes(null);

    [SmallScreenFact]
    public void The_shops_texts_stay_in_their_boxes_on_a_small_screen() => ShopTextsStayInTheirBoxes("800x600");
}
