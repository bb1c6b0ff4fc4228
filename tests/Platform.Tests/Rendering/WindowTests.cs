/*
 * Draws a small scene through the host, the render system and a real Raylib window, then judges it
 * by reading pixels from a saved screenshot. The test builds a tile map, a missing sprite, a plain
 * and a flashed red square and a label, runs three frames, requests the shot and steps once more.
 * Floor supplies the map, sized so that one world unit is 100 picture pixels, which is how the
 * sampled coordinates are derived.
 */
using System.Numerics;
using Korbo.Platform.Rendering;
using Raylib_cs;

namespace Korbo.Platform.Tests.Rendering;

public class WindowTests
{
    /// <summary>
    /// Rows count up from the bottom: rows 0 to 2 of layer 1 are solid, and row 10 of layer 10 is a
    /// full-width marker that must stay out of the picture. Other cells answer -1, no tile.
    /// </summary>
    private sealed class Floor : ITileGrid
    {
        public int Width => 40;
        public int Height => 23;
        public int LayerCount => 11;
        public float TileSize => 0.32f;
        /// <summary>
        /// 40 tiles × 0.32 = 12.8 units, so starting at -6.4 centres the map on x = 0, and -3.6 is
        /// the bottom of a view 7.2 units high.
        /// </summary>
        public Vector2 Origin => new(-6.4f, -3.6f);
        public int GetTile(int layer, int x, int y) => (layer == 1 && y < 3) || (layer == 10 && y == 10) ? 1 : -1;
        public uint GetColor(int x, int y) => 0xFFFFFFFF;
        public TileShapeInfo GetShape(int tileId) => TileShapeInfo.Block;
        public int Version => 1;
    }

    [WindowFact]
    public void A_real_window_composes_the_scene_and_writes_the_screenshot()
    {
        WindowFactAttribute.EnsureDisplay();
        var shot = Path.Combine(Path.GetTempPath(), $"korbo-shot-{Guid.NewGuid():N}.png");
        // an odd window size: the picture stays 1280 × 720, letterboxed
        var backend = new RaylibBackend(new WindowOptions { Width = 1001, Height = 777, VSync = false, Filter = TextureFilterMode.Point });
        using var host = new Host();
        using var renderer = new RenderSystem(backend) { Background = new ColorF(0, 0, 1) };
        host.Renderer = renderer;
        host.CreateObject("Camera").AddComponent<Camera>();
        host.CreateObject("Map").AddComponent<TileMapRenderer>().Grid = new Floor();
        var missing = host.CreateObject("Ghost").AddComponent<SpriteRenderer>();
        missing.SpriteName = "No/Such_sprite";
        missing.Transform.Position = new Vector3(3, 1, 0);
        // a plain red texture twice: as drawn, and fully flashed toward yellow
        var red = Path.Combine(Path.GetTempPath(), $"korbo-red-{Guid.NewGuid():N}.png");
        var img = Raylib.GenImageColor(50, 50, new Color(255, 0, 0, 255));
        Raylib.ExportImage(img, red);
        Raylib.UnloadImage(img);
        renderer.Sprites.Add("Red", backend.LoadTexture(red), new ScreenRect(0, 0, 50, 50), new Vector2(25, 25));
        File.Delete(red);
        var plain = host.CreateObject("Plain").AddComponent<SpriteRenderer>();
        plain.SpriteName = "Red";
        plain.Transform.Position = new Vector3(-3, 1, 0);
        var flashed = host.CreateObject("Flashed").AddComponent<SpriteRenderer>();
        flashed.SpriteName = "Red";
        flashed.Transform.Position = new Vector3(-2, 1, 0);
        // A full flash replaces the texture's red entirely, so the pixel checked below must be
        // pure yellow.
        flashed.Material.FlashAmount = 1;
        flashed.Material.FlashColor = new ColorF(1, 1, 0);
        var text = host.CreateObject("Label").AddComponent<TextItem>();
        text.Text = "¡Größe señor!";

        host.RunFrames(3);
        // The shot is requested between frames; the step that follows gives it a frame to be taken
        // from, so the file is looked for only after that.
        renderer.RequestScreenshot(shot);
        host.Step();

        Assert.True(File.Exists(shot));
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var rock = TileMapRenderer.FallbackColor(TileShapeInfo.Block).ToBytes();
            var floor = Raylib.GetImageColor(image, 100, 715);              // bottom row: rock tiles
            Assert.Equal((rock.r, rock.g, rock.b), (floor.R, floor.G, floor.B));
            var sky = Raylib.GetImageColor(image, 100, 100);                // background, marker layer hidden
            Assert.Equal((0, 0, 255), (sky.R, sky.G, sky.B));
            // Row 10 starts 320 pixels above the bottom edge and 16 more reaches its middle, y =
            // 384. Background blue there shows that the marker layer was left out.
            var marker = Raylib.GetImageColor(image, 100, 720 - 10 * 32 - 16);
            Assert.Equal((0, 0, 255), (marker.R, marker.G, marker.B));
            // Pixel = (640 + 100x, 360 - 100y), so (-3, 1) lands on (340, 260).
            var p = Raylib.GetImageColor(image, 340, 260);                  // world (-3, 1)
            var fl = Raylib.GetImageColor(image, 440, 260);                 // world (-2, 1)
            Assert.Equal((255, 0, 0), (p.R, p.G, p.B));
            Assert.Equal((255, 255, 0), (fl.R, fl.G, fl.B));
            var ghost = Raylib.GetImageColor(image, 940, 260);              // inside the missing sprite's box
            // Loose limits accept any purplish shade, while the plain blue background fails on
            // red.
            Assert.True(ghost.R > 100 && ghost.B > 100 && ghost.G < 100, $"missing-sprite box not drawn: {ghost.R},{ghost.G},{ghost.B}");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assertion fails.
            Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }
}
