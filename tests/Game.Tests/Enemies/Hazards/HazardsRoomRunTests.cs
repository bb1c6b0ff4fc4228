/*
 * Walks the hero through a loaded map to a nest egg, which should open as he approaches, break
 * when he steps on the plate and remain a broken shell after the map is loaded again. Input is a
 * text timeline with absolute host times, built by At and parsed into the host's input, and the
 * test then steps the host until the egg changes. AssertShell holds the conditions shared by the
 * checks before and after the reload.
 */
using System.Globalization;
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Input;
using Xunit;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The hazards' zone of "TestRoom_2" from the real map loader, walked by the hero.</summary>
public sealed class HazardsRoomRunTests
{
    /// <summary>
    /// Makes one timeline line, for example "1.500 Move Right down" for t = 1.5. The invariant
    /// culture keeps the decimal point on machines that would write a comma.
    /// </summary>
    private static string At(float t, string action, bool down) => FormattableString.Invariant($"{t:0.000} {action} {(down ? "down" : "up")}\n");

    [Fact]
    public void Walking_onto_the_plate_before_the_nest_breaks_the_egg_that_opened_as_the_hero_came_and_the_shell_stays_after_a_reload()
    {
        var (host, input) = ArmedRoom.Load("TestRoom_2");
        using var _ = host;
        var hero = TestGame.Hero;
        var egg = host.Find("NestEgg")!.GetComponent<Egg>()!;
        // Starts 0.25 outside the detection distance, on the left, so the egg must still be closed
        // after the settling time and opens through his walk.
        hero.SetPosition2D(egg.Transform.Position2D + new Vector2(-egg.detectDistance - 0.25f, -0.3f));
        hero.SetupForNewMap();
        TestGame.Seconds(host, 0.5f);
        Assert.Equal(Global.eItemState.CLOSED, egg.currObjectState);

        var t0 = host.Time.Time;
        // The key is never released, so he keeps walking until the loop ends.
        input.Timeline = InputTimeline.Parse(At(t0 + 0.02f, "Move Right", true), GameActions.Set);
        var end = t0 + 8f;
        var opened = false;
        while (egg.currObjectState != Global.eItemState.DESTROYED)
        {
            Assert.True(host.Time.Time < end, $"the egg is {egg.currObjectState}, hero at {hero.Transform.Position2D}, egg at {egg.Transform.Position2D}");
            host.Step();
            // Remembers that OPEN was seen on some frame, as the loop ends on DESTROYED and the
            // final state alone can't show it.
            opened |= egg.currObjectState == Global.eItemState.OPEN;
        }
        Assert.True(opened, "the egg opened as the hero came near");
        AssertShell(egg);
        Assert.Equal(Enemy.eState.DEAD, egg.currentState);

        TestGame.Load(host, "TestRoom_2");
        TestGame.Seconds(host, 0.3f);
        // The egg is looked up again because the earlier reference belongs to the map before the
        // reload.
        AssertShell(host.Find("NestEgg")!.GetComponent<Egg>()!);
    }

    private static void AssertShell(Egg egg)
    {
        Assert.True(egg.IsAlive);
        Assert.Equal(Global.eItemState.DESTROYED, egg.currObjectState);
        Assert.Equal(Egg.SPRITE_BROKEN, egg.myRenderer!.SpriteName);
        Assert.False(egg.myCollider!.Enabled);
        Assert.Equal(Egg.TAG_UNTAGGED, egg.GameObject.Tag);
    }
}
