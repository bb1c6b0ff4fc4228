/*
 * Works the video options page by keyboard and checks each change in three places: the game
 * options, the renderer or window, and the stored options. Every test opens the page through
 * OnVideoPage with the focus on the video tab and then counts rows down from there: mode is 1,
 * size 2 and filter 3. A change in the row order therefore breaks all of them.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;
using static Korbo.Game.Interface.MenuManager;

namespace Korbo.Game.Tests.Interface;

/// <summary>The video page: stepping the size and filter, switching the mode, each applied at once and stored on back.</summary>
public sealed class VideoOptionsTests
{
    /// <summary>
    /// The caller owns the returned rig and has to dispose it, which the tests do with a
    /// discard-like using variable. The focus is checked here because the row counts start from the
    /// video tab.
    /// </summary>
    private static (MenuRig rig, ScreenOptions_Video page) OnVideoPage()
    {
        var rig = OptionsPagesTests.OpenPage(false, eMenuScreenType.OPTIONS_VIDEO);
        var page = rig.host.FindFirst<ScreenOptions_Video>()!;
        Assert.Equal(ScreenOptions_Video.TAB_VIDEO, rig.Focused!.menuUIItemInfo.index);
        return (rig, page);
    }

    private static void Down(MenuRig rig, int rows)
    {
        for (var i = 0; i < rows; i++) rig.Tap(Keys.Down);
    }

    /// <summary>
    /// The last text is repeated on purpose: the fourth key press is made at the end of the range
    /// and has to leave the size as it is.
    /// </summary>
    [Theory]
    [InlineData(Global.eScreenSize.STRETCH, Keys.Right, new[] { "ZOOM X1", "ZOOM X2", "ZOOM X3", "ZOOM X3" })]
    [InlineData(Global.eScreenSize.ZOOM_3X, Keys.Left, new[] { "ZOOM X2", "ZOOM X1", "STRETCH", "STRETCH" })]
    public void The_size_steps_without_wrapping_and_each_step_reaches_the_renderer(Global.eScreenSize start, int key, string[] shown)
    {
        var (rig, page) = OnVideoPage();
        using var _ = rig;
        // The STRETCH label goes through the translations, so a fixed entry makes the expected
        // text independent of the loaded language.
        Langs.instance.translation["STRETCH"] = "STRETCH";
        GameState.instance.gameOptions.screenSize = start;
        Down(rig, 2);
        foreach (var text in shown)
        {
            rig.Tap(key);
            Assert.Equal(text, page.txtScreenSize!.Text);
            // The rule is read again after each tap, so it shows what that step handed to the
            // renderer. "ZOOM X2" must give a largest scale of 2, while STRETCH gives 0, meaning
            // no limit.
            var rule = ((RenderSystem)rig.host.Renderer!).ResolutionOverrides[0];
            // The sharpest whole scale that fits the window, at most the size's zoom (STRETCH: any).
            var maxScale = text == "STRETCH" ? 0 : text[^1] - '0';
            Assert.Equal((ScaleMode.Sharpest, maxScale), (rule.Mode, rule.MaxScale));
        }
    }

    [Fact]
    public void The_mode_switches_by_either_direction_and_by_click()
    {
        var (rig, page) = OnVideoPage();
        using var _ = rig;
        var game = GameState.instance;
        var screen = GameScreen.Of(rig.host);
        Assert.Equal(Global.eScreenMode.FULLSCREEN, game.gameOptions.screenMode);
        Down(rig, 1);
        rig.Tap(Keys.Left);
        Assert.Equal(Global.eScreenMode.WINDOW, game.gameOptions.screenMode);
        Assert.False(screen.current.fullScreen);
        rig.Tap(Keys.Right);
        Assert.Equal(Global.eScreenMode.FULLSCREEN, game.gameOptions.screenMode);
        Assert.True(screen.current.fullScreen);
        // The mode is FULLSCREEN again at this point, so accepting the row has to flip it to
        // WINDOW.
        rig.Accept();
        Assert.Equal(Global.eScreenMode.WINDOW, game.gameOptions.screenMode);
    }

    [Fact]
    public void The_filter_moves_with_the_directions_only_without_wrapping_and_everything_is_stored_on_back()
    {
        var (rig, page) = OnVideoPage();
        using var _ = rig;
        var game = GameState.instance;
        var renderer = (RenderSystem)rig.host.Renderer!;
        Down(rig, 3);
        // Accept on the filter row must change nothing, so Point is still the start of the steps
        // below.
        rig.Accept();
        Assert.Equal(TextureFilterMode.Point, game.gameOptions.filterMode);
        foreach (var expected in new[] { TextureFilterMode.Bilinear, TextureFilterMode.Trilinear, TextureFilterMode.Trilinear })
        {
            rig.Tap(Keys.Right);
            Assert.Equal(expected, game.gameOptions.filterMode);
            Assert.Equal(expected, renderer.Filter);
        }
        rig.Tap(Keys.Left);
        Assert.Equal(TextureFilterMode.Bilinear, renderer.Filter);
        // One row up is the size, and a single step right there makes it ZOOM_1X, so two different
        // settings are waiting to be stored on back.
        rig.Tap(Keys.Up);
        rig.Tap(Keys.Right);
        rig.Tap(Keys.Backspace);
        rig.Seconds(0.1f);

        var store = GameDataSaver.instance.optionsStore;
        // The fallback of -1 is none of the expected values, so a key that was not written fails
        // the check. The mode is expected in the store although this test never changes it.
        Assert.Equal(1, store.GetInt("FILTER_MODE", -1));
        Assert.Equal((int)Global.eScreenSize.ZOOM_1X, store.GetInt("VIDEO_SIZE", -1));
        Assert.Equal(0, store.GetInt("VIDEO_MODE", -1));
    }
}
