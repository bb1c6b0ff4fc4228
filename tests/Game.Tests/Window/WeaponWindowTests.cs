using System.Globalization;
using static Korbo.Game.Tests.Window.GameWindowTests;

namespace Korbo.Game.Tests.Window;

/// <summary>The heavier weapons firing in "TestRoom_1": each run beside the same run without the fire button.</summary>
public class WeaponWindowTests
{
    /// <summary>Pixels of a region that pass the test with FIRE2 held from <paramref name="fireAt"/> on, less those without it.</summary>
    private static int Fired(string walk, float fireAt, int frames, (int x, int y, int w, int h) region, Func<int, int, int, bool> test)
    {
        var still = RunGame(frames, "TestRoom_1", walk);
        var firing = RunGame(frames, "TestRoom_1", walk + string.Create(CultureInfo.InvariantCulture, $"{fireAt:0.00} Fire 2 down\n"));
        return Count(firing, region.x, region.y, region.w, region.h, test) - Count(still, region.x, region.y, region.w, region.h, test);
    }

    private static bool Yellow(int r, int g, int b) => r > 200 && g > 170 && b < 120;

    [GameWindowFact]
    public void The_mine_launcher_charged_on_the_first_rise_shows_its_dotted_arc()
    {
        // Stopped on the rise at the launcher's stand-in, facing right: the arc falls past the hill's side.
        var dots = Fired("1.0 Move Right down\n1.3 Move Right up\n", 1.8f, 150, (380, 560, 160, 150), static (r, g, b) => r > 200 && g > 200 && b > 200);
        Assert.True(dots > 15, $"no dotted arc right of the hero: {dots} more white pixels");
    }

    [GameWindowFact]
    public void The_multi_way_taken_with_a_jump_fires_its_fan_to_the_left()
    {
        // Jumped into its stand-in over the start point, turned left: the fan crosses the floor toward the left wall.
        var shots = Fired("1.0 Jump down\n1.5 Jump up\n2.2 Move Left down\n2.25 Move Left up\n", 2.6f, 160, (0, 540, 105, 100), static (r, g, b) => b > 200 && g > 170 && r < 150);
        Assert.True(shots > 8, $"no cyan shots left of the hero: {shots} more pixels");
    }

    [GameWindowFact]
    public void The_mini_nuker_on_the_first_hill_blows_up_on_the_target()
    {
        // Walked onto the hill's top at the nuker's stand-in, stopped by the target: the rocket's blast bursts on it.
        var blast = Fired("1.0 Move Right down\n3.0 Move Right up\n", 3.5f, 235, (290, 490, 90, 80), Yellow);
        Assert.True(blast > 30, $"no blast on the target: {blast} more yellow pixels");
    }

    [GameWindowFact]
    public void The_flamer_on_the_far_side_of_the_first_hill_streams_fire_balls_down_the_slope()
    {
        // A jetpack hop to the right over the target onto the far slope, facing right, into the flamer's stand-in.
        var balls = Fired("1.0 Jetpack down\n1.3 Move Right down\n1.9 Move Right up\n2.0 Jetpack up\n", 3.0f, 200, (450, 500, 200, 90),
            static (r, g, b) => r > 200 && g < 200 && b < 120);
        Assert.True(balls > 60, $"no fire balls right of the hero: {balls} more orange pixels");
    }

    [GameWindowFact]
    public void The_deflektor_left_of_the_start_circles_its_orbs_round_the_hero()
    {
        // A jetpack hop drifting left through the deflektor's stand-in, down onto the floor short of the transit.
        var orbs = Fired("1.0 Jetpack down\n1.5 Move Left down\n1.57 Move Left up\n1.8 Jetpack up\n", 3.0f, 240, (40, 560, 140, 100),
            static (r, g, b) => r > 110 && g < 120 && b > 170);
        Assert.True(orbs > 150, $"no orbs round the hero: {orbs} more purple pixels");
    }

    [GameWindowFact]
    public void The_broom_swung_at_the_top_of_the_climb_sweeps_in_front_of_the_hero()
    {
        // A full jetpack climb over the start into the broom's stand-in; swung at the top and taken while the sweep lasts.
        var sweep = Fired("1.0 Jetpack down\n2.0 Jetpack up\n", 2.0f, 128, (165, 230, 80, 100), Yellow);
        Assert.True(sweep > 200, $"no sweep right of the hero: {sweep} more yellow pixels");
    }
}
