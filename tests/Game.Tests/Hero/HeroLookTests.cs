/*
 * Checks that the hero's clip, mirroring and jetpack trails follow his action and look direction.
 * Each test builds a drawn HeroWorld, since the clips play only with a renderer, then drives
 * scripted keys and reads the body animator after a counted number of frames.
 */
using Korbo.Game.Framework;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Action = Korbo.Game.Hero.Character.eActionType;

namespace Korbo.Game.Tests.Hero;

public sealed class HeroLookTests
{
    [Theory]
    [InlineData(0, "Korbo/")]
    [InlineData(1, "BatKorbo/")]
    public void Each_action_plays_the_suits_clip_and_facing_left_mirrors_body_and_jetpack(int suit, string clips)
    {
        using var w = new HeroWorld(drawn: true, suit: suit);
        var ani = w.Hero.bodyAni!;
        var body = w.Hero.bodySpr!;
        var jet = w.Jetpack.Transform;
        Assert.Equal(clips + "Stand_Front", ani.CurrentClipName);

        w.Hold(Button.LEFT);
        w.Seconds(0.5f);
        Assert.Equal(clips + "Walk", ani.CurrentClipName);
        // A clip started anew on each frame would still have the right name but stay on frame 0.
        Assert.True(ani.CurrentFrame > 0, "the walk restarts every frame");
        Assert.True(body.FlipX);
        Assert.Equal(-1f, jet.LocalScale.X);
        w.Release(Button.LEFT);
        // A key change is seen by the next frame, so one step is needed before the standing clip
        // can show.
        w.Host.Step();
        Assert.Equal(clips + "Stand", ani.CurrentClipName);
        // Letting go keeps the last facing: he stands to the left, not back to the front.
        Assert.True(body.FlipX);

        w.Hold(Button.DOWN);
        w.Host.Step();
        Assert.Equal(clips + "Crouch", ani.CurrentClipName);
        w.Release(Button.DOWN);
        w.Tap(Button.JUMP);
        Assert.Equal(clips + "Jump", ani.CurrentClipName);
        Assert.True(w.RunUntil(() => w.Hero.currentAction == Action.FALLING));
        // RunUntil returns on the frame the action turns to FALLING; the clip is read one frame
        // later.
        w.Host.Step();
        Assert.Equal(clips + "Fall", ani.CurrentClipName);
        Assert.True(w.RunUntil(() => w.Hero.isGrounded));

        w.Hold(Button.RIGHT);
        w.Hold(Button.UP);
        w.Seconds(0.3f);
        Assert.Equal(clips + "Fly", ani.CurrentClipName);
        Assert.False(body.FlipX);
        Assert.Equal(1f, jet.LocalScale.X);
        Assert.True(w.Jetpack.sparkTrail!.IsDrawn, "no flame while flying");
        Assert.True(w.Jetpack.smokeTrail!.IsDrawn);
    }

    [Fact]
    public void A_crouch_from_the_front_turns_to_the_side_in_the_frame_the_collider_swaps()
    {
        using var w = new HeroWorld(drawn: true);
        Assert.Equal(Global.eDirection.FRONT, w.Hero.lookDirection);
        w.Hold(Button.DOWN);
        w.Host.Step();
        Assert.Equal(Action.CROUCHING, w.Hero.currentAction);
        Assert.True(w.Hero.crouchBodyCollider!.Enabled);
        // From FRONT, with no sideways key, the crouch has to pick a side, and it picks RIGHT.
        Assert.Equal(Global.eDirection.RIGHT, w.Hero.lookDirection);
        Assert.Equal("Korbo/Crouch", w.Hero.bodyAni!.CurrentClipName);
    }
}
