using System.Diagnostics;
using Korbo.Platform.Imaging;

namespace Korbo.Game.Tests.Window;

/// <summary>Runs the built game in a real window and reads the screenshot it writes.</summary>
public class GameWindowTests
{
    private static RgbaImage RunGame(int frames, string? scene)
    {
        GameWindowFactAttribute.EnsureDisplay();
        var dir = Path.Combine(Path.GetTempPath(), $"korbo-game-shot-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Korbo.dll"), "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", dir })
                psi.ArgumentList.Add(a);
            if (scene != null)
            {
                psi.ArgumentList.Add("--scene");
                psi.ArgumentList.Add(scene);
            }
            using var game = Process.Start(psi)!;
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            if (!game.WaitForExit(90_000))
            {
                game.Kill(entireProcessTree: true);
                Assert.Fail("the game did not finish within 90 s");
            }
            Assert.True(File.Exists(shot), $"no screenshot (exit {game.ExitCode}):\n{output.Result}\n{errors.Result}");
            return PngReader.Decode(File.ReadAllBytes(shot));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (float r, float g, float b) Average(RgbaImage img, int x0, int y0, int size)
    {
        float r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + size; y++)
            for (var x = x0; x < x0 + size; x++)
            {
                var p = img.GetPixel(x, y);
                r += (p >> 24) & 0xFF;
                g += (p >> 16) & 0xFF;
                b += (p >> 8) & 0xFF;
            }
        var n = size * size * 255f;
        return (r / n, g / n, b / n);
    }

    private static int NonBlack(RgbaImage img, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if ((img.GetPixel(x, y) & 0xFFFFFF00) != 0) n++;
        return n;
    }

    [GameWindowFact]
    public void A_test_room_shows_its_map_from_the_lower_left_with_the_hero_on_its_floor()
    {
        var img = RunGame(120, "TestRoom_1");
        Assert.Equal((1280, 720), (img.Width, img.Height));
        var first = img.GetPixel(0, 0);
        var varied = false;
        for (var y = 0; y < img.Height && !varied; y += 7)
            for (var x = 0; x < img.Width && !varied; x += 7)
                varied = img.GetPixel(x, y) != first;
        Assert.True(varied, "the picture is one colour");
        // The camera sits at the first zone's lower-left limit (6.8, 4): world (3.3, 0.8), in the floor, is at (290, 680).
        var (r, g, b) = Average(img, 290, 670, 20);
        Assert.True(r > 0.3f && r > g && g > b && r - b > 0.1f, $"not rock-coloured: ({r:0.00}, {g:0.00}, {b:0.00})");
        // The hero stands on the floor at the start point, world (2, 1.2): his white suit fills the box above it.
        Assert.True(Bright(img, 140, 540, 40, 60) > 40, "the hero is not drawn standing at the start point");
    }

    [GameWindowFact]
    public void A_test_room_shows_its_night_sky_background_behind_the_tiles()
    {
        var img = RunGame(120, "TestRoom_1");
        // The top of the view shows the background's sky, deep blue; nothing of the map is there.
        var (r, g, b) = Average(img, 600, 60, 40);
        Assert.True(b > 0.3f && b > r + 0.1f && b > g, $"no night sky at the top: ({r:0.00}, {g:0.00}, {b:0.00})");
        // Its ridges, violet-grey, rise behind the tiles between the hills and the floor.
        (r, g, b) = Average(img, 1160, 400, 30);
        Assert.True(b > r && r > g && b > 0.2f && b < 0.6f, $"no background ridge: ({r:0.00}, {g:0.00}, {b:0.00})");
        // The tiles are drawn over it: the floor at the bottom is still earth.
        (r, g, b) = Average(img, 600, 680, 30);
        Assert.True(r > g && g > b && r - b > 0.1f, $"the floor is not in front: ({r:0.00}, {g:0.00}, {b:0.00})");
    }

    private static int Bright(RgbaImage img, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var p = img.GetPixel(x, y);
                if ((p >> 24) > 210 && ((p >> 16) & 0xFF) > 210 && ((p >> 8) & 0xFF) > 210) n++;
            }
        return n;
    }

    [GameWindowFact]
    public void The_first_logo_is_up_after_a_second()
    {
        var img = RunGame(60, null);
        Assert.True(NonBlack(img, 440, 260, 400, 200) > 5000, "the middle of the screen is black");
    }
}
