using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Imaging;

namespace Korbo.Game.Tests.Window;

/// <summary>
/// The creatures' wing of "TestRoom_2" in a real window, run in this process: the test places the hero in the
/// wing once the level is up (it lies behind doors far from the start), keeps him alive, and reads the picture.
/// The game's singletons belong to the host made last, so this runs in the in-process tests' collection, not beside it.
/// </summary>
public class CreatureWindowTests
{
    /// <summary>A frame's picture, where the red dragon's mouth and the hero were on the screen, and how the dragon was shooting.</summary>
    private sealed record Shot(RgbaImage Image, Vector2 Mouth, Vector2 Hero, EnemyDragon_Red.eShootMode Mode, bool Shooting);

    /// <summary>
    /// Runs "TestRoom_2" with <paramref name="input"/> and answers the pictures of the frames <paramref name="at"/>. On the
    /// level's first frame in play the hero is put on the wing's floor a little left of the red dragon, as the door into
    /// the wing would put him.
    /// </summary>
    private static Shot[] RunWing(string input, params int[] at)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"korbo-wing-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var inputPath = Path.Combine(dir, "input.txt");
            File.WriteAllText(inputPath, input);
            var seen = new (Vector2 mouth, Vector2 hero, EnemyDragon_Red.eShootMode mode, bool shooting)[at.Length];
            var placed = false;
            var frame = 0;
            WindowRun.Game(["--scene", "TestRoom_2", "--seed", "1", "--input", inputPath, "--frames", (at.Max() + 2).ToString(), "--data-dir", dir], host =>
            {
                Character.invulnerableForTests.Value = true;
                host.FrameStarted += () =>
                {
                    var f = frame++;
                    if (!placed) placed = PlaceInTheWing(host);
                    // The frame asked for last time has been composed: note where things were.
                    var last = Array.IndexOf(at, f - 1);
                    if (last >= 0) seen[last] = Where(host);
                    if (Array.IndexOf(at, f) >= 0) (host.Renderer as Korbo.Platform.Rendering.RenderSystem)!.RequestScreenshot(Path.Combine(dir, $"{f}.png"));
                };
            });
            Assert.True(placed, "the level never came into play");
            return at.Select((f, i) =>
            {
                var path = Path.Combine(dir, $"{f}.png");
                Assert.True(File.Exists(path), $"no screenshot of frame {f}");
                return new Shot(PngReader.Decode(File.ReadAllBytes(path)), seen[i].mouth, seen[i].hero, seen[i].mode, seen[i].shooting);
            }).ToArray();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Once the level is in play: the hero into the wing, 1 left of the red dragon, the camera and the zone with him.</summary>
    private static bool PlaceInTheWing(Host host)
    {
        if (GameState.instance.levelManager?.currentState != LevelManager.eLevelState.IN_PROGRESS) return false;
        if (PlayersManager.instance.character1 is not { } korbo || host.Find("Dragon_Red") is not { } dragon) return false;
        var door = host.Find("Door_601")!.GetComponent<Door>()!;
        var floor = (door.enterPoint ?? door.Transform).Position.Y;
        korbo.SetPosition2D(new Vector2(dragon.Transform.Position.X - 1f, floor));
        korbo.currentMapZoneID = door.mapZoneID;
        GameState.instance.tilemapManager!.SetActiveZone(door.mapZoneID);
        GameCameraControl.instance.RefreshWorldLimits();
        GameCameraControl.instance.InstantTargetLocation();
        GameState.instance.levelManager!.BroadcastZoneChangedMessage();
        return true;
    }

    private static (Vector2 mouth, Vector2 hero, EnemyDragon_Red.eShootMode mode, bool shooting) Where(Host host)
    {
        var cam = GameCameraControl.instance.Transform.Position;
        Vector2 Screen(Vector3 p) => new(640 + (p.X - cam.X) * 100, 360 - (p.Y - cam.Y) * 100);
        var red = host.FindFirst<EnemyDragon_Red>()!;
        return (Screen(red.firePoint?.Position ?? red.Transform.Position), Screen(PlayersManager.instance.character1!.Transform.Position),
            red.currentShootMode, red.currentAction == Enemy.eAction.SHOOTING);
    }

    /// <summary>A flame's colours as drawn over the wing's dark rock: orange to yellow, the puffs' partly see-through ones too.</summary>
    private static bool Flame(int r, int g, int b) => r > 170 && g > 80 && b < 110 && r - b > 100;

    /// <summary>Flame pixels within <paramref name="reach"/> of the line from the dragon's mouth to the hero's chest.</summary>
    private static int FlameOnTheWay(Shot shot, float reach = 40f)
    {
        var chest = shot.Hero - new Vector2(0f, 40f);
        var way = chest - shot.Mouth;
        var length = way.Length();
        int x0 = (int)MathF.Max(0, MathF.Min(shot.Mouth.X, chest.X) - reach), x1 = (int)MathF.Min(1279, MathF.Max(shot.Mouth.X, chest.X) + reach);
        int y0 = (int)MathF.Max(0, MathF.Min(shot.Mouth.Y, chest.Y) - reach), y1 = (int)MathF.Min(719, MathF.Max(shot.Mouth.Y, chest.Y) + reach);
        var n = 0;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x, y) - shot.Mouth;
                var along = length > 0f ? Math.Clamp(Vector2.Dot(p, way) / (length * length), 0f, 1f) : 0f;
                if (Vector2.Distance(p, way * along) > reach) continue;
                var c = shot.Image.GetPixel(x, y);
                if (Flame((int)(c >> 24), (int)((c >> 16) & 0xFF), (int)((c >> 8) & 0xFF))) n++;
            }
        return n;
    }

    [GameWindowFact]
    public void The_red_dragon_streams_flame_puffs_down_at_the_hero_walking_under_it()
    {
        // A step right under the dragon as it comes down to hover over him. Its first burst (frame 230) starts while he
        // is still out of the flame's reach: fans of fireballs. The next (frame 530) finds him at its mouth: the stream.
        var shots = RunWing("1.0 Move Right down\n1.3 Move Right up\n", 230, 530);
        var (fans, stream) = (shots[0], shots[1]);
        Assert.True(fans.Shooting && fans.Mode == EnemyDragon_Red.eShootMode.FIREBALL, $"not a fireball burst at the first picture: {fans.Mode}");
        Assert.True(stream.Shooting && stream.Mode == EnemyDragon_Red.eShootMode.FLAMER, $"not a flame stream at the second picture: {stream.Mode}");
        int fanned = FlameOnTheWay(fans), streamed = FlameOnTheWay(stream);
        Assert.True(streamed > 2000 && streamed > 3 * fanned,
            $"no stream of flame puffs from the mouth {stream.Mouth} to the hero {stream.Hero}: {streamed} flame pixels on the way, {fanned} under the fans");
    }
}
