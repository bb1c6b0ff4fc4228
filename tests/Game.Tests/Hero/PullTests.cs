/*
 * Checks that an outside pull moves the hero through draggablePlayer, both standing and flying.
 * SetPullForce has to be called again before each step, because a pull that is not renewed soon
 * ends by itself. The state of the hero selects forceFactor, 30 on the ground and 1 in the air.
 */
using System.Numerics;
using Korbo.Game.Hero;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Hero;

public sealed class PullTests
{
    [Fact]
    public void A_pull_moves_a_standing_hero_against_the_standing_drag_and_ends_unless_renewed()
    {
        using var w = new HeroWorld();
        var pull = w.Hero.draggablePlayer!;
        // Confirms the strong standing drag first, since the pull has to overcome it for the test
        // to mean anything.
        Assert.Equal(Character.GROUND_STAND_DRAG, w.Body.Drag);
        var x = w.Position.X;
        for (var i = 0; i < 60; i++)
        {
            pull.SetPullForce(new Vector2(40f, 0f));
            w.Host.Step();
        }
        Assert.Equal(30f, pull.forceFactor);
        Assert.True(w.Position.X > x + 0.05f);
        Assert.True(pull.isDraggingX);
        w.Seconds(0.2f);
        Assert.False(pull.forceActive || pull.isDraggingX || pull.isDraggingY);
    }

    [Fact]
    public void A_flying_hero_is_pulled_past_his_speed_limit()
    {
        using var w = new HeroWorld();
        var pull = w.Hero.draggablePlayer!;
        w.Hold(Button.UP);
        w.Hold(Button.RIGHT);
        w.Seconds(0.3f);
        for (var i = 0; i < 30; i++)
        {
            pull.SetPullForce(new Vector2(300f, 0f));
            w.Host.Step();
        }
        Assert.Equal(1f, pull.forceFactor);
        Assert.True(w.Body.VelocityX > HeroTemplates.Movement.speedXLimit);
        // The hero's own force still points right, so the pull adds to his flight and does not
        // replace it.
        Assert.True(w.Hero.resultForce.X > 0f);
    }
}
