using System.Globalization;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Imaging;

namespace Korbo.Game.Tests.Window;

/// <summary>
/// Moments of play in a real window, checked on the picture: the hero above the dialog window in a conversation,
/// the hero and the dragon in the view while the hero flies in the prologue's fight. The picture is the composed
/// 1280 × 720 frame at 100 pixels a unit around the game camera.
/// </summary>
public class PlayWindowTests
{
    /// <summary>The prologue's fight from play (about 11 s): up to the dragon's height, hovering on bursts, firing.</summary>
    internal static readonly string Hovering = Timeline(
        (13, 15.4, "Move Right"), (14, 14.3, "Jump"), (14.35, 14.6, "Jetpack"), (13, 40, "Fire 1"));

    internal static string Timeline(params (double from, double to, string action)[] holds)
    {
        var lines = new List<(double, string)>();
        foreach (var (from, to, action) in holds)
        {
            lines.Add((from, $"{action} down"));
            lines.Add((to, $"{action} up"));
        }
        if (holds.Any(h => h.action == "Jetpack"))
            for (var s = 14.7; s < 40; s += 0.2)
            {
                lines.Add((s, "Jetpack down"));
                lines.Add((s + 0.1, "Jetpack up"));
            }
        return string.Concat(lines.OrderBy(l => l.Item1).Select(l => string.Create(CultureInfo.InvariantCulture, $"{l.Item1:0.###} {l.Item2}\n")));
    }

    /// <summary>Where a world point lands in the picture of a camera centred at <paramref name="camera"/> (y down).</summary>
    internal static Vector2 Pixel(Vector2 world, Vector2 camera) => new(640f + (world.X - camera.X) * 100f, 360f - (world.Y - camera.Y) * 100f);

    /// <summary>Pixels brighter than light grey in a box: the hero's white suit.</summary>
    internal static int Bright(RgbaImage img, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(img.Height, y0 + h); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(img.Width, x0 + w); x++)
            {
                var p = img.GetPixel(x, y);
                if (((p >> 24) & 0xFF) > 200 && ((p >> 16) & 0xFF) > 200 && ((p >> 8) & 0xFF) > 200) n++;
            }
        return n;
    }

    /// <summary>Notes the camera and the hero's feet each frame, and whether the hero and the dragon are in the view.</summary>
    private sealed class Watcher : Component
    {
        public Vector2 camera, hero;
        public bool dialogShown;
        public int flyingFrames, heroOut, dragonOut;
        public bool flyingNow;
        public string lastOut = "";

        protected override void LateUpdate()
        {
            var cam = GameCameraControl.instance.Transform.Position;
            camera = new Vector2(cam.X, cam.Y);
            dialogShown = DialogWindow.shown != null;
            if (PlayersManager.instance.character1 is not { IsAlive: true } c || !c.GameObject.ActiveSelf) return;
            hero = c.Transform.Position2D;
            flyingNow = !c.isGrounded;
            heroOut = dragonOut = 0;
            if (c.isGrounded || GameState.instance.levelManager?.sceneControl is not Map_00 { dragon: { IsAlive: true } dragon }) return;
            flyingFrames++;
            // The hero's body (0.5 tall) below the HUD panel (1.8 units from the top), the dragon's body inside the view.
            if (MathF.Abs(hero.X - camera.X) > 6.2f || hero.Y + 0.5f > camera.Y + 3.6f - 1.8f || hero.Y < camera.Y - 3.6f) heroOut++;
            var d = dragon.Transform.Position;
            if (MathF.Abs(d.X - camera.X) > 6.4f - 0.65f || MathF.Abs(d.Y - camera.Y) > 3.6f - 0.5f)
            {
                dragonOut++;
                var gc = GameCameraControl.instance;
                lastOut = $"camera {camera}, hero {hero}, dragon {d}, tuner {gc.camTunerData?.currOffset}, ahead {gc.currentOffsetFromTarget}, {gc.currentState}";
            }
        }
    }

    private static (RgbaImage img, Watcher w) Run(int frames, string scene, string? input)
    {
        Watcher? watcher = null;
        var dir = Path.Combine(Path.GetTempPath(), $"korbo-play-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var inputFile = Path.Combine(dir, "input.txt");
            File.WriteAllText(inputFile, input ?? "# nothing pressed\n");
            WindowRun.Game(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--screenshot", shot, "--input", inputFile, "--scene", scene, "--seed", "1"],
                host =>
                {
                    var go = host.CreateObject("PlayWatcher");
                    host.KeepAcrossLoads(go);
                    watcher = go.AddComponent<Watcher>();
                });
            Assert.True(File.Exists(shot), "no screenshot");
            return (PngReader.Decode(File.ReadAllBytes(shot)), watcher!);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The dialog window's top edge in the picture: it covers the bottom 200 pixels.</summary>
    internal const int WindowTop = 520;

    [GameWindowFact]
    public void In_the_landing_conversation_the_heros_sprite_lies_above_the_dialog_window()
    {
        var (img, w) = Run(700, "Map 01", null);
        Assert.True(w.dialogShown, "no conversation at frame 700");
        var feet = Pixel(w.hero, w.camera);
        Assert.True(feet.Y < WindowTop, $"the hero's feet are at pixel row {feet.Y:0}, under the window's top {WindowTop}");
        Assert.True(Bright(img, (int)feet.X - 20, (int)feet.Y - 50, 40, 50) > 40, $"the hero is not drawn above his feet at {feet}");
    }

    [GameWindowFact]
    public void In_the_prologue_fight_the_hero_and_the_dragon_stay_in_the_view_while_the_hero_flies()
    {
        var (img, w) = Run(60 * 20, "Map 00", Hovering);
        // The last frame, the picture's: the hero hovers about seven units from the dragon.
        Assert.True(w.flyingNow && w.flyingFrames > 60, $"the hero flew for {w.flyingFrames} frames only");
        Assert.True(w.heroOut == 0 && w.dragonOut == 0, $"out of view: {w.lastOut}");
        Assert.Equal((1280, 720), (img.Width, img.Height));
    }
}
