/*
 * Compares the frame rate of the host's renderer with bare raylib drawing the same quads. Run
 * builds a scene of tiles, sprites and planes, steps the host through a warm-up and the measured
 * frames, and prints frame rate and allocations. Tap sits between the render system and the real
 * backend and keeps the last picture's quads. With a window, Run then replays those quads through
 * raylib directly and prints the ratio; without one it stops after the host's figures.
 */
using System.Diagnostics;
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Raylib_cs;

namespace Korbo.Tools.Bench;

/// <summary>
/// 2,000 sprites, 4 tile layers and 4 parallax planes at 1280 × 720: frames per second of the host
/// against raw raylib drawing the same quads, and bytes allocated per frame while drawing.
/// Without a display only the headless host (sorting, culling, visibility) is measured.
/// </summary>
[Bench("draw", "2,000 sprites, 4 tile layers, 4 parallax planes: host vs raw raylib, allocations per frame")]
public static class DrawBench
{
    /// <summary>
    /// Frames applies to both loops, so their times compare directly.
    /// </summary>
    private const int Sprites = 2000, Frames = 300, Warmup = 30;

    /// <summary>
    /// Spans 38.4 × 7.36 units, centred on x = 0 by the origin. Of its 11 layers only 0, 2, 5 and 8
    /// hold tiles, which makes the four tile layers.
    /// </summary>
    private sealed class Grid : ITileGrid
    {
        public int Width => 120;
        public int Height => 23;
        public int LayerCount => 11;
        public float TileSize => 0.32f;
        public Vector2 Origin => new(-19.2f, -3.6f);
        /// <summary>
        /// Leaves every third cell empty: on layer 0, (1, 0) gives tile 1, while (1, 2) sums to 3
        /// and gives -1.
        /// </summary>
        public int GetTile(int layer, int x, int y) => layer is 0 or 2 or 5 or 8 && (x + y + layer) % 3 != 0 ? (x + layer) % 16 : -1;
        public uint GetColor(int x, int y) => 0xFFFFFFFF;
        public TileShapeInfo GetShape(int tileId) => TileShapeInfo.Block;
        public int Version => 1;
    }

    /// <summary>Forwards to the real backend and keeps the quads of the last frame for the raw replay.</summary>
    private sealed class Tap(IDrawBackend inner) : IDrawBackend
    {
        /// <summary>
        /// Allocated once at a fixed size, so recording does not grow an array in the measured
        /// frames. Quads beyond 8,192 are drawn but not kept.
        /// </summary>
        public QuadDraw[] Quads = new QuadDraw[8192];
        public int Count;
        public bool HasWindow => inner.HasWindow;
        public int WindowWidth => inner.WindowWidth;
        public int WindowHeight => inner.WindowHeight;
        public bool CloseRequested => inner.CloseRequested;
        public int DisplayWidth => inner.DisplayWidth;
        public int DisplayHeight => inner.DisplayHeight;
        public bool IsFullScreen => inner.IsFullScreen;
        public TextureFilterMode Filter { get => inner.Filter; set => inner.Filter = value; }
        public int LoadTexture(string path) => inner.LoadTexture(path);
        public Vector2 TextureSize(int texture) => inner.TextureSize(texture);
        public void PrepareFrame() => inner.PrepareFrame();
        public void SetCursorVisible(bool visible) => inner.SetCursorVisible(visible);
        public void SetWindowMode(bool fullScreen, int width, int height) => inner.SetWindowMode(fullScreen, width, height);
        /// <summary>
        /// Resetting here means that after a step the array holds that picture alone, from index 0
        /// to Count - 1.
        /// </summary>
        public void BeginPicture(ColorF clear) { Count = 0; inner.BeginPicture(clear); }
        /// <summary>
        /// Only quads are recorded; the other drawing calls pass through and are missing from the
        /// replay.
        /// </summary>
        public void DrawQuad(in QuadDraw quad) { if (Count < Quads.Length) Quads[Count++] = quad; inner.DrawQuad(quad); }
        public void DrawNineSlice(int t, ScreenRect s, int l, int tp, int r, int b, ScreenRect d, ColorF c) => inner.DrawNineSlice(t, s, l, tp, r, b, d, c);
        public void FillRect(ScreenRect rect, ColorF color) => inner.FillRect(rect, color);
        public void DrawRectLines(ScreenRect rect, float thickness, ColorF color) => inner.DrawRectLines(rect, thickness, color);
        public void DrawLine(Vector2 a, Vector2 b, float thickness, ColorF color) => inner.DrawLine(a, b, thickness, color);
        public void DrawCircleLines(Vector2 center, float radius, ColorF color) => inner.DrawCircleLines(center, radius, color);
        public void DrawGlyph(int cp, Vector2 pos, float size, ColorF color) => inner.DrawGlyph(cp, pos, size, color);
        public void EndPicture(ScreenRect letterbox) => inner.EndPicture(letterbox);
        public bool SavePicture(string path) => inner.SavePicture(path);
        public void Dispose() => inner.Dispose();
    }

    public static void Run()
    {
        bool window = DisplayProbe.TryFind(out _);
        string? texPath = null;
        IDrawBackend real;
        if (window)
        {
            // With vsync on, the loops would wait for the display and the frame rate would not
            // show the drawing cost.
            real = new RaylibBackend(new WindowOptions { VSync = false, TargetFps = 0, Title = "draw bench" });
            texPath = Path.Combine(Path.GetTempPath(), "korbo-bench-tiles.png");
            // One 512 × 64 image serves the tiles, the sprites and the planes, so the replay can
            // draw each recorded quad with a single texture.
            var img = Raylib.GenImageChecked(512, 64, 32, 32, Color.Orange, Color.DarkGreen);
            Raylib.ExportImage(img, texPath);
            Raylib.UnloadImage(img);
        }
        else
        {
            Console.WriteLine("no DISPLAY: headless host only (run under xvfb-run for the window numbers)");
            real = new HeadlessBackend();
        }

        var tap = new Tap(real);
        using var host = new Host();
        using var renderer = new RenderSystem(tap);
        host.Renderer = renderer;
        // Stays -1 without a window, where no image file was written.
        int tex = texPath != null ? tap.LoadTexture(texPath) : -1;
        // Sixteen 32 px wide columns of the image, 16 × 32 = 512.
        for (int i = 0; i < 16; i++)
            renderer.Sprites.Add("Bench/" + i, tex, new ScreenRect(i * 32, 0, 32, 64), new Vector2(16, 0));
        renderer.Sprites.Add("Bench/plane", tex, new ScreenRect(0, 0, 512, 64), new Vector2(256, 32));

        var cam = host.CreateObject("Camera").AddComponent<Camera>();
        var map = host.CreateObject("Map").AddComponent<TileMapRenderer>();
        map.TilesetPath = texPath;
        map.Grid = new Grid();
        // A fixed seed puts the sprites in the same places on each run, so results can be
        // compared.
        var rng = new Random(7);
        for (int i = 0; i < Sprites; i++)
        {
            var sr = host.CreateObject("s" + i).AddComponent<SpriteRenderer>();
            sr.SpriteName = "Bench/" + (i % 16);
            sr.Transform.Position = new Vector3(rng.NextSingle() * 12f - 6f, rng.NextSingle() * 6f - 3f, rng.NextSingle() * 2f - 1f);
            // Odd sprites are mirrored by a negative x scale.
            sr.Transform.LocalScale = new Vector3(i % 2 == 0 ? 1 : -1, 1, 1);
            sr.SortingOrder = i % 3;
        }
        for (int p = 0; p < 4; p++)
        {
            var plane = host.CreateObject("plane" + p).AddComponent<SpriteRenderer>();
            plane.SpriteName = "Bench/plane";
            // At z 5 to 8 the planes lie farther from the camera (z = -10) than the sprites, which
            // keep within -1 to 1.
            plane.Transform.Position = new Vector3(0, -2 + p, 5 + p);
            plane.Transform.LocalScale = new Vector3(2.5f, 2f, 1);
        }

        // First-use work such as loading and growing buffers falls in these frames, before the
        // counters are read.
        for (int i = 0; i < Warmup; i++) host.Step();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            // Swings the view by up to half a unit to either side; a full swing takes about 314
            // frames, so the run covers nearly one.
            cam.Transform.Position = new Vector3(MathF.Sin(i * 0.02f) * 0.5f, 0, -10);
            host.Step();
        }
        // Time and bytes are both read before the report is formatted, which allocates too.
        double hostSeconds = sw.Elapsed.TotalSeconds;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Console.WriteLine($"host: {Frames / hostSeconds:F0} fps, {tap.Count} quads per frame, {alloc / (double)Frames:F1} bytes allocated per frame");

        if (window)
        {
            var texture = Raylib.LoadTexture(texPath!);
            // The replay draws into an off-screen 1280 × 720 picture and then scales it to the
            // window, instead of drawing to the window directly.
            var target = Raylib.LoadRenderTexture(1280, 720);
            // Restarted after the texture and target are loaded, so only drawing is timed.
            sw.Restart();
            for (int i = 0; i < Frames; i++)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.Black);
                for (int q = 0; q < tap.Count; q++)
                {
                    // A reference into the array, to avoid copying the struct for each quad.
                    ref var d = ref tap.Quads[q];
                    // raylib mirrors a quad when its source width is negative.
                    var src = new Rectangle(d.Source.X, d.Source.Y, d.FlipX ? -d.Source.Width : d.Source.Width, d.Source.Height);
                    Raylib.DrawTexturePro(texture, src, new Rectangle(d.Position.X, d.Position.Y, d.Size.X, d.Size.Y), d.Origin, d.Rotation, Color.White);
                }
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                // The negative height turns the picture upright: OpenGL keeps render textures
                // bottom row first.
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, 1280, -720), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Color.White);
                Raylib.EndDrawing();
            }
            double rawSeconds = sw.Elapsed.TotalSeconds;
            // Seconds for equal frame counts, so raw over host is the host's share of the raw
            // frame rate: 2.0 s against 2.5 s gives 80 %.
            Console.WriteLine($"raw raylib: {Frames / rawSeconds:F0} fps; host reaches {100 * rawSeconds / hostSeconds:F0} % of raw (aim: 80 %)");
            // Unloading needs the window's graphics context, so it happens before the renderer is
            // disposed at the end of Run.
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadTexture(texture);
            // The file has to last until here, because the replay loads it a second time.
            File.Delete(texPath!);
        }
    }
}
