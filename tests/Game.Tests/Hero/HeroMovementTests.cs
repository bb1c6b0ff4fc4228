/*
 * Exercises the hero's ground movement against the real physics of HeroWorld: walking speed,
 * crouching, the slope, the ledge and the speed limit. Each test holds scripted keys, runs frames
 * and compares the body's velocity, drag, position and grounded flag. Expected speeds come from
 * the movement constants in HeroTemplates, not from fixed numbers, so tuning those constants moves
 * the expectation with them.
 */
using System.Numerics;
using Korbo.Game.Hero;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Action = Korbo.Game.Hero.Character.eActionType;

namespace Korbo.Game.Tests.Hero;

public sealed class HeroMovementTests
{
    /// <summary>
    /// The speed at which the walking push and the drag cancel out: force / mass = drag * speed,
    /// solved for speed.
    /// </summary>
    private static float GroundSpeed => HeroTemplates.Movement.groundMoveForce / (HeroTemplates.MASS * HeroTemplates.GROUND_DRAG);

    [Fact]
    public void Walking_reaches_the_terminal_ground_speed_and_stops_when_released()
    {
        using var w = new HeroWorld();
        w.Hold(Button.RIGHT);
        w.Host.Step();
        // The drag step sees last frame's action: the first frame of a walk still has the standing drag.
        Assert.Equal(Action.WALKING, w.Hero.currentAction);
        Assert.Equal(Character.GROUND_STAND_DRAG, w.Body.Drag);
        // The second frame is the first whose drag step sees WALKING as the previous action.
        w.Host.Step();
        Assert.Equal(HeroTemplates.GROUND_DRAG, w.Body.Drag);
        w.Seconds(0.5f);
        Assert.Equal(GroundSpeed, w.Body.VelocityX, 0.05f);
        // Keeps the formula valid: if the limit were lower, it would cut the push before the drag
        // balanced it.
        Assert.True(GroundSpeed < HeroTemplates.Movement.speedXLimit);
        Assert.Equal(Character.eCharacterState.ACTIVE, w.Hero.currentState);

        w.Release(Button.RIGHT);
        w.Seconds(0.2f);
        Assert.Equal(Action.STANDING, w.Hero.currentAction);
        Assert.Equal(Character.GROUND_STAND_DRAG, w.Body.Drag);
        // The 0.2 s before this let him come to rest; from here on, any drift over half a second
        // counts as sliding.
        var at = w.Position.X;
        w.Seconds(0.5f);
        Assert.Equal(at, w.Position.X, 0.002f);
    }

    /// <summary>Each SPEED pickup adds a tenth: the walk settles at that share of the plain ground speed and stays there.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Speed_power_ups_raise_the_walking_speed_each_and_it_holds_steady(int pickups)
    {
        using var w = new HeroWorld();
        var info = new Korbo.Game.World.BaseItem.ItemInfo
        {
            itemType = Korbo.Game.World.BaseItem.eItemType.POWER_UP, powerupType = Character.ePowerUpType.SPEED,
        };
        for (var i = 0; i < pickups; i++) PlayersManager.instance.SendItemPickEffect(Korbo.Game.Framework.Global.ePlayerId.PLAYER1, info);
        w.Hold(Button.RIGHT);
        w.Seconds(0.5f);
        // The bonus adds up on the base speed and does not compound: 2 pickups give 1.2 times, not
        // 1.21, and 5 give 1.5 times.
        var expected = GroundSpeed * (1f + 0.1f * pickups);
        // Starting from the opposite extremes makes the first sample set both bounds.
        var (low, high) = (float.MaxValue, float.MinValue);
        // Lowest and highest speed over 30 frames must both match, so a speed that swings around
        // the right average fails.
        for (var i = 0; i < 30; i++)
        {
            w.Host.Step();
            low = MathF.Min(low, w.Body.VelocityX);
            high = MathF.Max(high, w.Body.VelocityX);
        }
        Assert.Equal(expected, low, 0.05f);
        Assert.Equal(expected, high, 0.05f);
    }

    [Fact]
    public void Crouching_gives_no_push_and_swaps_to_the_low_collider_without_leaving_the_ground()
    {
        using var w = new HeroWorld();
        w.Hold(Button.DOWN);
        w.Hold(Button.RIGHT);
        for (var i = 0; i < 30; i++)
        {
            w.Host.Step();
            // Checked on each frame, because a single airborne frame during the collider swap
            // would be gone by the end.
            Assert.True(w.Hero.isGrounded);
        }
        Assert.Equal(Action.CROUCHING, w.Hero.currentAction);
        Assert.True(w.Hero.crouchBodyCollider!.Enabled);
        Assert.False(w.Hero.standBodyCollider!.Enabled);
        // He started at x = 2 and RIGHT was held throughout, so staying there shows that crouching
        // cancels the push.
        Assert.Equal(2f, w.Position.X, 0.01f);
        w.Release(Button.DOWN);
        // RIGHT is still down, so standing up alone is enough to set him walking.
        w.Seconds(0.5f);
        Assert.True(w.Hero.standBodyCollider.Enabled);
        Assert.True(w.Position.X > 2.5f);
    }

    [Fact]
    public void Slope_is_climbed_and_descended_without_leaving_the_ground()
    {
        using var w = new HeroWorld(new Vector2(6f, HeroWorld.FloorTop));
        w.Hold(Button.RIGHT);
        var onSlope = 0;
        // RunUntil calls this condition before each step, so the assertion inside it runs on each
        // frame of the climb.
        Assert.True(w.RunUntil(() =>
        {
            // The slope covers x = 8..9.6; the range leaves out 0.1 at both ends, where he crosses
            // onto flat ground.
            if (w.Position.X is > 8.1f and < 9.5f)
            {
                Assert.True(w.Hero.isGrounded, $"airborne on the way up at x = {w.Position.X}");
                onSlope++;
            }
            return w.Position.X > 10.5f;
        }));
        // Guards against a climb that passes without the grounded check having run on enough
        // frames.
        Assert.True(onSlope > 10);
        Assert.Equal(HeroWorld.PlateauTop, w.Position.Y, 0.05f);

        w.Release(Button.RIGHT);
        w.Hold(Button.LEFT);
        Assert.True(w.RunUntil(() =>
        {
            if (w.Position.X is > 8.1f and < 9.5f)
                Assert.True(w.Hero.isGrounded, $"airborne on the way down at x = {w.Position.X}");
            return w.Position.X < 7f;
        }));
        Assert.Equal(HeroWorld.FloorTop, w.Position.Y, 0.05f);
    }

    public enum SlopeArrival { WalkingUp, WalkingDown, Landing }

    [Theory]
    [InlineData(SlopeArrival.WalkingUp)]
    [InlineData(SlopeArrival.WalkingDown)]
    [InlineData(SlopeArrival.Landing)]
    public void Released_on_a_slope_he_stays_put(SlopeArrival arrival)
    {
        // Walking down starts on the plateau at x = 10.5; the other two cases start on the floor
        // at x = 6, short of the slope.
        using var w = new HeroWorld(new Vector2(arrival == SlopeArrival.WalkingDown ? 10.5f : 6f, arrival == SlopeArrival.WalkingDown ? HeroWorld.PlateauTop : HeroWorld.FloorTop));
        switch (arrival)
        {
            case SlopeArrival.WalkingUp:
                w.Hold(Button.RIGHT);
                Assert.True(w.RunUntil(() => w.Position.X > 8.8f));
                w.Release(Button.RIGHT);
                break;
            case SlopeArrival.WalkingDown:
                w.Hold(Button.LEFT);
                Assert.True(w.RunUntil(() => w.Position.X < 9f));
                w.Release(Button.LEFT);
                break;
            default:
                // The slope's surface at x = 8.8 is 0.8 + 0.8 = 1.6, and he is placed at 2.4 + 1 =
                // 3.4, so he drops 1.8.
                w.Hero.SetPosition2D(new Vector2(8.8f, HeroWorld.PlateauTop + 1f));
                w.Body.Velocity = Vector2.Zero;
                // RunUntil tests before it steps, and isGrounded still holds the value from the
                // floor; without this frame it would return at once.
                w.Host.Step();
                Assert.True(w.RunUntil(() => w.Hero.isGrounded));
                break;
        }
        w.Seconds(0.3f);
        var at = w.Position;
        // Confirms that he rests on the slope itself, not on the floor or plateau, where staying
        // put would prove nothing.
        Assert.InRange(at.X, 8.2f, 9.4f);
        Assert.Equal(Action.STANDING, w.Hero.currentAction);
        Assert.Equal(Character.GROUND_STAND_DRAG, w.Body.Drag);
        w.Seconds(2f);
        Assert.True(Vector2.Distance(at, w.Position) < 0.05f, $"slid from {at} to {w.Position}");
    }

    [Fact]
    public void Walking_off_the_ledge_falls_in_the_same_frame()
    {
        using var w = new HeroWorld(new Vector2(11f, HeroWorld.PlateauTop));
        w.Hold(Button.RIGHT);
        // RunUntil stops right after the first ungrounded frame, so the action and drag below
        // belong to that same frame.
        Assert.True(w.RunUntil(() => !w.Hero.isGrounded));
        Assert.Equal(Action.FALLING, w.Hero.currentAction);
        Assert.Equal(HeroTemplates.AIR_DRAG, w.Body.Drag);
        Assert.True(w.RunUntil(() => w.Hero.isGrounded));
        Assert.Equal(HeroWorld.FloorTop, w.Position.Y, 0.05f);
    }

    [Fact]
    public void Speed_limit_cuts_the_sideways_push()
    {
        using var w = new HeroWorld();
        w.Hold(Button.RIGHT);
        w.Seconds(0.2f);
        // Written straight to the body, because walking alone settles below speedXLimit and would
        // not reach the cut.
        w.Body.VelocityX = 5f;
        w.Host.Step();
        Assert.Equal(0f, w.Hero.resultForce.X);
    }
}
