/*
 * Checks the rail gun's steering, cannon turning, firing, shot sounds and shield. The helpers
 * write rail tiles into the world's rails layer and place guns on tile centres, after which the
 * tests step frames and compare position, direction and log. Rails go down before the guns and
 * before the first frame, since a gun steers by the tile under it. The two table-driven tests call
 * static methods of EnemyRailGun and need no world.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Diagnostics;
using Xunit;
using Dir = Korbo.Game.Framework.Global.eDirection;
using Rail = Korbo.Game.World.TileMapManager.eRailTile;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The rail gun from its template on rail tiles laid in the air over the combat world's floor (tiles of 0.4).</summary>
public sealed class RailGunTests
{
    /// <summary>
    /// Gives the world position of a tile's centre: (45, 8) becomes (18.2, 3.4).
    /// </summary>
    private static Vector2 Tile(int x, int y) => new((x + 0.5f) * 0.4f, (y + 0.5f) * 0.4f);

    /// <summary>
    /// Directions, shield and zone are set before a frame runs, so the gun's first step already
    /// sees them.
    /// </summary>
    private static EnemyRailGun Gun(EnemyWorld w, int x, int y, Dir move, Dir look, bool shielded = false, int zone = 0)
    {
        var g = w.Host.Instantiate(TurretTemplates.RAIL_GUN, new Vector3(Tile(x, y), 0f), null, w.C.Container.Transform)!.GetComponent<EnemyRailGun>()!;
        g.moveDirection = move;
        g.lookDirection = look;
        g.isShielded = shielded;
        g.mapZoneID = zone;
        return g;
    }

    private static void Rails(EnemyWorld w, int x, int y, int id) => w.C.W.Tiles.SetTile(TileMapManager.LAYER_RAILS, x, y, id);

    /// <summary>A closed loop with its corners at (x0, y0) and (x1, y1), as the maps lay one.</summary>
    private static void Loop(EnemyWorld w, int x0, int y0, int x1, int y1)
    {
        // The sides leave out the corner tiles, which are laid last with their own ids. Rows count
        // upward, so y1 is the top and its left corner joins down and right. Corners (40, 6) and
        // (50, 11) give 2 x 9 + 2 x 4 + 4 = 30 tiles.
        for (var x = x0 + 1; x < x1; x++)
        {
            Rails(w, x, y0, TileIds.RAIL_LR);
            Rails(w, x, y1, TileIds.RAIL_LR);
        }
        for (var y = y0 + 1; y < y1; y++)
        {
            Rails(w, x0, y, TileIds.RAIL_UD);
            Rails(w, x1, y, TileIds.RAIL_UD);
        }
        Rails(w, x0, y1, TileIds.RAIL_DR);
        Rails(w, x1, y1, TileIds.RAIL_DL);
        Rails(w, x0, y0, TileIds.RAIL_UR);
        Rails(w, x1, y0, TileIds.RAIL_UL);
    }

    /// <summary>A horizontal run from an end at x0 to an end at x1 on row y.</summary>
    private static void Run(EnemyWorld w, int x0, int x1, int y)
    {
        // An end tile is named after its one open side, so the left end opens to the right. x0
        // must be less than x1.
        Rails(w, x0, y, TileIds.RAIL_R);
        for (var x = x0 + 1; x < x1; x++) Rails(w, x, y, TileIds.RAIL_LR);
        Rails(w, x1, y, TileIds.RAIL_L);
    }

    // The next direction by the tile under the gun, moving UP, RIGHT, DOWN, LEFT; "-" is a broken layout.
    private const string DirectionTable = """
        NONE              - - - -
        VERTICAL          UP - DOWN -
        HORIZONTAL        - RIGHT - LEFT
        CORNER_UP_LEFT    RIGHT RIGHT DOWN DOWN
        CORNER_UP_RIGHT   LEFT DOWN DOWN LEFT
        CORNER_DOWN_LEFT  UP RIGHT RIGHT UP
        CORNER_DOWN_RIGHT UP UP LEFT LEFT
        END_UP            DOWN - DOWN -
        END_DOWN          UP - UP -
        END_LEFT          - RIGHT - RIGHT
        END_RIGHT         - LEFT - LEFT
        """;

    /// <summary>
    /// Turns the table into one case per cell, 11 rows by 4 directions, 44 in all. In the row
    /// CORNER_UP_LEFT, a gun moving UP gets the first cell, RIGHT, and one moving DOWN gets the
    /// third, DOWN.
    /// </summary>
    public static TheoryData<Rail, Dir, Dir> DirectionCells()
    {
        var data = new TheoryData<Rail, Dir, Dir>();
        Dir[] moving = { Dir.UP, Dir.RIGHT, Dir.DOWN, Dir.LEFT };
        // Trimming the entries drops the indentation and any carriage return, so the parse does
        // not depend on the line endings of the source.
        foreach (var line in DirectionTable.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var cells = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var i = 0; i < 4; i++) data.Add(Enum.Parse<Rail>(cells[0]), moving[i], cells[i + 1] == "-" ? Dir.NONE : Enum.Parse<Dir>(cells[i + 1]));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DirectionCells))]
    public void The_rail_under_the_gun_gives_its_next_direction(Rail tile, Dir moving, Dir next) =>
        Assert.Equal(next, EnemyRailGun.NextDirection(tile, moving));

    /// <summary>
    /// The four words answer for a next direction of UP, RIGHT, DOWN and LEFT in that order. Going
    /// straight on or back gives NONE, because only a quarter turn may swing the cannon.
    /// </summary>
    [Theory]
    [InlineData(Dir.UP, "NONE RIGHT NONE LEFT")]
    [InlineData(Dir.RIGHT, "LEFT NONE RIGHT NONE")]
    [InlineData(Dir.DOWN, "NONE LEFT NONE RIGHT")]
    [InlineData(Dir.LEFT, "RIGHT NONE LEFT NONE")]
    public void A_quarter_turn_of_the_rail_turns_the_cannon_the_same_sense(Dir prev, string senses)
    {
        Dir[] next = { Dir.UP, Dir.RIGHT, Dir.DOWN, Dir.LEFT };
        Assert.Equal(senses, string.Join(' ', next.Select(n => EnemyRailGun.RotationSense(prev, n))));
        // Clockwise runs UP, RIGHT, DOWN, LEFT; counter-clockwise back.
        Assert.Equal(next[((int)prev / 2 + 1) % 4], EnemyRailGun.Rotated(prev, Dir.RIGHT));
        Assert.Equal(next[((int)prev / 2 + 3) % 4], EnemyRailGun.Rotated(prev, Dir.LEFT));
    }

    [Fact]
    public void On_a_closed_loop_the_gun_goes_round_at_its_speed_with_the_cannon_always_outward()
    {
        using var w = new EnemyWorld();
        Loop(w, 40, 6, 50, 11);
        using var log = Log.Capture();
        // The gun starts on the top left corner, where moving UP turns it RIGHT, so the first
        // corner is taken at once.
        var g = Gun(w, 40, 11, Dir.UP, Dir.LEFT);
        var seen = new HashSet<Dir>();
        var path = 0f;
        var last = g.Transform.Position2D;
        w.Frames(1);
        for (var f = 0; f < 12 * 60; f++)
        {
            w.Frames(1);
            // The cross product of travel and look is 1 only if the look is a quarter turn
            // counter-clockwise from the travel: RIGHT with UP gives 1 x 1 - 0 x 0 = 1.
            var move = Global.GetVectorForDirection(g.moveDirection);
            var look = Global.GetVectorForDirection(g.lookDirection);
            // Clockwise round the loop, the cannon to the left of the travel: outward.
            Assert.Equal(1f, move.X * look.Y - move.Y * look.X, 1e-4f);
            seen.Add(g.moveDirection);
            path += Vector2.Distance(last, g.Transform.Position2D);
            last = g.Transform.Position2D;
        }
        Assert.Equal(4, seen.Count);
        // 30 tiles round; each corner passed may lose the rest of a frame's step.
        var corners = (int)MathF.Ceiling(g.speed * 12f / (30 * 0.4f) * 4f);
        Assert.InRange(path, g.speed * 12f - corners * g.speed / 60f, g.speed * 12f + 1e-3f);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void An_end_tile_sends_the_gun_back_without_turning_the_cannon()
    {
        using var w = new EnemyWorld();
        Run(w, 40, 48, 8);
        var g = Gun(w, 44, 8, Dir.RIGHT, Dir.UP);
        // Position is read in the very frame the direction flips, so it must be the end tile's
        // centre, not a point beyond it. The way back is eight tiles against four here, hence the
        // longer limit there.
        Assert.True(w.C.W.RunUntil(() => g.moveDirection == Dir.LEFT, 3f));
        Assert.Equal(Tile(48, 8).X, g.Transform.Position.X, 1e-3f);
        Assert.True(w.C.W.RunUntil(() => g.moveDirection == Dir.RIGHT, 8f));
        Assert.Equal(Tile(40, 8).X, g.Transform.Position.X, 1e-3f);
        Assert.Equal(Dir.UP, g.lookDirection);
        Assert.Equal(90f, g.cannonTrf!.Angle, 1e-3f);
    }

    [Theory]
    [InlineData(TileIds.RAIL_LR, Dir.UP)]
    [InlineData(TileIds.RAIL_UD, Dir.LEFT)]
    [InlineData(-1, Dir.RIGHT)]
    public void A_broken_rail_leaves_the_gun_in_place_and_is_logged_once(int tile, Dir move)
    {
        using var w = new EnemyWorld();
        // The three cases are a horizontal rail met moving UP, a vertical one met moving LEFT, and
        // -1, which lays no tile at all.
        if (tile >= 0) Rails(w, 45, 8, tile);
        using var log = Log.Capture();
        var g = Gun(w, 45, 8, move, Dir.UP);
        w.Seconds(1f);
        Assert.Equal(Tile(45, 8), g.Transform.Position2D);
        // Single fails on no entry as well as on two, so a second of frames on the same bad tile
        // must log exactly one error.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(EnemyRailGun.RAIL_ERROR));
    }

    [Fact]
    public void All_guns_share_two_shot_sounds_per_window_and_guns_outside_the_active_zone_are_silent()
    {
        using var w = new EnemyWorld();
        Run(w, 40, 58, 8);
        var guns = Enumerable.Range(0, 6).Select(i => Gun(w, 42 + 2 * i, 8, Dir.RIGHT, Dir.UP, zone: i < 4 ? 0 : 1)).ToList();
        // The two guns of another zone fire on their own beat, at 0.7 s, 1.4 s ...
        guns[4].shootRate = guns[5].shootRate = 0.7f;
        var recorder = AudioSystem.Of(w.Host).Recorder!;
        recorder.ClearRecords();
        var sound = guns[0].soundShoot!.Name;
        var shots = new HashSet<BaseShot>();
        // The run covers two firing periods of the first zone plus three spare frames. In that
        // time each gun of the other zone fires four times, at 0.7, 1.4, 2.1 and 2.8 s.
        for (var f = 0; f < (int)(guns[0].shootRate * 2f * 60f) + 3; f++)
        {
            w.Frames(1);
            // Collecting into a set every frame counts a shot once, even if it is gone before the
            // loop ends.
            foreach (var s in w.All<BaseShot>()) shots.Add(s);
        }
        // Two volleys of four shots, two sounds each; eight shots from the other zone, silent.
        Assert.Equal(16, shots.Count);
        Assert.Equal(4, recorder.Played.Count(p => p.Clip == sound));
    }

    [Fact]
    public void A_shielded_gun_is_immune_until_its_shield_breaks_and_a_gun_with_no_direction_stays_but_fires()
    {
        using var w = new EnemyWorld();
        Run(w, 40, 48, 8);
        var g = Gun(w, 44, 8, Dir.NONE, Dir.LEFT, shielded: true);
        // Slightly more than one firing period, so exactly one shot is out when the gun is
        // checked.
        w.Seconds(g.shootRate + 0.1f);
        Assert.Equal(Tile(44, 8), g.Transform.Position2D);
        var shot = Assert.Single(w.All<SurvDirTurretShot>());
        Assert.True(shot.velocity.X < 0f);
        var shield = g.Transform.Find("Shield")!.GameObject.GetComponent<Shield>()!;
        var health = g.currentStatus.health;
        w.ShootAt(g.Transform.Position2D, 10f);
        w.Seconds(0.3f);
        Assert.Equal(health, g.currentStatus.health);
        Assert.True(shield.health < HazardTemplates.SHIELD_HEALTH, $"shield {shield.health}");
        // The shield has already lost health to the first shot, so damage equal to its full health
        // is sure to break it. The third shot then meets the gun itself.
        w.ShootAt(g.Transform.Position2D, HazardTemplates.SHIELD_HEALTH);
        w.Seconds(0.3f);
        Assert.False(shield.IsAlive);
        w.ShootAt(g.Transform.Position2D, 10f);
        w.Seconds(0.3f);
        Assert.True(g.currentStatus.health < health);
    }
}
