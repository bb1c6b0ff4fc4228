/*
 * Runs the hero through a loaded map with a timed input script and checks the whole course from
 * walking to rest. Physics and the input timeline are installed before the map is loaded, and the
 * hero is then looked up through TestGame. The loop steps the host to the 7 s mark while it
 * records the peak height and the time spent flying.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.Hero;

/// <summary>The hero in "TestRoom_1" from the real map loader, played by a scripted input timeline in a headless run.</summary>
public sealed class ScriptedRunTests
{
    private const string Script = """
        # walk right 2 s, jump, fly up 1 s, then let go
        1.0 Move Right down
        3.0 Move Right up
        3.0 Jump down
        3.1 Jump up
        3.3 Jetpack down
        4.3 Jetpack up
        """;

    [Fact]
    public void Walk_jump_and_fly_end_at_rest_on_the_ground_right_of_the_start()
    {
        using var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        var input = GameActions.Install(host, new ScriptedInputDevices());
        input.Timeline = InputTimeline.Parse(Script, GameActions.Set);
        TestGame.Load(host, "TestRoom_1");
        // The hero needs time to settle on the floor, but the wait must end before the script's
        // first entry at 1.0 s, or the start position would include some walking.
        TestGame.Seconds(host, 0.8f);
        var hero = TestGame.Hero;
        Assert.True(hero.isGrounded);
        var start = hero.Transform.Position2D;

        float top = start.Y, flownFor = 0f;
        // The last input comes at 4.3 s, which leaves about 2.7 s to fall, land and come to rest.
        while (host.Time.Time < 7f)
        {
            host.Step();
            top = MathF.Max(top, hero.Transform.Position2D.Y);
            if (hero.currentAction == Character.eActionType.FLYING) flownFor += host.Time.DeltaTime;
        }

        Assert.True(input.Timeline.Finished);
        // The jetpack is held from 3.3 s to 4.3 s, so flying should last about 1 s, with 0.1 s of
        // room for frames at either end.
        Assert.InRange(flownFor, 0.9f, 1.1f);
        Assert.True(top > start.Y + 1.5f, $"peak {top} from {start.Y}");
        Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
        Assert.True(hero.currentStatus!.hp > 0f);
        Assert.True(hero.isGrounded);
        Assert.Equal(Character.eActionType.STANDING, hero.currentAction);
        Assert.True(hero.myRigidbody!.Velocity.Length() < 0.05f);
        Assert.True(hero.Transform.Position2D.X > start.X + 1f, $"ended at {hero.Transform.Position2D} from {start}");
    }
}
