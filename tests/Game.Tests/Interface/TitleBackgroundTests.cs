/*
 * Runs the title screen's moving background frame by frame and checks its clouds, falling stars
 * and jetpack flyer against their limits. Each test builds its own MenuRig, picks the first object
 * of a kind, moves it or seeds it to a known start, and then steps the host. Timed behaviour is
 * tested just before and just after the moment it should happen. The flyer is left to fly on its
 * own and is checked at each change of direction or jet state.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Platform;

namespace Korbo.Game.Tests.Interface;

/// <summary>The title background on the real physics: clouds wrapping, the stars' timeline, the flyer's turns, jetpack and cloud puffs.</summary>
public sealed class TitleBackgroundTests
{
    private static T First<T>(MenuRig rig) where T : Component => rig.host.FindFirst<T>()!;

    [Fact]
    public void A_cloud_past_the_left_edge_comes_back_beyond_the_right_edge_at_a_new_height_near_its_start()
    {
        using var rig = new MenuRig();
        var bg = MenuBGManager.instance!;
        var cloud = First<MainMenuBGCloud>(rig);
        // The cloud is put a thousandth of a unit short of being fully past the left edge, so the
        // drift of a single frame carries it over and triggers the wrap.
        cloud.currentPostition.X = bg.leftBound - cloud.sprWidth / 2f + 0.001f;
        rig.host.Step();

        var p = cloud.Transform.Position;
        Assert.Equal(bg.rightBound + cloud.sprWidth / 2f + MainMenuBGCloud.WRAP_GAP, p.X, 3);
        Assert.InRange(p.Y, cloud.startPosition.Y - cloud.maxYOffset, cloud.startPosition.Y + cloud.maxYOffset);
        // A width near zero would let the edge sums above hold without the sprite's size playing
        // any part.
        Assert.True(cloud.sprWidth > 1f);
    }

    [Fact]
    public void A_star_waits_5_to_20_s_falls_shrinking_and_starts_over_2_s_after_dropping_below_its_line()
    {
        using var rig = new MenuRig();
        var star = First<MainMenuBGFallingStar>(rig);
        // The seeded generator must be in place before SetupStartPosition, which draws the wait
        // anew. The run is then the same each time.
        star.random = new Random(7);
        star.SetupStartPosition();
        // cooldownTimer is a point on the host's clock and not a duration, so the present time is
        // taken off to get the wait.
        var wait = star.cooldownTimer - rig.host.Time.Time;
        Assert.InRange(wait, MainMenuBGFallingStar.MIN_COOLDOWN_TIME, MainMenuBGFallingStar.MAX_COOLDOWN_TIME);
        var top = star.Transform.Position.Y;
        Assert.Equal(star.upLimit + 0.5f, top, 3);

        rig.Seconds(wait - 0.1f);
        Assert.Equal(MainMenuBGFallingStar.eFStarState.WAITING, star.currentState);
        Assert.Equal(top, star.Transform.Position.Y, 3);
        rig.Seconds(0.2f);
        Assert.Equal(MainMenuBGFallingStar.eFStarState.FALLING, star.currentState);
        Assert.True(star.particles!.IsEmitting);

        // The loop is capped at 60 seconds of host time, so a star that never lands fails the next
        // assertion instead of hanging the run.
        var fell = rig.host.Time.Time;
        while (star.currentState == MainMenuBGFallingStar.eFStarState.FALLING && rig.host.Time.Time < fell + 60f) rig.host.Step();
        Assert.Equal(MainMenuBGFallingStar.eFStarState.DYING, star.currentState);
        Assert.True(star.Transform.Position.Y < star.downLimit - 0.5f);
        Assert.Equal(0f, star.particles.StartSize, 2);
        Assert.False(star.particles.IsEmitting);
        // 1.9 s and then 0.2 s more bracket the 2 s rest: still DYING at 1.9, WAITING again by
        // 2.1.
        rig.Seconds(1.9f);
        Assert.Equal(MainMenuBGFallingStar.eFStarState.DYING, star.currentState);
        rig.Seconds(0.2f);
        Assert.Equal(MainMenuBGFallingStar.eFStarState.WAITING, star.currentState);
        Assert.Equal(star.upLimit + 0.5f, star.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_flyer_turns_only_5_units_past_the_centre_and_lifts_only_2_units_below_it()
    {
        using var rig = new MenuRig();
        var flyer = First<MiniPlonik>(rig);
        var jet = flyer.jetpackController!;
        var c = flyer.centerPosition;
        int turns = 0, lifts = 0;
        // The values of the previous frame are kept so that a change can be caught in the very
        // frame it happens, while the position still shows where it happened.
        var (h, v) = (flyer.hDir, jet.currentState);
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            rig.host.Step();
            var p = flyer.Transform.Position2D;
            if (flyer.hDir != h)
            {
                turns++;
                Assert.True(MathF.Abs(p.X - c.X) > MiniPlonik.TURN_DISTANCE);
                Assert.Equal(flyer.hDir == Global.eDirection.LEFT ? -MiniPlonik.SCALE : MiniPlonik.SCALE, flyer.Transform.LocalScale.X);
            }
            // Only the switch into ACTIVE counts as a lift, as the jet may go off at another
            // height.
            if (jet.currentState != v && jet.currentState == MiniJetpackController.eJetpackState.ACTIVE)
            {
                lifts++;
                Assert.True(p.Y < c.Y - MiniPlonik.LIFT_DEPTH);
            }
            (h, v) = (flyer.hDir, jet.currentState);
            Assert.InRange(p.Y, c.Y - 3.6f, c.Y + 3.6f);
        }
        // Without a minimum the checks inside the loop could pass by never being reached.
        Assert.True(turns >= 4, $"{turns} turns");
        Assert.True(lifts >= 2, $"{lifts} lifts");
    }

    [Fact]
    public void Two_cloud_contacts_within_a_tenth_of_a_second_puff_one_enter_effect()
    {
        using var rig = new MenuRig();
        var flyer = First<MiniPlonik>(rig);
        var cloud = First<MainMenuBGCloud>(rig);
        // Effects are counted as children of the flyer, leaving out its own two parts by name. A
        // new permanent child would raise the count before and after alike.
        int Puffs() => Enumerable.Range(0, flyer.Transform.ChildCount).Count(i => flyer.Transform.GetChild(i).GameObject.Name is not ("Sprite" or "Jetpack"));
        var outside = cloud.Transform.Position + new Vector3(0f, 3f, 0f);
        // The flyer starts 3 units above the cloud and gets one frame there, so the count begins
        // with no contact and the first move in is a true entry.
        flyer.myRigidbody!.GameObject.Transform.Position = outside;
        rig.host.Step();
        var before = Puffs();
        for (var i = 0; i < 2; i++)
        {
            flyer.Transform.Position = cloud.Transform.Position;
            rig.host.Step();
            flyer.Transform.Position = outside;
            rig.host.Step();
        }
        // Two entries and two exits inside 0.1 s: one effect each way.
        Assert.Equal(before + 2, Puffs());
    }
}
