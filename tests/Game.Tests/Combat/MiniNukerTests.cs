/*
 * Drives the mini nuker end to end: the rig arms the weapon, a tap of the fire button makes a
 * rocket, and the real simulation flies it. Launch hands back the one rocket that a tap added, and
 * IntoTheWall builds on it to bring a rocket to its DEAD state. The tests then follow what is left
 * behind, which depends on the level: smoke and explosion particles, or a timed series of small
 * blasts. Time passes only when a test steps it, at 60 frames a second, so delays can be checked
 * as frame counts.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Combat;

/// <summary>The mini nuker's rockets fired through the fire button, their blasts, and the pause.</summary>
public sealed class MiniNukerTests
{
    private static MiniNuke Launch(ArsenalRig r)
    {
        // Rockets from earlier taps may still be flying, so the new one is found by comparing with
        // this snapshot. Single throws when the tap made no rocket or more than one.
        var before = r.W.All<MiniNuke>();
        r.W.W.Tap(Button.FIRE1);
        return r.W.All<MiniNuke>().Single(n => !before.Contains(n));
    }

    [Theory]
    [InlineData(Button.RIGHT, 1f)]
    [InlineData(Button.LEFT, -1f)]
    public void A_rocket_leaves_at_the_heros_speed_plus_a_push_then_speeds_up_and_points_the_way_it_flies(Button facing, float side)
    {
        using var r = new ArsenalRig(new Vector2(facing == Button.RIGHT ? 2f : 7f, HeroWorld.FloorTop));
        r.Arm<WeaponMiniNuker>(Type.MINI_NUKER, 0, facing);
        // Running: the hero has his own speed when the rocket leaves.
        r.W.Hold(facing);
        r.W.Seconds(0.4f);
        var heroX = r.W.W.Body.Velocity.X;
        // Multiplying by side lets one comparison serve both directions. A hero at rest would
        // leave the next sum without his share, so his speed is checked first.
        Assert.True(heroX * side > 1f);
        var rocket = Launch(r);
        Assert.Equal(heroX + side * WeaponMiniNuker.START_PUSH, rocket.startXVelocity, 0.05f);
        // velocity holds the speed of the level's table, while the body starts near startXVelocity
        // and gains on it afterwards.
        Assert.Equal(side * ArsenalTemplates.MiniNukerLevels[0].shotSpeed, rocket.velocity.X);
        Assert.InRange(rocket.velocity.Y, -3f, 3f);
        r.W.Frames(2);
        Assert.Equal(side, rocket.Transform.LocalScale.X);
        Assert.Equal(rocket.startXVelocity, rocket.myRigidbody!.Velocity.X, 0.3f);
        r.W.Seconds(0.3f);
        Assert.True(rocket.myRigidbody.Velocity.X * side > rocket.startXVelocity * side + 1f, "the rocket did not speed up");
    }

    [Theory]
    [InlineData(0, 3f)]
    [InlineData(1, 4.5f)]
    [InlineData(3, 6f)]
    public void The_climb_or_dive_widens_with_the_level(int level, float spread)
    {
        using var r = new ArsenalRig(new Vector2(2f, HeroWorld.FloorTop));
        var gun = r.Arm<WeaponMiniNuker>(Type.MINI_NUKER, level);
        var ys = new List<float>();
        for (var i = 0; i < 24; i++)
        {
            ys.Add(Launch(r).velocity.Y);
            // Waits a full fireRate between taps, because Launch throws if a tap yields no rocket.
            r.W.Seconds(gun.currentProperties.fireRate);
        }
        Assert.All(ys, y => Assert.InRange(y, -spread, spread));
        // The drawn pushes fill the band: some beyond the next narrower level's.
        Assert.Contains(ys, y => MathF.Abs(y) > spread * 0.75f);
    }

    /// <summary>A rocket fired at a wall just ahead, and the frame it blew up on.</summary>
    private static MiniNuke IntoTheWall(ArsenalRig r, int level)
    {
        r.Arm<WeaponMiniNuker>(Type.MINI_NUKER, level);
        var rocket = Launch(r);
        // DEAD does not mean removed: a level 1 rocket is gone at this point, but from level 2 its
        // object stays for the follow-up blasts.
        Assert.True(r.W.W.RunUntil(() => rocket.currentShotState == BaseShot.eState.DEAD, 1f), "the rocket never hit the wall");
        return rocket;
    }

    [Fact]
    public void A_level_one_rocket_blows_up_once_and_goes_and_its_smoke_goes_once_faded()
    {
        using var r = new ArsenalRig(new Vector2(6.5f, HeroWorld.FloorTop));
        var rocket = IntoTheWall(r, 1);
        Assert.False(rocket.IsAlive);
        Assert.NotEmpty(r.W.All<ExplosionParticle>());
        r.W.Seconds(0.5f);
        // At level 2 the first small blast comes after 0.05 s, so half a second is ample to show
        // that level 1 has none.
        Assert.Empty(r.W.All<MiniExploWave>());
        var container = r.W.Container.Transform;
        Assert.Contains(Enumerable.Range(0, container.ChildCount), i => container.GetChild(i).GameObject.Name == "Smoke");
        r.W.Seconds(1f);
        Assert.DoesNotContain(Enumerable.Range(0, container.ChildCount), i => container.GetChild(i).GameObject.Name == "Smoke");
    }

    [Fact]
    public void From_level_two_small_blasts_follow_every_eighth_of_a_second_until_the_rocket_goes_and_none_while_paused()
    {
        using var r = new ArsenalRig(new Vector2(6.5f, HeroWorld.FloorTop));
        var rocket = IntoTheWall(r, 2);
        // A wave lives over several frames; the set lets only its first sighting add a frame
        // number to the list.
        var seen = new HashSet<MiniExploWave>();
        var at = new List<int>();
        for (var f = 0; f < 60; f++)
        {
            foreach (var w in r.W.All<MiniExploWave>())
                if (seen.Add(w)) at.Add(f);
            r.W.Frames(1);
        }
        Assert.False(rocket.IsAlive);
        // 0.05 s after the blast, then every 0.12 s until 0.8 s: seven.
        Assert.Equal(7, at.Count);
        // At 60 frames a second 0.05 s is 3 frames and 0.12 s is 7.2, each allowed one frame or so
        // of rounding. The blasts fall at 0.05, 0.17, 0.29, 0.41, 0.53, 0.65 and 0.77 s; the next,
        // at 0.89 s, would be past the end.
        Assert.InRange(at[0], 2, 4);
        Assert.All(at.Zip(at.Skip(1)), p => Assert.InRange(p.Second - p.First, 6, 8));
        Assert.All(seen, w => Assert.Equal(Global.ePlayerId.ANY, w.playerId));

        // Paused right after a rocket's death: no blast until it is removed on time.
        var second = IntoTheWall(r, 2);
        // The pause comes before the first 0.05 s are over, so no blast of this rocket is in the
        // count taken next. The removal still runs while paused.
        r.Pause(true);
        var waves = r.W.Count<MiniExploWave>();
        r.W.Seconds(1f);
        Assert.False(second.IsAlive);
        Assert.Equal(waves, r.W.Count<MiniExploWave>());
    }
}
